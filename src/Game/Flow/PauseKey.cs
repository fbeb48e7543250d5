using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Flow;

/// <summary>
/// The desktop's pause key: pressing the "Pause" button (Escape) clicks the HUD's pause button, and
/// while the pause panel is open its resume button, so the key toggles the pause. It clicks only when a
/// tap there would reach the button, so the key cannot pause (and later resume) the game behind a
/// mission panel or the loading screen.
/// </summary>
public sealed class PauseKey : Behaviour
{
    /// <summary>The input button that opens and closes the pause panel. Default "Pause".</summary>
    public string ButtonName = "Pause";
    /// <summary>The HUD's pause button, whose click events open the panel.</summary>
    public Button? PauseButton;
    /// <summary>The pause panel.</summary>
    public GameObject? PausePanel;
    /// <summary>The pause panel's resume button, clicked by the key while the panel is open.</summary>
    public Button? ResumeButton;

    public override void Update()
    {
        if (!Input.GetButtonDown(ButtonName)) return;
        bool open = PausePanel != null && PausePanel.activeSelf;
        var button = open ? ResumeButton : PauseButton;
        if (button == null || !button.IsInteractable() || !KeyButton.TapReaches(button)) return;
        button.onClick.Invoke();
    }
}
