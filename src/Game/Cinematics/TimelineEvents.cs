using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// Sits on an object a timeline switches on for its span: switched on, it can hand the scene to the
/// timeline (cameras, objects, HUD, the player) and run its start events; switched off, it hands the
/// scene back and runs its end events, whether the timeline ran out or was skipped. Nothing runs while
/// the object is being destroyed (its scene unloading).
/// </summary>
public sealed class TimelineEvents : Behaviour
{
    /// <summary>Show the skip button. Default false.</summary>
    public bool SkipAble;
    /// <summary>Swap the cameras, objects and HUD. Default true.</summary>
    public bool ChangeCamera = true;
    /// <summary>Hand the scene over when switched on and back when switched off. Default false.</summary>
    public bool HandleWholeTimeline;
    /// <summary>The timeline is a stealth kill. Default false.</summary>
    public bool StealthKill;
    /// <summary>Switching off does nothing at all. Default false.</summary>
    public bool Stays;
    /// <summary>Run when switched on.</summary>
    public GameEvent OnTimelineStart = new();
    /// <summary>Run when switched off.</summary>
    public GameEvent OnTimelineEnd = new();

    public override void OnEnable()
    {
        var manager = TimelineManager.Instance;
        if (manager == null) Log.Warning(GameLog.NoInstance);
        else if (HandleWholeTimeline) manager.isTimeLine(true, SkipAble, ChangeCamera, StealthKill);
        GameLog.Guard(OnTimelineStart.Invoke, GameLog.EventsError);
    }

    public override void OnDisable()
    {
        if (Stays || isBeingDestroyed) return;
        var manager = TimelineManager.Instance;
        if (manager == null) Log.Warning(GameLog.NoInstance);
        else if (HandleWholeTimeline) manager.isTimeLine(false, false, true, false);
        GameLog.Guard(OnTimelineEnd.Invoke, GameLog.EventsError);
    }

    /// <summary>Detaches <paramref name="t"/> from its parent where it stands.</summary>
    public void NullParent(Transform t) => t.SetParent(null, true);
}
