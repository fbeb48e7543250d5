/*
 * Drives the pause key, the HUD's pause button and the buttons of the pause panel through
 * simulated input, and reads the outcome from the PausePanel's active state and the shared
 * Time.timeScale. Each test builds its own host and starts a level before it looks anything up in
 * the HUD. Input takes effect when frames are stepped, so a press is held over one frame and let
 * go over the next before the result is checked. The later tests cover what lies around the pause:
 * the opening fade, the mission panels, the loading screen and the draw order of the settings
 * card.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Tests.Flow;

public sealed class PauseTests
{
    /// <summary>
    /// Finds the object by its path under the HUD root and aims the mouse at the centre of its
    /// screen rectangle, so the click passes through the real hit test and an overlapping panel can
    /// take it. The button is down for one frame and up for the next, which gives the UI both
    /// halves of a click. A wrong path ends in a null reference here.
    /// </summary>
    static void Click(GameHost host, Transform hud, string path)
    {
        host.Input.mousePosition = RectTransform.Of(hud.Find(path)!.gameObject).GetScreenRect().center;
        host.Input.SetMouseButton(0, true);
        host.Frame(1f / 60f);
        host.Input.SetMouseButton(0, false);
        host.Frame(1f / 60f);
    }

    [Fact]
    public void Escape_or_the_pause_button_stops_the_game_and_resume_starts_it_again()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var hud = Level.Hud.MainCanvas!.transform;
        var panel = hud.Find("PausePanel")!.gameObject;

        host.Input.SetButton("Pause", true);
        host.Frame(1f / 60f);
        host.Input.SetButton("Pause", false);
        host.Frame(1f / 60f);
        Assert.True(panel.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        Click(host, hud, "PausePanel/Card/ResumeButton");
        Assert.False(panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        Click(host, hud, "PauseButton");
        Assert.True(panel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // The game is paused again at this point, so leaving for the main menu has to put the time
        // scale back to 1 as well as begin the load; otherwise the next scene would open frozen.
        Click(host, hud, "PausePanel/Card/ButtonRow/MainMenuButton");
        Assert.Equal("MainMenu", Level.Game.operation!.sceneName);
        Assert.Equal(1f, Time.timeScale);
    }

    // Players expect the pause key to toggle: a second press resumes.
    [Fact]
    public void Escape_opens_the_pause_panel_and_a_second_press_resumes()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var panel = Level.Hud.MainCanvas!.transform.Find("PausePanel")!.gameObject;
        // Three rounds show that resuming leaves nothing behind that spoils the next pause.
        for (int round = 0; round < 3; round++)
        {
            host.PressButton("Pause");
            Assert.True(panel.activeSelf && Time.timeScale == 0f, $"round {round}: not paused");
            host.PressButton("Pause");
            Assert.False(panel.activeSelf, $"round {round}: the second press left the panel open");
            Assert.Equal(1f, Time.timeScale);
        }
    }

    // A player who pauses as the level opens, during its story or just after skipping it, sees the pause
    // panel at full brightness once the opening fade is over, not dimmed until he resumes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_opening_fade_ends_under_a_pause_made_in_the_first_second(bool skipIntro)
    {
        using var host = TestHost.WithScenes();
        Level.Start(host, skipIntro: skipIntro);
        var fader = EngineObject.FindObjectOfType<Game.Flow.Fading>()!;
        // The screen must still be mostly dark here, or the zero alpha checked at the end would
        // prove nothing about fading under a pause.
        Assert.True(fader.alpha > 0.5f, $"the level opened already faded in ({fader.alpha})");

        host.PressButton("Pause");
        Assert.Equal(0f, Time.timeScale);
        // 90 frames are 1.5 seconds of real time. Game time stands still at scale 0, so the fade
        // gets to its end only if it runs on unscaled time.
        host.RunFrames(90);

        Assert.True(Level.Hud.MainCanvas!.transform.Find("PausePanel")!.gameObject.activeSelf);
        Assert.Equal(0f, fader.alpha);
    }

    /// <summary>
    /// Each row pairs a cover with the time scale that belongs to it: 0.01 for the completed
    /// mission, 0.5 for the failed one, and an untouched 1 for loading. Finding the same value
    /// after the key press shows that the press neither paused nor resumed anything.
    /// </summary>
    [Theory]
    [InlineData("complete", 0.01f)]
    [InlineData("failed", 0.5f)]
    [InlineData("loading", 1f)]
    public void Escape_does_not_pause_behind_a_mission_panel_or_the_loading_screen(string cover, float timeScale)
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var hud = Level.Hud;
        if (cover == "complete") hud.MissionComplete(100);
        else if (cover == "failed") hud.MissionFailed();
        else hud.Loading!.SetActive(true);
        // The cover is given a frame of its own before the key goes down, so the two do not arrive
        // in the same frame.
        host.Frame(1f / 60f);

        host.Input.SetButton("Pause", true);
        host.Frame(1f / 60f);
        host.Input.SetButton("Pause", false);
        host.Frame(1f / 60f);

        Assert.False(hud.MainCanvas!.transform.Find("PausePanel")!.gameObject.activeSelf);
        Assert.Equal(timeScale, Time.timeScale);
    }

    // The HUD's corner button sits under the pause panel and the settings card opened from it: it neither
    // draws over the card's corner nor takes a click meant for the card.
    [Fact]
    public void The_pause_panel_and_its_settings_cover_the_pause_button()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var hud = Level.Hud.MainCanvas!.transform;
        var button = hud.Find("PauseButton")!.GetComponent<Button>()!;
        host.PressButton("Pause");
        Assert.False(Game.Flow.KeyButton.TapReaches(button), "the pause button shows through the pause panel");

        Click(host, hud, "PausePanel/Card/ButtonRow/SettingsButton");
        var card = hud.Find("SettingsPanel/Card")!;
        Assert.True(card.gameObject.activeInHierarchy);

        // The draw list runs from back to front, so a higher index lies on top. The last entry of
        // the button is compared with the card's first, which puts the whole button beneath it. A
        // search that finds nothing gives -1: the first condition catches an undrawn button, and
        // the second fails for an undrawn card.
        var drawn = host.GetSystem<UISystem>().DrawList.Select(d => d.graphic.transform).ToList();
        int buttonAt = drawn.FindLastIndex(t => t.IsChildOf(button.transform));
        int cardAt = drawn.FindIndex(t => t == card);
        Assert.True(buttonAt >= 0 && cardAt > buttonAt, $"the pause button draws at {buttonAt}, the settings card at {cardAt}");
        Assert.False(Game.Flow.KeyButton.TapReaches(button));
    }
}
