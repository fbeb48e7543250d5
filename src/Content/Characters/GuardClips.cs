using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Game.Common;
using static Kagejin.Content.Characters.ClipSampler;

namespace Kagejin.Content.Characters;

/// <summary>
/// A guard's clips on the humanoid rig, made for the weapon its kind carries: standing watch with a
/// slow look around, the patrol walk, the run, the alert battle stance and its steps, the attack (a
/// sword cut, a spear thrust, or the thrower's kunai throw with the events "Throw" at the release and
/// "ThrowReset" when the hand holds a new kunai), the hurt recoil and the death, falling forward.
/// Locomotion moves at the ninja's speeds, so the same "Forward" means the same pace.
/// </summary>
internal sealed class GuardClips
{
    /// <summary>When the throw lets go of the kunai, seconds into the clip.</summary>
    public const float ThrowRelease = 0.42f;

    readonly GuardWeapon weapon;

    /// <summary>The attack's striking window in the attack state's normalised time, and the reaction it inflicts.</summary>
    public (float start, float end, DamageType reaction) StrikeWindow => weapon switch
    {
        GuardWeapon.Spear => (0.27f, 0.52f, DamageType.FrontFallBack),
        GuardWeapon.Sword => (0.27f, 0.5f, DamageType.RightFromFront),
        _ => (0f, 0f, DamageType.Default),
    };

    public AnimationClip Idle { get; }
    public AnimationClip PatrolWalk { get; }
    public AnimationClip Run { get; }
    public AnimationClip Alert { get; }
    public AnimationClip StepForward { get; }
    public AnimationClip StepBack { get; }
    public AnimationClip StepLeft { get; }
    public AnimationClip StepRight { get; }
    /// <summary>The kind's attack: the cut, the thrust, or (for the thrower) the throw.</summary>
    public AnimationClip Attack { get; }
    public AnimationClip Throw { get; }
    public AnimationClip Hurt { get; }
    public AnimationClip Death { get; }

    /// <summary>Every clip, for tests and the sandbox.</summary>
    public IReadOnlyList<AnimationClip> All => new[] { Idle, PatrolWalk, Run, Alert, StepForward, StepBack, StepLeft, StepRight, Attack, Throw, Hurt, Death }.Distinct().ToArray();

    public GuardClips(GuardLook look) : this(look.Name, look.Weapon) { }

    /// <summary>The clips of a fighter named <paramref name="name"/> carrying <paramref name="weapon"/> (any character on the humanoid rig).</summary>
    public GuardClips(string name, GuardWeapon weapon)
    {
        this.weapon = weapon;
        string n = name + " ";
        Idle = Loop(n + "Idle", 4f, 32, IdlePose);
        PatrolWalk = Locomotion(n + "PatrolWalk", new NinjaGait(new Vector2(0, NinjaClips.WalkSpeed), 1.05f, 0.58f, 0.08f, 0.03f, 0.012f, 0.14f), WalkUpper, hipsPitch: 1f);
        Run = Locomotion(n + "Run", new NinjaGait(new Vector2(0, NinjaClips.RunSpeed), 0.66f, 0.27f, 0.22f, 0.04f, 0.03f, 0.13f), RunUpper, hipsPitch: 9f);
        Alert = Loop(n + "Alert", 2f, 16, AlertPose);
        StepForward = Step(n + "StepForward", new Vector2(0, 1));
        StepBack = Step(n + "StepBack", new Vector2(0, -1));
        StepLeft = Step(n + "StepLeft", new Vector2(-1, 0));
        StepRight = Step(n + "StepRight", new Vector2(1, 0));
        Throw = Once(n + "Throw", 1f, 30, ThrowPose);
        Throw.AddEvent(ThrowRelease, "Throw").AddEvent(0.85f, "ThrowReset");
        Attack = weapon switch
        {
            GuardWeapon.Spear => Once(n + "Thrust", 0.9f, 27, ThrustPose).SetRootMotion(new[] { 0f, 0.25f, 0.4f, 0.9f }, new[] { new Vector3(0, 0, 0), new Vector3(0, 0, -0.05f), new Vector3(0, 0, 0.45f), new Vector3(0, 0, 0.5f) }),
            GuardWeapon.Kunai => Throw,
            _ => Once(n + "Cut", 0.9f, 27, CutPose).SetRootMotion(new[] { 0f, 0.25f, 0.42f, 0.9f }, new[] { Vector3.Zero, new Vector3(0, 0, 0.05f), new Vector3(0, 0, 0.5f), new Vector3(0, 0, 0.55f) }),
        };
        Hurt = Once(n + "Hurt", 0.5f, 12, HurtPose).SetRootMotion(new[] { 0f, 0.2f, 0.5f }, new[] { Vector3.Zero, new Vector3(0, 0, -0.3f), new Vector3(0, 0, -0.35f) });
        Death = Once(n + "Death", 1.3f, 26, DeathPose).SetRootMotion(new[] { 0f, 0.5f, 1.3f }, new[] { Vector3.Zero, new Vector3(0, 0, 0.1f), new Vector3(0, 0, 0.3f) });
    }

