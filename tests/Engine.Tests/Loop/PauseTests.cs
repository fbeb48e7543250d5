/*
 * Checks that pauses are counted, that game time stands still while one is held, and which waits
 * still end meanwhile. Waiter has one routine for each kind of wait and sets a flag once that wait
 * is over, so a test reads the flags between frames.
 */
using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Testing;

namespace Kagejin.Engine.Tests.Loop;

public sealed class PauseTests
{
    sealed class Waiter : Behaviour
    {
        public bool gameDone, realDone, taskDone;
        public IEnumerator Game(float s) { yield return new WaitForSeconds(s); gameDone = true; }
        public IEnumerator Real(float s) { yield return new WaitForSecondsRealtime(s); realDone = true; }
        public IEnumerator Task(Task t) { yield return t; taskDone = true; }
    }

    [Fact]
    public void Held_pauses_stop_game_time_until_the_last_is_released_and_the_scale_set_meanwhile_then_runs()
    {
        using var host = TestHost.Create();
        Time.timeScale = 0.5f;
        Time.AddPause();
        Time.AddPause();
        Time.timeScale = 1f; // a Resume pressed under two windows
        host.RunFrames(30);
        Assert.Equal(0f, Time.time);
        // While paused the scale reads 0, though 1 was just set; the set value is kept and applies
        // after the last release.
        Assert.Equal(0f, Time.timeScale);

        Time.RemovePause();
        host.RunFrames(30);
        Assert.Equal(0f, Time.time);

        Time.RemovePause();
        Time.RemovePause(); // one release too many changes nothing
        host.Frame(0.1f);
        Assert.False(Time.isPaused);
        Assert.Equal(1f, Time.timeScale);
        // 0.1 s at the scale of 1 set during the pause; the earlier 0.5 would give 0.05.
        Assert.Equal(0.1f, Time.time, 4);
    }

    [Fact]
    public void While_paused_real_time_waits_end_and_game_time_waits_do_not()
    {
        using var host = TestHost.Create();
        var w = new GameObject("w").AddComponent<Waiter>();
        Time.AddPause();
        // Both waits have the same length and begin under the pause, so only the clock they follow
        // can tell them apart.
        w.StartRoutine(w.Game(0.5f));
        w.StartRoutine(w.Real(0.5f));
        host.RunFrames(60);
        Assert.True(w.realDone);
        Assert.False(w.gameDone);
        Time.RemovePause();
        host.RunFrames(40);
        Assert.True(w.gameDone);
    }

    [Fact]
    public void A_routine_yielding_a_task_resumes_in_the_first_frame_after_it_finished()
    {
        using var host = TestHost.Create();
        var w = new GameObject("w").AddComponent<Waiter>();
        // Lets the test choose the moment the task finishes, with no real work or delay involved.
        var work = new TaskCompletionSource();
        w.StartRoutine(w.Task(work.Task));
        host.RunFrames(5);
        Assert.False(w.taskDone);
        work.SetResult();
        // A single frame must be enough to notice the finished task and run the rest of the
        // routine.
        host.Frame(1f / 60f);
        Assert.True(w.taskDone);
    }
}
