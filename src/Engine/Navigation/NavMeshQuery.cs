using System.Numerics;

namespace Kagejin.Engine.Navigation;

/// <summary>
/// Searches over one <see cref="NavMeshData"/>: nearest point, A* over its rectangles, string pulling
/// through the portals, and straight walks over the cells. Scratch buffers are kept, so queries do not
/// allocate once they have grown to the mesh.
/// </summary>
internal sealed class NavMeshQuery
{
    readonly NavMeshData d;
    /// <summary>Search state of one polygon, kept together so a visit touches one cache line.</summary>
    struct Node
    {
        public Vector3 pos;    // where the search entered the polygon
        public float g;
        public int parent, stamp, heapIndex;
        public bool closed;
    }

    readonly Node[] nodes;
    readonly int[] heap;
    readonly float[] heapKey; // f of each heap slot, kept beside the slot for cache-friendly sifting
    int heapCount, search;
    readonly int[] closedList;
    int closedCount;

    // The estimate to the goal is inflated a little: far fewer rectangles are searched for paths a fraction
    // of a percent longer, and string pulling straightens the corridor anyway.
    const float HeuristicScale = 1.2f;

    // String pulling scratch: right and left portal ends.
    Vector3[] rightPts = new Vector3[64], leftPts = new Vector3[64];

    /// <summary>Scratch corridor filled by <see cref="FindCorridor"/>.</summary>
    public int[] corridor = new int[64];

    public NavMeshQuery(NavMeshData data)
    {
        d = data;
        int n = Math.Max(d.polygonCount, 1);
        nodes = new Node[n]; heap = new int[n]; heapKey = new float[n]; closedList = new int[n];
    }

    static bool InMask(int mask, byte area) => (mask & (1 << area)) != 0;

    // ---- nearest point ----

