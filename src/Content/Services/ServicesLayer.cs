using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;
using Kagejin.Game.Services;

namespace Kagejin.Content.Services;

/// <summary>
/// The services that live on across every scene, on one object: the ad placements and the ad network,
/// the five in-house promotion windows and the free-coins offer on a canvas above everything,
/// analytics, and the reminder notifications. Every scene that needs them builds the layer; the copy
/// built by a later scene finds the first one alive and destroys itself.
/// </summary>
public static class ServicesLayer
{
    /// <summary>Sorting order of the ads canvas: above the HUD and the menus.</summary>
    public const int CanvasOrder = 100;

    static readonly AudioClip Coin = SoundSynth.Coin();

    public static GameObject Build()
    {
        var settings = ServiceSettings.Current;
        using var _ = GameHost.Current.DeferActivation();
        var root = new GameObject("Services");
        // first on the object, so a second copy is gone before any of its other services wakes
        root.AddComponent<Adds>();
        root.AddComponent<AdNetworkManager>();
        root.AddComponent<AddsCalling>();
        root.AddComponent<AnalyticsHub>();
        root.AddComponent<GoogleAnalytics>();
        root.AddComponent<NotificationController>();
        root.AddComponent<FocusNotifications>().messeges = new List<string>(settings.ReminderTexts);
        var audio = root.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        var pop = root.AddComponent<RewardedAdPop>();
        pop.CoinsClip = Coin;

        var canvas = UIFactory.CreateCanvas("AdsCanvas", CanvasOrder);
        canvas.transform.SetParent(root.transform, false);
        var slots = root.AddComponent<IH_AdsManager>();
        slots.TopBanner = InHouseAdCard.Banner(canvas.transform, InHouse.TopBanner, settings);
        slots.SmartBanner = InHouseAdCard.Banner(canvas.transform, InHouse.SmartBanner, settings);
        slots.Native = InHouseAdCard.Native(canvas.transform, settings);
        slots.Big = InHouseAdCard.FullScreen(canvas.transform, InHouse.AppOpen, settings);
        slots.InHouseAd = InHouseAdCard.FullScreen(canvas.transform, InHouse.InhouseAd, settings);
        pop.Panel = RewardedCard.Build(canvas.transform, pop);
        return root;
    }
}
