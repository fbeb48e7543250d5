using System.Numerics;

namespace Kagejin.Engine.Navigation;

/// <summary>
/// A baked navigation mesh: walkable cells on a grid (several per column where floors stack up), grouped
/// into connected regions and merged into rectangles that the path search walks. Made by
/// <see cref="NavMeshBuilder"/>; activate it with <see cref="NavMesh.SetData"/>.
/// </summary>
public sealed class NavMeshData
{
    internal int width, depth;
    internal float cellSize;
    internal Vector3 origin;
    internal float agentRadius, agentHeight, agentClimb;

    // Cells: column c holds cells colStart[c] .. colStart[c + 1] - 1, lowest first.
    internal int[] colStart = Array.Empty<int>();
    internal float[] cellFloor = Array.Empty<float>();
    internal byte[] cellArea = Array.Empty<byte>();
    internal int[] cellRegion = Array.Empty<int>();
    internal int[] cellPoly = Array.Empty<int>();
    internal int[] conn = Array.Empty<int>();          // 4 per cell: -x, +z, +x, -z; -1 = none
    internal int[] cellColumn = Array.Empty<int>();

    // Rectangles of cells (inclusive cell ranges) and the portals between them.
    internal int[] polyX0 = Array.Empty<int>(), polyZ0 = Array.Empty<int>(), polyX1 = Array.Empty<int>(), polyZ1 = Array.Empty<int>();
    internal byte[] polyArea = Array.Empty<byte>();
    internal int[] polyRegion = Array.Empty<int>();
    internal int[] linkStart = Array.Empty<int>();
    internal int[] linkTarget = Array.Empty<int>();
    internal Vector3[] linkA = Array.Empty<Vector3>(), linkB = Array.Empty<Vector3>(); // right and left end seen when crossing
    internal int regions;

    Vector3[]? triVertices;
    int[]? triIndices;

    internal static readonly int[] Dx = { -1, 0, 1, 0 };
    internal static readonly int[] Dz = { 0, 1, 0, -1 };

    /// <summary>Walkable cells in the mesh.</summary>
    public int cellCount => cellFloor.Length;

    /// <summary>Rectangles the path search walks.</summary>
    public int polygonCount => polyArea.Length;

    /// <summary>Separate connected pieces of floor.</summary>
    public int regionCount => regions;

    /// <summary>Grid cell width in metres.</summary>
    public float cellWidth => cellSize;

    /// <summary>Minimum corner of the grid (x, z; y is the lowest source).</summary>
    public Vector3 boundsMin => origin;

    /// <summary>Maximum corner of the grid in x and z.</summary>
    public Vector3 boundsMax => origin + new Vector3(width * cellSize, 0, depth * cellSize);

    internal int CellX(float x) => (int)MathF.Floor((x - origin.X) / cellSize);
    internal int CellZ(float z) => (int)MathF.Floor((z - origin.Z) / cellSize);

    /// <summary>The cell of a polygon in the column at (x, z), or -1.</summary>
    internal int CellOfPoly(int poly, int x, int z)
    {
        int col = x + z * width;
        for (int c = colStart[col], e = colStart[col + 1]; c < e; c++)
            if (cellPoly[c] == poly) return c;
        return -1;
    }

    /// <summary>
    /// Surface height at (x, z) inside a cell: its floor leaned toward the floors of the neighbours on the
    /// point's side, so slopes and small steps read as smooth ground rather than cell-sized stairs.
    /// </summary>
    internal float HeightAt(int cell, float x, float z)
    {
        int col = cellColumn[cell];
        float fx = (x - origin.X) / cellSize - (col % width) - 0.5f;
        float fz = (z - origin.Z) / cellSize - (col / width) - 0.5f;
        float floor = cellFloor[cell], h = floor;
        int nx = conn[cell * 4 + (fx >= 0 ? 2 : 0)];
        if (nx >= 0) h += (cellFloor[nx] - floor) * MathF.Min(MathF.Abs(fx), 0.5f);
        int nz = conn[cell * 4 + (fz >= 0 ? 1 : 3)];
        if (nz >= 0) h += (cellFloor[nz] - floor) * MathF.Min(MathF.Abs(fz), 0.5f);
        return h;
    }

    /// <summary>Floor height of a polygon at a world point (clamped into the polygon).</summary>
    internal float PolyHeight(int poly, float wx, float wz)
    {
        int x = Math.Clamp(CellX(wx), polyX0[poly], polyX1[poly]);
        int z = Math.Clamp(CellZ(wz), polyZ0[poly], polyZ1[poly]);
        int c = CellOfPoly(poly, x, z);
        return c >= 0 ? HeightAt(c, wx, wz) : 0f;
    }

    /// <summary>The nearest point of a polygon to a world point in x and z, with its floor height.</summary>
    internal Vector3 ClosestOnPoly(int poly, Vector3 p)
    {
        const float inset = 1e-3f;
        float minX = origin.X + polyX0[poly] * cellSize + inset, maxX = origin.X + (polyX1[poly] + 1) * cellSize - inset;
        float minZ = origin.Z + polyZ0[poly] * cellSize + inset, maxZ = origin.Z + (polyZ1[poly] + 1) * cellSize - inset;
        float x = Math.Clamp(p.X, minX, maxX), z = Math.Clamp(p.Z, minZ, maxZ);
        return new Vector3(x, PolyHeight(poly, x, z), z);
    }

    /// <summary>The navigation area of a rectangle (0 .. <see cref="polygonCount"/> - 1).</summary>
    public int GetPolygonArea(int polygon) => polyArea[polygon];

    /// <summary>Triangles covering the walkable surface, for drawing (two per rectangle, corners at their cells' floors).</summary>
    public void GetTriangulation(out Vector3[] vertices, out int[] indices)
    {
        if (triVertices == null || triIndices == null) BuildTriangulation();
        vertices = triVertices!;
        indices = triIndices!;
    }

    void BuildTriangulation()
    {
        int n = polygonCount;
        var v = new Vector3[n * 4];
        var idx = new int[n * 6];
        for (int p = 0; p < n; p++)
        {
            float x0 = origin.X + polyX0[p] * cellSize, x1 = origin.X + (polyX1[p] + 1) * cellSize;
            float z0 = origin.Z + polyZ0[p] * cellSize, z1 = origin.Z + (polyZ1[p] + 1) * cellSize;
            v[p * 4] = new Vector3(x0, CornerHeight(p, polyX0[p], polyZ0[p]), z0);
            v[p * 4 + 1] = new Vector3(x0, CornerHeight(p, polyX0[p], polyZ1[p]), z1);
            v[p * 4 + 2] = new Vector3(x1, CornerHeight(p, polyX1[p], polyZ1[p]), z1);
            v[p * 4 + 3] = new Vector3(x1, CornerHeight(p, polyX1[p], polyZ0[p]), z0);
            int b = p * 6, q = p * 4;
            idx[b] = q; idx[b + 1] = q + 1; idx[b + 2] = q + 2;
            idx[b + 3] = q; idx[b + 4] = q + 2; idx[b + 5] = q + 3;
        }
        triVertices = v; triIndices = idx;
    }

    float CornerHeight(int poly, int x, int z)
    {
        int c = CellOfPoly(poly, x, z);
        return c >= 0 ? cellFloor[c] : 0f;
    }
}
