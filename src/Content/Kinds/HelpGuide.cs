using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Kinds;

/// <summary>
/// A level's guide: while shown, the HUD's help panel carries its title and help, unless its key says
/// the player completed it before (<see cref="TutorialsPref"/>). <see cref="Complete"/> (the panel's
/// button, or the level's events once the player has done what it teaches) remembers that, runs its
/// completed events and shows the next guide.
/// </summary>
public sealed class HelpGuide : Behaviour
{
    public string title = "";
    public string text = "";
    /// <summary>The guide shown when this one is completed; none ends the chain.</summary>
    public GameObject? next;
    /// <summary>Run when the guide is completed.</summary>
    public GameEvent OnCompleted = new();

    TutorialsPref? pref;
    HelpPanel? panel;
    bool done;

    public override void Awake() => pref = GetComponent<TutorialsPref>();

    // Runs before the TutorialsPref beside it, which then shows the panel or keeps it hidden.
    public override void OnEnable()
    {
        done = false;
        panel = HelpPanel.Find();
        if (panel == null || pref == null) return;
        pref.TutorialPanel = panel.gameObject;
        panel.Fill(this, title, text, Complete);
    }

    public override void OnDisable()
    {
        if (!isBeingDestroyed && panel.IsAlive() && panel!.Owner == this) panel.gameObject.SetActive(false);
    }

    /// <summary>Remembers the guide as done, hides its help, runs its completed events and shows the next guide; once per showing.</summary>
    public void Complete()
    {
        if (done || !isActiveAndEnabled) return;
        done = true;
        if (pref != null)
        {
            // The shared panel may show a later guide's help by now: that one stays.
            if (!(panel.IsAlive() && panel!.Owner == this)) pref.TutorialPanel = null;
            pref.TutorialComplete();
        }
        GameLog.Guard(OnCompleted.Invoke, GameLog.EventsError);
        next?.SetActive(true);
    }
}
