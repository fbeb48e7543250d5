using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kagejin.Engine.Physics;

/// <summary>A collider shape moved off its body's origin (collider centre, axis, or a child collider).</summary>
internal sealed class OwnedTransformedShape : TransformedShape, IColliderShape
{
    public OwnedTransformedShape(Collider owner, RigidBodyShape inner, Vector3 offset, Quaternion rotation)
        : base(inner, (JVector)offset, JMatrix.CreateFromQuaternion(rotation))
    {
        Owner = owner;
        Offset = offset;
        Rotation = rotation;
    }

    public Collider Owner { get; }

    /// <summary>Where the inner shape sits in the body frame.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>How the inner shape is turned in the body frame.</summary>
    public Quaternion Rotation { get; private set; }

    public void Move(Vector3 offset, Quaternion rotation)
    {
        Offset = offset;
        Rotation = rotation;
        Translation = offset;
        Transformation = JMatrix.CreateFromQuaternion(rotation);
    }
}
