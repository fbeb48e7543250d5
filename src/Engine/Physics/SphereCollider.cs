/*
 * Keeps a sphere's centre and radius in local units and derives its size from the largest scale
 * axis, so it stays round under uneven scale. Bounds, closest point and triangles are worked out
 * from the transform on each call, the latter two as a capsule whose ends coincide. The physics
 * shape instead takes its placement and scale from the ColliderFrame handed to BuildShapes and
 * UpdateShapes.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Kagejin.Engine.Physics;

/// <summary>A sphere collider. Defaults: centre zero, radius 0.5 (scaled by the largest axis of the object's scale).</summary>
public sealed class SphereCollider : Collider
{
    Vector3 sphereCenter;
    float sphereRadius = 0.5f;

    /// <summary>Centre of the sphere in the object's local space. Default zero.</summary>
    public Vector3 center
    {
        get => sphereCenter;
        set { if (!Finite(value)) { Refuse("center", value, sphereCenter); return; } if (sphereCenter == value) return; sphereCenter = value; GeometryChanged(); }
    }

    /// <summary>Radius in local units, positive. Default 0.5.</summary>
    public float radius
    {
        get => sphereRadius;
        // Written as !(value > 0) so that NaN, which fails every comparison, is refused along with
        // zero and negatives.
        set { if (!(value > 0) || !float.IsFinite(value)) { Refuse("radius", value, sphereRadius); return; } if (sphereRadius == value) return; sphereRadius = value; GeometryChanged(); }
    }

    static float MaxAxis(Vector3 s) => MathF.Max(s.X, MathF.Max(s.Y, s.Z));

    Vector3 WorldCenter => transform.TransformPoint(sphereCenter);
    /// <summary>
    /// Abs lets a mirrored axis count by its size: radius 0.5 at scale (-3, 1, 2) gives 1.5.
    /// </summary>
    float WorldRadius => sphereRadius * MaxAxis(Abs(transform.lossyScale));

    /// <inheritdoc/>
    public override Bounds bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    /// <inheritdoc/>
    public override Vector3 ClosestPoint(Vector3 position) => ShapeGeometry.ClosestOnCapsule(position, WorldCenter, WorldCenter, WorldRadius);

    /// <inheritdoc/>
    public override void AppendWorldTriangles(List<Vector3> into)
        => ShapeGeometry.CapsuleTriangles(into, WorldCenter, WorldCenter, WorldRadius, transform.rotation);

    internal override string? GeometryProblem(Vector3 scale)
    {
        // Checks the product, because a valid radius can still scale to zero or overflow; one flat
        // axis alone is accepted.
        float r = sphereRadius * MaxAxis(scale);
        return r > 0 && float.IsFinite(r) ? null : $"radius {sphereRadius} at scale {scale} has no volume";
    }

    internal override void BuildShapes(in ColliderFrame f, List<RigidBodyShape> into)
        => into.Add(Place(new OwnedSphereShape(this, sphereRadius * MaxAxis(f.scale)), f.Point(sphereCenter), Quaternion.Identity));

    internal override bool UpdateShapes(in ColliderFrame f)
    {
        // BuildShapes adds exactly one shape, hence index 0.
        var shape = shapes[0];
        // When this fails, the radius is left untouched.
        if (!Replace(shape, f.Point(sphereCenter), Quaternion.Identity)) return false;
        ((SphereShape)Inner(shape)).Radius = sphereRadius * MaxAxis(f.scale);
        return true;
    }
}
