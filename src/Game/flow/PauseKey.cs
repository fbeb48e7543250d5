using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Flow;

/// <summary>The desktop's pause key: pressing the "Pause" button (Escape) clicks the HUD's pause button.</summary>
public sealed class PauseKey : Behaviour
{
    /// <summary>The input button that opens the pause panel. Default "Pause".</summary>
    public string ButtonName = "Pause";
    /// <summary>The HUD's pause button, whose click events open the panel.</summary>
    public Button? PauseButton;
    /// <summary>The pause panel; while it is open the key does nothing more.</summary>
    public GameObject? PausePanel;

    public override void Update()
    {
        if (!Input.GetButtonDown(ButtonName) || PauseButton == null || !PauseButton.IsInteractable()) return;
        if (PausePanel != null && PausePanel.activeSelf) return;
        PauseButton.onClick.Invoke();
    }
}
