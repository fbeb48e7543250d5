/*
 * Checks the reminder left behind when the player goes away and the notices shown while the
 * network is out. The reminder tests launch several hosts in turn over one data folder and move a
 * clock held by the test, so whatever one run stores meets the next run hours later. The
 * connectivity tests swap the platform's network for one whose reachability they set, then run
 * frames so the game notices the change. Window states are read by object name, so only one host
 * should be alive at a time.
 */
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;
using Kagejin.Game.Services;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Services;

public sealed class ReminderTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Hosts read this field through a lambda, so moving it forward also changes the time for a
    /// host that is already running.
    /// </summary>
    DateTimeOffset now = new(2030, 5, 1, 20, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Starts one run of the game over the shared folder. The clock is set before the services are
    /// installed, and two frames run after the menu loads so that a greeting can appear. The caller
    /// disposes the host, which counts as quitting.
    /// </summary>
    GameHost Launch(ServiceSettings? settings = null)
    {
        var host = TestHost.WithScenes(dataDirectory: folder.Path);
        host.Platform.UtcNow = () => now;
        DesktopServices.Install(host, settings ?? new ServiceSettings { ReminderTexts = ["Come back, ninja."] });
        host.Scenes.LoadNow(SceneNames.MainMenu, LoadSceneMode.Single);
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// The reminder falls due between 2.5 and 3.5 hours after leaving, so the rows lie on either
    /// side of that moment.
    /// </summary>
    [Theory]
    // how the player left, hours until the next launch, whether the menu greets
    [InlineData("quit", 3.5, true)]
    [InlineData("quit", 2.5, false)]
    [InlineData("focus", 3.5, true)]
    public void Leaving_schedules_a_reminder_and_a_launch_after_it_fell_due_greets_the_player_once(string leaving, double hoursAway, bool greeted)
    {
        using (var first = Launch())
        {
            if (leaving == "focus") first.SetFocus(false);
        }

        now += TimeSpan.FromHours(hoursAway);
        using (var next = Launch())
        {
            Assert.Equal(greeted, ServicesFixture.Shown("WelcomeBack"));
            if (greeted)
            {
                Assert.Equal("Come back, ninja.", FindText("WelcomeBack", "Message"));
                ServicesFixture.Click("WelcomeBack", "GreetingOkButton");
                Assert.False(ServicesFixture.Shown("WelcomeBack"));
            }
        }
        // The clock has not moved since the second launch, so a reminder scheduled when that run
        // ended is not due yet; a greeting here could only be the old one repeated.
        using var third = Launch();
        Assert.False(ServicesFixture.Shown("WelcomeBack"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Coming_back_to_the_window_drops_the_reminder_that_is_not_due_yet(bool cameBack, bool stillPending)
    {
        using var host = Launch();
        host.SetFocus(false);
        if (cameBack) host.SetFocus(true);
        now += TimeSpan.FromHours(4);
        // The running host is asked directly, four hours later: a reminder that was kept is due by
        // now, and one dropped on return gives null.
        Assert.Equal(stillPending, host.Platform.Notifications.TakeDelivered() != null);
    }

    [Fact]
    public void Without_reminder_texts_leaving_schedules_nothing()
    {
        // The empty body is enough, since disposing the host is the act of leaving.
        using (Launch(new ServiceSettings { ReminderTexts = [] })) { }
        now += TimeSpan.FromHours(4);
        using var next = Launch();
        Assert.False(ServicesFixture.Shown("WelcomeBack"));
        // Checked while this run is still open, because it has a reminder text and would schedule
        // one on quitting.
        Assert.DoesNotContain(StoredReminders.FileName, folder.Files());
    }

    /// <summary>
    /// The text must sit exactly two levels below the named window. Single throws if there is no
    /// match or more than one.
    /// </summary>
    static string FindText(string inside, string name)
        => Engine.Core.EngineObject.FindObjectsOfType<Engine.UI.Text>().Single(t => t.gameObject.name == name && t.transform.parent!.parent!.gameObject.name == inside).text;

    public void Dispose() => folder.Dispose();
}

public sealed class ConnectivityTests
{
    /// <summary>
    /// Puts the replaceable network in place, unreachable, before the menu loads, so the game is
    /// offline from its first frame. The caller owns the returned game and has to dispose it.
    /// </summary>
    static (ServicesFixture game, FixedReachability network) Menu(bool checkConfigured)
    {
        var game = new ServicesFixture(new ServiceSettings { ConnectivityCheckUrl = checkConfigured ? "http://127.0.0.1:9/" : "" });
        var network = new FixedReachability(NetworkReachability.NotReachable);
        game.Host.Platform.Network = network;
        game.Load(SceneNames.MainMenu);
        ServicesFixture.Click("ConsentPanel", "ConsentDeclineButton");
        return (game, network);
    }

    [Fact]
    public void Offline_the_notice_shows_can_be_closed_and_hides_by_itself_when_the_network_is_back()
    {
        var (game, network) = Menu(checkConfigured: true);
        using var _ = game;
        game.Run(0.1f);
        Assert.True(ServicesFixture.Shown("OfflineNotice"));

        ServicesFixture.Click("OfflineNotice", "OfflineOkButton");
        game.Run(1f);
        // Still offline, and a second has passed, so the notice stays closed once dismissed.
        Assert.False(ServicesFixture.Shown("OfflineNotice"));

        network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.Run(0.1f);
        Assert.False(ServicesFixture.Shown("OfflineNotice"));
        network.Reachability = NetworkReachability.NotReachable;
        game.Run(0.1f);
        // Dismissing counts for one outage only: after the network has been back, the next loss
        // shows the notice again.
        Assert.True(ServicesFixture.Shown("OfflineNotice"));
        network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.Run(0.1f);
        Assert.False(ServicesFixture.Shown("OfflineNotice"));
    }

    [Fact]
    public void The_no_internet_message_shows_once_per_run()
    {
        using var log = Log.Capture();
        var (game, _) = Menu(checkConfigured: true);
        using var __ = game;
        game.Run(0.1f);
        Assert.True(ServicesFixture.Shown("OfflineMessage"));
        ServicesFixture.Click("OfflineMessage", "OfflineOkButton");
        Assert.True(log.Contains("Ok button Clicked"));

        // Loading the menu again within the same run, still offline, must not repeat the message.
        game.Load(SceneNames.MainMenu);
        game.Run(0.5f);
        Assert.False(ServicesFixture.Shown("OfflineMessage"));

        // The first run has to end before the next one starts. The using declaration disposes it
        // once more at the end of the test.
        game.Dispose();
        var (next, _) = Menu(checkConfigured: true); // the next run of the game says it again
        using var ___ = next;
        next.Run(0.1f);
        Assert.True(ServicesFixture.Shown("OfflineMessage"));
    }

    [Fact]
    public void Without_a_configured_check_the_game_never_talks_about_the_network()
    {
        var (game, _) = Menu(checkConfigured: false);
        using var _ = game;
        game.Run(1f);
        Assert.False(ServicesFixture.Shown("OfflineNotice"));
        Assert.False(ServicesFixture.Shown("OfflineMessage"));
    }
}
