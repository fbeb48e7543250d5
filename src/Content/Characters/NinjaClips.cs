/*
 * Builds the ninja's animation clips in code: each property pairs a name, a length and a sample
 * count with a pose method that turns a time or gait phase into hips, foot, head and arm settings
 * on a NinjaPose. Still poses and one-shot moves go through Loop and Once, while gaits go through
 * Locomotion with a NinjaGait and an upper-body callback. The pose methods are static and keep no
 * state, so a pose depends only on its arguments. The constructor then attaches the named events,
 * which need the clips to exist already. Many timings are repeated as literals in a clip and its
 * pose, so they must change together.
 */
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using static Kagejin.Content.Characters.ClipSampler;

namespace Kagejin.Content.Characters;

/// <summary>
/// The ninja's clips, made from poses sampled over each clip's time. Locomotion speeds come from the
/// root motion: walk 1.6 m/s, run 5.5 m/s, crouch walk 1.1 m/s, battle strafe 1.5 m/s.
/// </summary>
public sealed partial class NinjaClips
{
    public const float WalkSpeed = 1.6f;
    public const float RunSpeed = 5.5f;
    public const float CrouchSpeed = 1.1f;
    public const float StrafeSpeed = 1.5f;
    /// <summary>
    /// Swim and UnderWaterStroke both take their root motion from this speed, so changing it alters
    /// travel on the surface and below it alike.
    /// </summary>
    public const float SwimSpeed = 2.2f;
    /// <summary>
    /// Drives the straight climbs and the corner clips alike, so going round a corner keeps the
    /// sideways pace of ClimbLeft and ClimbRight.
    /// </summary>
    public const float ClimbSpeed = 0.8f;

