/*
 * Builds a playable character's body, clothes and weapons out of simple meshes hung on the bones
 * of a humanoid rig. Dress is the way in: Lay places the body, calls Head, Armour and Wings for
 * what the look wears, then lays the back weapon, the hand weapon and the archery gear, in that
 * order because the archery gear looks for the sheath on the back. After Build, StowArcheryGear
 * hides the bow and the sheathed hilt, so the character starts with its weapon drawn. AddWeapons
 * later finds several of these objects by name, so the names used here are part of the contract.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using static Kagejin.Content.Characters.CharacterParts;

namespace Kagejin.Content.Characters;

/// <summary>
/// The body every playable character shares, laid on the rig with <see cref="CharacterParts"/> and
/// shaped by its <see cref="CharacterLook"/>: the build widens or narrows it, the skin colours cloth,
/// trim and wraps, and the look adds what it wears (hood and headband, hair, straw hat, armour, robe,
/// beard, horns, wings) and what it carries on its back (a katana and a bow, twin blades, a nodachi, a
/// staff) on objects of their own ("Katana", "Bow", ...); the sword (or staff) it fights with is drawn in its
/// right hand, on the object "Blade", the sheath left empty on the back.
/// </summary>
internal static partial class CharacterBody
{
    /// <summary>
    /// The look clamps the skin index, so with three skins 5 gives the last and -1 the first; a
    /// look needs at least one skin, or the clamp throws. A bone missing from the dictionary throws
    /// as well.
    /// </summary>
    public static void Dress(Dictionary<string, Transform> bones, CharacterLook look, int skin)
    {
        var parts = new CharacterParts(look.Name);
        Lay(parts, bones, look, skin);
        parts.Build();
        // Runs after Lay has made the objects: the lookups are null-conditional, so called earlier
        // it would hide nothing and raise no error.
        StowArcheryGear(bones);
    }

    static void Lay(CharacterParts parts, Dictionary<string, Transform> bones, CharacterLook look, int skin)
    {
        var cloth = look.Cloth(skin);
        var accent = look.Accent(skin);
        var wrap = look.Wrap(skin);
        // Girth scales width and depth but not height: at 1.2 the torso is 0.48 wide and 0.288
        // deep, and still 0.28 tall. Forearms, hands, shins and feet keep their size.
        float g = look.Girth;
        var wears = look.Wears;

        var hips = bones["Hips"];
        parts.Part(hips, "Pelvis", Box(0.34f * g, 0.2f, 0.22f * g), cloth, new Vector3(0, -0.03f, 0));
        parts.Part(hips, "Sash", Box(0.37f * g, 0.08f, 0.25f * g), accent, new Vector3(0, 0.06f, 0));
        parts.Part(hips, "SashEnd", Box(0.06f, 0.24f, 0.03f), accent, new Vector3(0.11f, -0.07f, 0.13f), new Vector3(0, 0, 12));
        parts.Part(hips, "SashEnd2", Box(0.05f, 0.2f, 0.03f), accent, new Vector3(0.16f, -0.05f, 0.12f), new Vector3(0, 0, 28));

        parts.Part(bones["Spine"], "Belly", Box(0.3f * g, 0.22f, 0.2f * g), cloth, new Vector3(0, 0.1f, 0));

        var chest = bones["Chest"];
        parts.Part(chest, "Torso", Box(0.4f * g, 0.28f, 0.24f * g), cloth, new Vector3(0, 0.12f, 0));
        parts.Part(chest, "Shoulders", Capsule(0.09f * g, 0.52f * g), cloth, new Vector3(0, 0.21f, 0), new Vector3(0, 0, 90));
        parts.Part(chest, "StrapFront", Box(0.05f, 0.46f, 0.02f), Dark(), new Vector3(0, 0.13f, 0.125f), new Vector3(0, 0, -38));
        // Has the same roll as the front strap, so both lean towards the same shoulder and read as
        // one band around the chest.
        parts.Part(chest, "StrapBack", Box(0.05f, 0.46f, 0.02f), Dark(), new Vector3(0, 0.13f, -0.125f), new Vector3(0, 0, -38));
        if (wears.HasFlag(Clothing.Scarf) || wears.HasFlag(Clothing.LongScarf))
        {
            // LongScarf wins when both flags are set.
            float length = wears.HasFlag(Clothing.LongScarf) ? 0.85f : 0.5f;
            parts.Part(chest, "Scarf", Cylinder(0.12f * g, 0.09f), accent, new Vector3(0, 0.28f, 0));
            // Subtracting half the length keeps the top edge at y 0.37 before the tilt, so a
            // longer scarf only grows downwards: the centre is at 0.12 for length 0.5 and at
            // -0.055 for 0.85. The second end does the same from 0.33, where 0.42 is half of its
            // 0.84 share.
            parts.Part(chest, "ScarfEnd", Box(0.1f, length, 0.02f), accent, new Vector3(0.06f, 0.37f - length * 0.5f, -0.24f * g), new Vector3(-35, 0, -8));
            parts.Part(chest, "ScarfEnd2", Box(0.08f, length * 0.84f, 0.02f), accent, new Vector3(-0.05f, 0.33f - length * 0.42f, -0.22f * g), new Vector3(-25, 0, 10));
        }
        // The armour takes the skin's trim colour, while the robe and wings below take the cloth
        // colour.
        if (wears.HasFlag(Clothing.Armour)) Armour(parts, chest, hips, accent, g);
        // Hangs from the hips down to y -0.6 and is tied to that bone alone, so it does not bend
        // with the legs.
        if (wears.HasFlag(Clothing.Robe)) parts.Part(hips, "RobeSkirt", Cylinder(0.2f * g, 0.6f), cloth, new Vector3(0, -0.3f, 0));
        if (wears.HasFlag(Clothing.Wings)) Wings(parts, chest, cloth);

        parts.Part(bones["Neck"], "Neck", Cylinder(0.06f, 0.1f), cloth, new Vector3(0, 0.02f, 0));

        var head = bones["Head"];
        Head(parts, head, wears, cloth, accent);

        foreach (var side in new[] { "Left", "Right" })
        {
            parts.Part(bones[side + "UpperArm"], "Sleeve", Capsule(0.058f * g, 0.3f), cloth, new Vector3(0, -0.13f, 0));
            parts.Part(bones[side + "LowerArm"], "Wrap", Capsule(0.05f, 0.27f), wrap, new Vector3(0, -0.12f, 0));
            parts.Part(bones[side + "Hand"], "Glove", Box(0.075f, 0.1f, 0.05f), Dark(), new Vector3(0, -0.05f, 0));
            parts.Part(bones[side + "UpperLeg"], "Trouser", Capsule(0.078f * g, 0.46f), cloth, new Vector3(0, -0.2f, 0));
            parts.Part(bones[side + "LowerLeg"], "Shin", Capsule(0.058f, 0.42f), wrap, new Vector3(0, -0.2f, 0));
            parts.Part(bones[side + "Foot"], "Tabi", Box(0.09f, 0.07f, 0.24f), Dark(), new Vector3(0, -0.035f, 0.05f));
        }

        // Must come before ArcheryGearOf, which finds the sheath as a child of this bone to seat
        // the hilt on it; in the other order the hilt would be left out without an error.
        BackWeaponOf(parts, bones["BackWeapon"], look.Weapon, accent);
        HandWeaponOf(parts, bones["RightHandWeapon"], look.Weapon, accent);
        // Laid for every look, even one with no back weapon, so each character has a bow in hand
        // to take up; only the sheathed hilt depends on the weapon.
        ArcheryGearOf(parts, bones, look.Weapon);
    }

    /// <summary>
    /// A hood replaces the face, hair and topknot, so the Hair flag changes nothing under it.
    /// Headband, hat, beard and horns are tested separately and can be combined with either kind of
    /// head.
    /// </summary>
    static void Head(CharacterParts parts, Transform head, Clothing wears, Material cloth, Material accent)
    {
        bool hood = wears.HasFlag(Clothing.Hood);
        if (hood)
        {
            parts.Part(head, "Hood", Sphere(0.135f), cloth, new Vector3(0, 0.12f, -0.005f), default, new Vector3(1f, 1.08f, 1.05f));
            parts.Part(head, "EyeSlit", Box(0.2f, 0.045f, 0.06f), NinjaSkins.SkinTone, new Vector3(0, 0.13f, 0.115f));
        }
        else
        {
            parts.Part(head, "Face", Sphere(0.125f), NinjaSkins.SkinTone, new Vector3(0, 0.12f, 0.005f), default, new Vector3(0.95f, 1.1f, 1f));
            // A beard also turns the hair or topknot grey, so that they match.
            var hair = wears.HasFlag(Clothing.Beard) ? NinjaSkins.Grey : NinjaSkins.Dark;
            if (wears.HasFlag(Clothing.Hair))
            {
                parts.Part(head, "Hair", Sphere(0.132f), hair, new Vector3(0, 0.15f, -0.02f), default, new Vector3(1f, 0.85f, 1.05f));
                parts.Part(head, "Tail", Capsule(0.04f, 0.34f), hair, new Vector3(0, 0.08f, -0.15f), new Vector3(25, 0, 0));
            }
            else parts.Part(head, "Topknot", Sphere(0.05f), hair, new Vector3(0, 0.26f, -0.04f));
        }
        // One depth serves both heads: the eyes span z 0.135 to 0.155, which clears the front of
        // the hood's slit at 0.145 (0.115 + 0.03) as well as the face.
        parts.Part(head, "EyeL", Box(0.035f, 0.02f, 0.02f), Dark(), new Vector3(-0.045f, 0.132f, 0.145f));
        parts.Part(head, "EyeR", Box(0.035f, 0.02f, 0.02f), Dark(), new Vector3(0.045f, 0.132f, 0.145f));
        if (wears.HasFlag(Clothing.Headband))
        {
            parts.Part(head, "Headband", Cylinder(0.142f, 0.035f), accent, new Vector3(0, 0.175f, 0));
            parts.Part(head, "BandEnd", Box(0.035f, 0.2f, 0.015f), accent, new Vector3(0.03f, 0.1f, -0.17f), new Vector3(-45, 0, -10));
            parts.Part(head, "BandEnd2", Box(0.035f, 0.17f, 0.015f), accent, new Vector3(-0.03f, 0.11f, -0.16f), new Vector3(-30, 0, 12));
        }
        if (wears.HasFlag(Clothing.StrawHat))
        {
            parts.Part(head, "HatBrim", Cone(0.36f, 0.14f, 16), NinjaSkins.Straw, new Vector3(0, 0.22f, 0));
            parts.Part(head, "HatCord", Cylinder(0.138f, 0.02f), accent, new Vector3(0, 0.2f, 0));
        }
        if (wears.HasFlag(Clothing.Beard))
        {
            // Turned over by 180 degrees so that the cone's point hangs down; the horns use the
            // same shape upright.
            parts.Part(head, "Beard", Cone(0.08f, 0.3f, 8), NinjaSkins.Grey, new Vector3(0, -0.05f, 0.1f), new Vector3(180, 0, 0));
            parts.Part(head, "Brows", Box(0.16f, 0.025f, 0.03f), NinjaSkins.Grey, new Vector3(0, 0.165f, 0.13f));
        }
        if (wears.HasFlag(Clothing.Horns))
        {
            // The rolls are opposite, so each horn leans outwards from its own side of the head.
            parts.Part(head, "HornL", Cone(0.035f, 0.16f, 8), NinjaSkins.Steel, new Vector3(-0.08f, 0.26f, 0.02f), new Vector3(0, 0, 20));
            parts.Part(head, "HornR", Cone(0.035f, 0.16f, 8), NinjaSkins.Steel, new Vector3(0.08f, 0.26f, 0.02f), new Vector3(0, 0, -20));
        }
    }

    static void Armour(CharacterParts parts, Transform chest, Transform hips, Material plate, float g)
    {
        // The offset follows the torso's front face at 0.12 * g, so at any girth the plate is
        // bedded 0.01 into the cloth and stands 0.05 out from it.
        parts.Part(chest, "ChestPlate", Box(0.42f * g, 0.24f, 0.06f), plate, new Vector3(0, 0.12f, 0.12f * g + 0.02f));
        // Opposite rolls make the outer end of each pad slope down from the neck.
        parts.Part(chest, "PadL", Box(0.16f, 0.05f, 0.2f * g), plate, new Vector3(-0.26f * g, 0.24f, 0), new Vector3(0, 0, 18));
        parts.Part(chest, "PadR", Box(0.16f, 0.05f, 0.2f * g), plate, new Vector3(0.26f * g, 0.24f, 0), new Vector3(0, 0, -18));
        parts.Part(hips, "Tassets", Box(0.4f * g, 0.16f, 0.28f * g), plate, new Vector3(0, -0.12f, 0));
    }

    /// <summary>
    /// The right wing mirrors the left by negating x, yaw and roll together; change them in pairs.
    /// The size and offsets ignore girth.
    /// </summary>
    static void Wings(CharacterParts parts, Transform chest, Material cloth)
    {
        parts.Part(chest, "WingL", Box(0.5f, 0.7f, 0.03f), cloth, new Vector3(-0.3f, 0.2f, -0.18f), new Vector3(0, 20, 35));
        parts.Part(chest, "WingR", Box(0.5f, 0.7f, 0.03f), cloth, new Vector3(0.3f, 0.2f, -0.18f), new Vector3(0, -20, -35));
    }

    /// <summary>
    /// A weapon held in the hand leaves an empty sheath here. Staff and None match no case and put
    /// nothing on the back. The sheath names must equal those SheathOf returns, or the archery hilt
    /// finds no place.
    /// </summary>
    static void BackWeaponOf(CharacterParts parts, Transform back, BackWeapon weapon, Material accent)
    {
        switch (weapon)
        {
            case BackWeapon.KatanaAndBow:
                Sheath(parts, back, "Katana", -40f, 0.76f, Vector3.Zero);
                // This name must equal BackBowName, by which AddWeapons looks up the bow on the
                // back. The other weapons put no bow here.
                var bow = Holder(back, "Bow", new Vector3(0, 0, -0.05f), new Vector3(0, 0, 32));
                parts.Part(bow, "Limbs", BowMesh(), NinjaSkins.Wood, Vector3.Zero);
                parts.Part(bow, "String", Box(0.006f, 1.08f, 0.006f), NinjaSkins.SkinTone, new Vector3(0, 0, 0.03f));
                break;
            case BackWeapon.TwinBlades:
                // Only the right blade is drawn, so the left one keeps its hilt while the right is
                // an empty sheath.
                Sword(parts, back, "BladeLeft", -28f, 0.52f, accent, new Vector3(-0.05f, 0, 0));
                Sheath(parts, back, "BladeRight", 28f, 0.52f, new Vector3(0.05f, 0, -0.02f));
                break;
            case BackWeapon.Nodachi:
                Sheath(parts, back, "Nodachi", -35f, 1.1f, Vector3.Zero);
                break;
        }
    }

    /// <summary>How far the weapon drawn in the right hand reaches past the guard, metres.</summary>
    public static float HandWeaponLength(BackWeapon weapon) => weapon switch
    {
        BackWeapon.KatanaAndBow => 0.78f,
        BackWeapon.TwinBlades => 0.52f,
        BackWeapon.Nodachi => 1.05f,
        BackWeapon.Staff => 0.8f,
        _ => 0f,
    };

    // The weapon drawn in the right hand, on the object "Blade", its business end ahead along the object's forward.
    static void HandWeaponOf(CharacterParts parts, Transform hand, BackWeapon weapon, Material grip)
    {
        float length = HandWeaponLength(weapon);
        // None has length 0, so no Blade object is made for it.
        if (length <= 0f) return;
        var blade = Holder(hand, Ninja.BladeName);
        if (weapon == BackWeapon.Staff)
        {
            // The pole spans z -0.6 to 0.9 (0.15 ± 0.75), with a cap centred on each end. Its
            // front end is 0.8 past z 0.1, where a sword has its guard, which agrees with
            // HandWeaponLength; change the two together.
            parts.Part(blade, "Pole", Cylinder(0.025f, 1.5f), NinjaSkins.Wood, new Vector3(0, 0, 0.15f), new Vector3(90, 0, 0));
            parts.Part(blade, "CapTop", Cylinder(0.034f, 0.06f), NinjaSkins.Steel, new Vector3(0, 0, 0.9f), new Vector3(90, 0, 0));
            parts.Part(blade, "CapBottom", Cylinder(0.034f, 0.06f), NinjaSkins.Steel, new Vector3(0, 0, -0.6f), new Vector3(90, 0, 0));
            return;
        }
        parts.Part(blade, "Grip", Box(0.035f, 0.035f, 0.22f), grip, new Vector3(0, 0, -0.02f));
        parts.Part(blade, "Guard", Cylinder(0.05f, 0.015f), NinjaSkins.Steel, new Vector3(0, 0, 0.1f), new Vector3(90, 0, 0));
        // Adding half the length fixes the near end at z 0.11, just past the guard, whatever the
        // weapon: a katana's 0.78 is centred at 0.5 and ends at 0.89.
        parts.Part(blade, "Edge", Box(0.012f, 0.04f, length), NinjaSkins.Steel, new Vector3(0, 0, 0.11f + length / 2f));
    }

    // The sheath of a sword drawn into the hand, empty on the back.
    static void Sheath(CharacterParts parts, Transform back, string name, float tilt, float length, Vector3 at)
    {
        var sword = Holder(back, name, at, new Vector3(0, 0, tilt));
        // The centre drops by half of any length beyond 0.76, which keeps the top at y 0.32, where
        // the mouth sits. A nodachi's 1.1 gives a centre of -0.23, a top of 0.32 and a bottom of
        // -0.78. The archery hilt relies on this, as it is set at one height for every sheath.
        parts.Part(sword, "Sheath", Box(0.045f, length, 0.03f), NinjaSkins.Lacquer, new Vector3(0, -0.06f - (length - 0.76f) * 0.5f, 0));
        parts.Part(sword, "Mouth", Box(0.05f, 0.03f, 0.035f), NinjaSkins.Steel, new Vector3(0, 0.32f, 0));
    }

    /// <summary>
    /// The sheath follows the same rule as in Sheath, so the guard, grip and pommel can stack at
    /// fixed heights above it for any length.
    /// </summary>
    static void Sword(CharacterParts parts, Transform back, string name, float tilt, float length, Material grip, Vector3 at)
    {
        var sword = Holder(back, name, at, new Vector3(0, 0, tilt));
        parts.Part(sword, "Sheath", Box(0.045f, length, 0.03f), NinjaSkins.Lacquer, new Vector3(0, -0.06f - (length - 0.76f) * 0.5f, 0));
        parts.Part(sword, "Guard", Cylinder(0.05f, 0.015f), NinjaSkins.Steel, new Vector3(0, 0.33f, 0));
        parts.Part(sword, "Grip", Box(0.035f, 0.22f, 0.035f), grip, new Vector3(0, 0.45f, 0));
        parts.Part(sword, "Pommel", Box(0.04f, 0.025f, 0.04f), NinjaSkins.Steel, new Vector3(0, 0.57f, 0));
    }

    static Material Dark() => NinjaSkins.Dark;

    /// <summary>A bow of thin segments along an arc bowing away from the string (-Z), 1.1 m tip to tip; four segments from afar.</summary>
    static Mesh BowMesh() => WithFar(Cached("bow", () => Bow(10)), () => Bow(4));

    /// <summary>
    /// Approximates the arc with straight boxes, one per segment, so more segments give a smoother
    /// curve. The count must be above zero, or there is nothing to merge.
    /// </summary>
    static Mesh Bow(int segments)
    {
        // These set the bow's span, 2 * sin 33° = about 1.09. The strings are separate boxes with
        // a fixed length of 1.08, here and in ArcheryGearOf, so they must be changed along with
        // these values.
        const float radius = 1.0f, half = 33f * Mathf.Deg2Rad;
        var parts = new List<MeshPart>();
        for (int i = 0; i < segments; i++)
        {
            // Neighbouring segments share an end angle, so the arc has no gaps: with 10 segments
            // each covers 6.6°, the first from -33° to -26.4°.
            float a0 = -half + 2 * half * i / segments, a1 = -half + 2 * half * (i + 1) / segments;
            // Taking off cos(half) puts the tips at z 0 and the middle at about -0.16, so the bow
            // curves away from the string.
            var p0 = new Vector3(0, MathF.Sin(a0) * radius, -(MathF.Cos(a0) - MathF.Cos(half)) * radius);
            var p1 = new Vector3(0, MathF.Sin(a1) * radius, -(MathF.Cos(a1) - MathF.Cos(half)) * radius);
            var mid = (p0 + p1) * 0.5f;
            float len = (p1 - p0).Length();
            // the grip in the middle is thicker
            float thick = MathF.Abs(i + 0.5f - segments * 0.5f) < segments * 0.15f ? 0.04f : 0.025f;
            // The angle that turns the box's long Y axis onto the line from p0 to p1.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(p1.Z - p0.Z, p1.Y - p0.Y));
            // The extra 5% of length makes the boxes overlap, closing the wedges at the bends. The
            // rotation comes first in the product, so each box turns about its own centre before
            // it moves to mid; swapped, it would swing around the bow's origin.
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(thick, len * 1.05f, thick)), Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(mid)));
        }
        return MeshBuilder.Merge(parts, "Bow");
    }
}
