using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Characters;

/// <summary>
/// The ninja's low-poly body: one mesh per bone, on a child object "&lt;bone&gt; Mesh" so it moves with
/// the skeleton (one sub-mesh per material), a hood with an eye slit, a headband and scarf with
/// trailing ends, a sash, wrapped forearms and shins, and a sword and a bow (objects "Katana" and
/// "Bow" of their own) across the back.
/// </summary>
internal static class NinjaModel
{
    static readonly Dictionary<string, Mesh> meshes = new();
    static readonly Dictionary<string, Mesh> combined = new();
    static readonly Dictionary<Transform, List<(Mesh mesh, Matrix4x4 place, Material material)>> pending = new();

    public static void Dress(Dictionary<string, Transform> bones, int skin)
    {
        lock (pending)
        {
            pending.Clear();
            Lay(bones, skin);
            foreach (var (holder, parts) in pending) Build(holder, parts);
            pending.Clear();
        }
    }

    static void Lay(Dictionary<string, Transform> bones, int skin)
    {
        var cloth = NinjaSkins.Cloth(skin);
        var accent = NinjaSkins.Accent(skin);
        var wrap = NinjaSkins.Wrap(skin);

        var hips = bones["Hips"];
        Part(hips, "Pelvis", Box(0.34f, 0.2f, 0.22f), cloth, new Vector3(0, -0.03f, 0));
        Part(hips, "Sash", Box(0.37f, 0.08f, 0.25f), accent, new Vector3(0, 0.06f, 0));
        Part(hips, "SashEnd", Box(0.06f, 0.24f, 0.03f), accent, new Vector3(0.11f, -0.07f, 0.13f), new Vector3(0, 0, 12));
        Part(hips, "SashEnd2", Box(0.05f, 0.2f, 0.03f), accent, new Vector3(0.16f, -0.05f, 0.12f), new Vector3(0, 0, 28));

        Part(bones["Spine"], "Belly", Box(0.3f, 0.22f, 0.2f), cloth, new Vector3(0, 0.1f, 0));

        var chest = bones["Chest"];
        Part(chest, "Torso", Box(0.4f, 0.28f, 0.24f), cloth, new Vector3(0, 0.12f, 0));
        Part(chest, "Shoulders", Capsule(0.09f, 0.52f), cloth, new Vector3(0, 0.21f, 0), new Vector3(0, 0, 90));
        Part(chest, "StrapFront", Box(0.05f, 0.46f, 0.02f), Dark(), new Vector3(0, 0.13f, 0.125f), new Vector3(0, 0, -38));
        Part(chest, "StrapBack", Box(0.05f, 0.46f, 0.02f), Dark(), new Vector3(0, 0.13f, -0.125f), new Vector3(0, 0, -38));
        Part(chest, "Scarf", Cylinder(0.12f, 0.09f), accent, new Vector3(0, 0.28f, 0));
        Part(chest, "ScarfEnd", Box(0.1f, 0.5f, 0.02f), accent, new Vector3(0.06f, 0.12f, -0.24f), new Vector3(-35, 0, -8));
        Part(chest, "ScarfEnd2", Box(0.08f, 0.42f, 0.02f), accent, new Vector3(-0.05f, 0.12f, -0.22f), new Vector3(-25, 0, 10));

        Part(bones["Neck"], "Neck", Cylinder(0.06f, 0.1f), cloth, new Vector3(0, 0.02f, 0));

        var head = bones["Head"];
        Part(head, "Hood", Sphere(0.135f), cloth, new Vector3(0, 0.12f, -0.005f), default, new Vector3(1f, 1.08f, 1.05f));
        Part(head, "EyeSlit", Box(0.2f, 0.045f, 0.06f), NinjaSkins.SkinTone, new Vector3(0, 0.13f, 0.115f));
        Part(head, "EyeL", Box(0.035f, 0.02f, 0.02f), Dark(), new Vector3(-0.045f, 0.132f, 0.145f));
        Part(head, "EyeR", Box(0.035f, 0.02f, 0.02f), Dark(), new Vector3(0.045f, 0.132f, 0.145f));
        Part(head, "Headband", Cylinder(0.142f, 0.035f), accent, new Vector3(0, 0.175f, 0));
        Part(head, "BandEnd", Box(0.035f, 0.2f, 0.015f), accent, new Vector3(0.03f, 0.1f, -0.17f), new Vector3(-45, 0, -10));
        Part(head, "BandEnd2", Box(0.035f, 0.17f, 0.015f), accent, new Vector3(-0.03f, 0.11f, -0.16f), new Vector3(-30, 0, 12));

        foreach (var side in new[] { "Left", "Right" })
        {
            Part(bones[side + "UpperArm"], "Sleeve", Capsule(0.058f, 0.3f), cloth, new Vector3(0, -0.13f, 0));
            Part(bones[side + "LowerArm"], "Wrap", Capsule(0.05f, 0.27f), wrap, new Vector3(0, -0.12f, 0));
            Part(bones[side + "Hand"], "Glove", Box(0.075f, 0.1f, 0.05f), Dark(), new Vector3(0, -0.05f, 0));
            Part(bones[side + "UpperLeg"], "Trouser", Capsule(0.078f, 0.46f), cloth, new Vector3(0, -0.2f, 0));
            Part(bones[side + "LowerLeg"], "Shin", Capsule(0.058f, 0.42f), wrap, new Vector3(0, -0.2f, 0));
            Part(bones[side + "Foot"], "Tabi", Box(0.09f, 0.07f, 0.24f), Dark(), new Vector3(0, -0.035f, 0.05f));
        }

        var back = bones["BackWeapon"];
        var sword = new GameObject("Katana", back).transform;
        sword.localRotation = Rotation.Euler(0, 0, -40);
        Part(sword, "Sheath", Box(0.045f, 0.76f, 0.03f), NinjaSkins.Lacquer, new Vector3(0, -0.06f, 0));
        Part(sword, "Guard", Cylinder(0.05f, 0.015f), NinjaSkins.Steel, new Vector3(0, 0.33f, 0));
        Part(sword, "Grip", Box(0.035f, 0.22f, 0.035f), accent, new Vector3(0, 0.45f, 0));
        Part(sword, "Pommel", Box(0.04f, 0.025f, 0.04f), NinjaSkins.Steel, new Vector3(0, 0.57f, 0));

        var bow = new GameObject("Bow", back).transform;
        bow.localPosition = new Vector3(0, 0, -0.05f);
        bow.localRotation = Rotation.Euler(0, 0, 32);
        Part(bow, "Limbs", BowMesh(), NinjaSkins.Wood, Vector3.Zero);
        Part(bow, "String", Box(0.006f, 1.08f, 0.006f), NinjaSkins.SkinTone, new Vector3(0, 0, 0.03f));
    }

