/*
 * Dresses a humanoid skeleton as the butcher by hanging simple solids on its bones. Dress opens
 * one CharacterParts, passes it through helpers that each cover a region of the body, and calls
 * Build once the last piece is in. Offsets are given relative to the bone a piece hangs on, so
 * they have to be judged against that bone and not against the whole figure. The materials are
 * static, so each butcher dressed uses the same set.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using static Kagejin.Content.Characters.CharacterParts;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// The butcher on the humanoid rig: a bald, heavy-browed brute with a great belly under a stained
/// apron, thick bare arms in leather wraps, and a cleaver in the right hand (the object "Cleaver").
/// </summary>
internal static class ButcherModel
{
    public const string WeaponName = "Cleaver";

    static readonly Material Skin = BossLook.Lit("Butcher Skin", 0.78f, 0.56f, 0.44f);
    static readonly Material Apron = BossLook.Lit("Butcher Apron", 0.85f, 0.82f, 0.72f);
    static readonly Material Stain = BossLook.Lit("Butcher Stain", 0.45f, 0.08f, 0.07f);
    static readonly Material Trousers = BossLook.Lit("Butcher Trousers", 0.22f, 0.2f, 0.18f);
    static readonly Material Leather = BossLook.Lit("Butcher Leather", 0.36f, 0.22f, 0.12f);
    static readonly Material Dark = BossLook.Lit("Butcher Dark", 0.06f, 0.05f, 0.05f);
    static readonly Material Steel = BossLook.Lit("Butcher Steel", 0.7f, 0.72f, 0.74f);
    static readonly Material Wood = BossLook.Lit("Butcher Wood", 0.3f, 0.18f, 0.1f);

    /// <summary>
    /// The dictionary must hold each bone the helpers ask for, including "RightHandWeapon" and the
    /// limb names with their "Left" or "Right" prefix. The indexer throws KeyNotFoundException for
    /// a missing one, and Build is then not reached.
    /// </summary>
    public static void Dress(Dictionary<string, Transform> bones)
    {
        var parts = new CharacterParts("Butcher");
        Trunk(parts, bones);
        Head(parts, bones["Head"]);
        foreach (var side in new[] { "Left", "Right" }) Limbs(parts, bones, side);
        Cleaver(parts, bones["RightHandWeapon"]);
        parts.Build();
    }

    static void Trunk(CharacterParts parts, Dictionary<string, Transform> bones)
    {
        var hips = bones["Hips"];
        parts.Part(hips, "Trousers", Box(0.44f, 0.26f, 0.32f), Trousers, new Vector3(0, -0.05f, 0));
        parts.Part(hips, "Belt", Box(0.47f, 0.06f, 0.35f), Leather, new Vector3(0, 0.07f, 0));
        // The belt's front face is at z 0.175, half of its 0.35 depth, so the apron at z 0.2 hangs
        // in front of it.
        parts.Part(hips, "Apron", Box(0.42f, 0.5f, 0.03f), Apron, new Vector3(0, -0.12f, 0.2f), new Vector3(-4, 0, 0));
        // The stains are 0.035 deep against the cloth's 0.03 and repeat its pitch of -4, so a new
        // tilt for the apron has to be given to them too.
        parts.Part(hips, "StainLow", Box(0.12f, 0.1f, 0.035f), Stain, new Vector3(0.08f, -0.22f, 0.2f), new Vector3(-4, 0, 20));
        parts.Part(hips, "StainSplash", Box(0.06f, 0.14f, 0.035f), Stain, new Vector3(-0.12f, -0.05f, 0.205f), new Vector3(-4, 0, -10));

        var spine = bones["Spine"];
        parts.Part(spine, "Belly", Sphere(0.26f), Skin, new Vector3(0, 0.08f, 0.05f), default, new Vector3(1.05f, 0.9f, 1f));
        parts.Part(spine, "ApronBib", Box(0.36f, 0.34f, 0.03f), Apron, new Vector3(0, 0.1f, 0.29f), new Vector3(8, 0, 0));
        parts.Part(spine, "StainBib", Box(0.1f, 0.08f, 0.035f), Stain, new Vector3(-0.05f, 0.16f, 0.295f), new Vector3(8, 0, 15));

        var chest = bones["Chest"];
        parts.Part(chest, "Torso", Box(0.54f, 0.34f, 0.36f), Skin, new Vector3(0, 0.12f, 0));
        parts.Part(chest, "Shoulders", Capsule(0.13f, 0.72f), Skin, new Vector3(0, 0.22f, 0), new Vector3(0, 0, 90));
        // One box makes the whole strap by running through the torso. It is 0.4 deep against 0.36,
        // so 0.02 shows at front and back, and its top at y 0.38 rises above the torso's 0.29.
        parts.Part(chest, "ApronStrap", Box(0.05f, 0.4f, 0.4f), Apron, new Vector3(0, 0.18f, 0), new Vector3(0, 0, 0));
        parts.Part(bones["Neck"], "Neck", Cylinder(0.1f, 0.12f), Skin, new Vector3(0, 0.02f, 0));
    }

    static void Head(CharacterParts parts, Transform head)
    {
        parts.Part(head, "Skull", Sphere(0.13f), Skin, new Vector3(0, 0.12f, 0), default, new Vector3(1.05f, 0.98f, 1.05f));
        parts.Part(head, "Brow", Box(0.2f, 0.04f, 0.05f), Skin, new Vector3(0, 0.15f, 0.11f));
        parts.Part(head, "EyeL", Box(0.03f, 0.015f, 0.02f), Dark, new Vector3(-0.045f, 0.125f, 0.125f));
        parts.Part(head, "EyeR", Box(0.03f, 0.015f, 0.02f), Dark, new Vector3(0.045f, 0.125f, 0.125f));
        parts.Part(head, "Nose", Box(0.04f, 0.05f, 0.04f), Skin, new Vector3(0, 0.095f, 0.135f));
        parts.Part(head, "Beard", Box(0.17f, 0.08f, 0.06f), Dark, new Vector3(0, 0.03f, 0.1f));
        parts.Part(head, "EarL", Sphere(0.03f), Skin, new Vector3(-0.13f, 0.11f, 0));
        parts.Part(head, "EarR", Sphere(0.03f), Skin, new Vector3(0.13f, 0.11f, 0));
    }

    /// <summary>
    /// The side is the prefix of the bone name, as in "Left" + "UpperArm". The offsets have x 0, so
    /// both sides take the same numbers without mirroring.
    /// </summary>
    static void Limbs(CharacterParts parts, Dictionary<string, Transform> bones, string side)
    {
        parts.Part(bones[side + "UpperArm"], "Arm", Capsule(0.085f, 0.32f), Skin, new Vector3(0, -0.13f, 0));
        parts.Part(bones[side + "LowerArm"], "Forearm", Capsule(0.075f, 0.28f), Skin, new Vector3(0, -0.12f, 0));
        // The wrap is 0.007 wider in radius than the forearm, which keeps the leather outside the
        // skin.
        parts.Part(bones[side + "LowerArm"], "Wrap", Cylinder(0.082f, 0.12f), Leather, new Vector3(0, -0.17f, 0));
        parts.Part(bones[side + "Hand"], "Fist", Box(0.1f, 0.12f, 0.08f), Skin, new Vector3(0, -0.05f, 0));
        parts.Part(bones[side + "UpperLeg"], "Thigh", Capsule(0.11f, 0.46f), Trousers, new Vector3(0, -0.2f, 0));
        parts.Part(bones[side + "LowerLeg"], "Boot", Capsule(0.085f, 0.42f), Leather, new Vector3(0, -0.2f, 0));
        parts.Part(bones[side + "Foot"], "Sole", Box(0.12f, 0.07f, 0.26f), Leather, new Vector3(0, -0.04f, 0.05f));
    }

    /// <summary>The cleaver lies along the holder's forward axis, its edge down.</summary>
    static void Cleaver(CharacterParts parts, Transform hand)
    {
        var held = Holder(hand, WeaponName);
        // Handle and blade meet end to end: the handle runs from z -0.14 to 0.10 and the blade
        // from 0.10 to 0.54. Changing either length means moving a centre as well.
        parts.Part(held, "Handle", Box(0.045f, 0.045f, 0.24f), Wood, new Vector3(0, 0, -0.02f));
        parts.Part(held, "Blade", Box(0.02f, 0.26f, 0.44f), Steel, new Vector3(0, -0.09f, 0.32f));
        parts.Part(held, "Spine", Box(0.03f, 0.03f, 0.44f), Dark, new Vector3(0, 0.035f, 0.32f));
        // A dark plug stands in for a hole. The roll of 90 lays it across the blade, and its
        // length of 0.025 against the blade's 0.02 lets it show on both faces.
        parts.Part(held, "Hole", Cylinder(0.03f, 0.025f), Dark, new Vector3(0, -0.0f, 0.48f), new Vector3(0, 0, 90));
        parts.Part(held, "Smear", Box(0.022f, 0.07f, 0.14f), Stain, new Vector3(0, -0.17f, 0.42f));
    }
}
