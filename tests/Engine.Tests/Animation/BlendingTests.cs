/*
 * Checks how an Animator mixes motion: layers over each other, clips inside blend trees, and the
 * float parameters that steer both. Tests that need a pose create a host, fill a controller, build
 * a TestRig on it, step fixed frames and read the pitch of a bone; since each clip holds one
 * constant angle, that pitch shows the blend weights directly. The two-dimensional tree tests skip
 * the host and call ComputeWeights themselves. The last tests cover damping and what happens when
 * a parameter or state is named wrongly.
 */
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Tests.Animation;

public sealed class BlendingTests
{
    /// <summary>
    /// Seconds per frame, 20 ms. The same value goes to the host and to the damped SetFloat calls,
    /// so damping and frames run on one clock.
    /// </summary>
    const float Step = 1f / 50f;

    /// <summary>Base layer holds everything at 10 degrees; an upper-body layer holds everything at 50.</summary>
    static (TestRig rig, GameHost host) Layered(AnimatorLayerBlendingMode mode, float weight)
    {
        var host = TestHost.Create();
        var c = new AnimatorController();
        // Without a mask this pose reaches the whole rig, so a bone left at 10 degrees is one that
        // the upper layer did not touch.
        c.layers[0].stateMachine.AddState("Base", TestRig.Pose("base", 10));
        var upper = c.AddLayer("Upper");
        upper.avatarMask = AvatarMask.UpperBody();
        upper.blendingMode = mode;
        // Set on the controller before the rig exists, so the weight is the animator's starting
        // value; a later change goes through SetLayerWeight instead.
        upper.defaultWeight = weight;
        upper.stateMachine.AddState("Aim", TestRig.Pose("aim", 50));
        var rig = new TestRig(controller: c);
        // Bones get their pose from stepping the host, so the frames must run before a caller
        // reads any angle.
        host.RunFrames(2, Step);
        return (rig, host);
    }

    /// <summary>
    /// Override moves from the base towards the layer: at weight 0.5, 10 + (50 - 10) * 0.5 = 30.
    /// Additive puts the weighted layer angle on top of the base: 10 + 50 * 0.5 = 35, and 60 at
    /// full weight.
    /// </summary>
    [Theory]
    // mode, layer weight, expected spine/head/arm/socket angle; legs and hips always show the base layer
    [InlineData(AnimatorLayerBlendingMode.Override, 1f, 50f)]
    [InlineData(AnimatorLayerBlendingMode.Override, 0.5f, 30f)]
    [InlineData(AnimatorLayerBlendingMode.Override, 0f, 10f)]
    [InlineData(AnimatorLayerBlendingMode.Additive, 1f, 60f)]
    [InlineData(AnimatorLayerBlendingMode.Additive, 0.5f, 35f)]
    public void UpperBodyMaskKeepsTheLegsOnTheBaseLayer(AnimatorLayerBlendingMode mode, float weight, float upperAngle)
    {
        var (rig, _) = Layered(mode, weight);
        // The last argument is the number of decimals compared, so angles must agree to about a
        // tenth of a degree.
        Assert.Equal(upperAngle, TestRig.PitchOf(rig.spine), 1);
        Assert.Equal(upperAngle, TestRig.PitchOf(rig.head), 1);
        Assert.Equal(upperAngle, TestRig.PitchOf(rig.rightArm), 1);
        Assert.Equal(10f, TestRig.PitchOf(rig.leftLeg), 1);
        Assert.Equal(10f, TestRig.PitchOf(rig.rightLeg), 1);
        Assert.Equal(10f, TestRig.PitchOf(rig.hips), 1);
    }

    [Fact]
    public void LayerWeightSetAtRunTimeTakesEffectAndIsClamped()
    {
        // Weight 0 starts the spine at the base angle of 10, so reading 50 at the end can come
        // only from the new weight.
        var (rig, host) = Layered(AnimatorLayerBlendingMode.Override, 0f);
        var a = rig.animator;
        Assert.Equal(1, a.GetLayerIndex("Upper"));
        // Index 1 is the added layer, as the base layer is 0. The 3 is stored as 1, which the
        // getter shows at once, while the pose follows with the next frame.
        a.SetLayerWeight(1, 3f);
        Assert.Equal(1f, a.GetLayerWeight(1));
        host.Frame(Step);
        Assert.Equal(50f, TestRig.PitchOf(rig.spine), 1);
    }

