using System.Numerics;
using Kagejin.Engine.Rendering;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// Which corners the GPU copies of a skinned mesh keep. A software renderer shades every corner on the
/// main thread, so corners a copy cannot tell apart are merged into one: in the shadow map's copy all
/// corners of one position and bone (a box's 24 become 8), in an untextured draw's copy those that differ
/// only in their texture coordinates (the seam of a round shape, the ring around its pole). The
/// triangles stay, and so does every value the copy's shader reads, so the picture does not change.
/// </summary>
static class SkinnedGeometry
{
    /// <summary>What a copy's corners must agree in to be merged.</summary>
    public enum Keep
    {
        /// <summary>Position and bone: all the shadow map's depth shader reads.</summary>
        Shape,
        /// <summary>Position, normal, colour, bone and sub-mesh: all an untextured lit draw reads.</summary>
        Untextured,
    }

    /// <summary>
    /// The merged corners of every sub-mesh of <paramref name="mesh"/>: for each kept corner the mesh
    /// vertex it copies, and three kept corners per triangle, in the mesh's triangle order.
    /// </summary>
    public static (int[] corners, int[] triangles) Merge(Mesh mesh, Keep keep)
    {
        var pos = mesh.vertices; var nor = mesh.normals; var col = mesh.colors; var bone = mesh.boneIndices;
        var index = new Dictionary<(Vector3, Vector3, Engine.Core.Color, int, int), int>();
        var corners = new List<int>();
        var triangles = new List<int>();
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            foreach (int v in mesh.GetTriangles(s))
            {
                var key = keep == Keep.Shape
                    ? (pos[v], default, default, At(bone, v), 0)
                    : (pos[v], At(nor, v), At(col, v), At(bone, v), s);
                if (!index.TryGetValue(key, out int corner))
                {
                    corner = corners.Count;
                    index[key] = corner;
                    corners.Add(v);
                }
                triangles.Add(corner);
            }
        }
        return (corners.ToArray(), triangles.ToArray());
    }

    static T? At<T>(T[] values, int i) => i < values.Length ? values[i] : default;
}
