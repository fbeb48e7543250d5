using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Rendering;

/// <summary>A mesh placed into a merge, with an optional vertex colour over its own.</summary>
public readonly record struct MeshPart(Mesh mesh, Matrix4x4 transform, Color? tint = null);

/// <summary>
/// Builds meshes for the low-poly look: box, sphere, capsule, cylinder, cone, plane, terrain patch, and a
/// merge of several meshes into one. Every primitive is centred on the origin (the cone stands on it),
/// its triangles face outwards (clockwise seen from outside) and its bounds are set. A colour, when given,
/// fills the vertex colours.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A box of the given full size with flat faces.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new Builder();
        var h = size * 0.5f;
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            var v = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(v, -n);
            var c = n * h;
            var du = u * h; var dv = v * h;
            b.Quad(c - du - dv, c - du + dv, c + du + dv, c + du - dv, n);
        }
        return b.Finish("Box", color);
    }

    /// <summary>A cube of side <paramref name="side"/>. Default side 1.</summary>
    public static Mesh Cube(float side = 1f, Color? color = null) => Box(new Vector3(side), color);

    /// <summary>A smooth sphere. Defaults: 16 segments around, 12 rings.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 12, Color? color = null)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var b = new Builder();
        var ringStarts = new List<int>();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            ringStarts.Add(b.Ring(radius * MathF.Sin(theta), radius * MathF.Cos(theta), segments, MathF.Sin(theta), MathF.Cos(theta), (float)i / rings));
        }
        for (int i = 0; i < rings; i++) b.Band(ringStarts[i], ringStarts[i + 1], segments);
        return b.Finish("Sphere", color);
    }

    /// <summary>A capsule standing on the Y axis, <paramref name="height"/> tall in total (at least 2 × radius). Defaults: radius 0.5, height 2.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int rings = 8, Color? color = null)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings / 2 * 2);
        float half = Math.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        var starts = new List<int>();
        int halfRings = rings / 2;
        for (int i = 0; i <= halfRings; i++)
        {
            float theta = MathF.PI * 0.5f * i / halfRings;
            starts.Add(b.Ring(radius * MathF.Sin(theta), half + radius * MathF.Cos(theta), segments, MathF.Sin(theta), MathF.Cos(theta), 0.5f * i / halfRings));
        }
        for (int i = 0; i <= halfRings; i++)
        {
            float theta = MathF.PI * 0.5f + MathF.PI * 0.5f * i / halfRings;
            starts.Add(b.Ring(radius * MathF.Sin(theta), -half + radius * MathF.Cos(theta), segments, MathF.Sin(theta), MathF.Cos(theta), 0.5f + 0.5f * i / halfRings));
        }
        for (int i = 0; i + 1 < starts.Count; i++) b.Band(starts[i], starts[i + 1], segments);
        return b.Finish("Capsule", color);
    }

    /// <summary>A cylinder on the Y axis with flat caps, centred on the origin. Defaults: radius 0.5, height 2, 16 segments.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float h = height * 0.5f;
        int top = b.Ring(radius, h, segments, 1f, 0f, 0f);
        int bottom = b.Ring(radius, -h, segments, 1f, 0f, 1f);
        b.Band(top, bottom, segments);
        b.Cap(radius, h, segments, Vector3.UnitY);
        b.Cap(radius, -h, segments, -Vector3.UnitY);
        return b.Finish("Cylinder", color);
    }

    /// <summary>A cone with its base disc on the origin and its tip at (0, height, 0). Defaults: radius 0.5, height 1, 16 segments.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float slope = MathF.Atan2(radius, Math.Max(height, 1e-5f));
        float ny = MathF.Sin(slope), nr = MathF.Cos(slope);
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments, am = (a0 + a1) * 0.5f;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var n0 = new Vector3(MathF.Cos(a0) * nr, ny, MathF.Sin(a0) * nr);
            var n1 = new Vector3(MathF.Cos(a1) * nr, ny, MathF.Sin(a1) * nr);
            var nm = new Vector3(MathF.Cos(am) * nr, ny, MathF.Sin(am) * nr);
            int i0 = b.Vertex(p0, n0, new Vector2((float)j / segments, 1f));
            int i1 = b.Vertex(p1, n1, new Vector2((float)(j + 1) / segments, 1f));
            int tip = b.Vertex(new Vector3(0f, height, 0f), nm, new Vector2((j + 0.5f) / segments, 0f));
            b.Triangle(i0, i1, tip, nm);
        }
        b.Cap(radius, 0f, segments, -Vector3.UnitY);
        return b.Finish("Cone", color);
    }

    /// <summary>A flat rectangle facing up (+Y), <paramref name="width"/> along X and <paramref name="depth"/> along Z. Defaults: 10 × 10, 1 cell.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int cells = 1, Color? color = null)
        => Terrain(width, depth, Math.Max(1, cells), Math.Max(1, cells), null, null, color);

    /// <summary>
    /// A ground patch of <paramref name="cellsX"/> × <paramref name="cellsZ"/> cells whose height at (x, z)
    /// comes from <paramref name="height"/> and whose vertex colour may come from <paramref name="paint"/>
    /// (given x, z and the height). Normals follow the surface.
    /// </summary>
    public static Mesh Terrain(float width, float depth, int cellsX, int cellsZ, Func<float, float, float>? height,
        Func<float, float, float, Color>? paint = null, Color? color = null)
    {
        cellsX = Math.Max(1, cellsX); cellsZ = Math.Max(1, cellsZ);
        var b = new Builder();
        for (int iz = 0; iz <= cellsZ; iz++)
            for (int ix = 0; ix <= cellsX; ix++)
            {
                float x = (ix / (float)cellsX - 0.5f) * width, z = (iz / (float)cellsZ - 0.5f) * depth;
                float y = height?.Invoke(x, z) ?? 0f;
                int v = b.Vertex(new Vector3(x, y, z), Vector3.UnitY, new Vector2(ix / (float)cellsX, iz / (float)cellsZ));
                if (paint != null) b.SetColor(v, paint(x, z, y));
            }
        int row = cellsX + 1;
        for (int iz = 0; iz < cellsZ; iz++)
            for (int ix = 0; ix < cellsX; ix++)
            {
                int a = iz * row + ix, c = a + row;
                b.Triangle(a, c, c + 1, Vector3.UnitY);
                b.Triangle(a, c + 1, a + 1, Vector3.UnitY);
            }
        var mesh = b.Finish("Terrain", paint == null ? color : null);
        if (height != null) mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>One mesh holding every part moved by its transform (normals turned with it), as one sub-mesh.</summary>
    public static Mesh Merge(IReadOnlyList<MeshPart> parts, string name = "Merged")
    {
        var b = new Builder();
        foreach (var part in parts)
        {
            var m = part.mesh;
            Matrix4x4.Invert(part.transform, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            int first = b.Count;
            var pos = m.vertices; var nor = m.normals; var uv = m.uv; var col = m.colors;
            for (int i = 0; i < pos.Length; i++)
            {
                var n = i < nor.Length ? Vector3.Normalize(Vector3.TransformNormal(nor[i], normalMatrix)) : Vector3.UnitY;
                int v = b.Vertex(Vector3.Transform(pos[i], part.transform), n, i < uv.Length ? uv[i] : default);
                var c = i < col.Length ? col[i] : Color.white;
                if (part.tint is { } t) c = c * t;
                b.SetColor(v, c);
            }
            bool mirrored = part.transform.GetDeterminant() < 0f;
            for (int s = 0; s < m.subMeshCount; s++)
            {
                var tris = m.GetTriangles(s);
                for (int i = 0; i + 2 < tris.Length; i += 3)
                {
                    if (mirrored) b.RawTriangle(first + tris[i], first + tris[i + 2], first + tris[i + 1]);
                    else b.RawTriangle(first + tris[i], first + tris[i + 1], first + tris[i + 2]);
                }
            }
        }
        return b.Finish(name, null);
    }

    /// <summary>Collects vertices and triangles; winds each triangle to face along a given normal.</summary>
    sealed class Builder
    {
        readonly List<Vector3> pos = new();
        readonly List<Vector3> nor = new();
        readonly List<Vector2> uvs = new();
        readonly List<Color> cols = new();
        readonly List<int> tris = new();
        bool anyColor;

        public int Count => pos.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            pos.Add(p); nor.Add(n); uvs.Add(uv); cols.Add(Color.white);
            return pos.Count - 1;
        }

        public void SetColor(int v, Color c) { cols[v] = c; anyColor = true; }

        public void RawTriangle(int a, int b, int c) { tris.Add(a); tris.Add(b); tris.Add(c); }

        /// <summary>Adds the triangle wound so that its front faces along <paramref name="facing"/>; degenerate ones are dropped.</summary>
        public void Triangle(int a, int b, int c, Vector3 facing)
        {
            var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (face.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(face, facing) >= 0f) RawTriangle(a, b, c); else RawTriangle(a, c, b);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            int ia = Vertex(a, n, new Vector2(0, 0)), ib = Vertex(b, n, new Vector2(0, 1));
            int ic = Vertex(c, n, new Vector2(1, 1)), id = Vertex(d, n, new Vector2(1, 0));
            Triangle(ia, ib, ic, n);
            Triangle(ia, ic, id, n);
        }

        /// <summary>A ring of segments + 1 vertices (the seam repeats) at height y; normals from (radial, up) parts.</summary>
        public int Ring(float radius, float y, int segments, float normalRadial, float normalUp, float v)
        {
            int start = pos.Count;
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.Tau * j / segments;
                float cx = MathF.Cos(a), cz = MathF.Sin(a);
                var n = new Vector3(cx * normalRadial, normalUp, cz * normalRadial);
                Vertex(new Vector3(cx * radius, y, cz * radius), n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY, new Vector2((float)j / segments, v));
            }
            return start;
        }

        /// <summary>Joins two rings with triangles facing along the vertex normals.</summary>
        public void Band(int ringA, int ringB, int segments)
        {
            for (int j = 0; j < segments; j++)
            {
                int a0 = ringA + j, a1 = a0 + 1, b0 = ringB + j, b1 = b0 + 1;
                Triangle(a0, a1, b1, nor[a0] + nor[a1] + nor[b1]);
                Triangle(a0, b1, b0, nor[a0] + nor[b1] + nor[b0]);
            }
        }

        /// <summary>A flat disc at height y facing along <paramref name="n"/>.</summary>
        public void Cap(float radius, float y, int segments, Vector3 n)
        {
            int centre = Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            int first = pos.Count;
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.Tau * j / segments;
                Vertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            }
            for (int j = 0; j < segments; j++) Triangle(centre, first + j, first + j + 1, n);
        }

        public Mesh Finish(string name, Color? color)
        {
            var m = new Mesh { name = name, vertices = pos.ToArray(), normals = nor.ToArray(), uv = uvs.ToArray(), triangles = tris.ToArray() };
            if (color is { } c) { var arr = new Color[pos.Count]; Array.Fill(arr, c); m.colors = arr; }
            else if (anyColor) m.colors = cols.ToArray();
            m.RecalculateBounds();
            return m;
        }
    }
}
