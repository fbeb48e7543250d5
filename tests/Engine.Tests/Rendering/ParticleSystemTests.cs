/*
 * Checks how a ParticleSystem emits, ages, moves and stops its particles over simulated time.
 * Emitter makes a quiet baseline that neither emits by itself nor loops, with particles that start
 * at rest on one point, so a test switches on just the feature it is about. Time advances through
 * host frames of 0.05 s, and the results are read from the particle count, the particles
 * themselves or the helpers that give size, colour and world position. Emit adds particles at
 * once, without waiting for a frame.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// 20 frames make one simulated second.
    /// </summary>
    const float Step = 0.05f;

    static ParticleSystem Emitter(string name = "Sparks")
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        ps.loop = false;
        ps.duration = 0.5f;
        ps.startLifetime = 1f;
        ps.startSpeed = 0f;
        ps.shapeRadius = 0f;
        return ps;
    }

    [Fact]
    public void A_burst_lives_its_lifetime_then_the_system_stops_playing()
    {
        using var host = TestHost.Create();
        var ps = Emitter();
        ps.bursts.Add(new ParticleBurst(0f, 12));
        host.RunFrames(1, Step);
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);
        host.RunFrames(17, Step); // 0.9 s
        Assert.Equal(12, ps.particleCount);
        // The counts are taken at 0.9 s and 1.1 s, on either side of the 1 s lifetime, so rounding
        // in the summed steps cannot change the outcome.
        host.RunFrames(4, Step); // 1.1 s
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Switched_on_again_a_system_starts_over_and_plays_its_burst_anew()
    {
        using var host = TestHost.Create();
        var ps = Emitter();
        ps.bursts.Add(new ParticleBurst(0f, 12));
        host.RunFrames(30, Step); // the burst has lived and gone
        Assert.False(ps.isPlaying);

        // Play is not called anywhere in this test: switching the object on has to restart the
        // system's clock by itself.
        ps.gameObject.SetActive(false);
        host.RunFrames(2, Step);
        ps.gameObject.SetActive(true);
        // One frame is enough because the burst is set for time 0; a system that resumed its old
        // time would be past it.
        host.RunFrames(1, Step);

        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Theory]
    [InlineData(20f, 1f, false, 20)]
    [InlineData(10f, 0.5f, true, 20)]
    public void Emission_over_time_makes_rate_times_emitting_seconds(float rate, float duration, bool loop, int expected)
    {
        // The first case makes 20 a second for 1 s and then stops, though the run lasts 2 s. The
        // second makes 10 a second through four loops of 0.5 s. Both come to 20.
        using var host = TestHost.Create();
        var ps = Emitter();
        ps.rateOverTime = rate;
        ps.duration = duration;
        ps.loop = loop;
        // Longer than the 2 s run, so no particle dies and the live count equals the number
        // emitted.
        ps.startLifetime = 5f;
        host.RunFrames(40, Step); // 2 s
        // One particle of slack, since the summed steps may fall just short of or beyond a whole
        // particle.
        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Size_and_colour_blend_over_life_and_world_space_stays_behind_a_moving_emitter()
    {
        using var host = TestHost.Create();
        var local = Emitter("Local");
        var world = Emitter("World");
        world.simulationSpace = ParticleSystemSimulationSpace.World;
        foreach (var ps in new[] { local, world })
        {
            ps.startSize = 1f;
            ps.sizeOverLifetimeEnd = 3f;
            ps.colorOverLifetimeEnd = new Color(1, 1, 1, 0);
            ps.Emit(1);
        }
        host.RunFrames(10, Step); // half of the 1 s life
        // Moved after emission: the local particle is stored relative to its emitter and goes
        // along to x = 10, while the world one stays at 0.
        local.transform.position = world.transform.position = new Vector3(10, 0, 0);
        var lp = local.Particles[0];
        var wp = world.Particles[0];
        // Halfway from size 1 to 3 is 2, and halfway from alpha 1 to 0 is 0.5.
        Assert.Equal(2f, local.SizeOf(lp), 2);
        Assert.Equal(0.5f, local.ColorOf(lp).a, 2);
        Assert.Equal(10f, local.WorldPositionOf(lp).X, 3);
        Assert.Equal(0f, world.WorldPositionOf(wp).X, 3);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_stop_clears_on_request()
    {
        using var host = TestHost.Create();
        var ps = Emitter();
        ps.gravityModifier = 1f;
        ps.startSpeed = 5f;
        ps.shapeAngle = 0f;
        ps.shapeRadius = 0f;
        ps.Emit(3);
        host.RunFrames(10, Step);
        // Under ordinary gravity, about 9.8 m/s², a start of 5 m/s is down to about 0.1 after 0.5
        // s, with the particle still above its origin. Without gravity the speed would remain 5.
        foreach (var p in ps.Particles) Assert.True(p.velocity.Y < 0.5f && p.position.Y > 0f, $"{p.velocity}");
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void A_skinned_mesh_shape_starts_particles_on_the_body_as_it_is_posed_now()
    {
        using var host = TestHost.Create();
        var model = new GameObject("Model");
        var arm = new GameObject("Arm", model.transform).transform;
        arm.localPosition = new Vector3(2f, 1f, 0f);
        var body = new SkinnedMeshBuilder(model.transform).Add(arm, MeshBuilder.Box(new Vector3(0.2f, 0.2f, 0.2f)), new Material(), Matrix4x4.Identity).Build("Body");
        var ps = Emitter();
        ps.shape = ParticleShape.SkinnedMesh;
        ps.shapeSkinnedMesh = body;
        // The emitter stands far from the arm, so particles placed relative to it would miss by
        // metres.
        ps.transform.position = new Vector3(-5f, 0f, 3f);

        ps.Emit(20);
        // The pose changes between the two emissions, so the second batch must read the arm's
        // present position and not a stored one.
        arm.localPosition = new Vector3(-3f, 4f, 1f);
        host.RunFrames(1, Step);
        ps.Emit(20);

        // The first 20 entries are taken to be the first batch, which needs Particles to keep
        // emission order while none has died.
        var placed = ps.Particles.ToArray().Select(p => ps.WorldPositionOf(p)).ToArray();
        // A corner of the 0.2 m box is 0.1 * √3, about 0.17 m, from its centre, so 0.2 covers the
        // surface and little more.
        Assert.All(placed[..20], p => Assert.True(Vector3.Distance(p, new Vector3(2f, 1f, 0f)) < 0.2f, $"a particle started at {p}, off the arm"));
        Assert.All(placed[20..], p => Assert.True(Vector3.Distance(p, new Vector3(-3f, 4f, 1f)) < 0.2f, $"a particle started at {p}, off the moved arm"));
    }
}
