using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Flow;

/// <summary>
/// The desktop's pause key: pressing the "Pause" button (Escape) clicks the HUD's pause button, but only
/// when a tap there would reach it, so the key cannot pause (and later resume) the game behind a mission
/// panel or the loading screen.
/// </summary>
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
        if (!TapReaches(PauseButton)) return;
        PauseButton.onClick.Invoke();
    }

    /// <summary>True when the topmost element at the button's centre is the button or part of it.</summary>
    static bool TapReaches(Button button)
    {
        var centre = RectTransform.Of(button.gameObject).GetScreenRect().center;
        var hit = GameHost.Current.GetSystem<UISystem>().RaycastObject(centre);
        return hit != null && hit.transform.IsChildOf(button.transform);
    }
}
