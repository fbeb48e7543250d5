/*
 * Checks that a window carrying PauseOnShow stops game time and sound while it is up, and that the
 * right pace returns afterwards. The first two tests switch bare windows on and off in an empty
 * host, and the third follows an in-house ad from a finished mission into the menu. They all run
 * frames and compare Time.time before and after, since a held game still gets frames but its clock
 * stands still. Time scale and the audio pause are reached through static members, so each test
 * creates a host of its own.
 */
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Common;
using Kagejin.Game.Services;
using Kagejin.Game.Tests.Flow;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Services;

public sealed class PauseOnShowTests
{
    /// <summary>
    /// The object is switched off before the component is added, so PauseOnShow first becomes
    /// active when the test shows the window.
    /// </summary>
    static GameObject Window(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<PauseOnShow>();
        return go;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.01f)]
    public void A_window_stops_the_game_and_sound_while_it_is_up_and_the_old_pace_comes_back(float scale)
    {
        using var host = TestHost.Create();
        Time.timeScale = scale;
        var window = Window("Ad");

        window.SetActive(true);
        float before = Time.time;
        host.RunFrames(30);
        Assert.Equal(before, Time.time);
        Assert.True(AudioListener.pause);

        window.SetActive(false);
        host.Frame(0.1f);
        Assert.Equal(scale, Time.timeScale);
        // The clock must move by the frame length times the old pace: at 0.5, a frame of 0.1 s
        // adds 0.05.
        Assert.Equal(before + 0.1f * scale, Time.time, 4);
        Assert.False(AudioListener.pause);
    }

    [Fact]
    public void Windows_over_windows_hold_the_game_until_the_last_one_closes_and_a_resume_pressed_meanwhile_is_kept()
    {
        using var host = TestHost.Create();
        Time.timeScale = 0f; // the pause panel
        var ad = Window("Ad");
        var offer = Window("Offer");
        ad.SetActive(true);
        offer.SetActive(true);
        // Written while both windows are up, so it must not start the clock now, yet it has to be
        // the pace that returns instead of the 0 found when the first window opened.
        Time.timeScale = 1f; // Resume pressed under the windows

        ad.SetActive(false);
        host.RunFrames(10);
        // The clock has not moved since the host was created, because the offer still holds the
        // game after the ad has closed.
        Assert.Equal(0f, Time.time);
        Assert.True(AudioListener.pause);

        // The second window lets go through PauseApp(false) while its object stays active, so this
        // call must count as closing too.
        offer.GetComponent<PauseOnShow>()!.PauseApp(false);
        host.Frame(0.1f);
        Assert.Equal(0.1f, Time.time, 4);
        Assert.False(AudioListener.pause);
    }

    [Fact]
    public void An_in_house_ad_shown_on_the_way_out_of_a_mission_holds_the_next_screen_until_closed_and_it_then_runs_at_full_pace()
    {
        using var game = new ServicesFixture();
        Level.Start(game.Host);
        // InterstitialReady stays false in the scripted network, so the ad that comes up on the
        // way out is the in-house one.
        ServicesFixture.ListApp(ServicesFixture.Slots.InHouseAd!);
        Level.Hud.MissionComplete(100); // the panel slows the game to 0.01

        ServicesFixture.Click("MissionCompletePanel", "MainMenuButton"); // an interstitial, then the menu
        Assert.True(game.Host.RunUntil(() => Engine.Scenes.SceneManager.GetActiveScene().name == SceneNames.MainMenu, 120));
        game.Run(1f);
        Assert.True(ServicesFixture.Slots.InHouseAd!.PromoWindow!.activeInHierarchy);
        float held = Time.time;
        game.Run(1f);
        Assert.Equal(held, Time.time);

        ServicesFixture.Slots.InHouseAd!.HideInhouseAd();
        game.Run(1f);
        // Full pace, not the mission panel's 0.01, at which the last second would have moved the
        // clock by only 0.01.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(held + 1f, Time.time, 1);
    }
}
