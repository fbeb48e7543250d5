using System.Numerics;
using Kagejin.Engine.Animation;
using static Kagejin.Content.Characters.ClipSampler;
using static Kagejin.Content.Characters.StealthKillPoses;

namespace Kagejin.Content.Characters;

// The stealth kills, each matching a victim's clip of the same length (see VictimClips): from behind,
// out of a bush, and from above.
public sealed partial class NinjaClips
{
    /// <summary>Lengths of the three kills, seconds.</summary>
    public const float KillBehindLength = 1.8f, KillFromBushLength = 2f, KillFromAboveLength = 2f;

    /// <summary>Creeps up low, a hand over the mouth, the blade in, then lets go and stands.</summary>
    public AnimationClip KillBehind { get; } = Once("KillBehind", KillBehindLength, 36, KillBehindPose);
    /// <summary>Crouched in the grass, springs out with a cut across and stands in guard.</summary>
    public AnimationClip KillFromBush { get; } = Once("KillFromBush", KillFromBushLength, 40, KillFromBushPose);
    /// <summary>Leaps up, drops with both hands on the blade, lands low and rises.</summary>
    public AnimationClip KillFromAbove { get; } = Once("KillFromAbove", KillFromAboveLength, 40, KillFromAbovePose);

    /// <summary>The three kills, for the sandbox and tests.</summary>
    public IReadOnlyList<AnimationClip> StealthKills => new[] { KillBehind, KillFromBush, KillFromAbove };

    static void KillBehindPose(NinjaPose p, float t)
    {
        float low = Key(t, (0f, 0.22f), (0.35f, 0.18f), (0.6f, 0.1f), (1.4f, 0.1f), (1.8f, 0.02f));
        float lean = Key(t, (0f, 18f), (0.6f, 14f), (0.8f, 22f), (1.4f, 16f), (1.8f, 4f));
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - low, 0.05f), lean * 0.6f);
        p.Foot("Left", new Vector3(-0.15f, NinjaRig.AnkleHeight, Key(t, (0f, 0.05f), (0.35f, 0.3f), (1.8f, 0.2f))));
        p.Foot("Right", new Vector3(0.15f, NinjaRig.AnkleHeight, -0.18f));
        Head(p, lean * 0.4f, lean * 0.5f, -6f, -8f);
        // The left hand over the victim's mouth, the right drawn back and driven in.
        p.Set("LeftUpperArm", Key(t, (0f, -30f), (0.35f, -95f), (1.4f, -95f), (1.8f, -20f)), 0, -10f);
        p.Set("LeftLowerArm", Key(t, (0f, -40f), (0.35f, -35f), (1.4f, -35f), (1.8f, -30f)));
        p.Set("RightUpperArm", Key(t, (0f, -20f), (0.45f, 35f), (0.62f, -75f), (1.3f, -70f), (1.8f, -35f)), 0, Key(t, (0f, 15f), (0.62f, 8f), (1.8f, 15f)));
        p.Set("RightLowerArm", Key(t, (0f, -60f), (0.45f, -100f), (0.62f, -10f), (1.3f, -20f), (1.8f, -50f)));
    }

    static void KillFromBushPose(NinjaPose p, float t)
    {
        float crouch = Key(t, (0f, 0.42f), (0.35f, 0.45f), (0.6f, 0.1f), (1.0f, 0.2f), (2f, 0.05f));
        float twist = Key(t, (0f, 0f), (0.5f, -35f), (0.85f, 45f), (1.3f, 10f), (2f, 0f));
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - crouch, Key(t, (0f, -0.05f), (0.7f, 0.15f), (2f, 0.05f))), Key(t, (0f, 22f), (0.6f, 10f), (1f, 14f), (2f, 6f)), twist * 0.3f);
        p.Foot("Left", new Vector3(-0.16f, NinjaRig.AnkleHeight, Key(t, (0f, 0.12f), (0.6f, 0.45f), (2f, 0.25f))));
        p.Foot("Right", new Vector3(0.16f, NinjaRig.AnkleHeight, -0.16f));
        Head(p, 8f, 8f, -10f, -10f, twist * 0.6f);
        // The blade from over the left shoulder, across to the right.
        p.Set("RightUpperArm", Key(t, (0f, -30f), (0.5f, -120f), (0.85f, -60f), (1.3f, -40f), (2f, -30f)), 0, Key(t, (0f, 20f), (0.5f, -30f), (0.85f, 70f), (2f, 20f)));
        p.Set("RightLowerArm", Key(t, (0f, -50f), (0.5f, -80f), (0.85f, -5f), (2f, -45f)));
        p.Set("LeftUpperArm", Key(t, (0f, -35f), (0.5f, -50f), (0.85f, 20f), (2f, -15f)), 0, -25f);
        p.Set("LeftLowerArm", -40f);
    }

    static void KillFromAbovePose(NinjaPose p, float t)
    {
        float tuck = Key(t, (0f, 0f), (0.25f, 0.25f), (0.55f, 0.1f), (0.8f, 0.42f), (1.4f, 0.38f), (2f, 0.02f));
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - tuck, 0.05f), Key(t, (0f, 4f), (0.25f, 18f), (0.55f, -5f), (0.8f, 30f), (1.4f, 24f), (2f, 4f)));
        float knee = Key(t, (0f, 0f), (0.3f, 0.45f), (0.75f, 0.1f), (2f, 0f));
        p.Foot("Left", new Vector3(-0.15f, NinjaRig.AnkleHeight + knee, 0.15f));
        p.Foot("Right", new Vector3(0.15f, NinjaRig.AnkleHeight + knee * 0.6f, -0.2f));
        Head(p, 10f, 10f, -8f, Key(t, (0f, -10f), (0.55f, -30f), (0.8f, 5f), (2f, -5f)));
        // Both hands on the blade: raised high, then driven down at the landing.
        float arms = Key(t, (0f, -30f), (0.5f, -170f), (0.8f, -55f), (1.4f, -50f), (2f, -25f));
        float elbows = Key(t, (0f, -50f), (0.5f, -40f), (0.8f, -15f), (2f, -45f));
        p.Arms(arms, arms, 12f, elbows);
    }
}
