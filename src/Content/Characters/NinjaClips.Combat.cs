using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using static Kagejin.Content.Characters.ClipSampler;

namespace Kagejin.Content.Characters;

// The fighting clips: the three cuts of the combo, the running cut, the hurt reactions by the kind
// of blow, the knock-back and getting up.
public sealed partial class NinjaClips
{
    /// <summary>Where in each cut the blade moves fastest (its slash sound) and the window a hit can land in, as fractions of the clip.</summary>
    public static readonly (float slash, float open, float close) Cut1 = (0.3f, 0.22f, 0.45f), Cut2 = (0.3f, 0.2f, 0.45f), Cut3 = (0.4f, 0.32f, 0.55f), DashCut = (0.3f, 0.2f, 0.5f);

    /// <summary>The second cut: a backhand sweep from left to right.</summary>
    public AnimationClip Attack2 { get; } = Once("Attack2", 0.6f, 18, SweepPose).SetRootMotion(new[] { 0f, 0.1f, 0.3f, 0.6f }, new[] { Vector3.Zero, new Vector3(0, 0, 0.05f), new Vector3(0, 0, 0.45f), new Vector3(0, 0, 0.5f) });
    /// <summary>The third cut: both hands over the head, a lunge and a cut straight down.</summary>
    public AnimationClip Attack3 { get; } = Once("Attack3", 0.9f, 27, FinisherPose).SetRootMotion(new[] { 0f, 0.25f, 0.45f, 0.9f }, new[] { Vector3.Zero, new Vector3(0, 0, -0.05f), new Vector3(0, 0, 0.8f), new Vector3(0, 0, 0.85f) });
    /// <summary>A cut on the run: a low lunge with the blade swept across.</summary>
    public AnimationClip DashAttack { get; } = Once("DashAttack", 0.7f, 21, DashCutPose).SetRootMotion(new[] { 0f, 0.25f, 0.45f, 0.7f }, new[] { Vector3.Zero, new Vector3(0, 0, 1.8f), new Vector3(0, 0, 2.5f), new Vector3(0, 0, 2.6f) });
    /// <summary>Struck from the front right: the body twists away to the left.</summary>
    public AnimationClip HurtRight { get; } = Once("HurtRight", 0.5f, 12, (p, t) => TwistHurtPose(p, t, 1f)).SetRootMotion(new[] { 0f, 0.2f, 0.5f }, new[] { Vector3.Zero, new Vector3(-0.15f, 0, -0.15f), new Vector3(-0.18f, 0, -0.18f) });
    /// <summary>Struck from the front left: the body twists away to the right.</summary>
    public AnimationClip HurtLeft { get; } = Once("HurtLeft", 0.5f, 12, (p, t) => TwistHurtPose(p, t, -1f)).SetRootMotion(new[] { 0f, 0.2f, 0.5f }, new[] { Vector3.Zero, new Vector3(0.15f, 0, -0.15f), new Vector3(0.18f, 0, -0.18f) });
    /// <summary>Struck low: doubled over.</summary>
    public AnimationClip HurtLow { get; } = Once("HurtLow", 0.6f, 14, LowHurtPose).SetRootMotion(new[] { 0f, 0.2f, 0.6f }, new[] { Vector3.Zero, new Vector3(0, 0, -0.2f), new Vector3(0, 0, -0.25f) });
    /// <summary>Knocked off the feet onto the back, then up again.</summary>
    public AnimationClip KnockBack { get; } = Once("KnockBack", 1.8f, 36, KnockBackPose).SetRootMotion(new[] { 0f, 0.3f, 0.6f, 1.8f }, new[] { Vector3.Zero, new Vector3(0, 0, -0.9f), new Vector3(0, 0, -1.2f), new Vector3(0, 0, -1.2f) });
    /// <summary>From lying on the back to standing.</summary>
    public AnimationClip GetUp { get; } = Once("GetUp", 1.0f, 20, (p, t) => GetUpPose(p, t / 1.0f));

    /// <summary>The fighting clips, for the sandbox and tests.</summary>
    public IReadOnlyList<AnimationClip> Combat => new[] { Attack, Attack2, Attack3, DashAttack, Hurt, HurtRight, HurtLeft, HurtLow, KnockBack, GetUp, Death };

