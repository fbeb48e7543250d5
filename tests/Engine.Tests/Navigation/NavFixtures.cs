using System.Numerics;
using Kagejin.Engine.Navigation;

namespace Kagejin.Engine.Tests.Navigation;

/// <summary>Small levels as bake input: a floor and the pieces put on it.</summary>
internal static class NavFixtures
{
    public static NavMeshBuildSettings Settings(float radius = 0.5f) => new() { cellSize = 0.25f, agentRadius = radius, agentHeight = 2f, agentClimb = 0.4f, agentSlope = 45f };

    /// <summary>A square floor, top at y = 0.</summary>
    public static NavMeshBuildSource Floor(float size = 30f, float x = 0f, float z = 0f, float top = 0f, int area = NavMesh.WalkableArea)
        => NavMeshBuildSource.Box(new Vector3(x, top - 0.5f, z), new Vector3(size, 1f, size), area);

    /// <summary>A wall 3 m high on the floor.</summary>
    public static NavMeshBuildSource Wall(float x0, float z0, float x1, float z1)
        => NavMeshBuildSource.Box(new Vector3((x0 + x1) / 2, 1.5f, (z0 + z1) / 2), new Vector3(MathF.Abs(x1 - x0), 3f, MathF.Abs(z1 - z0)));

    /// <summary>A floor split by a wall along x = 0 with a 2 m doorway between z = 4 and z = 6.</summary>
    public static List<NavMeshBuildSource> Doorway() => new()
    {
        Floor(),
        Wall(-0.25f, -15f, 0.25f, 4f),
        Wall(-0.25f, 6f, 0.25f, 15f),
    };

    /// <summary>A floor with a 4 m pillar in the middle.</summary>
    public static List<NavMeshBuildSource> Pillar() => new()
    {
        Floor(),
        NavMeshBuildSource.Box(new Vector3(0, 1.5f, 0), new Vector3(4, 3, 4)),
    };

    /// <summary>The main floor and a separate 6 m island 10 m east of it, with a gap no agent crosses.</summary>
    public static List<NavMeshBuildSource> Island() => new()
    {
        Floor(20f),
        Floor(6f, x: 23f),
    };

    public static NavMeshData Bake(List<NavMeshBuildSource> sources, NavMeshBuildSettings? settings = null)
        => NavMesh.Bake(settings ?? Settings(), sources);

    public static float Length(Vector3[] corners)
    {
        float sum = 0;
        for (int i = 1; i < corners.Length; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }
}
