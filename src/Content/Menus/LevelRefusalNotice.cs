using Kagejin.Content.LevelFiles;
using Kagejin.Content.Services;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;

namespace Kagejin.Content.Menus;

/// <summary>
/// The main menu's notice of a level file that was refused: its first error and how many more the log
/// holds. Shown over the whole menu when the menu opens after a refusal, once; OK, Escape or B close it.
/// </summary>
public static class LevelRefusalNotice
{
    /// <summary>Sorting order of its canvas: in front of the menu and its service windows.</summary>
    public const int CanvasOrder = 60;

    /// <summary>Builds the notice when a refused level left one (it is taken, so it shows once); null otherwise.</summary>
    public static GameObject? Build()
    {
        var notice = LevelRefusal.Take();
        if (notice == null) return null;
        var canvas = UIFactory.CreateCanvas("LevelRefusalCanvas", CanvasOrder).transform;
        var parts = ServiceDialog.Build(canvas, "LevelRefusalNotice", "LEVEL NOT LOADED", notice, UITheme.Danger, 1320f, 600f);
        parts.Message.bestFit = true;
        parts.Message.minFontSize = 24;
        var close = () => parts.Screen.SetActive(false);
        ServiceDialog.AddButton(parts.Buttons, "LevelRefusalOkButton", "OK", UITheme.Primary, UIIcon.Check, "LevelRefusalNotice.Close", close);
        parts.Screen.SetActive(true);
        return parts.Screen;
    }
}
