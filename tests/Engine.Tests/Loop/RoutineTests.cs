/*
 * Checks how the engine runs routines, meaning iterators started on a Behaviour, and what it does
 * with a callback that throws. The tests create a host, attach small private behaviours that
 * record progress in fields, start routines, step the host by hand and compare the fields.
 * Starting a routine already runs it to its first yield, so the expected counts include work done
 * before a frame has passed.
 */
using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Tests.Loop;

public sealed class RoutineTests
{
    sealed class Waiter : Behaviour
    {
        public bool gameDone, realDone;
        public IEnumerator Game(float s) { yield return new WaitForSeconds(s); gameDone = true; }
        public IEnumerator Real(float s) { yield return new WaitForSecondsRealtime(s); realDone = true; }
    }

    /// <summary>Frames of 0.02 s real time until each wait of 1 s ends.</summary>
    [Theory]
    [InlineData(1.0f, 50, 50)]
    [InlineData(0.5f, 100, 50)]
    [InlineData(0.0f, -1, 50)]
    public void Game_time_waits_stretch_with_time_scale_and_real_time_waits_do_not(float scale, int gameFrames, int realFrames)
    {
        using var host = TestHost.Create();
        var w = new GameObject("w").AddComponent<Waiter>();
        Time.timeScale = scale;
        w.StartRoutine(w.Game(1f));
        w.StartRoutine(w.Real(1f));
        int gameAt = -1, realAt = -1;
        // At scale 0.5 a frame adds 0.02 * 0.5 = 0.01 s of game time, so a 1 s wait takes 100
        // frames, and 120 frames leave room for that. At scale 0 game time stands still and gameAt
        // keeps its -1.
        for (int frame = 1; frame <= 120; frame++)
        {
            host.Frame(0.02f);
            if (w.gameDone && gameAt < 0) gameAt = frame;
            if (w.realDone && realAt < 0) realAt = frame;
        }
        // One frame either way is allowed, since summed float steps of 0.02 need not land exactly
        // on 1.
        Assert.InRange(realAt, realFrames - 1, realFrames + 1);
        if (gameFrames < 0) Assert.Equal(-1, gameAt);
        else Assert.InRange(gameAt, gameFrames - 1, gameFrames + 1);
    }

    sealed class Nester : Behaviour
    {
        public readonly List<string> log = new();
        public IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("outer end");
        }
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return new WaitForFixedUpdate();
            log.Add("inner after step");
            yield return new WaitUntil(() => log.Count > 0);
        }
    }

    [Fact]
    public void Nested_routines_run_to_the_end_in_order()
    {
        using var host = TestHost.Create();
        var n = new GameObject("n").AddComponent<Nester>();
        var r = n.StartRoutine(n.Outer());
        // No frame has run yet: StartRoutine itself carried the outer routine into the nested one,
        // up to the fixed-step wait.
        Assert.Equal(new[] { "outer start", "inner start" }, n.log);
        host.RunFrames(3, 0.02f);
        Assert.Equal(new[] { "outer start", "inner start", "inner after step", "outer end" }, n.log);
        Assert.True(r.isDone);
    }

    sealed class Stopper : Behaviour
    {
        public int steps;
        public IEnumerator Count() { while (true) { steps++; yield return null; } }
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_running()
    {
        using var host = TestHost.Create();
        var s = new GameObject("s").AddComponent<Stopper>();
        var a = s.StartRoutine(s.Count());
        s.StartRoutine(s.Count());
        s.StopRoutine(a);
        host.RunFrames(2);
        // Both routines count once on starting, which gives 2; with one stopped, two frames add 2
        // more from the survivor.
        Assert.Equal(2 + 2, s.steps);
        s.StopAllRoutines();
        host.RunFrames(2);
        Assert.Equal(4, s.steps);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        using var host = TestHost.Create(failOnException: false);
        using var log = Kagejin.Engine.Platform.Log.Capture();
        new GameObject("Broken").AddComponent<Thrower>();
        var ok = new GameObject("Fine").AddComponent<Stopper>();
        ok.StartRoutine(ok.Count());
        host.RunFrames(2);
        Assert.Contains(log.Lines, l => l.Level == Kagejin.Engine.Platform.LogLevel.Error && l.Message.Contains("'Broken'"));
        // One step at the start and one in each of the two frames, although Thrower threw during
        // them.
        Assert.Equal(3, ok.steps);
    }

    sealed class Thrower : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }
}
