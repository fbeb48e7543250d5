/*
 * Builds the dragon's animation clips from pose functions that turn a time in seconds into bone
 * angles. The property initialisers make the clips first, then the constructor hangs the gameplay
 * and sound events on them. Each pose blends eased phases, usually a wind-up, a main action and a
 * return, and passes the result to shared helpers that spread it over neck, tail, wings and legs.
 * The poses count on Smooth staying at 0 before its span and at 1 after it. Clip lengths appear
 * again as plain numbers inside the poses, so the two must be changed together.
 */
using System.Numerics;
using Kagejin.Engine.Animation;
using static Kagejin.Content.Characters.ClipSampler;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// The dragon's clips on its own rig: breathing at rest, the four-legged walk, the bite (the neck
/// lunging down, the jaw snapping), the tail sweep (the body turning so the tail swings round), the
/// roar (head up, wings spread), the fire breath (head low and forward, jaw wide, with the events that
/// start and end the flames), the flinch and the fall.
/// </summary>
internal sealed class DragonClips
{
    /// <summary>The walking pace, metres a second.</summary>
    public const float WalkSpeed = 1.4f;
    /// <summary>The striking windows of the bite and the tail sweep, as fractions of their clips.</summary>
    public static readonly (float open, float close) BiteWindow = (0.35f, 0.6f), SweepWindow = (0.3f, 0.65f);
    /// <summary>When the flames start and stop, as fractions of the breath clip.</summary>
    public const float FireStart = 0.2f, FireEnd = 0.85f;

    /// <summary>
    /// IdlePose divides by the same 3 seconds, so its sines complete one turn and the last pose
    /// meets the first without a jump.
    /// </summary>
    public AnimationClip Idle { get; } = Loop("Dragon Idle", 3f, 30, IdlePose);
    /// <summary>
    /// The steady root motion covers 1.4 m/s × 1.4 s = 1.96 m in one cycle of the legs. Changing
    /// the speed or the length alone alters the stride against the ground.
    /// </summary>
    public AnimationClip Walk { get; } = Loop("Dragon Walk", 1.4f, 28, WalkPose).SetRootMotionSteady(new Vector3(0, 0, WalkSpeed));
    public AnimationClip Bite { get; } = Once("Dragon Bite", 1.1f, 33, BitePose);
    public AnimationClip TailSweep { get; } = Once("Dragon TailSweep", 1.5f, 36, SweepPose);
    public AnimationClip Roar { get; } = Once("Dragon Roar", 2.2f, 44, RoarPose);
    public AnimationClip RoarLow { get; } = Once("Dragon RoarLow", 2.1f, 42, RoarLowPose);
    public AnimationClip RoarStomp { get; } = Once("Dragon RoarStomp", 2.6f, 52, RoarStompPose);
    public AnimationClip Breath { get; } = Once("Dragon Breath", 3f, 45, BreathPose);
    public AnimationClip Hurt { get; } = Once("Dragon Hurt", 0.7f, 14, HurtPose);
    public AnimationClip Death { get; } = Once("Dragon Death", 2.2f, 44, DeathPose);

    public DragonClips()
    {
        // AddEvent takes seconds, hence the fraction times the length: 0.35 × 1.1 = 0.385 s, just
        // after the snap in BitePose begins at 0.35 s.
        Bite.AddEvent(BiteWindow.open * Bite.length, "AttackEvents");
        TailSweep.AddEvent(SweepWindow.open * TailSweep.length, "AttackEvents");
        // The two calls measure time differently: AddEvent gets seconds (0.25 × 2.2 = 0.55), while
        // AddSoundEvent gets the bare fraction.
        Roar.AddEvent(0.25f * Roar.length, "RoarEvents").AddSoundEvent(0.25f, RoarSound);
        RoarLow.AddEvent(0.25f * RoarLow.length, "RoarEvents").AddSoundEvent(0.25f, GrowlSound);
        // The stomp sounds at 0.33 × 2.6 = 0.858 s, the moment RoarStompPose brings the feet down,
        // and the roar follows at 1.04 s while the jaw is opening.
        RoarStomp.AddSoundEvent(StompLands, StompSound).AddEvent(0.4f * RoarStomp.length, "RoarEvents").AddSoundEvent(0.4f, RoarSound);
        // The flames run from 0.6 s to 2.55 s. BreathPose starts its thrust at 0.55 s and its
        // return at 2.55 s, so these fractions and the times in the pose belong together.
        Breath.AddEvent(FireStart * Breath.length, "OnFireBreathStart").AddEvent(FireEnd * Breath.length, "OnFireBreathEnd");
        // At 1.54 s the fall in DeathPose, which spans 0.8 to 1.7 s, is nearly over.
        Death.AddEvent(0.7f * Death.length, "CameraShake");
    }

