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
        Log.ToConsole = false;
        var host = new GameHost(new GameHostOptions { InMemoryPreferences = true });
        var rnd = new Random(7);
        for (int i = 0; i < Tiles; i++)
        {
            int x = i % 60, z = i / 60;
            var go = new GameObject("Tile") { layer = Layers.Ground };
            go.transform.position = new Vector3(x * 2 + 1, -0.25f + (float)rnd.NextDouble() * 0.05f, z * 2 + 1);
            go.AddComponent<BoxCollider>().size = new Vector3(2, 0.5f, 2);
        }
        for (int i = 0; i < Pillars; i++)
        {
            var go = new GameObject("Pillar") { layer = Layers.Obstacle };
            go.transform.SetPositionAndRotation(
                new Vector3(2 + (float)rnd.NextDouble() * 116, 1.5f, 2 + (float)rnd.NextDouble() * 56),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rnd.NextDouble() * 3f));
            go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 3, 0.8f);
        }
        bodies = [];
        if (walkers)
        {
            bodies = new Rigidbody[Walkers];
            for (int i = 0; i < Walkers; i++)
            {
                var go = new GameObject("Walker") { layer = Layers.Player };
                go.transform.position = new Vector3(3 + (i % 25) * 4.6f, 0.05f, 3 + (i / 25) * 2.7f);
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.radius = 0.3f;
                capsule.height = 1.8f;
                capsule.center = new Vector3(0, 0.9f, 0);
                capsule.sharedMaterial = PhysicsMaterial.ZeroFriction;
                var rb = go.AddComponent<Rigidbody>();
                rb.mass = 70f;
                rb.constraints = RigidbodyConstraints.FreezeRotation;
                bodies[i] = rb;
            }
        }
        host.RunFrames(30);
        return host;
    }
}
