using System.Numerics;
using Kagejin.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kagejin.Engine.Physics;

/// <summary>
/// A triangle mesh collider for level geometry: static, or on a kinematic body; a moving (dynamic) body
/// cannot carry one. Set the mesh with <see cref="SetMesh"/>: vertices in the object's local space and
/// three indices per triangle, wound so that Vector3.Cross(b − a, c − a) is the outward (walkable-up)
/// side; rays and sweeps hit only that side. Default: no mesh (left out of the world until one is set).
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] meshVertices = [];
    int[] meshTriangles = [];
    int[] shapeTriangles = [];

    /// <summary>The local vertices of the mesh. Default empty.</summary>
    public IReadOnlyList<Vector3> vertices => meshVertices;

    /// <summary>Three vertex indices per triangle. Default empty.</summary>
    public IReadOnlyList<int> triangles => meshTriangles;

    /// <summary>Replaces the mesh. Non-finite vertices, indices out of range or an index count that is not a multiple of three are refused with a log line.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        var problem = Check(vertices, triangles);
        if (problem != null)
        {
            Kagejin.Engine.Platform.Log.Warning($"MeshCollider on '{SafeName}': mesh refused, {problem}; kept the previous mesh");
            return;
        }
        meshVertices = (Vector3[])vertices.Clone();
        meshTriangles = (int[])triangles.Clone();
        GeometryChanged();
    }

    static string? Check(Vector3[] v, int[] t)
    {
        if (t.Length % 3 != 0) return $"{t.Length} indices is not a multiple of three";
        foreach (var p in v) if (!Finite(p)) return $"vertex {p} is not finite";
        foreach (int i in t) if (i < 0 || i >= v.Length) return $"index {i} is outside the {v.Length} vertices";
        return null;
    }

    /// <inheritdoc/>
    public override Bounds bounds
    {
        get
        {
            if (meshVertices.Length == 0) return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(transform.TransformPoint(meshVertices[0]), Vector3.Zero);
            for (int i = 1; i < meshVertices.Length; i++) b.Encapsulate(transform.TransformPoint(meshVertices[i]));
            return b;
        }
    }

    /// <inheritdoc/>
    public override Vector3 ClosestPoint(Vector3 position)
    {
        var best = position;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i + 2 < meshTriangles.Length; i += 3)
        {
            var q = ShapeGeometry.ClosestOnTriangle(position,
                transform.TransformPoint(meshVertices[meshTriangles[i]]),
                transform.TransformPoint(meshVertices[meshTriangles[i + 1]]),
                transform.TransformPoint(meshVertices[meshTriangles[i + 2]]));
            float d = Vector3.DistanceSquared(q, position);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <inheritdoc/>
    public override void AppendWorldTriangles(List<Vector3> into)
    {
        for (int i = 0; i + 2 < meshTriangles.Length; i += 3)
        {
            into.Add(transform.TransformPoint(meshVertices[meshTriangles[i]]));
            into.Add(transform.TransformPoint(meshVertices[meshTriangles[i + 1]]));
            into.Add(transform.TransformPoint(meshVertices[meshTriangles[i + 2]]));
        }
    }

    internal override string? GeometryProblem(Vector3 scale)
    {
        if (meshTriangles.Length == 0) return "it has no mesh";
        if (!(scale.X > 0 && scale.Y > 0 && scale.Z > 0)) return $"scale {scale} flattens the mesh";
        for (int i = 0; i < meshTriangles.Length; i += 3)
            if (!Degenerate(meshTriangles[i], meshTriangles[i + 1], meshTriangles[i + 2], scale)) return null;
        return "every triangle has zero area";
    }

    bool Degenerate(int a, int b, int c, Vector3 scale)
    {
        var pa = meshVertices[a] * scale; var pb = meshVertices[b] * scale; var pc = meshVertices[c] * scale;
        return Vector3.Cross(pb - pa, pc - pa).LengthSquared() < 1e-14f;
    }

    internal override void BuildShapes(in ColliderFrame f, List<RigidBodyShape> into)
    {
        var verts = new JVector[meshVertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = f.Point(meshVertices[i]);
        var kept = new List<int>(meshTriangles.Length);
        var source = new List<int>(meshTriangles.Length / 3);
        for (int i = 0; i < meshTriangles.Length; i += 3)
        {
            int a = meshTriangles[i], b = meshTriangles[i + 1], c = meshTriangles[i + 2];
            if (Degenerate(a, b, c, f.scale)) continue;
            kept.Add(a); kept.Add(b); kept.Add(c);
            source.Add(i / 3);
        }
        var mesh = new TriangleMesh(verts, kept.ToArray(), true);
        int count = mesh.Indices.Length;
        shapeTriangles = count == source.Count ? source.ToArray() : [];
        for (int t = 0; t < count; t++) into.Add(new OwnedTriangleShape(this, mesh, t));
    }

    internal override bool UpdateShapes(in ColliderFrame f) => false;

    /// <summary>The index of the source triangle a simulation triangle came from, or -1.</summary>
    internal int SourceTriangle(int shapeIndex) => shapeIndex < shapeTriangles.Length ? shapeTriangles[shapeIndex] : -1;
}