    public AnimationClip Idle { get; } = Loop("Idle", 3f, 24, IdlePose);
    public AnimationClip Walk { get; } = Locomotion("Walk", new NinjaGait(new Vector2(0, WalkSpeed), 1.0f, 0.55f, 0.09f, 0.03f, 0.015f), WalkUpper);
    public AnimationClip Run { get; } = Locomotion("Run", new NinjaGait(new Vector2(0, RunSpeed), 0.66f, 0.24f, 0.26f, 0.02f, 0.03f), RunUpper, hipsPitch: 12f);
    public AnimationClip TurnLeft { get; } = Turn("TurnLeft", -1f);
    public AnimationClip TurnRight { get; } = Turn("TurnRight", 1f);
    public AnimationClip CrouchIdle { get; } = Loop("CrouchIdle", 2.5f, 16, CrouchIdlePose);
    public AnimationClip CrouchWalk { get; } = Locomotion("CrouchWalk", new NinjaGait(new Vector2(0, CrouchSpeed), 1.1f, 0.62f, 0.08f, 0.36f, 0.01f, 0.15f), CrouchUpper, hipsPitch: 22f);
    /// <summary>
    /// AirPose never reads t, so the rise, apex and fall clips each hold one unchanging pose. They
    /// set no root motion, so the height of the jump has to come from whatever plays them.
    /// </summary>
    public AnimationClip JumpRise { get; } = Loop("JumpRise", 0.5f, 4, (p, t) => AirPose(p, t, 1f));
    /// <summary>The rise with the right knee leading instead of the left.</summary>
    public AnimationClip JumpRiseRight { get; } = Loop("JumpRiseRight", 0.5f, 4, (p, t) => AirPose(p, t, 1f, mirror: true));
    public AnimationClip JumpApex { get; } = Loop("JumpApex", 0.5f, 4, (p, t) => AirPose(p, t, 0f));
    public AnimationClip JumpFall { get; } = Loop("JumpFall", 0.5f, 4, (p, t) => AirPose(p, t, -1f));
    public AnimationClip Land { get; } = Once("Land", 0.4f, 12, LandPose);
    public AnimationClip AirDash { get; } = Once("AirDash", 0.5f, 20, AirDashPose);
    public AnimationClip BattleIdle { get; } = Loop("BattleIdle", 2f, 16, BattleIdlePose);
    public AnimationClip StrafeForward { get; } = Strafe("StrafeForward", new Vector2(0, 1));
    public AnimationClip StrafeBack { get; } = Strafe("StrafeBack", new Vector2(0, -1));
    public AnimationClip StrafeLeft { get; } = Strafe("StrafeLeft", new Vector2(-1, 0));
    public AnimationClip StrafeRight { get; } = Strafe("StrafeRight", new Vector2(1, 0));
    /// <summary>
    /// Times and offsets pair up by index, and the offsets are totals from the start, not steps.
    /// Here 3 m are covered by 0.25 s and only 0.3 m more by 0.4 s, a burst that brakes at the end.
    /// The last time matches the clip's length.
    /// </summary>
    public AnimationClip BattleDash { get; } = Once("BattleDash", 0.4f, 12, BattleDashPose).SetRootMotion(new[] { 0f, 0.25f, 0.4f }, new[] { Vector3.Zero, new Vector3(0, 0, 3f), new Vector3(0, 0, 3.3f) });
    /// <summary>
    /// The root barely moves during the wind-up (0.05 by 0.15 s), then gains 0.5 between 0.15 and
    /// 0.35 s, around the cut in AttackPose, which runs from 0.15 to 0.30 s. Retiming the pose
    /// means moving these keys too.
    /// </summary>
    public AnimationClip Attack { get; } = Once("Attack", 0.7f, 21, AttackPose).SetRootMotion(new[] { 0f, 0.15f, 0.35f, 0.7f }, new[] { Vector3.Zero, new Vector3(0, 0, 0.05f), new Vector3(0, 0, 0.55f), new Vector3(0, 0, 0.6f) });
    public AnimationClip Hurt { get; } = Once("Hurt", 0.5f, 12, HurtPose).SetRootMotion(new[] { 0f, 0.2f, 0.5f }, new[] { Vector3.Zero, new Vector3(0, 0, -0.3f), new Vector3(0, 0, -0.35f) });
    public AnimationClip Death { get; } = Once("Death", 1.0f, 20, DeathPose);
    public AnimationClip Swim { get; } = Loop("Swim", 1.4f, 16, SwimPose).SetRootMotionSteady(new Vector3(0, 0, SwimSpeed));
    public AnimationClip TreadWater { get; } = Loop("TreadWater", 1.6f, 16, TreadWaterPose);
    /// <summary>
    /// The fixed reach of 0.25 gives a lift of -0.5 in ClimbPose, so the right hand rests higher
    /// than the left. With t ignored the hold is motionless.
    /// </summary>
    public AnimationClip ClimbIdle { get; } = Loop("ClimbIdle", 2f, 8, (p, t) => ClimbPose(p, 0.25f, 0f));
    public AnimationClip ClimbUp { get; } = Climb("ClimbUp", new Vector2(0, 1));
    public AnimationClip ClimbDown { get; } = Climb("ClimbDown", new Vector2(0, -1));
    public AnimationClip ClimbLeft { get; } = Climb("ClimbLeft", new Vector2(-1, 0));
    public AnimationClip ClimbRight { get; } = Climb("ClimbRight", new Vector2(1, 0));
    public AnimationClip ClimbCornerLeft { get; } = ClimbCorner("ClimbCornerLeft", -1f);
    public AnimationClip ClimbCornerRight { get; } = ClimbCorner("ClimbCornerRight", 1f);
    /// <summary>
    /// The rise of 1.85 is complete at 0.9 s, just as the knee phase of MountUpPose ends. From
    /// there the root only moves forward, from 0.5 to 0.9, so the body clears the edge before it
    /// stands up on top.
    /// </summary>
    public AnimationClip MountUp { get; } = Once("MountUp", 1.2f, 24, MountUpPose).SetRootMotion(
        new[] { 0f, 0.3f, 0.7f, 0.9f, 1.2f },
        new[] { Vector3.Zero, new Vector3(0, 0.6f, 0), new Vector3(0, 1.7f, 0.15f), new Vector3(0, 1.85f, 0.5f), new Vector3(0, 1.85f, 0.9f) });

