using Kagejin.Engine.Core;

namespace Kagejin.Game.Services;

/// <summary>Shows and hides the in-house native panel in place of the banners (scene buttons and events).</summary>
public sealed class NativeAdsController : Behaviour
{
    static bool NoBanner => (Adds.Instance?.Banner ?? BannerType.None) == BannerType.None;

    /// <summary>Hides the banners and shows the native panel (and the bottom banner when no banner is chosen).</summary>
    public void showads()
    {
        var slots = IH_AdsManager.Instance;
        slots?.TopBanner?.HideInhouseAd();
        slots?.SmartBanner?.HideInhouseAd();
        slots?.Native?.ShowAd();
        if (NoBanner) slots?.SmartBanner?.ShowAd();
    }

    /// <summary>Hides the native panel (and the bottom banner when no banner is chosen).</summary>
    public void hideads()
    {
        var slots = IH_AdsManager.Instance;
        slots?.Native?.HideInhouseAd();
        if (NoBanner) slots?.SmartBanner?.HideInhouseAd();
    }
}