    /// <summary>
    /// Between thresholds the angle is interpolated: 0.25 lies halfway from 0 to 0.5 and gives 20,
    /// and 0.75 lies halfway from 40° to 60° and gives 50. Values beyond either end hold the
    /// outermost clip, so -1 gives 0 and 2 gives 60.
    /// </summary>
    [Theory]
    // parameter value, expected angle; clips at thresholds 0 (0°), 0.5 (40°), 1 (60°)
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 20f)]
    [InlineData(0.5f, 40f)]
    [InlineData(0.75f, 50f)]
    [InlineData(2f, 60f)]
    public void OneDimensionalTreeBlendsNeighbouringClips(float value, float angle)
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("Forward", AnimatorControllerParameterType.Float);
        // Children go in as 1, 0, 0.5 on purpose for this check: neighbours have to be found by
        // threshold, not by the order in which they were added.
        var tree = new BlendTree { blendParameter = "Forward" }
            .AddChild(TestRig.Pose("run", 60), 1f)
            .AddChild(TestRig.Pose("idle", 0), 0f)
            .AddChild(TestRig.Pose("walk", 40), 0.5f);
        c.layers[0].stateMachine.AddState("Grounded", tree);
        var rig = new TestRig(controller: c);
        rig.animator.SetFloat("Forward", value);
        host.RunFrames(2, Step);
        Assert.Equal(angle, TestRig.PitchOf(rig.spine), 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 1f, 1)]
    [InlineData(1f, 0f, 2)]
    [InlineData(-1f, 0f, 3)]
    [InlineData(0f, -1f, 4)]
    public void TwoDimensionalTreeGivesAPlacedClipItsFullWeight(float x, float y, int only)
    {
        var tree = new BlendTree { blendType = BlendTreeType.FreeformCartesian2D };
        var clip = TestRig.Pose("c", 0);
        // The order of these points fixes what the theory's third column means, because
        // ComputeWeights fills one slot per child in the order of adding: slot 0 is the centre,
        // slot 1 is +Y and so on.
        foreach (var p in new[] { Vector2.Zero, Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX, -Vector2.UnitY }) tree.AddChild(clip, p);
        var w = new float[5];
        tree.ComputeWeights(x, y, w);
        for (int i = 0; i < 5; i++) Assert.Equal(i == only ? 1f : 0f, w[i], 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.3f, -0.8f)]
    [InlineData(-2f, 3f)]
    public void TwoDimensionalWeightsSumToOneAndFavourTheNearClip(float x, float y)
    {
        // The sample points are off the placed clips, and (-2, 3) lies outside them all, where
        // weights must still neither go negative nor exceed one.
        var tree = new BlendTree { blendType = BlendTreeType.SimpleDirectional2D };
        var clip = TestRig.Pose("c", 0);
        var places = new[] { Vector2.Zero, Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX, -Vector2.UnitY };
        foreach (var p in places) tree.AddChild(clip, p);
        var w = new float[5];
        tree.ComputeWeights(x, y, w);
        Assert.Equal(1f, w.Sum(), 4);
        Assert.All(w, v => Assert.InRange(v, 0f, 1f));
        // Weights are compared rather than indices because of ties: (0.5, 0.5) has squared
        // distance 0.5 to the centre, +Y and +X, and the stable sort picks the centre. For (0.3,
        // -0.8) the nearest is -Y, and for (-2, 3) it is +Y.
        int nearest = Enumerable.Range(0, 5).OrderBy(i => (places[i] - new Vector2(x, y)).LengthSquared()).First();
        Assert.Equal(w.Max(), w[nearest], 4);
    }

    [Fact]
    public void DampedFloatApproachesItsTargetWithoutOvershoot()
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("Forward", AnimatorControllerParameterType.Float);
        c.layers[0].stateMachine.AddState("Idle");
        var rig = new TestRig(controller: c);
        var a = rig.animator;
        float previous = 0f;
        var values = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // Each call moves the value by one Step towards 1 with a damp time of 0.1 s. No host
            // frame runs in this loop, so progress depends on the time passed in, not on the game
            // clock.
            a.SetFloat("Forward", 1f, 0.1f, Step);
            float v = a.GetFloat("Forward");
            Assert.True(v >= previous && v <= 1f, $"step {i}: {v} after {previous}");
            values.Add(v);
            previous = v;
        }
        Assert.InRange(values[0], 0.01f, 0.5f);      // a first step, not a jump
        Assert.InRange(values[9], 0.8f, 1f);         // mostly there after 0.2 s (twice the damp time)
        Assert.InRange(values[^1], 0.995f, 1f);      // settled after 0.6 s

        a.SetFloat("Forward", -1f, 0f, Step);        // no damping: at once
        Assert.Equal(-1f, a.GetFloat("Forward"));
        host.Frame(Step);
    }

    [Fact]
    public void ParameterMistakesWarnOnceAndChangeNothing()
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("Crouch", AnimatorControllerParameterType.Bool).AddParameter("Forward", AnimatorControllerParameterType.Float);
        c.layers[0].stateMachine.AddState("Idle");
        var rig = new TestRig(controller: c);
        using var log = Kagejin.Engine.Platform.Log.Capture();
        // Ten rounds of the same mistakes, so a warning repeated per call or per frame would be
        // counted ten times instead of once.
        for (int i = 0; i < 10; i++)
        {
            rig.animator.SetFloat("Speed", 3f);
            rig.animator.SetFloat("Crouch", 1f);
            rig.animator.CrossFade("Nowhere", 0.1f);
            rig.animator.SetFloat("Forward", 0.5f);
            // This follows a valid 0.5, so the final read shows whether NaN was rejected; had it
            // entered the damping, the stored value would have become NaN and stayed so.
            rig.animator.SetFloat("Forward", float.NaN, 0.1f, Step);
            host.Frame(Step);
        }
        Assert.Equal(0.5f, rig.animator.GetFloat("Forward"));
        Assert.Equal(1, log.CountOf("Animator on 'Character': parameter 'Forward' was given a value that is not a number; it keeps its last value"));
        Assert.Equal(1, log.CountOf("Animator on 'Character': parameter 'Speed' does not exist"));
        Assert.Equal(1, log.CountOf("Animator on 'Character': parameter 'Crouch' is not a Float"));
        Assert.Equal(1, log.CountOf("Animator on 'Character': state 'Nowhere' could not be found"));
        Assert.False(rig.animator.GetBool("Crouch"));
        Assert.Equal(0f, rig.animator.GetFloat("Speed"));
    }

    [Fact]
    public void ParameterMistakesByHashWarnOnceLikeByName()
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("Crouch", AnimatorControllerParameterType.Bool);
        c.layers[0].stateMachine.AddState("Idle");
        var rig = new TestRig(controller: c);
        int speed = Animator.StringToHash("Speed"), crouch = Animator.StringToHash("Crouch");
        using var log = Kagejin.Engine.Platform.Log.Capture();
        for (int i = 0; i < 10; i++)
        {
            rig.animator.SetFloat(speed, 3f);
            rig.animator.SetFloat(crouch, 1f);
            // A second kind of mistake on the same parameter. It earns its own warning, so warning
            // once applies to each kind of mistake and not to the parameter as a whole.
            rig.animator.SetTrigger(crouch);
            host.Frame(Step);
        }
        // An undeclared hash has no name to report, so the message carries the number, while the
        // hash of a declared parameter is reported by its name.
        Assert.Equal(1, log.CountOf($"Animator on 'Character': parameter hash {speed} does not exist"));
        Assert.Equal(1, log.CountOf("Animator on 'Character': parameter 'Crouch' is not a Float"));
        Assert.Equal(1, log.CountOf("Animator on 'Character': parameter 'Crouch' is not a Trigger"));
        Assert.False(rig.animator.GetBool(crouch));
        Assert.Equal(0f, rig.animator.GetFloat(speed));
    }
}
