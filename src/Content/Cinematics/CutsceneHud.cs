using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Flow;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Cinematics;

/// <summary>
/// The HUD's cutscene pieces: the black overlay cutscenes fade through, the skip button (Enter, Space
/// or the gamepad's south button press it while it shows), and the HUD groups a cutscene hides.
/// </summary>
public static class CutsceneHud
{
    /// <summary>The HUD panels hidden while a cutscene owns the scene, by name under the HUD canvas (the pause button stays: a cutscene can be paused).</summary>
    static readonly string[] HiddenInCutscenes = { "Controls", "HealthPanel", "EyePanel", "CoinPanel", "MissionInfoPanel" };

    public static void Build(UIManager hud, TimelineManager cutscenes)
    {
        var root = hud.MainCanvas!.transform;
        cutscenes.Fade = Overlay(root);
        cutscenes.SkipButton = hud.SkipAnimationbutton;
        if (cutscenes.SkipButton != null) cutscenes.SkipButton.gameObject.AddComponent<FocusScope>().firstSelected = cutscenes.SkipButton;
        var groups = new List<CanvasGroup>();
        foreach (var name in HiddenInCutscenes)
        {
            var panel = root.Find(name);
            if (panel != null) groups.Add(panel.GetComponent<CanvasGroup>() ?? panel.gameObject.AddComponent<CanvasGroup>());
        }
        cutscenes.HideUIElement = groups.ToArray();
    }

    static CanvasGroup Overlay(Transform root)
    {
        var black = UIFactory.CreatePanel(root, "CutsceneFade", Color.black, 0f);
        UIFactory.RectOf(black).Stretch();
        black.raycastTarget = true;
        var group = black.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        return group;
    }
}
