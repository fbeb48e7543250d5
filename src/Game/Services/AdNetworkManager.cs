using System.Collections;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Services;

/// <summary>
/// The ad network's SDK for the game: started once with its key, it keeps one interstitial and one
/// rewarded video loaded ahead, and loads again a second after any ad closes or fails to show. The
/// waits are in real time, so reloads happen while the game is paused too. On the desktop the platform
/// has no ad network: nothing is ever ready, and the placements fall back to the in-house ads.
/// </summary>
public sealed class AdNetworkManager : RegisteredService<AdNetworkManager>
{
    /// <summary>The interstitial unit, copied from <see cref="AddIds"/> at start.</summary>
    public string adUnitId = "";
    /// <summary>The rewarded unit, copied from <see cref="AddIds"/> at start.</summary>
    public string RewardedadUnitId = "";
    /// <summary>The banner unit, copied at start; not used for requests.</summary>
    public string bannerAdUnitId = "";
    /// <summary>The medium-rectangle unit, copied at start; not used for requests.</summary>
    public string mrecAdUnitId = "";
    /// <summary>Write the diagnostic log lines. Default false.</summary>
    public bool ShowDebug;

    IAdNetwork sdk = NoAdNetwork.Instance;

    public override void Start()
    {
        adUnitId = AddIds.InterstitialUnitId;
        RewardedadUnitId = AddIds.RewardedUnitId;
        bannerAdUnitId = AddIds.BannerUnitId;
        mrecAdUnitId = AddIds.NativeBannerUnitId;
        sdk = GameHost.Current.Platform.Ads;
        sdk.Initialize(AddIds.SdkKey, OnInitialised);
    }

    // the interstitial's events first, then the rewarded video's, each followed by a first load
    void OnInitialised()
    {
        Listen(AdKind.Interstitial, "Loaded Inter");
        LoadInterstitial();
        Listen(AdKind.Rewarded, "Loaded Rewarded");
        LoadRewardedAd();
    }

    void Listen(AdKind kind, string loadedLine) => sdk.SetCallbacks(kind, new AdCallbacks
    {
        Loaded = () => Debug(loadedLine),
        LoadFailed = Log.Warning,
        Hidden = ReloadSoon,
        DisplayFailed = _ => ReloadSoon(),
    });

    void Debug(string line)
    {
        if (ShowDebug) Log.Info(line);
    }

    void ReloadSoon()
    {
        if (isActiveAndEnabled) StartRoutine(ReloadAfterASecond());
    }

    IEnumerator ReloadAfterASecond()
    {
        yield return new WaitForSecondsRealtime(1f);
        LoadAds();
    }

    /// <summary>Asks for an interstitial and a rewarded video, each only when none is ready.</summary>
    public void LoadAds()
    {
        LoadInterstitial();
        LoadRewardedAd();
    }

    /// <summary>Asks for an interstitial when none is ready.</summary>
    public void LoadInterstitial()
    {
        if (!isInterstitialLoaded()) sdk.Load(AdKind.Interstitial, adUnitId);
    }

    /// <summary>Asks for a rewarded video when none is ready.</summary>
    public void LoadRewardedAd()
    {
        if (!isRewardedLoaded()) sdk.Load(AdKind.Rewarded, RewardedadUnitId);
    }

    /// <summary>Shows the interstitial when one is ready, then loads what is missing.</summary>
    public void ShowInterstitial()
    {
        if (isInterstitialLoaded()) sdk.Show(AdKind.Interstitial, adUnitId);
        LoadAds();
    }

    /// <summary>Shows the rewarded video when one is ready, then loads another.</summary>
    public void ShowRewardedAd()
    {
        if (isRewardedLoaded()) sdk.Show(AdKind.Rewarded, RewardedadUnitId);
        LoadRewardedAd();
    }

    public bool isInterstitialLoaded() => sdk.IsReady(AdKind.Interstitial, adUnitId);

    public bool isRewardedLoaded() => sdk.IsReady(AdKind.Rewarded, RewardedadUnitId);

    /// <summary>The SDK's mediation debugger; there is none on the desktop.</summary>
    public void OpenDebugger() => Log.Info("Ad network debugger: no ad network on this platform");
}
