using Jitter2.Collision.Shapes;

namespace Kagejin.Engine.Physics;

/// <summary>A box shape of a collider.</summary>
internal sealed class OwnedBoxShape(Collider owner, Jitter2.LinearMath.JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}
