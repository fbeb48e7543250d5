/*
 * Checks the questions asked directly of the baked navigation mesh: paths, raycasts, nearest-point
 * samples and the bake's own limits. A test bakes a small level into the static NavMesh under a
 * fresh host, runs a query and compares the result with lengths and clearances worked out from the
 * level's geometry. Path queries fill a NavMeshPath supplied by the caller and also return true
 * for a partial path, so the status has to be checked as well. The fixture settings, chiefly
 * radius 0.5, height 2, climb 0.4 and slope 45 degrees, decide the expected numbers.
 */
using System.Numerics;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Tests.Navigation;

public sealed class NavMeshQueryTests
{
    /// <summary>
    /// Casts along each leg of the path, where true means blocked, so a path that cuts a corner
    /// fails with the leg and the place. With fewer than two corners there are no legs and it
    /// passes, so check the path's status too.
    /// </summary>
    static void AssertWalkable(Vector3[] corners)
    {
        for (int i = 1; i < corners.Length; i++)
            Assert.False(NavMesh.Raycast(corners[i - 1], corners[i], out var hit, NavMesh.AllAreas),
                $"segment {i} from {corners[i - 1]} to {corners[i]} is blocked at {hit.position}");
    }

    [Fact]
    public void A_path_through_a_doorway_is_pulled_tight_and_stays_on_walkable_ground()
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Doorway());
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, -8), new Vector3(8, 0, -8), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var c = path.corners;
        Assert.InRange(c.Length, 3, 6); // start, the corners round the jamb, end: no grid zig-zag
        AssertWalkable(c);
        // It crosses the wall line inside the doorway, clear of the jambs by the agent radius.
        bool crossed = false;
        for (int i = 1; i < c.Length; i++)
        {
            // A leg whose ends have the same sign of x doesn't cross the wall line. Skipping it
            // also keeps the division below from having a zero divisor.
            if (MathF.Sign(c[i - 1].X) == MathF.Sign(c[i].X)) continue;
            // The share of the leg covered when x reaches 0. From (-0.75, 4.5) to (0.75, 4.5) it
            // is 0.75 / 1.5 = 0.5, which gives z = 4.5.
            float t = -c[i - 1].X / (c[i].X - c[i - 1].X);
            float z = c[i - 1].Z + (c[i].Z - c[i - 1].Z) * t;
            Assert.InRange(z, 4.4f, 5.6f);
            crossed = true;
        }
        Assert.True(crossed);
        // Two straight legs by the near jamb's clearance, 14.84 m each, 29.7 m in all. The real
        // path also runs 1.5 m level past the wall's thickness, about 30.4 m, which the 5 %
        // allows.
        float viaDoor = Vector3.Distance(new Vector3(-8, 0, -8), new Vector3(0, 0, 4.5f)) + Vector3.Distance(new Vector3(0, 0, 4.5f), new Vector3(8, 0, -8));
        Assert.InRange(path.length, viaDoor * 0.95f, viaDoor * 1.05f);
    }

    // Bars, a cage's side, a thin fence: a wall much thinner than a cell, standing between the cells'
    // middles, still cuts the floor in two (it used to fall between them and the path ran through it).
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.05f, 0f)]
    [InlineData(0.12f, 30f)]
    public void A_wall_thinner_than_a_cell_still_blocks_and_the_path_goes_through_its_doorway(float thickness, float yawDegrees)
    {
        using var host = TestHost.Create();
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        // The wall is laid out along z and then turned about the origin together with the end
        // points, so distances, and so the expected length, are the same at any yaw.
        NavMeshBuildSource Wall(float z0, float z1)
        {
            var centre = Vector3.Transform(new Vector3(0f, 1.5f, (z0 + z1) / 2f), yaw);
            return NavMeshBuildSource.Box(centre, new Vector3(thickness, 3f, z1 - z0), yaw);
        }
        NavFixtures.Bake(new List<NavMeshBuildSource> { NavFixtures.Floor(), Wall(-15f, 4f), Wall(6f, 15f) });
        var path = new NavMeshPath();
        var from = Vector3.Transform(new Vector3(-5f, 0f, -5f), yaw);
        var to = Vector3.Transform(new Vector3(5f, 0f, -5f), yaw);

        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // The ends mirror each other across the wall, so one leg to the doorway is doubled: 10.7 *
        // 2 = 21.5 m. A path straight through the wall would be just 10 m.
        float viaDoor = Vector3.Distance(from, Vector3.Transform(new Vector3(0f, 0f, 4.5f), yaw)) * 2f;
        Assert.True(path.length > viaDoor * 0.95f, $"the path ({path.length:0.0} m, through {string.Join(" ", path.corners)}) went through the wall");
    }

    [Theory]
    [InlineData(-6f, 0f, 6f, 0f)]
    [InlineData(-6f, -6f, 6f, 6f)]
    [InlineData(0f, -6f, 0.5f, 6f)]
    public void A_path_around_a_pillar_bends_around_it_by_the_agent_radius(float x0, float z0, float x1, float z1)
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Pillar());
        var path = new NavMeshPath();
        var from = new Vector3(x0, 0, z0); var to = new Vector3(x1, 0, z1);

        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var c = path.corners;
        Assert.True(c.Length >= 3, "the straight line crosses the pillar, so the path must bend");
        AssertWalkable(c);
        Assert.True(Vector3.Distance(from, c[0]) < 0.2f && Vector3.Distance(to, c[^1]) < 0.2f);
        foreach (var p in c)
        {
            // Distance from the corner to the pillar's square, where an axis on which the corner
            // lies within the 2 m half-width counts as 0. A corner at (2.5, 0) gives 0.5, and one
            // at (2.5, 2.5) gives 0.71.
            float ox = MathF.Max(MathF.Abs(p.X) - 2f, 0f), oz = MathF.Max(MathF.Abs(p.Z) - 2f, 0f);
            Assert.True(MathF.Sqrt(ox * ox + oz * oz) >= 0.5f - 0.01f, $"corner {p} is inside the pillar's clearance");
        }
        // Close to the shortest way round: hugging the pillar's clearance, never a wide detour.
        Assert.True(path.length < Vector3.Distance(from, to) + 4.5f, $"length {path.length}");
    }

    [Fact]
    public void An_island_gives_a_partial_path_to_the_nearest_reachable_point_and_no_path_far_from_the_mesh()
    {
        using var host = TestHost.Create();
        var data = NavFixtures.Bake(NavFixtures.Island());
        // The gap splits the floors into two regions, which is what makes the path below partial.
        Assert.Equal(2, data.regionCount);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(23, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        Assert.InRange(end.X, 9.2f, 9.5f); // the main floor's east edge less the agent radius
        Assert.InRange(end.Z, -0.3f, 0.3f);

        // This point is 34 m past the island's edge, too far to snap to any floor. The same path
        // object held a result a moment ago, so this also shows that a failed query clears the old
        // corners.
        Assert.False(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(60, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Empty(path.corners);
    }

    [Theory]
    [InlineData(3f, 3.3f, 3f)]     // on the deck
    [InlineData(3f, 0.3f, 0f)]     // under the deck, on the ground floor
    [InlineData(3f, 1.8f, 3f)]     // nearer the deck than the ground
    public void Sampling_finds_the_nearest_floor_where_floors_stack(float x, float y, float expectedY)
    {
        using var host = TestHost.Create();
        // The deck's top is at y = 3 and its underside at 2.8, so the 2 m agent fits beneath it
        // and both floors are in the mesh. From y = 1.8 the deck is 1.2 m away and the ground 1.8
        // m, so the deck wins.
        NavFixtures.Bake(new() { NavFixtures.Floor(), NavMeshBuildSource.Box(new Vector3(3, 2.9f, 0), new Vector3(8, 0.2f, 8)) });

        Assert.True(NavMesh.SamplePosition(new Vector3(x, y, 0), out var hit, 2f, NavMesh.AllAreas));
        Assert.Equal(expectedY, hit.position.Y, 2);
        Assert.Equal(x, hit.position.X, 2);
    }

    [Fact]
    public void Sampling_respects_the_radius_and_lands_on_the_edge_pulled_back_by_the_agent_radius()
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(new() { NavFixtures.Floor(10f) });

        Assert.True(NavMesh.SamplePosition(new Vector3(7, 0, 0), out var hit, 3f, NavMesh.AllAreas));
        // The floor ends at x = 5, pulled back by the radius to 4.5. That is 2.5 m from x = 7, so
        // a search radius of 3 reaches it and one of 2 does not.
        Assert.InRange(hit.position.X, 4.4f, 4.5f);
        Assert.InRange(hit.distance, 2.5f, 2.6f);
        Assert.False(NavMesh.SamplePosition(new Vector3(7, 0, 0), out hit, 2f, NavMesh.AllAreas));
        // A miss leaves a position that is not finite, so callers must look at the return value
        // before using the hit.
        Assert.False(float.IsFinite(hit.position.X));
        // Far outside the grid with an endless radius: still the nearest edge.
        Assert.True(NavMesh.SamplePosition(new Vector3(1000, 0, 0), out hit, 1e9f, NavMesh.AllAreas));
        Assert.InRange(hit.position.X, 4.4f, 4.5f);
        // NaN input must give a plain false, not an exception or an arbitrary point.
        Assert.False(NavMesh.SamplePosition(new Vector3(float.NaN, 0, 0), out _, 5f, NavMesh.AllAreas));
    }

    [Fact]
    public void A_ramp_takes_a_path_up_to_a_platform_over_a_lower_floor()
    {
        using var host = TestHost.Create();
        // The ramp's length is the hypotenuse of a 3 m rise at 20 degrees, about 8.77 m, which
        // covers about 8.24 m of ground.
        float angle = 20f * MathF.PI / 180f, len = 3f / MathF.Sin(angle);
        var ramp = NavMeshBuildSource.Box(new Vector3(0, 1.5f - 0.1f, 5f + MathF.Cos(angle) * len / 2), new Vector3(3, 0.2f, len),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle));
        float rampEnd = 5f + MathF.Cos(angle) * len;
        NavFixtures.Bake(new() { NavFixtures.Floor(40f), ramp, NavMeshBuildSource.Box(new Vector3(0, 2.9f, rampEnd + 4f), new Vector3(3, 0.2f, 8f)) });
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, 0), new Vector3(0, 3f, rampEnd + 6f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(3f, path.corners[^1].Y, 1);
        // The level distance is a lower bound; the slope adds about 0.5 m, being 8.77 m long over
        // 8.24 m of ground.
        Assert.InRange(path.length, rampEnd + 6f, rampEnd + 8f);
    }

    [Theory]
    [InlineData(30f, 0.3f, true)]
    [InlineData(60f, 0.3f, false)]   // too steep
    [InlineData(0f, 0.3f, true)]     // a step up
    [InlineData(0f, 0.6f, false)]    // a step too high
    public void Slopes_and_steps_connect_only_within_the_agent_limits(float slopeDegrees, float step, bool connected)
    {
        using var host = TestHost.Create();
        var sources = new List<NavMeshBuildSource> { NavFixtures.Floor(12f, x: -6f) };
        // The step value is used only when the slope is 0; a ramp case joins the floors by its
        // rise, 2.3 m at 30 degrees and 6.9 m at 60.
        if (slopeDegrees > 0)
        {
            float a = slopeDegrees * MathF.PI / 180f, run = 4f;
            float rise = MathF.Tan(a) * run;
            sources.Add(NavMeshBuildSource.Mesh(
                new[] { new Vector3(0, 0, -3), new Vector3(0, 0, 3), new Vector3(run, rise, 3), new Vector3(run, rise, -3) },
                new[] { 0, 1, 2, 0, 2, 3 }));
            sources.Add(NavFixtures.Floor(8f, x: run + 4f, top: rise));
        }
        else sources.Add(NavFixtures.Floor(12f, x: 6f, top: step));
        NavFixtures.Bake(sources);
        var path = new NavMeshPath();

        // Searching down from y = 10 finds the upper floor whatever its height in this case, so
        // the goal needn't be worked out for each row.
        Assert.True(NavMesh.SamplePosition(new Vector3(slopeDegrees > 0 ? 7f : 4f, 10f, 0), out var top, 15f, NavMesh.AllAreas));
        // The return value says nothing here, as a partial path to the foot of the slope or step
        // also counts as found; the status tells the cases apart.
        NavMesh.CalculatePath(new Vector3(-4, 0, 0), top.position, NavMesh.AllAreas, path);

        Assert.Equal(connected ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.status);
    }

    [Fact]
    public void An_expensive_area_is_crossed_only_while_going_round_costs_more()
    {
        using var host = TestHost.Create();
        const int mud = 3;
        // The mud's top is only 0.1 m up, far below the climb limit, so area cost and not height
        // decides whether the path crosses it.
        NavFixtures.Bake(new() { NavFixtures.Floor(), NavMeshBuildSource.Box(new Vector3(0, 0.05f, 0), new Vector3(4, 0.1f, 6), mud) });
        var path = new NavMeshPath();
        var from = new Vector3(-6, 0, 0); var to = new Vector3(6, 0, 0);

        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.InRange(path.length, 11.9f, 12.3f);

        NavMesh.SetAreaCost(mud, 10f);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        // The shortest way round the mud, by (-2, 3) and (2, 3), is 5 + 4 + 5 = 14 m against 12 m
        // straight, so over 13 m means it went round.
        Assert.True(path.length > 13f, $"length {path.length}");
        AssertWalkable(path.corners);
        // A corner must lie beside the mud, at least 3 m out in z, or be one of the path's two
        // ends near x = -6 and 6.
        foreach (var c in path.corners) Assert.True(MathF.Abs(c.Z) >= 3f - 0.01f || MathF.Abs(c.X) >= 6f - 0.2f, $"corner {c} inside the mud");

        // Clearing the area's bit forbids the mud outright, whatever it costs.
        NavMesh.CalculatePath(from, to, ~(1 << mud), path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.True(path.length > 13f);
    }

    [Fact]
    public void A_straight_walk_stops_at_the_wall_clearance_and_passes_the_doorway()
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Doorway());

        Assert.True(NavMesh.Raycast(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), out var hit, NavMesh.AllAreas));
        Assert.InRange(hit.position.X, -0.8f, -0.7f);
        // From x = -5 to the clearance at -0.75 is 4.25 m.
        Assert.InRange(hit.distance, 4.2f, 4.3f);
        Assert.Equal(-1f, hit.normal.X);

        Assert.False(NavMesh.Raycast(new Vector3(-5, 0, 5), new Vector3(5, 0, 5), out hit, NavMesh.AllAreas));
        // An unblocked cast still fills the hit, with the end of the line as its position.
        Assert.Equal(5f, hit.position.X, 3);
    }

    [Fact]
    public void Broken_or_oversized_input_bakes_what_it_can_with_a_log_line()
    {
        using var host = TestHost.Create();
        using var log = Log.Capture();
        var nan = new Vector3(float.NaN, 0, 0);
        var data = NavMesh.Bake(NavFixtures.Settings(), new List<NavMeshBuildSource>
        {
            NavFixtures.Floor(10f),
            NavMeshBuildSource.Box(nan, Vector3.One),
            NavMeshBuildSource.Mesh(new[] { nan, Vector3.Zero, Vector3.UnitX }, new[] { 0, 1, 2 }),
            NavMeshBuildSource.Mesh(new[] { Vector3.Zero }, new[] { 0, 5, 9 }),
            NavMeshBuildSource.Mesh(null!, null!),
        });
        // Of five sources only the floor is usable; the NaN box, the NaN triangle, the
        // out-of-range indices and the null arrays add nothing and must not throw.
        Assert.Equal(1, data.regionCount);
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out _, 0.5f, NavMesh.AllAreas));

        data = NavMesh.Bake(NavFixtures.Settings(), new List<NavMeshBuildSource> { NavFixtures.Floor(1e7f) });
        // A hopeless size gives an empty mesh and an error, so callers get data back but must not
        // take that as success.
        Assert.Equal(0, data.cellCount);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Navigation bake: level spans more than"));

        data = NavMesh.Bake(new NavMeshBuildSettings { maxColumns = 10_000 }, new List<NavMeshBuildSource> { NavFixtures.Floor(100f) });
        // A level that merely exceeds the column budget is baked coarser: 100 m by 100 m in 10,000
        // columns needs cells of at least 1 m, and a warning is logged.
        Assert.True(data.cellWidth >= 1f);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Navigation bake: level too large"));
    }

    [Theory]
    [InlineData(0f, -6f, 0f, 6f, 0f, false)]   // on the ground, straight under a high deck
    [InlineData(-8f, 0f, 8f, 0f, 3f, false)]   // along the deck, never down to the ground
    [InlineData(-2f, -6f, 2f, 6f, 0f, true)]   // under a low deck there is no head room: round its end
    public void Storeys_keep_their_own_paths_under_and_over_a_deck(float x0, float z0, float x1, float z1, float y, bool lowDeck)
    {
        using var host = TestHost.Create();
        // The agent is 2 m tall, so 2.8 m of head room lets it pass below and 1.5 m does not. The
        // deck's top stays at y = 3 in both cases.
        float deckBottom = lowDeck ? 1.5f : 2.8f;
        NavFixtures.Bake(new() { NavFixtures.Floor(30f), NavMeshBuildSource.Box(new Vector3(0, (deckBottom + 3f) / 2, 0), new Vector3(20, 3f - deckBottom, 3)) });
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(x0, y, z0), new Vector3(x1, y, z1), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Every corner has to keep the starting height, so a path that changed storey on the way
        // would fail here even if its length matched.
        Assert.All(path.corners, c => Assert.Equal(y, c.Y, 2));
        float straight = Vector2.Distance(new Vector2(x0, z0), new Vector2(x1, z1));
        if (lowDeck) Assert.True(path.length > 20f, $"length {path.length}"); // round the deck's end at x = 10.5
        else Assert.InRange(path.length, straight - 0.01f, straight + 0.01f);
    }
}
