using System.Reflection;
using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Content.LevelFiles;

/// <summary>
/// What wiring lines may call: the public operations of the game's components (methods returning
/// nothing whose parameters a level file can write), the scene services reached by name, and
/// <c>GameObject.SetActive</c> on any object.
/// </summary>
public static class Operations
{
    static readonly Assembly Engine = typeof(Component).Assembly;
    static readonly Dictionary<string, Type> services = FindServices();

    /// <summary>The scene services a two-part target names ("UIManager.Missioninfo"), by class name.</summary>
    public static IReadOnlyDictionary<string, Type> Services => services;

    /// <summary>The callable operations of a component type (or of <see cref="GameObject"/>), in declaration order.</summary>
    public static IEnumerable<MethodInfo> Of(Type type)
    {
        if (type == typeof(GameObject)) return new[] { typeof(GameObject).GetMethod(nameof(GameObject.SetActive))! };
        return type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.ReturnType == typeof(void) && !m.IsSpecialName && !m.IsGenericMethodDefinition
                        && !IsEngineMember(m) && m.GetParameters().All(p => ValueType.For(p.ParameterType) != null))
            .OrderBy(m => m.MetadataToken);
    }

    /// <summary>The names a target type is known by: its own class name and its base classes' up to the engine's.</summary>
    public static IEnumerable<string> NamesOf(Type type)
    {
        for (var t = type; t != null && t.Assembly != Engine && t != typeof(object); t = t.BaseType)
            yield return t.IsGenericType ? t.Name[..t.Name.IndexOf('`')] : t.Name;
        if (type == typeof(GameObject)) yield return nameof(GameObject);
    }

    /// <summary>The live instance of a scene service, or null when none is in the loaded scenes.</summary>
    public static object? ServiceInstance(Type service)
    {
        for (var t = service; t != null; t = t.BaseType)
        {
            var instance = t.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly);
            if (instance != null) return instance.GetValue(null);
        }
        return null;
    }

    /// <summary>How the documentation and messages write an operation: "MissionComplete(Delay: number)".</summary>
    public static string Signature(MethodInfo m)
        => $"{m.Name}({string.Join(", ", m.GetParameters().Select(p => $"{p.Name}: {ValueType.For(p.ParameterType)!.Name}"))})";

    // Life-cycle callbacks and the engine's own members are the engine's business, not a level's.
    static bool IsEngineMember(MethodInfo m) => m.GetBaseDefinition().DeclaringType is { } d && (d.Assembly == Engine || d == typeof(object));

    static Dictionary<string, Type> FindServices()
    {
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(SceneServices).Assembly, typeof(Operations).Assembly })
            foreach (var t in assembly.GetTypes())
                if (t is { IsAbstract: false, IsGenericTypeDefinition: false } && IsService(t)) found[t.Name] = t;
        return found;
    }

    static bool IsService(Type t)
    {
        for (var b = t.BaseType; b != null; b = b.BaseType)
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(RegisteredService<>)) return true;
        return false;
    }
}
