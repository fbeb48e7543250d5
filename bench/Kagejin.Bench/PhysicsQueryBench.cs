using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Bench;

/// <summary>One frame's worth of queries against the 2,000-box level: 10,000 ray casts and 1,000 overlap spheres.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class PhysicsQueryBench
{
    const int Rays = 10_000, Spheres = 1_000;
    GameHost host = null!;
    PhysicsWorld world = null!;
    Vector3[] origins = null!, directions = null!, centres = null!;
    float[] lengths = null!;
    readonly Collider[] found = new Collider[32];

    [GlobalSetup]
    public void Setup()
    {
        host = PhysicsLevel.Build(false, out _);
        world = host.GetSystem<PhysicsWorld>();
        var rnd = new Random(11);
        origins = new Vector3[Rays]; directions = new Vector3[Rays]; lengths = new float[Rays];
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3((float)rnd.NextDouble() * 120, 0.5f + (float)rnd.NextDouble() * 2, (float)rnd.NextDouble() * 60);
            if (i % 2 == 0) { directions[i] = -Vector3.UnitY; lengths[i] = 1.5f; }  // ground checks
            else
            {
                float a = (float)(rnd.NextDouble() * Math.PI * 2);             // sight lines
                directions[i] = new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a));
                lengths[i] = 15f;
            }
        }
        centres = new Vector3[Spheres];
        for (int i = 0; i < Spheres; i++)
            centres[i] = new Vector3((float)rnd.NextDouble() * 120, 1f, (float)rnd.NextDouble() * 60);
    }

    /// <summary>10,000 nearest-hit ray casts (half ground checks of 1.5 m, half 15 m sight lines) and 1,000 overlap spheres of radius 2.5 m into a buffer.</summary>
    [Benchmark]
    public int Frame() => RayCasts() + OverlapSpheres();

    /// <summary>The 10,000 ray casts alone.</summary>
    [Benchmark]
    public int RayCasts()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (world.Raycast(origins[i], directions[i], out _, lengths[i], Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) hits++;
        return hits;
    }

    /// <summary>The 1,000 overlap spheres alone.</summary>
    [Benchmark]
    public int OverlapSpheres()
    {
        int hits = 0;
        for (int i = 0; i < Spheres; i++)
            hits += world.OverlapSphereNonAlloc(centres[i], 2.5f, found, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        return hits;
    }
}
