using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Content.Characters;

/// <summary>
/// A stepping cycle: the character moves at <see cref="velocity"/> (x sideways, y forward, m/s); each
/// foot is planted for <see cref="stance"/> of the cycle and slides back under the body at exactly that
/// speed, so with the clip's root motion the planted foot stays put on the ground (at the end of the
/// stance the heel lifts and the foot rolls over its toes, which stay put). The right foot runs half a
/// cycle behind the left. The hips ride as high as the two legs allow at each moment.
/// </summary>
internal readonly record struct NinjaGait(Vector2 velocity, float period, float stance, float lift, float drop, float bob, float width = 0.12f)
{
    /// <summary>Fraction of the stance, at its end, spent rolling over the toes.</summary>
    const float Roll = 0.35f;
    /// <summary>How far the foot turns over its toes by the end of the stance, degrees.</summary>
    const float RollAngle = 35f;
    static readonly Vector3 ToeOffset = new(0, -0.05f, 0.13f);

    /// <summary>Distance a planted foot travels under the body.</summary>
    public float StepLength => velocity.Length() * stance * period;

    Vector2 Direction => velocity.LengthSquared() > 1e-8f ? Vector2.Normalize(velocity) : Vector2.Zero;

    /// <summary>Where the ankle is at a foot's own phase 0..1 (0 = touch down), and the sole's pitch (toes down positive).</summary>
    public Vector3 Ankle(float footPhase, float side, out float pitch)
    {
        float d = StepLength;
        var dir = Direction;
        pitch = 0f;
        if (footPhase < stance)
        {
            var along = dir * d * (0.5f - footPhase / stance);
            var flat = new Vector3(side * width + along.X, NinjaRig.AnkleHeight, along.Y);
            float roll = Math.Clamp((footPhase / stance - (1f - Roll)) / Roll, 0f, 1f);
            // Only a foot moving forward rolls over its toes; sideways and backward steps stay flat.
            if (roll <= 0f || dir.Y <= 0.5f) return flat;
            pitch = RollAngle * roll * roll;
            var toe = flat + ToeOffset;
            return toe - Vector3.Transform(ToeOffset, Rotation.Euler(pitch, 0, 0));
        }
        float u = (footPhase - stance) / (1f - stance);
        float ease = (1f - MathF.Cos(MathF.PI * u)) * 0.5f;
        var swing = dir * d * (ease - 0.5f);
        // The toe roll of the stance unwinds in the first part of the swing.
        float lift0 = dir.Y > 0.5f ? RollLift() : 0f;
        pitch = dir.Y > 0.5f ? RollAngle * MathF.Max(0f, 1f - u * 3f) : 0f;
        float height = NinjaRig.AnkleHeight + lift * MathF.Sin(MathF.PI * u) + lift0 * MathF.Max(0f, 1f - u * 3f);
        return new Vector3(side * width + swing.X, height, swing.Y + (dir.Y > 0.5f ? RollShift() * MathF.Max(0f, 1f - u * 3f) : 0f));
    }

    static float RollLift() => (ToeOffset - Vector3.Transform(ToeOffset, Rotation.Euler(RollAngle, 0, 0))).Y;
    static float RollShift() => (ToeOffset - Vector3.Transform(ToeOffset, Rotation.Euler(RollAngle, 0, 0))).Z;

    /// <summary>How far forward a foot is, -1 (behind) to 1 (ahead), along the direction of travel.</summary>
    public float Reach(float footPhase)
    {
        if (footPhase < stance) return 1f - 2f * footPhase / stance;
        float u = (footPhase - stance) / (1f - stance);
        return -MathF.Cos(MathF.PI * u);
    }

    /// <summary>
    /// Hips height at a cycle phase: as high as both legs reach their ankles (with a little bend
    /// kept), never above the rest height less <see cref="drop"/>, with a small bob.
    /// </summary>
    public float HipsHeight(float phase)
    {
        float best = NinjaRig.HipsHeight - drop;
        const float reach = (NinjaRig.UpperLeg + NinjaRig.LowerLeg) * 0.965f;
        for (int f = 0; f < 2; f++)
        {
            float side = f == 0 ? -1f : 1f;
            var ankle = Ankle(Frac(phase + f * 0.5f), side, out _);
            float lateral = ankle.X - side * NinjaRig.HipWidth;
            float flat = reach * reach - ankle.Z * ankle.Z - lateral * lateral;
            float joint = ankle.Y + MathF.Sqrt(MathF.Max(0.01f, flat));
            best = MathF.Min(best, joint + NinjaRig.HipJointDrop);
        }
        return best - bob * (1f - MathF.Cos(4f * MathF.PI * (phase - stance * 0.5f))) * 0.5f;
    }

    static float Frac(float x) => x - MathF.Floor(x);
}
