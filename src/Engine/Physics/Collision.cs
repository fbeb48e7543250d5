namespace Kagejin.Engine.Physics;

/// <summary>A contact between two solid colliders, as reported to collision callbacks.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;
}
