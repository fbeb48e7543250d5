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
    readonly List<Behaviour?>[] lists;

    internal BehaviourRegistry() => lists = new[] { all, update, fixedUpdate, lateUpdate, onGui };
    readonly List<Behaviour> pendingStart = new(64);
    bool holes;

    /// <summary>Number of running behaviours (including holes not yet compacted).</summary>
    public int Count => all.Count;

    internal void Add(Behaviour b)
    {
        var cb = CallbacksOf(b.GetType());
        Put(0, b);
        if ((cb & Callbacks.Update) != 0) Put(1, b);
        if ((cb & Callbacks.FixedUpdate) != 0) Put(2, b);
        if ((cb & Callbacks.LateUpdate) != 0) Put(3, b);
        if ((cb & Callbacks.OnGUI) != 0) Put(4, b);
        if (!b.started) pendingStart.Add(b);
    }

    internal void Remove(Behaviour b)
    {
        for (int k = 0; k < lists.Length; k++)
        {
            int i = b.registrySlots[k];
            if (i < 0) continue;
            lists[k][i] = null;
            b.registrySlots[k] = -1;
        }
        holes = true;
    }

    void Put(int k, Behaviour b)
    {
        b.registrySlots[k] = lists[k].Count;
        lists[k].Add(b);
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
        for (int k = 0; k < lists.Length; k++) Squeeze(k);
    }

    /// <summary>Closes the holes of one list in place and renumbers the slots.</summary>
    void Squeeze(int k)
    {
        var list = lists[k];
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b is null) continue;
            b.registrySlots[k] = w;
            list[w++] = b;
        }
        list.RemoveRange(w, list.Count - w);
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