    /// <summary>The named sounds of its clips: the roar from high up, the low growl sweeping the ground, and the forefeet slamming down.</summary>
    public const string RoarSound = "Roar", GrowlSound = "Growl", StompSound = "Stomp";
    /// <summary>When the forefeet come down in the stomping roar, as a fraction of its clip.</summary>
    public const float StompLands = 0.33f;

    /// <summary>Every clip, for tests and the sandbox.</summary>
    public IReadOnlyList<AnimationClip> All => new[] { Idle, Walk, Bite, TailSweep, Roar, RoarLow, RoarStomp, Breath, Hurt, Death };

    // ------------------------------------------------------------ the body's parts

    static void Neck(NinjaPose p, float pitch, float yaw = 0f)
    {
        // The shares of each angle add up to 1, so the caller gives the bend of the whole neck: a
        // pitch of 55 becomes 22, 19.25 and 13.75.
        p.Set("Neck1", pitch * 0.4f, yaw * 0.3f);
        p.Set("Neck2", pitch * 0.35f, yaw * 0.35f);
        p.Set("Neck3", pitch * 0.25f, yaw * 0.35f);
    }

    static void Tail(NinjaPose p, float sway, float lift = 0f)
    {
        // The sway shares add up to 1.2, so a sway of 20 gives 4, 6, 6 and 8, or 24 in all. Lift
        // changes sign halfway, which curves the tail: 10 gives -10, -6, 2 and 4.
        p.Set("Tail1", -lift, sway * 0.2f);
        p.Set("Tail2", -lift * 0.6f, sway * 0.3f);
        p.Set("Tail3", lift * 0.2f, sway * 0.3f);
        p.Set("Tail4", lift * 0.4f, sway * 0.4f);
    }

    /// <summary>Wings by fold (0 folded on the back, 1 spread wide) and a flap angle.</summary>
    static void Wings(NinjaPose p, float spread, float flap = 0f)
    {
        float fold = 1f - spread;
        // Left and right carry the same terms with opposite signs, so an edit to one side must be
        // mirrored in the other. At spread 1 the fold terms vanish and a roll of 10 is left; above
        // 1 the fold would turn negative.
        p.Set("WingL1", 0f, -50f * fold, -25f * fold - flap + 10f * spread);
        p.Set("WingR1", 0f, 50f * fold, 25f * fold + flap - 10f * spread);
        p.Set("WingL2", 0f, -100f * fold, -10f * fold);
        p.Set("WingR2", 0f, 100f * fold, 10f * fold);
    }

    static void Legs(NinjaPose p, float frontL, float frontR, float hindL, float hindR, float crouch = 0f)
    {
        foreach (var (leg, swing) in new[] { ("FrontLegL", frontL), ("FrontLegR", frontR), ("HindLegL", hindL), ("HindLegR", hindR) })
        {
            string shin = leg.Replace("Leg", "Shin"), foot = leg.Replace("Leg", "Foot");
            // Only a negative swing bends the knee on top of the crouch. The bend cancels out over
            // the three joints, leaving the foot at half the swing: a swing of -22 gives a bend of
            // 13.2 and angles of -28.6, 13.2 and 4.4, which sum to -11.
            float bend = crouch * 30f + MathF.Max(0f, -swing) * 0.6f;
            p.Set(leg, swing - bend * 0.5f);
            p.Set(shin, bend);
            p.Set(foot, -swing * 0.5f - bend * 0.5f);
        }
    }

    /// <summary>
    /// Height is an offset from the rig's standing height, so 0 means standing. The z of -0.8 is
    /// fixed; no pose moves the body forward by itself.
    /// </summary>
    static void Body(NinjaPose p, float height, float pitch = 0f, float yaw = 0f, float roll = 0f)
        => p.Hips(new Vector3(0, DragonRig.HipsHeight + height, -0.8f), pitch, yaw, roll);

    // ------------------------------------------------------------ poses

    static void IdlePose(NinjaPose p, float t)
    {
        float breath = MathF.Sin(2f * MathF.PI * t / 3f);
        Body(p, 0.02f * breath);
        p.Set("Chest", -1f * breath);
        // The phase of 1 radian puts the neck's sideways drift about half a second ahead of the
        // breathing, so the two don't peak together.
        Neck(p, -6f + 4f * breath, 10f * MathF.Sin(2f * MathF.PI * t / 3f + 1f));
        p.Set("Head", 8f - 3f * breath);
        p.Set("Jaw", 4f + 2f * breath);
        Wings(p, 0.05f + 0.03f * breath);
        Tail(p, 15f * MathF.Sin(2f * MathF.PI * t / 3f));
        Legs(p, 0f, 0f, 0f, 0f);
    }

