/*
 * Holds the walkable floor cells of a navigation bake in flat arrays, ordered column by column,
 * and trims them before handing them to NavMeshData. FromHeightfield builds the cells and Connect
 * links neighbours; Erode and MarkRegions read those links and return a keep mask, which Keep
 * turns into a smaller grid. Keep renumbers the cells and carries over no links or regions, so
 * Connect must run again before either of them is used on the new grid. CopyTo comes last, after
 * Connect and MarkRegions have filled the links and regions.
 */
namespace Kagejin.Engine.Navigation;

/// <summary>The open cells of a bake: floors with enough head room, their neighbours and regions.</summary>
internal sealed class CellGrid
{
    public int width, depth;
    /// <summary>
    /// Cells of column x + z * width run from colStart[col] up to, but not including, colStart[col
    /// + 1]. With {0, 2, 2, 3}, column 0 holds cells 0 and 1, column 1 is empty and column 2 holds
    /// cell 2.
    /// </summary>
    public int[] colStart = Array.Empty<int>();
    public float[] floor = Array.Empty<float>(), ceil = Array.Empty<float>();
    public byte[] area = Array.Empty<byte>();   // area index (walkable only)
    /// <summary>
    /// Four entries per cell, at c * 4 + dir: the linked cell's index, or -1 where there is none.
    /// </summary>
    public int[] conn = Array.Empty<int>();
    public int[] region = Array.Empty<int>();
    public int regionCount;

    public int Count => floor.Length;

    /// <summary>Every walkable span top with at least <paramref name="height"/> free above it.</summary>
    public static CellGrid FromHeightfield(Heightfield hf, float height)
    {
        // A first pass counts the open spans to size the arrays; the second must apply the same
        // IsOpen test to fill them exactly.
        int cols = hf.width * hf.depth, n = 0;
        for (int c = 0; c < cols; c++)
            for (int s = hf.head[c]; s != -1; s = hf.spanNext[s])
                if (IsOpen(hf, s, height)) n++;
        var g = new CellGrid { width = hf.width, depth = hf.depth, colStart = new int[cols + 1] };
        g.floor = new float[n]; g.ceil = new float[n]; g.area = new byte[n];
        int i = 0;
        for (int c = 0; c < cols; c++)
        {
            g.colStart[c] = i;
            for (int s = hf.head[c]; s != -1; s = hf.spanNext[s])
            {
                if (!IsOpen(hf, s, height)) continue;
                int next = hf.spanNext[s];
                g.floor[i] = hf.spanMax[s];
                // The ceiling is the underside of the next span up, or infinity when nothing lies
                // above; this relies on each column's spans being linked from bottom to top.
                g.ceil[i] = next == -1 ? float.PositiveInfinity : hf.spanMin[next];
                // Span areas are stored one higher than the area index, with 0 meaning not
                // walkable, so 3 becomes index 2.
                g.area[i] = (byte)(hf.spanArea[s] - 1);
                i++;
            }
        }
        g.colStart[cols] = i;
        return g;
    }

    static bool IsOpen(Heightfield hf, int s, float height)
    {
        if (hf.spanArea[s] == 0) return false;
        int next = hf.spanNext[s];
        return next == -1 || hf.spanMin[next] - hf.spanMax[s] >= height;
    }

