/*
 * Checks the state a level is in once its start has run: tutorial, game speed, cameras, HUD,
 * cutscene bindings and stored screen size. Where a test needs a changed or damaged scene, it
 * subscribes to SceneManager.sceneLoaded before starting the level, because at that point the
 * scene's objects exist but the mission has not yet used them. Level.Start then runs the start-up,
 * and the test reads the result from the managers, the preferences or the log. Faulty scenes must
 * be reported in the log while the mission still starts.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

public sealed class MissionStartTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tutorial_level_starts_the_tutorial_and_every_other_level_removes_it(bool tutorial)
    {
        using var host = TestHost.WithScenes();
        SceneManager.sceneLoaded += (scene, _) =>
        {
            // Set as soon as the level is loaded, before the mission reads the flag in its start.
            if (scene.name == "Level1") EngineObject.FindObjectOfType<Mission>()!.Tutorial = tutorial;
        };
        host.Scenes.LoadNow("Level1", LoadSceneMode.Single);
        var mission = EngineObject.FindObjectOfType<Mission>()!;
        var manager = (TutorialManager?)null;
        // The first reference seen is kept, because a level without a tutorial removes the manager
        // and it must still be possible to ask that same object whether it is alive.
        host.RunUntil(() => (manager ??= TutorialManager.Instance) != null, 60);
        host.RunUntil(() => mission.gameManager != null, 60);
        host.Frame(1f / 60f);

        Assert.Equal(tutorial ? 1 : 0, Preferences.GetInt("TutorialHealth"));
        Assert.Equal(tutorial, manager.IsAlive());
        // The tutorial gives the player 100000 health in place of the usual 100.
        Assert.Equal(tutorial ? 100000f : 100f, Level.PlayerBody.Health);
    }

    [Fact]
    public void The_gameplay_start_releases_assets_and_sets_normal_speed_and_the_level_sets_the_cameras_far_plane()
    {
        using var host = TestHost.WithScenes();
        int releases = 0;
        host.OnReleaseUnusedAssets(() => releases++);
        // An odd speed beforehand, so that the 1 checked below can only come from the start-up.
        Time.timeScale = 0.3f;

        var mission = Level.Start(host);

        // At least one: other steps of the start may release assets too, so the exact number is
        // left open.
        Assert.True(releases >= 1);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(mission.CameraFar, Kagejin.Game.Cinematics.CameraManager.Instance!.GamePlayCamera!.farClipPlane);
        Assert.Equal(60, Application.targetFrameRate);
    }

    [Fact]
    public void The_HUD_opens_with_the_stored_coins_and_a_calm_eye_that_turns_while_a_guard_is_alerted()
    {
        using var host = TestHost.WithScenes();
        Preferences.SetInt("Coins", 740);
        var mission = Level.Start(host);
        var game = Level.Game;

        Assert.Equal("740", Level.Hud.Coinstxt!.text);
        // Sprite 1 with the cool colour is the calm eye, sprite 0 with the detect colour the
        // alerted one.
        Assert.Equal((game.EyesSpires[1], game.CoolColor), (game.Eye!.sprite, game.Eye.color));
        // No frame runs before the next check: setting Detect must itself change the eye.
        game.Detect = true;
        Assert.Equal((game.EyesSpires[0], game.DetectColor), (game.Eye.sprite, game.Eye.color));
        mission.DetectionOff();
        Assert.Equal((false, game.EyesSpires[1], game.CoolColor), (game.Detect, game.Eye.sprite, game.Eye.color));
    }

    [Fact]
    public void A_broken_camera_list_is_logged_and_the_rest_of_the_start_goes_on()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        SceneManager.sceneLoaded += (scene, _) =>
        {
            // A null entry makes adding the level's cameras fail partway through the start.
            if (scene.name == "Level1") EngineObject.FindObjectOfType<Mission>()!.PlayerFocusCameras.Add(null!);
        };

        Level.Start(host);

        Assert.True(log.Contains("Virtual Camera Not Added"));
        Assert.True(log.Contains("Level 0 Start"));
    }

    [Fact]
    public void A_gameplay_scene_missing_a_manager_says_which_and_the_mission_still_starts()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        // Lets the run go on after an exception; the last assertion looks for one in the log
        // instead.
        host.FailOnException = false;
        SceneManager.sceneLoaded += (scene, _) =>
        {
            // The whole object goes as soon as the scene is loaded, so the start-up's search for
            // the manager finds none.
            if (scene.name == "GamePlay") EngineObject.Destroy(EngineObject.FindObjectOfType<Kagejin.Game.Cinematics.DialogueManager>()!.gameObject);
        };
        // Shows that the speed is set to normal even when a manager is missing.
        Time.timeScale = 0.3f;

        Level.Start(host);

        Assert.True(log.Contains("GamePlay start-up: no DialogueManager in the loaded scenes"));
        Assert.True(log.Contains("Level 0 Start"));
        Assert.Equal(1f, Time.timeScale);
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_without_a_fader_says_so_once_and_still_starts_the_mission()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        SceneManager.sceneLoaded += (scene, _) =>
        {
            // Removed before the mission looks for a fader to run its opening fade.
            if (scene.name == "Level1") EngineObject.Destroy(EngineObject.FindObjectOfType<Fading>()!.gameObject);
        };

        Level.Start(host);

        Assert.Equal(1, log.CountOf("Mission: no fader in the loaded scenes"));
        Assert.True(log.Contains("Level 0 Start"));
        Assert.True(Level.Hud.MissionInfoPanel!.activeSelf);
    }

    [Fact]
    public void The_levels_cameras_and_cutscene_player_are_handed_the_player()
    {
        using var host = TestHost.WithScenes();
        Engine.Cameras.VirtualCamera? focus = null, follow = null;
        Engine.Timeline.PlayableDirector? director = null;
        Engine.Timeline.TimelineAsset? cutscene = null;
        // The cameras and the director are made here so that they are already in the mission's
        // lists when it hands out the player.
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name != "Level1") return;
            var mission = EngineObject.FindObjectOfType<Mission>()!;
            focus = new GameObject("FocusCam").AddComponent<Engine.Cameras.VirtualCamera>();
            follow = new GameObject("FollowCam").AddComponent<Engine.Cameras.VirtualCamera>();
            director = new GameObject("Director").AddComponent<Engine.Timeline.PlayableDirector>();
            // The director must not start the cutscene by itself; only its bindings are of
            // interest.
            director.playOnAwake = false;
            cutscene = new Engine.Timeline.TimelineAsset("Outro");
            cutscene.CreateTrack<Engine.Timeline.ActivationTrack>("Player");
            // A second track that is not the player's, to show that only the track named "Player"
            // is bound.
            cutscene.CreateTrack<Engine.Timeline.ActivationTrack>("Gate");
            director.playableAsset = cutscene;
            mission.PlayerFocusCameras.Add(focus);
            mission.PlayerFollowCamera.Add(follow);
            mission.timelineDirector = director;
        };

        var started = Level.Start(host);
        started.SetDirectorPlayer();

        var model = CharacterManager.Instance!.CurrentCharacter!;
        var head = Level.Game.Player!.GetBoneTransform(Engine.Animation.HumanBodyBones.Head);
        Assert.NotNull(head);
        // The focus camera aims at the head bone, while the follow camera tracks the model's root.
        Assert.Same(head, focus!.LookAt);
        Assert.Same(model.transform, follow!.Follow);
        Assert.Same(director, Kagejin.Game.Cinematics.TimelineManager.Instance!.playableDirector);
        Assert.Same(model, director!.GetGenericBinding(cutscene!.FindTrack("Player")!));
        Assert.Null(director.GetGenericBinding(cutscene.FindTrack("Gate")!));
    }

    [Fact]
    public void The_first_run_remembers_the_native_screen_size_and_the_desktop_keeps_its_render_size()
    {
        using var host = TestHost.WithScenes();
        Screen.SetResolution(1600, 900);
        Level.Start(host);
        // GetRes set to 1 marks the native size as stored, with its width in SW and its height in
        // SH.
        Assert.Equal((1, 1600f, 900f), (Preferences.GetInt("GetRes"), Preferences.GetFloat("SW"), Preferences.GetFloat("SH")));
        Assert.Equal((1600, 900), (Screen.width, Screen.height));

        // A different size on the second call: the stored 1600 x 900 must stay, and the current
        // 1280 x 720 must not be rescaled.
        Screen.SetResolution(1280, 720);
        Level.Game.ResolutionScale();
        Assert.Equal((1600f, 900f), (Preferences.GetFloat("SW"), Preferences.GetFloat("SH")));
        Assert.Equal((1280, 720), (Screen.width, Screen.height));
    }

    /// <summary>
    /// Each side is the native side minus the current side / 2.5, with the fraction dropped. First
    /// row: 2400 - 960 = 1440 and 1080 - 432 = 648. Each later row starts from the result before
    /// it: 1080 - 648 / 2.5 = 820.8 becomes 820, and 2400 - 1824 / 2.5 = 1670.4 becomes 1670.
    /// Repeated calls therefore do not settle on one size at once.
    /// </summary>
    [Theory]
    // native size, current size, phone render size
    [InlineData(2400f, 1080f, 2400, 1080, 1440, 648)]
    [InlineData(2400f, 1080f, 1440, 648, 1824, 820)]
    [InlineData(2400f, 1080f, 1824, 820, 1670, 752)]
    public void Phones_render_at_the_native_size_less_the_current_size_over_two_and_a_half(float sw, float sh, int w, int h, int rw, int rh)
        => Assert.Equal((rw, rh), GameManager.ScaledResolution(sw, sh, w, h));
}
