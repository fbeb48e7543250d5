/*
 * Checks the free-coins offer, the banner slots, the native panel and the promotion tile inside a
 * running menu or mission. Both test classes keep a ServicesFixture in a field, and xUnit builds a
 * new class instance for each case, so each case starts with its own host, data folder and
 * scripted ad network, which Dispose then ends. A scene has to be loaded before the services are
 * reached through their static Instance members. The tests then click buttons or call the services
 * directly, and read the results from window states, preferences and the ad network's call list.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Services;
using Kagejin.Game.Tests.Flow;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Services;

public sealed class RewardedOfferTests : IDisposable
{
    /// <summary>
    /// The unit ids end up in the expected call strings: ScriptedAdNetwork.Show records the kind
    /// and the unit, so watching gives "show Rewarded video" and declining gives "show Interstitial
    /// inter".
    /// </summary>
    readonly ServicesFixture game = new(new ServiceSettings { RewardedUnitId = "video", InterstitialUnitId = "inter" });

    [Theory]
    // the answer, coins after, the ad asked for
    [InlineData("OfferWatchButton", 100, "show Rewarded video")]
    [InlineData("OfferNoThanksButton", 0, "show Interstitial inter")]
    public void The_free_coins_offer_stops_the_menu_pays_at_once_for_watching_and_answers_its_caller_once(string answer, int coins, string ad)
    {
        game.Load(SceneNames.MainMenu);
        ServicesFixture.Click("ConsentPanel", "ConsentDeclineButton");
        // Both kinds are ready, so the player's answer alone decides which ad is asked for.
        game.Ads.InterstitialReady = game.Ads.RewardedReady = true;
        int answers = 0;
        RewardedAdPop.Instance!.PopRewardPanel(() => answers++);
        Assert.True(ServicesFixture.Shown("RewardedCard"));
        Assert.True(Time.isPaused);

        ServicesFixture.Click("RewardedCard", answer);
        RewardedAdPop.Instance!.NoThanks(); // a stray second answer calls nobody back

        Assert.False(ServicesFixture.Shown("RewardedCard"));
        Assert.False(Time.isPaused);
        // The scripted network raises no ad events by itself, so the 100 coins can only have come
        // from the click, not from a finished video.
        Assert.Equal(coins, Preferences.GetInt(PrefKeys.Coins));
        // Load calls go into the same list, hence the filter; First throws if no ad was shown.
        Assert.Equal(ad, game.Ads.Calls.First(c => c.StartsWith("show")));
        Assert.Equal(1, answers);
    }

    [Fact]
    public void In_a_mission_the_offer_pays_through_the_saved_progress_so_the_coin_counter_shows_it()
    {
        Level.Start(game.Host);
        // The 30 coins are stored after the mission has started, so a counter of 130 shows that
        // the 100 were added to the stored amount and the text was refreshed, with no frame run in
        // between.
        Preferences.SetInt(PrefKeys.Coins, 30);
        RewardedAdPop.Instance!.PopRewardPanel(null);
        ServicesFixture.Click("RewardedCard", "OfferWatchButton");
        Assert.Equal("130", Level.Hud.Coinstxt!.text);
    }

    [Fact]
    public void An_offer_left_unanswered_in_an_earlier_run_never_calls_back_into_a_later_one()
    {
        game.Load(SceneNames.MainMenu);
        int earlier = 0;
        RewardedAdPop.Instance!.PopRewardPanel(() => earlier++);
        // The run ends with the offer still open. The class's Dispose ends the same fixture again
        // after the test, so disposing it has to bear a second call.
        game.Dispose();

        using var later = new ServicesFixture();
        later.Load(SceneNames.MainMenu);
        ServicesFixture.Click("ConsentPanel", "ConsentDeclineButton");
        // No offer was opened in this run, so a callback kept in static state from the earlier one
        // would be called here and raise the count to 1.
        RewardedAdPop.Instance!.OK();

        Assert.Equal(0, earlier);
    }

    public void Dispose() => game.Dispose();
}

public sealed class BannerTests : IDisposable
{
    readonly ServicesFixture game = new();

    /// <summary>
    /// Loads the menu before reading the slots, because they come from the running IH_AdsManager,
    /// and lists one app in each of the three. Tests call it before they touch Adds.Instance.
    /// </summary>
    IH_AdsManager Slots()
    {
        game.Load(SceneNames.MainMenu);
        var slots = ServicesFixture.Slots;
        foreach (var slot in new[] { slots.TopBanner!, slots.SmartBanner!, slots.Native! }) ServicesFixture.ListApp(slot);
        return slots;
    }

    /// <summary>
    /// Each row gives the chosen banner, then whether the top and the bottom one are up after
    /// leaving. Both are shown beforehand, so with None the two must stay hidden although they were
    /// up before.
    /// </summary>
    [Theory]
    [InlineData(BannerType.None, false, false)]
    [InlineData(BannerType.TopBanner, true, false)]
    [InlineData(BannerType.SmartBanner, false, true)]
    public void A_banner_free_screen_hides_the_banners_and_leaving_it_brings_back_the_chosen_one(BannerType banner, bool top, bool bottom)
    {
        var slots = Slots();
        Adds.Instance!.Banner = banner;
        slots.TopBanner!.ShowAd();
        slots.SmartBanner!.ShowAd();
        var screen = new GameObject("Shop");
        // Adding the component to an active object hides the banners at once; no frame runs before
        // the checks.
        screen.AddComponent<HideBanner>();
        Assert.False(slots.TopBanner.PromoWindow!.activeSelf);
        Assert.False(slots.SmartBanner.PromoWindow!.activeSelf);

        // Switching the object off stands for leaving the screen.
        screen.SetActive(false);

        Assert.Equal(top, slots.TopBanner.PromoWindow!.activeSelf);
        Assert.Equal(bottom, slots.SmartBanner.PromoWindow!.activeSelf);
    }

    /// <summary>
    /// The flag says whether the bottom banner comes up beside the native panel: with None it does,
    /// with TopBanner it does not.
    /// </summary>
    [Theory]
    [InlineData(BannerType.None, true)]
    [InlineData(BannerType.TopBanner, false)]
    public void The_native_panel_takes_the_banners_place_and_with_no_banner_chosen_brings_the_bottom_one_along(BannerType banner, bool bottom)
    {
        var slots = Slots();
        Adds.Instance!.Banner = banner;
        // The top banner is put up first so that showads has something to replace.
        slots.TopBanner!.ShowAd();
        var native = new GameObject("Pause").AddComponent<NativeAdsController>();

        native.showads();
        Assert.True(slots.Native!.PromoWindow!.activeSelf);
        Assert.False(slots.TopBanner.PromoWindow!.activeSelf);
        Assert.Equal(bottom, slots.SmartBanner!.PromoWindow!.activeSelf);

        // Closing the native panel must also take away the bottom banner it may have brought
        // along.
        native.hideads();
        Assert.False(slots.Native.PromoWindow!.activeSelf);
        Assert.False(slots.SmartBanner.PromoWindow!.activeSelf);
    }

    [Fact]
    public void A_promotion_tile_leaves_the_level_list_until_its_promotion_shows_then_takes_its_old_place()
    {
        game.Load(SceneNames.MainMenu);
        var canvas = UIFactory.CreateCanvas("Levels");
        UIFactory.CreateScrollList(canvas.transform, "LevelList", out var content);
        GameObject tile;
        CrossPromoController promo;
        // The tile is completed inside this scope: its place in the list, its controller and its
        // window are all set before LevelsAdsHandler is added.
        using (GameHost.Current.DeferActivation())
        {
            for (int i = 0; i < 3; i++) UIFactory.CreateRect(content.transform, "Level" + i);
            tile = UIFactory.CreateRect(content.transform, "PromoTile").gameObject;
            // The tile is created last, at index 3, and moved to index 1, which gives Level0,
            // PromoTile, Level1, Level2.
            tile.transform.SetSiblingIndex(1);
            var window = new GameObject("Window", tile.transform);
            promo = tile.AddComponent<CrossPromoController>();
            promo.PromoWindow = window;
            tile.AddComponent<LevelsAdsHandler>();
        }
        game.Run(0.1f);
        // Four children went in and three are left, so the tile has been taken out of the list,
        // not merely hidden in it.
        Assert.Equal(3, content.transform.childCount);

        ServicesFixture.ListApp(promo);
        promo.ShowAd();
        game.Run(0.1f);

        // Index 1 again, between Level0 and Level1; a tile simply added back would land at index
        // 3.
        Assert.Same(tile.transform, content.transform.GetChild(1));
        // Leaving the list and coming back must not alter the tile's scale.
        Assert.Equal(System.Numerics.Vector3.One, tile.transform.localScale);
    }

    public void Dispose() => game.Dispose();
}
