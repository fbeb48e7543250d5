using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// Runs its events when its object is shown or hidden, in a tutorial level only and only while its key
/// holds 1: a step armed by one event (<see cref="TutorialPrefSet"/>) and disarmed once done, so it runs
/// once per install. A call without a key never runs on its own (and says so once); nothing runs while
/// its object is being destroyed.
/// </summary>
public sealed class TutorialOneTimeCall : Behaviour
{
    /// <summary>Only <see cref="OnEnableCall"/> and <see cref="OnDisbableCall"/> run it. Default false.</summary>
    public bool ManualCall;
    /// <summary>The preference key that arms it; empty is no key.</summary>
    public string TutorialPref = "";
    public GameEvent OnEnableEvent = new();
    public GameEvent OnDisableEvent = new();

    public override void Start()
    {
        if (string.IsNullOrEmpty(TutorialPref) && !ManualCall) Log.Warning($"TutorialOneTimeCall on '{gameObject.name}' has no key: it never runs by itself");
    }

    public override void OnEnable()
    {
        if (Armed()) TutorialCall.Quietly(OnEnableEvent.Invoke);
    }

    public override void OnDisable()
    {
        if (!isBeingDestroyed && Armed()) TutorialCall.Quietly(OnDisableEvent.Invoke);
    }

    /// <summary>Runs the show events by hand, in a tutorial level, whatever the key holds.</summary>
    public void OnEnableCall()
    {
        if (InTutorial) TutorialCall.Quietly(OnEnableEvent.Invoke);
    }

    /// <summary>Runs the hide events by hand, in a tutorial level, whatever the key holds.</summary>
    public void OnDisbableCall()
    {
        if (InTutorial) TutorialCall.Quietly(OnDisableEvent.Invoke);
    }

    static bool InTutorial => Preferences.GetInt(PrefKeys.TutorialHealth) != 0;

    bool Armed() => !ManualCall && InTutorial && !string.IsNullOrEmpty(TutorialPref) && Preferences.GetInt(TutorialPref) == 1;
}
