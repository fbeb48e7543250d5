using System.Numerics;
using Kagejin.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Kagejin.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with half-sphere caps, <see cref="height"/> tall overall (caps included)
/// along the local axis chosen by <see cref="direction"/>. Defaults: centre zero, radius 0.5, height 2, direction 1 (Y).
/// A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 capsuleCenter;
    float capsuleRadius = 0.5f;
    float capsuleHeight = 2f;
    int axis = 1;

    /// <summary>Centre in the object's local space. Default zero.</summary>
    public Vector3 center
    {
        get => capsuleCenter;
        set { if (!Finite(value)) { Refuse("center", value, capsuleCenter); return; } if (capsuleCenter == value) return; capsuleCenter = value; GeometryChanged(); }
    }

    /// <summary>Radius in local units, positive. Default 0.5.</summary>
    public float radius
    {
        get => capsuleRadius;
        set { if (!(value > 0) || !float.IsFinite(value)) { Refuse("radius", value, capsuleRadius); return; } if (capsuleRadius == value) return; capsuleRadius = value; GeometryChanged(); }
    }

    /// <summary>Overall height including both caps, 0 or more. Default 2.</summary>
    public float height
    {
        get => capsuleHeight;
        set { if (!(value >= 0) || !float.IsFinite(value)) { Refuse("height", value, capsuleHeight); return; } if (capsuleHeight == value) return; capsuleHeight = value; GeometryChanged(); }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z. Default 1.</summary>
    public int direction
    {
        get => axis;
        set
        {
            if (value is < 0 or > 2) { Refuse("direction", value, axis); return; }
            if (axis == value) return;
            axis = value;
            GeometryChanged();
        }
    }

    // Rotation that turns the shape's Y axis onto the chosen local axis.
    Quaternion AxisRotation => axis switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>World radius and half length of the straight part for a given absolute scale.</summary>
    void Dimensions(Vector3 scale, out float r, out float halfLength)
    {
        float radial = axis switch { 0 => MathF.Max(scale.Y, scale.Z), 1 => MathF.Max(scale.X, scale.Z), _ => MathF.Max(scale.X, scale.Y) };
        r = capsuleRadius * radial;
        float h = MathF.Max(capsuleHeight * Component(scale, axis), 2f * r);
        halfLength = h * 0.5f - r;
    }

    void WorldSegment(out Vector3 a, out Vector3 b, out float r)
    {
        Dimensions(Abs(transform.lossyScale), out r, out float half);
        var c = transform.TransformPoint(capsuleCenter);
        var dirLocal = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var d = Vector3.Transform(dirLocal, transform.rotation) * half;
        a = c - d;
        b = c + d;
    }

    /// <inheritdoc/>
    public override Bounds bounds
    {
        get
        {
            WorldSegment(out var a, out var b, out float r);
            var rv = new Vector3(r);
            var box = new Bounds();
            box.SetMinMax(Vector3.Min(a, b) - rv, Vector3.Max(a, b) + rv);
            return box;
        }
    }

    /// <inheritdoc/>
    public override Vector3 ClosestPoint(Vector3 position)
    {
        WorldSegment(out var a, out var b, out float r);
        return ShapeGeometry.ClosestOnCapsule(position, a, b, r);
    }

    /// <inheritdoc/>
    public override void AppendWorldTriangles(List<Vector3> into)
    {
        WorldSegment(out var a, out var b, out float r);
        ShapeGeometry.CapsuleTriangles(into, a, b, r, transform.rotation);
    }

    internal override string? GeometryProblem(Vector3 scale)
    {
        Dimensions(scale, out float r, out float half);
        return r > 0 && float.IsFinite(r) && float.IsFinite(half) ? null : $"radius {capsuleRadius} and height {capsuleHeight} at scale {scale} have no volume";
    }

    internal override void BuildShapes(in ColliderFrame f, List<RigidBodyShape> into)
    {
        Dimensions(f.scale, out float r, out float half);
        into.Add(Place(new OwnedCapsuleShape(this, r, half * 2f), f.Point(capsuleCenter), f.rotation * AxisRotation));
    }

    internal override bool UpdateShapes(in ColliderFrame f)
    {
        var shape = shapes[0];
        if (!Replace(shape, f.Point(capsuleCenter), f.rotation * AxisRotation)) return false;
        Dimensions(f.scale, out float r, out float half);
        var capsule = (CapsuleShape)Inner(shape);
        capsule.Radius = r;
        capsule.Length = half * 2f;
        return true;
    }
}
