using Kagejin.Engine.Animation;
using static Kagejin.Content.Characters.ClipSampler;

namespace Kagejin.Content.Characters;

// The bow on the archer layer (upper body): held ready, drawn, held at full draw, and the release.
public sealed partial class NinjaClips
{
    /// <summary>Seconds from the bow held ready to full draw.</summary>
    public const float DrawTime = 0.5f;

    /// <summary>The bow held low in the left hand, ready.</summary>
    public AnimationClip BowIdle { get; } = Loop("BowIdle", 2f, 8, (p, t) => BowPose(p, t, 0f, 0f));
    /// <summary>Raising the bow and drawing the string to the chin.</summary>
    public AnimationClip BowDraw { get; } = Once("BowDraw", DrawTime, 10, (p, t) => BowPose(p, t, Smooth(t / (DrawTime * 0.9f)), 0f));
    /// <summary>Held at full draw, side-on, breathing.</summary>
    public AnimationClip BowHold { get; } = Loop("BowHold", 2f, 8, (p, t) => BowPose(p, t, 1f, 0f));
    /// <summary>The string let go: the hand flies open and back, then the bow comes down a little.</summary>
    public AnimationClip BowRelease { get; } = Once("BowRelease", 0.35f, 8, (p, t) =>
        BowPose(p, t, 1f - 0.5f * Smooth((t - 0.15f) / 0.2f), Smooth(t / 0.06f) * (1f - Smooth((t - 0.1f) / 0.25f))));

    // The draw's events: the aim lets go of the chest while the arrow is nocked, the arrow shows on the
    // string, the creak of the draw, then the aim takes the chest again.
    void AddArcheryEvents()
        => BowDraw.AddEvent(0f, "ArrowDrawStart").AddEvent(0.15f, "ArrowDraw").AddEvent(0.25f, "BowReady").AddEvent(DrawTime * 0.9f, "ArrowDrawEnd");

    /// <summary>
    /// The bow from ready (<paramref name="draw"/> 0: held low, the body turned a little) to full draw
    /// (1: side-on, the left arm pointing ahead, the right hand at the chin); <paramref name="release"/>
    /// flings the drawing hand open and back.
    /// </summary>
    static void BowPose(NinjaPose p, float t, float draw, float release)
    {
        float breath = MathF.Sin(2f * MathF.PI * t / 2f);
        float L(float ready, float drawn) => ready + (drawn - ready) * draw;
        p.Set("Spine", 2f, L(8f, 20f));
        p.Set("Chest", 0.5f * breath, L(12f, 35f));
        p.Set("Neck", 0f, L(-10f, -28f));
        p.Set("Head", -2f + 0.5f * breath, L(-8f, -25f));
        p.Set("LeftUpperArm", L(-35f, -86f), L(-20f, -55f), 0f);
        p.Set("LeftLowerArm", L(-18f, -4f));
        p.Set("RightUpperArm", L(-25f, -84f), L(35f, 110f) - 15f * release, 0f);
        p.Set("RightLowerArm", 0f, 0f, L(-70f, -165f) + 110f * release);
    }
}
