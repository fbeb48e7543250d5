using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Rendering;

/// <summary>
/// Draws a skinned <see cref="Mesh"/>: each vertex follows one of <see cref="bones"/> (rigid parts on a
/// rig), so a whole character is one mesh the program draws in one call per material group. Material i
/// draws sub-mesh i. Parts on a bone whose object is inactive (a sheathed weapon put away) are not drawn.
/// Build one with <see cref="SkinnedMeshBuilder"/>.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    Transform[] boneList = Array.Empty<Transform>();
    int[] parentSlots = Array.Empty<int>();
    Matrix4x4[] world = Array.Empty<Matrix4x4>();
    bool[] hidden = Array.Empty<bool>();
    Bounds[] boneBounds = Array.Empty<Bounds>();
    bool[] boneHasParts = Array.Empty<bool>();
    Mesh? boundsFor;
    int boundsVersion = -1;

    /// <summary>The skinned mesh (with bone indices and bind poses). Default none.</summary>
    public Mesh? sharedMesh { get; set; }

    /// <summary>
    /// A simpler mesh on the same bones and materials, drawn while the character is small on screen (and
    /// into shadow maps). Default none.
    /// </summary>
    public Mesh? farMesh { get; set; }

    /// <summary>
    /// Below this share of the view's height the program draws <see cref="farMesh"/>. Default 0.3 (a
    /// character shorter than 216 of 720 pixels).
    /// </summary>
    public float farScreenHeight { get; set; } = 0.3f;

    /// <summary>The transforms the mesh's bones follow, in the mesh's bone order. Default none.</summary>
    public Transform[] bones
    {
        get => boneList;
        set
        {
            boneList = value ?? Array.Empty<Transform>();
            parentSlots = new int[boneList.Length];
            world = new Matrix4x4[boneList.Length];
            hidden = new bool[boneList.Length];
            for (int i = 0; i < boneList.Length; i++) parentSlots[i] = FindParentSlot(i);
        }
    }

    /// <summary>The model root the bones hang under (the bind poses are relative to it). Default none.</summary>
    public Transform? rootBone { get; set; }

    /// <summary>
    /// Fills <paramref name="into"/> (at least <see cref="Mesh.boneCount"/> long) with each bone's skin
    /// matrix: mesh space at rest to world space now (row-vector convention). A hidden bone gets the zero
    /// matrix, which folds its parts to a point. Returns the number written. Does not allocate.
    /// </summary>
    public int GetSkinMatrices(Span<Matrix4x4> into)
    {
        var mesh = sharedMesh;
        if (mesh == null) return 0;
        int n = Math.Min(Math.Min(boneList.Length, mesh.boneCount), into.Length);
        UpdateBoneWorlds(n);
        var bind = mesh.bindposes;
        for (int i = 0; i < n; i++) into[i] = hidden[i] ? default : bind[i] * world[i];
        return n;
    }

    /// <summary>
    /// The world box around the parts as posed now (each bone's share of the mesh moved with the bone;
    /// hidden bones left out). Empty at the object's position without a mesh or bones.
    /// </summary>
    public Bounds bounds
    {
        get
        {
            var mesh = sharedMesh;
            int n = mesh == null ? 0 : Math.Min(boneList.Length, mesh.boneCount);
            if (n == 0) return new Bounds(transform.position, default);
            EnsureBoneBounds(mesh!);
            UpdateBoneWorlds(n);
            bool any = false;
            Bounds all = default;
            for (int i = 0; i < n; i++)
            {
                if (hidden[i] || !boneHasParts[i]) continue;
                var b = boneBounds[i].Transformed(world[i]);
                if (any) all.Encapsulate(b); else { all = b; any = true; }
            }
            return any ? all : new Bounds(transform.position, default);
        }
    }

    /// <summary>World pose of each bone, parents before children where the parent is a bone too.</summary>
    void UpdateBoneWorlds(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var bone = boneList[i];
            int p = parentSlots[i];
            // a part re-parented since (a sword drawn into the hand) finds its new parent
            if (p < 0 ? bone.parent != null && IndexOfBone(bone.parent, i) >= 0 : boneList[p] != bone.parent) p = parentSlots[i] = FindParentSlot(i);
            if (p >= 0 && p < i)
            {
                world[i] = bone.LocalMatrix * world[p];
                hidden[i] = hidden[p] || !bone.gameObject.activeSelf;
            }
            else
            {
                world[i] = bone.localToWorldMatrix;
                hidden[i] = !bone.gameObject.activeInHierarchy;
            }
        }
    }

    int FindParentSlot(int i) => boneList[i].parent is { } parent ? IndexOfBone(parent, i) : -1;

    /// <summary>The slot of <paramref name="t"/> among the bones before <paramref name="before"/>, or -1.</summary>
    int IndexOfBone(Transform t, int before)
    {
        for (int j = 0; j < before; j++) if (boneList[j] == t) return j;
        return -1;
    }

    /// <summary>Each bone's share of the mesh as a box in that bone's space, worked out once per mesh.</summary>
    void EnsureBoneBounds(Mesh mesh)
    {
        if (boundsFor == mesh && boundsVersion == mesh.version) return;
        boundsFor = mesh;
        boundsVersion = mesh.version;
        boneBounds = new Bounds[mesh.boneCount];
        var seen = boneHasParts = new bool[mesh.boneCount];
        var pos = mesh.vertices;
        var index = mesh.boneIndices;
        var bind = mesh.bindposes;
        for (int v = 0; v < pos.Length && v < index.Length; v++)
        {
            int b = index[v];
            if ((uint)b >= (uint)bind.Length) continue;
            var p = Vector3.Transform(pos[v], bind[b]);
            if (!seen[b]) { boneBounds[b] = new Bounds(p, default); seen[b] = true; }
            else boneBounds[b].Encapsulate(p);
        }
    }
}
