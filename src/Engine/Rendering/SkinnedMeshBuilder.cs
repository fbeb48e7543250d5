using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Rendering;

/// <summary>
/// Builds a character made of rigid parts on bones into one <see cref="SkinnedMeshRenderer"/>: lay each
/// shape on its bone with <see cref="Add"/>, then <see cref="Build"/>. Parts of one material share a
/// sub-mesh, so the program draws the whole character in one call per pass (one per material group
/// when the materials' effects differ). A part may name a simpler shape for when the character is
/// small on screen (fewer, larger triangles: a software renderer pays for every triangle); then the
/// renderer also gets a <see cref="SkinnedMeshRenderer.farMesh"/>. Characters of one kind share their
/// meshes: pass the meshes the first one built to the next ones.
/// </summary>
/// <example><code>
/// var body = new SkinnedMeshBuilder(model.transform);
/// body.Add(bones["Head"], MeshBuilder.Sphere(0.13f), cloth, Matrix4x4.CreateTranslation(0, 0.12f, 0));
/// body.Add(bones["Chest"], MeshBuilder.Box(new(0.4f, 0.28f, 0.24f)), cloth, Matrix4x4.Identity);
/// var renderer = body.Build("Body", sharedMesh);
/// sharedMesh ??= renderer.sharedMesh;
/// </code></example>
public sealed class SkinnedMeshBuilder
{
    /// <summary>Most bones one character may have (the drawing side holds this many skin matrices).</summary>
    public const int MaxBones = 48;

    /// <summary>Most materials one character may have.</summary>
    public const int MaxMaterials = 16;

    readonly record struct Part(int bone, Mesh shape, Mesh far, int material, Matrix4x4 place);

    readonly Transform root;
    readonly List<Part> parts = new();
    readonly List<Transform> bones = new();
    readonly List<Material> materials = new();

    /// <param name="root">The model root; every bone hangs under it (or is it).</param>
    public SkinnedMeshBuilder(Transform root) => this.root = root;

    /// <summary>The bones in the mesh's order: each part's bone and the bones between it and the root, parents first.</summary>
    public IReadOnlyList<Transform> Bones => bones;

    /// <summary>The materials in sub-mesh order (the order they were first used).</summary>
    public IReadOnlyList<Material> Materials => materials;

    /// <summary>
    /// Lays <paramref name="shape"/> on <paramref name="bone"/>, placed by <paramref name="place"/> in the
    /// bone's space, drawn with <paramref name="material"/>; <paramref name="far"/> is the simpler shape
    /// drawn when the character is small on screen (default: the same shape). Returns this builder.
    /// </summary>
    public SkinnedMeshBuilder Add(Transform bone, Mesh shape, Material material, Matrix4x4 place, Mesh? far = null)
    {
        if (bone != root && !bone.IsChildOf(root)) throw new ArgumentException($"'{bone.gameObject.name}' is not under the model root '{root.gameObject.name}'", nameof(bone));
        int slot = materials.IndexOf(material);
        if (slot < 0)
        {
            if (materials.Count == MaxMaterials) throw new InvalidOperationException($"a character holds at most {MaxMaterials} materials");
            materials.Add(material);
            slot = materials.Count - 1;
        }
        parts.Add(new Part(BoneSlot(bone), shape, far ?? shape, slot, place));
        return this;
    }

    int BoneSlot(Transform bone)
    {
        int slot = bones.IndexOf(bone);
        if (slot >= 0) return slot;
        // the chain up to the root goes in first, so every bone's parent is worked out before it
        if (bone != root && bone.parent != root && bone.parent != null) BoneSlot(bone.parent);
        if (bones.Count == MaxBones) throw new InvalidOperationException($"a character holds at most {MaxBones} bones");
        bones.Add(bone);
        return bones.Count - 1;
    }

    /// <summary>True when some part has a simpler shape for far away.</summary>
    public bool HasFarShapes
    {
        get
        {
            foreach (var p in parts) if (p.far != p.shape) return true;
            return false;
        }
    }

    /// <summary>
    /// Puts a <see cref="SkinnedMeshRenderer"/> on a new child object <paramref name="name"/> of the root
    /// (on the root's layer), drawing <paramref name="shared"/> (and <paramref name="sharedFar"/> when
    /// small on screen) where they fit these parts (same bone and material counts), else meshes built now.
    /// </summary>
    public SkinnedMeshRenderer Build(string name = "Body", Mesh? shared = null, Mesh? sharedFar = null)
    {
        var mesh = Fits(shared) ? shared! : BuildMesh(name);
        var far = !HasFarShapes ? null : Fits(sharedFar) ? sharedFar : BuildMesh(name + " Far", far: true);
        var go = new GameObject(name, root) { layer = root.gameObject.layer };
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = mesh;
        r.farMesh = far;
        r.rootBone = root;
        r.bones = bones.ToArray();
        r.sharedMaterials = materials.ToArray();
        return r;
    }

    bool Fits(Mesh? m) => m != null && m.boneCount == bones.Count && m.subMeshCount == Math.Max(1, materials.Count);

    /// <summary>
    /// The mesh of the parts as they rest now (their far shapes when <paramref name="far"/>): one sub-mesh
    /// per material, each vertex bound to its part's bone.
    /// </summary>
    public Mesh BuildMesh(string name, bool far = false)
    {
        var restToRoot = new Matrix4x4[bones.Count];
        var bindposes = new Matrix4x4[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            restToRoot[i] = RelativeToRoot(bones[i]);
            Matrix4x4.Invert(restToRoot[i], out bindposes[i]);
        }
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var col = new List<Color>();
        var boneOf = new List<int>();
        var groups = new List<int[]>();
        bool anyColour = false;
        for (int m = 0; m < materials.Count; m++)
        {
            var placed = new List<MeshPart>();
            var partBones = new List<(int bone, int vertices)>();
            foreach (var p in parts)
            {
                if (p.material != m) continue;
                var shape = far ? p.far : p.shape;
                placed.Add(new MeshPart(shape, p.place * restToRoot[p.bone]));
                partBones.Add((p.bone, shape.vertexCount));
                anyColour |= shape.colors.Length > 0;
            }
            var merged = MeshBuilder.Merge(placed, name);
            int first = pos.Count;
            pos.AddRange(merged.vertices);
            nor.AddRange(merged.normals);
            uv.AddRange(merged.uv.Length == merged.vertexCount ? merged.uv : new Vector2[merged.vertexCount]);
            col.AddRange(merged.colors.Length == merged.vertexCount ? merged.colors : Enumerable.Repeat(Color.white, merged.vertexCount));
            foreach (var (bone, count) in partBones) boneOf.AddRange(Enumerable.Repeat(bone, count));
            var tris = (int[])merged.triangles.Clone();
            for (int i = 0; i < tris.Length; i++) tris[i] += first;
            groups.Add(tris);
        }
        var mesh = new Mesh
        {
            name = name, vertices = pos.ToArray(), normals = nor.ToArray(), uv = uv.ToArray(),
            colors = anyColour ? col.ToArray() : Array.Empty<Color>(),
            boneIndices = boneOf.ToArray(), bindposes = bindposes,
        };
        for (int i = 0; i < groups.Count; i++) mesh.SetTriangles(groups[i], i);
        mesh.RecalculateBounds();
        return mesh;
    }

    Matrix4x4 RelativeToRoot(Transform bone)
    {
        var m = Matrix4x4.Identity;
        for (var t = bone; t != root && t != null; t = t.parent)
            m *= t.LocalMatrix;
        return m;
    }
}