    // Each cut turns the ninja to the closest foe as it starts and sounds where the blade is fastest.
    void AddCombatEvents()
    {
        foreach (var (clip, cut) in new[] { (Attack, Cut1), (Attack2, Cut2), (Attack3, Cut3), (DashAttack, DashCut) })
            clip.AddEvent(0.02f, "FindClosetTarget").AddEvent(cut.slash * clip.length, "SwordSlash");
        KnockBack.AddEvent(0.55f, "FootStep");
        GetUp.AddEvent(0.85f, "FootStep");
    }

    // ------------------------------------------------------------ poses

    static float Phase(float t, float from, float length) => Smooth((t - from) / length);

    /// <summary>Backhand: the blade, drawn back past the left hip, sweeps level across to the right.</summary>
    static void SweepPose(NinjaPose p, float t)
    {
        float wind = Phase(t, 0f, 0.12f), cut = Phase(t, 0.12f, 0.16f), back = Phase(t, 0.38f, 0.22f);
        float swing = cut * (1f - back);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.12f - 0.08f * swing, 0), 10f, 25f * wind * (1f - cut) - 30f * swing);
        p.Foot("Left", new Vector3(-0.2f, NinjaRig.AnkleHeight, 0.18f + 0.15f * swing));
        p.Foot("Right", new Vector3(0.2f, NinjaRig.AnkleHeight, -0.2f));
        Head(p, 5f, 6f, -4f, -6f, 35f * wind * (1f - cut) - 50f * swing);
        float across = wind * (1f - cut);
        p.Set("RightUpperArm", -80f - 10f * swing, 0, 20f - 60f * across + 70f * swing);
        p.Set("RightLowerArm", -70f * across - 15f * swing);
        p.Set("LeftUpperArm", -30f + 20f * swing, 0, -25f);
        p.Set("LeftLowerArm", -70f);
    }

    /// <summary>The finisher: both hands rise over the head, then a lunge and a cut straight down.</summary>
    static void FinisherPose(NinjaPose p, float t)
    {
        float raise = Phase(t, 0f, 0.25f), cut = Phase(t, 0.28f, 0.17f), back = Phase(t, 0.6f, 0.3f);
        float down = cut * (1f - back), up = raise * (1f - cut);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.05f + 0.04f * up - 0.25f * down, 0.05f * down), 4f - 6f * up + 22f * down);
        p.Foot("Left", new Vector3(-0.18f, NinjaRig.AnkleHeight, 0.1f + 0.35f * down));
        p.Foot("Right", new Vector3(0.2f, NinjaRig.AnkleHeight, -0.15f - 0.25f * down));
        Head(p, -8f * up + 10f * down, -10f * up + 14f * down, -6f * down, 8f * up - 10f * down);
        p.Set("RightUpperArm", -170f * up - 60f * down - 20f * back, 0, 10f);
        p.Set("RightLowerArm", -40f * up - 10f * down);
        p.Set("LeftUpperArm", -165f * up - 55f * down - 15f * back, 0, -10f);
        p.Set("LeftLowerArm", -45f * up - 15f * down);
    }

    /// <summary>The running cut: bent low, the blade swept out to the right side.</summary>
    static void DashCutPose(NinjaPose p, float t)
    {
        float lunge = Phase(t, 0f, 0.15f), cut = Phase(t, 0.12f, 0.15f), back = Phase(t, 0.45f, 0.25f);
        float low = lunge * (1f - back), swing = cut * (1f - back);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.28f * low, 0), 8f + 28f * low, -20f * (1f - cut) * lunge + 25f * swing);
        p.Foot("Left", new Vector3(-0.18f, NinjaRig.AnkleHeight + 0.05f * (1f - low), 0.35f * low));
        p.Foot("Right", new Vector3(0.2f, NinjaRig.AnkleHeight, -0.45f * low), 20f * low);
        Head(p, 10f * low, 10f * low, -18f * low, -14f * low, -30f * lunge * (1f - cut) + 40f * swing);
        p.Set("RightUpperArm", -60f - 30f * swing, 0, 15f - 30f * lunge * (1f - cut) + 70f * swing);
        p.Set("RightLowerArm", -20f);
        p.Set("LeftUpperArm", 50f * low, 0, -20f);
        p.Set("LeftLowerArm", -20f);
    }

    /// <summary>A blow from one front side: the chest twists away, the head snaps round, one step aside.</summary>
    static void TwistHurtPose(NinjaPose p, float t, float side)
    {
        float k = t < 0.08f ? t / 0.08f : 1f - Smooth((t - 0.08f) / 0.42f);
        p.Hips(new Vector3(-0.04f * side * k, NinjaRig.HipsHeight - 0.06f * k, -0.04f * k), -8f * k, -15f * side * k, 6f * side * k);
        p.Foot("Left", new Vector3(-0.16f, NinjaRig.AnkleHeight, 0.05f));
        p.Foot("Right", new Vector3(0.16f, NinjaRig.AnkleHeight, -0.08f));
        Head(p, -6f * k, -8f * k, 4f * k, 10f * k, -25f * side * k);
        p.Set("Head", 10f * k, -30f * side * k, 10f * side * k);
        p.Arms(-20f * k, -20f * k, 10f + 40f * k, -35f * k);
    }

    /// <summary>A blow to the middle: doubled over, knees giving.</summary>
    static void LowHurtPose(NinjaPose p, float t)
    {
        float k = t < 0.1f ? t / 0.1f : 1f - Smooth((t - 0.15f) / 0.45f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.18f * k, -0.08f * k), 25f * k);
        p.Foot("Left", new Vector3(-0.15f, NinjaRig.AnkleHeight, 0.06f));
        p.Foot("Right", new Vector3(0.15f, NinjaRig.AnkleHeight, -0.06f));
        Head(p, 20f * k, 20f * k, -10f * k, -15f * k);
        p.Arms(-50f * k, -50f * k, 5f, -80f * k);
    }

    /// <summary>Thrown onto the back, a moment down, then up again.</summary>
    static void KnockBackPose(NinjaPose p, float t)
    {
        if (t < 0.8f) FallenPose(p, Smooth(t / 0.45f), t < 0.2f ? t / 0.2f : 1f);
        else GetUpPose(p, (t - 0.8f) / 1.0f);
    }

    /// <summary><paramref name="fall"/> 0 standing to 1 flat on the back; <paramref name="recoil"/> the first jolt of the blow.</summary>
    static void FallenPose(NinjaPose p, float fall, float recoil)
    {
        float lie = Smooth(fall);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.8f * lie, -0.2f * lie), -85f * lie);
        var frame = Rotation.Euler(-85f * lie, 0, 0);
        p.Foot("Left", Vector3.Lerp(new Vector3(-0.15f, NinjaRig.AnkleHeight, 0.05f), p.hips + Vector3.Transform(new Vector3(-0.16f, -0.8f, 0.2f), frame), lie));
        p.Foot("Right", Vector3.Lerp(new Vector3(0.15f, NinjaRig.AnkleHeight, -0.05f), p.hips + Vector3.Transform(new Vector3(0.16f, -0.78f, 0.1f), frame), lie), -80f * lie);
        Head(p, -10f * recoil * (1f - lie), -10f * recoil, 15f * lie, 20f * lie);
        p.Arms(30f * lie - 30f * recoil * (1f - lie), 30f * lie - 30f * recoil * (1f - lie), 20f + 50f * lie, -20f);
    }

    /// <summary><paramref name="u"/> 0 lying on the back, through sitting up and a knee, to 1 standing.</summary>
    static void GetUpPose(NinjaPose p, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        if (u < 0.45f)
        {
            // Sit up: the back rises from the ground.
            float s = Smooth(u / 0.45f);
            FallenPose(p, 1f - 0.5f * s, 0f);
            p.Set("Spine", 30f * s);
            p.Set("Chest", 25f * s);
            p.Arms(-30f * s, -30f * s, 25f, -40f * s);
            return;
        }
        // From a knee to standing.
        float k = Smooth((u - 0.45f) / 0.55f);
        p.Hips(new Vector3(0, Mathf.Lerp(NinjaRig.HipsHeight - 0.5f, NinjaRig.HipsHeight - 0.03f, k), Mathf.Lerp(-0.1f, 0f, k)), Mathf.Lerp(30f, 2f, k));
        p.Foot("Left", new Vector3(-0.15f, NinjaRig.AnkleHeight, Mathf.Lerp(0.3f, 0.04f, k)));
        p.Foot("Right", new Vector3(0.15f, NinjaRig.AnkleHeight + 0.05f * (1f - k), Mathf.Lerp(-0.4f, -0.04f, k)), 30f * (1f - k));
        Head(p, 10f * (1f - k), 10f * (1f - k), -5f * (1f - k), -6f * (1f - k));
        p.Arms(-20f * (1f - k), -35f * (1f - k), 15f, -30f * (1f - k));
    }
}
