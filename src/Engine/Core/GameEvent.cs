using System.Runtime.CompilerServices;

namespace Kagejin.Engine.Core;

/// <summary>
/// An ordered list of calls invoked as a whole: the designer's bindings first (in the order they were
/// bound), then the listeners added at run time. An empty event does nothing.
/// </summary>
public sealed class GameEvent
{
    readonly List<(string label, Action call)> bindings = new();
    readonly List<Action> listeners = new();

    /// <summary>Binds a designer call; the label names it for the reader (e.g. "Door.Open").</summary>
    public GameEvent Bind(string label, Action call) { bindings.Add((label, call)); return this; }

    /// <summary>Binds a designer call labelled by its own source text (e.g. "game.Restart").</summary>
    public GameEvent Bind(Action call, [CallerArgumentExpression(nameof(call))] string label = "") => Bind(label, call);

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action call) => listeners.Add(call);

    /// <summary>Removes one run-time listener.</summary>
    public void RemoveListener(Action call) => listeners.Remove(call);

    /// <summary>Removes the run-time listeners; designer bindings stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>True when <paramref name="call"/> (the same method on the same object) is among the run-time listeners.</summary>
    public bool HasListener(Action call) => listeners.Contains(call);

    /// <summary>Removes designer bindings and run-time listeners.</summary>
    public void Clear() { bindings.Clear(); listeners.Clear(); }

    /// <summary>Number of designer bindings plus listeners.</summary>
    public int Count => bindings.Count + listeners.Count;

    /// <summary>The labels of the designer bindings, in order.</summary>
    public IEnumerable<string> BindingLabels => bindings.Select(b => b.label);

    /// <summary>Calls every binding, then every listener, in order. Exceptions pass to the caller.</summary>
    public void Invoke()
    {
        for (int i = 0; i < bindings.Count; i++) bindings[i].call();
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }
}

/// <summary>An event list whose calls take one argument (a slider's value, for instance).</summary>
public sealed class GameEvent<T>
{
    readonly List<(string label, Action<T> call)> bindings = new();
    readonly List<Action<T>> listeners = new();

    /// <summary>Adds a call set up with the scene, named by <paramref name="label"/> in logs; returns the event for chaining.</summary>
    public GameEvent<T> Bind(string label, Action<T> call) { bindings.Add((label, call)); return this; }
    /// <summary>Adds a call set up with the scene, labelled by its own source text.</summary>
    public GameEvent<T> Bind(Action<T> call, [CallerArgumentExpression(nameof(call))] string label = "") => Bind(label, call);
    /// <summary>Adds a call made from code at run time.</summary>
    public void AddListener(Action<T> call) => listeners.Add(call);
    /// <summary>Removes a call added with <see cref="AddListener"/>.</summary>
    public void RemoveListener(Action<T> call) => listeners.Remove(call);
    /// <summary>Removes every call added with <see cref="AddListener"/>; bound calls stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();
    /// <summary>Removes every call, bound or added.</summary>
    public void Clear() { bindings.Clear(); listeners.Clear(); }
    /// <summary>Number of calls, bound and added.</summary>
    public int Count => bindings.Count + listeners.Count;

    /// <summary>Makes every call with <paramref name="value"/>: the bound ones first, then the added ones.</summary>
    public void Invoke(T value)
    {
        for (int i = 0; i < bindings.Count; i++) bindings[i].call(value);
        for (int i = 0; i < listeners.Count; i++) listeners[i](value);
    }
}
