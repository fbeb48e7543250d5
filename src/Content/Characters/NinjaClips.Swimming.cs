using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using static Kagejin.Content.Characters.ClipSampler;

namespace Kagejin.Content.Characters;

// Coming into the water: arms thrown up as the body drops in, then treading water; and the stroke under water.
public sealed partial class NinjaClips
{
    /// <summary>The drop into the water, with the splash's event as it lands.</summary>
    public AnimationClip WaterEntry { get; } = Once("WaterEntry", 0.4f, 8, (p, t) =>
    {
        TreadWaterPose(p, t);
        float up = 1f - Smooth(t / 0.4f);
        p.Arms(-40f - 110f * up, -40f - 110f * up, 55f - 30f * up, -35f);
    });

    /// <summary>
    /// The stroke under water: a breaststroke, the arms sweeping out and round from straight ahead while
    /// the legs draw up and kick, then a glide. It moves the body as far as the surface stroke does.
    /// </summary>
    public AnimationClip UnderWaterStroke { get; } = Loop("UnderWaterStroke", UnderWaterStrokeLength, 24, UnderWaterStrokePose)
        .SetRootMotionSteady(new Vector3(0, 0, SwimSpeed));

    const float UnderWaterStrokeLength = 1.6f;

    void AddSwimmingEvents() => WaterEntry.AddEvent(0.05f, "OnWaterEnter");

    static void UnderWaterStrokePose(NinjaPose p, float t)
    {
        float u = t / UnderWaterStrokeLength;
        // The arms pull out and round, come in bent and reach ahead again; the legs draw up as the arms
        // come in and kick as they reach, then the body glides stretched out.
        float sweep = u < 0.4f ? Smooth(u / 0.4f) : u < 0.6f ? 1f - Smooth((u - 0.4f) / 0.2f) : 0f;
        float bend = u > 0.3f && u < 0.6f ? MathF.Sin(MathF.PI * (u - 0.3f) / 0.3f) : 0f;
        float draw = u < 0.35f ? 0f : u < 0.6f ? Smooth((u - 0.35f) / 0.25f) : u < 0.75f ? 1f - Smooth((u - 0.6f) / 0.15f) : 0f;
        p.Hips(new Vector3(0, NinjaRig.HipsHeight, 0), 80f - 6f * draw);
        var frame = Rotation.Euler(80f, 0, 0);
        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
            p.Foot(side, p.hips + Vector3.Transform(new Vector3(sign * (0.12f + 0.16f * draw), -0.84f + 0.3f * draw, -0.22f * draw), frame), 80f);
        Head(p, -5f, -10f, -30f, -30f);
        p.Arms(-172f + 95f * sweep, -172f + 95f * sweep, 12f + 55f * sweep, -10f - 80f * bend);
    }
}
