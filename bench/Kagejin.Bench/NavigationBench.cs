/*
 * Measures navigation mesh baking, queries and agent movement on one level assembled in code from
 * boxes. NavLevel supplies the box list and bake settings, and its default seed repeats the same
 * obstacles on each run, so timings can be compared. The bake benchmark times the build alone over
 * a list prepared beforehand. The query and agent setups bake first, then draw random points and
 * keep those that snap to the mesh; the measured methods rely on the arrays, host and agents
 * filled there.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Platform;

namespace Kagejin.Bench;

/// <summary>A 200 m × 200 m level: 400 buildings and rocks, walls with doorways, bridges on ramps. Shared by the navigation benchmarks.</summary>
internal static class NavLevel
{
    public static List<NavMeshBuildSource> Build(int seed = 7)
    {
        // Each obstacle takes six draws in a fixed order, so an added or reordered draw changes
        // the obstacles after it even with the same seed.
        var r = new Random(seed);
        var s = new List<NavMeshBuildSource> { NavMeshBuildSource.Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200)) };
        for (int i = 0; i < 400; i++)
        {
            var size = new Vector3(1 + (float)r.NextDouble() * 7, 1 + (float)r.NextDouble() * 5, 1 + (float)r.NextDouble() * 7);
            // A centre at half the height puts the base at y = 0, the top of the ground box (-0.5
            // + 1 / 2).
            var at = new Vector3(-95 + (float)r.NextDouble() * 190, size.Y / 2, -95 + (float)r.NextDouble() * 190);
            s.Add(NavMeshBuildSource.Box(at, size, Rotation.Euler(0, (float)r.NextDouble() * 90, 0)));
        }
        // Long walls across the level, each with doorways every 20 m.
        for (int w = -60; w <= 60; w += 40)
            for (int seg = -100; seg < 100; seg += 20)
                s.Add(NavMeshBuildSource.Box(new Vector3(w, 1.5f, seg + 9), new Vector3(0.5f, 3, 18)));
        // Bridges over the ground on ramps.
        for (int b = -80; b <= 80; b += 40)
        {
            s.Add(NavMeshBuildSource.Box(new Vector3(b, 3f, 0), new Vector3(4, 0.2f, 24)));
            // Climbing 3 m at 20 degrees takes a ramp of 3 / sin 20°, about 8.77 m, which covers
            // about 8.24 m of ground. Its centre lies half that run before z = -12, and the
            // negative angle lifts the +Z end, so the high end meets the deck's edge.
            float a = 20f * MathF.PI / 180f, len = 3f / MathF.Sin(a);
            s.Add(NavMeshBuildSource.Box(new Vector3(b, 1.5f, -12 - MathF.Cos(a) * len / 2), new Vector3(4, 0.2f, len), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a)));
        }
        // A raised island in a corner that no path reaches.
        s.Add(NavMeshBuildSource.Box(Island - new Vector3(0, 1.5f, 0), new Vector3(8, 3, 8)));
        return s;
    }

    /// <summary>Top centre of the unreachable island.</summary>
    public static readonly Vector3 Island = new(92, 3, 92);

    public static NavMeshBuildSettings Settings(float cellSize) => new() { cellSize = cellSize };
}

/// <summary>Baking the 200 m level at the two usual cell sizes.</summary>
[MemoryDiagnoser]
public class NavMeshBakeBench
{
    List<NavMeshBuildSource> sources = null!;

    [Params(0.25f, 0.5f)]
    public float CellSize;

    [GlobalSetup]
    public void Setup() => sources = NavLevel.Build();

    [Benchmark]
    public NavMeshData Bake() => NavMeshBuilder.Build(NavLevel.Settings(CellSize), sources);
}

/// <summary>Path, nearest-point and straight-walk queries across the 200 m level (64 far-apart pairs, one query per call).</summary>
[MemoryDiagnoser]
public class NavMeshQueryBench
{
    GameHost host = null!;
    readonly NavMeshPath path = new();
    Vector3[] from = null!, to = null!;
    int next;

    [Params(0.25f, 0.5f)]
    public float CellSize;

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark();
        NavMesh.Bake(NavLevel.Settings(CellSize), NavLevel.Build());
        var r = new Random(3);
        var a = new List<Vector3>(); var b = new List<Vector3>();
        while (a.Count < 64)
        {
            var p = new Vector3(-95 + (float)r.NextDouble() * 190, 0, -95 + (float)r.NextDouble() * 190);
            var q = new Vector3(-95 + (float)r.NextDouble() * 190, 0, -95 + (float)r.NextDouble() * 190);
            // A rejected pair is redrawn, so the loop ends only with 64 pairs whose ends both
            // snapped to the mesh within 1 m.
            if (Vector3.Distance(p, q) < 100) continue;
            if (!NavMesh.SamplePosition(p, out var hp, 1f, NavMesh.AllAreas) || !NavMesh.SamplePosition(q, out var hq, 1f, NavMesh.AllAreas)) continue;
            a.Add(hp.position); b.Add(hq.position);
        }
        from = a.ToArray(); to = b.ToArray();
        for (int i = 0; i < 64; i++) CalculatePath(); // grow buffers
    }

    [Benchmark]
    public bool CalculatePath()
    {
        // The mask wraps the counter over the 64 pairs (65 gives 1) and stays within 0 to 63 even
        // after the counter overflows to negative. It works because 64 is a power of two, so
        // change the pair count and mask together.
        int i = next++ & 63;
        return NavMesh.CalculatePath(from[i], to[i], NavMesh.AllAreas, path);
    }

    /// <summary>A target on the unreachable island: the path is partial, to the nearest reachable point.</summary>
    [Benchmark]
    public bool CalculatePartialPath()
    {
        int i = next++ & 63;
        return NavMesh.CalculatePath(from[i], NavLevel.Island, NavMesh.AllAreas, path);
    }

    [Benchmark]
    public bool SamplePosition()
    {
        int i = next++ & 63;
        // The offset moves the point about 1.4 m off a known mesh point, well inside the 5 m
        // search radius.
        return NavMesh.SamplePosition(from[i] + new Vector3(0.7f, 1f, 0.7f), out _, 5f, NavMesh.AllAreas);
    }

    [Benchmark]
    public bool Raycast()
    {
        int i = next++ & 63;
        // The ends are at least 98 m apart (100 less 1 m of snapping each), so the direction is
        // never zero and the 30 m walk stops short of the target.
        return NavMesh.Raycast(from[i], from[i] + Vector3.Normalize(to[i] - from[i]) * 30f, out _, NavMesh.AllAreas);
    }
}

/// <summary>One 60 Hz frame with 50 agents that re-aim at moving targets every frame, as chasing guards do.</summary>
[MemoryDiagnoser]
public class NavMeshAgentBench
{
    sealed class Chaser : Behaviour
    {
        public NavMeshAgent agent = null!;
        public Vector3 target;
        float phase;
        public override void Update()
        {
            phase += Time.deltaTime;
            // The goal circles the target at 3 m, one radian a second, so the agent gets a new
            // destination each frame.
            agent.SetDestination(target + new Vector3(MathF.Sin(phase), 0, MathF.Cos(phase)) * 3f);
        }
    }

    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark();
        NavMesh.Bake(NavLevel.Settings(0.25f), NavLevel.Build());
        var r = new Random(5);
        int made = 0;
        while (made < 50)
        {
            var p = new Vector3(-90 + (float)r.NextDouble() * 180, 0, -90 + (float)r.NextDouble() * 180);
            // The goal can fall up to 20 m outside the level; sampling then fails and the pair is
            // redrawn.
            var q = p + new Vector3(-30 + (float)r.NextDouble() * 60, 0, -30 + (float)r.NextDouble() * 60);
            if (!NavMesh.SamplePosition(p, out var hp, 1f, NavMesh.AllAreas) || !NavMesh.SamplePosition(q, out var hq, 1f, NavMesh.AllAreas)) continue;
            var go = new GameObject("agent " + made);
            go.transform.position = hp.position;
            var agent = go.AddComponent<NavMeshAgent>();
            var c = go.AddComponent<Chaser>();
            c.agent = agent; c.target = hq.position;
            made++;
        }
        host.RunFrames(30);
    }

    [Benchmark]
    public void Frame() => host.Frame(1f / 60f);
}