    /// <summary>Every clip, for the sandbox and tests.</summary>
    public IReadOnlyList<AnimationClip> All => new[]
    {
        Idle, Walk, Run, TurnLeft, TurnRight, CrouchIdle, CrouchWalk, JumpRise, JumpRiseRight, JumpApex, JumpFall, Land, AirDash,
        BattleIdle, StrafeForward, StrafeBack, StrafeLeft, StrafeRight, BattleDash, Attack, Hurt, Death, BowIdle, BowDraw, BowHold, BowRelease, Swim, TreadWater, WaterEntry, UnderWaterStroke,
        ClimbIdle, ClimbUp, ClimbDown, ClimbLeft, ClimbRight, ClimbCornerLeft, ClimbCornerRight, MountUp,
        Attack2, Attack3, DashAttack, HurtRight, HurtLeft, HurtLow, KnockBack, GetUp,
    };

    /// <summary>
    /// Instance initializers in every part of a partial class run before the constructor body, so
    /// the clips from the other parts can be used here as well. Events are added to this instance's
    /// own clips, once for each NinjaClips built.
    /// </summary>
    public NinjaClips()
    {
        // The two steps fall half a cycle apart, and the second time is half of the cycle given to
        // the gait: 1.0 gives 0.5 here, 0.66 gives 0.33 for the run and 1.1 gives 0.55 for the
        // crouch walk. Change a gait's cycle and its event time has to follow.
        Walk.AddEvent(0f, "FootStep").AddEvent(0.5f, "FootStep");
        Run.AddEvent(0f, "FootStep").AddEvent(0.33f, "FootStep");
        CrouchWalk.AddEvent(0f, "FootStep").AddEvent(0.55f, "FootStep");
        AirDash.AddEvent(0.02f, "Dash");
        AddArcheryEvents();
        // The two events are 0.7 s apart, half of the 1.4 s stroke, so one sounds for each arm.
        Swim.AddEvent(0.1f, "OnSwim").AddEvent(0.8f, "OnSwim");
        AddSwimmingEvents();
        AddCombatEvents();
    }

    // ------------------------------------------------------------ poses