    /// <summary>The walkable cell point nearest to <paramref name="p"/> within <paramref name="maxDistance"/> (in one region when given); searches rings of columns outward.</summary>
    public bool FindNearest(Vector3 p, float maxDistance, int mask, out int bestCell, out Vector3 best, int region = -1)
    {
        bestCell = -1; best = p;
        if (d.cellCount == 0 || !(maxDistance >= 0) || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        float cs = d.cellSize;
        int cx = d.CellX(p.X), cz = d.CellZ(p.Z);
        // Skip straight to the grid when the point lies outside it.
        int ringMin = Math.Max(Math.Max(-cx, cx - (d.width - 1)), Math.Max(-cz, cz - (d.depth - 1)));
        if (ringMin < 0) ringMin = 0;
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / cs) + 1, ringMin + d.width + d.depth + 2);
        float bestSq = maxDistance * maxDistance;
        for (int r = ringMin; r <= maxRing; r++)
        {
            float ringDist = (r - 1) * cs;
            if (r > 0 && ringDist > 0 && ringDist * ringDist > bestSq) break;
            int zLo = Math.Max(cz - r, 0), zHi = Math.Min(cz + r, d.depth - 1);
            for (int z = zLo; z <= zHi; z++)
            {
                bool edgeRow = z == cz - r || z == cz + r;
                int step = edgeRow ? 1 : Math.Max(2 * r, 1);
                for (int x = cx - r; x <= cx + r; x += step)
                {
                    if (x < 0 || x >= d.width) continue;
                    TestColumn(x, z, p, mask, region, ref bestSq, ref bestCell, ref best);
                }
            }
            if (cz - r < 0 && cz + r >= d.depth && cx - r < 0 && cx + r >= d.width && r > ringMin) break;
        }
        if (bestCell < 0) return false;
        best.Y = d.HeightAt(bestCell, best.X, best.Z);
        return true;
    }

    void TestColumn(int x, int z, Vector3 p, int mask, int region, ref float bestSq, ref int bestCell, ref Vector3 best)
    {
        int col = x + z * d.width;
        int start = d.colStart[col], end = d.colStart[col + 1];
        if (start == end) return;
        float cs = d.cellSize;
        float minX = d.origin.X + x * cs, minZ = d.origin.Z + z * cs;
        float px = Math.Clamp(p.X, minX, minX + cs), pz = Math.Clamp(p.Z, minZ, minZ + cs);
        float dxz = (px - p.X) * (px - p.X) + (pz - p.Z) * (pz - p.Z);
        if (dxz > bestSq) return;
        for (int c = start; c < end; c++)
        {
            if (!InMask(mask, d.cellArea[c]) || (region >= 0 && d.cellRegion[c] != region)) continue;
            float dy = d.cellFloor[c] - p.Y;
            float sq = dxz + dy * dy;
            if (sq <= bestSq) { bestSq = sq; bestCell = c; best = new Vector3(px, d.cellFloor[c], pz); }
        }
        // Keep the point strictly inside its cell so it maps back to the same cell.
        if (bestCell >= start && bestCell < end)
        {
            const float inset = 1e-3f;
            best.X = Math.Clamp(best.X, minX + inset, minX + cs - inset);
            best.Z = Math.Clamp(best.Z, minZ + inset, minZ + cs - inset);
        }
    }

    // ---- path search ----

    /// <summary>
    /// A* from the start polygon to the end polygon into <see cref="corridor"/>. When the end cannot be
    /// reached, the corridor leads to the polygon nearest to the end and <paramref name="complete"/> is false.
    /// </summary>
    public int FindCorridor(int startPoly, Vector3 sp, int endPoly, Vector3 ep, int mask, float[] costs, out bool complete)
    {
        search++;
        heapCount = 0;
        complete = false;
        Open(startPoly, 0f, Vector3.Distance(sp, ep), sp, -1);
        int best = startPoly;
        closedCount = 0;
        while (heapCount > 0)
        {
            int p = Pop();
            ref var np = ref nodes[p];
            np.closed = true;
            closedList[closedCount++] = p;
            if (p == endPoly) { best = p; complete = true; break; }
            float costP = costs[d.polyArea[p]];
            var from = np.pos;
            float gp = np.g;
            for (int l = d.linkStart[p], e = d.linkStart[p + 1]; l < e; l++)
            {
                int q = d.linkTarget[l];
                ref var nq = ref nodes[q];
                bool seen = nq.stamp == search;
                if (seen && nq.closed) continue;
                if (!InMask(mask, d.polyArea[q])) continue;
                var through = PortalPoint(l, from, ep);
                float ng = gp + Vector3.Distance(from, through) * costP;
                float h;
                if (q == endPoly) { ng += Vector3.Distance(through, ep) * costs[d.polyArea[q]]; h = 0f; }
                else h = Vector3.Distance(through, ep) * HeuristicScale;
                if (!seen) Open(q, ng, h, through, p);
                else if (ng < nq.g)
                {
                    nq.g = ng; nq.pos = through; nq.parent = p;
                    heapKey[nq.heapIndex] = ng + h;
                    Up(nq.heapIndex);
                }
            }
        }
        if (!complete) best = NearestVisited(ep);
        int len = 0;
        for (int p = best; p != -1; p = nodes[p].parent) len++;
        if (corridor.Length < len) corridor = new int[Math.Max(len, corridor.Length * 2)];
        int i = len;
        for (int p = best; p != -1; p = nodes[p].parent) corridor[--i] = p;
        return len;
    }

    /// <summary>The searched polygon whose nearest point is closest to the goal: where a partial path ends.</summary>
    int NearestVisited(Vector3 goal)
    {
        int best = closedList[0];
        float bestDist = float.MaxValue;
        for (int i = 0; i < closedCount; i++)
        {
            int p = closedList[i];
            float dist = Vector3.DistanceSquared(d.ClosestOnPoly(p, goal), goal);
            if (dist < bestDist) { bestDist = dist; best = p; }
        }
        return best;
    }

    /// <summary>Where the straight line from <paramref name="from"/> to the goal crosses a portal, kept just inside its ends.</summary>
    Vector3 PortalPoint(int link, Vector3 from, Vector3 goal)
    {
        var a = d.linkA[link]; var b = d.linkB[link];
        float ex = b.X - a.X, ez = b.Z - a.Z;
        float rx = goal.X - from.X, rz = goal.Z - from.Z;
        float denom = rx * ez - rz * ex;
        float t;
        if (MathF.Abs(denom) > 1e-9f) t = ((a.X - from.X) * rz - (a.Z - from.Z) * rx) / denom;
        else
        {
            float len2 = ex * ex + ez * ez;
            t = len2 > 0 ? ((goal.X - a.X) * ex + (goal.Z - a.Z) * ez) / len2 : 0.5f;
        }
        return Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    }

    void Open(int p, float gv, float h, Vector3 at, int from)
    {
        ref var n = ref nodes[p];
        n.stamp = search; n.closed = false;
        n.g = gv; n.pos = at; n.parent = from;
        heap[heapCount] = p; heapKey[heapCount] = gv + h;
        Up(heapCount++);
    }

    int Pop()
    {
        int top = heap[0];
        heapCount--;
        heap[0] = heap[heapCount]; heapKey[0] = heapKey[heapCount];
        nodes[heap[0]].heapIndex = 0;
        if (heapCount > 0) Down(0);
        return top;
    }

    void Up(int i)
    {
        int item = heap[i];
        float key = heapKey[i];
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key) break;
            heap[i] = heap[up]; heapKey[i] = heapKey[up]; nodes[heap[i]].heapIndex = i; i = up;
        }
        heap[i] = item; heapKey[i] = key; nodes[item].heapIndex = i;
    }

    void Down(int i)
    {
        int item = heap[i];
        float key = heapKey[i];
        while (true)
        {
            int c = i * 2 + 1;
            if (c >= heapCount) break;
            if (c + 1 < heapCount && heapKey[c + 1] < heapKey[c]) c++;
            if (heapKey[c] >= key) break;
            heap[i] = heap[c]; heapKey[i] = heapKey[c]; nodes[heap[i]].heapIndex = i; i = c;
        }
        heap[i] = item; heapKey[i] = key; nodes[item].heapIndex = i;
    }

    /// <summary>The link from polygon <paramref name="p"/> into <paramref name="q"/>, or -1.</summary>
    public int LinkBetween(int p, int q)
    {
        for (int l = d.linkStart[p], e = d.linkStart[p + 1]; l < e; l++)
            if (d.linkTarget[l] == q) return l;
        return -1;
    }

    // ---- string pulling ----

    /// <summary>Pulls the corridor taut from start to end (funnel over the portals); writes the corners and returns their count.</summary>
    public int StringPull(int[] path, int offset, int count, Vector3 start, Vector3 end, ref Vector3[] corners)
    {
        int portals = count + 1;
        if (rightPts.Length < portals) { rightPts = new Vector3[portals * 2]; leftPts = new Vector3[portals * 2]; }
        rightPts[0] = leftPts[0] = start;
        int n = 1;
        for (int i = 0; i + 1 < count; i++)
        {
            int l = LinkBetween(path[offset + i], path[offset + i + 1]);
            if (l < 0) break;
            rightPts[n] = d.linkA[l]; leftPts[n] = d.linkB[l]; n++;
        }
        rightPts[n] = leftPts[n] = end; n++;

        int cc = 0;
        Add(ref corners, ref cc, start);
        Vector3 apex = start, left = start, right = start;
        int apexIdx = 0, leftIdx = 0, rightIdx = 0;
        for (int i = 1; i < n; i++)
        {
            var r = rightPts[i]; var lp = leftPts[i];
            if (TriArea2(apex, right, r) <= 0f)
            {
                if (SameXZ(apex, right) || TriArea2(apex, left, r) > 0f) { right = r; rightIdx = i; }
                else
                {
                    apex = left; apexIdx = leftIdx;
                    Add(ref corners, ref cc, apex);
                    left = right = apex; leftIdx = rightIdx = apexIdx;
                    i = apexIdx;
                    continue;
                }
            }
            if (TriArea2(apex, left, lp) >= 0f)
            {
                if (SameXZ(apex, left) || TriArea2(apex, right, lp) < 0f) { left = lp; leftIdx = i; }
                else
                {
                    apex = right; apexIdx = rightIdx;
                    Add(ref corners, ref cc, apex);
                    left = right = apex; leftIdx = rightIdx = apexIdx;
                    i = apexIdx;
                    continue;
                }
            }
        }
        Add(ref corners, ref cc, end);
        return cc;
    }

    static void Add(ref Vector3[] corners, ref int count, Vector3 p)
    {
        if (count > 0 && SameXZ(corners[count - 1], p) && MathF.Abs(corners[count - 1].Y - p.Y) < 1e-3f) return;
        if (count == corners.Length) Array.Resize(ref corners, Math.Max(8, corners.Length * 2));
        corners[count++] = p;
    }

    static float TriArea2(Vector3 a, Vector3 b, Vector3 c)
    {
        float ax = b.X - a.X, az = b.Z - a.Z, bx = c.X - a.X, bz = c.Z - a.Z;
        return bx * az - ax * bz;
    }

    static bool SameXZ(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;

    // ---- straight walks over cells ----

    /// <summary>
    /// Walks the cells from <paramref name="from"/> toward <paramref name="to"/> in x and z. Stops at the first
    /// crossing into no cell (or a masked area): returns false with the crossing point and the axis (0 = x, 1 = z).
    /// </summary>
    public bool Walk(ref int cell, Vector3 from, Vector3 to, int mask, out Vector3 stop, out int axis)
    {
        axis = -1;
        float cs = d.cellSize;
        int col = d.cellColumn[cell];
        int cx = col % d.width, cz = col / d.width;
        float dx = to.X - from.X, dz = to.Z - from.Z;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tMaxX = sx == 0 ? float.PositiveInfinity : (d.origin.X + (cx + (sx > 0 ? 1 : 0)) * cs - from.X) / dx;
        float tMaxZ = sz == 0 ? float.PositiveInfinity : (d.origin.Z + (cz + (sz > 0 ? 1 : 0)) * cs - from.Z) / dz;
        float tDx = sx == 0 ? float.PositiveInfinity : cs / MathF.Abs(dx), tDz = sz == 0 ? float.PositiveInfinity : cs / MathF.Abs(dz);
        int guard = (int)((MathF.Abs(dx) + MathF.Abs(dz)) / cs) + 4;
        const float eps = 1e-5f;
        while (guard-- > 0)
        {
            if (tMaxX >= 1f - eps && tMaxZ >= 1f - eps) break;
            if (sx != 0 && sz != 0 && MathF.Abs(tMaxX - tMaxZ) < eps)
            {
                // Through a grid corner: pass diagonally when either way round is open.
                float tc = MathF.Max(MathF.Min(tMaxX, tMaxZ), 0f);
                int diagonal = Diagonal(cell, sx > 0 ? 2 : 0, sz > 0 ? 1 : 3, mask);
                tMaxX += tDx; tMaxZ += tDz;
                if (diagonal < 0)
                {
                    axis = 0;
                    stop = OnSurface(cell, from.X + dx * tc, from.Z + dz * tc);
                    return false;
                }
                cell = diagonal;
                continue;
            }
            int dir; float t;
            if (tMaxX < tMaxZ) { dir = sx > 0 ? 2 : 0; t = tMaxX; tMaxX += tDx; axis = 0; }
            else { dir = sz > 0 ? 1 : 3; t = tMaxZ; tMaxZ += tDz; axis = 1; }
            int next = d.conn[cell * 4 + dir];
            if (next < 0 || !InMask(mask, d.cellArea[next]))
            {
                t = MathF.Max(t, 0f);
                stop = OnSurface(cell, from.X + dx * t, from.Z + dz * t);
                return false;
            }
            cell = next;
        }
        axis = -1;
        stop = OnSurface(cell, to.X, to.Z);
        return true;
    }

    int Diagonal(int cell, int dirX, int dirZ, int mask)
    {
        int a = Step(cell, dirX, mask);
        int viaX = a >= 0 ? Step(a, dirZ, mask) : -1;
        if (viaX >= 0) return viaX;
        int b = Step(cell, dirZ, mask);
        return b >= 0 ? Step(b, dirX, mask) : -1;
    }

    int Step(int cell, int dir, int mask)
    {
        int n = d.conn[cell * 4 + dir];
        return n >= 0 && InMask(mask, d.cellArea[n]) ? n : -1;
    }

    /// <summary>Moves over the surface toward <paramref name="to"/>, sliding along edges it meets. Returns the point reached (on its cell's floor).</summary>
    public Vector3 MoveAlongSurface(ref int cell, Vector3 from, Vector3 to, int mask)
    {
        var p = from;
        var target = to;
        for (int iter = 0; iter < 3; iter++)
        {
            if (Walk(ref cell, p, target, mask, out var stop, out int axis)) return stop;
            p = InsideCell(cell, stop);
            target = axis == 0 ? new Vector3(p.X, target.Y, target.Z) : new Vector3(target.X, target.Y, p.Z);
        }
        return OnSurface(cell, p.X, p.Z);
    }

    Vector3 OnSurface(int cell, float x, float z) => new(x, d.HeightAt(cell, x, z), z);

    /// <summary>A point clamped just inside a cell's square, on its floor.</summary>
    public Vector3 InsideCell(int cell, Vector3 p)
    {
        const float inset = 1e-3f;
        int col = d.cellColumn[cell];
        float minX = d.origin.X + (col % d.width) * d.cellSize, minZ = d.origin.Z + (col / d.width) * d.cellSize;
        return OnSurface(cell, Math.Clamp(p.X, minX + inset, minX + d.cellSize - inset), Math.Clamp(p.Z, minZ + inset, minZ + d.cellSize - inset));
    }
}
