using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Services;

namespace Kagejin.Content.Services;

/// <summary>The notice that the network is gone: the game plays on, so its only button closes it.</summary>
static class OfflineNotice
{
    public static GameObject Build(Transform canvas, string name, string binding, Action close)
    {
        var parts = ServiceDialog.Build(canvas, name, PopupView.OfflineTitle, PopupView.OfflineMessageText + "\nThe game plays on offline.", UITheme.Danger, 980f, 500f);
        ServiceDialog.AddButton(parts.Buttons, "OfflineOkButton", "OK", UITheme.Primary, UIIcon.Check, binding, close);
        parts.OnCancel(binding, close);
        return parts.Screen;
    }

    /// <summary>The notice of an <see cref="InternetChecker"/> on the canvas: shown while offline, until closed.</summary>
    public static InternetChecker BuildChecker(Transform canvas)
    {
        var checker = canvas.gameObject.AddComponent<InternetChecker>();
        checker.AlertCanvas = Build(canvas, "OfflineNotice", "InternetChecker.Close", checker.Close);
        return checker;
    }
}
