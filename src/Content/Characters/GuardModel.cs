/*
 * Turns a GuardLook into a dressed skeleton by hanging boxes, capsules, cylinders and cones on
 * named bones, each with an offset in its bone's own space. Dress is the entry point: it opens one
 * CharacterParts, passes it through the body, head and weapon steps, adds the extras that belong
 * to the weapon, and calls Build last. Headgear follows look.Head, while armour weight, banner and
 * pouch all follow look.Weapon, so giving a look another weapon changes more than the hand. The
 * measures are unscaled; look.Scale is not applied here.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using static Kagejin.Content.Characters.CharacterParts;

namespace Kagejin.Content.Characters;

/// <summary>
/// A guard's low-poly body on the humanoid rig, laid with <see cref="CharacterParts"/> after its
/// <see cref="GuardLook"/>: a robe under lacquered plates (a skirt of plates, a laced cuirass, shoulder
/// guards unless lightly armoured), what the kind wears on its head, and its weapon in the right hand
/// on an object of its own ("Katana", "Kunai" or "Yari"), which the game can hide and show.
/// </summary>
internal static class GuardModel
{
    /// <summary>The weapon object's name for each weapon.</summary>
    public static string WeaponName(GuardWeapon weapon) => weapon switch
    {
        GuardWeapon.Sword => "Katana",
        GuardWeapon.Kunai => "Kunai",
        _ => "Yari",
    };

    /// <summary>
    /// The dictionary must hold each bone by its exact name, since the indexer throws
    /// KeyNotFoundException on a missing key. "BackWeapon" is looked up only for a sword look, the
    /// other names for every look.
    /// </summary>
    public static void Dress(Dictionary<string, Transform> bones, GuardLook look)
    {
        var parts = new CharacterParts("Guard " + look.Name);
        Body(parts, bones, look);
        Head(parts, bones["Head"], look);
        Weapon(parts, bones["RightHandWeapon"], look);
        if (look.Weapon == GuardWeapon.Sword) Banner(parts, bones["BackWeapon"], look);
        if (look.Weapon == GuardWeapon.Kunai) Pouch(parts, bones["Hips"], look);
        // Stays last, after every step has added its pieces to the same CharacterParts.
        parts.Build();
    }

    /// <summary>
    /// Pieces are laid from the hips up, then limb by limb. Limb pieces have a negative Y offset
    /// because the limb bones' length runs down their local Y.
    /// </summary>
    static void Body(CharacterParts parts, Dictionary<string, Transform> bones, GuardLook look)
    {
        // Lightness is read from the weapon, not from a setting of its own: a kunai look gets
        // shorter skirt plates, no side plates or shoulder guards, and lacing material on forearms
        // and shins.
        bool light = look.Weapon == GuardWeapon.Kunai;
        var hips = bones["Hips"];
        parts.Part(hips, "Hakama", Box(0.38f, 0.24f, 0.26f), look.Robe, new Vector3(0, -0.04f, 0));
        parts.Part(hips, "Obi", Box(0.41f, 0.07f, 0.29f), look.Sash, new Vector3(0, 0.06f, 0));
        // The opposite pitches of the front and back plates (-12 and 12) swing both lower edges
        // away from the legs, so the skirt flares. The height changes about a fixed centre of
        // -0.1, so the short plate loses 0.045 at the top and at the bottom.
        parts.Part(hips, "PlateFront", Box(0.34f, light ? 0.16f : 0.25f, 0.04f), look.Armour, new Vector3(0, -0.1f, 0.15f), new Vector3(-12, 0, 0));
        parts.Part(hips, "PlateBack", Box(0.34f, light ? 0.16f : 0.25f, 0.04f), look.Armour, new Vector3(0, -0.1f, -0.15f), new Vector3(12, 0, 0));
        // Slightly wider and thicker than the plate and tilted by the same -12, so the strip
        // stands out from the surface; change the two tilts together.
        parts.Part(hips, "LacingFront", Box(0.345f, 0.025f, 0.045f), look.Lacing, new Vector3(0, -0.05f, 0.157f), new Vector3(-12, 0, 0));
        if (!light)
        {
            parts.Part(hips, "PlateLeft", Box(0.04f, 0.23f, 0.22f), look.Armour, new Vector3(-0.21f, -0.1f, 0), new Vector3(0, 0, -10));
            parts.Part(hips, "PlateRight", Box(0.04f, 0.23f, 0.22f), look.Armour, new Vector3(0.21f, -0.1f, 0), new Vector3(0, 0, 10));
        }

        parts.Part(bones["Spine"], "Belly", Box(0.33f, 0.22f, 0.23f), look.Robe, new Vector3(0, 0.1f, 0));

        var chest = bones["Chest"];
        parts.Part(chest, "Cuirass", Box(0.44f, 0.34f, 0.29f), look.Armour, new Vector3(0, 0.13f, 0));
        // Both laces are 0.01 wider and deeper than the cuirass (0.45 by 0.3 against 0.44 by
        // 0.29), which leaves 0.005 showing on each side instead of faces that coincide.
        parts.Part(chest, "LacingLow", Box(0.45f, 0.025f, 0.3f), look.Lacing, new Vector3(0, 0.05f, 0));
        parts.Part(chest, "LacingHigh", Box(0.45f, 0.025f, 0.3f), look.Lacing, new Vector3(0, 0.18f, 0));
        // The roll of 90 lays the upright capsule across the body, from shoulder to shoulder.
        parts.Part(chest, "Shoulders", Capsule(0.09f, 0.5f), look.Robe, new Vector3(0, 0.22f, 0), new Vector3(0, 0, 90));
        parts.Part(chest, "Collar", Cylinder(0.1f, 0.06f), look.Robe, new Vector3(0, 0.3f, 0));

        parts.Part(bones["Neck"], "Neck", Cylinder(0.055f, 0.1f), GuardLook.Skin, new Vector3(0, 0.02f, 0));

        foreach (var side in new[] { "Left", "Right" })
        {
            // Mirrors the shoulder guard: the sign moves it away from the body and also turns its
            // roll, so on either side the lower edge tips outward.
            float outward = side == "Left" ? -1f : 1f;
            parts.Part(bones[side + "UpperArm"], "Sleeve", Capsule(0.062f, 0.3f), look.Robe, new Vector3(0, -0.13f, 0));
            if (!light) parts.Part(bones[side + "UpperArm"], "ShoulderGuard", Box(0.16f, 0.17f, 0.2f), look.Armour, new Vector3(outward * 0.05f, -0.07f, 0), new Vector3(0, 0, outward * 8));
            parts.Part(bones[side + "LowerArm"], "Bracer", Capsule(0.05f, 0.27f), light ? look.Lacing : look.Armour, new Vector3(0, -0.12f, 0));
            parts.Part(bones[side + "Hand"], "Glove", Box(0.075f, 0.1f, 0.055f), GuardLook.Dark, new Vector3(0, -0.05f, 0));
            parts.Part(bones[side + "UpperLeg"], "Trouser", Capsule(0.088f, 0.46f), look.Robe, new Vector3(0, -0.2f, 0));
            parts.Part(bones[side + "LowerLeg"], "ShinGuard", Capsule(0.062f, 0.42f), light ? look.Lacing : look.Armour, new Vector3(0, -0.2f, 0));
            parts.Part(bones[side + "Foot"], "Sandal", Box(0.09f, 0.06f, 0.24f), GuardLook.Straw, new Vector3(0, -0.04f, 0.05f));
        }
    }

    static void Head(CharacterParts parts, Transform head, GuardLook look)
    {
        // The default argument leaves the rotation empty to reach the scale, which stretches the
        // sphere into a slightly tall head. Eyes and brows are placed to break through its front,
        // so resizing the face can bury them.
        parts.Part(head, "Face", Sphere(0.12f), GuardLook.Skin, new Vector3(0, 0.11f, 0.005f), default, new Vector3(1f, 1.08f, 1.02f));
        parts.Part(head, "EyeL", Box(0.035f, 0.018f, 0.02f), GuardLook.Dark, new Vector3(-0.042f, 0.125f, 0.115f));
        parts.Part(head, "EyeR", Box(0.035f, 0.018f, 0.02f), GuardLook.Dark, new Vector3(0.042f, 0.125f, 0.115f));
        parts.Part(head, "Brows", Box(0.12f, 0.02f, 0.02f), GuardLook.Dark, new Vector3(0, 0.155f, 0.112f));
        switch (look.Head)
        {
            case Headgear.ConicalHat:
                parts.Part(head, "Hat", Cone(0.34f, 0.17f, 14), look.Armour, new Vector3(0, 0.19f, 0));
                parts.Part(head, "HatBand", Cylinder(0.125f, 0.03f), look.Lacing, new Vector3(0, 0.2f, 0));
                parts.Part(head, "ChinStrap", Box(0.2f, 0.015f, 0.02f), look.Lacing, new Vector3(0, 0.01f, 0.03f), new Vector3(-25, 0, 0));
                break;
            case Headgear.HeadWrap:
                parts.Part(head, "Wrap", Sphere(0.13f), look.Robe, new Vector3(0, 0.15f, -0.012f), default, new Vector3(1f, 0.82f, 1.05f));
                // The band's radius of 0.133 is just over the wrap's 0.13, so it shows at the
                // sides of the head.
                parts.Part(head, "Headband", Cylinder(0.133f, 0.035f), look.Sash, new Vector3(0, 0.165f, 0));
                parts.Part(head, "BandTail", Box(0.035f, 0.2f, 0.015f), look.Sash, new Vector3(0.02f, 0.09f, -0.16f), new Vector3(-40, 0, -12));
                parts.Part(head, "Mask", Box(0.17f, 0.07f, 0.05f), look.Robe, new Vector3(0, 0.055f, 0.1f));
                break;
            // Takes the crested helmet and any value without a case of its own.
            default:
                parts.Part(head, "Bowl", Sphere(0.145f), look.Armour, new Vector3(0, 0.16f, 0), default, new Vector3(1f, 0.86f, 1.05f));
                parts.Part(head, "NeckGuard", Cone(0.25f, 0.17f, 14), look.Armour, new Vector3(0, 0.03f, -0.02f));
                parts.Part(head, "Mempo", Box(0.13f, 0.08f, 0.05f), look.Armour, new Vector3(0, 0.05f, 0.105f));
                parts.Part(head, "CrestDisc", Cylinder(0.035f, 0.02f), look.Lacing, new Vector3(0, 0.235f, 0.14f), new Vector3(90, 0, 0));
                // The horns mirror each other in X and roll, 25 and -25, so their tips spread
                // apart.
                parts.Part(head, "HornLeft", Box(0.025f, 0.22f, 0.015f), look.Lacing, new Vector3(-0.06f, 0.34f, 0.12f), new Vector3(-10, 0, 25));
                parts.Part(head, "HornRight", Box(0.025f, 0.22f, 0.015f), look.Lacing, new Vector3(0.06f, 0.34f, 0.12f), new Vector3(-10, 0, -25));
                break;
        }
    }

    /// <summary>The weapon lies along the holder's forward axis, the grip in the fist.</summary>
    static void Weapon(CharacterParts parts, Transform hand, GuardLook look)
    {
        // The holder's name comes from WeaponName, whose default is the spear as it is in the
        // switch below; a new weapon needs a case in both.
        var held = Holder(hand, WeaponName(look.Weapon));
        switch (look.Weapon)
        {
            case GuardWeapon.Sword:
                parts.Part(held, "Grip", Box(0.035f, 0.035f, 0.22f), look.Lacing, new Vector3(0, 0, -0.05f));
                parts.Part(held, "Tsuba", Cylinder(0.045f, 0.015f), GuardLook.Dark, new Vector3(0, 0, 0.07f), new Vector3(90, 0, 0));
                // The pieces meet end to end along Z: the grip runs from -0.16 to 0.06, the guard
                // is centred at 0.07, and the blade runs from 0.455 - 0.375 = 0.08 to 0.83. A new
                // length needs a new centre.
                parts.Part(held, "Blade", Box(0.03f, 0.012f, 0.75f), GuardLook.Steel, new Vector3(0, 0, 0.455f));
                break;
            case GuardWeapon.Kunai:
                // These three pieces repeat the sizes and offsets of the mesh in Kunai, so the
                // knife in the hand matches the one in flight; change both together.
                parts.Part(held, "Handle", Box(0.025f, 0.025f, 0.1f), GuardLook.Dark, new Vector3(0, 0, -0.02f));
                parts.Part(held, "Ring", Cylinder(0.022f, 0.01f), GuardLook.Steel, new Vector3(0, 0, -0.08f), new Vector3(90, 0, 0));
                parts.Part(held, "Blade", Box(0.035f, 0.008f, 0.14f), GuardLook.Steel, new Vector3(0, 0, 0.1f));
                break;
            default:
                // The pitch of 90 turns the upright cylinder onto Z. Centred at 0.35, the shaft
                // reaches from -0.7 behind the fist to 1.4 ahead, where the collar covers its
                // joint with the blade, which starts at 1.42.
                parts.Part(held, "Shaft", Cylinder(0.02f, 2.1f), GuardLook.Shaft, new Vector3(0, 0, 0.35f), new Vector3(90, 0, 0));
                parts.Part(held, "Collar", Cylinder(0.03f, 0.06f), look.Lacing, new Vector3(0, 0, 1.39f), new Vector3(90, 0, 0));
                parts.Part(held, "Blade", Box(0.045f, 0.012f, 0.26f), GuardLook.Steel, new Vector3(0, 0, 1.55f));
                break;
        }
    }

    /// <summary>The ashigaru's banner on a pole across the back, in its sash colour.</summary>
    static void Banner(CharacterParts parts, Transform back, GuardLook look)
    {
        parts.Part(back, "Pole", Box(0.02f, 1.0f, 0.02f), GuardLook.Shaft, new Vector3(0, 0.35f, -0.02f));
        // The flag spans 0.35 to 0.85 in height, ending level with the pole's top, and its near
        // edge at Z -0.02 lies on the pole's centre line.
        parts.Part(back, "Flag", Box(0.015f, 0.5f, 0.3f), look.Sash, new Vector3(0, 0.6f, -0.17f));
    }

    /// <summary>The thrower's pouch of spare kunai on its hip.</summary>
    static void Pouch(CharacterParts parts, Transform hips, GuardLook look)
    {
        parts.Part(hips, "Pouch", Box(0.1f, 0.12f, 0.07f), look.Lacing, new Vector3(-0.2f, -0.02f, 0.08f), new Vector3(0, 20, 0));
        // Its lowest 0.02 sits inside the pouch, whose top is at 0.04, and the other 0.08 sticks
        // out.
        parts.Part(hips, "PouchKunai", Box(0.02f, 0.1f, 0.02f), GuardLook.Steel, new Vector3(-0.2f, 0.07f, 0.08f));
    }
}