    /// <summary>Links each cell to the cell of each side column it can step to with head room.</summary>
    public void Connect(float height, float climb)
    {
        if (conn.Length != Count * 4) conn = new int[Count * 4];
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int col = x + z * width;
                for (int c = colStart[col]; c < colStart[col + 1]; c++)
                    for (int dir = 0; dir < 4; dir++)
                    {
                        conn[c * 4 + dir] = -1;
                        int nx = x + NavMeshData.Dx[dir], nz = z + NavMeshData.Dz[dir];
                        if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                        int ncol = nx + nz * width;
                        for (int k = colStart[ncol]; k < colStart[ncol + 1]; k++)
                        {
                            // The shared opening runs from the higher floor to the lower ceiling.
                            // Floors 0 and 0.3 with ceilings 2 and 2.5 leave 1.7, too little for a
                            // height of 1.8 even if the climb is allowed. The first cell that
                            // fits, counting up the column, is taken.
                            float bot = MathF.Max(floor[c], floor[k]), top = MathF.Min(ceil[c], ceil[k]);
                            if (top - bot >= height && MathF.Abs(floor[k] - floor[c]) <= climb) { conn[c * 4 + dir] = k; break; }
                        }
                    }
            }
    }

    /// <summary>Cells at least <paramref name="radiusCells"/> from any edge (chamfer distance, 2 per side step, 3 per diagonal).</summary>
    public bool[] Erode(int radiusCells)
    {
        int n = Count;
        var dist = new int[n];
        for (int c = 0; c < n; c++)
        {
            // A cell lacking any of its four links is an edge and gets distance 0. The others
            // start at half the int range, so adding 2 or 3 in Relax cannot overflow.
            bool border = false;
            for (int dir = 0; dir < 4; dir++) if (conn[c * 4 + dir] < 0) { border = true; break; }
            dist[c] = border ? 0 : int.MaxValue / 2;
        }
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int col = x + z * width;
                for (int c = colStart[col]; c < colStart[col + 1]; c++)
                {
                    Relax(dist, c, 0, 3);
                    Relax(dist, c, 3, 2);
                }
            }
        // The second sweep runs in reverse order with the other two directions, so distances also
        // spread from the far side.
        for (int z = depth - 1; z >= 0; z--)
            for (int x = width - 1; x >= 0; x--)
            {
                int col = x + z * width;
                for (int c = colStart[col]; c < colStart[col + 1]; c++)
                {
                    Relax(dist, c, 2, 1);
                    Relax(dist, c, 1, 0);
                }
            }
        var keep = new bool[n];
        // A side step costs 2, hence the doubling. For a radius of 2 the threshold is 4: distances
        // inward from a straight edge run 0, 2, 4, so the third cell is the first kept. Radius 0
        // keeps all cells.
        int threshold = radiusCells * 2;
        for (int c = 0; c < n; c++) keep[c] = dist[c] >= threshold;
        return keep;
    }

    /// <summary>Takes the distance through the neighbour in <paramref name="dir"/> and the diagonal beyond it in <paramref name="turn"/>.</summary>
    void Relax(int[] dist, int c, int dir, int turn)
    {
        // The diagonal is reached only through this side neighbour, so without it neither distance
        // applies.
        int a = conn[c * 4 + dir];
        if (a < 0) return;
        if (dist[a] + 2 < dist[c]) dist[c] = dist[a] + 2;
        int b = conn[a * 4 + turn];
        if (b >= 0 && dist[b] + 3 < dist[c]) dist[c] = dist[b] + 3;
    }

    /// <summary>A grid of only the kept cells (connections must be rebuilt).</summary>
    public CellGrid Keep(bool[] keep)
    {
        // The mask must have one entry per cell of this grid. Survivors keep their order, and this
        // grid is left unchanged.
        int n = 0;
        for (int c = 0; c < keep.Length; c++) if (keep[c]) n++;
        int cols = width * depth;
        var g = new CellGrid { width = width, depth = depth, colStart = new int[cols + 1], floor = new float[n], ceil = new float[n], area = new byte[n] };
        int i = 0;
        for (int col = 0; col < cols; col++)
        {
            g.colStart[col] = i;
            for (int c = colStart[col]; c < colStart[col + 1]; c++)
            {
                if (!keep[c]) continue;
                g.floor[i] = floor[c]; g.ceil[i] = ceil[c]; g.area[i] = area[c];
                i++;
            }
        }
        g.colStart[cols] = i;
        return g;
    }

    /// <summary>Flood-fills connected regions; returns the cells to keep when some region is smaller than <paramref name="minCells"/>, else null.</summary>
    public bool[]? MarkRegions(int minCells)
    {
        int n = Count;
        region = new int[n];
        Array.Fill(region, -1);
        // Each cell is marked as it is queued and so enters only once; n slots are enough, and the
        // final tail is the region's size.
        var queue = new int[Math.Max(n, 1)];
        var sizes = new List<int>();
        for (int seed = 0; seed < n; seed++)
        {
            if (region[seed] >= 0) continue;
            int id = sizes.Count, head = 0, tail = 0;
            region[seed] = id; queue[tail++] = seed;
            while (head < tail)
            {
                int c = queue[head++];
                for (int dir = 0; dir < 4; dir++)
                {
                    int k = conn[c * 4 + dir];
                    if (k < 0 || region[k] >= 0) continue;
                    region[k] = id; queue[tail++] = k;
                }
            }
            sizes.Add(tail);
        }
        regionCount = sizes.Count;
        bool drop = false;
        foreach (var s in sizes) if (s < minCells) { drop = true; break; }
        // Null means nothing has to go and the region numbers stand. With sizes 40 and 3 and a
        // minimum of 8, the mask drops the second region instead, and the numbers still include it
        // until the grid is rebuilt and marked again.
        if (!drop) return null;
        var keep = new bool[n];
        for (int c = 0; c < n; c++) keep[c] = sizes[region[c]] >= minCells;
        return keep;
    }

    /// <summary>
    /// Hands over the arrays themselves, not copies, so later changes to their contents here would
    /// show in the mesh data. Only cellPoly, left at zeros, and cellColumn are new; the latter
    /// inverts colStart, so {0, 2, 2, 3} gives {0, 0, 2}.
    /// </summary>
    public void CopyTo(NavMeshData d)
    {
        int n = Count;
        d.colStart = colStart; d.cellFloor = floor; d.cellArea = area; d.cellRegion = region; d.conn = conn;
        d.regions = regionCount;
        d.cellPoly = new int[n];
        d.cellColumn = new int[n];
        for (int col = 0; col < width * depth; col++)
            for (int c = colStart[col]; c < colStart[col + 1]; c++) d.cellColumn[c] = col;
    }
}
