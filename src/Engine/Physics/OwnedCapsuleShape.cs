using Jitter2.Collision.Shapes;

namespace Kagejin.Engine.Physics;

/// <summary>A capsule shape of a collider (axis along its local Y).</summary>
internal sealed class OwnedCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}
