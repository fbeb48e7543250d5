using Jitter2.Collision.Shapes;

namespace Kagejin.Engine.Physics;

/// <summary>A sphere shape of a collider.</summary>
internal sealed class OwnedSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}
