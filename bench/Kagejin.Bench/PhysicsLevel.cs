/*
 * Builds the box level the physics benchmarks share, runs it for 30 frames and hands back its
 * host. The query benchmark asks for no walkers and gets an empty body array, while the step
 * benchmark takes the walkers' bodies to drive them itself. The fixed seed repeats the same layout
 * on each run.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;

namespace Kagejin.Bench;

/// <summary>
/// A static level of 2,000 boxes: 1,800 floor tiles (2 × 0.5 × 2 m, a 60 × 30 grid with small height
/// steps) and 200 pillars, optionally with 500 character capsules walking on it.
/// </summary>
internal static class PhysicsLevel
{
    public const int Tiles = 1800, Pillars = 200, Walkers = 500;
    public static readonly Vector3 Min = new(0, 0, 0), Max = new(120, 0, 60);

    public static GameHost Build(bool walkers, out Rigidbody[] bodies)
    {
        var host = TestHost.ForBenchmark();
        var rnd = new Random(7);
        for (int i = 0; i < Tiles; i++)
        {
            int x = i % 60, z = i / 60;
            // Tile tops lie between y = 0 and 0.05, since the centre is at -0.25 plus up to 0.05
            // and half the thickness is 0.25.
            PhysicsScene.Box("Tile", new Vector3(x * 2 + 1, -0.25f + (float)rnd.NextDouble() * 0.05f, z * 2 + 1), new Vector3(2, 0.5f, 2), Layers.Ground);
        }
        for (int i = 0; i < Pillars; i++)
        {
            var at = new Vector3(2 + (float)rnd.NextDouble() * 116, 1.5f, 2 + (float)rnd.NextDouble() * 56);
            PhysicsScene.Box("Pillar", at, new Vector3(0.8f, 3, 0.8f), Layers.Obstacle, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rnd.NextDouble() * 3f));
        }
        bodies = [];
        if (walkers)
        {
            bodies = new Rigidbody[Walkers];
            // Rows of 25 keep the crowd on the floor: the last walker, 499, starts at x = 113.4, z
            // = 54.3.
            for (int i = 0; i < Walkers; i++)
                bodies[i] = PhysicsScene.Character("Walker", new Vector3(3 + (i % 25) * 4.6f, 0.05f, 3 + (i / 25) * 2.7f));
        }
        host.RunFrames(30);
        return host;
    }
}
