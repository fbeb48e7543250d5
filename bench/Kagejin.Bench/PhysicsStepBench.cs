using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Bench;

/// <summary>One physics step with 500 character capsules walking (velocity set every step, as root motion does) on 2,000 static boxes.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class PhysicsStepBench
{
    GameHost host = null!;
    PhysicsWorld world = null!;
    Rigidbody[] bodies = null!;
    Vector3[] headings = null!;
    int step;

    /// <summary>Walkers hold their height (frozen, as a grounded controller does), their capsules resting in the tiles.</summary>
    [Params(false, true)]
    public bool HeightHeld;

    [GlobalSetup]
    public void Setup()
    {
        host = PhysicsLevel.Build(true, out bodies);
        if (HeightHeld)
            foreach (var rb in bodies) rb.constraints |= RigidbodyConstraints.FreezePositionY;
        world = host.GetSystem<PhysicsWorld>();
        var rnd = new Random(3);
        headings = new Vector3[bodies.Length];
        for (int i = 0; i < headings.Length; i++)
        {
            float a = (float)(rnd.NextDouble() * Math.PI * 2);
            headings[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 2.5f;
        }
        for (int i = 0; i < 100; i++) Step();
    }

    /// <summary>Drive every walker, then one 0.02 s step of the world (sync, simulate, write back, contacts).</summary>
    [Benchmark]
    public void Step()
    {
        // Each walker turns back every 4 s so the crowd stays on the level.
        float sign = (step++ / 200 % 2 == 0) ? 1f : -1f;
        for (int i = 0; i < bodies.Length; i++)
        {
            var rb = bodies[i];
            var h = headings[i] * sign;
            rb.velocity = new Vector3(h.X, rb.velocity.Y, h.Z);
        }
        world.OnFixedStep(0.02f);
    }
}
