using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Kit;

/// <summary>
/// The game's particle effects, each on an object of its own at a position. Looping ones (spray,
/// ripples, fire) run from the start; one-shot ones (splash, blood) burst once and are gone in a second.
/// </summary>
public static class ParticlePresets
{
    static readonly Material Spray = new(Shaders.ParticlesAlpha) { name = "Spray" };
    static readonly Material Ripple = new(Shaders.ParticlesAlpha) { name = "Ripple" };
    static readonly Material Flame = new(Shaders.ParticlesAdditive) { name = "Flame" };
    static readonly Material Droplet = new(Shaders.ParticlesAlpha) { name = "Droplet" };

    /// <summary>A fountain's jet rising from the water and falling back.</summary>
    public static ParticleSystem FountainSpray(Vector3 at)
    {
        var ps = At("Fountain spray", at);
        ps.rateOverTime = 60f;
        ps.startLifetime = new ParticleRange(1.1f, 1.5f);
        ps.startSpeed = new ParticleRange(4.5f, 5.5f);
        ps.startSize = new ParticleRange(0.2f, 0.34f);
        ps.shapeAngle = 10f;
        ps.shapeRadius = 0.1f;
        ps.gravityModifier = 0.8f;
        ps.startColor = new Color(0.75f, 0.88f, 1f, 0.85f);
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.sizeOverLifetimeEnd = 1.6f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.material = Spray;
        ps.randomSeed = 7;
        return ps;
    }

    /// <summary>Rings spreading flat over still water.</summary>
    public static ParticleSystem Ripples(Vector3 at)
    {
        var ps = At("Fountain ripples", at);
        ps.renderMode = ParticleRenderMode.Flat;
        ps.rateOverTime = 4f;
        ps.startLifetime = 1.2f;
        ps.startSpeed = 0f;
        ps.shapeRadius = 0.5f;
        ps.startSize = 0.4f;
        ps.sizeOverLifetimeEnd = 3f;
        ps.startColor = new Color(1f, 1f, 1f, 0.5f);
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.material = Ripple;
        return ps;
    }

    /// <summary>Bubbles rising from a swimmer under water.</summary>
    public static ParticleSystem Bubbles(Vector3 at)
    {
        var ps = At("Bubbles", at);
        ps.rateOverTime = 10f;
        ps.startLifetime = new ParticleRange(0.8f, 1.6f);
        ps.startSpeed = new ParticleRange(0.6f, 1.2f);
        ps.startSize = new ParticleRange(0.05f, 0.12f);
        ps.shapeAngle = 15f;
        ps.shapeRadius = 0.2f;
        ps.startColor = new Color(0.85f, 0.95f, 1f, 0.8f);
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.material = Droplet;
        ps.randomSeed = 11;
        return ps;
    }

    /// <summary>Rings left on the water behind a swimmer at the surface.</summary>
    public static ParticleSystem Wake(Vector3 at)
    {
        var ps = At("Wake", at);
        ps.renderMode = ParticleRenderMode.Flat;
        ps.rateOverTime = 6f;
        ps.startLifetime = 1.4f;
        ps.startSpeed = 0f;
        ps.shapeRadius = 0.3f;
        ps.startSize = 0.5f;
        ps.sizeOverLifetimeEnd = 3.5f;
        ps.startColor = new Color(1f, 1f, 1f, 0.55f);
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.material = Ripple;
        return ps;
    }

    /// <summary>Flames licking up from a fire's heart.</summary>
    public static ParticleSystem Fire(Vector3 at)
    {
        var ps = At("Fire", at);
        ps.rateOverTime = 60f;
        ps.startLifetime = new ParticleRange(0.5f, 0.9f);
        ps.startSpeed = new ParticleRange(1f, 2f);
        ps.startSize = new ParticleRange(0.4f, 0.7f);
        ps.shapeAngle = 12f;
        ps.shapeRadius = 0.25f;
        ps.startColor = new Color(1f, 0.55f, 0.15f, 0.9f);
        ps.colorOverLifetimeEnd = new Color(0.8f, 0.15f, 0.05f, 0f);
        ps.sizeOverLifetimeEnd = 0.3f;
        ps.material = Flame;
        ps.randomSeed = 3;
        return ps;
    }

