/*
 * Defines the parts a tutorial is assembled from: help guides, steps that run events when shown or
 * hidden, calls armed by a stored key, and the setter that arms them. All are unplaced, as they
 * have no position in the level. Guide needs two components and so has its own build method; the
 * others are made by LevelKind.With around a single component.
 */
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Kinds;

/// <summary>
/// The pieces of a tutorial: guides on the HUD's help panel, each shown once per install through its
/// key, and the calls that run once per install or when a step is shown or hidden.
/// </summary>
public sealed class TutorialKinds : ILevelKindSet
{
    /// <summary>
    /// PrefSet and OneTimeCall work as a pair through a shared key: storing 1 lets the call's
    /// events run, storing 0 silences them. Both therefore require a key, while a guide may go
    /// without one and then shows every time.
    /// </summary>
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.DefineUnplaced("Guide", "A help panel on the HUD while the guide is shown: a title, a line of help and a \"Got it\" button. Once completed (the button, or HelpGuide.Complete from the level's events) its key keeps it away for good, and it shows its next guide.", BuildGuide)
            .Field<HelpGuide>(nameof(HelpGuide.title), "the panel's title")
            .Field<HelpGuide>(nameof(HelpGuide.text), "the help")
            .Field<TutorialsPref>(nameof(TutorialsPref.PrefName), "the key that remembers the guide was completed; not set shows it every time")
            .StoredKey("prefName")
            .Field<HelpGuide>(nameof(HelpGuide.next), "the guide shown when this one is completed")
            .Event<HelpGuide>("completed", nameof(HelpGuide.OnCompleted), "the guide is completed"),

        LevelKind.DefineUnplaced("TutorialStep", "Runs its events when it is shown or hidden (by the level's events), and the scene's tutorial callbacks of its id; never while the level unloads.", LevelKind.With<TutorialCall>)
            .Fields<TutorialCall>(nameof(TutorialCall.Manual), nameof(TutorialCall.TutorialID))
            .Event<TutorialCall>("shown", nameof(TutorialCall.OnEnableEvent), "it is shown")
            .Event<TutorialCall>("hidden", nameof(TutorialCall.OnDisableEvent), "it is hidden"),

        LevelKind.DefineUnplaced("OneTimeCall", "Runs its events when it is shown or hidden, in a tutorial level only and only while its key holds 1 (armed by a PrefSet, disarmed once done): once per install.", LevelKind.With<TutorialOneTimeCall>)
            .Field<TutorialOneTimeCall>(nameof(TutorialOneTimeCall.TutorialPref), "the key that arms it").Require("tutorialPref")
            .Field<TutorialOneTimeCall>(nameof(TutorialOneTimeCall.ManualCall), "only its OnEnableCall and OnDisbableCall operations run it")
            .Event<TutorialOneTimeCall>("shown", nameof(TutorialOneTimeCall.OnEnableEvent), "it is shown while armed")
            .Event<TutorialOneTimeCall>("hidden", nameof(TutorialOneTimeCall.OnDisableEvent), "it is hidden while armed"),

        LevelKind.DefineUnplaced("PrefSet", "Stores a number under its key when an event calls TutorialPrefSet.SetPref: 1 arms the one-time calls of that key, 0 disarms them.", LevelKind.With<TutorialPrefSet>)
            .Field<TutorialPrefSet>(nameof(TutorialPrefSet.PlayerPrefName), "the key").Require("playerPrefName").StoredKey("playerPrefName"),
    };

    /// <summary>
    /// Reads nothing from the values: the title, text, next guide and key are declared as component
    /// fields, so both components must be present on the object.
    /// </summary>
    static GameObject BuildGuide(KindValues v)
    {
        var go = new GameObject();
        // The guide fills the panel before the pref beside it decides whether it shows.
        go.AddComponent<HelpGuide>();
        // The guide's key belongs to this component and not to HelpGuide, so a guide built without
        // it would have nowhere to keep its "prefName".
        go.AddComponent<TutorialsPref>();
        return go;
    }
}
