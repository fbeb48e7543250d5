using System.Numerics;

namespace Kagejin.Engine.Navigation;

/// <summary>
/// Columns of solid spans over the level's grid: every source is rasterized into the vertical ranges it
/// fills in each column. The top of a span is a floor when it came from a walkable surface.
/// Area codes: 0 = not walkable, a + 1 = walkable area a.
/// </summary>
internal sealed class Heightfield
{
    public readonly int width, depth;
    public readonly float cellSize;
    public readonly Vector3 origin;      // minimum corner of the grid
    public readonly float mergeGap, flagMerge;
    public readonly int[] head;          // first span per column, lowest first; -1 when empty
    public float[] spanMin = new float[1024], spanMax = new float[1024];
    public byte[] spanArea = new byte[1024];
    public int[] spanNext = new int[1024];
    int spanCount, freeList = -1;

    readonly float[] polyA = new float[12 * 3], polyB = new float[12 * 3], polyC = new float[12 * 3], polyD = new float[12 * 3];

    public Heightfield(int width, int depth, float cellSize, Vector3 origin, float mergeGap, float flagMerge)
    {
        this.width = width; this.depth = depth; this.cellSize = cellSize; this.origin = origin;
        this.mergeGap = mergeGap; this.flagMerge = flagMerge;
        head = new int[width * depth];
        Array.Fill(head, -1);
    }

    int NewSpan()
    {
        if (freeList >= 0) { int f = freeList; freeList = spanNext[f]; return f; }
        if (spanCount == spanMin.Length)
        {
            int n = spanCount * 2;
            Array.Resize(ref spanMin, n); Array.Resize(ref spanMax, n);
            Array.Resize(ref spanArea, n); Array.Resize(ref spanNext, n);
        }
        return spanCount++;
    }

    /// <summary>Adds a solid range to a column, merging it with the spans it touches.</summary>
    public void AddSpan(int col, float smin, float smax, byte area)
    {
        int prev = -1, cur = head[col];
        while (cur != -1)
        {
            if (spanMin[cur] > smax + mergeGap) break;
            if (spanMax[cur] < smin - mergeGap) { prev = cur; cur = spanNext[cur]; continue; }
            if (spanMin[cur] < smin) smin = spanMin[cur];
            if (MathF.Abs(spanMax[cur] - smax) <= flagMerge)
            {
                if (spanArea[cur] > area) area = spanArea[cur];
                if (spanMax[cur] > smax) smax = spanMax[cur];
            }
            else if (spanMax[cur] > smax) { smax = spanMax[cur]; area = spanArea[cur]; }
            int next = spanNext[cur];
            spanNext[cur] = freeList; freeList = cur;
            if (prev == -1) head[col] = next; else spanNext[prev] = next;
            cur = next;
        }
        int s = NewSpan();
        spanMin[s] = smin; spanMax[s] = smax; spanArea[s] = area;
        if (prev == -1) { spanNext[s] = head[col]; head[col] = s; }
        else { spanNext[s] = spanNext[prev]; spanNext[prev] = s; }
    }

    /// <summary>Rasterizes one triangle, clipping it to every cell it crosses.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, byte area)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        float inv = 1f / cellSize;
        int z0 = (int)MathF.Floor((minZ - origin.Z) * inv), z1 = (int)MathF.Floor((maxZ - origin.Z) * inv);
        int x0g = (int)MathF.Floor((minX - origin.X) * inv), x1g = (int)MathF.Floor((maxX - origin.X) * inv);
        if (z1 < 0 || z0 >= depth || x1g < 0 || x0g >= width) return;
        z0 = Math.Max(z0, 0); z1 = Math.Min(z1, depth - 1);

