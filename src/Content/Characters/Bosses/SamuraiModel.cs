/*
 * Hangs the general's armour, weapon and spell ball on the bones of a humanoid rig as simple
 * coloured meshes. HumanoidBoss passes Dress to the rig builder as its callback; Dress opens one
 * CharacterParts collector, hands it to a helper for each body region, then calls its Build once
 * the last part is in. Each offset is local to its bone, so the pieces follow the clips with no
 * code here running per frame.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using static Kagejin.Content.Characters.CharacterParts;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// Raizen, the samurai general, on the humanoid rig: black-and-crimson lacquered armour laced in gold,
/// great shoulder plates and a skirt of plates, a horned helmet with a golden crescent over a red
/// face mask, a long blade in the right hand (the object "Nodachi") and a magic ball in the left (the
/// object "MageHandBall", shown and hidden by the game).
/// </summary>
internal static class SamuraiModel
{
    /// <summary>
    /// Other code finds these objects by name once the model is dressed, so the holders must carry
    /// exactly these strings. HumanoidBoss throws if the weapon holder is missing, whereas
    /// Samurai.Build looks up the ball with a null-conditional and would carry on without it.
    /// </summary>
    public const string WeaponName = "Nodachi", BallName = "MageHandBall";

    /// <summary>
    /// These materials are created once and handed to each general that is dressed, so changing one
    /// at run time is not limited to a single boss.
    /// </summary>
    static readonly Material Lacquer = BossLook.Lit("Samurai Lacquer", 0.55f, 0.06f, 0.07f);
    static readonly Material Black = BossLook.Lit("Samurai Black", 0.07f, 0.07f, 0.09f);
    static readonly Material Gold = BossLook.Lit("Samurai Gold", 0.95f, 0.74f, 0.22f);
    static readonly Material Cloth = BossLook.Lit("Samurai Cloth", 0.16f, 0.12f, 0.2f);
    static readonly Material Skin = BossLook.Lit("Samurai Skin", 0.82f, 0.64f, 0.5f);
    static readonly Material Steel = BossLook.Lit("Samurai Steel", 0.86f, 0.88f, 0.92f);
    static readonly Material Magic = BossLook.Glow("Samurai Magic", 0.55f, 0.8f, 1f);

    public static void Dress(Dictionary<string, Transform> bones)
    {
        var parts = new CharacterParts("Samurai General");
        Trunk(parts, bones);
        Head(parts, bones["Head"]);
        foreach (var side in new[] { "Left", "Right" }) Limbs(parts, bones, side);
        Blade(parts, bones["RightHandWeapon"]);
        // The holder carries the looked-up name and the glowing sphere is its child, so switching
        // the holder's object switches the sphere with it.
        parts.Part(Holder(bones["LeftHand"], BallName, new Vector3(0, -0.12f, 0.05f)), "Ball", Sphere(0.09f), Magic, Vector3.Zero);
        parts.Build();
    }

    static void Trunk(CharacterParts parts, Dictionary<string, Transform> bones)
    {
        var hips = bones["Hips"];
        parts.Part(hips, "Hakama", Box(0.42f, 0.26f, 0.3f), Cloth, new Vector3(0, -0.05f, 0));
        // The front and back plates pitch by opposite 14 degrees, which swings both lower edges
        // away from the legs; the side plates are yawed 90 degrees to turn their broad face
        // outward.
        foreach (var (name, at, euler) in new[] {
            ("SkirtFront", new Vector3(0, -0.14f, 0.17f), new Vector3(-14, 0, 0)), ("SkirtBack", new Vector3(0, -0.14f, -0.17f), new Vector3(14, 0, 0)),
            ("SkirtLeft", new Vector3(-0.23f, -0.14f, 0), new Vector3(0, 90, -14)), ("SkirtRight", new Vector3(0.23f, -0.14f, 0), new Vector3(0, 90, 14)) })
        {
            parts.Part(hips, name, Box(0.3f, 0.3f, 0.035f), Lacquer, at, euler);
            parts.Part(hips, name + "Lace", Box(0.31f, 0.025f, 0.04f), Gold, at + new Vector3(0, -0.06f, 0), euler);
        }
        parts.Part(hips, "Obi", Box(0.45f, 0.07f, 0.33f), Gold, new Vector3(0, 0.06f, 0));
        parts.Part(bones["Spine"], "Belly", Box(0.38f, 0.22f, 0.27f), Lacquer, new Vector3(0, 0.1f, 0));

        var chest = bones["Chest"];
        parts.Part(chest, "Cuirass", Box(0.5f, 0.36f, 0.32f), Black, new Vector3(0, 0.13f, 0));
        parts.Part(chest, "Breastplate", Box(0.42f, 0.26f, 0.04f), Lacquer, new Vector3(0, 0.14f, 0.17f));
        parts.Part(chest, "Crest", Cylinder(0.05f, 0.02f), Gold, new Vector3(0, 0.18f, 0.2f), new Vector3(90, 0, 0));
        // Each lace is 0.01 larger than the cuirass in width and depth, so it stands 0.005 proud
        // instead of sharing its faces. In front it reaches z 0.165, behind the breastplate's
        // 0.19, so the gold shows only to either side of that plate.
        parts.Part(chest, "LaceLow", Box(0.51f, 0.025f, 0.33f), Gold, new Vector3(0, 0.03f, 0));
        parts.Part(chest, "LaceHigh", Box(0.51f, 0.025f, 0.33f), Gold, new Vector3(0, 0.24f, 0));
        parts.Part(chest, "Collar", Cylinder(0.12f, 0.08f), Black, new Vector3(0, 0.31f, 0));
        parts.Part(bones["Neck"], "Neck", Cylinder(0.06f, 0.1f), Skin, new Vector3(0, 0.02f, 0));
    }

    static void Head(CharacterParts parts, Transform head)
    {
        parts.Part(head, "Face", Sphere(0.115f), Skin, new Vector3(0, 0.11f, 0.005f), default, new Vector3(1f, 1.06f, 1f));
        parts.Part(head, "Mask", Box(0.16f, 0.09f, 0.06f), Lacquer, new Vector3(0, 0.06f, 0.1f));
        parts.Part(head, "MaskTeeth", Box(0.08f, 0.015f, 0.02f), Steel, new Vector3(0, 0.05f, 0.13f));
        parts.Part(head, "EyeL", Box(0.035f, 0.015f, 0.02f), Black, new Vector3(-0.042f, 0.125f, 0.11f));
        parts.Part(head, "EyeR", Box(0.035f, 0.015f, 0.02f), Black, new Vector3(0.042f, 0.125f, 0.11f));
        parts.Part(head, "Kabuto", Sphere(0.15f), Black, new Vector3(0, 0.17f, -0.005f), default, new Vector3(1.02f, 0.82f, 1.06f));
        parts.Part(head, "Shikoro", Cone(0.27f, 0.16f, 16), Lacquer, new Vector3(0, 0.04f, -0.03f));
        parts.Part(head, "Visor", Box(0.26f, 0.03f, 0.08f), Black, new Vector3(0, 0.16f, 0.13f), new Vector3(-15, 0, 0));
        // A roll of 32 degrees leans the top outward: the lower end lands near x -0.09 + 0.13 *
        // sin 32 = -0.02, where the middle disc hides the joint with its mirrored twin.
        parts.Part(head, "CrescentL", Box(0.03f, 0.26f, 0.015f), Gold, new Vector3(-0.09f, 0.32f, 0.14f), new Vector3(-8, 0, 32));
        parts.Part(head, "CrescentR", Box(0.03f, 0.26f, 0.015f), Gold, new Vector3(0.09f, 0.32f, 0.14f), new Vector3(-8, 0, -32));
        parts.Part(head, "CrescentMid", Cylinder(0.04f, 0.02f), Gold, new Vector3(0, 0.22f, 0.16f), new Vector3(90, 0, 0));
    }

    static void Limbs(CharacterParts parts, Dictionary<string, Transform> bones, string side)
    {
        // Left is -X. The sign mirrors both the shoulder plate's offset and its roll, so on either
        // arm the lower edge flares away from the body.
        float outward = side == "Left" ? -1f : 1f;
        parts.Part(bones[side + "UpperArm"], "Sleeve", Capsule(0.068f, 0.3f), Cloth, new Vector3(0, -0.13f, 0));
        parts.Part(bones[side + "UpperArm"], "Sode", Box(0.05f, 0.26f, 0.26f), Lacquer, new Vector3(outward * 0.08f, -0.1f, 0), new Vector3(0, 0, outward * 10));
        parts.Part(bones[side + "UpperArm"], "SodeLace", Box(0.055f, 0.025f, 0.27f), Gold, new Vector3(outward * 0.08f, -0.18f, 0), new Vector3(0, 0, outward * 10));
        parts.Part(bones[side + "LowerArm"], "Kote", Capsule(0.055f, 0.27f), Black, new Vector3(0, -0.12f, 0));
        parts.Part(bones[side + "Hand"], "Gauntlet", Box(0.08f, 0.1f, 0.06f), Black, new Vector3(0, -0.05f, 0));
        parts.Part(bones[side + "UpperLeg"], "Haidate", Capsule(0.095f, 0.46f), Cloth, new Vector3(0, -0.2f, 0));
        parts.Part(bones[side + "UpperLeg"], "ThighPlate", Box(0.2f, 0.24f, 0.04f), Lacquer, new Vector3(0, -0.12f, 0.09f));
        parts.Part(bones[side + "LowerLeg"], "Suneate", Capsule(0.068f, 0.42f), Black, new Vector3(0, -0.2f, 0));
        parts.Part(bones[side + "Foot"], "Sandal", Box(0.1f, 0.06f, 0.25f), Black, new Vector3(0, -0.04f, 0.05f));
    }

    /// <summary>The long blade along the holder's forward axis, the long grip in the fist.</summary>
    static void Blade(CharacterParts parts, Transform hand)
    {
        var held = Holder(hand, WeaponName);
        parts.Part(held, "Grip", Box(0.04f, 0.04f, 0.36f), Black, new Vector3(0, 0, -0.08f));
        parts.Part(held, "Tsuba", Cylinder(0.06f, 0.02f), Gold, new Vector3(0, 0, 0.11f), new Vector3(90, 0, 0));
        // The blade runs from z 0.125, just past the guard, to 1.175. The hit box in Samurai's
        // Shape shares this centre, with a half length of 0.56 covering 0.09 to 1.21, so move or
        // resize the two together.
        parts.Part(held, "Blade", Box(0.035f, 0.014f, 1.05f), Steel, new Vector3(0, 0, 0.65f));
    }
}