    static void IdlePose(NinjaPose p, float t)
    {
        // The sine's period is the clip's 3 s, so the last pose runs into the first without a
        // jump. The other breathing and swimming loops follow the same rule with their own
        // lengths.
        float breath = MathF.Sin(2f * MathF.PI * t / 3f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.03f - 0.005f * breath, 0), 2f);
        p.Foot("Left", new Vector3(-0.14f, NinjaRig.AnkleHeight, 0.04f), 0f);
        p.Foot("Right", new Vector3(0.14f, NinjaRig.AnkleHeight, -0.04f), 0f);
        Head(p, 2f + breath, -2f - 1.5f * breath, 0f, -1f);
        p.Arms(-5f + 2f * breath, -5f + 2f * breath, 8f, -18f);
    }

    static void WalkUpper(NinjaPose p, float phase, NinjaGait g)
    {
        // The left arm reads the gait half a cycle away from the right, so the arms swing in
        // opposition. Frac brings the shifted phase back into one cycle: 0.7 + 0.5 = 1.2 becomes
        // 0.2.
        float leftArm = -28f * g.Reach(Frac(phase + 0.5f));
        float rightArm = -28f * g.Reach(Frac(phase));
        Head(p, 4f, 2f, -2f, -3f, -6f * MathF.Sin(2f * MathF.PI * phase));
        p.Arms(leftArm, rightArm, 7f, -22f);
    }

    /// <summary>The ninja run: leaning well forward with both arms swept back.</summary>
    static void RunUpper(NinjaPose p, float phase, NinjaGait g)
    {
        // 4π gives two sways in each cycle, one per step. The arms take it with opposite signs, so
        // at the peak they stand at 66 and 58 degrees.
        float sway = 4f * MathF.Sin(4f * MathF.PI * phase);
        Head(p, 10f, 10f, -12f, -16f + sway * 0.5f);
        p.Arms(62f + sway, 62f - sway, 18f, 15f);
    }

    static void CrouchIdlePose(NinjaPose p, float t)
    {
        float breath = MathF.Sin(2f * MathF.PI * t / 2.5f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.4f - 0.008f * breath, -0.05f), 22f);
        p.Foot("Left", new Vector3(-0.15f, NinjaRig.AnkleHeight, 0.12f));
        p.Foot("Right", new Vector3(0.15f, NinjaRig.AnkleHeight, -0.14f));
        // CrouchUpper reads neither its phase nor its gait, so raw seconds and a default gait do
        // no harm here. If it ever starts to use them, this call must pass real values.
        CrouchUpper(p, t, default);
    }

    /// <summary>
    /// The arguments go unused; the signature is there so that Locomotion can take the method as
    /// the crouch walk's upper body, while CrouchIdlePose calls it directly. Both clips therefore
    /// share one upper-body pose.
    /// </summary>
    static void CrouchUpper(NinjaPose p, float phase, NinjaGait g)
    {
        Head(p, 14f, 10f, -20f, -22f);
        p.Arms(-38f, 25f, 10f, -45f, -70f);
    }

    static void AirPose(NinjaPose p, float t, float rise, bool mirror = false)
    {
        // rise: 1 going up (leading knee high), 0 at the top (both tucked), -1 falling (legs reaching down).
        float up = MathF.Max(0f, rise), down = MathF.Max(0f, -rise), apex = 1f - MathF.Abs(rise);
        // The weights up, down and apex add up to 1 for a rise from -1 to 1, so poses between the
        // three extremes blend evenly: a rise of 0.5 is half rising and half tucked.
        p.Hips(new Vector3(0, NinjaRig.HipsHeight, 0), 6f * apex - 4f * down);
        float tuck = 0.42f * apex + 0.1f * down;
        // Mirroring swaps which foot leads and flips the sign of x together, so each foot stays on
        // its own side of the body. With mirror set, the right foot leads at x = +0.12.
        string lead = mirror ? "Right" : "Left", trail = mirror ? "Left" : "Right";
        float s = mirror ? -1f : 1f;
        // On the rise the leading foot is lifted 0.5 and the trailing one 0.12; at the apex both
        // are lifted 0.42; in the fall they hang at 0.1 and 0.15.
        p.Foot(lead, new Vector3(-0.12f * s, NinjaRig.AnkleHeight + 0.5f * up + tuck, 0.25f * up + 0.08f * apex + 0.12f * down));
        p.Foot(trail, new Vector3(0.12f * s, NinjaRig.AnkleHeight + 0.12f * up + tuck + 0.05f * down, -0.22f * up + 0.02f * apex - 0.08f * down), 25f * up);
        Head(p, 4f * apex, 2f, -3f, -6f * up);
        float leadArm = 40f * up - 30f * apex - 10f * down, trailArm = 30f * up - 30f * apex - 10f * down;
        // Arms takes the left arm first and the right second, so the leading and trailing angles
        // trade places when mirrored.
        p.Arms(mirror ? trailArm : leadArm, mirror ? leadArm : trailArm, 25f * up + 15f * apex + 70f * down, -20f - 20f * apex);
    }

    static void LandPose(NinjaPose p, float t)
    {
        // The dip grows linearly over 0.1 s and eases out over the remaining 0.3 s of the 0.4 s
        // clip. At 0.05 s k is 0.5 and the hips are 0.18 down; at 0.1 s they reach the lowest
        // point, 0.33 down.
        float k = t < 0.1f ? t / 0.1f : 1f - Smooth((t - 0.1f) / 0.3f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.03f - 0.3f * k, -0.04f * k), 25f * k);
        p.Foot("Left", new Vector3(-0.15f, NinjaRig.AnkleHeight, 0.08f));
        p.Foot("Right", new Vector3(0.15f, NinjaRig.AnkleHeight, -0.08f));
        Head(p, 10f * k, 8f * k, -10f * k, -8f * k);
        p.Arms(-35f * k, -20f * k, 10f + 30f * k, -20f - 30f * k);
    }

    /// <summary>A forward somersault with the arms swept back.</summary>
    static void AirDashPose(NinjaPose p, float t)
    {
        // The somersault is over at 0.4 s, and the clamp holds the finished pose for the last 0.1
        // s of the clip. A full 360 degrees brings the body back to upright, so nothing has to be
        // unwound.
        float u = Math.Clamp(t / 0.4f, 0f, 1f);
        float spin = 360f * Smooth(u);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight, 0), spin);
        float tuck = MathF.Sin(MathF.PI * u);
        var hipsFrame = Rotation.Euler(spin, 0, 0);
        var left = new Vector3(-0.12f, -0.75f + 0.45f * tuck, 0.1f + 0.25f * tuck);
        var right = new Vector3(0.12f, -0.78f + 0.4f * tuck, 0.05f + 0.2f * tuck);
        // The foot offsets are relative to the hips, so they are turned by the same spin and added
        // to p.hips, otherwise the feet would stay behind while the body rolls. p.Hips has to run
        // first, because it sets the position read here.
        p.Foot("Left", p.hips + Vector3.Transform(left, hipsFrame), spin);
        p.Foot("Right", p.hips + Vector3.Transform(right, hipsFrame), spin);
        Head(p, 12f * tuck, 12f * tuck, -6f, -6f);
        p.Arms(70f - 100f * tuck, 70f - 100f * tuck, 20f, -30f * tuck);
    }

    static void BattleIdlePose(NinjaPose p, float t)
    {
        float breath = MathF.Sin(2f * MathF.PI * t / 2f);
        // The hips are turned 25 degrees to one side; BattleUpper turns the head and neck the
        // opposite way, which brings the face back toward the front.
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.14f - 0.01f * breath, 0), 6f, -25f);
        p.Foot("Left", new Vector3(-0.2f, NinjaRig.AnkleHeight, 0.2f));
        p.Foot("Right", new Vector3(0.22f, NinjaRig.AnkleHeight, -0.18f));
        BattleUpper(p, breath);
    }

    /// <summary>
    /// Shared by BattleIdle and the four strafes, so the guard does not change when the feet start
    /// to move. breath is a sine from -1 to 1, taken from time in the idle and from gait phase in
    /// the strafes.
    /// </summary>
    static void BattleUpper(NinjaPose p, float breath)
    {
        Head(p, 6f, 4f + breath, -4f, -6f, 10f);
        p.Set("Neck", -4f, 12f);
        p.Arms(-55f, -35f, 14f, -85f, -70f);
    }

    static AnimationClip Strafe(string name, Vector2 direction)
    {
        // direction should have length 1, since it is scaled by StrafeSpeed to give the gait's
        // velocity: (0, -1) becomes (0, -1.5).
        var gait = new NinjaGait(direction * StrafeSpeed, 0.8f, 0.55f, 0.08f, 0.12f, 0.01f, 0.16f);
        return Locomotion(name, gait, (p, phase, g) => BattleUpper(p, MathF.Sin(2f * MathF.PI * phase)), hipsPitch: 6f);
    }

    static AnimationClip Turn(string name, float side)
    {
        // Zero velocity makes the feet step on the spot, and yawRate does the turning. side is -1
        // for left and 1 for right, and it signs the head, hips and yaw alike, so the look leads
        // into the turn.
        var gait = new NinjaGait(Vector2.Zero, 0.8f, 0.5f, 0.07f, 0.03f, 0.01f, 0.13f);
        return Locomotion(name, gait, (p, phase, g) =>
        {
            Head(p, 2f, 0f, 0f, -2f, side * 10f);
            p.Set("Head", -2f, side * 18f);
            p.Arms(-8f, -8f, 10f, -20f);
        }, hipsPitch: 2f, yawRate: side * 120f, hipsYaw: side * 10f);
    }

    static void BattleDashPose(NinjaPose p, float t)
    {
        // k runs from 0 up to 1 at 0.2 s and back to 0 at 0.4 s. At both ends the arms have
        // exactly BattleUpper's values and the hips BattleIdle's height without breath, so the
        // dash joins the battle stance; at the peak both arms are swept to 65 degrees.
        float k = MathF.Sin(MathF.PI * Math.Clamp(t / 0.4f, 0f, 1f));
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.14f - 0.16f * k, 0), 6f + 30f * k);
        p.Foot("Left", new Vector3(-0.18f, NinjaRig.AnkleHeight + 0.1f * k, 0.25f + 0.15f * k));
        p.Foot("Right", new Vector3(0.2f, NinjaRig.AnkleHeight + 0.05f * k, -0.25f - 0.25f * k), 20f * k);
        Head(p, 8f * k, 8f * k, -15f * k, -12f * k);
        p.Arms(-55f + 120f * k, -35f + 100f * k, 14f + 10f * k, -85f + 75f * k, -70f + 60f * k);
    }

    /// <summary>A sword cut: the right hand rises over the shoulder and cuts down across the body.</summary>
    static void AttackPose(NinjaPose p, float t)
    {
        // The wind-up fills 0 to 0.15 s, the cut 0.15 to 0.30 s, then the blade holds until the
        // recovery from 0.45 to 0.70 s. Cut1 describes this clip as fractions of 0.7 s: its slash
        // at 0.3 is 0.21 s, inside the cut, so new timings here call for new fractions there.
        float wind = Smooth(Math.Clamp(t / 0.15f, 0f, 1f));
        float cut = Smooth(Math.Clamp((t - 0.15f) / 0.15f, 0f, 1f));
        float back = Smooth(Math.Clamp((t - 0.45f) / 0.25f, 0f, 1f));
        float lunge = cut * (1f - back);
        // wind stays at 1 after the wind-up, so the yaw goes from 0 to -15, swings to +15 while
        // the cut is held and settles at -15.
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.1f - 0.12f * lunge, 0), 8f + 12f * lunge, -15f * wind + 30f * cut * (1f - back));
        p.Foot("Left", new Vector3(-0.17f, NinjaRig.AnkleHeight, 0.15f + 0.2f * lunge));
        p.Foot("Right", new Vector3(0.19f, NinjaRig.AnkleHeight, -0.18f - 0.1f * lunge));
        Head(p, 4f + 6f * lunge, 4f + 10f * lunge, -5f, -8f - 5f * lunge, -25f * wind + 55f * cut * (1f - back));
        float raise = wind * (1f - cut);
        // The upper arm goes to -150 degrees at the top of the wind-up, -70 at the end of the cut
        // and -20 after recovery. Multiplying by (1 - cut) and (1 - back) fades each stage out as
        // the next comes in, so they never stack.
        p.Set("RightUpperArm", -150f * raise - 70f * cut * (1f - back) - 20f * back, 0, 20f + 15f * raise - 40f * cut * (1f - back));
        p.Set("RightLowerArm", -60f * raise - 10f * cut);
        p.Set("LeftUpperArm", -40f + 60f * cut * (1f - back), 0, -20f);
        p.Set("LeftLowerArm", -60f);
    }

    static void HurtPose(NinjaPose p, float t)
    {
        // The jolt peaks after 0.08 s and eases off over 0.42 s, which together fill the 0.5 s
        // clip. TwistHurtPose uses the same curve, so the hurt clips for the front hits share one
        // rhythm.
        float k = t < 0.08f ? t / 0.08f : 1f - Smooth((t - 0.08f) / 0.42f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.05f - 0.08f * k, -0.05f * k), -12f * k);
        p.Foot("Left", new Vector3(-0.15f, NinjaRig.AnkleHeight, 0.06f));
        p.Foot("Right", new Vector3(0.15f, NinjaRig.AnkleHeight, -0.1f));
        Head(p, -10f * k, -12f * k, 5f * k, 15f * k);
        p.Arms(-30f * k, -20f * k, 10f + 35f * k, -40f * k);
    }

    static void DeathPose(NinjaPose p, float t)
    {
        // The collapse takes 0.8 s of the 1 s clip; the clamp keeps the body lying still for the
        // rest.
        float k = Smooth(Math.Clamp(t / 0.8f, 0f, 1f));
        // Knees buckle, then the body falls on its back.
        float drop = MathF.Min(1f, k * 1.6f);
        // The fall begins at k = 0.35, before the knees have finished buckling at k = 0.625, so
        // the two overlap into one movement. Together they lower the hips by 0.82.
        float fall = Smooth(Math.Clamp((k - 0.35f) / 0.65f, 0f, 1f));
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.5f * drop - 0.32f * fall, -0.35f * fall), -84f * fall);
        var hipsFrame = Rotation.Euler(-84f * fall, 0, 0);
        // The feet blend from planted on the ground to an offset in the hips' frame as the body
        // tips. With fall at 0 they stay put while the knees buckle; at 1 they lie in line with
        // the body.
        p.Foot("Left", Vector3.Lerp(new Vector3(-0.15f, NinjaRig.AnkleHeight, 0.1f), p.hips + Vector3.Transform(new Vector3(-0.16f, -0.82f, 0.12f), hipsFrame), fall));
        p.Foot("Right", Vector3.Lerp(new Vector3(0.15f, NinjaRig.AnkleHeight, -0.05f), p.hips + Vector3.Transform(new Vector3(0.16f, -0.8f, 0.3f), hipsFrame), fall), -84f * fall);
        Head(p, -6f * fall, -4f * fall, 10f * drop, 15f * drop);
        p.Arms(-20f * drop + 30f * fall, -10f * drop + 30f * fall, 15f + 55f * fall, -30f * drop);
    }

    static void SwimPose(NinjaPose p, float t)
    {
        float s = MathF.Sin(2f * MathF.PI * t / 1.4f);
        float c = MathF.Cos(2f * MathF.PI * t / 1.4f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight, 0), 70f);
        // This angle must equal the hips' pitch above, or the legs would no longer trail in line
        // with the body.
        var frame = Rotation.Euler(70f, 0, 0);
        p.Foot("Left", p.hips + Vector3.Transform(new Vector3(-0.12f, -0.84f, 0.06f * s), frame), 70f);
        p.Foot("Right", p.hips + Vector3.Transform(new Vector3(0.12f, -0.84f, -0.06f * s), frame), 70f);
        Head(p, -5f, -10f, -25f, -25f);
        // The cosine is added to one arm and taken from the other, so they stroke in turn: at the
        // start of the cycle they stand at -90 and -210 degrees.
        p.Arms(-150f + 60f * c, -150f - 60f * c, 25f + 20f * s, -20f);
    }

    /// <summary>
    /// WaterEntry also uses this pose for its first 0.4 s and then sets the arms itself, so changes
    /// to the legs or hips show in both clips.
    /// </summary>
    static void TreadWaterPose(NinjaPose p, float t)
    {
        float s = MathF.Sin(2f * MathF.PI * t / 1.6f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight + 0.02f * s, 0), 10f);
        p.Foot("Left", new Vector3(-0.14f, NinjaRig.AnkleHeight + 0.12f + 0.1f * s, 0.1f - 0.12f * s), 40f);
        p.Foot("Right", new Vector3(0.14f, NinjaRig.AnkleHeight + 0.12f - 0.1f * s, 0.1f + 0.12f * s), 40f);
        Head(p, -4f, -4f, -6f, -6f);
        p.Arms(-40f, -40f, 55f + 20f * s, -35f);
    }

    /// <summary>Hands up on the wall ahead (+Z), feet against it below; <paramref name="reach"/> 0..1 says which hand is higher.</summary>
    static void ClimbPose(NinjaPose p, float reach, float side)
    {
        p.Hips(new Vector3(0.06f * side, NinjaRig.HipsHeight - 0.1f, -0.1f), -8f, 0f, 4f * side);
        // Maps reach from 0..1 to -1..1. At 1 the left hand and left foot are both high, the foot
        // lifted 0.46 against 0.14 on the right; at 0 the sides are reversed.
        float lift = reach * 2f - 1f;
        p.Foot("Left", new Vector3(-0.16f, NinjaRig.AnkleHeight + 0.3f + 0.16f * lift, 0.12f), -20f);
        p.Foot("Right", new Vector3(0.16f, NinjaRig.AnkleHeight + 0.3f - 0.16f * lift, 0.12f), -20f);
        Head(p, -6f, -6f, -10f, -16f);
        p.Set("LeftUpperArm", -150f - 20f * lift, 0f, -15f - 10f * side);
        p.Set("RightUpperArm", -150f + 20f * lift, 0f, 15f - 10f * side);
        p.Set("LeftLowerArm", -30f + 20f * lift);
        p.Set("RightLowerArm", -30f - 20f * lift);
    }

    /// <summary>A climbing cycle along the wall with root motion in the wall's plane (x sideways, y up).</summary>
    static AnimationClip Climb(string name, Vector2 direction)
    {
        var clip = Loop(name, 1.2f, 16, (p, t) =>
        {
            float phase = t / 1.2f;
            // The hands change over once per cycle while the hips sway twice. The sway is scaled
            // by direction.X, so it vanishes in vertical climbs; up and down share the same poses
            // and differ only in their root motion.
            ClimbPose(p, 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * phase), direction.X * MathF.Sin(4f * MathF.PI * phase));
        });
        return clip.SetRootMotionSteady(new Vector3(direction.X, direction.Y, 0) * ClimbSpeed);
    }

    /// <summary>
    /// Going round a corner of the wall toward <paramref name="side"/> (−1 left, +1 right): the hips twist
    /// toward the new face and the leading hand reaches round the edge while the other holds on; it moves
    /// sideways as the climb along the wall does.
    /// </summary>
    static AnimationClip ClimbCorner(string name, float side)
    {
        // Keeps the 1.2 s cycle of Climb but sets the limbs directly, because ClimbPose treats
        // both arms alike and here one reaches while the other holds.
        var clip = Loop(name, 1.2f, 16, (p, t) =>
        {
            float phase = t / 1.2f;
            float lift = MathF.Sin(2f * MathF.PI * phase);
            float shift = MathF.Sin(4f * MathF.PI * phase);
            p.Hips(new Vector3(0.1f * side + 0.04f * side * shift, NinjaRig.HipsHeight - 0.1f, -0.12f), -8f, 24f * side, 6f * side);
            p.Foot("Left", new Vector3(-0.16f + 0.06f * side, NinjaRig.AnkleHeight + 0.3f + 0.12f * lift, 0.12f), -20f);
            p.Foot("Right", new Vector3(0.16f + 0.06f * side, NinjaRig.AnkleHeight + 0.3f - 0.12f * lift, 0.12f), -20f);
            Head(p, -6f, -6f, -10f, -16f, 18f * side);
            // The leading arm reaches out and round; the trailing one keeps its grip higher up.
            float lead = 45f + 15f * lift, trail = 10f;
            // The arm on the side of the turn is the leading one: lower at -125 degrees, nearly
            // straight and spread 30 to 60 degrees as lift varies. Outward is negative for the
            // left arm and positive for the right, hence the opposite signs.
            p.Set("LeftUpperArm", side < 0f ? -125f : -160f, 0f, side < 0f ? -lead : -trail);
            p.Set("RightUpperArm", side > 0f ? -125f : -160f, 0f, side > 0f ? lead : trail);
            p.Set("LeftLowerArm", side < 0f ? -15f : -40f);
            p.Set("RightLowerArm", side > 0f ? -15f : -40f);
        });
        return clip.SetRootMotionSteady(new Vector3(side, 0, 0) * ClimbSpeed);
    }

    /// <summary>Over the top edge: pull up, knee onto the ledge, stand.</summary>
    static void MountUpPose(NinjaPose p, float t)
    {
        // The phases overlap on purpose of flow: the pull ends at 0.6 s but the knee starts at 0.5
        // s, and standing starts at 0.85 s, before the knee is done at 0.9 s. Factors of knee * (1
        // - stand) therefore rise for the crouch on the ledge and fade again.
        float pull = Smooth(t / 0.6f), knee = Smooth((t - 0.5f) / 0.4f), stand = Smooth((t - 0.85f) / 0.35f);
        p.Hips(new Vector3(0, NinjaRig.HipsHeight - 0.1f - 0.25f * knee * (1f - stand), -0.1f * (1f - stand)), -8f + 40f * knee * (1f - stand));
        float up = (1f - knee) * 0.3f;
        p.Foot("Left", Vector3.Lerp(new Vector3(-0.16f, NinjaRig.AnkleHeight + 0.3f + up, 0.12f), new Vector3(-0.14f, NinjaRig.AnkleHeight, 0.25f * (1f - stand)), knee), -20f * (1f - knee));
        // The right foot leaves the wall only at 0.7 s, 0.2 s after the left, and arrives at 1.1
        // s, so the left knee takes the ledge first.
        p.Foot("Right", Vector3.Lerp(new Vector3(0.16f, NinjaRig.AnkleHeight + 0.3f, 0.12f), new Vector3(0.14f, NinjaRig.AnkleHeight, -0.1f * (1f - stand)), Smooth((t - 0.7f) / 0.4f)));
        Head(p, 10f * knee * (1f - stand), 10f * knee * (1f - stand), -10f, -16f * (1f - stand));
        float arms = -150f + 150f * pull;
        p.Arms(arms + 20f * knee * (1f - stand), arms + 20f * knee * (1f - stand), 15f, -30f * (1f - pull) - 15f);
    }
}
