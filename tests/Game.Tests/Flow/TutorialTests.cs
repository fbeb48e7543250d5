/*
 * Tests the parts a tutorial is built from on tiny levels written as text: one-time calls guarded
 * by a stored key, the component that sets such a key, help guides and their panel, and the
 * managers that pass steps on. Most tests switch a level object on or off and then look at a lamp,
 * a preference or the panel to see which events ran. Where a key must be there from the beginning,
 * the host is made first, then the key is stored, and only then is the level started.
 */
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Content.LevelFiles;

namespace Kagejin.Game.Tests.Flow;

/// <summary>The tutorial's one-time calls, keys and help panels, on small levels.</summary>
public sealed class TutorialTests
{
    // A hint that lights a lamp when shown, once per arming: showing it disarms its key again.
    static string Hinted(bool tutorial, string start = "") => $$"""
        Level { tutorial {{(tutorial ? "true" : "false")}}; start 0 0.05 0 {{start}} }
        Meadow Ground { size 20 1 20 }
        Lantern Lamp { at 2 0 3; active false }
        PrefSet Arm { playerPrefName TutorialHint }
        OneTimeCall Hint {
            tutorialPref TutorialHint
            active false
            event shown -> Lamp.GameObject.SetActive true
            event shown -> Arm.TutorialPrefSet.SetPref 0
            event hidden -> Lamp.GameObject.SetActive false
        }
        """;

    /// <summary>
    /// Showing and hiding is no more than switching the object on or off; the events under test
    /// follow from that.
    /// </summary>
    static void Show(string name, bool shown) => LevelFixture.Named(name).SetActive(shown);

    [Fact]
    public void A_one_time_call_runs_once_per_arming_and_again_after_its_key_is_set_again()
    {
        using var host = LevelFixture.Play("Hinted", Hinted(tutorial: true));
        var lamp = LevelFixture.Named("Lamp");
        var arm = LevelFixture.Named("Arm").GetComponent<TutorialPrefSet>()!;

        Show("Hint", true);
        Assert.False(lamp.activeSelf);   // never armed on this install
        // Hidden again so that the next show is a real change from inactive to active.
        Show("Hint", false);

        arm.SetPref(1);
        Show("Hint", true);
        Assert.True(lamp.activeSelf);
        // Both shown events ran: the first lit the lamp, the second put the key back to 0 through
        // Arm.
        Assert.Equal(0, Preferences.GetInt("TutorialHint"));
        Show("Hint", false);
        Assert.True(lamp.activeSelf);    // disarmed: its hide events run no more either
        // The hide left the lamp lit, so it is put out by hand; otherwise a second, unwanted run
        // of the call could not be seen.
        lamp.SetActive(false);
        Show("Hint", true);
        Assert.False(lamp.activeSelf);

        Show("Hint", false);
        arm.SetPref(1);
        Show("Hint", true);
        Assert.True(lamp.activeSelf);
    }

    [Fact]
    public void Outside_a_tutorial_level_a_one_time_call_never_runs_whatever_its_key_holds()
    {
        using var host = LevelFixture.Host("Hinted", Hinted(tutorial: false));
        // The key is armed, which leaves the level's tutorial flag as the only thing that can hold
        // the call back.
        Preferences.SetInt("TutorialHint", 1);
        LevelFixture.Start(host, "Hinted");

        Show("Hint", true);

        Assert.False(LevelFixture.Named("Lamp").activeSelf);
        // The shown events would have set the key to 0, so the 1 confirms that none of them ran.
        Assert.Equal(1, Preferences.GetInt("TutorialHint"));
    }

    // The mission says it is a tutorial before its start events run, so a step its start shows fires
    // on the very first launch too, when no earlier mission has stored anything.
    [Fact]
    public void A_one_time_call_shown_by_the_missions_start_fires_on_a_fresh_install()
    {
        // The extra text lands inside the Level block, so the mission itself shows the hint among
        // its start events.
        using var host = LevelFixture.Host("Hinted", Hinted(tutorial: true, "; event init -> Hint.GameObject.SetActive true"));
        Preferences.SetInt("TutorialHint", 1);
        // Confirms that nothing from an earlier mission is stored; with such a key present the
        // test would not stand for a first launch.
        Assert.False(Preferences.HasKey(PrefKeys.TutorialHealth));

        LevelFixture.Start(host, "Hinted");

        Assert.True(LevelFixture.Named("Lamp").activeSelf);
    }

    [Fact]
    public void Leaving_the_level_runs_no_hide_events_so_an_armed_step_stays_armed()
    {
        // The disarming is moved from the shown event to the hidden one. If leaving the level ran
        // the hide events, the key would end at 0 instead of 1.
        using var host = LevelFixture.Host("Hinted", Hinted(tutorial: true).Replace("event shown -> Arm.TutorialPrefSet.SetPref 0", "event hidden -> Arm.TutorialPrefSet.SetPref 0"));
        Preferences.SetInt("TutorialHint", 1);
        LevelFixture.Start(host, "Hinted");
        Show("Hint", true);

        // Loading the menu as the single scene takes the level down while the hint is still
        // active, which is the case in question.
        host.Scenes.LoadNow(SceneNames.MainMenu, LoadSceneMode.Single);
        host.RunFrames(2);

        Assert.Equal(1, Preferences.GetInt("TutorialHint"));
    }

