/*
 * Turns level geometry into a navigation mesh in a single call to Build, which keeps no state
 * between bakes. Bounds measures the sources that pass the layer mask and so fixes the grid's
 * origin and size; Rasterize then writes the same sources into that grid, so both must filter
 * alike. The heightfield becomes a cell grid, which is replaced whenever cells are dropped and
 * must then be connected again. Input with no usable geometry, or too wide a span, yields an empty
 * mesh instead of null.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Navigation;

/// <summary>
/// Bakes level geometry into a <see cref="NavMeshData"/>: rasterize the sources into solid columns, keep
/// the floors with head room, connect neighbours within a step, pull back from edges by the agent radius,
/// split into connected regions (dropping tiny ones) and merge cells into rectangles with portals.
/// </summary>
public static class NavMeshBuilder
{
    const float MaxExtent = 100_000f; // metres
    /// <summary>Bakes the sources whose layer is in <paramref name="layers"/> (default every layer).</summary>
    public static NavMeshData Build(NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources, LayerMask? layers = null)
    {
        var mask = layers ?? LayerMask.Everything;
        float cs = MathF.Max(settings.cellSize, 0.1f);
        if (!Bounds(sources, mask, out var min, out var max))
            return Empty(settings, cs);

        // Written as negated "<=" so that a NaN span is refused along with an infinite or
        // oversized one.
        if (!(max.X - min.X <= MaxExtent) || !(max.Z - min.Z <= MaxExtent))
        {
            Log.Error($"Navigation bake: level spans more than {MaxExtent / 1000:0} km, nothing baked");
            return Empty(settings, cs);
        }
        // The grid is aligned to whole cells in world space so edges at round coordinates fall on cell borders.
        Vector3 origin; int w, d;
        float wanted = cs;
        // Widens cells by a quarter until the grid fits, snapping the origin again each time
        // because it depends on the cell size. With defaults, a 1,500 m square starting at 0 needs
        // 6001 x 6001 columns at 0.25 m, 4801 x 4801 at 0.3125 m, and fits with 3841 x 3841 at
        // 0.390625 m. The floor of 1024 columns lets the loop end even for a zero or negative
        // limit.
        while (true)
        {
            origin = new Vector3(MathF.Floor(min.X / cs) * cs, min.Y, MathF.Floor(min.Z / cs) * cs);
            w = (int)MathF.Ceiling((max.X - origin.X) / cs) + 1; d = (int)MathF.Ceiling((max.Z - origin.Z) / cs) + 1;
            // The product is taken as long because a wide level with small cells would overflow an
            // int.
            if ((long)w * d <= Math.Max(settings.maxColumns, 1024)) break;
            cs *= 1.25f;
        }
        if (cs != wanted) Log.Warning($"Navigation bake: level too large for cells of {wanted:0.##} m, using cells of {cs:0.##} m");
        var hf = new Heightfield(w, d, cs, origin, MathF.Max(settings.cellHeight, 0.001f), MathF.Max(settings.agentClimb, settings.cellHeight))
        {
            walkableCos = MathF.Cos(Math.Clamp(settings.agentSlope, 0f, 90f) * MathF.PI / 180f),
        };
        Rasterize(hf, sources, mask);
        hf.FilterLowObstacles(settings.agentClimb);

        var grid = CellGrid.FromHeightfield(hf, settings.agentHeight);
        grid.Connect(settings.agentHeight, settings.agentClimb);
        // Rounds up so the margin is not less than the radius; the small subtraction stops float
        // error from adding a cell to an exact ratio. 0.5 / 0.25 gives 2 cells.
        int radiusCells = (int)MathF.Ceiling(settings.agentRadius / cs - 1e-4f);
        if (radiusCells > 0)
        {
            grid = grid.Keep(grid.Erode(radiusCells));
            grid.Connect(settings.agentHeight, settings.agentClimb);
        }
        // Uses the cell size after any widening: 1 square metre is 16 cells at 0.25 m.
        int minCells = (int)MathF.Ceiling(settings.minRegionArea / (cs * cs));
        var keep = grid.MarkRegions(minCells);
        if (keep != null)
        {
            grid = grid.Keep(keep);
            grid.Connect(settings.agentHeight, settings.agentClimb);
            grid.MarkRegions(0);
        }

        var data = new NavMeshData
        {
            width = w, depth = d, cellSize = cs, origin = origin,
            agentRadius = settings.agentRadius, agentHeight = settings.agentHeight, agentClimb = settings.agentClimb,
        };
        grid.CopyTo(data);
        // Runs last because it works only from the arrays that CopyTo has just filled.
        RectangleBuilder.Build(data);
        return data;
    }

    /// <summary>
    /// The start arrays hold one entry more than there are columns or polygons, so an empty mesh
    /// still needs a single 0 in each.
    /// </summary>
    static NavMeshData Empty(NavMeshBuildSettings s, float cs) => new()
    {
        width = 0, depth = 0, cellSize = cs, colStart = new int[1], linkStart = new int[1],
        agentRadius = s.agentRadius, agentHeight = s.agentHeight, agentClimb = s.agentClimb,
    };

    static bool Bounds(IReadOnlyList<NavMeshBuildSource> sources, LayerMask mask, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue); max = new Vector3(float.MinValue);
        bool any = false;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!mask.Contains(s.layer)) continue;
            if (s.shape == NavMeshBuildSourceShape.Box)
            {
                var rot = s.rotation == default ? Quaternion.Identity : s.rotation;
                var half = Vector3.Abs(s.size) * 0.5f;
                // Half extent of the rotated box along the world axes: a 2 x 2 footprint turned 45
                // degrees about Y reaches 0.707 + 0.707 = 1.414 in x and z.
                var ext = Vector3.Abs(Vector3.Transform(Vector3.UnitX, rot)) * half.X
                        + Vector3.Abs(Vector3.Transform(Vector3.UnitY, rot)) * half.Y
                        + Vector3.Abs(Vector3.Transform(Vector3.UnitZ, rot)) * half.Z;
                if (!IsFinite(s.center) || !IsFinite(ext)) continue;
                min = Vector3.Min(min, s.center - ext); max = Vector3.Max(max, s.center + ext);
                any = true;
            }
            else if (s.vertices != null)
            {
                foreach (var v in s.vertices)
                {
                    if (!IsFinite(v)) continue;
                    min = Vector3.Min(min, v); max = Vector3.Max(max, v);
                    any = true;
                }
            }
        }
        return any;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static void Rasterize(Heightfield hf, IReadOnlyList<NavMeshBuildSource> sources, LayerMask mask)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!mask.Contains(s.layer)) continue;
            byte area = AreaCode(s.area);
            if (s.shape == NavMeshBuildSourceShape.Box)
            {
                if (!IsFinite(s.center)) continue;
                // A source built without a rotation holds an all-zero quaternion, which cannot be
                // normalized, so identity replaces it.
                hf.AddBox(s.center, s.size, s.rotation == default ? Quaternion.Identity : Quaternion.Normalize(s.rotation), area);
                continue;
            }
            var v = s.vertices; var idx = s.indices;
            if (v == null || idx == null) continue;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int ia = idx[t], ib = idx[t + 1], ic = idx[t + 2];
                // The unsigned casts turn negative indices into huge values, so one comparison
                // catches both ends of the range.
                if ((uint)ia >= (uint)v.Length || (uint)ib >= (uint)v.Length || (uint)ic >= (uint)v.Length) continue;
                Vector3 a = v[ia], b = v[ib], c = v[ic];
                if (!IsFinite(a) || !IsFinite(b) || !IsFinite(c)) continue;
                var n = Vector3.Cross(b - a, c - a);
                float len = n.Length();
                if (len < 1e-12f) continue;
                // The absolute value makes winding irrelevant. At a 45 degree limit (0.707), a 30
                // degree slope gives 0.866 and is walkable, while a 60 degree one gives 0.5 and is
                // still added, but with the blocking code 0.
                bool walkable = MathF.Abs(n.Y) / len >= hf.walkableCos;
                hf.AddTriangle(a, b, c, walkable ? area : (byte)0);
            }
        }
    }

    /// <summary>Area index to span code: 0 blocks, a + 1 is walkable area a ("Not Walkable" blocks).</summary>
    static byte AreaCode(int area)
    {
        if (area == NavMesh.NotWalkableArea || area < 0 || area > 31) return 0;
        return (byte)(area + 1);
    }
}
