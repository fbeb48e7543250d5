/*
 * Covers the walkable cells of a mesh with axis-aligned rectangles, then records the portals that
 * lead from one to another. Build scans the columns, grows two candidates from each free cell with
 * GrowRect and keeps one; BuildLinks then walks the four sides of each rectangle through EdgeLinks
 * and AddPortal. The steps share cellPoly, where -1 is a free cell, Growing one held by a
 * candidate, and 0 or more the index of a finished rectangle. Links come last because they read
 * those indices and the rectangle bounds.
 */
using System.Numerics;

namespace Kagejin.Engine.Navigation;

/// <summary>Merges walkable cells into rectangles of one area and finds the portals between them.</summary>
internal static class RectangleBuilder
{
    const int MaxSide = 64; // cells; keeps rectangles small enough for good search estimates
    const int Growing = -2; // marks cells taken by the rectangle being grown

    public static void Build(NavMeshData d)
    {
        int n = d.cellCount;
        Array.Fill(d.cellPoly, -1);
        var x0 = new List<int>(); var z0 = new List<int>(); var x1 = new List<int>(); var z1 = new List<int>();
        var areas = new List<byte>(); var regions = new List<int>();
        // Holds the current row of either try; its length matches the cap on a run in GrowRect.
        var rowCells = new int[MaxSide];
        var alongX = new List<int>(MaxSide * MaxSide);
        var alongZ = new List<int>(MaxSide * MaxSide);
        for (int z = 0; z < d.depth; z++)
            for (int x = 0; x < d.width; x++)
            {
                int col = x + z * d.width;
                // A column can hold several cells, from colStart[col] up to but not including
                // colStart[col + 1].
                for (int c = d.colStart[col]; c < d.colStart[col + 1]; c++)
                {
                    if (d.cellPoly[c] >= 0) continue;
                    // Try rows along x and columns along z; keep the bigger rectangle.
                    GrowRect(d, c, 2, 1, rowCells, alongX, out int wx, out int hx);
                    // The second try has to start from the same free cells as the first, so the
                    // first one's marks are undone here.
                    Release(d, alongX);
                    GrowRect(d, c, 1, 2, rowCells, alongZ, out int hz, out int wz);
                    // Ties go to the x try. If the first row is 5 cells wide and three rows below
                    // it only 2, x gives 5 * 1 = 5 and z gives 2 * 4 = 8, so z wins; the 3 cells
                    // left over stay -1 and the scan reaches them later.
                    bool useX = wx * hx >= wz * hz;
                    if (useX) Release(d, alongZ);
                    var rect = useX ? alongX : alongZ;
                    int w = useX ? wx : wz, h = useX ? hx : hz;
                    int poly = x0.Count;
                    foreach (var k in rect) d.cellPoly[k] = poly;
                    // Bounds are inclusive cell indices: x = 3 with w = 2 is stored as 3 to 4.
                    x0.Add(x); z0.Add(z); x1.Add(x + w - 1); z1.Add(z + h - 1);
                    areas.Add(d.cellArea[c]); regions.Add(d.cellRegion[c]);
                }
            }
        d.polyX0 = x0.ToArray(); d.polyZ0 = z0.ToArray(); d.polyX1 = x1.ToArray(); d.polyZ1 = z1.ToArray();
        d.polyArea = areas.ToArray(); d.polyRegion = regions.ToArray();
        BuildLinks(d);
    }

    static void Release(NavMeshData d, List<int> cells)
    {
        foreach (var k in cells) d.cellPoly[k] = -1;
    }

    /// <summary>
    /// Grows a rectangle from its minimum corner cell: a run of cells along <paramref name="runDir"/>, then
    /// whole runs stacked along <paramref name="stackDir"/> (directions 2 = +x, 1 = +z). Cells taken are marked.
    /// </summary>
    static void GrowRect(NavMeshData d, int start, int runDir, int stackDir, int[] row, List<int> rect, out int run, out int stack)
    {
        rect.Clear();
        byte area = d.cellArea[start];
        run = 1; row[0] = start;
        d.cellPoly[start] = Growing;
        while (run < MaxSide)
        {
            int next = d.conn[row[run - 1] * 4 + runDir];
            // Only -1 counts as free, so cells of finished rectangles and cells already marked in
            // this try both end the run.
            if (next < 0 || d.cellPoly[next] != -1 || d.cellArea[next] != area) break;
            d.cellPoly[next] = Growing;
            row[run++] = next;
        }
        for (int i = 0; i < run; i++) rect.Add(row[i]);
        stack = 1;
        while (stack < MaxSide)
        {
            bool ok = true;
            for (int i = 0; i < run && ok; i++)
            {
                int up = d.conn[row[i] * 4 + stackDir];
                if (up < 0 || d.cellPoly[up] != -1 || d.cellArea[up] != area) { ok = false; break; }
                // Stepping sideways from the previous cell's upper neighbour must reach this same
                // cell; otherwise the new row is not connected within itself, as where floors
                // overlap.
                if (i > 0 && d.conn[d.conn[row[i - 1] * 4 + stackDir] * 4 + runDir] != up) ok = false;
            }
            if (!ok) break;
            // Marks are set only once the whole row has passed, so a refused row leaves nothing to
            // undo. The row array then holds the new row, from which the next one is tested.
            for (int i = 0; i < run; i++) { row[i] = d.conn[row[i] * 4 + stackDir]; d.cellPoly[row[i]] = Growing; rect.Add(row[i]); }
            stack++;
        }
    }

