/*
 * Checks which ad a placement shows, how the ad SDK starts and reloads, and when the app-open
 * panel and banners appear. The test framework builds a new instance for each test case, so each
 * gets its own ServicesFixture, and Dispose tears it down. The tests load the main menu first,
 * because the service singletons and promotion slots they use come with it. They then set which
 * ads are ready or fire an ad callback, advance the game by frames or seconds, and compare the
 * recorded ad calls, analytics events and window states.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;
using Kagejin.Game.Services;

namespace Kagejin.Game.Tests.Services;

public sealed class AdPlacementTests : IDisposable
{
    readonly ServicesFixture game = new(new ServiceSettings { AdSdkKey = "key", InterstitialUnitId = "inter", RewardedUnitId = "video" });

    /// <summary>
    /// Brings the menu to a state where the SDK is ready and the recordings are empty, so a test
    /// compares only what its own actions cause.
    /// </summary>
    void StartMenu()
    {
        game.Load(SceneNames.MainMenu);
        game.Ads.FinishInitialising();
        // Finishing initialisation has just recorded a load for each unit; left in place, they
        // would mix with the loads a placement asks for.
        game.Ads.Calls.Clear();
        game.Analytics.Events.Clear(); // the menu's own screen names
        // Gives the in-house slot something to show, so that it can open when no network ad is
        // ready.
        ServicesFixture.ListApp(ServicesFixture.Slots.InHouseAd!);
    }

    /// <summary>
    /// In the second row the interstitial is not ready but the video is: the video is shown
    /// instead, "IntAds_Failed" is logged, and both units are loaded again.
    /// </summary>
    [Theory]
    // placement, interstitial ready, rewarded ready, the network ad shown, the analytics screen, the in-house ad shown, loads that follow
    [InlineData("interstitial", true, true, "show Interstitial inter", null, false, "load Interstitial inter")]
    [InlineData("interstitial", false, true, "show Rewarded video", "IntAds_Failed", false, "load Interstitial inter|load Rewarded video")]
    [InlineData("interstitial", false, false, null, "All_Ads_Failed", true, "load Interstitial inter|load Rewarded video")]
    [InlineData("rewarded", true, true, "show Rewarded video", "RVIntAds_Failed", false, "load Rewarded video")]
    [InlineData("rewarded", true, false, "show Interstitial inter", null, false, "load Interstitial inter|load Rewarded video")]
    [InlineData("rewarded", false, false, null, "All_Ads_Failed", true, "load Interstitial inter|load Rewarded video")]
    public void Each_placement_shows_the_best_ad_that_is_ready_and_asks_for_new_ones(string placement, bool interReady, bool rewardedReady, string? shown, string? screen, bool inHouse, string loads)
    {
        StartMenu();
        game.Ads.InterstitialReady = interReady;
        game.Ads.RewardedReady = rewardedReady;

        if (placement == "interstitial") AddsCalling.Instance!.ShowAds(); else AddsCalling.Instance!.ShowRewardedAds();
        game.Host.Frame(1f / 60f);

        var shows = game.Ads.Calls.Where(c => c.StartsWith("show")).ToArray();
        // A null expectation becomes an empty list, so those rows also prove that no network ad
        // was shown; the other rows allow exactly one show call.
        Assert.Equal(shown == null ? [] : [shown], shows);
        Assert.Equal(screen == null ? [] : [screen], game.Analytics.Events);
        Assert.Equal(inHouse, ServicesFixture.Slots.InHouseAd!.PromoWindow!.activeSelf);
        // Loads may repeat or come in another order, so duplicates are dropped and the rest
        // sorted. The parts of the expected text between "|" must therefore be written in ordinal
        // order.
        Assert.Equal(loads.Split('|'), game.Ads.Calls.Where(c => c.StartsWith("load")).Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Without_any_ad_and_without_promotions_a_placement_shows_nothing_and_the_game_goes_on()
    {
        // StartMenu is not used here: the SDK has not finished initialising and no app is listed,
        // so neither the network nor the in-house slot has anything to offer.
        game.Load(SceneNames.MainMenu);
        AddsCalling.Instance!.ShowAds();
        AddsCalling.Instance!.ShowRewardedAds();
        game.Run(0.5f);

        Assert.False(ServicesFixture.Shown("Window"));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Time.isPaused);
    }

    [Fact]
    public void The_sdk_starts_once_with_its_key_and_loads_both_units_when_it_is_ready()
    {
        game.Load(SceneNames.MainMenu);
        Assert.Equal(1, game.Ads.Initialisations);
        Assert.Equal("key", game.Ads.SdkKey);
        // Starting the SDK alone must not request ads; the loads may come only after it reports
        // that it is ready.
        Assert.Empty(game.Ads.Calls);

        game.Ads.FinishInitialising();

        Assert.Equal(["load Interstitial inter", "load Rewarded video"], game.Ads.Calls);
        // The keys are sorted because a dictionary promises no order.
        Assert.Equal([AdKind.Interstitial, AdKind.Rewarded], game.Ads.Callbacks.Keys.Order());
    }

    [Theory]
    [InlineData(AdKind.Interstitial, false)]
    [InlineData(AdKind.Interstitial, true)]
    [InlineData(AdKind.Rewarded, false)]
    [InlineData(AdKind.Rewarded, true)]
    public void An_ad_that_closes_or_fails_to_show_is_loaded_again_a_second_later_also_while_the_game_is_paused(AdKind kind, bool failed)
    {
        StartMenu();
        // With the time scale at zero, a delay counted in game time would never end, so the reload
        // has to count real time.
        Time.timeScale = 0f;
        var callbacks = game.Ads.Callbacks[kind];
        if (failed) callbacks.DisplayFailed!("no fill"); else callbacks.Hidden!();

        // Stops on both sides of the second: nothing at 0.9 s, the loads by 1.1 s. Both units are
        // expected although only one kind's callback was fired.
        game.Run(0.9f);
        Assert.Empty(game.Ads.Calls);
        game.Run(0.2f);
        Assert.Equal(["load Interstitial inter", "load Rewarded video"], game.Ads.Calls);
    }

    [Fact]
    public void The_services_are_made_once_however_often_the_menu_is_visited_and_their_windows_stay_up_over_the_next_scene()
    {
        StartMenu();
        // Opens the in-house window before the scene changes; the last assertion checks that it,
        // and the objects above it, are still active after three loads.
        AddsCalling.Instance!.ShowAds();
        game.Load(SceneNames.Level1);
        game.Load(SceneNames.MainMenu);
        game.Load(SceneNames.MainMenu);

        Assert.Single(EngineObject.FindObjectsOfType<Adds>());
        Assert.Single(EngineObject.FindObjectsOfType<AdNetworkManager>());
        Assert.Single(EngineObject.FindObjectsOfType<RewardedAdPop>());
        Assert.Equal(1, game.Ads.Initialisations);
        Assert.True(ServicesFixture.Slots.InHouseAd!.PromoWindow!.activeInHierarchy);
    }

    [Theory]
    [InlineData(BannerType.None, false, false)]
    [InlineData(BannerType.TopBanner, true, false)]
    [InlineData(BannerType.SmartBanner, false, true)]
    public void The_app_open_panel_shows_nine_seconds_after_start_up_and_then_the_chosen_banner(BannerType banner, bool top, bool bottom)
    {
        game.Load(SceneNames.MainMenu);
        var slots = ServicesFixture.Slots;
        Adds.Instance!.Banner = banner;
        // Each slot gets an app, so a banner that stays hidden does so because of the chosen type
        // and not for lack of content.
        foreach (var slot in new[] { slots.Big!, slots.TopBanner!, slots.SmartBanner! }) ServicesFixture.ListApp(slot);

        // Runs to 8.9 s and then to 9.1 s, so the panel is caught hidden just before the ninth
        // second and shown just after it.
        game.Run(8.9f);
        Assert.False(slots.Big!.PromoWindow!.activeSelf);
        game.Run(0.2f);
        Assert.True(slots.Big!.PromoWindow!.activeSelf);
        Assert.Equal("Kagejin", slots.Big!.AppName!.text);
        slots.Big!.HideInhouseAd();
        game.Run(1.1f); // a second of play after the panel, which stopped the game while it was up

        Assert.Equal(top, slots.TopBanner!.PromoWindow!.activeSelf);
        Assert.Equal(bottom, slots.SmartBanner!.PromoWindow!.activeSelf);
        Assert.Equal(0, Preferences.GetInt(PrefKeys.AppOpenInit));
    }

    [Fact]
    public void The_app_open_panel_is_left_out_when_a_mission_is_under_way_by_then()
    {
        game.Load(SceneNames.MainMenu);
        ServicesFixture.ListApp(ServicesFixture.Slots.Big!);
        // The mission starts well before the ninth second, and the ten seconds that follow pass
        // the moment when the panel would have opened.
        Flow.Level.Start(game.Host);
        game.Run(10f);
        Assert.False(ServicesFixture.Slots.Big!.PromoWindow!.activeInHierarchy);
        Assert.False(Time.isPaused);
    }

    public void Dispose() => game.Dispose();
}
