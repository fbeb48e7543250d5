using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Flow;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Cinematics;

/// <summary>
/// The HUD's tap-task pieces: the progress bar across the lower screen and the big tap button under it
/// (a tap, a click, Enter, Space or the gamepad's south button taps). Both wait hidden for a task.
/// </summary>
public static class TapTaskHud
{
    /// <summary>The bar's maximum: at one unit a second a task takes this many seconds at the least.</summary>
    public const float SliderMax = 5f;

    public static void Build(UIManager hud, AnimationTaskManager tasks)
    {
        var root = hud.MainCanvas!.transform;
        var slider = UIFactory.CreateSlider(root, "TaskSlider", UITheme.Gold, width: 900f, height: 44f);
        UIFactory.RectOf(slider).SetAnchor(new Vector2(0.5f, 0f)).SetPosition(0f, 330f);
        slider.maxValue = SliderMax;
        slider.gameObject.SetActive(false);
        tasks.TaskSlider = slider;

        var tap = UIFactory.CreateButton(root, "TapButton", "TAP!", new Color(0.75f, 0.16f, 0.18f, 0.95f), UIIcon.ArrowUp, 54);
        UIFactory.RectOf(tap).SetAnchor(new Vector2(0.5f, 0f)).SetSize(420f, 150f).SetPosition(0f, 130f);
        tap.gameObject.AddComponent<FocusScope>().firstSelected = tap;
        tap.gameObject.SetActive(false);
        tasks.TapButton = tap;
    }
}
