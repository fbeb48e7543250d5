using System.Numerics;

namespace Kagejin.Engine.Navigation;

/// <summary>The result of a navigation mesh query.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh (or where a walk stopped).</summary>
    public Vector3 position;

    /// <summary>Surface normal at the point (up on a grid mesh; across the edge for a blocked walk).</summary>
    public Vector3 normal;

    /// <summary>Distance to the point: from the query point for a sample, along the walk for a raycast.</summary>
    public float distance;

    /// <summary>The area bit of the cell at the point.</summary>
    public int mask;

    /// <summary>True when the query found a point (sample) or met an edge (raycast).</summary>
    public bool hit;
}
