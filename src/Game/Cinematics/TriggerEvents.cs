using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// A trigger volume that runs its events when a collider with one of the listed tags enters or leaves,
/// then the conditional event attached for that side, if any. Leaving also hides the action button
/// of the volume's own <see cref="ButtonEventsAssign"/>, when this volume armed it last. A collider
/// switched off inside the volume (the player during a cutscene) has not left it.
/// </summary>
public class TriggerEvents : TriggerVolume
{
    /// <summary>Tags that count; a tag listed twice fires twice. Default { "Player" }.</summary>
    public string[] TriggerTags = { Tags.Player };
    /// <summary>Run for each matching tag when a collider enters.</summary>
    public GameEvent OnTriggerEnterEvent = new();
    /// <summary>Run for each matching tag when a collider leaves.</summary>
    public GameEvent OnTriggerExitEvent = new();
    /// <summary>Run after the enter event while attached. Default none.</summary>
    public ConditionalTriggerEvents? OnEnterConditionalEvents;
    /// <summary>Run after the exit event while attached. Default none.</summary>
    public ConditionalTriggerEvents? OnExitConditionalEvents;

    protected override IReadOnlyList<string> CountedTags => TriggerTags;

    protected override void Entered(Collider other)
    {
        GameLog.Guard(OnTriggerEnterEvent.Invoke, GameLog.EventsError);
        OnEnterConditionalEvents?.OnEvent();
    }

    protected override void Left(Collider other)
    {
        GameLog.Guard(OnTriggerExitEvent.Invoke, GameLog.EventsError);
        OnExitConditionalEvents?.OnEvent();
    }

    protected override void AfterLeaving() => ButtonEventsAssign.HideIfArmed(gameObject);

    /// <summary>Attaches the event run after the enter event; it replaces the one attached before.</summary>
    public void AddOnEnterConditionalEvent(ConditionalTriggerEvents events) => OnEnterConditionalEvents = events;

    /// <summary>Attaches the event run after the exit event; it replaces the one attached before.</summary>
    public void AddOnExitConditionalEvent(ConditionalTriggerEvents events) => OnExitConditionalEvents = events;

    /// <summary>Detaches the enter conditional event.</summary>
    public void RemoveOnEnterConditionalEvent() => OnEnterConditionalEvents = null;

    /// <summary>Detaches the exit conditional event.</summary>
    public void RemoveOnExitConditionalEvent() => OnExitConditionalEvents = null;
}
