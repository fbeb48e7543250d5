using Kagejin.Engine.Core;

namespace Kagejin.Engine.Physics;

/// <summary>Base of every collider shape. Placeholder until the physics world lands.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports contacts and never pushes bodies. Default false.</summary>
    public bool isTrigger { get; set; }
}
