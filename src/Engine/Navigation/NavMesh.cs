using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Navigation;

/// <summary>
/// Queries on the current host's navigation mesh: nearest point, paths, straight walkable lines, area
/// costs, and baking. Area indices 0..31 ("Walkable" 0, "Not Walkable" 1, "Jump" 2); an area mask has
/// one bit per area (<see cref="AllAreas"/> = every area).
/// </summary>
public static class NavMesh
{
    /// <summary>Mask of every area.</summary>
    public const int AllAreas = -1;
    /// <summary>The default area of walkable ground, "Walkable".</summary>
    public const int WalkableArea = 0;
    /// <summary>Area "Not Walkable": sources given it block instead of making floor.</summary>
    public const int NotWalkableArea = 1;
    /// <summary>Area "Jump" (cost 2 by default).</summary>
    public const int JumpArea = 2;

    static NavigationSystem Sys => GameHost.Current.GetSystem<NavigationSystem>();

    /// <summary>The active mesh of the current host, or null before a bake.</summary>
    public static NavMeshData? data => Sys.Data;

    /// <summary>Makes <paramref name="meshData"/> the active mesh (null removes it); agents re-attach.</summary>
    public static void SetData(NavMeshData? meshData) => Sys.Data = meshData;

    /// <summary>Bakes the sources on the given layers (default all) and makes the result the active mesh.</summary>
    public static NavMeshData Bake(NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources, LayerMask? layers = null)
    {
        var d = NavMeshBuilder.Build(settings, sources, layers);
        SetData(d);
        return d;
    }

    /// <summary>Bakes the static solid colliders on <paramref name="layers"/> (see <see cref="NavMeshModifier"/>) and makes the result the active mesh.</summary>
    public static NavMeshData BakeFromColliders(NavMeshBuildSettings settings, LayerMask layers)
    {
        var sources = new List<NavMeshBuildSource>();
        ColliderSources.Collect(layers, sources);
        return Bake(settings, sources);
    }

    /// <summary>
    /// The nearest mesh point to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/> metres
    /// on the areas of <paramref name="areaMask"/>. False (hit.position = infinity) when there is none.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var sys = Sys;
        if (sys.Locate(sourcePosition, maxDistance, areaMask, out int cell, out var p))
        {
            hit = new NavMeshHit { position = p, normal = Vector3.UnitY, distance = Vector3.Distance(p, sourcePosition), mask = 1 << sys.Data!.cellArea[cell], hit = true };
            return true;
        }
        hit = new NavMeshHit { position = new Vector3(float.PositiveInfinity), distance = float.PositiveInfinity };
        return false;
    }

    /// <summary>
    /// Computes a path over the areas of <paramref name="areaMask"/> into <paramref name="path"/>. True when a complete
    /// or partial path was found; false (status invalid) when either end is not near the mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
        => Sys.CalculatePath(sourcePosition, targetPosition, areaMask, path);

    /// <summary>
    /// Walks the mesh in a straight line (in plan) from source to target. True when an edge stops it (hit at the
    /// edge); false when the whole line is walkable (hit.position = the target on the mesh). A source off the
    /// mesh counts as stopped at once.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        var sys = Sys;
        // Start from the cell the line leaves through, which matters when the source sits on a cell border.
        var flatDir = new Vector3(targetPosition.X - sourcePosition.X, 0, targetPosition.Z - sourcePosition.Z);
        var probe = flatDir.LengthSquared() > 1e-8f ? sourcePosition + Vector3.Normalize(flatDir) * 0.01f : sourcePosition;
        if (!sys.Locate(probe, NavigationSystem.EndpointSearchDistance, areaMask, out int cell, out var start)
            && !sys.Locate(sourcePosition, NavigationSystem.EndpointSearchDistance, areaMask, out cell, out start))
        {
            hit = new NavMeshHit { position = sourcePosition, normal = Vector3.Zero, distance = 0f, hit = true };
            return true;
        }
        if (MathF.Abs(start.X - sourcePosition.X) < 0.02f && MathF.Abs(start.Z - sourcePosition.Z) < 0.02f)
            start = new Vector3(sourcePosition.X, start.Y, sourcePosition.Z);
        bool clear = sys.Query!.Walk(ref cell, start, targetPosition, areaMask, out var stop, out int axis);
        var flat = new Vector3(stop.X - start.X, 0, stop.Z - start.Z);
        var normal = Vector3.UnitY;
        if (!clear)
        {
            float dx = targetPosition.X - start.X, dz = targetPosition.Z - start.Z;
            normal = axis == 0 ? new Vector3(-MathF.Sign(dx), 0, 0) : new Vector3(0, 0, -MathF.Sign(dz));
        }
        hit = new NavMeshHit { position = stop, normal = normal, distance = flat.Length(), mask = 1 << sys.Data!.cellArea[cell], hit = !clear };
        return !clear;
    }

    /// <summary>Sets the cost per metre of walking an area (1 or more; default 1, "Jump" 2).</summary>
    public static void SetAreaCost(int areaIndex, float cost)
    {
        if (areaIndex is < 0 or > 31) return;
        Sys.areaCosts[areaIndex] = float.IsFinite(cost) ? MathF.Max(cost, 1f) : 1f;
    }

    /// <summary>The cost per metre of an area.</summary>
    public static float GetAreaCost(int areaIndex) => areaIndex is < 0 or > 31 ? 1f : Sys.areaCosts[areaIndex];

    /// <summary>The index of a built-in area name ("Walkable", "Not Walkable", "Jump"), or -1.</summary>
    public static int GetAreaFromName(string areaName) => areaName switch
    {
        "Walkable" => WalkableArea,
        "Not Walkable" => NotWalkableArea,
        "Jump" => JumpArea,
        _ => -1,
    };
}
