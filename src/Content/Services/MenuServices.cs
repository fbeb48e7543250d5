using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Services;

namespace Kagejin.Content.Services;

/// <summary>
/// What the main menu shows of the services: the consent question on the first launch, the rate-us
/// dialog, the greeting after a reminder, the offline notice (only when a connectivity check is
/// configured: otherwise the game never talks about the network), and two small buttons, free coins
/// and privacy (which asks the consent question again).
/// </summary>
public static class MenuServices
{
    /// <summary>
    /// Builds the menu's service windows on a canvas of their own and the two buttons on the menu's canvas
    /// (<paramref name="menu"/>, so the keyboard reaches them with the menu's other buttons); the services
    /// themselves come from <see cref="ServicesLayer"/>.
    /// </summary>
    public static void Build(Transform menu)
    {
        var settings = ServiceSettings.Current;
        bool checksNetwork = settings.ConnectivityCheckUrl.Length > 0;
        var canvas = UIFactory.CreateCanvas("ServicesCanvas", 50).transform;
        BuildButtons(menu, ConsentPanel.Build(canvas));
        RateUsDialog.Build(canvas, checksNetwork);
        WelcomeBackGreeting.Build(canvas);
        if (checksNetwork) OfflineNotice.BuildChecker(canvas);
    }

    static void BuildButtons(Transform parent, TrackingHandler consent)
    {
        var freeCoins = UIFactory.CreateButton(parent, "FreeCoinsButton", "Free coins", UITheme.Gold, UIIcon.Coin, 34);
        UIFactory.RectOf(freeCoins).SetAnchor(new Vector2(1f, 1f)).SetSize(320f, 96f).SetPosition(-40f, -36f);
        var offer = freeCoins.gameObject.AddComponent<RewardPopUpCall>();
        freeCoins.onClick.Bind("RewardPopUpCall.Open", offer.Open);

        var privacy = UIFactory.CreateButton(parent, "PrivacyButton", "Privacy", UITheme.PanelInner, UIIcon.EyeCalm, 34);
        UIFactory.RectOf(privacy).SetAnchor(new Vector2(1f, 1f)).SetSize(320f, 96f).SetPosition(-40f, -152f);
        privacy.onClick.Bind("TrackingHandler.Show", consent.Show);
        // under whatever the menu opens over itself (its settings, its loading screen)
        privacy.transform.SetAsFirstSibling();
        freeCoins.transform.SetAsFirstSibling();
    }
}
