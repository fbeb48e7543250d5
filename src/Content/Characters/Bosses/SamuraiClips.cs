using System.Numerics;
using Kagejin.Engine.Animation;
using static Kagejin.Content.Characters.ClipSampler;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// The samurai general's clips on the humanoid rig, the long blade held in both hands: the guard
/// stance and its steps, three attacks (a level sweep, a cut from above with a shake of the ground, a
/// magic shot flung from the left hand), the charge with the blade raised high, its release in a
/// crushing blow, the stunned slump that follows, the hurt recoil and the fall.
/// </summary>
internal sealed class SamuraiClips
{
    /// <summary>His walking pace in the clips' own frame (he is scaled up, so he covers more ground).</summary>
    public const float StepSpeed = 1.6f;

    /// <summary>The striking windows of the two cuts and the release, as fractions of their clips.</summary>
    public static readonly (float open, float close) SweepWindow = (0.3f, 0.55f), CleaveWindow = (0.35f, 0.55f), ReleaseWindow = (0.38f, 0.6f);

    /// <summary>The named sounds of the blade striking the ground: the cut from above and the charged blow (each shakes the camera).</summary>
    public const string CleaveSound = "Cleave", ReleaseSound = "Release";

    public AnimationClip Stance { get; } = Loop("Samurai Stance", 2f, 16, StancePose);
    public AnimationClip WalkForward { get; } = Step("Samurai WalkForward", new Vector2(0, 1));
    public AnimationClip WalkBack { get; } = Step("Samurai WalkBack", new Vector2(0, -1));
    public AnimationClip StepLeft { get; } = Step("Samurai StepLeft", new Vector2(-1, 0));
    public AnimationClip StepRight { get; } = Step("Samurai StepRight", new Vector2(1, 0));
    public AnimationClip Sweep { get; } = Once("Samurai Sweep", 1.0f, 30, SweepPose).SetRootMotion(new[] { 0f, 0.3f, 0.5f, 1f }, new[] { Vector3.Zero, new Vector3(0, 0, 0.1f), new Vector3(0, 0, 0.3f), new Vector3(0, 0, 0.32f) });
    public AnimationClip Cleave { get; } = Once("Samurai Cleave", 1.2f, 36, CleavePose).SetRootMotion(new[] { 0f, 0.35f, 0.6f, 1.2f }, new[] { Vector3.Zero, new Vector3(0, 0, -0.05f), new Vector3(0, 0, 0.4f), new Vector3(0, 0, 0.42f) });
    public AnimationClip Cast { get; } = Once("Samurai Cast", 1.1f, 33, CastPose);
    public AnimationClip Charge { get; } = Loop("Samurai Charge", 1f, 20, ChargePose);
    public AnimationClip Release { get; } = Once("Samurai Release", 1.3f, 39, ReleasePose).SetRootMotion(new[] { 0f, 0.4f, 0.6f, 1.3f }, new[] { Vector3.Zero, new Vector3(0, 0, 0.1f), new Vector3(0, 0, 0.6f), new Vector3(0, 0, 0.62f) });
    public AnimationClip Stunned { get; } = Loop("Samurai Stunned", 2.4f, 24, StunnedPose);
    public AnimationClip Hurt { get; } = Once("Samurai Hurt", 0.55f, 14, HurtPose).SetRootMotion(new[] { 0f, 0.2f, 0.55f }, new[] { Vector3.Zero, new Vector3(0, 0, -0.25f), new Vector3(0, 0, -0.3f) });
    public AnimationClip Death { get; } = Once("Samurai Death", 1.6f, 32, DeathPose);

    public SamuraiClips()
    {
        Cleave.AddSoundEvent(0.45f, CleaveSound);
        Cast.AddEvent(new AnimationEvent(0.45f * Cast.length, "MageShooting") { intParameter = 1 });
        Release.AddSoundEvent(0.45f, ReleaseSound);
    }

    /// <summary>Every clip, for tests and the sandbox.</summary>
    public IReadOnlyList<AnimationClip> All => new[] { Stance, WalkForward, WalkBack, StepLeft, StepRight, Sweep, Cleave, Cast, Charge, Release, Stunned, Hurt, Death };

    // ------------------------------------------------------------ the two-handed guard

    static readonly WeaponArm Guard = new(-48f, 12f, -62f, 38f);
    static readonly WeaponArm Raised = new(-170f, 12f, -45f, 125f);
    static readonly WeaponArm Struck = new(-72f, 4f, -6f, -28f);

