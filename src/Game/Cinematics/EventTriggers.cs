using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// Runs events when its object is switched on, once when it starts, and when it is switched off.
/// On the first activation the enable event comes before the start event. Nothing runs while the
/// object is being destroyed (its scene unloading): what the events would reach may already be gone.
/// </summary>
public sealed class EventTriggers : Behaviour
{
    /// <summary>Run whenever the component is enabled.</summary>
    public GameEvent OnEnableEvent = new();
    /// <summary>Run once, at the component's start.</summary>
    public GameEvent OnStartEvent = new();
    /// <summary>Run whenever the component is disabled, unless it is being destroyed.</summary>
    public GameEvent OnDisableEvents = new();

    public override void OnEnable() => GameLog.Guard(OnEnableEvent.Invoke, GameLog.EventsError);

    public override void Start() => GameLog.Guard(OnStartEvent.Invoke, GameLog.EventsError);

    public override void OnDisable()
    {
        if (isBeingDestroyed) return;
        GameLog.Guard(OnDisableEvents.Invoke, GameLog.EventsError);
    }
}
