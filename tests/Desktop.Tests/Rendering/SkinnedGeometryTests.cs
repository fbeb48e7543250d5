using System.Numerics;
using Kagejin.Desktop.Rendering;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Desktop.Tests.Rendering;

/// <summary>The merged GPU copies of a character draw the same triangles as its mesh, over fewer corners.</summary>
public sealed class SkinnedGeometryTests
{
    /// <summary>
    /// Two bones; on the first a box in cloth and the same box in steel, on the second a ball in cloth and
    /// a box where the first bone's box rests: corners that meet in place but not in bone or material.
    /// </summary>
    static Mesh Character()
    {
        var root = new GameObject("Model").transform;
        var hips = new GameObject("Hips", root).transform;
        var head = new GameObject("Head", hips).transform;
        head.localPosition = new Vector3(0, 0.5f, 0);
        Material cloth = new() { name = "Cloth" }, steel = new() { name = "Steel" };
        var box = MeshBuilder.Box(new Vector3(0.3f, 0.2f, 0.2f));
        var builder = new SkinnedMeshBuilder(root)
            .Add(hips, box, cloth, Matrix4x4.Identity)
            .Add(hips, box, steel, Matrix4x4.Identity)
            .Add(head, MeshBuilder.Sphere(0.12f, 8, 4), cloth, Matrix4x4.Identity)
            .Add(head, box, cloth, Matrix4x4.CreateTranslation(0, -0.5f, 0));
        return builder.BuildMesh("Body");
    }

    [Theory]
    [InlineData(true)]   // the shadow map's copy
    [InlineData(false)]  // an untextured draw's copy
    public void Every_triangle_keeps_what_its_shader_reads_at_each_corner(bool shadowCopy)
    {
        var keep = shadowCopy ? SkinnedGeometry.Keep.Shape : SkinnedGeometry.Keep.Untextured;
        using var host = TestHost.Create();
        var mesh = Character();
        var (corners, triangles) = SkinnedGeometry.Merge(mesh, keep);

        var original = new List<(int vertex, int subMesh)>();
        for (int s = 0; s < mesh.subMeshCount; s++)
            foreach (int v in mesh.GetTriangles(s)) original.Add((v, s));
        Assert.Equal(original.Count, triangles.Length);
        for (int i = 0; i < triangles.Length; i++)
        {
            var (was, subMesh) = original[i];
            int now = corners[triangles[i]];
            Assert.Equal(mesh.vertices[was], mesh.vertices[now]);
            Assert.Equal(mesh.boneIndices[was], mesh.boneIndices[now]);
            if (keep == SkinnedGeometry.Keep.Shape) continue;
            Assert.Equal(mesh.normals[was], mesh.normals[now]);
            Assert.Equal(subMesh, SubMeshOf(mesh, now));
        }
    }

    [Fact]
    public void The_shadow_copy_keeps_a_corner_per_place_and_bone_and_the_untextured_one_closes_seams()
    {
        using var host = TestHost.Create();
        var mesh = Character();
        var box = MeshBuilder.Box(new Vector3(0.3f, 0.2f, 0.2f));
        var ball = MeshBuilder.Sphere(0.12f, 8, 4);

        // the hips' two boxes share 8 corners, the head's box has its own 8
        var (shape, _) = SkinnedGeometry.Merge(mesh, SkinnedGeometry.Keep.Shape);
        int ballPlaces = ball.triangles.Select(v => ball.vertices[v]).Distinct().Count();
        Assert.Equal(8 + ballPlaces + 8, shape.Length);

        // a box's faces keep their own normals; the ball's seam and poles close
        var (untextured, _) = SkinnedGeometry.Merge(mesh, SkinnedGeometry.Keep.Untextured);
        int ballCorners = ball.triangles.Select(v => (ball.vertices[v], ball.normals[v])).Distinct().Count();
        Assert.True(ballCorners < ball.vertexCount);
        Assert.Equal(3 * box.vertexCount + ballCorners, untextured.Length);
    }

    static int SubMeshOf(Mesh mesh, int vertex)
    {
        for (int s = 0; s < mesh.subMeshCount; s++)
            if (Array.IndexOf(mesh.GetTriangles(s), vertex) >= 0) return s;
        return -1;
    }
}
