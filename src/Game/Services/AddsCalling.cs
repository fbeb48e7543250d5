using Kagejin.Game.Common;

namespace Kagejin.Game.Services;

/// <summary>
/// The game's door to the ads: the placements the menus and the HUD call. Each shows the best ad that
/// is ready (network interstitial, network rewarded video, else the in-house full-screen ad) and then
/// asks for new ones. Nothing waits for an ad, and nothing is shown when no ad is available; rewards
/// are granted by the callers whatever the ad does.
/// </summary>
public class AddsCalling : RegisteredService<AddsCalling>
{
    /// <summary>The ad network's manager, taken at start.</summary>
    public AdNetworkManager? _AdsManager;

    public override void Start() => _AdsManager = AdNetworkManager.Instance;

    AdNetworkManager? Network => _AdsManager ??= AdNetworkManager.Instance;

    /// <summary>Interstitial placement: a network interstitial, else a network rewarded video, else the in-house ad.</summary>
    public virtual void ShowAds()
    {
        var ads = Network;
        if (ads != null && ads.isInterstitialLoaded()) ads.ShowInterstitial();
        else if (ads != null && ads.isRewardedLoaded())
        {
            ads.ShowRewardedAd();
            GoogleAnalytic("IntAds_Failed");
        }
        else ShowInHouseAd();
        ads?.LoadAds();
    }

    /// <summary>Rewarded placement: a network rewarded video, else a network interstitial, else the in-house ad.</summary>
    public virtual void ShowRewardedAds()
    {
        var ads = Network;
        if (ads != null && ads.isRewardedLoaded())
        {
            ads.ShowRewardedAd();
            GoogleAnalytic("RVIntAds_Failed");
        }
        else if (ads != null && ads.isInterstitialLoaded()) ads.ShowInterstitial();
        else ShowInHouseAd();
        ads?.LoadAds();
    }

    void ShowInHouseAd()
    {
        IH_AdsManager.Instance?.InHouseAd?.ShowAd();
        GoogleAnalytic("All_Ads_Failed");
    }

    /// <summary>The in-house banner chosen by <see cref="Adds.Banner"/>; nothing with <see cref="BannerType.None"/>.</summary>
    public void ShowBanner()
    {
        var slots = IH_AdsManager.Instance;
        switch (Adds.Instance?.Banner ?? BannerType.None)
        {
            case BannerType.TopBanner: slots?.TopBanner?.ShowAd(); break;
            case BannerType.SmartBanner: slots?.SmartBanner?.ShowAd(); break;
        }
    }

    /// <summary>The in-house native (medium rectangle) panel.</summary>
    public void ShowNativeAd() => IH_AdsManager.Instance?.Native?.ShowAd();

    /// <summary>The in-house app-open panel.</summary>
    public void ShowAppOpenAd() => IH_AdsManager.Instance?.Big?.ShowAd();

    /// <summary>
    /// The rate-us link: this game's store page in the browser, and the analytics screen "RU". The game's
    /// clock is left alone: a paused game stays paused, and a Resume pressed meanwhile holds.
    /// </summary>
    public virtual void ShowRating()
    {
        StorePage.Open(AddIds.PackageName);
        GoogleAnalytic("RU");
    }

    /// <summary>The link to more games: the same store page; nothing is logged.</summary>
    public virtual void MoreGames() => StorePage.Open(AddIds.PackageName);

    /// <summary>Analytics screen "RateatAppStore".</summary>
    public void RateAtAppstore() => GoogleAnalytic("RateatAppStore");

    /// <summary>Analytics screen "RateHere".</summary>
    public void RateHere() => GoogleAnalytic("RateHere");

    /// <summary>Logs an analytics screen name; a failure writes "Analytics Error".</summary>
    public void GoogleAnalytic(string text) => GameLog.Guard(AnalyticsHub.Instance, a => a.LogScreen(text), GameLog.AnalyticsError);
}
