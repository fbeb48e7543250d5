/*
 * Checks AnimationClip on its own, with no host or animator: curves are evaluated at chosen times,
 * and root motion is asked for between two times. Two tests share the Swing clip, and Pitch turns
 * sampled rotations into signed angles so that they can be compared with the keys.
 */
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Tests.Animation;

public sealed class ClipTests
{
    /// <summary>A looping swing about X: 0° → 40° → 0° → -40° → 0° over one second.</summary>
    static AnimationClip Swing(bool loop) => new AnimationClip("swing") { isLooping = loop }
        .SetRotationCurve("Arm", new[] { 0f, 0.25f, 0.5f, 0.75f, 1f },
            new[] { Rotation.Euler(0, 0, 0), Rotation.Euler(40, 0, 0), Rotation.Euler(0, 0, 0), Rotation.Euler(-40, 0, 0), Rotation.Euler(0, 0, 0) })
        .SetPositionCurve("Arm", new[] { 0f, 0.5f, 1f }, new[] { Vector3.Zero, new Vector3(0, 0.1f, 0), Vector3.Zero });

    /// <summary>
    /// Euler angles may come back in the upper half of the circle, so 320 becomes -40; without this
    /// the downward half of the swing would not match its keys.
    /// </summary>
    static float Pitch(Quaternion q)
    {
        float x = Rotation.ToEuler(q).X;
        return x > 180f ? x - 360f : x;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 40f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, -40f)]
    public void CurvePassesThroughItsKeys(float t, float degrees)
    {
        var clip = Swing(loop: true);
        Assert.Equal(degrees, Pitch(clip.rotationCurves[0].EvaluateRotation(t, true, clip.length)), 2);
    }

    [Fact]
    public void LoopingCurveIsSmoothAcrossItsSeamAndBetweenKeys()
    {
        // Lopsided: up fast, down slowly; open-ended slopes would differ at the seam (160°/s against -53°/s).
        var lopsided = new AnimationClip("lopsided") { isLooping = true }
            .SetRotationCurve("Arm", new[] { 0f, 0.25f, 1f }, new[] { Rotation.Euler(0, 0, 0), Rotation.Euler(40, 0, 0), Rotation.Euler(0, 0, 0) });
        var curve = lopsided.rotationCurves[0];
        float Sample(float t) => Pitch(curve.EvaluateRotation(lopsided.WrapTime(t), true, lopsided.length));
        // Slopes in degrees per second, measured over one millisecond on each side of the seam.
        // WrapTime brings 1 back into the clip, and both ends of the curve are at 0°, so only the
        // slope can differ.
        float before = (Sample(1f) - Sample(0.999f)) / 0.001f;
        float after = (Sample(0.001f) - Sample(0f)) / 0.001f;
        Assert.InRange(MathF.Abs(after - before), 0f, 10f);

        // Between keys the swing overshoots nothing and rises monotonically to its peak.
        var clip = Swing(loop: true);
        // Starts below the first sample of 0°, so that the lower bound has no effect on the first
        // pass.
        float previous = -1f;
        for (float t = 0f; t <= 0.25f; t += 0.01f)
        {
            float v = Pitch(clip.rotationCurves[0].EvaluateRotation(t, true, 1f));
            Assert.InRange(v, previous - 1e-3f, 40.01f);
            previous = v;
        }
        Assert.Equal(0.05f, clip.positionCurves[0].EvaluatePosition(0.25f, true, 1f).Y, 2);
    }

    /// <summary>
    /// Distance is 2 m/s times the time that counts. Looping from 0.9 to 1.1 crosses the seam and
    /// gives 0.2 s, or 0.4 m; without looping, 0.9 to 1.5 counts just the 0.1 s up to the end, or
    /// 0.2 m.
    /// </summary>
    [Theory]
    // from, to (clip seconds, may run past the end), looping, expected forward distance at 2 m/s over a 1 s clip
    [InlineData(0.2f, 0.7f, true, 1f)]
    [InlineData(0.9f, 1.1f, true, 0.4f)]
    [InlineData(0.5f, 3.5f, true, 6f)]
    [InlineData(0.9f, 1.5f, false, 0.2f)]
    [InlineData(1.2f, 1.5f, false, 0f)]
    public void RootMotionBetweenTimesCountsWholeLoops(float from, float to, bool loop, float distance)
    {
        var clip = new AnimationClip("walk") { isLooping = loop, length = 1f }.SetRootMotionSteady(new Vector3(0, 0, 2f));
        clip.RootMotionBetween(from, to, out var delta, out var yaw);
        Assert.Equal(distance, delta.Z, 3);
        Assert.Equal(0f, yaw, 3);
    }
}