    [Fact]
    public void A_key_left_empty_is_no_key_nothing_is_stored_under_it_and_its_guide_shows_every_time()
    {
        using var log = Log.Capture();
        using var host = LevelFixture.Host("Keyless", """
            Level { start 0 0.05 0 }
            Meadow Ground { size 20 1 20 }
            Guide Tip { title "Tip"; text "Any help"; active false }
            """);
        LevelFixture.Start(host, "Keyless");

        // The component is made in code and is given no key name, so there is nothing to store
        // under and a warning is logged instead.
        new GameObject("Arm").AddComponent<TutorialPrefSet>().SetPref(1);
        Assert.False(Preferences.HasKey(""));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("has no key"));

        var panel = HelpPanel.Find()!;
        Show("Tip", true);
        Assert.True(panel.gameObject.activeSelf);
        // This closes the panel but leaves the guide object active, so the guide has to be hidden
        // before it can be shown again.
        panel.GotIt!.onClick.Invoke();
        Assert.False(panel.gameObject.activeSelf);
        Show("Tip", false);
        Show("Tip", true);
        // Nothing was stored when the guide was closed, so it counts as new on each show.
        Assert.True(panel.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_guide_left_open_steps_aside_for_the_complete_or_failed_panel(bool completed)
    {
        using var host = LevelFixture.Host("OpenGuide", """
            Level { start 0 0.05 0 }
            Meadow Ground { size 20 1 20 }
            Guide Tip { title "Tip"; text "Any help"; active false }
            """);
        var mission = LevelFixture.Start(host, "OpenGuide");
        var panel = HelpPanel.Find()!;
        Show("Tip", true);
        // The check covers the parents too, so the panel may later step aside either by itself or
        // with something above it.
        Assert.True(panel.gameObject.activeInHierarchy);

        if (completed) mission.MissionComplete(0f);
        else mission.MissionFailed();
        var hud = UIManager.Instance!;
        var ending = completed ? hud.MissionCompletePanel! : hud.MissionFailedPanel!;
        // The ending panel need not come at once; up to 600 frames are allowed for it.
        Assert.True(host.RunUntil(() => ending.activeInHierarchy, 600));
        // One more frame gives the guide time to react to the ending panel.
        host.Frame(1f / 60f);

        Assert.False(panel.gameObject.activeInHierarchy);
    }

    // A tip on hiding or on the stealth kill is no use while guards hunt the player, and the panel sits
    // where the guards and their health bars are: it makes way until the alarm is over.
    [Fact]
    public void An_open_guide_makes_way_while_a_guard_is_alerted_and_comes_back_after()
    {
        using var host = LevelFixture.Host("AlarmGuide", """
            Level { start 0 0.05 0 }
            Meadow Ground { size 20 1 20 }
            Guide Tip { title "Tip"; text "Any help"; active false }
            """);
        LevelFixture.Start(host, "AlarmGuide");
        var panel = HelpPanel.Find()!;
        Show("Tip", true);
        var game = GameManager.Instance!;

        // Two rounds of alarm and calm show that the guide comes back, and that it can make way
        // again after that.
        foreach (bool alarm in new[] { true, false, true, false })
        {
            // The alarm flag is set directly, so no guard is needed in the level.
            game.Detect = alarm;
            host.Frame(1f / 60f);
            var drawn = host.GetSystem<Engine.UI.UISystem>().DrawList.Where(d => d.graphic.transform.IsChildOf(panel.transform)).ToList();
            Assert.True(panel.gameObject.activeInHierarchy, "the guide was closed, not set aside");
            // Under alarm each graphic of the panel must have alpha 0. All is also true of an
            // empty list, so graphics missing from the draw list pass then; in calm at least one
            // must be there and visible.
            Assert.Equal(alarm, drawn.All(d => d.alpha == 0f));
            // An unseen button must not catch taps either, so its reach follows the alarm as well.
            Assert.Equal(!alarm, KeyButton.TapReaches(panel.GotIt!));
        }
    }

    [Fact]
    public void Two_callbacks_of_one_id_both_run_and_a_step_without_an_id_runs_none()
    {
        using var host = Testing.TestHost.Create();
        var scene = new GameObject("Tutorials").AddComponent<TutorialSceneManager>();
        int ran = 0, unnamed = 0;
        var first = new TutorialCallSceneBack { TutorialID = "Jump" };
        first.OnEnableEvent.AddListener(() => ran++);
        var second = new TutorialCallSceneBack { TutorialID = "Jump" };
        second.OnEnableEvent.AddListener(() => ran++);
        // This entry has no id, and neither has the anonymous step below; the two must not be
        // taken for a match.
        var blank = new TutorialCallSceneBack();
        blank.OnEnableEvent.AddListener(() => unnamed++);
        scene.CallBacks.AddRange(new[] { first, second, blank });
        var step = new GameObject("Step") { };
        // Switched off before the component is added, so that the step cannot run until its id is
        // set and the callbacks are in place.
        step.SetActive(false);
        var call = step.AddComponent<TutorialCall>();
        call.TutorialID = "Jump";
        // This one is active from the start and gets no id, so whatever it does happens in the
        // frame run next.
        var anonymous = new GameObject("Anonymous").AddComponent<TutorialCall>();
        host.RunFrames(1);

        step.SetActive(true);

        // Two means that the search does not stop at the first callback with the id.
        Assert.Equal(2, ran);
        Assert.Equal(0, unnamed);
        _ = anonymous;
    }

    [Fact]
    public void A_tutorial_step_logs_its_number_directly_after_the_word()
    {
        using var log = Log.Capture();
        using var host = LevelFixture.Play("Hinted", Hinted(tutorial: true));

        TutorialManager.Instance!.Tutorial(2);

        Assert.True(log.Contains("Tutorial2Start"));
    }
}
