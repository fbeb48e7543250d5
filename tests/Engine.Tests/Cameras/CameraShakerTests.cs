/*
 * Checks that camera shakes fade, end and are reused correctly, and that they disturb the camera's
 * pose only while a frame is drawn. Fixture puts a camera under a pivot, with a Rig that rewrites
 * the local pose in Update and the shaker beside it. Tests start shakes, advance time through
 * Fixture.Frames and read the shaker's offsets and instances. PoseProbe is needed to see the
 * shaken pose, because the rig's pose is back in place once the frame is over.
 */
using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Tests.Cameras;

public sealed class CameraShakerTests
{
    const float Step = 1f / 60f;

    /// <summary>Writes the camera node's local pose every frame, as a rig does.</summary>
    sealed class Rig : Behaviour
    {
        /// <summary>
        /// A test may change this between frames; the next Update writes the new value.
        /// </summary>
        public Vector3 place = new(0, 1.5f, -4);
        public override void Update() => transform.localPosition = place;
    }

    sealed class Fixture
    {
        public readonly GameHost host = TestHost.Create();
        public readonly Transform pivot, cam;
        public readonly CameraShaker shaker;
        public readonly Rig rig;
        public Vector3 maxOffset;

        public Fixture()
        {
            pivot = new GameObject("Pivot").transform;
            // Away from the origin the camera's local and world positions differ, so a shake that
            // mixed up the two would show in the local pose checks.
            pivot.position = new Vector3(10, 0, 0);
            cam = new GameObject("Main Camera", pivot).transform;
            rig = cam.gameObject.AddComponent<Rig>();
            shaker = cam.gameObject.AddComponent<CameraShaker>();
        }

        /// <summary>Runs frames and records the largest offset seen while the frame is drawn (after LateUpdate).</summary>
        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.Frame(Step);
                // The maximum is taken per axis, so the result may join peaks from different
                // frames. With up to 0.3 on an axis its length can reach 0.3 × √3, about 0.52,
                // which is the upper bound the first test uses.
                maxOffset = Vector3.Max(maxOffset, Vector3.Abs(shaker.PositionOffset));
            }
        }
    }

    [Fact]
    public void A_one_off_shake_fades_in_and_out_and_leaves_the_local_pose_untouched()
    {
        var f = new Fixture();
        f.Frames(2);
        Assert.Same(f.shaker, CameraShaker.Instance);
        var shake = CameraShaker.Instance!.ShakeOnce(2f, 10f, 0.5f, 1f);
        Assert.Equal(ShakeState.FadingIn, shake.CurrentState);

        f.Frames(30); // at full strength after 0.5 s
        Assert.Equal(ShakeState.FadingOut, shake.CurrentState);
        // The fade-out takes 60 frames; two more leave room for rounding in the summed steps.
        f.Frames(62); // 1 s fade-out
        Assert.Equal(ShakeState.Inactive, shake.CurrentState);
        Assert.Empty(f.shaker.ShakeInstances);

        // magnitude 2 × influence 0.15: up to 0.3 m, and clearly moving
        Assert.InRange(f.maxOffset.Length(), 0.05f, 0.3f * MathF.Sqrt(3f));
        Assert.Equal(f.rig.place, f.cam.localPosition);
        Assert.Equal(Quaternion.Identity, f.cam.localRotation);
    }

    [Fact]
    public void The_shake_is_added_to_the_pose_the_rig_set_and_removed_after_drawing()
    {
        var f = new Fixture();
        // No fade-in means full strength from the start, and the 2 s fade-out spans 120 frames, so
        // the shake is still running after the 40 frames of this test.
        f.shaker.ShakeOnce(3f, 10f, 0f, 2f);
        var drawn = new List<Vector3>();
        f.host.RenderBackend = new PoseProbe(f.cam, drawn);
        f.Frames(20);
        // Moving the rig in mid-shake catches a shaker that restores an old remembered pose
        // instead of the latest one.
        f.rig.place = new Vector3(1, 2, 3);
        f.Frames(20);

        Assert.Equal(f.rig.place, f.cam.localPosition); // after the frame: the rig's pose, no drift
        var last = drawn[^1];
        Assert.NotEqual(f.rig.place, last); // while drawing: shaken
        Assert.True(Vector3.Distance(f.rig.place, last) < 0.5f);
    }

    [Fact]
    public void A_switched_off_shaker_refuses_shakes_and_drops_the_running_ones()
    {
        var f = new Fixture();
        f.shaker.ShakeOnce(2f, 10f, 0.1f, 1f);
        // Ten frames are about 0.17 s, past the fade-in but well inside the fade-out, so a live
        // shake is there to be dropped.
        f.Frames(10);
        f.shaker.enabled = false; // as the camera manager does in focus mode
        Assert.Empty(f.shaker.ShakeInstances);
        Assert.Equal(f.rig.place, f.cam.localPosition);
        Assert.Same(f.shaker, CameraShaker.Instance); // still reachable, so callers need no test

        // A refused shake still returns an object, already inactive, so the caller can use the
        // result without a null check.
        var refused = f.shaker.ShakeOnce(5f, 10f, 0.1f, 1f);
        Assert.Equal(ShakeState.Inactive, refused.CurrentState);
        f.Frames(10);
        Assert.Equal(Vector3.Zero, f.shaker.PositionOffset);
        Assert.Equal(f.rig.place, f.cam.localPosition);
    }

    /// <summary>
    /// Run 0 uses ShakeOnce and run 1 uses Shake, with a new fixture for each. A blow lasts 0.4 s,
    /// or 24 frames, so it is over before the next one comes 30 frames later and its instance can
    /// be reused. Exactly equal offsets mean that reuse leaves no trace in the motion.
    /// </summary>
    [Fact]
    public void Shakes_nobody_holds_move_the_camera_just_as_fresh_ones_do_blow_after_blow()
    {
        var offsets = new List<Vector3>[2];
        for (int run = 0; run < 2; run++)
        {
            var f = new Fixture();
            var seen = offsets[run] = new();
            for (int blow = 0; blow < 3; blow++)
            {
                if (run == 0) f.shaker.ShakeOnce(2f, 10f, 0.1f, 0.3f);
                else f.shaker.Shake(2f, 10f, 0.1f, 0.3f);
                for (int i = 0; i < 30; i++) { f.Frames(1); seen.Add(f.shaker.PositionOffset); }
            }
            f.host.Dispose();
        }
        Assert.Equal(offsets[0], offsets[1]);
    }

    [Fact]
    public void A_reused_shake_is_the_one_started_last_time()
    {
        var f = new Fixture();
        f.shaker.Shake(2f, 10f, 0f, 0.2f);
        var first = f.shaker.ShakeInstances[0];
        // The shake lasts 12 frames, so after 20 it has ended and can be taken again.
        f.Frames(20);
        Assert.Empty(f.shaker.ShakeInstances);

        f.shaker.Shake(2f, 10f, 0f, 0.2f);
        Assert.Same(first, Assert.Single(f.shaker.ShakeInstances));
        // Checked before any frame runs: with no fade-in, a restarted shake must begin fading out
        // from full strength, not from the zero it ended on.
        Assert.Equal(ShakeState.FadingOut, first.CurrentState);
        Assert.Equal(1f, first.NormalizedFadeTime);
    }

    /// <summary>
    /// Render is called within the frame, while the shake is applied, so the poses collected are
    /// the ones drawn.
    /// </summary>
    sealed class PoseProbe(Transform cam, List<Vector3> poses) : IRenderBackend
    {
        public void Render(GameHost host) => poses.Add(cam.localPosition);
    }
}
