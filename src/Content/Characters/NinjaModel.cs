/*
 * Hangs simple shapes on the bones of a rig to give the ninja a body. Dress opens a
 * CharacterParts, Lay adds each piece to it with a parent, a mesh, a material and a local
 * placement, and Build then finishes the set. The sword and the bow get objects of their own under
 * the back bone, so their pieces hang on those and move with them. The skin number changes only
 * the cloth, accent and wrap materials; shapes and placements are the same for every skin.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using static Kagejin.Content.Characters.CharacterParts;

namespace Kagejin.Content.Characters;

/// <summary>
/// The ninja's low-poly body, laid on the rig with <see cref="CharacterParts"/>: a hood with an eye slit,
/// a headband and scarf with trailing ends, a sash, wrapped forearms and shins, and a sword and a bow
/// (objects "Katana" and "Bow" of their own) across the back.
/// </summary>
internal static class NinjaModel
{
    /// <summary>
    /// The dictionary must hold each bone name Lay looks up, "BackWeapon" included, since a missing
    /// key throws before Build is reached.
    /// </summary>
    public static void Dress(Dictionary<string, Transform> bones, int skin)
    {
        var parts = new CharacterParts("Ninja");
        Lay(parts, bones, skin);
        parts.Build();
    }

    static void Lay(CharacterParts parts, Dictionary<string, Transform> bones, int skin)
    {
        var cloth = NinjaSkins.Cloth(skin);
        var accent = NinjaSkins.Accent(skin);
        var wrap = NinjaSkins.Wrap(skin);

        var hips = bones["Hips"];
        parts.Part(hips, "Pelvis", Box(0.34f, 0.2f, 0.22f), cloth, new Vector3(0, -0.03f, 0));
        // Larger than the pelvis by 3 cm in width and depth, so it stands 1.5 cm proud on each
        // side where the two overlap.
        parts.Part(hips, "Sash", Box(0.37f, 0.08f, 0.25f), accent, new Vector3(0, 0.06f, 0));
        parts.Part(hips, "SashEnd", Box(0.06f, 0.24f, 0.03f), accent, new Vector3(0.11f, -0.07f, 0.13f), new Vector3(0, 0, 12));
        parts.Part(hips, "SashEnd2", Box(0.05f, 0.2f, 0.03f), accent, new Vector3(0.16f, -0.05f, 0.12f), new Vector3(0, 0, 28));

        parts.Part(bones["Spine"], "Belly", Box(0.3f, 0.22f, 0.2f), cloth, new Vector3(0, 0.1f, 0));

        var chest = bones["Chest"];
        parts.Part(chest, "Torso", Box(0.4f, 0.28f, 0.24f), cloth, new Vector3(0, 0.12f, 0));
        parts.Part(chest, "Shoulders", Capsule(0.09f, 0.52f), cloth, new Vector3(0, 0.21f, 0), new Vector3(0, 0, 90));
        // The torso's front face is at z 0.12 and the strap spans 0.115 to 0.135, so it is sunk 5
        // mm and shows 15 mm. The back strap mirrors only z and keeps the same roll, so both read
        // as one band.
        parts.Part(chest, "StrapFront", Box(0.05f, 0.46f, 0.02f), Dark(), new Vector3(0, 0.13f, 0.125f), new Vector3(0, 0, -38));
        parts.Part(chest, "StrapBack", Box(0.05f, 0.46f, 0.02f), Dark(), new Vector3(0, 0.13f, -0.125f), new Vector3(0, 0, -38));
        parts.Part(chest, "Scarf", Cylinder(0.12f, 0.09f), accent, new Vector3(0, 0.28f, 0));
        parts.Part(chest, "ScarfEnd", Box(0.1f, 0.5f, 0.02f), accent, new Vector3(0.06f, 0.12f, -0.24f), new Vector3(-35, 0, -8));
        parts.Part(chest, "ScarfEnd2", Box(0.08f, 0.42f, 0.02f), accent, new Vector3(-0.05f, 0.12f, -0.22f), new Vector3(-25, 0, 10));

        parts.Part(bones["Neck"], "Neck", Cylinder(0.06f, 0.1f), cloth, new Vector3(0, 0.02f, 0));

        var head = bones["Head"];
        parts.Part(head, "Hood", Sphere(0.135f), cloth, new Vector3(0, 0.12f, -0.005f), default, new Vector3(1f, 1.08f, 1.05f));
        parts.Part(head, "EyeSlit", Box(0.2f, 0.045f, 0.06f), NinjaSkins.SkinTone, new Vector3(0, 0.13f, 0.115f));
        // Centred on the front face of the slit (0.115 + 0.03 = 0.145), so half of each eye's
        // depth stands out.
        parts.Part(head, "EyeL", Box(0.035f, 0.02f, 0.02f), Dark(), new Vector3(-0.045f, 0.132f, 0.145f));
        parts.Part(head, "EyeR", Box(0.035f, 0.02f, 0.02f), Dark(), new Vector3(0.045f, 0.132f, 0.145f));
        parts.Part(head, "Headband", Cylinder(0.142f, 0.035f), accent, new Vector3(0, 0.175f, 0));
        parts.Part(head, "BandEnd", Box(0.035f, 0.2f, 0.015f), accent, new Vector3(0.03f, 0.1f, -0.17f), new Vector3(-45, 0, -10));
        parts.Part(head, "BandEnd2", Box(0.035f, 0.17f, 0.015f), accent, new Vector3(-0.03f, 0.11f, -0.16f), new Vector3(-30, 0, 12));

        // Each offset has x 0, so the same numbers fit both sides without mirroring.
        foreach (var side in new[] { "Left", "Right" })
        {
            parts.Part(bones[side + "UpperArm"], "Sleeve", Capsule(0.058f, 0.3f), cloth, new Vector3(0, -0.13f, 0));
            parts.Part(bones[side + "LowerArm"], "Wrap", Capsule(0.05f, 0.27f), wrap, new Vector3(0, -0.12f, 0));
            parts.Part(bones[side + "Hand"], "Glove", Box(0.075f, 0.1f, 0.05f), Dark(), new Vector3(0, -0.05f, 0));
            parts.Part(bones[side + "UpperLeg"], "Trouser", Capsule(0.078f, 0.46f), cloth, new Vector3(0, -0.2f, 0));
            parts.Part(bones[side + "LowerLeg"], "Shin", Capsule(0.058f, 0.42f), wrap, new Vector3(0, -0.2f, 0));
            parts.Part(bones[side + "Foot"], "Tabi", Box(0.09f, 0.07f, 0.24f), Dark(), new Vector3(0, -0.035f, 0.05f));
        }

        var back = bones["BackWeapon"];
        var sword = new GameObject("Katana", back).transform;
        sword.localRotation = Rotation.Euler(0, 0, -40);
        // Sheath, guard, grip and pommel stack along the sword's own Y: the sheath ends at 0.32,
        // just under the guard at 0.33.
        parts.Part(sword, "Sheath", Box(0.045f, 0.76f, 0.03f), NinjaSkins.Lacquer, new Vector3(0, -0.06f, 0));
        parts.Part(sword, "Guard", Cylinder(0.05f, 0.015f), NinjaSkins.Steel, new Vector3(0, 0.33f, 0));
        parts.Part(sword, "Grip", Box(0.035f, 0.22f, 0.035f), accent, new Vector3(0, 0.45f, 0));
        parts.Part(sword, "Pommel", Box(0.04f, 0.025f, 0.04f), NinjaSkins.Steel, new Vector3(0, 0.57f, 0));

        var bow = new GameObject("Bow", back).transform;
        // Set back so that the string, at -0.05 + 0.03 = -0.02, passes just behind the sheath,
        // whose back face is at -0.015.
        bow.localPosition = new Vector3(0, 0, -0.05f);
        bow.localRotation = Rotation.Euler(0, 0, 32);
        parts.Part(bow, "Limbs", BowMesh(), NinjaSkins.Wood, Vector3.Zero);
        parts.Part(bow, "String", Box(0.006f, 1.08f, 0.006f), NinjaSkins.SkinTone, new Vector3(0, 0, 0.03f));
    }

    static Material Dark() => NinjaSkins.Dark;

    /// <summary>A bow of thin segments along an arc bowing away from the string (-Z), 1.1 m tip to tip.</summary>
    static Mesh BowMesh() => Cached("bow", () =>
    {
        const int segments = 10;
        const float radius = 1.0f, half = 33f * Mathf.Deg2Rad;
        var parts = new List<MeshPart>();
        for (int i = 0; i < segments; i++)
        {
            // Each segment covers 6.6 degrees, the first from -33 to -26.4, and starts at the
            // angle where the one before it ended.
            float a0 = -half + 2 * half * i / segments, a1 = -half + 2 * half * (i + 1) / segments;
            // Taking off cos(half) puts the tips at z 0 and the middle at about -0.16.
            var p0 = new Vector3(0, MathF.Sin(a0) * radius, -(MathF.Cos(a0) - MathF.Cos(half)) * radius);
            var p1 = new Vector3(0, MathF.Sin(a1) * radius, -(MathF.Cos(a1) - MathF.Cos(half)) * radius);
            var mid = (p0 + p1) * 0.5f;
            float len = (p1 - p0).Length();
            // The two middle segments, either side of angle 0, are thicker and form the grip.
            float thick = i is 4 or 5 ? 0.04f : 0.025f;
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(p1.Z - p0.Z, p1.Y - p0.Y));
            // Rotation comes before translation, as row vectors need; swapped, the tilt would
            // swing the midpoint about the origin. The extra 5% of length makes neighbours overlap
            // at the bends.
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(thick, len * 1.05f, thick)), Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(mid)));
        }
        return MeshBuilder.Merge(parts, "Bow");
    });
}
