/*
 * Builds the rate-us dialog and its offline message as hidden ServiceDialog windows and wires both
 * to one PopupView on the canvas. The component is added first because the buttons bind to its
 * methods; the finished windows are then handed back to it through RateDialog and OfflineMessage.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Services;

namespace Kagejin.Content.Services;

/// <summary>The dialogs of <see cref="PopupView"/>: rate us (Rate, Later, No thanks) and the one-time offline message.</summary>
static class RateUsDialog
{
    public static PopupView Build(Transform canvas, bool checkInternet)
    {
        var view = canvas.gameObject.AddComponent<PopupView>();
        view.CheckInternet = checkInternet;
        var rate = ServiceDialog.Build(canvas, "RateUsDialog", PopupView.RateTitle, PopupView.RateMessage, UITheme.Gold, 1120f, 560f);
        var stars = UIFactory.CreateRect(rate.Card, "Stars").SetAnchor(new System.Numerics.Vector2(0.5f, 1f)).SetSize(460f, 80f).SetPosition(0f, -150f);
        // Five 80-wide stars at a 92 step, centred on the strip: x runs -184, -92, 0, 92, 184.
        for (int i = 0; i < 5; i++)
            UIFactory.RectOf(UIFactory.CreateIcon(stars.transform, "Star" + i, UIIcon.Star, UITheme.Gold)).SetSize(80f, 80f).SetPosition(-184f + i * 92f, 0f);
        // ServiceDialog puts the message at -160, where the stars now sit, so it moves down below
        // them.
        UIFactory.RectOf(rate.Message).SetPosition(0f, -240f).SetSize(1000f, 140f);
        ServiceDialog.AddButton(rate.Buttons, "RateNowButton", "Rate", UITheme.Primary, UIIcon.Star, "PopupView.Rate", view.Rate);
        ServiceDialog.AddButton(rate.Buttons, "RateLaterButton", "Later", UITheme.Secondary, null, "PopupView.Remind", view.Remind);
        ServiceDialog.AddButton(rate.Buttons, "RateNeverButton", "No, thanks", UITheme.PanelInner, null, "PopupView.Decline", view.Decline);
        // Escape counts as Later, not as a refusal.
        rate.OnCancel("PopupView.Remind", view.Remind);
        view.RateDialog = rate.Screen;
        // Built whatever checkInternet says, so the view has its window either way.
        view.OfflineMessage = OfflineNotice.Build(canvas, "OfflineMessage", "PopupView.OfflineOk", view.OfflineOk);
        return view;
    }
}
