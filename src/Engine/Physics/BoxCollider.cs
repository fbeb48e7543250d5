/*
 * Box-shaped collider that keeps its centre and size in local space and derives everything else
 * from them. Queries such as bounds and ClosestPoint compute the world box from the transform on
 * each call, while the physics shape is created by BuildShapes and later edited in place by
 * UpdateShapes. The setters call GeometryChanged only when an accepted value differs from the
 * stored one.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Kagejin.Engine.Physics;

/// <summary>A box collider. Defaults: centre zero, size (1, 1, 1), both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 boxCenter;
    Vector3 boxSize = Vector3.One;

    /// <summary>Centre of the box in the object's local space. Default zero.</summary>
    public Vector3 center
    {
        get => boxCenter;
        set { if (!Finite(value)) { Refuse("center", value, boxCenter); return; } if (boxCenter == value) return; boxCenter = value; GeometryChanged(); }
    }

    /// <summary>Full size of the box in local space; every side must be positive. Default (1, 1, 1).</summary>
    public Vector3 size
    {
        get => boxSize;
        set
        {
            if (!Finite(value) || value.X <= 0 || value.Y <= 0 || value.Z <= 0) { Refuse("size", value, boxSize); return; }
            if (boxSize == value) return;
            boxSize = value;
            GeometryChanged();
        }
    }

    Vector3 WorldCenter => transform.TransformPoint(boxCenter);
    /// <summary>
    /// The absolute scale keeps half sizes positive on mirrored objects: size 2 at scale -3 gives
    /// 3.
    /// </summary>
    Vector3 WorldHalf => boxSize * Abs(transform.lossyScale) * 0.5f;

    /// <inheritdoc/>
    public override Bounds bounds => ShapeGeometry.BoxBounds(WorldCenter, transform.rotation, WorldHalf);

    /// <inheritdoc/>
    public override Vector3 ClosestPoint(Vector3 position) => ShapeGeometry.ClosestOnBox(position, WorldCenter, transform.rotation, WorldHalf);

    /// <inheritdoc/>
    public override void AppendWorldTriangles(List<Vector3> into) => ShapeGeometry.BoxTriangles(into, WorldCenter, transform.rotation, WorldHalf);

    /// <summary>
    /// Returns null when the scaled box is usable, otherwise the reason. A scale of 0 on one axis,
    /// or a product that overflows to infinity, is reported.
    /// </summary>
    internal override string? GeometryProblem(Vector3 scale)
    {
        var s = boxSize * scale;
        return s.X > 0 && s.Y > 0 && s.Z > 0 && Finite(s) ? null : $"size {boxSize} at scale {scale} has no volume";
    }

    internal override void BuildShapes(in ColliderFrame f, List<RigidBodyShape> into)
        => into.Add(Place(new OwnedBoxShape(this, boxSize * f.scale), f.Point(boxCenter), f.rotation));

    internal override bool UpdateShapes(in ColliderFrame f)
    {
        // BuildShapes adds exactly one shape, so index 0 is the whole collider.
        var shape = shapes[0];
        // When Replace returns false, the method stops before the size is touched.
        if (!Replace(shape, f.Point(boxCenter), f.rotation)) return false;
        ((BoxShape)Inner(shape)).Size = boxSize * f.scale;
        return true;
    }
}