    // ------------------------------------------------------------ the weapon arm

    /// <summary>How the weapon is carried while calm: the sword low and forward, the kunai loose, the spear upright.</summary>
    WeaponArm Carry => weapon switch
    {
        GuardWeapon.Sword => new(-8f, 10f, -30f, -40f),
        GuardWeapon.Kunai => new(-5f, 8f, -25f, -30f),
        _ => new(-5f, 12f, -90f, 88f),
    };

    /// <summary>How the weapon is held ready in the battle stance.</summary>
    WeaponArm Ready => weapon switch
    {
        GuardWeapon.Sword => new(-50f, 15f, -70f, 40f),
        GuardWeapon.Kunai => new(-35f, 22f, -85f, 15f),
        _ => new(-15f, 12f, -40f, 8f),
    };

    void LeftArmReady(NinjaPose p, float breath)
    {
        if (weapon == GuardWeapon.Spear) { p.Set("LeftUpperArm", -62f + breath, 0, -12f); p.Set("LeftLowerArm", -25f); }
        else if (weapon == GuardWeapon.Sword) { p.Set("LeftUpperArm", -45f + breath, 0, -18f); p.Set("LeftLowerArm", -65f); }
        else { p.Set("LeftUpperArm", -55f + breath, 0, -25f); p.Set("LeftLowerArm", -40f); }
        p.Set("LeftHand", 0f);
    }

    // ------------------------------------------------------------ calm

