using System.Numerics;
using Kagejin.Engine.Animation;
using static Kagejin.Content.Characters.ClipSampler;
using static Kagejin.Content.Characters.StealthKillPoses;

namespace Kagejin.Content.Characters;

/// <summary>
/// What a guard does in the three stealth kills, on the humanoid rig every guard shares; each clip
/// matches the ninja's kill of the same length and ends with the body on the ground, as the guard dies
/// with the timeline's end.
/// </summary>
internal static class VictimClips
{
    /// <summary>Unaware, seized from behind, stiffens and goes down on its face.</summary>
    public static readonly AnimationClip KilledBehind = Once("KilledBehind", NinjaClips.KillBehindLength, 36, KilledBehindPose);
    /// <summary>Cut across by a ninja out of the grass at its side, spins and falls on its back.</summary>
    public static readonly AnimationClip KilledFromBush = Once("KilledFromBush", NinjaClips.KillFromBushLength, 40, KilledFromBushPose);
    /// <summary>Looks up too late, struck from above, crumples on its face.</summary>
    public static readonly AnimationClip KilledFromAbove = Once("KilledFromAbove", NinjaClips.KillFromAboveLength, 40, KilledFromAbovePose);

    static void Standing(NinjaPose p, float chest, float head)
    {
        Head(p, 2f, chest, -2f, head);
        p.Arms(-8f, -8f, 8f, -20f);
    }

    static void KilledBehindPose(NinjaPose p, float t)
    {
        float jolt = Key(t, (0.45f, 0f), (0.65f, 1f), (1.1f, 0.6f), (1.8f, 0f));
        Fall(p, Key(t, (0.7f, 0f), (1.25f, 1f)), Key(t, (1.15f, 0f), (1.75f, 1f)), face: 1f);
        Standing(p, -14f * jolt, -22f * jolt);
        p.Arms(-8f - 50f * jolt - 110f * Key(t, (1.2f, 0f), (1.75f, 1f)), -8f - 40f * jolt, 8f + 35f * jolt, -20f - 50f * jolt);
    }

    static void KilledFromBushPose(NinjaPose p, float t)
    {
        float hit = Key(t, (0.6f, 0f), (0.85f, 1f));
        Fall(p, Key(t, (0.85f, 0f), (1.3f, 1f)), Key(t, (1.1f, 0f), (1.8f, 1f)), face: -1f);
        p.Set("Hips", -84f * Key(t, (1.1f, 0f), (1.8f, 1f)), -70f * hit, 0f);
        Standing(p, -10f * hit, -15f * hit);
        p.Arms(-8f + 40f * hit, -8f + 60f * hit, 8f + 50f * hit, -20f - 30f * hit);
    }

    static void KilledFromAbovePose(NinjaPose p, float t)
    {
        float look = Key(t, (0.2f, 0f), (0.5f, 1f), (0.8f, 0f));
        Fall(p, Key(t, (0.75f, 0f), (1.2f, 1f)), Key(t, (1.1f, 0f), (1.7f, 1f)), face: 1f);
        Standing(p, -8f * look, -40f * look);
        float guard = Key(t, (0.35f, 0f), (0.6f, 1f), (1.0f, 0.3f));
        p.Arms(-8f - 90f * guard - 60f * Key(t, (1.2f, 0f), (1.7f, 1f)), -8f - 100f * guard, 8f + 20f * guard, -20f - 60f * guard);
    }
}