    static void BuildLinks(NavMeshData d)
    {
        int polys = d.polygonCount;
        // Links of rectangle p occupy linkStart[p] up to linkStart[p + 1]; the extra last entry
        // closes the final range.
        var start = new int[polys + 1];
        var target = new List<int>(); var a = new List<Vector3>(); var b = new List<Vector3>();
        for (int p = 0; p < polys; p++)
        {
            start[p] = target.Count;
            for (int dir = 0; dir < 4; dir++) EdgeLinks(d, p, dir, target, a, b);
        }
        start[polys] = target.Count;
        d.linkStart = start; d.linkTarget = target.ToArray(); d.linkA = a.ToArray(); d.linkB = b.ToArray();
    }

    /// <summary>Runs of cells along one side of a rectangle that step into the same neighbour rectangle become one portal.</summary>
    static void EdgeLinks(NavMeshData d, int p, int dir, List<int> target, List<Vector3> ra, List<Vector3> rb)
    {
        bool alongZ = dir == 0 || dir == 2;
        int fixedCell = dir switch { 0 => d.polyX0[p], 2 => d.polyX1[p], 1 => d.polyZ1[p], _ => d.polyZ0[p] };
        int from = alongZ ? d.polyZ0[p] : d.polyX0[p], to = alongZ ? d.polyZ1[p] : d.polyX1[p];
        int runTarget = -1, runStart = 0;
        float runStartY = 0, lastY = 0;
        // The extra step past the end leaves q at -1, which closes a run still open at the corner.
        // Neighbours 7, 7, 3 from cell 0 give portals 0 to 2 into 7 and 2 to 3 into 3.
        for (int i = from; i <= to + 1; i++)
        {
            int q = -1; float y = 0;
            if (i <= to)
            {
                int cx = alongZ ? fixedCell : i, cz = alongZ ? i : fixedCell;
                int c = d.CellOfPoly(p, cx, cz);
                int k = c >= 0 ? d.conn[c * 4 + dir] : -1;
                if (k >= 0) { q = d.cellPoly[k]; y = (d.cellFloor[c] + d.cellFloor[k]) * 0.5f; }
            }
            if (q != runTarget)
            {
                if (runTarget >= 0) AddPortal(d, p, dir, fixedCell, runStart, i, runStartY, lastY, runTarget, target, ra, rb);
                runTarget = q; runStart = i; runStartY = y;
            }
            // Updated after the change test, so a closing portal gets the height of its own last
            // cell.
            lastY = y;
        }
    }

    static void AddPortal(NavMeshData d, int p, int dir, int fixedCell, int s, int e, float ys, float ye, int q,
        List<int> target, List<Vector3> ra, List<Vector3> rb)
    {
        float cs = d.cellSize;
        Vector3 p0, p1;
        if (dir == 0 || dir == 2)
        {
            // Cell indices name the lower edge, so the +x side lies one cell further.
            float x = d.origin.X + (dir == 2 ? fixedCell + 1 : fixedCell) * cs;
            p0 = new Vector3(x, ys, d.origin.Z + s * cs); p1 = new Vector3(x, ye, d.origin.Z + e * cs);
        }
        else
        {
            float z = d.origin.Z + (dir == 1 ? fixedCell + 1 : fixedCell) * cs;
            p0 = new Vector3(d.origin.X + s * cs, ys, z); p1 = new Vector3(d.origin.X + e * cs, ye, z);
        }
        // Right end: seen from inside, crossing outward along (dx, dz), the end with a negative cross product.
        var mid = (p0 + p1) * 0.5f;
        // Crossing toward +x with p0.Z = 2 and p1.Z = 4 gives 1 * (2 - 3) = -1, so p0 goes to
        // linkA.
        float cross = NavMeshData.Dx[dir] * (p0.Z - mid.Z) - NavMeshData.Dz[dir] * (p0.X - mid.X);
        target.Add(q);
        if (cross < 0) { ra.Add(p0); rb.Add(p1); } else { ra.Add(p1); rb.Add(p0); }
    }
}