    static void WalkPose(NinjaPose p, float t)
    {
        float ph = 2f * MathF.PI * t / 1.4f;
        // The body bobs at twice the stride's rate, once for each pair of legs, while yaw and roll
        // follow the stride itself.
        Body(p, 0.05f * MathF.Cos(2f * ph), 0f, 4f * MathF.Sin(ph), 2f * MathF.Sin(ph));
        p.Set("Chest", 0f, -6f * MathF.Sin(ph));
        Neck(p, 4f, 8f * MathF.Sin(ph));
        p.Set("Head", 4f);
        Wings(p, 0.08f, 4f * MathF.Sin(2f * ph));
        Tail(p, -20f * MathF.Sin(ph));
        float swing = 22f;
        // Legs move in diagonal pairs: front left with hind right, front right with hind left.
        Legs(p, -swing * MathF.Sin(ph), swing * MathF.Sin(ph), swing * MathF.Sin(ph), -swing * MathF.Sin(ph));
    }

    static void BitePose(NinjaPose p, float t)
    {
        float draw = Smooth(t / 0.35f), snap = Smooth((t - 0.35f) / 0.12f), back = Smooth((t - 0.6f) / 0.5f);
        // Draw and snap stay at 1 once reached, so the factors (1 - snap) and (1 - back) are what
        // release each phase. The lunge is held in full from 0.47 to 0.6 s.
        float lunge = snap * (1f - back);
        Body(p, -0.1f * draw * (1f - snap) - 0.2f * lunge, 8f * lunge);
        p.Set("Chest", 6f * lunge);
        Neck(p, -25f * draw * (1f - snap) + 55f * lunge);
        p.Set("Head", 10f * draw * (1f - snap) + 20f * lunge);
        float open = draw * (1f - snap) + 0.2f * back;
        p.Set("Jaw", 4f + 38f * open);
        Wings(p, 0.15f + 0.2f * draw * (1f - back));
        Tail(p, 0f, 15f * lunge);
        Legs(p, -10f * lunge, -10f * lunge, 6f * lunge, 6f * lunge, 0.3f * lunge);
    }

    static void SweepPose(NinjaPose p, float t)
    {
        float wind = Smooth(t / 0.35f), swing = Smooth((t - 0.35f) / 0.3f), back = Smooth((t - 0.75f) / 0.75f);
        // The body winds up to -40, swings through to 70 by 0.65 s and returns to 0 by the end at
        // 1.5 s.
        float turn = -40f * wind * (1f - swing) + 70f * swing * (1f - back);
        Body(p, -0.1f * swing * (1f - back), 0f, turn, -6f * swing * (1f - back));
        // The neck takes back 0.8 of the turn, so at a turn of 70 only 14 degrees remain and the
        // head stays near its target.
        Neck(p, -5f, -turn * 0.8f);
        p.Set("Head", 6f);
        Wings(p, 0.3f * swing * (1f - back));
        Tail(p, 70f * wind * (1f - swing) - 120f * swing * (1f - back), 8f);
        Legs(p, 0f, 0f, 0f, 0f, 0.3f * swing * (1f - back));
    }

    static void RoarPose(NinjaPose p, float t)
    {
        float rear = Smooth(t / 0.5f), hold = 1f - Smooth((t - 1.6f) / 0.6f);
        float k = rear * hold;
        float shake = MathF.Sin(2f * MathF.PI * 9f * t) * k;
        Body(p, 0.15f * k, -10f * k);
        p.Set("Chest", -8f * k);
        Neck(p, -45f * k, 3f * shake);
        p.Set("Head", -20f * k);
        p.Set("Jaw", 4f + 45f * k);
        Wings(p, 0.05f + 0.95f * k, 10f * shake);
        Tail(p, 6f * shake, -15f * k);
        Legs(p, -10f * k, -10f * k, 5f * k, 5f * k);
    }

    // Head low and thrust forward, the growl swept from side to side over the ground.
    static void RoarLowPose(NinjaPose p, float t)
    {
        float k = Smooth(t / 0.4f) * (1f - Smooth((t - 1.5f) / 0.6f));
        // The sine is zero at 0.4 s, when k reaches 1, then swings to 32 at 0.7 s and to -32 at
        // 1.3 s.
        float sweep = 32f * MathF.Sin(2f * MathF.PI * (t - 0.4f) / 1.2f) * k;
        float shake = MathF.Sin(2f * MathF.PI * 11f * t) * k;
        Body(p, -0.12f * k, 8f * k, 0.25f * sweep);
        p.Set("Chest", 4f * k, -0.3f * sweep);
        Neck(p, 28f * k, sweep);
        p.Set("Head", -18f * k, 0f, 4f * shake);
        p.Set("Jaw", 4f + 40f * k);
        Wings(p, 0.1f + 0.45f * k, 6f * shake);
        Tail(p, -0.6f * sweep, 10f * k);
        Legs(p, -6f * k, -6f * k, 4f * k, 4f * k, 0.4f * k);
    }

