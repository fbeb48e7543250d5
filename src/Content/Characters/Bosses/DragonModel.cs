/*
 * Covers the dragon's skeleton with simple solids, region by region. Dress shares one
 * CharacterParts among the helpers and calls Build after the last of them. The helpers put bone
 * names together from side and leg codes, so those codes must match the rig's names, which the
 * clips use as well. Long bodies are chained from overlapping pieces on neighbouring bones, with a
 * radius that shrinks along the neck and the tail.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using static Kagejin.Content.Characters.CharacterParts;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// The dragon laid on its own rig with <see cref="CharacterParts"/>: a long body of dark jade scales
/// over a bronze belly, a neck of three segments with a ridge of spines, a horned head with ember eyes
/// and a jaw of teeth, wings of crimson membrane on two joints, a tapering spiked tail and clawed legs.
/// </summary>
internal static class DragonModel
{
    static readonly Material Scale = BossLook.Lit("Dragon Scale", 0.12f, 0.3f, 0.26f);
    static readonly Material DarkScale = BossLook.Lit("Dragon Dark Scale", 0.07f, 0.17f, 0.16f);
    static readonly Material Belly = BossLook.Lit("Dragon Belly", 0.72f, 0.52f, 0.26f);
    static readonly Material Membrane = BossLook.Lit("Dragon Membrane", 0.6f, 0.12f, 0.1f);
    static readonly Material Horn = BossLook.Lit("Dragon Horn", 0.86f, 0.8f, 0.66f);
    static readonly Material Mouth = BossLook.Lit("Dragon Mouth", 0.3f, 0.05f, 0.06f);
    static readonly Material Eye = BossLook.Glow("Dragon Eye", 1f, 0.75f, 0.15f);

    /// <summary>
    /// A bone missing from the dictionary throws KeyNotFoundException at the helper that asks for
    /// it, so Build is not reached with half a dragon.
    /// </summary>
    public static void Dress(Dictionary<string, Transform> bones)
    {
        var parts = new CharacterParts("Dragon");
        Body(parts, bones);
        Neck(parts, bones);
        Head(parts, bones["Head"], bones["Jaw"]);
        foreach (var side in new[] { "L", "R" }) Wing(parts, bones, side);
        Tail(parts, bones);
        foreach (var leg in new[] { "FrontL", "FrontR", "HindL", "HindR" }) Leg(parts, bones, leg);
        parts.Build();
    }

    static void Body(CharacterParts parts, Dictionary<string, Transform> bones)
    {
        var hips = bones["Hips"];
        parts.Part(hips, "Haunch", Sphere(0.75f), Scale, new Vector3(0, 0.05f, 0.1f), default, new Vector3(1.1f, 0.85f, 1.2f));
        // A pitch of 90 lays the capsule along the body, and its centre 0.8 ahead of the hips
        // carries it towards the chest.
        parts.Part(hips, "Waist", Capsule(0.62f, 1.9f), Scale, new Vector3(0, 0.08f, 0.8f), new Vector3(90, 0, 0));
        parts.Part(hips, "BellyLow", Capsule(0.5f, 1.6f), Belly, new Vector3(0, -0.22f, 0.8f), new Vector3(90, 0, 0), new Vector3(1f, 1f, 0.8f));
        var chest = bones["Chest"];
        parts.Part(chest, "Chest", Sphere(0.8f), Scale, new Vector3(0, 0.05f, 0.05f), default, new Vector3(1.05f, 0.95f, 1.1f));
        parts.Part(chest, "Breast", Sphere(0.62f), Belly, new Vector3(0, -0.18f, 0.28f), default, new Vector3(0.95f, 0.9f, 0.9f));
        // The ridge is split over two bones so that the spines follow whichever part bends. The
        // first two sit on the chest at z -0.1 and -0.55, the other three on the hips at 1.4, 0.85
        // and 0.3.
        for (int i = 0; i < 5; i++)
            parts.Part(i < 2 ? chest : hips, "Spine", Cone(0.12f, 0.35f, 6), DarkScale, i < 2 ? new Vector3(0, 0.78f, -0.1f - 0.45f * i) : new Vector3(0, 0.72f, 1.4f - 0.55f * (i - 2)), new Vector3(-20, 0, 0));
    }

    static void Neck(CharacterParts parts, Dictionary<string, Transform> bones)
    {
        // The radius drops by 0.05 a segment, giving 0.38, 0.33 and 0.28, and the belly strip
        // keeps 0.7 of it. The strip sits lower and further forward than the scales, so it shows
        // along the throat.
        float r = 0.38f;
        foreach (var n in new[] { "Neck1", "Neck2", "Neck3" })
        {
            var bone = bones[n];
            parts.Part(bone, n, Capsule(r, 0.95f), Scale, new Vector3(0, 0.2f, 0.22f), new Vector3(-40, 0, 0));
            parts.Part(bone, n + "Belly", Capsule(r * 0.7f, 0.8f), Belly, new Vector3(0, 0.12f, 0.32f), new Vector3(-40, 0, 0));
            parts.Part(bone, n + "Spine", Cone(0.08f, 0.25f, 6), DarkScale, new Vector3(0, 0.45f, 0f), new Vector3(-30, 0, 0));
            r -= 0.05f;
        }
    }

    static void Head(CharacterParts parts, Transform head, Transform jaw)
    {
        parts.Part(head, "Skull", Box(0.5f, 0.34f, 0.55f), Scale, new Vector3(0, 0.02f, 0.05f));
        parts.Part(head, "Snout", Box(0.34f, 0.2f, 0.5f), Scale, new Vector3(0, -0.02f, 0.5f));
        parts.Part(head, "Brow", Box(0.54f, 0.08f, 0.2f), DarkScale, new Vector3(0, 0.17f, 0.2f), new Vector3(10, 0, 0));
        parts.Part(head, "EyeL", Sphere(0.05f), Eye, new Vector3(-0.22f, 0.1f, 0.24f));
        parts.Part(head, "EyeR", Sphere(0.05f), Eye, new Vector3(0.22f, 0.1f, 0.24f));
        parts.Part(head, "HornL", Cone(0.07f, 0.55f, 8), Horn, new Vector3(-0.18f, 0.2f, -0.15f), new Vector3(-120, -15, 0));
        parts.Part(head, "HornR", Cone(0.07f, 0.55f, 8), Horn, new Vector3(0.18f, 0.2f, -0.15f), new Vector3(-120, 15, 0));
        parts.Part(head, "Nostrils", Box(0.2f, 0.04f, 0.04f), Mouth, new Vector3(0, 0.06f, 0.75f));
        // A single box stands for the row of teeth. It reaches down to y -0.155, 0.035 below the
        // underside of the snout at -0.12.
        parts.Part(head, "UpperTeeth", Box(0.28f, 0.05f, 0.4f), Horn, new Vector3(0, -0.13f, 0.52f));
        // The lower mouth hangs on the jaw bone, not the head, so the "Jaw" angle set by the clips
        // opens it with tongue and teeth together.
        parts.Part(jaw, "Jaw", Box(0.3f, 0.1f, 0.62f), DarkScale, new Vector3(0, -0.04f, 0.32f));
        parts.Part(jaw, "Tongue", Box(0.16f, 0.03f, 0.45f), Mouth, new Vector3(0, 0.02f, 0.3f));
        parts.Part(jaw, "LowerTeeth", Box(0.24f, 0.05f, 0.38f), Horn, new Vector3(0, 0.04f, 0.38f));
    }

    static void Wing(CharacterParts parts, Dictionary<string, Transform> bones, string side)
    {
        // The sign mirrors x offsets and yaws, so one set of numbers serves both wings. The roll
        // of 90 needs no sign, since a capsule looks the same from either end.
        float s = side == "L" ? -1f : 1f;
        var arm = bones["Wing" + side + "1"];
        var hand = bones["Wing" + side + "2"];
        parts.Part(arm, "Arm", Capsule(0.09f, 1.8f), DarkScale, new Vector3(s * 0.85f, 0, -0.1f), new Vector3(0, 0, 90));
        // The membrane starts at the joint and runs out to 1.7, trailing behind the arm from z
        // -0.05 to -1.45.
        parts.Part(arm, "InnerMembrane", Box(1.7f, 0.03f, 1.4f), Membrane, new Vector3(s * 0.85f, -0.05f, -0.75f));
        // The outer half hangs on the second joint, which the clips turn separately to fold the
        // wing.
        parts.Part(hand, "Finger", Capsule(0.07f, 1.9f), DarkScale, new Vector3(s * 0.9f, 0, -0.3f), new Vector3(0, s * 20, 90));
        parts.Part(hand, "OuterMembrane", Box(1.8f, 0.03f, 1.5f), Membrane, new Vector3(s * 0.85f, -0.05f, -0.9f), new Vector3(0, s * 10, 0));
        parts.Part(hand, "Claw", Cone(0.06f, 0.25f, 6), Horn, new Vector3(0, 0.1f, 0), new Vector3(0, 0, 0));
    }

    static void Tail(CharacterParts parts, Dictionary<string, Transform> bones)
    {
        // The radius runs 0.46, 0.36, 0.26, 0.16. Spine size and height are derived from it, so
        // the spikes shrink with the tail and stay on its top. A longer tail needs a smaller step,
        // as a sixth segment would get a negative radius.
        float r = 0.46f;
        foreach (var t in new[] { "Tail1", "Tail2", "Tail3", "Tail4" })
        {
            var bone = bones[t];
            parts.Part(bone, t, Capsule(r, 1.05f), Scale, new Vector3(0, 0, -0.42f), new Vector3(90, 0, 0));
            parts.Part(bone, t + "Spine", Cone(r * 0.3f, 0.3f, 6), DarkScale, new Vector3(0, r + 0.05f, -0.4f), new Vector3(20, 0, 0));
            r -= 0.1f;
        }
        // The yaw of 45 turns the flat plate so that a corner points backwards as the tip.
        parts.Part(bones["Tail4"], "Spade", Box(0.5f, 0.05f, 0.4f), Membrane, new Vector3(0, 0, -0.95f), new Vector3(0, 45, 0));
    }

    static void Leg(CharacterParts parts, Dictionary<string, Transform> bones, string leg)
    {
        bool front = leg.StartsWith("Front");
        // The last character is the side: "HindR" gives "R", and with the kind it forms
        // "HindLegR", "HindShinR" and "HindFootR".
        string s = leg[^1..];
        string kind = front ? "Front" : "Hind";
        parts.Part(bones[kind + "Leg" + s], "Thigh", Capsule(front ? 0.22f : 0.3f, 1.05f), Scale, new Vector3(0, -0.4f, 0.03f));
        parts.Part(bones[kind + "Shin" + s], "Shin", Capsule(front ? 0.16f : 0.2f, 0.85f), DarkScale, new Vector3(0, -0.33f, 0));
        var foot = bones[kind + "Foot" + s];
        parts.Part(foot, "Foot", Box(0.34f, 0.14f, 0.42f), DarkScale, new Vector3(0, -0.05f, 0.12f));
        // Running from -1 to 1 centres the three claws at x -0.1, 0 and 0.1. The pitch of 90
        // points them forward from the foot's front edge at z 0.33.
        for (int i = -1; i <= 1; i++)
            parts.Part(foot, "Claw", Cone(0.045f, 0.2f, 6), Horn, new Vector3(0.1f * i, -0.07f, 0.36f), new Vector3(90, 0, 0));
    }
}
