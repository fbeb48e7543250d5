using System.Numerics;
using Kagejin.Engine.Core;
using static Kagejin.Content.Characters.ClipSampler;

namespace Kagejin.Content.Characters;

/// <summary>Shared pieces of the stealth-kill poses: a smooth curve through timed values, and a body falling on its face or back.</summary>
internal static class StealthKillPoses
{
    /// <summary>The value at <paramref name="t"/> of a curve through (time, value) keys, eased between keys and held beyond them.</summary>
    public static float Key(float t, params (float time, float value)[] keys)
    {
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return v0 + (v1 - v0) * Smooth((t - t0) / MathF.Max(1e-4f, t1 - t0));
        }
        return keys[^1].value;
    }

    /// <summary>
    /// Knees giving (<paramref name="drop"/> 0..1) and the body going down on its face (<paramref name="face"/> 1)
    /// or its back (−1) as <paramref name="fall"/> goes 0..1; the legs follow the hips to the ground.
    /// </summary>
    public static void Fall(NinjaPose p, float drop, float fall, float face)
    {
        float pitch = 84f * fall * face;
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.42f * drop - 0.36f * fall, 0.32f * fall * face), pitch);
        var frame = Rotation.Euler(pitch, 0, 0);
        p.Foot("Left", Vector3.Lerp(new Vector3(-0.15f, NinjaRig.AnkleHeight, 0.05f), p.hips + Vector3.Transform(new Vector3(-0.15f, -0.82f, -0.08f * face), frame), fall), 60f * fall * face);
        p.Foot("Right", Vector3.Lerp(new Vector3(0.15f, NinjaRig.AnkleHeight, -0.05f), p.hips + Vector3.Transform(new Vector3(0.15f, -0.8f, 0.06f * face), frame), fall), 60f * fall * face);
    }
}
