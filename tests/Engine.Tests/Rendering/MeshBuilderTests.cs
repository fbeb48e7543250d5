/*
 * Checks the geometry that MeshBuilder produces: bounds, triangle winding, normals, colours and
 * merging. Convex shapes share one theory, which takes a factory with the expected centre and size
 * and tests each triangle against that centre. Terrain and plane are open surfaces, so they are
 * tested by the direction of their normals instead. The merge test also confirms that editing a
 * mesh raises its version.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// The vectors are the expected centre and size of the bounds. The cone stands on y = 0, so its
    /// centre is at half its height. The mirrored merge scales x by -2, which reverses triangle
    /// winding unless Merge corrects it, and makes a unit box 2 wide around x = 5.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3, Vector3> ConvexShapes => new()
    {
        { "box", () => MeshBuilder.Box(new Vector3(1, 2, 3)), Vector3.Zero, new Vector3(1, 2, 3) },
        { "sphere", () => MeshBuilder.Sphere(0.5f), Vector3.Zero, new Vector3(1, 1, 1) },
        { "capsule", () => MeshBuilder.Capsule(0.5f, 3f), Vector3.Zero, new Vector3(1, 3, 1) },
        { "cylinder", () => MeshBuilder.Cylinder(0.5f, 2f), Vector3.Zero, new Vector3(1, 2, 1) },
        { "cone", () => MeshBuilder.Cone(0.5f, 1f), new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1) },
        { "mirrored merge", () => MeshBuilder.Merge(new[] { new MeshPart(MeshBuilder.Box(Vector3.One), Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0)) }), new Vector3(5, 0, 0), new Vector3(2, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Convex_primitives_face_outwards_with_unit_normals_and_tight_bounds(string shape, Func<Mesh> make, Vector3 centre, Vector3 size)
    {
        var mesh = make();
        // The array holds vertex indices, three to a triangle: 12 means four triangles, the fewest
        // that can close a solid.
        Assert.True(mesh.triangles.Length >= 12, shape);
        Assert.True(Vector3.Distance(centre, mesh.bounds.center) < 1e-3f, $"{shape} centre {mesh.bounds.center}");
        Assert.True(Vector3.Distance(size, mesh.bounds.size) < 1e-3f, $"{shape} size {mesh.bounds.size}");
        var v = mesh.vertices; var n = mesh.normals; var t = mesh.triangles;
        Assert.Equal(v.Length, n.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product's direction follows the winding order. Its length does not matter
            // here, except that a degenerate triangle gives zero and fails the checks below.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var middle = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Comparing with the centre works because the shapes are convex: an outward face then
            // always points away from a point inside.
            Assert.True(Vector3.Dot(face, middle - centre) > 0f, $"{shape}: triangle {i / 3} faces inwards");
            for (int k = 0; k < 3; k++)
            {
                Assert.True(MathF.Abs(n[t[i + k]].Length() - 1f) < 1e-3f, $"{shape}: normal not unit");
                // Smooth normals may differ from the face direction, but must stay on the same
                // side of the triangle.
                Assert.True(Vector3.Dot(face, n[t[i + k]]) > 0f, $"{shape}: vertex normal disagrees with its triangle");
            }
        }
    }

    [Fact]
    public void Terrain_follows_its_height_and_tilts_normals_away_from_the_slope()
    {
        // ground rising towards +X: normals lean towards -X, and the plane version stays flat
        var hill = MeshBuilder.Terrain(10f, 10f, 10, 10, (x, z) => x * 0.5f);
        // The 10 m width runs from x = -5 to 5, and the height is half of x, hence -2.5 to 2.5.
        Assert.Equal(-2.5f, hill.bounds.min.Y, 3);
        Assert.Equal(2.5f, hill.bounds.max.Y, 3);
        foreach (var normal in hill.normals)
        {
            // A slope of 0.5 has the normal (-0.5, 1, 0) divided by 1.118, about (-0.45, 0.89, 0),
            // which clears both limits.
            Assert.True(normal.X < -0.3f && normal.Y > 0.8f, $"normal {normal}");
        }
        var flat = MeshBuilder.Plane(4f, 6f, 2, new Color(0.2f, 0.8f, 0.2f));
        Assert.All(flat.normals, normal => Assert.Equal(Vector3.UnitY, normal));
        Assert.Equal(new Vector3(4, 0, 6), flat.bounds.size);
        Assert.All(flat.colors, c => Assert.Equal(new Color(0.2f, 0.8f, 0.2f), c));
    }

    [Fact]
    public void Merge_keeps_every_part_colour_and_grows_the_version_on_edits()
    {
        var merged = MeshBuilder.Merge(new[]
        {
            new MeshPart(MeshBuilder.Box(Vector3.One), Matrix4x4.Identity, Color.red),
            new MeshPart(MeshBuilder.Sphere(0.5f), Matrix4x4.CreateTranslation(0, 2, 0), Color.blue),
        });
        // The box spans y from -0.5 to 0.5 and the raised sphere 1.5 to 2.5; together -0.5 to 2.5,
        // so height 3 and centre 1.
        Assert.Equal(new Vector3(0, 1, 0), merged.bounds.center);
        Assert.Equal(new Vector3(1, 3, 1), merged.bounds.size);
        Assert.Contains(Color.red, merged.colors);
        Assert.Contains(Color.blue, merged.colors);
        int before = merged.version;
        merged.RecalculateNormals();
        Assert.True(merged.version > before);
    }
}
