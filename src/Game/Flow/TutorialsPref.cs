using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;

namespace Kagejin.Game.Flow;

/// <summary>
/// A help panel shown until the player has completed it once: its key remembers the completion for
/// every later visit. Without a key the panel is shown every time and completing it only hides it.
/// </summary>
public sealed class TutorialsPref : Behaviour
{
    /// <summary>The key that remembers the completion; empty is no key.</summary>
    public string PrefName = "";
    /// <summary>The panel.</summary>
    public GameObject? TutorialPanel;

    public override void OnEnable() => TutorialPanel?.SetActive(!Completed);

    bool Completed => !string.IsNullOrEmpty(PrefName) && Preferences.GetInt(PrefName) == 1;

    /// <summary>The panel's button: remembers the completion and hides the panel.</summary>
    public void TutorialComplete()
    {
        if (!string.IsNullOrEmpty(PrefName)) Preferences.SetInt(PrefName, 1);
        TutorialPanel?.SetActive(false);
    }
}
