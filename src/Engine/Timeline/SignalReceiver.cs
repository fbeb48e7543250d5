using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// Turns signals of a <see cref="SignalTrack"/> into designer calls: one <see cref="GameEvent"/> per
/// signal name. A signal without a reaction is ignored; a failing call is logged and the others still run.
/// </summary>
public sealed class SignalReceiver : Behaviour
{
    readonly Dictionary<string, GameEvent> reactions = new(StringComparer.Ordinal);

    /// <summary>The reaction to a signal name, created empty on first ask (bind calls to it).</summary>
    public GameEvent GetReaction(string signal)
    {
        if (!reactions.TryGetValue(signal, out var e)) reactions[signal] = e = new GameEvent();
        return e;
    }

    /// <summary>Binds a call to a signal name.</summary>
    public SignalReceiver AddReaction(string signal, string label, Action call)
    {
        GetReaction(signal).Bind(label, call);
        return this;
    }

    /// <summary>True when the signal name has a reaction with calls.</summary>
    public bool HasReaction(string signal) => reactions.TryGetValue(signal, out var e) && e.Count > 0;

    /// <summary>Runs the reaction to a signal now.</summary>
    public void Notify(string signal)
    {
        if (!reactions.TryGetValue(signal, out var e)) return;
        try { e.Invoke(); }
        catch (CallbackException) { throw; }
        catch (Exception ex) { GameHost.Current.ReportException(this, ex, $"signal '{signal}' on '{gameObject.name}'"); }
    }
}
