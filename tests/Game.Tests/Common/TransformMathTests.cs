/*
 * Checks the TransformMath helpers for picking the nearest transform, easing a value and turning
 * an object toward a point. Expected values are worked out by hand from positions on one axis and
 * from the factor 1 - e^(-speed × time). The tests that create objects need a live host first, and
 * the smoothed turn also needs a frame to have run, since it takes its time step from the engine
 * clock.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Game.Common;
using Kagejin.Game.Tests.Flow;

namespace Kagejin.Game.Tests.Common;

public sealed class TransformMathTests
{
    [Fact]
    public void The_closest_object_wins_the_earlier_one_among_equals_and_an_empty_list_gives_none()
    {
        using var host = TestHost.WithScenes();
        Transform At(string name, float x) { var t = new GameObject(name).transform; t.position = new Vector3(x, 0, 0); return t; }
        var far = At("far", 10);
        var left = At("left", -2);
        var right = At("right", 2);
        var gone = At("gone", 0.5f);
        // At x 0.5 this object is nearer to zero than the rest, so it would win below if destroyed
        // transforms were not passed over.
        EngineObject.Destroy(gone.gameObject);

        // Left and right both lie 2 from zero, so list order settles it: left comes first here,
        // right in the next call.
        Assert.Same(left, TransformMath.GetClosestTranfrom(new[] { far, left, right, gone }, Vector3.Zero));
        Assert.Same(right, TransformMath.GetClosestTranfrom(new[] { far, right, left }, Vector3.Zero));
        Assert.Null(TransformMath.GetClosestTranfrom(Array.Empty<Transform>(), Vector3.Zero));

        // The collider forms measure from the collider's object, and a reference object stands for its position.
        var origin = At("origin", 0);
        // Right stands before left in this array, so right wins the tie from the origin. From x 9
        // the distances are 1 to far, 7 to right and 11 to left.
        var colliders = new Engine.Physics.Collider[] { far.gameObject.AddComponent<Engine.Physics.BoxCollider>(), right.gameObject.AddComponent<Engine.Physics.SphereCollider>(), left.gameObject.AddComponent<Engine.Physics.BoxCollider>() };
        Assert.Same(right, TransformMath.GetClosestTranfrom(colliders, origin));
        Assert.Same(far, TransformMath.GetClosestTranfrom(colliders, new Vector3(9, 0, 0)));
        Assert.Same(left, TransformMath.GetClosestTranfrom(new[] { far, left }, origin));
        Assert.Null(TransformMath.GetClosestTranfrom(Array.Empty<Engine.Physics.Collider>(), origin));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.63212055f)]
    [InlineData(1000f, 1f)]
    [InlineData(-1f, 0f)] // a negative speed is clamped: nothing moves, nothing overshoots backwards
    public void Damp_moves_by_one_minus_e_to_the_minus_speed_times_time(float speedTimesDt, float fraction)
    {
        Assert.Equal(10f * fraction, TransformMath.Damp(0f, 10f, speedTimesDt, 1f), 4);
        // The same product is split as twice the speed over half the time, so the result must
        // depend on the product alone: for 1, both forms give 6.3212.
        Assert.Equal(new Vector3(0, 0, 10f * fraction).Z, TransformMath.Damp(Vector3.Zero, new Vector3(0, 0, 10), speedTimesDt * 2f, 0.5f).Z, 4);
    }

    [Fact]
    public void LookAt_turns_only_about_the_vertical_axis()
    {
        using var host = TestHost.WithScenes();
        var t = new GameObject("guard").transform;
        t.position = new Vector3(0, 0, 0);

        // The target is 5 to the side and 8 up. Only the sideways part may count, so forward
        // becomes +X with no upward tilt.
        TransformMath.LookAt(new Vector3(5, 8, 0), t);

        Assert.Equal(1f, t.forward.X, 4);
        Assert.Equal(0f, t.forward.Y, 4);
        TransformMath.LookAt(new Vector3(0, 5, 0), t); // straight above: no yaw to take
        Assert.Equal(1f, t.forward.X, 4);
    }

    [Theory]
    // smoothness, time scale, yaw after one 60 Hz frame toward a point 90 degrees to the right
    [InlineData(0f, 1f, 0f)]
    [InlineData(41.588830f, 1f, 45f)] // 60 × ln 2: half the way in one frame
    [InlineData(1e6f, 1f, 90f)]
    [InlineData(41.588830f, 0f, 0f)] // a stopped game does not turn
    public void Smoothed_LookAt_turns_by_one_minus_e_to_the_minus_frame_time_times_smoothness(float smoothness, float timeScale, float yaw)
    {
        using var host = TestHost.WithScenes();
        var t = new GameObject("guard").transform;
        // Set before the frame, because that frame fixes the time step the turn uses: at scale 0
        // the step is 0 and so is the turn.
        Engine.Loop.Time.timeScale = timeScale;
        host.Frame(1f / 60f);

        TransformMath.LookAt(new Vector3(5, 2, 0), t, smoothness);

        // Yaw 0 faces +Z and the target lies along +X, a turn of 90 degrees. With smoothness
        // 41.58883, a step of 1/60 gives an exponent of 0.6931, a factor of 0.5 and so 45 degrees.
        Assert.Equal(yaw, t.eulerAngles.Y, 2);
        Assert.Equal(0f, t.forward.Y, 4);
    }
}
