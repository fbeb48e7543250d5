using System.Numerics;
using Kagejin.Engine.Animation;

namespace Kagejin.Content.Characters;

/// <summary>
/// How the characters' clips are made: a pose function of time, sampled at even keys into bone
/// rotation curves and the hips' position; stepping clips come from a <see cref="NinjaGait"/> with
/// steady root motion. Every character on the humanoid rig makes its clips this way.
/// </summary>
internal static class ClipSampler
{
    public static AnimationClip Loop(string name, float length, int keys, Action<NinjaPose, float> pose) => Sample(name, length, keys, true, pose);
    public static AnimationClip Once(string name, float length, int keys, Action<NinjaPose, float> pose) => Sample(name, length, keys, false, pose);

    /// <summary>Samples the pose at keys + 1 even times; a looping clip's last key repeats its first.</summary>
    public static AnimationClip Sample(string name, float length, int keys, bool loop, Action<NinjaPose, float> pose)
    {
        var times = new float[keys + 1];
        var poses = new NinjaPose[keys + 1];
        var bones = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i <= keys; i++)
        {
            times[i] = length * i / keys;
            var p = new NinjaPose();
            pose(p, loop && i == keys ? 0f : times[i]);
            poses[i] = p;
            bones.UnionWith(p.rotations.Keys);
        }
        var clip = new AnimationClip(name) { isLooping = loop, length = length };
        foreach (var bone in bones)
        {
            var q = new Quaternion[keys + 1];
            for (int i = 0; i <= keys; i++) q[i] = poses[i].rotations.TryGetValue(bone, out var r) ? r : Quaternion.Identity;
            clip.SetRotationCurve(bone, times, q);
        }
        var hips = new Vector3[keys + 1];
        for (int i = 0; i <= keys; i++) hips[i] = poses[i].hips;
        clip.SetPositionCurve("Hips", times, hips);
        return clip;
    }

    /// <summary>A stepping clip with root motion at the gait's velocity; the upper body is given the cycle phase and the gait.</summary>
    public static AnimationClip Locomotion(string name, NinjaGait gait, Action<NinjaPose, float, NinjaGait> upper, float hipsPitch = 0f, float yawRate = 0f, float hipsYaw = 0f)
    {
        var clip = Loop(name, gait.period, 24, (p, t) =>
        {
            float phase = t / gait.period;
            float twist = gait.velocity.Y * 1.2f * MathF.Sin(2f * MathF.PI * phase);
            float sway = gait.velocity.X == 0f ? 0.015f * MathF.Sin(2f * MathF.PI * phase) : 0f;
            p.Hips(new Vector3(sway, gait.HipsHeight(phase), 0), hipsPitch, hipsYaw + Math.Clamp(twist, -7f, 7f));
            var left = gait.Ankle(Frac(phase), -1f, out var leftPitch);
            var right = gait.Ankle(Frac(phase + 0.5f), 1f, out var rightPitch);
            p.Foot("Left", left, leftPitch);
            p.Foot("Right", right, rightPitch);
            upper(p, phase, gait);
        });
        return clip.SetRootMotionSteady(new Vector3(gait.velocity.X, 0, gait.velocity.Y), yawRate);
    }

    public static float Frac(float x) => x - MathF.Floor(x);

    public static void Head(NinjaPose p, float spine, float chest, float neck, float head, float chestYaw = 0f)
    {
        p.Set("Spine", spine);
        p.Set("Chest", chest, chestYaw);
        p.Set("Neck", neck);
        p.Set("Head", head);
    }

    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
