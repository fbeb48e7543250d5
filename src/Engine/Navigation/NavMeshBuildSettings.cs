namespace Kagejin.Engine.Navigation;

/// <summary>How a navigation mesh is baked: grid resolution and the size and abilities of the agents that walk it.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Width of one grid cell in metres, 0.1 or more. Default 0.25.</summary>
    public float cellSize { get; set; } = 0.25f;

    /// <summary>Surfaces closer than this in height are one surface, in metres. Default 0.05.</summary>
    public float cellHeight { get; set; } = 0.05f;

    /// <summary>Agent radius in metres: the mesh keeps this far from walls and edges. Default 0.5.</summary>
    public float agentRadius { get; set; } = 0.5f;

    /// <summary>Free height an agent needs above the floor, in metres. Default 2.</summary>
    public float agentHeight { get; set; } = 2f;

    /// <summary>Steepest walkable slope in degrees. Default 45.</summary>
    public float agentSlope { get; set; } = 45f;

    /// <summary>Highest step an agent walks up or down, in metres. Default 0.4.</summary>
    public float agentClimb { get; set; } = 0.4f;

    /// <summary>Connected pieces of floor smaller than this (square metres) are dropped. Default 1.</summary>
    public float minRegionArea { get; set; } = 1f;

    /// <summary>Most grid columns one bake may use; a larger level is baked with wider cells (and a warning). Default 16,777,216.</summary>
    public int maxColumns { get; set; } = 4096 * 4096;
}
