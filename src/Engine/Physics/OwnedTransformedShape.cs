using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kagejin.Engine.Physics;

/// <summary>A collider shape moved off its body's origin (collider centre, axis, or a child collider).</summary>
internal sealed class OwnedTransformedShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}
