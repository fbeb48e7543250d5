/*
 * Checks that an object moved in the physics step is drawn gliding between steps while game code
 * keeps seeing its simulated pose. A behaviour moves the object in FixedUpdate, InterpolatedMotion
 * smooths it, and a probe set as the render backend notes the pose at the moment of drawing.
 * Comparing the probe's notes with the transform after the frame separates the drawn pose from the
 * simulated one. Frames last 1/60 s and physics steps 0.02 s, so some frames contain no step.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;

namespace Kagejin.Engine.Tests.Rendering;

public sealed class InterpolatedMotionTests
{
    /// <summary>Moves its object at a steady speed in the physics step, as a body or a following camera rig does.</summary>
    sealed class StepMover : Behaviour
    {
        public Vector3 velocity = new(3f, 0f, 0f);
        /// <summary>
        /// Inside FixedUpdate deltaTime is the 0.02 s step, not the frame time, so a step moves the
        /// object 3 * 0.02 = 0.06 m.
        /// </summary>
        public override void FixedUpdate() => transform.position += velocity * Time.deltaTime;
    }

    /// <summary>Writes down where the object is when the frame is drawn, and what game code sees.</summary>
    sealed class DrawProbe(Transform watched) : IRenderBackend
    {
        public readonly List<float> drawnX = new();
        /// <summary>
        /// Reads the transform during drawing, the one moment when the interpolated pose is
        /// expected to be in place.
        /// </summary>
        public void Render(GameHost host) => drawnX.Add(watched.position.X);
    }

    static (GameHost host, StepMover mover, DrawProbe probe) Run(bool interpolate, int frames)
    {
        var host = TestHost.Create();
        var go = new GameObject("Runner");
        var mover = go.AddComponent<StepMover>();
        if (interpolate) go.AddComponent<InterpolatedMotion>();
        var probe = new DrawProbe(go.transform);
        host.RenderBackend = probe;
        host.RunFrames(frames, 1f / 60f);
        return (host, mover, probe);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_sixty_frames_a_second_a_step_driven_object_is_drawn_moving_every_frame_only_when_interpolated(bool interpolate)
    {
        var (host, _, probe) = Run(interpolate, 61);
        using var _h = host;
        // Differences between neighbouring frames: 61 frames give 60, and the first 5 are skipped
        // as start-up, leaving 55. At 50 steps against 60 frames a second, about one frame in six
        // has no step.
        var steps = probe.drawnX.Skip(1).Zip(probe.drawnX, (a, b) => a - b).Skip(5).ToList();
        if (interpolate)
        {
            Assert.All(steps, d => Assert.InRange(d, 0.035f, 0.065f)); // 3 m/s over 1/60 s is 0.05 m
        }
        else
        {
            Assert.Contains(steps, d => d == 0f); // the frames without a physics step stand still
        }
    }

    [Fact]
    public void Game_code_always_sees_the_simulated_pose()
    {
        var (host, mover, probe) = Run(true, 30);
        using var _h = host;
        // Read after the frame has ended, so the simulated pose must have been put back once
        // drawing was done.
        float simulated = mover.transform.position.X;
        // 30 frames of 1/60 s hold 25 steps of 0.02 s: exactly 1.5 m of movement.
        Assert.Equal(25 * 3f * 0.02f, simulated, 4);
        // The drawn pose may lag behind the simulation but not run ahead of it; 1e-5 allows for
        // float rounding.
        Assert.True(probe.drawnX[^1] <= simulated + 1e-5f);
    }

    [Fact]
    public void A_teleport_is_drawn_at_once()
    {
        var (host, mover, probe) = Run(true, 20);
        using var _h = host;
        // Stopped first, so that later steps leave the object at exactly 100.
        mover.velocity = Vector3.Zero;
        // The object was near x = 1 before, so a blend across the jump would be drawn somewhere in
        // between.
        mover.transform.position = new Vector3(100f, 0f, 0f);
        host.Frame(1f / 60f);
        host.Frame(1f / 60f);
        // The second-last entry is the first frame after the jump, which must already show the new
        // place.
        Assert.Equal(100f, probe.drawnX[^2], 3);
        Assert.Equal(100f, probe.drawnX[^1], 3);
    }
}

public sealed class InterpolatedRigTests
{
    /// <summary>A camera rig: follows in the physics step, turns by input every frame.</summary>
    sealed class Rig : Behaviour
    {
        public override void FixedUpdate() => transform.position += new Vector3(3f, 0f, 0f) * Time.deltaTime;
        /// <summary>
        /// Turns 90 degrees a second, so 1.5 degrees a frame, including frames without a physics
        /// step.
        /// </summary>
        public override void Update() => transform.rotation = Rotation.Euler(0f, Time.time * 90f, 0f);
    }

    sealed class DrawProbe(Transform watched) : IRenderBackend
    {
        public readonly List<(float x, Quaternion r)> drawn = new();
        public void Render(GameHost host) => drawn.Add((watched.position.X, watched.rotation));
    }

    [Fact]
    public void A_rig_turned_every_frame_keeps_its_live_turn_and_glides_in_position()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Rig");
        go.AddComponent<Rig>();
        // Rotation is set in Update, so blending it between physics steps would make the view
        // trail the input.
        go.AddComponent<InterpolatedMotion>().interpolateRotation = false;
        var probe = new DrawProbe(go.transform);
        host.RenderBackend = probe;
        for (int i = 0; i < 40; i++)
        {
            host.Frame(1f / 60f);
            // The rotation drawn must equal the live one exactly, frame by frame, while position
            // is checked for smoothness below.
            Assert.Equal(go.transform.rotation, probe.drawn[^1].r);
        }
        var steps = probe.drawn.Skip(1).Zip(probe.drawn, (a, b) => a.x - b.x).Skip(5);
        Assert.All(steps, d => Assert.InRange(d, 0.035f, 0.065f));
    }
}
