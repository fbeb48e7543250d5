using System.Numerics;

namespace Kagejin.Engine.Physics;

/// <summary>Where a collider's object sits in the frame of the simulation body that carries its shapes, with its world scale.</summary>
internal readonly struct ColliderFrame(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public readonly Vector3 position = position;
    public readonly Quaternion rotation = rotation;
    /// <summary>Absolute world scale of the collider's object.</summary>
    public readonly Vector3 scale = scale;

    /// <summary>A point given in the collider object's local space, in the body's frame.</summary>
    public Vector3 Point(Vector3 local) => position + Vector3.Transform(local * scale, rotation);

    public bool NearlyEquals(in ColliderFrame o)
        => Vector3.DistanceSquared(position, o.position) < 1e-12f
           && MathF.Abs(Quaternion.Dot(rotation, o.rotation)) > 1f - 1e-7f
           && Vector3.DistanceSquared(scale, o.scale) < 1e-12f;
}