    static Material Dark() => NinjaSkins.Dark;

    /// <summary>Lays a shape onto a bone (or a weapon) at a local place; all of a holder's shapes become its one mesh.</summary>
    static void Part(Transform holder, string name, Mesh mesh, Material material, Vector3 at, Vector3 euler = default, Vector3? scale = null)
    {
        var place = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(at);
        if (!pending.TryGetValue(holder, out var parts)) pending[holder] = parts = new();
        parts.Add((mesh, place, material));
    }

    /// <summary>One mesh for the holder with a sub-mesh per material, in the order the materials first appear.</summary>
    static void Build(Transform holder, List<(Mesh mesh, Matrix4x4 place, Material material)> parts)
    {
        var materials = new List<Material>();
        foreach (var p in parts) if (!materials.Contains(p.material)) materials.Add(p.material);
        string key = holder.gameObject.name;
        Mesh mesh;
        lock (combined)
        {
            if (!combined.TryGetValue(key, out mesh!))
            {
                var groups = new List<Mesh>();
                foreach (var m in materials)
                {
                    var group = new List<MeshPart>();
                    foreach (var p in parts) if (p.material == m) group.Add(new MeshPart(p.mesh, p.place));
                    groups.Add(MeshBuilder.Merge(group, key));
                }
                combined[key] = mesh = Combine(key, groups);
            }
        }
        var go = new GameObject(key + " Mesh", holder);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = materials.ToArray();
    }

    static Mesh Combine(string name, List<Mesh> groups)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int[]>();
        foreach (var g in groups)
        {
            int first = pos.Count;
            pos.AddRange(g.vertices);
            nor.AddRange(g.normals);
            uv.AddRange(g.uv.Length == g.vertexCount ? g.uv : new Vector2[g.vertexCount]);
            var t = (int[])g.triangles.Clone();
            for (int i = 0; i < t.Length; i++) t[i] += first;
            tris.Add(t);
        }
        var mesh = new Mesh { name = name + " Mesh", vertices = pos.ToArray(), normals = nor.ToArray(), uv = uv.ToArray() };
        for (int i = 0; i < tris.Count; i++) mesh.SetTriangles(tris[i], i);
        mesh.RecalculateBounds();
        return mesh;
    }

    // Meshes are shared by every ninja: one per shape and size.
    static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (meshes)
        {
            if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = make();
            return m;
        }
    }

    static Mesh Box(float x, float y, float z) => Cached($"box {x} {y} {z}", () => MeshBuilder.Box(new Vector3(x, y, z)));
    static Mesh Capsule(float r, float h) => Cached($"capsule {r} {h}", () => MeshBuilder.Capsule(r, h, 10, 6));
    static Mesh Cylinder(float r, float h) => Cached($"cylinder {r} {h}", () => MeshBuilder.Cylinder(r, h, 12));
    static Mesh Sphere(float r) => Cached($"sphere {r}", () => MeshBuilder.Sphere(r, 12, 8));

    /// <summary>A bow of thin segments along an arc bowing away from the string (-Z), 1.1 m tip to tip.</summary>
    static Mesh BowMesh() => Cached("bow", () =>
    {
        const int segments = 10;
        const float radius = 1.0f, half = 33f * Mathf.Deg2Rad;
        var parts = new List<MeshPart>();
        for (int i = 0; i < segments; i++)
        {
            float a0 = -half + 2 * half * i / segments, a1 = -half + 2 * half * (i + 1) / segments;
            var p0 = new Vector3(0, MathF.Sin(a0) * radius, -(MathF.Cos(a0) - MathF.Cos(half)) * radius);
            var p1 = new Vector3(0, MathF.Sin(a1) * radius, -(MathF.Cos(a1) - MathF.Cos(half)) * radius);
            var mid = (p0 + p1) * 0.5f;
            float len = (p1 - p0).Length();
            float thick = i is 4 or 5 ? 0.04f : 0.025f;
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(p1.Z - p0.Z, p1.Y - p0.Y));
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(thick, len * 1.05f, thick)), Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(mid)));
        }
        return MeshBuilder.Merge(parts, "Bow");
    });
}