        var inPoly = polyA;
        inPoly[0] = a.X; inPoly[1] = a.Y; inPoly[2] = a.Z;
        inPoly[3] = b.X; inPoly[4] = b.Y; inPoly[5] = b.Z;
        inPoly[6] = c.X; inPoly[7] = c.Y; inPoly[8] = c.Z;
        int nIn = 3;
        // Cut rows off the front of the triangle: polyB gets the row, polyA keeps the rest.
        float startZ = origin.Z + z0 * cellSize;
        if (startZ > minZ)
        {
            // Rows before the grid are dropped.
            Divide(polyA, nIn, polyB, out _, polyC, out int rest, startZ, 2);
            Array.Copy(polyC, polyA, rest * 3);
            nIn = rest;
        }
        for (int z = z0; z <= z1 && nIn >= 3; z++)
        {
            float cz1 = origin.Z + (z + 1) * cellSize;
            int nRow = Divide(polyA, nIn, polyB, out _, polyC, out int nRest, cz1, 2);
            Array.Copy(polyC, polyA, nRest * 3);
            nIn = nRest;
            if (nRow < 3) continue;

            float rMinX = polyB[0], rMaxX = polyB[0];
            for (int i = 1; i < nRow; i++) { float x = polyB[i * 3]; if (x < rMinX) rMinX = x; if (x > rMaxX) rMaxX = x; }
            int x0 = Math.Max((int)MathF.Floor((rMinX - origin.X) * inv), 0);
            int x1 = Math.Min((int)MathF.Floor((rMaxX - origin.X) * inv), width - 1);
            if (x1 < 0 || x0 >= width) continue;
            int nCol = nRow;
            Array.Copy(polyB, polyD, nRow * 3);
            float startX = origin.X + x0 * cellSize;
            if (startX > rMinX) { Divide(polyD, nCol, polyB, out _, polyC, out int r2, startX, 0); Array.Copy(polyC, polyD, r2 * 3); nCol = r2; }
            for (int x = x0; x <= x1 && nCol >= 3; x++)
            {
                float cx1 = origin.X + (x + 1) * cellSize;
                int nCell = Divide(polyD, nCol, polyB, out _, polyC, out int r3, cx1, 0);
                Array.Copy(polyC, polyD, r3 * 3);
                nCol = r3;
                if (nCell < 3) continue;
                float smin = polyB[1], smax = polyB[1];
                for (int i = 1; i < nCell; i++) { float y = polyB[i * 3 + 1]; if (y < smin) smin = y; if (y > smax) smax = y; }
                AddSpan(x + z * width, smin, smax, area);
            }
        }
    }

    /// <summary>Splits a convex polygon at an axis value: the part below goes to outA, the rest to outB. Returns the count of outA.</summary>
    static int Divide(float[] poly, int n, float[] outA, out int nA, float[] outB, out int nB, float at, int axis)
    {
        Span<float> d = stackalloc float[12];
        for (int i = 0; i < n; i++) d[i] = at - poly[i * 3 + axis];
        int na = 0, nb = 0;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            bool inA = d[j] >= 0, inAi = d[i] >= 0;
            if (inA != inAi)
            {
                float s = d[j] / (d[j] - d[i]);
                for (int k = 0; k < 3; k++)
                {
                    float v = poly[j * 3 + k] + (poly[i * 3 + k] - poly[j * 3 + k]) * s;
                    outA[na * 3 + k] = v; outB[nb * 3 + k] = v;
                }
                na++; nb++;
                if (d[i] > 0) { Copy(poly, i, outA, na++); }
                else if (d[i] < 0) { Copy(poly, i, outB, nb++); }
            }
            else
            {
                if (d[i] >= 0) { Copy(poly, i, outA, na++); if (d[i] != 0) continue; }
                Copy(poly, i, outB, nb++);
            }
        }
        nA = na; nB = nb;
        return na;
    }

    static void Copy(float[] src, int i, float[] dst, int j)
    {
        dst[j * 3] = src[i * 3]; dst[j * 3 + 1] = src[i * 3 + 1]; dst[j * 3 + 2] = src[i * 3 + 2];
    }

    /// <summary>Rasterizes a solid oriented box, sampling each column at its centre.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, byte area)
    {
        var half = Vector3.Abs(size) * 0.5f;
        // Cells are tested at their middles: a box thinner than a cell (bars, a thin fence) could stand
        // between them and vanish from the mesh. It covers at least a cell's width across.
        half.X = MathF.Max(half.X, cellSize * 0.5f);
        half.Z = MathF.Max(half.Z, cellSize * 0.5f);
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var ext = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
        float inv = 1f / cellSize;
        int x0 = Math.Max((int)MathF.Floor((center.X - ext.X - origin.X) * inv), 0);
        int x1 = Math.Min((int)MathF.Floor((center.X + ext.X - origin.X) * inv), width - 1);
        int z0 = Math.Max((int)MathF.Floor((center.Z - ext.Z - origin.Z) * inv), 0);
        int z1 = Math.Min((int)MathF.Floor((center.Z + ext.Z - origin.Z) * inv), depth - 1);
        // The top face is a floor only when the box's most upright axis is within the slope limit.
        float upright = MathF.Max(MathF.Abs(ax.Y), MathF.Max(MathF.Abs(ay.Y), MathF.Abs(az.Y)));
        byte topArea = upright >= walkableCos ? area : (byte)0;
        bool axisAligned = ay.Y > 0.99999f;
        for (int z = z0; z <= z1; z++)
        {
            float cz = origin.Z + (z + 0.5f) * cellSize;
            for (int x = x0; x <= x1; x++)
            {
                float cx = origin.X + (x + 0.5f) * cellSize;
                float tMin, tMax;
                if (axisAligned) { tMin = center.Y - half.Y; tMax = center.Y + half.Y; if (!InsideXZ(cx, cz, center, ax, az, half)) continue; }
                else if (!VerticalRange(cx, cz, center, ax, ay, az, half, out tMin, out tMax)) continue;
                AddSpan(x + z * width, tMin, tMax, topArea);
            }
        }
    }

    /// <summary>Cosine of the slope limit, set before boxes are added.</summary>
    public float walkableCos = MathF.Cos(MathF.PI / 4);

    static bool InsideXZ(float x, float z, Vector3 c, Vector3 ax, Vector3 az, Vector3 half)
    {
        float dx = x - c.X, dz = z - c.Z;
        return MathF.Abs(dx * ax.X + dz * ax.Z) <= half.X && MathF.Abs(dx * az.X + dz * az.Z) <= half.Z;
    }

    /// <summary>The heights where the vertical line through (x, z) is inside the box.</summary>
    static bool VerticalRange(float x, float z, Vector3 c, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half, out float tMin, out float tMax)
    {
        tMin = float.NegativeInfinity; tMax = float.PositiveInfinity;
        var p = new Vector3(x - c.X, -c.Y, z - c.Z);   // line: p + t * up, relative to the centre
        return Slab(Vector3.Dot(p, ax), ax.Y, half.X, ref tMin, ref tMax)
            && Slab(Vector3.Dot(p, ay), ay.Y, half.Y, ref tMin, ref tMax)
            && Slab(Vector3.Dot(p, az), az.Y, half.Z, ref tMin, ref tMax);
    }

    static bool Slab(float start, float dir, float half, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(dir) < 1e-6f) return MathF.Abs(start) <= half;
        float t0 = (-half - start) / dir, t1 = (half - start) / dir;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > tMin) tMin = t0;
        if (t1 < tMax) tMax = t1;
        return tMin <= tMax;
    }

    /// <summary>Lets agents step onto low obstacles: a blocked span whose top is within a step of the walkable span below becomes walkable.</summary>
    public void FilterLowObstacles(float climb)
    {
        for (int col = 0; col < head.Length; col++)
        {
            int prev = -1; byte prevArea = 0;
            for (int s = head[col]; s != -1; s = spanNext[s])
            {
                bool walkable = spanArea[s] != 0;
                byte areaBefore = spanArea[s];
                if (!walkable && prev != -1 && prevArea != 0 && spanMax[s] - spanMax[prev] <= climb) spanArea[s] = prevArea;
                prevArea = areaBefore; prev = s;
            }
        }
    }
}
