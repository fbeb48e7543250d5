/*
 * Checks how rigidbodies move under gravity, forces, drag and constraints, and how their poses
 * pass between game object and physics world. Each test builds a small scene, sets up its body and
 * then advances the host. Tests that compare exact velocities or distances pass a frame time of
 * 0.02 s, so one frame is one physics step and the expected numbers follow from counting steps.
 * Queued forces and poses set from code take effect at the next step, which is why assertions come
 * after a frame.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Tests.Physics;

// Inside Kagejin.Engine.* the name Physics is the namespace; the alias names the query class.
using Physics = Kagejin.Engine.Physics.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_falling_ball_comes_to_rest_on_the_floor_and_goes_to_sleep()
    {
        using var host = TestHost.Create();
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 3, 0));

        host.RunFrames(60);
        Assert.True(ball.transform.position.Y < 2.9f, "the ball falls");
        host.RunFrames(240);

        // The ball's radius is 0.5, so it rests with its centre near that height; the range leaves
        // room for slight sinking and contact slack. Sleep comes after it has lain still, hence
        // the long second run.
        Assert.InRange(ball.transform.position.Y, 0.47f, 0.52f);
        Assert.InRange(ball.velocity.Length(), 0f, 0.05f);
        Assert.True(ball.IsSleeping());
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N × 0.02 s / 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² × 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_velocity_by_its_rule_at_the_next_step(ForceMode mode, float expected)
    {
        using var host = TestHost.Create();
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 10, 0));
        // A mass other than 1 separates the modes that divide by mass from those that do not.
        ball.mass = 2f;
        ball.useGravity = false;
        ball.AddForce(new Vector3(10, 0, 0), mode);
        // AddForce queues the change; velocity stays as it was until a step runs.
        Assert.Equal(Vector3.Zero, ball.velocity);

        host.Frame(0.02f);

        Assert.Equal(expected, ball.velocity.X, 4);
        Assert.Equal(0f, ball.velocity.Y, 4);
        // A second step without a new force must leave the velocity alone, which shows that the
        // queued force is used once and then cleared.
        host.Frame(0.02f);
        Assert.Equal(expected, ball.velocity.X, 4);
    }

    [Fact]
    public void Drag_and_angular_drag_divide_velocity_by_one_plus_drag_times_step_each_step()
    {
        using var host = TestHost.Create();
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 10, 0));
        ball.useGravity = false;
        ball.drag = 2f;
        ball.angularDrag = 1f;
        ball.velocity = new Vector3(0, 0, 10);
        ball.angularVelocity = new Vector3(0, 5, 0);

        host.RunFrames(5, 0.02f);

        // Each 0.02 s step divides by 1 + 2 × 0.02 = 1.04, so five steps take 10 down to about
        // 8.219. The spin divides by 1.02 and goes from 5 to about 4.529.
        Assert.Equal(10f / MathF.Pow(1.04f, 5), ball.velocity.Z, 3);
        Assert.Equal(5f / MathF.Pow(1.02f, 5), ball.angularVelocity.Y, 3);
    }

    [Fact]
    public void Frozen_height_holds_position_and_vertical_velocity_while_other_axes_move()
    {
        using var host = TestHost.Create();
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 5, 0));
        ball.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // Gravity stays on and the body starts with an upward speed of 4; the frozen axis has to
        // cancel both. Over 25 × 0.02 = 0.5 s the free axes travel 3 × 0.5 = 1.5 and 2 × 0.5 = 1.
        ball.velocity = new Vector3(3, 4, 0);
        ball.AddForce(new Vector3(0, 0, 2), ForceMode.VelocityChange);

        host.RunFrames(25, 0.02f);

        Assert.Equal(5f, ball.transform.position.Y, 3);
        Assert.Equal(0f, ball.velocity.Y, 4);
        Assert.Equal(1.5f, ball.transform.position.X, 1);
        Assert.Equal(1f, ball.transform.position.Z, 1);

        ball.transform.position = new Vector3(0, 2, 0);   // code may still place a frozen body
        host.RunFrames(10, 0.02f);
        Assert.Equal(2f, ball.transform.position.Y, 3);
    }

    [Fact]
    public void A_body_follows_its_object_when_code_moves_it_and_gravity_can_be_switched_off()
    {
        using var host = TestHost.Create();
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 5, 0));
        ball.useGravity = false;
        host.RunFrames(10);
        Assert.Equal(5f, ball.transform.position.Y, 4);

        ball.transform.position = new Vector3(7, 1, -3);
        // One frame carries the new pose from the object into the body and into the queries.
        host.RunFrames(1);

        Assert.Equal(new Vector3(7, 1, -3), ball.position);
        Assert.True(Physics.Raycast(new Vector3(7, 10, -3), -Vector3.UnitY, out var hit));
        Assert.Same(ball.GetComponent<Collider>(), hit.collider);
        Assert.Same(ball, hit.rigidbody);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_pushes_a_dynamic_one_when_moved()
    {
        using var host = TestHost.Create();
        PhysicsScene.Floor();
        var pusher = PhysicsScene.Ball("Pusher", new Vector3(-2, 0.5f, 0));
        pusher.isKinematic = true;
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 0.5f, 0));
        host.RunFrames(10);

        pusher.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        for (int i = 0; i < 50; i++)
        {
            // Each target builds on the body's current position, so a frame must run between calls
            // for the moves to add up: 50 × 0.05 = 2.5 m, from -2 to 0.5.
            pusher.MovePosition(pusher.position + new Vector3(0.05f, 0, 0));
            host.Frame(0.02f);
        }

        Assert.Equal(0.5f, pusher.transform.position.Y, 3);
        Assert.Equal(0.5f, pusher.transform.position.X, 2);
        // Two balls of radius 0.5 touch with their centres 1 m apart, so a ball being pushed is at
        // about 1.5 or further; 1.2 leaves some margin.
        Assert.True(ball.transform.position.X > 1.2f, $"the ball was pushed ahead, at {ball.transform.position.X}");
    }

    [Fact]
    public void The_same_scene_simulates_to_the_same_poses_every_run()
    {
        Vector3[] Run()
        {
            using var host = TestHost.Create();
            PhysicsScene.Floor();
            var balls = new List<Rigidbody>();
            // The small sideways offsets make the column topple into many contacts, where a change
            // in solving order would show. Heights 1.1 apart keep the 1 m balls from overlapping
            // at the start.
            for (int i = 0; i < 12; i++) balls.Add(PhysicsScene.Ball("Ball" + i, new Vector3(0.1f * (i % 3), 1 + i * 1.1f, 0.07f * (i % 4))));
            host.RunFrames(200);
            return balls.Select(b => b.transform.position).ToArray();
        }

        // Positions are compared without tolerance, so the two runs, each in its own host, must
        // agree in every coordinate.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Sleep_and_wake_up()
    {
        using var host = TestHost.Create();
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 5, 0));
        host.RunFrames(2);
        // Put to sleep in mid-air, the ball must stay asleep although nothing supports it, until
        // WakeUp lets it fall again.
        ball.Sleep();
        Assert.True(ball.IsSleeping());
        host.RunFrames(20);
        Assert.True(ball.IsSleeping());
        float y = ball.transform.position.Y;

        ball.WakeUp();
        host.RunFrames(20);

        Assert.False(ball.IsSleeping());
        Assert.True(ball.transform.position.Y < y - 0.1f);
    }
}
