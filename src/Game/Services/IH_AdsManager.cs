using Kagejin.Game.Common;

namespace Kagejin.Game.Services;

/// <summary>The five in-house promotion slots, each a cross-promotion window.</summary>
public sealed class IH_AdsManager : RegisteredService<IH_AdsManager>
{
    /// <summary>The app-open panel.</summary>
    public CrossPromoController? Big;
    /// <summary>The native (medium rectangle) panel.</summary>
    public CrossPromoController? Native;
    /// <summary>The banner at the top.</summary>
    public CrossPromoController? TopBanner;
    /// <summary>The adaptive banner at the bottom.</summary>
    public CrossPromoController? SmartBanner;
    /// <summary>The full-screen ad shown when no network ad is ready.</summary>
    public CrossPromoController? InHouseAd;
}
