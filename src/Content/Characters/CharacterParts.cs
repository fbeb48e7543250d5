using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Characters;

/// <summary>
/// How every character is dressed: simple shapes are laid onto the bones of the humanoid rig (or onto
/// a weapon object), then each holder gets one mesh of its own on a child object "&lt;holder&gt; Mesh", with
/// one sub-mesh per material in the order the materials first appear. The merged meshes are shared by
/// every character of the same look, so a look names its meshes apart from the others.
/// </summary>
internal sealed class CharacterParts
{
    static readonly Dictionary<string, Mesh> shapes = new();
    static readonly Dictionary<string, Mesh> merged = new();

    readonly string look;
    readonly Dictionary<Transform, List<(Mesh mesh, Matrix4x4 place, Material material)>> pending = new();

    /// <param name="look">The name the merged meshes of this look are shared under (one per build of the same shapes).</param>
    public CharacterParts(string look) => this.look = look;

    /// <summary>Lays a shape onto a holder at a local place; all of a holder's shapes become its one mesh.</summary>
    public void Part(Transform holder, string name, Mesh mesh, Material material, Vector3 at, Vector3 euler = default, Vector3? scale = null)
    {
        _ = name; // names the shape where it is laid, for the reader
        var place = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(at);
        if (!pending.TryGetValue(holder, out var parts)) pending[holder] = parts = new();
        parts.Add((mesh, place, material));
    }

    /// <summary>A child object of <paramref name="parent"/> to lay a prop's shapes on (a sword, a hat), at a local place.</summary>
    public static Transform Holder(Transform parent, string name, Vector3 at = default, Vector3 euler = default)
    {
        var t = new GameObject(name, parent).transform;
        t.localPosition = at;
        t.localRotation = Rotation.Euler(euler);
        return t;
    }

    /// <summary>Builds the mesh of every holder that was given shapes.</summary>
    public void Build()
    {
        foreach (var (holder, parts) in pending) Build(holder, parts);
        pending.Clear();
    }

    void Build(Transform holder, List<(Mesh mesh, Matrix4x4 place, Material material)> parts)
    {
        var materials = new List<Material>();
        foreach (var p in parts) if (!materials.Contains(p.material)) materials.Add(p.material);
        string name = holder.gameObject.name;
        string key = look + "/" + name;
        Mesh mesh;
        lock (merged)
        {
            if (!merged.TryGetValue(key, out mesh!))
            {
                var groups = new List<Mesh>();
                foreach (var m in materials)
                {
                    var group = new List<MeshPart>();
                    foreach (var p in parts) if (p.material == m) group.Add(new MeshPart(p.mesh, p.place));
                    groups.Add(MeshBuilder.Merge(group, name));
                }
                merged[key] = mesh = Combine(name, groups);
            }
        }
        var go = new GameObject(name + " Mesh", holder);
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

    /// <summary>A shape shared by every character: one per kind and size.</summary>
    public static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (shapes)
        {
            if (!shapes.TryGetValue(key, out var m)) shapes[key] = m = make();
            return m;
        }
    }

    public static Mesh Box(float x, float y, float z) => Cached($"box {x} {y} {z}", () => MeshBuilder.Box(new Vector3(x, y, z)));
    public static Mesh Capsule(float r, float h) => Cached($"capsule {r} {h}", () => MeshBuilder.Capsule(r, h, 10, 6));
    public static Mesh Cylinder(float r, float h) => Cached($"cylinder {r} {h}", () => MeshBuilder.Cylinder(r, h, 12));
    public static Mesh Sphere(float r) => Cached($"sphere {r}", () => MeshBuilder.Sphere(r, 12, 8));
    public static Mesh Cone(float r, float h, int sides = 12) => Cached($"cone {r} {h} {sides}", () => MeshBuilder.Cone(r, h, sides));
}
