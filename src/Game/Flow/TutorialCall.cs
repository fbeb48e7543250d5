using Kagejin.Engine.Core;

namespace Kagejin.Game.Flow;

/// <summary>
/// Runs its events and the scene's callbacks of its id when its object is shown or hidden (or by hand
/// when <see cref="Manual"/>). Nothing runs while its object is being destroyed (its scene unloading),
/// and a failing event is passed over without a word.
/// </summary>
public sealed class TutorialCall : Behaviour
{
    /// <summary>Only <see cref="ManualOnEnable"/> and <see cref="ManualOnDisable"/> run it. Default false.</summary>
    public bool Manual;
    /// <summary>The id whose callbacks run; empty runs none.</summary>
    public string TutorialID = "";
    public GameEvent OnEnableEvent = new();
    public GameEvent OnDisableEvent = new();

    public override void OnEnable()
    {
        if (!Manual) ManualOnEnable();
    }

    public override void OnDisable()
    {
        if (!Manual && !isBeingDestroyed) ManualOnDisable();
    }

    /// <summary>The show steps, whatever <see cref="Manual"/> says.</summary>
    public void ManualOnEnable()
    {
        Quietly(OnEnableEvent.Invoke);
        Quietly(() => TutorialSceneManager.Instance!.CallBackOnEnable(TutorialID));
    }

    /// <summary>The hide steps, whatever <see cref="Manual"/> says.</summary>
    public void ManualOnDisable()
    {
        Quietly(OnDisableEvent.Invoke);
        Quietly(() => TutorialSceneManager.Instance!.CallBackOnDisabel(TutorialID));
    }

    // A tutorial step that fails (a scene without its manager, an event gone) is skipped; the game goes on.
    internal static void Quietly(Action step)
    {
        try { step(); }
        catch (Exception) { }
    }
}