    // Reared up on the hind legs, the forefeet slam down, then the roar straight ahead, wings wide.
    static void RoarStompPose(NinjaPose p, float t)
    {
        // This repeats the length given to RoarStomp, because a static pose function has no clip
        // to ask.
        const float length = 2.6f;
        float lands = StompLands * length;
        // With the landing at 0.858 s, the rearing ends at 0.708 s and the slam fills the last
        // 0.15 s. The crouch then peaks on landing and is gone 0.45 s later.
        float rear = Smooth(t / (lands - 0.15f)), slam = Smooth((t - (lands - 0.15f)) / 0.15f);
        float up = rear * (1f - slam);
        float crouch = slam * (1f - Smooth((t - lands) / 0.45f));
        float k = Smooth((t - lands - 0.1f) / 0.3f) * (1f - Smooth((t - 2.1f) / 0.5f));
        float shake = MathF.Sin(2f * MathF.PI * 9f * t) * k;
        Body(p, 0.55f * up - 0.18f * crouch, -28f * up + 10f * crouch - 6f * k);
        p.Set("Chest", -8f * up - 4f * k);
        Neck(p, -20f * up + 15f * crouch - 28f * k, 3f * shake);
        p.Set("Head", -10f * up - 14f * k);
        p.Set("Jaw", 4f + 15f * up + 42f * k);
        // Rearing is over at the landing and k starts 0.1 s after it, so the two don't add up; Min
        // holds the spread within the range Wings expects.
        Wings(p, MathF.Min(1f, 0.1f + 0.8f * up + 0.9f * k), 18f * up * MathF.Sin(2f * MathF.PI * 3f * t) + 8f * shake);
        Tail(p, 6f * shake, -20f * up + 12f * crouch);
        Legs(p, -60f * up + 10f * crouch, -55f * up + 10f * crouch, 15f * up, 15f * up, 0.5f * crouch);
    }

    static void BreathPose(NinjaPose p, float t)
    {
        float draw = Smooth(t / 0.5f), loose = Smooth((t - 0.55f) / 0.25f), end = Smooth((t - 2.55f) / 0.45f);
        float k = loose * (1f - end);
        // The period of 2 s fits exactly between 0.55 and 2.55 s, so the flames sweep once to each
        // side and end straight ahead.
        float sweep = 20f * MathF.Sin(2f * MathF.PI * (t - 0.55f) / 2f) * k;
        Body(p, 0.05f * draw * (1f - loose) - 0.1f * k, -6f * draw * (1f - loose) + 6f * k);
        Neck(p, -30f * draw * (1f - loose) + 35f * k, sweep);
        p.Set("Head", -10f * draw * (1f - loose) + 12f * k);
        p.Set("Jaw", 4f + 10f * draw + 30f * k);
        Wings(p, 0.2f + 0.3f * draw * (1f - end));
        Tail(p, -sweep * 0.5f, 10f * k);
        Legs(p, -6f * k, -6f * k, 4f * k, 4f * k, 0.2f * k);
    }

    static void HurtPose(NinjaPose p, float t)
    {
        // The recoil rises in a straight line for 0.1 s, then eases out until 0.7 s. Both branches
        // give 1 at 0.1 s, so there is no jump.
        float k = t < 0.1f ? t / 0.1f : 1f - Smooth((t - 0.1f) / 0.6f);
        Body(p, -0.08f * k, -6f * k, 0f, 5f * k);
        Neck(p, -20f * k, 25f * k);
        p.Set("Head", -15f * k);
        p.Set("Jaw", 4f + 25f * k);
        Wings(p, 0.05f + 0.4f * k);
        Tail(p, 20f * k);
        Legs(p, 5f * k, 5f * k, 0f, 0f);
    }

    static void DeathPose(NinjaPose p, float t)
    {
        // Neither phase is released, so the clip ends in the fallen pose: hips 1.05 below standing
        // and rolled by 70. The legs give way first, and the roll starts 0.1 s before the sag is
        // done.
        float sag = Smooth(t / 0.9f), fall = Smooth((t - 0.8f) / 0.9f);
        Body(p, -0.5f * sag - 0.55f * fall, 4f * sag, 0f, 70f * fall);
        Neck(p, 30f * sag + 20f * fall, -20f * fall);
        p.Set("Head", 20f * sag);
        p.Set("Jaw", 4f + 20f * sag);
        Wings(p, 0.3f * sag, -40f * fall);
        Tail(p, 20f * fall, -10f * fall);
        Legs(p, 20f * fall, -10f * fall, 25f * fall, -5f * fall, 0.8f * sag);
    }
}
