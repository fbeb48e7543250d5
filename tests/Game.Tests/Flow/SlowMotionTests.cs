/*
 * Checks two separate kinds of slowness. SlowMotionManager lowers the global Time.timeScale and
 * the physics step, then climbs back over 1.9 seconds of real time; SlowMoHandler changes the
 * speed of one character's Animator and leaves global time alone. The tests need no level, just
 * the component on a new object and one frame before it is used. Expected values follow from a
 * straight climb of 0.5 per real second, starting at 0.05.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

public sealed class SlowMotionTests
{
    /// <summary>
    /// The permission is set before the first frame, so the manager already has it when its frame
    /// callbacks begin. The returned manager is ready for DoSlowmotion.
    /// </summary>
    static SlowMotionManager StartScene(GameHost host, bool allowed)
    {
        var manager = new GameObject("SlowMotionManager").AddComponent<SlowMotionManager>();
        manager.UseSlowMotion = allowed;
        host.Frame(1f / 60f);
        return manager;
    }

    [Fact]
    public void A_moment_starts_at_one_twentieth_and_climbs_back_to_normal_in_real_time_with_a_short_physics_step_throughout()
    {
        using var host = TestHost.WithScenes();
        var manager = StartScene(host, allowed: true);

        manager.DoSlowmotion();
        Assert.Equal(0.05f, Time.timeScale);
        // One twentieth of the normal step: 0.02 x 0.05 = 0.001. It stays at that value during the
        // climb and returns to 0.02 in one go at the end.
        Assert.Equal(0.001f, Time.fixedDeltaTime, 6);

        // 0.05 + 1.85 x 0.5 = 0.975, just short of normal; the climb ends at 1.9 seconds.
        host.RunFrames(111); // 1.85 s of real time
        Assert.InRange(Time.timeScale, 0.95f, 0.99f);
        Assert.Equal(0.001f, Time.fixedDeltaTime, 6);

        host.RunFrames(6); // 1.95 s
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 6);
        Assert.False(manager.slowmotion);
    }

    // A long frame (a level load, a stall) is real time like any other: the climb still ends 1.9 s of
    // real time after the moment began.
    [Fact]
    public void A_long_frame_during_the_climb_does_not_lengthen_it()
    {
        using var host = TestHost.WithScenes();
        var manager = StartScene(host, allowed: true);
        manager.DoSlowmotion();
        // A single frame of one second must count in full: 0.05 + 0.5 = 0.55.
        host.Frame(1f);
        Assert.InRange(Time.timeScale, 0.54f, 0.56f);
        host.RunFrames(51); // 1.85 s of real time in all
        Assert.True(manager.slowmotion);
        host.RunFrames(6);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(manager.slowmotion);
    }

    [Fact]
    public void A_second_request_during_the_climb_starts_over_and_requests_are_ignored_where_slow_motion_is_off()
    {
        using var host = TestHost.WithScenes();
        var manager = StartScene(host, allowed: true);
        manager.DoSlowmotion();
        host.RunFrames(60);
        Assert.True(Time.timeScale > 0.5f);

        // The scale stands near 0.55 here. Starting over means the full 1.9 seconds again: 110
        // frames (1.83 s) are not enough, and 117 (1.95 s) are.
        manager.DoSlowmotion();
        Assert.Equal(0.05f, Time.timeScale);
        host.RunFrames(110);
        Assert.True(Time.timeScale < 1f);
        host.RunFrames(7);
        Assert.Equal(1f, Time.timeScale);

        manager.UseSlowMotion = false;
        manager.DoSlowmotion();
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(0f)]     // the pause button
    [InlineData(0.01f)]  // the mission-complete panel
    [InlineData(0.5f)]   // the mission-failed panel
    public void A_time_scale_set_during_the_climb_is_kept_and_the_physics_step_comes_back(float setByOthers)
    {
        using var host = TestHost.WithScenes();
        var manager = StartScene(host, allowed: true);
        manager.DoSlowmotion();
        host.RunFrames(30);

        // Half a second into the climb the scale is about 0.3, which none of the rows equals, so
        // the manager can tell that someone else has set it. It must then give up the climb, keep
        // the foreign value and still restore the physics step.
        Time.timeScale = setByOthers;
        host.RunFrames(3 * 60);

        Assert.Equal(setByOthers, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 6);
        Assert.False(manager.slowmotion);
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(false, 1f)]
    public void A_slowed_character_plays_at_its_own_slow_speed_and_release_gives_full_speed_at_once(bool slowed, float speed)
    {
        using var host = TestHost.WithScenes();
        var go = new GameObject("Guard");
        var animator = go.AddComponent<Engine.Animation.Animator>();
        var handler = go.AddComponent<SlowMoHandler>();
        // A speed that matches neither expected result shows that the handler wrote the value: 0.2
        // when slowed, 1 on release, whatever was there before.
        animator.speed = 0.5f;
        host.Frame(1f / 60f);

        handler.Slow(slowed);
        host.Frame(1f / 60f);

        Assert.Equal(speed, animator.speed);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void An_inactive_handler_leaves_the_animation_speed_to_others()
    {
        using var host = TestHost.WithScenes();
        var go = new GameObject("Guard");
        var animator = go.AddComponent<Engine.Animation.Animator>();
        go.AddComponent<SlowMoHandler>();
        host.Frame(1f / 60f);

        // Slow was never called on this handler, so it must not write the speed each frame;
        // otherwise the pause would be undone at once.
        animator.speed = 0f; // a hit pause
        host.Frame(1f / 60f);

        Assert.Equal(0f, animator.speed);
    }
}