    void IdlePose(NinjaPose p, float t)
    {
        float breath = MathF.Sin(2f * MathF.PI * t / 2f);
        // Standing watch: a slow look to one side, then the other.
        float look = 28f * MathF.Sin(2f * MathF.PI * t / 4f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.02f - 0.004f * breath, 0), 1f);
        p.Foot("Left", new Vector3(-0.16f, NinjaRig.AnkleHeight, 0.02f));
        p.Foot("Right", new Vector3(0.16f, NinjaRig.AnkleHeight, -0.02f));
        Head(p, 0f + breath, -1f - breath, 0f, -2f, look * 0.2f);
        p.Set("Neck", 0f, look * 0.4f);
        p.Set("Head", -2f, look * 0.4f);
        p.Set("LeftUpperArm", -4f + breath, 0, -8f);
        p.Set("LeftLowerArm", -15f);
        p.Set("LeftHand", 0f);
        Carry.Apply(p);
    }

    void WalkUpper(NinjaPose p, float phase, NinjaGait g)
    {
        float swing = -22f * g.Reach(Frac(phase + 0.5f));
        Head(p, 1f, 0f, 0f, -2f, -4f * MathF.Sin(2f * MathF.PI * phase));
        p.Set("LeftUpperArm", swing, 0, -9f);
        p.Set("LeftLowerArm", -20f);
        p.Set("LeftHand", 0f);
        var c = Carry;
        (c with { Pitch = c.Pitch - 6f * g.Reach(Frac(phase)) }).Apply(p);
    }

    void RunUpper(NinjaPose p, float phase, NinjaGait g)
    {
        float pump = 35f * MathF.Sin(2f * MathF.PI * phase);
        Head(p, 6f, 6f, -8f, -10f);
        p.Set("LeftUpperArm", -pump - 10f, 0, -12f);
        p.Set("LeftLowerArm", -75f);
        p.Set("LeftHand", 0f);
        var c = Ready;
        (c with { Pitch = c.Pitch * 0.5f + pump * 0.4f, Elevation = c.Elevation * 0.5f }).Apply(p);
    }

    // ------------------------------------------------------------ alert

    void AlertPose(NinjaPose p, float t)
    {
        float breath = MathF.Sin(2f * MathF.PI * t / 2f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.12f - 0.008f * breath, 0), 7f, -15f);
        p.Foot("Left", new Vector3(-0.2f, NinjaRig.AnkleHeight, 0.22f));
        p.Foot("Right", new Vector3(0.22f, NinjaRig.AnkleHeight, -0.2f));
        AlertUpper(p, breath);
    }

    void AlertUpper(NinjaPose p, float breath)
    {
        Head(p, 5f, 3f + breath, -3f, -6f, 12f);
        p.Set("Neck", -3f, 6f);
        LeftArmReady(p, breath);
        Ready.Apply(p);
    }

    AnimationClip Step(string name, Vector2 direction)
    {
        var gait = new NinjaGait(direction * NinjaClips.StrafeSpeed, 0.85f, 0.55f, 0.07f, 0.13f, 0.01f, 0.17f);
        return Locomotion(name, gait, (p, phase, g) => AlertUpper(p, MathF.Sin(2f * MathF.PI * phase)), hipsPitch: 6f);
    }

    // ------------------------------------------------------------ attacks

    /// <summary>The sword cut: raised over the head, a fast cut down and across, back to the stance.</summary>
    void CutPose(NinjaPose p, float t)
    {
        float wind = Smooth(t / 0.25f);
        float cut = Smooth((t - 0.25f) / 0.15f);
        float back = Smooth((t - 0.55f) / 0.35f);
        float lunge = cut * (1f - back);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.12f - 0.1f * lunge, 0), 7f + 14f * lunge, -15f + 25f * lunge);
        p.Foot("Left", new Vector3(-0.19f, NinjaRig.AnkleHeight, 0.22f + 0.2f * lunge));
        p.Foot("Right", new Vector3(0.21f, NinjaRig.AnkleHeight, -0.2f - 0.1f * lunge));
        Head(p, 5f + 6f * lunge, 3f + 10f * lunge, -3f, -6f - 6f * lunge, 12f - 30f * wind * (1f - cut) + 30f * lunge);
        LeftArmReady(p, 0f);
        WeaponArm.Blow(Ready, new WeaponArm(-160f, 20f, -50f, 130f), new WeaponArm(-75f, 5f, -10f, -20f), wind, cut, back).Apply(p);
    }

    /// <summary>The spear thrust: drawn back, driven forward in a lunge, drawn back to the stance.</summary>
    void ThrustPose(NinjaPose p, float t)
    {
        float draw = Smooth(t / 0.25f);
        float drive = Smooth((t - 0.25f) / 0.13f);
        float back = Smooth((t - 0.55f) / 0.35f);
        float lunge = drive * (1f - back);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.12f - 0.12f * lunge, -0.04f * draw * (1f - drive)), 7f + 16f * lunge, -15f + 20f * lunge);
        p.Foot("Left", new Vector3(-0.19f, NinjaRig.AnkleHeight, 0.22f + 0.28f * lunge));
        p.Foot("Right", new Vector3(0.21f, NinjaRig.AnkleHeight, -0.2f - 0.12f * lunge));
        Head(p, 5f + 8f * lunge, 3f + 8f * lunge, -3f - 4f * lunge, -6f - 6f * lunge, 12f + 10f * lunge);
        LeftArmReady(p, 0f);
        WeaponArm.Blow(Ready, new WeaponArm(20f, 14f, -70f, 6f), new WeaponArm(-40f, 6f, -2f, 0f), draw, drive, back).Apply(p);
    }

    /// <summary>The overhand kunai throw: wound back behind the head, whipped forward, a follow-through, a new kunai drawn.</summary>
    void ThrowPose(NinjaPose p, float t)
    {
        float wind = Smooth(t / 0.3f);
        float whip = Smooth((t - 0.3f) / 0.14f);
        float back = Smooth((t - 0.6f) / 0.4f);
        float lean = whip * (1f - back);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.1f - 0.05f * lean, 0), 4f - 6f * wind * (1f - whip) + 14f * lean, -25f * wind * (1f - whip) + 15f * lean);
        p.Foot("Left", new Vector3(-0.2f, NinjaRig.AnkleHeight, 0.24f));
        p.Foot("Right", new Vector3(0.22f, NinjaRig.AnkleHeight, -0.22f));
        Head(p, 4f + 6f * lean, 2f + 8f * lean, -3f, -6f, -20f * wind * (1f - whip) + 15f * lean);
        p.Set("LeftUpperArm", -70f * wind * (1f - back) - 20f, 0, -20f);
        p.Set("LeftLowerArm", -20f);
        p.Set("LeftHand", 0f);
        WeaponArm.Blow(Ready, new WeaponArm(-165f, 25f, -80f, 60f), new WeaponArm(-55f, 10f, -5f, -15f), wind, whip, back).Apply(p);
    }

    // ------------------------------------------------------------ struck

    void HurtPose(NinjaPose p, float t)
    {
        float k = t < 0.08f ? t / 0.08f : 1f - Smooth((t - 0.08f) / 0.42f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.1f - 0.08f * k, -0.06f * k), -14f * k, -10f);
        p.Foot("Left", new Vector3(-0.18f, NinjaRig.AnkleHeight, 0.15f));
        p.Foot("Right", new Vector3(0.2f, NinjaRig.AnkleHeight, -0.16f));
        Head(p, -10f * k, -12f * k, 6f * k, 18f * k);
        p.Set("LeftUpperArm", -30f * k - 20f, 0, -10f - 40f * k);
        p.Set("LeftLowerArm", -40f);
        p.Set("LeftHand", 0f);
        WeaponArm.Lerp(Ready, new WeaponArm(-10f, 45f, -30f, 10f), k).Apply(p);
    }

    /// <summary>The knees give, then the guard falls forward on its face, the weapon dropped to the side.</summary>
    void DeathPose(NinjaPose p, float t)
    {
        float k = Smooth(t / 1.0f);
        float drop = MathF.Min(1f, k * 1.7f);
        float fall = Smooth((k - 0.35f) / 0.65f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.42f * drop - 0.32f * fall, 0.3f * fall), 82f * fall);
        var frame = Kagejin.Engine.Core.Rotation.Euler(82f * fall, 0, 0);
        p.Foot("Left", Vector3.Lerp(new Vector3(-0.16f, NinjaRig.AnkleHeight, 0.05f), p.hips + Vector3.Transform(new Vector3(-0.15f, -0.82f, -0.1f), frame), fall), 60f * fall);
        p.Foot("Right", Vector3.Lerp(new Vector3(0.16f, NinjaRig.AnkleHeight, -0.05f), p.hips + Vector3.Transform(new Vector3(0.15f, -0.8f, 0.05f), frame), fall), 60f * fall);
        Head(p, 6f * drop, 4f * drop, -10f * fall, -25f * fall);
        p.Set("LeftUpperArm", -20f * drop - 140f * fall, 0, -15f - 20f * fall);
        p.Set("LeftLowerArm", -30f * drop);
        p.Set("LeftHand", 0f);
        WeaponArm.Lerp(Carry, new WeaponArm(-150f, 45f, -10f, -60f), fall).Apply(p);
    }
}
