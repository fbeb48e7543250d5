using Kagejin.Engine.Core;

namespace Kagejin.Game.Services;

/// <summary>Keeps a screen free of banners: while its object is shown the banners are hidden; when it is hidden the banner comes back.</summary>
public sealed class HideBanner : Behaviour
{
    public override void OnEnable()
    {
        var slots = IH_AdsManager.Instance;
        slots?.TopBanner?.HideInhouseAd();
        slots?.SmartBanner?.HideInhouseAd();
    }

    public override void OnDisable() => AddsCalling.Instance?.ShowBanner();
}