    /// <summary>Water thrown up where something falls in.</summary>
    public static ParticleSystem Splash(Vector3 at) =>
        Burst("Splash", at, 40, new Color(0.8f, 0.9f, 1f, 0.9f), speed: new ParticleRange(2.5f, 4.5f), size: new ParticleRange(0.12f, 0.25f), angle: 35f);

    /// <summary>Footprints pressed flat into the ground, fading after a few seconds; emitted one at a time.</summary>
    public static ParticleSystem Footprints(Vector3 at)
    {
        var ps = At("Footprints", at);
        ps.renderMode = ParticleRenderMode.Flat;
        ps.loop = false;
        ps.playOnAwake = false;
        ps.rateOverTime = 0f;
        ps.startLifetime = 6f;
        ps.startSpeed = 0f;
        ps.shapeRadius = 0f;
        ps.startSize = 0.16f;
        ps.startColor = new Color(0.2f, 0.16f, 0.12f, 0.35f);
        ps.colorOverLifetimeEnd = new Color(0.2f, 0.16f, 0.12f, 0f);
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.maxParticles = 64;
        ps.material = Ripple;
        return ps;
    }

    /// <summary>A puff of dust kicked up by a foot; emitted a few at a time.</summary>
    public static ParticleSystem StepDust(Vector3 at)
    {
        var ps = At("StepDust", at);
        ps.loop = false;
        ps.playOnAwake = false;
        ps.rateOverTime = 0f;
        ps.startLifetime = new ParticleRange(0.4f, 0.8f);
        ps.startSpeed = new ParticleRange(0.2f, 0.6f);
        ps.startSize = new ParticleRange(0.06f, 0.14f);
        ps.shapeAngle = 60f;
        ps.shapeRadius = 0.08f;
        ps.startColor = new Color(0.72f, 0.66f, 0.55f, 0.45f);
        ps.colorOverLifetimeEnd = new Color(0.72f, 0.66f, 0.55f, 0f);
        ps.sizeOverLifetimeEnd = 2f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.maxParticles = 120;
        ps.material = Spray;
        return ps;
    }

    /// <summary>The little splash of a swim stroke.</summary>
    public static ParticleSystem SmallSplash(Vector3 at) =>
        Burst("SmallSplash", at, 12, new Color(0.85f, 0.93f, 1f, 0.85f), speed: new ParticleRange(1.2f, 2.2f), size: new ParticleRange(0.06f, 0.12f), angle: 30f);

    /// <summary>The splash thrown up where something falls in, as a template to copy.</summary>
    public static readonly Prefab SplashPrefab = new("Splash", () => Splash(Vector3.Zero).gameObject);

    /// <summary>The little splash of a swim stroke, as a template to copy.</summary>
    public static readonly Prefab SmallSplashPrefab = new("SmallSplash", () => SmallSplash(Vector3.Zero).gameObject);

    /// <summary>A spurt of blood from a cut, in <paramref name="color"/>.</summary>
    public static ParticleSystem Blood(Vector3 at, Color color) =>
        Burst("Blood", at, 24, color, speed: new ParticleRange(1.5f, 3.5f), size: new ParticleRange(0.06f, 0.14f), angle: 60f);

    /// <summary>Bright sparks where a blade meets a body, quick and small.</summary>
    public static ParticleSystem HitSpark(Vector3 at)
    {
        var ps = Burst("Hit", at, 14, new Color(1f, 0.9f, 0.6f, 1f), speed: new ParticleRange(3f, 6f), size: new ParticleRange(0.04f, 0.09f), angle: 80f);
        ps.startLifetime = new ParticleRange(0.12f, 0.25f);
        ps.gravityModifier = 0.2f;
        ps.material = Flame;
        return ps;
    }

    static ParticleSystem Burst(string name, Vector3 at, int count, Color color, ParticleRange speed, ParticleRange size, float angle)
    {
        var ps = At(name, at);
        ps.loop = false;
        ps.duration = 1f;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.startLifetime = new ParticleRange(0.5f, 0.9f);
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.shapeAngle = angle;
        ps.shapeRadius = 0.15f;
        ps.gravityModifier = 1f;
        ps.startColor = color;
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.material = Droplet;
        return ps;
    }

    static ParticleSystem At(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<ParticleSystem>();
    }
}
