/*
 * Follows the tracking answer from the consent panel, the privacy button and the usage data switch
 * to the stored preference and the analytics upload flag. It then checks what that answer changes:
 * screen names are recorded on the machine either way, while hits are made and sent only after
 * agreement. Most tests read a recording analytics service through ServicesFixture; the last
 * installs the desktop services against a local web server and reads the requests and the events
 * file.
 */
using Kagejin.Engine.Platform;
using Kagejin.Engine.Platform.Analytics;
using Kagejin.Game.Common;
using Kagejin.Game.Services;
using Kagejin.Game.Tests.Flow;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Services;

public sealed class ConsentAndAnalyticsTests
{
    [Theory]
    [InlineData("ConsentAllowButton", TrackingConsent.Agreed)]
    [InlineData("ConsentDeclineButton", TrackingConsent.Declined)]
    public void The_first_launch_asks_about_tracking_once_and_keeps_the_answer_as_given(string answer, int stored)
    {
        using var game = new ServicesFixture();
        game.Load(SceneNames.MainMenu);
        Assert.True(ServicesFixture.Shown("ConsentPanel"));

        ServicesFixture.Click("ConsentPanel", answer);

        Assert.False(ServicesFixture.Shown("ConsentPanel"));
        Assert.Equal(stored, Preferences.GetInt(PrefKeys.Tracking));
        Assert.Equal(stored == TrackingConsent.Agreed, game.Analytics.UploadAllowed);
        // Loading the menu again finds the stored answer, so the panel must stay closed.
        game.Load(SceneNames.MainMenu);
        Assert.False(ServicesFixture.Shown("ConsentPanel"));
    }

    [Fact]
    public void The_answer_can_be_changed_later_from_the_privacy_button()
    {
        using var game = new ServicesFixture();
        game.Load(SceneNames.MainMenu);
        // Agreeing first makes the later refusal a real change of a stored answer.
        ServicesFixture.Click("ConsentPanel", "ConsentAllowButton");

        ServicesFixture.Click("PrivacyButton");
        Assert.True(ServicesFixture.Shown("ConsentPanel"));
        ServicesFixture.Click("ConsentPanel", "ConsentDeclineButton");

        Assert.Equal(TrackingConsent.Declined, Preferences.GetInt(PrefKeys.Tracking));
        Assert.False(game.Analytics.UploadAllowed);
    }

    [Fact]
    public void The_settings_panel_switches_usage_data_on_and_off()
    {
        using var game = new ServicesFixture();
        game.Load(SceneNames.MainMenu);
        // Declining gives the switch a known start: its label reads "Off", and the first click
        // must turn it on.
        ServicesFixture.Click("ConsentPanel", "ConsentDeclineButton");
        ServicesFixture.Click("SettingsButton");
        var label = ServicesFixture.ButtonNamed("UsageDataButton").transform.Find("Label")!.gameObject.GetComponent<Engine.UI.Text>()!;
        Assert.Equal("Off", label.text);

        ServicesFixture.Click("UsageDataButton");
        // Label, stored answer and upload flag are compared as one value, so a click that updates
        // only some of them fails.
        Assert.Equal(("On", TrackingConsent.Agreed, true), (label.text, Preferences.GetInt(PrefKeys.Tracking), game.Analytics.UploadAllowed));
        ServicesFixture.Click("UsageDataButton");
        Assert.Equal(("Off", TrackingConsent.Declined, false), (label.text, Preferences.GetInt(PrefKeys.Tracking), game.Analytics.UploadAllowed));
    }

    [Theory]
    [InlineData(TrackingConsent.NotAsked, 0)]
    [InlineData(TrackingConsent.Declined, 0)]
    [InlineData(TrackingConsent.Agreed, 1)]
    public void Screen_names_are_recorded_on_the_machine_but_only_make_hits_with_consent(int answer, int hits)
    {
        using var game = new ServicesFixture(new ServiceSettings { AnalyticsPropertyId = "UA-1-2" });
        // The answer is stored before the level starts, because the level's start screen name is
        // logged during that call.
        Preferences.SetInt(PrefKeys.Tracking, answer);
        Level.Start(game.Host);

        Assert.Contains("Level_0_Start", game.Analytics.Events);
        Assert.Equal(hits, game.Analytics.Hits.Count(h => h.Contains("cd=Level_0_Start")));
    }

    [Fact]
    public void A_hit_carries_the_members_of_the_protocol_in_order_with_the_values_escaped()
    {
        // The blank in the app name and the "&" in the screen name test the escaping: they must
        // come out as "%20" and "%26". A raw "&" would split the value into two members.
        using var game = new ServicesFixture(new ServiceSettings { AnalyticsPropertyId = "UA-1-2", AppDisplayName = "Kage jin" });
        game.Load(SceneNames.MainMenu);
        var ga = GoogleAnalytics.Instance!;
        // A fixed client id lets the whole hit be compared as one string.
        ga.clientID = "id 1";

        Assert.Equal("v=1&ul=en-us&t=appview&sr=1280x720&an=Kage%20jin&a=448166238&tid=UA-1-2&aid=com.kagejin.game&cid=id%201" +
                     "&_u=.sB&av=1&_v=ma1b3&cd=Boss%26Co&qt=2500&z=185", ga.Hit("Boss&Co"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task With_an_endpoint_and_consent_hits_reach_it_in_a_batch_and_without_consent_nothing_does(bool agreed)
    {
        using var server = new LocalWebServer();
        server.Answer("batch", "");
        // The folder outlives the host, so the events file can still be read after the host is
        // disposed.
        using var folder = new TempFolder();
        using (var host = TestHost.WithScenes(dataDirectory: folder.Path))
        {
            DesktopServices.Install(host, new ServiceSettings { AnalyticsEndpoint = server.Url("batch"), AnalyticsPropertyId = "UA-1-2" });
            Preferences.SetInt(PrefKeys.Tracking, agreed ? TrackingConsent.Agreed : TrackingConsent.Declined);
            Level.Start(host);
            // Hits are sent in the background; without this wait the host could be disposed before
            // the batch reached the server.
            await ((DesktopAnalytics)host.Platform.Analytics).Hits!.WhenIdle();
        }

        // A batch carries one hit per line, so the request bodies are split before looking for the
        // level's hit.
        var sent = server.RequestsTo("batch").SelectMany(r => r.Text.Split('\n')).ToArray();
        if (agreed) Assert.Contains(sent, h => h.Contains("tid=UA-1-2") && h.EndsWith("cd=Level_0_Start&qt=2500&z=185"));
        else Assert.Empty(server.Requests);
        // Holds for both rows: the answer decides what is sent, not what is written on the
        // machine.
        Assert.Contains("\"event\":\"Level_0_Start\"", File.ReadAllText(Path.Combine(folder.Path, DesktopAnalytics.EventsFileName)));
    }
}
