using System.Reflection;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Animation;

/// <summary>
/// Finds, once per behaviour type and event name, the public method an animation event calls, and
/// keeps a typed delegate for it so a call costs no reflection and no allocation.
/// </summary>
internal static class AnimationEventDispatcher
{
    static readonly Dictionary<(Type, string), Action<Behaviour, AnimationEvent>?> receivers = new();
    static readonly Dictionary<Type, bool> movesRoot = new();
    // a type's public methods, read once: a character's clips name dozens of events, and a fresh
    // list per event and type is what made the first lookups on a new component costly
    static readonly Dictionary<Type, MethodInfo[]> methodsOf = new();

    /// <summary>The call for this type and name, or null when the type has no such public method.</summary>
    public static Action<Behaviour, AnimationEvent>? Receiver(Type type, string name)
    {
        lock (receivers)
        {
            if (receivers.TryGetValue((type, name), out var r)) return r;
            r = Find(type, name);
            receivers[(type, name)] = r;
            return r;
        }
    }

    /// <summary>True when the type overrides <see cref="Behaviour.OnAnimatorMove"/>.</summary>
    public static bool TakesRootMotion(Type type)
    {
        lock (movesRoot)
        {
            if (movesRoot.TryGetValue(type, out var v)) return v;
            var m = type.GetMethod(nameof(Behaviour.OnAnimatorMove), BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            v = m != null && m.DeclaringType != typeof(Behaviour);
            movesRoot[type] = v;
            return v;
        }
    }

    static Action<Behaviour, AnimationEvent>? Find(Type type, string name)
    {
        MethodInfo? chosen = null;
        if (!methodsOf.TryGetValue(type, out var methods)) methodsOf[type] = methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public);
        foreach (var m in methods)
        {
            if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length > 1) continue;
            if (ps.Length == 1 && !IsArgument(ps[0].ParameterType)) continue;
            // Prefer a method with an argument over one without, as the event carries one.
            if (chosen == null || ps.Length > chosen.GetParameters().Length) chosen = m;
        }
        if (chosen == null) return null;
        var ps0 = chosen.GetParameters();
        var argType = ps0.Length == 0 ? typeof(void) : ps0[0].ParameterType;
        string builder = argType == typeof(void) ? nameof(NoArgument)
            : argType == typeof(float) ? nameof(FloatArgument)
            : argType == typeof(int) ? nameof(IntArgument)
            : argType == typeof(string) ? nameof(StringArgument)
            : argType == typeof(bool) ? nameof(BoolArgument)
            : nameof(EventArgument);
        var make = typeof(AnimationEventDispatcher).GetMethod(builder, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type);
        return (Action<Behaviour, AnimationEvent>)make.Invoke(null, new object[] { chosen })!;
    }

    static bool IsArgument(Type t) => t == typeof(float) || t == typeof(int) || t == typeof(string) || t == typeof(bool) || t == typeof(AnimationEvent);

    static Action<Behaviour, AnimationEvent> NoArgument<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T>>();
        return (b, _) => d((T)b);
    }

    static Action<Behaviour, AnimationEvent> FloatArgument<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, float>>();
        return (b, e) => d((T)b, e.floatParameter);
    }

    static Action<Behaviour, AnimationEvent> IntArgument<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, int>>();
        return (b, e) => d((T)b, e.intParameter);
    }

    static Action<Behaviour, AnimationEvent> StringArgument<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, string>>();
        return (b, e) => d((T)b, e.stringParameter);
    }

    static Action<Behaviour, AnimationEvent> BoolArgument<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, bool>>();
        return (b, e) => d((T)b, e.intParameter != 0);
    }

    static Action<Behaviour, AnimationEvent> EventArgument<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, AnimationEvent>>();
        return (b, e) => d((T)b, e);
    }
}
