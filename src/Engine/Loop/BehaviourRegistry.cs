using System.Reflection;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Loop;

/// <summary>
/// The running behaviours of a host, kept in one list per frame callback and only for the types
/// that override it. Removal leaves a hole that is compacted at the end of the frame, so lists can be
/// walked by index while callbacks add and remove behaviours.
/// </summary>
public sealed class BehaviourRegistry
{
    [Flags]
    enum Callbacks { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4, OnGUI = 8 }

    static readonly Dictionary<Type, Callbacks> callbacksByType = new();

    internal readonly List<Behaviour?> all = new(256);
    internal readonly List<Behaviour?> update = new(256);
    internal readonly List<Behaviour?> fixedUpdate = new(64);
    internal readonly List<Behaviour?> lateUpdate = new(64);
    internal readonly List<Behaviour?> onGui = new(8);
    readonly List<Behaviour> pendingStart = new(64);
    bool holes;

    /// <summary>Number of running behaviours (including holes not yet compacted).</summary>
    public int Count => all.Count;

    internal void Add(Behaviour b)
    {
        var cb = CallbacksOf(b.GetType());
        all.Add(b);
        if ((cb & Callbacks.Update) != 0) update.Add(b);
        if ((cb & Callbacks.FixedUpdate) != 0) fixedUpdate.Add(b);
        if ((cb & Callbacks.LateUpdate) != 0) lateUpdate.Add(b);
        if ((cb & Callbacks.OnGUI) != 0) onGui.Add(b);
        if (!b.started) pendingStart.Add(b);
    }

    internal void Remove(Behaviour b)
    {
        var cb = CallbacksOf(b.GetType());
        Punch(all, b);
        if ((cb & Callbacks.Update) != 0) Punch(update, b);
        if ((cb & Callbacks.FixedUpdate) != 0) Punch(fixedUpdate, b);
        if ((cb & Callbacks.LateUpdate) != 0) Punch(lateUpdate, b);
        if ((cb & Callbacks.OnGUI) != 0) Punch(onGui, b);
        holes = true;
    }

    static void Punch(List<Behaviour?> list, Behaviour b)
    {
        int i = list.LastIndexOf(b);
        if (i >= 0) list[i] = null;
    }

    /// <summary>Runs Start on behaviours that have not started and still run.</summary>
    internal void FlushStarts(GameHost host)
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.started || !b.live) continue;
            b.started = true;
            host.SafeCall(b, static x => x.Start());
        }
        pendingStart.Clear();
    }

    internal void Compact()
    {
        if (!holes) return;
        holes = false;
        all.RemoveAll(static b => b is null);
        update.RemoveAll(static b => b is null);
        fixedUpdate.RemoveAll(static b => b is null);
        lateUpdate.RemoveAll(static b => b is null);
        onGui.RemoveAll(static b => b is null);
    }

    static Callbacks CallbacksOf(Type t)
    {
        lock (callbacksByType)
        {
            if (callbacksByType.TryGetValue(t, out var cb)) return cb;
            cb = Callbacks.None;
            if (Overrides(t, nameof(Behaviour.Update))) cb |= Callbacks.Update;
            if (Overrides(t, nameof(Behaviour.FixedUpdate))) cb |= Callbacks.FixedUpdate;
            if (Overrides(t, nameof(Behaviour.LateUpdate))) cb |= Callbacks.LateUpdate;
            if (Overrides(t, nameof(Behaviour.OnGUI))) cb |= Callbacks.OnGUI;
            callbacksByType[t] = cb;
            return cb;
        }
    }

    static bool Overrides(Type t, string method)
        => t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
