using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, vertex colours, texture coordinates and one index list per
/// sub-mesh. Triangles are clockwise seen from their front (left-handed world). Every change bumps
/// <see cref="version"/> so the program re-uploads the mesh to the GPU only when it changed.
/// </summary>
public sealed class Mesh
{
    Vector3[] positions = Array.Empty<Vector3>();
    Vector3[] normalList = Array.Empty<Vector3>();
    Color[] colorList = Array.Empty<Color>();
    Vector2[] uvList = Array.Empty<Vector2>();
    int[] boneList = Array.Empty<int>();
    Matrix4x4[] bindList = Array.Empty<Matrix4x4>();
    readonly List<int[]> subMeshes = new() { Array.Empty<int>() };

    /// <summary>Name for logs. Default "Mesh".</summary>
    public string name { get; set; } = "Mesh";

    /// <summary>Grows on every change of the data.</summary>
    public int version { get; private set; }

    /// <summary>Box holding every vertex in local space; updated by <see cref="RecalculateBounds"/>.</summary>
    public Bounds bounds { get; set; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] vertices { get => positions; set { positions = value ?? Array.Empty<Vector3>(); version++; } }

    /// <summary>Vertex normals (same length as vertices, or empty).</summary>
    public Vector3[] normals { get => normalList; set { normalList = value ?? Array.Empty<Vector3>(); version++; } }

    /// <summary>Vertex colours multiplied with the material colour (empty means white).</summary>
    public Color[] colors { get => colorList; set { colorList = value ?? Array.Empty<Color>(); version++; } }

    /// <summary>Texture coordinates (empty means 0,0).</summary>
    public Vector2[] uv { get => uvList; set { uvList = value ?? Array.Empty<Vector2>(); version++; } }

    /// <summary>
    /// For a skinned mesh: the bone each vertex moves with, rigidly (an index into
    /// <see cref="bindposes"/> and the renderer's bones). Empty for a mesh that is not skinned.
    /// </summary>
    public int[] boneIndices { get => boneList; set { boneList = value ?? Array.Empty<int>(); version++; } }

    /// <summary>
    /// For a skinned mesh: per bone, the matrix from the mesh's space into the bone's space at rest
    /// (the inverse of the bone's rest pose relative to the model root). Empty when not skinned.
    /// </summary>
    public Matrix4x4[] bindposes { get => bindList; set { bindList = value ?? Array.Empty<Matrix4x4>(); version++; } }

    /// <summary>Number of bones the mesh is bound to (0 when it is not skinned).</summary>
    public int boneCount => bindList.Length;

    /// <summary>Indices of sub-mesh 0, three per triangle.</summary>
    public int[] triangles { get => subMeshes[0]; set => SetTriangles(value, 0); }

    /// <summary>Number of index lists. Default 1.</summary>
    public int subMeshCount
    {
        get => subMeshes.Count;
        set
        {
            int n = Math.Max(1, value);
            while (subMeshes.Count < n) subMeshes.Add(Array.Empty<int>());
            while (subMeshes.Count > n) subMeshes.RemoveAt(subMeshes.Count - 1);
            version++;
        }
    }

    /// <summary>Number of vertices.</summary>
    public int vertexCount => positions.Length;

    /// <summary>The indices of one sub-mesh.</summary>
    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Sets the indices of one sub-mesh, adding sub-meshes as needed.</summary>
    public void SetTriangles(int[] indices, int subMesh)
    {
        if (subMesh >= subMeshes.Count) subMeshCount = subMesh + 1;
        subMeshes[subMesh] = indices ?? Array.Empty<int>();
        version++;
    }

    /// <summary>Marks the data as changed after editing the arrays in place.</summary>
    public void MarkChanged() => version++;

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        positions = Array.Empty<Vector3>();
        normalList = Array.Empty<Vector3>();
        colorList = Array.Empty<Color>();
        uvList = Array.Empty<Vector2>();
        boneList = Array.Empty<int>();
        bindList = Array.Empty<Matrix4x4>();
        subMeshes.Clear();
        subMeshes.Add(Array.Empty<int>());
        bounds = default;
        version++;
    }

    /// <summary>Fits <see cref="bounds"/> to the vertices.</summary>
    public void RecalculateBounds()
    {
        if (positions.Length == 0) { bounds = default; return; }
        Vector3 lo = positions[0], hi = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            lo = Vector3.Min(lo, positions[i]);
            hi = Vector3.Max(hi, positions[i]);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        bounds = b;
    }

    /// <summary>Smooth normals from the triangles (area weighted; shared vertices are averaged).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[positions.Length];
        foreach (var tris in subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }
}
