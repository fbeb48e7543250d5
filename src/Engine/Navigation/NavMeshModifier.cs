using Kagejin.Engine.Core;

namespace Kagejin.Engine.Navigation;

/// <summary>Changes how the colliders on its object and below it are baked: their navigation area, or leaving them out.</summary>
public sealed class NavMeshModifier : Behaviour
{
    /// <summary>The area the walkable surface of these colliders gets. Default 0 (Walkable).</summary>
    public int area { get; set; } = NavMesh.WalkableArea;

    /// <summary>Leave these colliders out of the bake. Default false.</summary>
    public bool ignoreFromBuild { get; set; }
}
