using System.Numerics;

namespace Kagejin.Engine.Navigation;

/// <summary>What a bake source is made of.</summary>
public enum NavMeshBuildSourceShape
{
    /// <summary>A triangle soup in world space.</summary>
    Mesh,
    /// <summary>A solid oriented box.</summary>
    Box,
}

/// <summary>
/// One piece of level geometry for a bake: world-space triangles, or a solid box. Carries the object
/// layer (bakes can pick layers) and the navigation area its walkable surface gets (default 0 "Walkable";
/// area 1 "Not Walkable" blocks).
/// </summary>
public readonly struct NavMeshBuildSource
{
    /// <summary>Mesh or box.</summary>
    public NavMeshBuildSourceShape shape { get; init; }

    /// <summary>World-space vertices of a mesh source.</summary>
    public Vector3[]? vertices { get; init; }

    /// <summary>Three indices into <see cref="vertices"/> per triangle.</summary>
    public int[]? indices { get; init; }

    /// <summary>Centre of a box source.</summary>
    public Vector3 center { get; init; }

    /// <summary>Full size of a box source along its own axes.</summary>
    public Vector3 size { get; init; }

    /// <summary>Rotation of a box source. Default identity.</summary>
    public Quaternion rotation { get; init; }

    /// <summary>Object layer 0..31. Default 0.</summary>
    public int layer { get; init; }

    /// <summary>Navigation area 0..31 of the walkable surface. Default 0 (Walkable).</summary>
    public int area { get; init; }

    /// <summary>A solid box.</summary>
    public static NavMeshBuildSource Box(Vector3 center, Vector3 size, Quaternion rotation, int area = NavMesh.WalkableArea, int layer = 0)
        => new() { shape = NavMeshBuildSourceShape.Box, center = center, size = size, rotation = rotation, area = area, layer = layer };

    /// <summary>An axis-aligned solid box.</summary>
    public static NavMeshBuildSource Box(Vector3 center, Vector3 size, int area = NavMesh.WalkableArea, int layer = 0)
        => Box(center, size, Quaternion.Identity, area, layer);

    /// <summary>World-space triangles (three indices per triangle).</summary>
    public static NavMeshBuildSource Mesh(Vector3[] vertices, int[] indices, int area = NavMesh.WalkableArea, int layer = 0)
        => new() { shape = NavMeshBuildSourceShape.Mesh, vertices = vertices, indices = indices, rotation = Quaternion.Identity, area = area, layer = layer };
}
