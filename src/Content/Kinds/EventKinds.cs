/*
 * Defines the scripting pieces of a level and builds the two that need more than one bare
 * component. An action spot joins a trigger box, TriggerEvents and ButtonEventsAssign: stepping in
 * raises the enter event, which assigns the button's events, and pressing the button then runs the
 * level's "use" calls. A delayed event is one component with an optional countdown text. The other
 * three are made by LevelKind.With and draw their behaviour from their component and the events
 * wired to it.
 */
using System.Numerics;
using Kagejin.Content.Cinematics;
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Cinematics;

namespace Kagejin.Content.Kinds;

/// <summary>The pieces that script a level: the action spot with its button, delayed events with their countdown, conditional events and objects whose switching runs events.</summary>
public sealed class EventKinds : ILevelKindSet
{
    /// <summary>
    /// Tally compares for equality after adding one: with Needed at 3 the third call runs "done",
    /// and a fourth makes the count 4 and runs nothing. Needed has to be at least 1, since the
    /// first call already brings the count to 1.
    /// </summary>
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("ActionSpot", "An unseen box that shows the HUD's action button while the player stands in it; pressing the button runs its events once (walk out and in again to arm it again).", BuildActionSpot)
            .Point("size", new Vector3(2f, 2f, 2f), "the box's extents in metres, centred on its place")
            .Field<TriggerEvents>(nameof(TriggerEvents.TriggerTags), "the tags that count")
            .Field<ButtonEventsAssign>(nameof(ButtonEventsAssign.ConditionalEvents), "a conditional event run after a press; events can attach and detach others")
            .Event<ButtonEventsAssign>("use", nameof(ButtonEventsAssign.OnButtonClick), "the player presses the action button here")
            .Event<TriggerEvents>("enter", nameof(TriggerEvents.OnTriggerEnterEvent), "the player steps in (the button shows)")
            .Event<TriggerEvents>("exit", nameof(TriggerEvents.OnTriggerExitEvent), "the player steps out (the button hides)"),

        LevelKind.Define("DelayedEvent", "Runs its events a while after an event calls its TriggerEvent (seconds); meanwhile the camera may look at a point and the seconds may count down on screen. A second call while it counts is ignored.", BuildDelayedEvent)
            .YesNo("countdown", false, "the seconds left show big at the top of the screen")
            .Field<DelayTriggerEvent>(nameof(DelayTriggerEvent.FocusPoint), "a point the camera looks at while the time runs; not set keeps the camera with the player")
            .Field<DelayTriggerEvent>(nameof(DelayTriggerEvent.foucsAuto), "the camera comes back to the player when the time is up (else a later event must release it)")
            .Event<DelayTriggerEvent>("done", nameof(DelayTriggerEvent.Events), "the time is up"),

        LevelKind.Define("ConditionalEvent", "An event that triggers and action spots run besides their own while it is attached to them (AddOnEnterConditionalEvent, AddConditionalEvent...).", LevelKind.With<ConditionalTriggerEvents>)
            .Event<ConditionalTriggerEvents>("fire", nameof(ConditionalTriggerEvents.OnTriggerEvent), "it runs"),

        LevelKind.Define("Tally", "Counts the calls of its EventTally.Count and runs its done events once they reach its number (three lanterns lit open a gate).", LevelKind.With<EventTally>)
            .Field<EventTally>(nameof(EventTally.Needed), "how many counts run the events")
            .Carries<EventTally>()
            .Event<EventTally>("done", nameof(EventTally.OnDone), "the count reaches the number"),

        LevelKind.Define("Happening", "An object whose switching runs events: shown, once at its start, hidden (start it with active false and show it from an event).", LevelKind.With<EventTriggers>)
            .Event<EventTriggers>("shown", nameof(EventTriggers.OnEnableEvent), "it is switched on (also at the start when it starts shown)")
            .Event<EventTriggers>("start", nameof(EventTriggers.OnStartEvent), "its first start, right after its first showing")
            .Event<EventTriggers>("hidden", nameof(EventTriggers.OnDisableEvents), "it is switched off (not when the level is left)"),
    };

    /// <summary>
    /// The "enter" event offered to levels is the same OnTriggerEnterEvent that is bound here, so a
    /// level's own calls share it with the built-in one.
    /// </summary>
    static GameObject BuildActionSpot(KindValues v)
    {
        var go = new GameObject { layer = Layers.Trigger };
        var box = go.AddComponent<BoxCollider>();
        // The box's centre is left alone, unlike a trap's, so the box reaches as far below its
        // place as above it.
        box.size = v.Point("size");
        // As a trigger the box reports the player without blocking the way.
        box.isTrigger = true;
        var assign = go.AddComponent<ButtonEventsAssign>();
        var volume = go.AddComponent<TriggerEvents>();
        // This link makes the button work: without it, stepping in would raise the enter event but
        // assign nothing to the button. Both components must exist before the call is bound.
        volume.OnTriggerEnterEvent.Bind("ButtonEventsAssign.AssignEvents", assign.AssignEvents);
        return go;
    }

    static GameObject BuildDelayedEvent(KindValues v)
    {
        var go = new GameObject();
        var delay = go.AddComponent<DelayTriggerEvent>();
        // The text is built under this object, so it is hidden or removed along with it. Without a
        // countdown TimerText stays as the component left it.
        if (v.YesNo("countdown")) delay.TimerText = CountdownText.Build(go.transform);
        return go;
    }
}
