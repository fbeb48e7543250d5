/*
 * Follows a mission from the loading of its level to its reward or its failure. Most tests start a
 * level with Level.Start, set Level.Game.Detect to say whether guards are alerted, fire the gate
 * through MissionComplete.Mission and run enough frames for a waiting completion to resolve. The
 * outcome is read from the panels, the stored coins, the log and Time.timeScale, which ends at
 * 0.01 after a completion and 0.5 after a failure. Detect has to be set before the gate fires,
 * since the alert at that moment decides whether the mission completes, waits or is dropped.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

public sealed class MissionFlowTests
{
    /// <summary>
    /// Compared whole with the floating text and the pop-up, so it must match the game's wording to
    /// the letter.
    /// </summary>
    const string Warning = "Guards are looking for You Kill Them First";

    [Fact]
    public void Level_start_fades_out_loads_the_gameplay_scene_on_top_and_hands_over_once_it_is_there()
    {
        // Captured before the level loads, so that the order of the start-up lines can be checked
        // further down.
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        host.Scenes.LoadNow("Level1", LoadSceneMode.Single);
        host.Frame(1f / 60f);

        var fader = Fading.Instance!;
        // Direction 1 with alpha 1 is the fully covered screen; the gameplay scene must not be
        // there yet.
        Assert.Equal(1, fader.fadeDir);
        Assert.Equal(1f, fader.alpha);
        Assert.Null(SceneManager.GetSceneByName("GamePlay"));

        var mission = EngineObject.FindObjectOfType<Mission>()!;
        // The mission gets its gameManager from the gameplay scene, so a value here marks the
        // hand-over.
        Assert.True(host.RunUntil(() => mission.gameManager != null, 60));
        Assert.NotNull(SceneManager.GetSceneByName("Level1"));
        Assert.NotNull(SceneManager.GetSceneByName("GamePlay"));
        // The direction has turned to -1: the cover is now being lifted.
        Assert.Equal(-1, fader.fadeDir);
        Assert.Equal(1f, Time.timeScale);

        // The character was placed (its analytics line) before the mission announced the level.
        var lines = log.Lines.Select(l => l.Message).ToList();
        // The text has no space after the name because that is how the line is logged. IndexOf
        // gives -1 for a missing line, and the assertion below catches that for either of the two.
        int character = lines.IndexOf("Kaitowith Skin 01");
        int start = lines.IndexOf("Level 0 Start");
        Assert.True(character >= 0 && start > character, string.Join(" | ", lines));
        Assert.Equal(1, Preferences.GetInt("TutorialHealth")); // the first level teaches the moves

        // The level's start events play its intro; once it is skipped the chosen character stands under
        // the player, and the camera manager took the player's controls.
        Level.SkipCutscene(host);
        var model = CharacterManager.Instance!.CurrentCharacter!;
        Assert.Same(Level.Game.Player!.transform, model.transform.parent);
        Assert.Equal(System.Numerics.Vector3.Zero, model.transform.localPosition);
        Assert.Same(Level.Game.Player.GetComponent<Kagejin.Game.Player.ThirdPersonInput>(), Kagejin.Game.Cinematics.CameraManager.Instance!.Controller);
        Assert.False(Kagejin.Game.Cinematics.TimelineManager.Instance!.timeline);

        // One and a half seconds, by which time the fade has run down to 0.
        host.RunFrames(90);
        Assert.Equal(0f, fader.alpha);
    }

    /// <summary>
    /// Stands in for any other component that draws text on screen, to compete with the fade.
    /// </summary>
    sealed class Caption : Behaviour
    {
        public override void OnGUI() => Engine.Rendering.Gui.Label(new Rect(10, 10, 200, 30), "Caption");
    }

    // The fade is drawn in front of other on-screen drawing, whichever component draws first.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fade_covers_other_on_screen_text_whichever_draws_first(bool faderFirst)
    {
        using var host = TestHost.WithScenes();
        // The order in which the two components are added is what the theory varies; the expected
        // drawing order is the same for both.
        if (!faderFirst) new GameObject("Caption").AddComponent<Caption>();
        new GameObject("Fader").AddComponent<Fading>();
        if (faderFirst) new GameObject("Caption").AddComponent<Caption>();
        var drawn = new List<string>();
        host.RenderBackend = new DrawOrder(drawn);

        host.Frame(1f / 60f);

        // What is drawn last lies in front, so the fade has to come second.
        Assert.Equal(new[] { "Caption", "fade" }, drawn);
    }

    /// <summary>
    /// Records the order of the frame's GUI commands. A command without text is written down as
    /// "fade", which is enough here because the caption is the only other thing drawn and it has a
    /// text.
    /// </summary>
    sealed class DrawOrder(List<string> drawn) : IRenderBackend
    {
        public void Render(GameHost host)
        {
            foreach (var c in Engine.Rendering.RenderWorld.Of(host).guiCommands) drawn.Add(c.text ?? "fade");
        }
    }

    /// <summary>
    /// An alert delays a TargetKill mission, which then completes by itself once the guards calm
    /// down. It drops an Other mission, which stays incomplete until the gate fires again.
    /// HardCodeComplete overrides the alert for both types, and without an alert neither type
    /// waits.
    /// </summary>
    [Theory]
    // type, guard alerted, hard-coded completion, completes while alerted, completes after the guard calms down
    [InlineData(MissionType.TargetKill, false, false, true, true)]
    [InlineData(MissionType.Other, false, false, true, true)]
    [InlineData(MissionType.TargetKill, true, false, false, true)]
    [InlineData(MissionType.Other, true, false, false, false)]
    [InlineData(MissionType.TargetKill, true, true, true, true)]
    [InlineData(MissionType.Other, true, true, true, true)]
    public void Completion_waits_for_alerted_guards_as_the_mission_type_says(MissionType type, bool alerted, bool hardCode, bool paidWhileAlerted, bool paidAfterCalm)
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        var mission = Level.Start(host, Level.PlainMission);
        mission.missionType = type;
        mission.HardCodeComplete = hardCode;
        Level.Game.Detect = alerted;

        EngineObject.FindObjectOfType<MissionComplete>()!.Mission();
        // One second: long enough for the warning to be up, and still before the completion is
        // checked.
        host.RunFrames(60);
        if (alerted)
        {
            var warning = Assert.Single(EngineObject.FindObjectsOfType<FloatingText>(), t => t.text == Warning);
            Assert.Equal(Color.blue, warning.color);
            Assert.Single(Level.PopUps(), Warning);
        }

        host.RunFrames(4 * 60);
        Assert.Equal(paidWhileAlerted, Level.Hud.MissionCompletePanel!.activeSelf);

        Level.Game.Detect = false;
        // Rows already paid run through this wait as well, so the single reward of 100 and the
        // single log line also show that calming the guards does not pay a second time.
        host.RunFrames(5 * 60);
        Assert.Equal(paidAfterCalm, Level.Hud.MissionCompletePanel!.activeSelf);
        Assert.Equal(paidAfterCalm ? 100 : 0, Preferences.GetInt("Coins"));
        Assert.Equal(paidAfterCalm ? 0.01f : 1f, Time.timeScale);
        Assert.Equal(paidAfterCalm ? 1 : 0, log.CountOf("Level 0 Complete"));
    }

    [Fact]
    public void An_other_mission_dropped_while_alerted_completes_when_the_trigger_fires_again()
    {
        using var host = TestHost.WithScenes();
        var mission = Level.Start(host, Level.PlainMission);
        mission.missionType = MissionType.Other;
        var gate = EngineObject.FindObjectOfType<MissionComplete>()!;
        Level.Game.Detect = true;
        gate.Mission();
        host.RunFrames(60);
        Level.Game.Detect = false;
        host.RunFrames(5 * 60);
        // Five calm seconds bring nothing: the first trigger was dropped, not postponed.
        Assert.False(Level.Hud.MissionCompletePanel!.activeSelf);

        gate.Mission();
        host.RunFrames(5 * 60);
        Assert.True(Level.Hud.MissionCompletePanel!.activeSelf);
        Assert.Equal(100, Preferences.GetInt("Coins"));
        Assert.Equal(100, Level.Game.DoubleReward);
        Assert.True(Level.Hud.NextLevelButton!.gameObject.activeSelf); // Bamboo Watch leads on to the next level
    }

    [Fact]
    public void Stepping_into_the_gate_again_while_guards_search_or_after_the_reward_pays_only_once()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        Level.Start(host, Level.PlainMission);
        var gate = EngineObject.FindObjectOfType<MissionComplete>()!;
        Level.Game.Detect = true;
        // Three triggers half a second apart, all during the alert, must end in one completion.
        for (int i = 0; i < 3; i++)
        {
            gate.Mission();
            host.RunFrames(30);
        }
        // The skip uses up these 250 coins: 250 - 250 + 100 = 100 at the end. A second reward
        // would leave 200, and a skip that cost nothing would leave 350.
        Preferences.SetInt("Coins", 250);
        Level.Game.SkipLevel(false); // paid, and folded into the completion already waiting
        Assert.False(Level.Hud.MissionCompletePanel!.activeSelf);

        Level.Game.Detect = false;
        host.RunFrames(5 * 60);
        // Fired once more after the reward, which must change neither the coins nor the log count.
        gate.Mission();
        host.RunFrames(5 * 60);

        Assert.True(Level.Hud.MissionCompletePanel!.activeSelf);
        Assert.Equal(100, Preferences.GetInt("Coins"));
        Assert.Equal(1, log.CountOf("Level 0 Complete"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_complete_panel_offers_the_next_level_only_where_the_mission_says_so(bool next)
    {
        using var host = TestHost.WithScenes();
        var mission = Level.Start(host);
        mission.NextLevelButton = next;
        mission.PlayCompleteTimline = false;

        // Called on the mission itself, without gate or guards. With the completion timeline off,
        // the panel is up when the call returns, so no frame is run.
        mission.MissionComplete(0f);

        Assert.Equal(next, Level.Hud.NextLevelButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Without_the_completion_cutscene_the_reward_comes_right_after_the_completion_events()
    {
        using var host = TestHost.WithScenes();
        var mission = Level.Start(host);
        mission.PlayCompleteTimline = false;
        bool eventsRan = false;
        mission.OnCompleteEvents.Bind(() => eventsRan = true);
        // Bound after the working event: its exception must be logged as "Events Error" and must
        // not keep the reward from coming.
        mission.OnCompleteEvents.Bind(() => throw new InvalidOperationException("broken scene event"));
        using var log = Log.Capture();

        mission.MissionComplete(0f);

        Assert.True(eventsRan);
        Assert.True(log.Contains("Events Error"));
        Assert.True(Level.Hud.MissionCompletePanel!.activeSelf);
        Assert.Equal(0.01f, Time.timeScale);
    }

    [Fact]
    public void A_player_killed_while_the_completion_waits_on_the_guards_gets_the_failed_panel_and_no_reward()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var gate = EngineObject.FindObjectOfType<MissionComplete>()!;
        Level.Game.Detect = true;
        gate.Mission();
        host.RunFrames(30);

        // The player dies while the completion is still waiting, so calming the guards afterwards
        // must not pay it out.
        Level.PlayerBody.Death(false);
        Level.Game.Detect = false;
        host.RunFrames(10 * 60);
        // The gate must stay without effect after the death too, not only the completion that was
        // waiting.
        gate.Mission();
        host.RunFrames(10 * 60);

        Assert.True(Level.Hud.MissionFailedPanel!.activeSelf);
        Assert.False(Level.Hud.MissionCompletePanel!.activeSelf);
        Assert.Equal(0, Preferences.GetInt("Coins"));
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(0, log.CountOf("Level 0 Complete"));
    }

    [Fact]
    public void The_players_death_shows_the_failed_panel_at_half_speed_and_only_the_mission_listens()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        bool earlierListener = false, designerCall = false;
        // Both listeners are attached as the gameplay scene loads, before the mission takes over
        // the death event. One is added from code and one bound by name, and neither may survive
        // the start of the mission.
        SceneManager.sceneLoaded += (scene, _) =>
        {
            // The event is raised for the level scene as well, where there is no player body to
            // listen to yet.
            if (scene.name != "GamePlay") return;
            Level.PlayerBody.OnDeath.AddListener(() => earlierListener = true);
            Level.PlayerBody.OnDeath.Bind("Scene.OnPlayerDeath", () => designerCall = true);
        };
        Level.Start(host);

        // No frame is run after this: the panel, the speed and the log line must all be there when
        // Death returns.
        Level.PlayerBody.Death(false);

        Assert.False(earlierListener);
        Assert.False(designerCall);
        Assert.True(Level.Hud.MissionFailedPanel!.activeSelf);
        Assert.False(Level.Hud.MissionCompletePanel!.activeSelf);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.True(log.Contains("Level 0 Failed"));
    }
}
