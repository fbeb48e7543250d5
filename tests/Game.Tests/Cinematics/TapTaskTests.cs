/*
 * Plays a tap task from start to finish: taps on a shared button fill a slider while the camera
 * holds focus, and a full slider completes the task. Each timed test opens an EventStage, gets a
 * started-up beam from Beam, calls StartTask and then moves time on with stage.Run, while Tap
 * presses the button between runs. Completions are collected in a list, so a test can tell none,
 * one and two apart. The manager and camera are reached through static instances, which are there
 * only once a stage exists.
 */
using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Cinematics;

public sealed class TapTaskTests
{
    /// <summary>
    /// Looked up afresh on each use, so it follows the instance belonging to the stage of the
    /// running test.
    /// </summary>
    static AnimationTaskManager Tasks => AnimationTaskManager.Instance!;
    static CameraManager Cameras => CameraManager.Instance!;

    /// <summary>The fallen beam 6 m ahead, a tap filling a fifth of the bar; its completion counted in <paramref name="done"/>.</summary>
    static AnimationTask Beam(EventStage stage, List<string> done)
    {
        var beam = FallenBeam.Build();
        beam.transform.position = new Vector3(0f, 0f, 6f);
        var task = beam.GetComponent<AnimationTask>()!;
        task.TapProgress = 1f;
        task.OnTaskComplete.Bind(() => done.Add("lifted"));
        // Two frames pass before the task is handed over, so a test starts it only after the beam
        // has lived in a running scene.
        stage.Host.RunFrames(2);
        return task;
    }

    /// <summary>Taps <paramref name="taps"/> times, <paramref name="apart"/> seconds apart.</summary>
    static void Tap(EventStage stage, AnimationTask task, int taps, float apart)
    {
        for (int i = 0; i < taps; i++)
        {
            Tasks.TapButton!.onClick.Invoke();
            stage.Run(apart);
        }
    }

    [Fact]
    public void Taps_fill_the_bar_at_one_unit_a_second_and_only_a_full_bar_completes_the_task_and_opens_the_way()
    {
        using var stage = new EventStage();
        var done = new List<string>();
        var task = Beam(stage, done);
        var block = task.transform.Find("Block")!.gameObject;

        task.StartTask();
        Assert.True(Cameras.focus && Tasks.TaskSlider!.gameObject.activeSelf && Tasks.TapButton!.gameObject.activeSelf);
        // Five taps 0.1 s apart ask for 5 units within 0.5 s, but at one unit a second the bar has
        // reached only about 0.5, hence the range below.
        Tap(stage, task, 5, 0.1f);                               // faster than the bar moves: it does not jump
        Assert.InRange(Tasks.TaskSlider.value, 0.4f, 0.6f);
        Assert.Empty(done);
        stage.Run(3.8f);
        Assert.Empty(done);                                      // 4.3 of 5 after 4.3 s
        // This brings the total to 5.3 s, past the 5 s that five units need.
        stage.Run(1f);

        Assert.Equal(new[] { "lifted" }, done);
        Assert.False(block.activeSelf);                          // the designer's binding survived the task's own completion
        Assert.False(Tasks.TaskSlider.gameObject.activeSelf);
        Assert.False(Tasks.TapButton.gameObject.activeSelf);
        Assert.False(Cameras.focus);
        Assert.Equal(1f, task.Actor!.speed);
    }

    [Fact]
    public void Without_taps_the_actor_crawls_and_is_slowed_again_every_period_even_right_after_a_tap()
    {
        using var stage = new EventStage();
        var task = Beam(stage, new List<string>());
        task.StartTask();
        stage.Run(0.35f);
        Assert.Equal(AnimationTaskManager.CrawlSpeed, task.Actor!.speed);
        // The tap gives back full speed at once, before another frame runs; 0.3 s later, with no
        // further tap, the actor must be crawling again.
        Tasks.TapButton!.onClick.Invoke();
        Assert.Equal(1f, task.Actor.speed);
        stage.Run(0.3f);
        Assert.Equal(AnimationTaskManager.CrawlSpeed, task.Actor.speed);
    }

    [Fact]
    public void A_second_task_starts_with_an_empty_bar_and_taps_after_completion_count_for_nothing()
    {
        using var stage = new EventStage();
        var done = new List<string>();
        var task = Beam(stage, done);
        task.TapProgress = 9f;                                   // beyond the bar: it stops at its end
        task.StartTask();
        // One tap asks for 9 units, but the slider ends at its maximum; 6 s is more than the 5 s
        // it takes to get there.
        Tap(stage, task, 1, 6f);
        Assert.Equal(new[] { "lifted" }, done);
        Assert.Equal(Tasks.TaskSlider!.maxValue, Tasks.TaskSlider.value);

        // Goes straight to the task, since the button is hidden by now.
        task.Tap();
        stage.Run(1f);
        Assert.Single(done);

        task.TapProgress = 1f;
        task.AssignTaskCompletion();                             // again: the clean-up is not added twice
        task.StartTask();
        // Read before any tap or frame, so StartTask itself has to empty the bar that the first
        // run left full.
        Assert.Equal(0f, Tasks.TaskSlider.value);
        Tap(stage, task, 5, 0.2f);
        // With the 1 s spent tapping this makes 6 s, enough for a second full bar.
        stage.Run(5f);
        Assert.Equal(new[] { "lifted", "lifted" }, done);
    }

    [Fact]
    public void A_player_who_dies_in_a_task_leaves_it_with_the_camera_back_and_the_actor_at_full_speed()
    {
        using var stage = new EventStage();
        var done = new List<string>();
        var task = Beam(stage, done);
        task.StartTask();
        stage.Run(0.5f);
        Assert.Equal(AnimationTaskManager.CrawlSpeed, task.Actor!.speed);

        EventStage.Player.GetComponent<Kagejin.Game.Combat.Humanoid>()!.Death(false);
        stage.Run(0.2f);

        Assert.False(Tasks.performing);
        Assert.False(Cameras.focus);
        Assert.Equal(1f, task.Actor.speed);
        Assert.False(Tasks.TaskSlider!.gameObject.activeSelf);
        // The task has been left, so neither this tap nor the time after it may raise the
        // completion.
        task.Tap();
        stage.Run(6f);
        Assert.Empty(done);
    }

    [Fact]
    public void A_manager_without_a_slider_says_so()
    {
        // Capturing starts before the manager is added, so a message logged while it starts up is
        // counted.
        using var log = Log.Capture();
        using var host = TestHost.Create();
        new GameObject("Tasks").AddComponent<AnimationTaskManager>();
        Assert.Equal(1, log.CountOf("No Slider"));
    }
}
