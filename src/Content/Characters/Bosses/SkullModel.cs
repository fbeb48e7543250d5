/*
 * Covers the bones of a humanoid rig with boxes, capsules, cylinders and spheres to make a
 * skeleton, and puts a sword in its right hand. SkullWarrior hands Dress to the boss builder;
 * Dress passes one CharacterParts through Trunk, Head, Limbs and Sword, then calls Build once all
 * the pieces are in. Each piece is placed relative to the bone or holder it hangs on, so it
 * follows that bone when the rig moves.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using static Kagejin.Content.Characters.CharacterParts;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// A skeleton warrior on the humanoid rig: bone-white and cracked, ribs open under a rusted shoulder
/// plate, a tattered loincloth, red embers in the eye sockets, a chipped katana in the right hand
/// (the object "Katana").
/// </summary>
internal static class SkullModel
{
    /// <summary>
    /// Sword names the weapon's object with this and SkullWarrior puts the same constant in its
    /// boss shape, so the two agree as long as neither spells the name out.
    /// </summary>
    public const string WeaponName = "Katana";

    /// <summary>
    /// The materials are created once for the class, not per Dress call, so all skulls are dressed
    /// from the same instances.
    /// </summary>
    static readonly Material Bone = BossLook.Lit("Skull Bone", 0.93f, 0.9f, 0.8f);
    static readonly Material OldBone = BossLook.Lit("Skull Old Bone", 0.78f, 0.74f, 0.62f);
    static readonly Material Crack = BossLook.Lit("Skull Crack", 0.25f, 0.21f, 0.17f);
    static readonly Material Socket = BossLook.Lit("Skull Socket", 0.04f, 0.03f, 0.03f);
    static readonly Material Ember = BossLook.Glow("Skull Ember", 1f, 0.25f, 0.1f);
    static readonly Material Rag = BossLook.Lit("Skull Rag", 0.28f, 0.2f, 0.24f);
    static readonly Material Rust = BossLook.Lit("Skull Rust", 0.48f, 0.27f, 0.15f);
    static readonly Material Blade = BossLook.Lit("Skull Blade", 0.62f, 0.6f, 0.56f);

    /// <summary>
    /// Indexing the dictionary throws when a key is missing, so the rig must already have every
    /// bone named below, RightHandWeapon included.
    /// </summary>
    public static void Dress(Dictionary<string, Transform> bones)
    {
        var parts = new CharacterParts("Skull Warrior");
        Trunk(parts, bones);
        Head(parts, bones["Head"]);
        foreach (var side in new[] { "Left", "Right" }) Limbs(parts, bones, side);
        Sword(parts, bones["RightHandWeapon"]);
        parts.Build();
    }

    static void Trunk(CharacterParts parts, Dictionary<string, Transform> bones)
    {
        var hips = bones["Hips"];
        parts.Part(hips, "Pelvis", Box(0.3f, 0.1f, 0.16f), Bone, new Vector3(0, -0.02f, 0));
        parts.Part(hips, "RagFront", Box(0.22f, 0.3f, 0.02f), Rag, new Vector3(0, -0.16f, 0.1f), new Vector3(-6, 0, 3));
        parts.Part(hips, "RagBack", Box(0.26f, 0.26f, 0.02f), Rag, new Vector3(0, -0.14f, -0.1f), new Vector3(6, 0, -4));
        parts.Part(hips, "Belt", Box(0.33f, 0.04f, 0.2f), Rust, new Vector3(0, 0.04f, 0));
        parts.Part(bones["Spine"], "Vertebrae", Cylinder(0.035f, 0.24f), OldBone, new Vector3(0, 0.08f, -0.05f));

        var chest = bones["Chest"];
        parts.Part(chest, "Sternum", Box(0.05f, 0.24f, 0.03f), Bone, new Vector3(0, 0.12f, 0.11f));
        // This piece called Spine hangs on the Chest bone; the Spine bone itself carries
        // Vertebrae.
        parts.Part(chest, "Spine", Cylinder(0.03f, 0.3f), OldBone, new Vector3(0, 0.12f, -0.08f));
        for (int i = 0; i < 4; i++)
        {
            // Four ribs rise in steps of 0.065 from y 0.02 to 0.215, and Min stops the widening at
            // the third: 0.3, 0.33, 0.36, 0.36.
            float y = 0.02f + 0.065f * i, w = 0.3f + 0.03f * MathF.Min(i, 2);
            parts.Part(chest, "Rib", Box(w, 0.025f, 0.21f), i == 1 ? OldBone : Bone, new Vector3(0, y, 0.01f), new Vector3(-8, 0, 0));
        }
        // Centred on the ribs' front face as it lies before their tilt (0.01 + 0.21 / 2 = 0.115),
        // so about half its depth shows.
        parts.Part(chest, "RibCrack", Box(0.012f, 0.1f, 0.015f), Crack, new Vector3(0.08f, 0.1f, 0.115f), new Vector3(0, 0, 25));
        parts.Part(chest, "Collarbones", Capsule(0.022f, 0.42f), Bone, new Vector3(0, 0.23f, 0.04f), new Vector3(0, 0, 90));
        parts.Part(chest, "ShoulderPlate", Box(0.2f, 0.05f, 0.22f), Rust, new Vector3(-0.2f, 0.25f, 0), new Vector3(0, 0, -18));
        parts.Part(bones["Neck"], "Neck", Cylinder(0.03f, 0.1f), OldBone, new Vector3(0, 0.02f, 0));
    }

    static void Head(CharacterParts parts, Transform head)
    {
        parts.Part(head, "Cranium", Sphere(0.12f), Bone, new Vector3(0, 0.13f, -0.01f), default, new Vector3(0.95f, 1f, 1.08f));
        parts.Part(head, "Jaw", Box(0.13f, 0.05f, 0.1f), OldBone, new Vector3(0, 0.03f, 0.05f), new Vector3(8, 0, 0));
        parts.Part(head, "Teeth", Box(0.1f, 0.02f, 0.015f), Bone, new Vector3(0, 0.06f, 0.105f));
        parts.Part(head, "SocketL", Box(0.045f, 0.04f, 0.03f), Socket, new Vector3(-0.045f, 0.13f, 0.1f));
        parts.Part(head, "SocketR", Box(0.045f, 0.04f, 0.03f), Socket, new Vector3(0.045f, 0.13f, 0.1f));
        // The ember's centre lies 0.002 in front of the socket's face (0.1 + 0.03 / 2 = 0.115);
        // set further back it would sink into the dark box.
        parts.Part(head, "EmberL", Sphere(0.012f), Ember, new Vector3(-0.045f, 0.13f, 0.117f));
        parts.Part(head, "EmberR", Sphere(0.012f), Ember, new Vector3(0.045f, 0.13f, 0.117f));
        parts.Part(head, "Nose", Box(0.025f, 0.03f, 0.02f), Socket, new Vector3(0, 0.09f, 0.115f));
        parts.Part(head, "Crack", Box(0.012f, 0.012f, 0.16f), Crack, new Vector3(0.05f, 0.24f, 0), new Vector3(0, 30, 0));
        parts.Part(head, "Band", Cylinder(0.125f, 0.03f), Rust, new Vector3(0, 0.19f, -0.01f));
    }

    /// <summary>
    /// Only the bone prefix changes between the sides: the local offsets are the same for both and
    /// are not mirrored here.
    /// </summary>
    static void Limbs(CharacterParts parts, Dictionary<string, Transform> bones, string side)
    {
        parts.Part(bones[side + "UpperArm"], "Humerus", Capsule(0.03f, 0.3f), Bone, new Vector3(0, -0.14f, 0));
        parts.Part(bones[side + "LowerArm"], "Radius", Capsule(0.02f, 0.26f), OldBone, new Vector3(0.015f, -0.12f, 0));
        parts.Part(bones[side + "LowerArm"], "Ulna", Capsule(0.018f, 0.26f), Bone, new Vector3(-0.015f, -0.12f, 0));
        parts.Part(bones[side + "Hand"], "Hand", Box(0.06f, 0.09f, 0.035f), Bone, new Vector3(0, -0.045f, 0));
        parts.Part(bones[side + "UpperLeg"], "Femur", Capsule(0.035f, 0.46f), Bone, new Vector3(0, -0.2f, 0));
        parts.Part(bones[side + "UpperLeg"], "Knee", Sphere(0.045f), OldBone, new Vector3(0, -0.42f, 0.01f));
        parts.Part(bones[side + "LowerLeg"], "Tibia", Capsule(0.025f, 0.42f), Bone, new Vector3(0.012f, -0.2f, 0));
        parts.Part(bones[side + "LowerLeg"], "Fibula", Capsule(0.016f, 0.4f), OldBone, new Vector3(-0.02f, -0.2f, 0));
        parts.Part(bones[side + "Foot"], "Foot", Box(0.08f, 0.04f, 0.2f), Bone, new Vector3(0, -0.04f, 0.05f));
    }

    static void Sword(CharacterParts parts, Transform hand)
    {
        var held = Holder(hand, WeaponName);
        parts.Part(held, "Grip", Box(0.035f, 0.035f, 0.22f), Rag, new Vector3(0, 0, -0.05f));
        parts.Part(held, "Tsuba", Cylinder(0.045f, 0.015f), Rust, new Vector3(0, 0, 0.07f), new Vector3(90, 0, 0));
        // Runs along the holder's forward axis from z 0.08 to 0.8 (0.44 ± 0.36), starting just
        // past the tsuba, whose front is at 0.0775.
        parts.Part(held, "Blade", Box(0.032f, 0.012f, 0.72f), Blade, new Vector3(0, 0, 0.44f));
        // Reaches 0.005 beyond the blade's side (0.021 against 0.016) and is 0.002 thicker, so the
        // rust shows instead of lying buried in the steel.
        parts.Part(held, "Chip", Box(0.014f, 0.014f, 0.05f), Rust, new Vector3(0.014f, 0, 0.55f));
    }
}
