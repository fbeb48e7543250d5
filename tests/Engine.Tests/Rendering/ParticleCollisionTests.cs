/*
 * Fires particle jets at boxes and floors to check which colliders stop them, what gets reported
 * and that steady collisions allocate no memory. Jet builds a narrow stream along +Z that emits
 * nothing until asked, and the tests then adjust its mask, radius or kill setting. A Recorder on
 * the same object receives the collision callbacks and asks the system for the hits behind them.
 * Frames of a fixed step drive the simulation, so distances follow from speed times time.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;

namespace Kagejin.Engine.Tests.Rendering;

public sealed class ParticleCollisionTests
{
    const float Step = 0.02f;

    /// <summary>Keeps every report: the object struck and how many hits it had.</summary>
    sealed class Recorder : Behaviour, IParticleCollisionReceiver
    {
        public readonly List<(string other, int hits)> Reports = new();
        /// <summary>
        /// Reused between callbacks, so that recording a collision creates no new list; the
        /// allocation test relies on this.
        /// </summary>
        readonly List<ParticleCollisionEvent> events = new();

        public void OnParticleCollision(ParticleSystem system, GameObject other)
            => Reports.Add((other.name, system.GetCollisionEvents(other, events)));
    }

    /// <summary>A jet along +Z from the origin: a straight narrow stream at 10 m/s, in world space.</summary>
    static ParticleSystem Jet(int layers)
    {
        var go = new GameObject("Jet");
        // Particles leave along the emitter's local +Y, and 90 degrees about X turns that to world
        // +Z.
        go.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        // No steady emission, so the particle counts come from Emit alone unless a test sets a
        // rate.
        ps.rateOverTime = 0f;
        ps.startSpeed = 10f;
        ps.startLifetime = 3f;
        ps.shapeAngle = 0f;
        ps.shapeRadius = 0f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.collision.enabled = true;
        ps.collision.collidesWith = layers;
        return ps;
    }

    [Fact]
    public void Particles_die_on_what_their_mask_strikes_and_each_object_struck_is_reported_once_with_all_its_hits()
    {
        using var host = TestHost.Create();
        // The glass lies in the stream's path but its layer is not in the mask, so the particles
        // must pass through it.
        PhysicsScene.Box("Glass", new Vector3(0, 0, 2), new Vector3(4, 4, 0.2f), Layers.TransparentFX);
        PhysicsScene.Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.2f), Layers.Obstacle);
        var jet = Jet(LayerMask.Of(Layers.Obstacle));
        var recorder = jet.gameObject.AddComponent<Recorder>();
        host.Frame(Step);
        jet.Emit(5);
        host.RunFrames(25, Step); // 0.5 s: 5 m, past the glass and onto the wall

        Assert.Equal(0, jet.particleCount);
        // The five particles move together and strike in the same step: one report with 5 hits,
        // not five reports.
        Assert.Equal(new[] { ("Wall", 5) }, recorder.Reports);
    }

    [Fact]
    public void A_particle_that_lives_on_rests_on_the_surface_it_struck()
    {
        using var host = TestHost.Create();
        PhysicsScene.Floor();
        var jet = Jet(LayerMask.Of(Layers.Ground));
        jet.transform.SetPositionAndRotation(new Vector3(0, 1, 0), Rotation.Euler(90f, 0f, 0f));
        jet.collision.killOnCollision = false;
        jet.gravityModifier = 1f;
        host.Frame(Step);
        jet.Emit(3);
        // 2 s is ample for the fall of 1 m and still below the 3 s lifetime, so the count of 3
        // means that none was killed.
        host.RunFrames(100, Step);

        Assert.Equal(3, jet.particleCount);
        foreach (var p in jet.Particles)
        {
            Assert.InRange(p.position.Y, -0.01f, 0.05f);
            // Gravity keeps acting after the landing, so a zero velocity shows that the surface
            // holds the particle at rest.
            Assert.Equal(Vector3.Zero, p.velocity);
        }
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.3f, true)]
    public void A_swept_sphere_strikes_what_passes_within_its_radius_where_a_ray_misses(float radius, bool struck)
    {
        using var host = TestHost.Create();
        // A post 0.2 m to the side of the stream's line.
        PhysicsScene.Box("Post", new Vector3(0.3f, 0, 3), new Vector3(0.2f, 4, 0.2f), Layers.Obstacle);
        var jet = Jet(LayerMask.Of(Layers.Obstacle));
        // The post spans x from 0.2 to 0.4 and the stream runs along x = 0: a radius of 0.3
        // reaches it, a radius of 0 does not.
        jet.collision.radius = radius;
        var recorder = jet.gameObject.AddComponent<Recorder>();
        host.Frame(Step);
        jet.Emit(1);
        // 0.6 s at 10 m/s is 6 m, well past the post at z = 3, and a particle that missed is still
        // within its 3 s life.
        host.RunFrames(30, Step);

        Assert.Equal(struck, recorder.Reports.Count == 1);
        Assert.Equal(struck ? 0 : 1, jet.particleCount);
    }

    [Fact]
    public void A_stream_breaking_on_a_wall_allocates_nothing_once_warm()
    {
        using var host = TestHost.Create();
        PhysicsScene.Box("Wall", new Vector3(0, 0, 1), new Vector3(4, 4, 0.2f), Layers.Obstacle);
        var jet = Jet(LayerMask.Of(Layers.Obstacle));
        // 500 a second is 10 per step, and the wall's face at 0.9 m is reached in 0.09 s, so hits
        // occur well before the warm-up ends.
        jet.rateOverTime = 500f;
        // Room reserved up front, since a growing report list would count as an allocation.
        jet.gameObject.AddComponent<Recorder>().Reports.Capacity = 1000;
        host.RunFrames(30, Step);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Simulate is called directly to leave the rest of the frame loop out of the measurement.
        for (int i = 0; i < 50; i++) jet.Simulate(Step);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Rules out a zero that merely comes from nothing having been struck.
        Assert.True(jet.collisionEventCount > 0);
        Assert.Equal(0, allocated);
    }
}