    /// <summary>The left hand on the grip below the right.</summary>
    static void LeftOnGrip(NinjaPose p, float pitch, float elbow)
    {
        p.Set("LeftUpperArm", pitch, 0, 22f);
        p.Set("LeftLowerArm", elbow);
        p.Set("LeftHand", 0f, 0, -20f);
    }

    static void Feet(NinjaPose p, float spread = 1f, float lunge = 0f)
    {
        p.Foot("Left", new Vector3(-0.2f * spread, NinjaRig.AnkleHeight, 0.26f + 0.3f * lunge));
        p.Foot("Right", new Vector3(0.22f * spread, NinjaRig.AnkleHeight, -0.24f - 0.1f * lunge));
    }

    static void StancePose(NinjaPose p, float t)
    {
        float breath = MathF.Sin(MathF.PI * t);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.14f - 0.01f * breath, 0), 6f, -12f);
        Feet(p);
        Head(p, 4f, 3f + breath, -2f, -6f, 12f);
        LeftOnGrip(p, -52f + breath, -68f);
        Guard.Apply(p);
    }

    static AnimationClip Step(string name, Vector2 direction)
    {
        var gait = new NinjaGait(direction * StepSpeed, 0.95f, 0.6f, 0.08f, 0.12f, 0.012f, 0.18f);
        return Locomotion(name, gait, (p, phase, g) =>
        {
            Head(p, 4f, 3f, -2f, -6f, 12f);
            LeftOnGrip(p, -52f, -68f);
            Guard.Apply(p);
        }, hipsPitch: 6f);
    }

    // ------------------------------------------------------------ attacks

    /// <summary>A level sweep: the blade drawn back past the right shoulder, then across at waist height.</summary>
    static void SweepPose(NinjaPose p, float t)
    {
        float wind = Smooth(t / 0.3f), cut = Smooth((t - 0.3f) / 0.2f), back = Smooth((t - 0.6f) / 0.4f);
        float swing = cut * (1f - back);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.16f - 0.06f * swing, 0), 8f + 8f * swing, -12f + 35f * wind * (1f - cut) - 40f * swing);
        Feet(p, 1.1f, swing);
        Head(p, 5f, 4f, -3f, -6f, 12f + 30f * wind * (1f - cut) - 40f * swing);
        var drawn = new WeaponArm(-70f, 70f, -80f, 10f);
        var across = new WeaponArm(-85f, -25f, -10f, 0f);
        var arm = WeaponArm.Lerp(Guard, drawn, wind * (1f - cut));
        WeaponArm.Lerp(WeaponArm.Lerp(arm, across, cut), Guard, back).Apply(p);
        LeftOnGrip(p, -60f + 10f * swing, -60f + 40f * swing);
    }

    /// <summary>The blade raised high over the head, then cut straight down in a lunge.</summary>
    static void CleavePose(NinjaPose p, float t)
    {
        float wind = Smooth(t / 0.4f), cut = Smooth((t - 0.4f) / 0.15f), back = Smooth((t - 0.7f) / 0.5f);
        float swing = cut * (1f - back);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.14f - 0.16f * swing, 0), 6f + 20f * swing, -12f + 10f * swing);
        Feet(p, 1.1f, swing);
        Head(p, 4f + 6f * swing, 3f + 12f * swing, -4f, -10f * wind, 12f);
        var arm = WeaponArm.Lerp(Guard, Raised, wind * (1f - cut));
        WeaponArm.Lerp(WeaponArm.Lerp(arm, Struck, cut), Guard, back).Apply(p);
        LeftOnGrip(p, -150f * wind * (1f - cut) - 70f * swing - 52f * back * (1f - swing), -50f);
    }

    /// <summary>The blade lowered to the side, the left hand thrust out to fling a magic shot.</summary>
    static void CastPose(NinjaPose p, float t)
    {
        float draw = Smooth(t / 0.35f), thrust = Smooth((t - 0.35f) / 0.12f), back = Smooth((t - 0.65f) / 0.45f);
        float reach = thrust * (1f - back);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.14f, 0), 6f + 6f * reach, -12f + 25f * draw * (1f - thrust) - 20f * reach);
        Feet(p, 1.05f, reach * 0.6f);
        Head(p, 4f, 3f + 5f * reach, -2f, -6f, 12f - 20f * reach);
        WeaponArm.Lerp(Guard, new WeaponArm(-10f, 20f, -20f, -40f), (draw + reach) * (1f - back) * 0.5f + reach * 0.5f).Apply(p);
        p.Set("LeftUpperArm", -40f * draw * (1f - thrust) - 88f * reach - 52f * back * (1f - reach), 0, -10f * draw * (1f - thrust));
        p.Set("LeftLowerArm", -100f * draw * (1f - thrust) - 5f * reach - 68f * back * (1f - reach));
        p.Set("LeftHand", -20f * reach);
    }

    // ------------------------------------------------------------ the special attack

    /// <summary>The charge: low and wide, the blade high over the head, trembling with the gathered power.</summary>
    static void ChargePose(NinjaPose p, float t)
    {
        float tremble = MathF.Sin(2f * MathF.PI * 7f * t);
        p.Hips(new Vector3(0.005f * tremble, NinjaRig.HipsHeight - 0.26f, 0), 4f, -5f);
        Feet(p, 1.5f);
        Head(p, -4f, -6f + tremble, -6f, -14f, 4f);
        (Raised with { Pitch = Raised.Pitch + 2f * tremble }).Apply(p);
        LeftOnGrip(p, -165f + 2f * tremble, -45f);
    }

    /// <summary>The release: a leap forward and the blade driven into the ground.</summary>
    static void ReleasePose(NinjaPose p, float t)
    {
        float rise = Smooth(t / 0.4f), slam = Smooth((t - 0.4f) / 0.15f), stay = Smooth((t - 0.8f) / 0.5f);
        float low = slam * (1f - 0.4f * stay);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.26f + 0.12f * rise * (1f - slam) - 0.3f * low, 0), 4f + 35f * low, -5f);
        Feet(p, 1.4f, slam);
        Head(p, -4f + 10f * low, -6f + 15f * low, -6f, -14f + 20f * low, 4f);
        var buried = new WeaponArm(-60f, 4f, 0f, -55f);
        WeaponArm.Lerp(Raised, buried, slam).Apply(p);
        LeftOnGrip(p, -165f * (1f - slam) - 60f * slam, -45f * (1f - slam));
    }

    /// <summary>Stunned: bent over the blade whose tip rests on the ground, swaying, the head hanging.</summary>
    static void StunnedPose(NinjaPose p, float t)
    {
        float sway = MathF.Sin(2f * MathF.PI * t / 2.4f);
        p.Hips(new Vector3(0.03f * sway, NinjaRig.HipsHeight - 0.2f, 0), 25f, 6f * sway, 4f * sway);
        Feet(p, 1.2f);
        Head(p, 12f, 14f, 10f, 25f + 5f * sway, 0f);
        new WeaponArm(-35f, 6f, -10f, -70f).Apply(p);
        LeftOnGrip(p, -10f, -20f);
    }

    // ------------------------------------------------------------ struck

    static void HurtPose(NinjaPose p, float t)
    {
        float k = t < 0.08f ? t / 0.08f : 1f - Smooth((t - 0.08f) / 0.47f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.14f - 0.08f * k, -0.06f * k), 6f - 18f * k, -12f);
        Feet(p);
        Head(p, 4f - 12f * k, 3f - 12f * k, 6f * k, 16f * k, 12f);
        WeaponArm.Lerp(Guard, new WeaponArm(-20f, 40f, -40f, 20f), k).Apply(p);
        LeftOnGrip(p, -52f + 30f * k, -68f);
    }

    /// <summary>He drops to his knees, then falls on his side, the blade let go.</summary>
    static void DeathPose(NinjaPose p, float t)
    {
        float kneel = Smooth(t / 0.6f), fall = Smooth((t - 0.7f) / 0.7f);
        p.Hips(new Vector3(0.2f * fall, NinjaRig.HipsHeight - 0.45f * kneel - 0.35f * fall, 0), 20f * kneel - 10f * fall, 0f, 80f * fall);
        p.Foot("Left", new Vector3(-0.2f, NinjaRig.AnkleHeight, 0.35f * (1f - kneel)));
        p.Foot("Right", new Vector3(0.22f, NinjaRig.AnkleHeight + 0.05f * kneel, -0.3f - 0.2f * kneel));
        Head(p, 10f * kneel, 10f * kneel, 10f, 20f * kneel, 0f);
        WeaponArm.Lerp(Guard, new WeaponArm(-10f, 60f, -10f, -60f), kneel).Apply(p);
        LeftOnGrip(p, -52f * (1f - kneel) - 10f, -68f * (1f - kneel));
    }
}
