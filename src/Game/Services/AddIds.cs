using Kagejin.Engine.Platform;

namespace Kagejin.Game.Services;

/// <summary>The app's ad and analytics settings, as the services read them at start (from <see cref="ServiceSettings"/>).</summary>
public static class AddIds
{
    static ServiceSettings S => ServiceSettings.Current;

    /// <summary>The interstitial ad unit.</summary>
    public static string InterstitialUnitId => S.InterstitialUnitId;
    /// <summary>The rewarded-video ad unit.</summary>
    public static string RewardedUnitId => S.RewardedUnitId;
    /// <summary>The banner unit; empty, since banners are served in-house.</summary>
    public static string BannerUnitId => S.BannerUnitId;
    /// <summary>The medium-rectangle unit; empty, since it is served in-house.</summary>
    public static string NativeBannerUnitId => S.NativeBannerUnitId;
    /// <summary>The ad network's SDK key.</summary>
    public static string SdkKey => S.AdSdkKey;
    /// <summary>The app's title.</summary>
    public static string AppTitle => S.AppDisplayName;
    /// <summary>The app's package identifier in the stores.</summary>
    public static string PackageName => S.PackageId;
    /// <summary>The app's version text.</summary>
    public static string Version => Application.version;
    /// <summary>The app's integer build number. 1.</summary>
    public const int BuildNumber = 1;
    /// <summary>The analytics property.</summary>
    public static string PropertyId => S.AnalyticsPropertyId;
}
