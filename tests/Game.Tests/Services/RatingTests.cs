/*
 * Checks how the store address is built, what rating from the pause panel does to a paused game,
 * and when the menu's rate dialog appears. Each test sets StorePageTemplate through its fixture
 * and reads the pages opened from the host platform's OpenedUrls list. A visit is a load of the
 * main menu within the same host, so the dialog's state has to carry over from one load to the
 * next. Waiting is done by running frames, which makes the delays exact and repeatable.
 */
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;
using Kagejin.Game.Services;
using Kagejin.Game.Tests.Flow;

namespace Kagejin.Game.Tests.Services;

public sealed class RatingTests
{
    const string Store = "https://store.example/store/apps/details?id={id}";

    /// <summary>
    /// The id is percent-escaped before it replaces {id}: in "a b&amp;c=d/../e" the space becomes
    /// %20, &amp; becomes %26, = becomes %3D and each slash %2F, while dots stay, so an id cannot
    /// add a path step or a query field. An empty template and the javascript and file schemes give
    /// null.
    /// </summary>
    [Theory]
    [InlineData(Store, "com.kagejin.game", "https://store.example/store/apps/details?id=com.kagejin.game")]
    [InlineData(Store, "a b&c=d/../e", "https://store.example/store/apps/details?id=a%20b%26c%3Dd%2F..%2Fe")]
    [InlineData("https://store.example/app/{id}/", "../../admin", "https://store.example/app/..%2F..%2Fadmin/")]
    [InlineData("", "com.kagejin.game", null)]
    [InlineData("javascript:alert('{id}')", "x", null)]
    [InlineData("file:///tmp/{id}", "x", null)]
    public void A_store_page_is_the_configured_web_address_with_the_id_escaped_or_nothing(string template, string id, string? page)
    {
        using var game = new ServicesFixture(new ServiceSettings { StorePageTemplate = template });
        Assert.Equal(page, StorePage.Address(id));
        StorePage.Open(id);
        // Open must agree with Address: one page opened, or none at all when the address is null.
        Assert.Equal(page == null ? [] : [page], game.Host.Platform.OpenedUrls);
    }

    [Fact]
    public void Rate_us_on_the_pause_panel_opens_the_store_page_and_the_game_stays_paused_after_a_resume_it_stays_running()
    {
        using var game = new ServicesFixture(new ServiceSettings { StorePageTemplate = Store });
        Level.Start(game.Host);
        ServicesFixture.Click("PauseButton");
        game.Run(0.2f);
        float paused = Time.time;

        Level.Hud.RateUS();
        game.Run(1f);
        // A second of frames has passed and the clock has not moved, so going to the store did not
        // lift the pause.
        Assert.Equal(paused, Time.time);
        Assert.Equal(["https://store.example/store/apps/details?id=com.kagejin.game"], game.Host.Platform.OpenedUrls);
        Assert.Contains("RU", game.Analytics.Events);

        // Rating again just before Resume checks that it leaves no hold of its own behind that
        // would outlast the button.
        Level.Hud.RateUS();
        ServicesFixture.Click("ResumeButton");
        game.Run(1f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    // the answer on the second visit, whether the dialog comes back on the third
    [InlineData("RateNowButton", false)]
    [InlineData("RateNeverButton", false)]
    [InlineData("RateLaterButton", true)]
    public void The_rate_dialog_waits_for_the_second_visit_and_rate_or_decline_end_it_for_good(string answer, bool comesBack)
    {
        using var game = new ServicesFixture(new ServiceSettings { StorePageTemplate = Store });
        game.Load(SceneNames.MainMenu);
        // Just past the dialog's delay, which the second visit below places between 2.8 and 3.1
        // seconds, so its absence here is not a matter of waiting too briefly.
        game.Run(3.1f);
        Assert.False(ServicesFixture.Shown("RateUsDialog")); // a fresh install only arms it
        // The first visit leaves this mark in the preferences, and the next menu load goes by it.
        Assert.Equal(1, Preferences.GetInt(PrefKeys.CanShowRate));

        game.Load(SceneNames.MainMenu);
        game.Run(2.8f);
        Assert.False(ServicesFixture.Shown("RateUsDialog"));
        game.Run(0.3f);
        Assert.True(ServicesFixture.Shown("RateUsDialog"));
        ServicesFixture.Click("RateUsDialog", answer);
        Assert.False(ServicesFixture.Shown("RateUsDialog"));
        // Only Rate Now opens the store page, and exactly once; the other two answers open
        // nothing.
        Assert.Equal(answer == "RateNowButton", game.Host.Platform.OpenedUrls.Count == 1);

        game.Load(SceneNames.MainMenu);
        game.Run(3.2f);
        Assert.Equal(comesBack, ServicesFixture.Shown("RateUsDialog"));
    }

    // Without a store to send the player to, nothing asks for a rating or offers the store.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_with_a_store_page_does_the_game_ask_for_a_rating_or_show_rate_and_more_games(bool store)
    {
        using var game = new ServicesFixture(store ? new ServiceSettings { StorePageTemplate = Store } : new ServiceSettings());
        game.Load(SceneNames.MainMenu);
        // The first visit only arms the dialog, so a second one is needed before its absence can
        // be put down to the missing store page.
        game.Run(3.1f);
        game.Load(SceneNames.MainMenu);
        game.Run(3.2f);
        Assert.Equal(store, ServicesFixture.Shown("RateUsDialog"));
        Assert.Equal(store, ServicesFixture.Shown("RateButton"));
        Assert.Equal(store, ServicesFixture.Shown("MoreGamesButton"));
    }
}
