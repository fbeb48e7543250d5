using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>They move with the emitter.</summary>
    Local,
    /// <summary>They stay where they were emitted when the emitter moves.</summary>
    World,
}

/// <summary>The volume particles start in and the way they leave it.</summary>
public enum ParticleShape
{
    /// <summary>Up the emitter's +Y within <see cref="ParticleSystem.shapeAngle"/> degrees, from a disc of <see cref="ParticleSystem.shapeRadius"/>.</summary>
    Cone,
    /// <summary>Outwards in every direction from a ball of <see cref="ParticleSystem.shapeRadius"/>.</summary>
    Sphere,
    /// <summary>From the vertices of <see cref="ParticleSystem.shapeSkinnedMesh"/> as it is posed now, along their normals (sparks rising from a body).</summary>
    SkinnedMesh,
}

/// <summary>How particle quads are turned.</summary>
public enum ParticleRenderMode
{
    /// <summary>Facing the camera.</summary>
    Billboard,
    /// <summary>Lying in the emitter's XZ plane (footprints, ripples, decals on the ground).</summary>
    Flat,
}

/// <summary>A value picked between two bounds for each particle.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    /// <summary>A range that is always <paramref name="v"/>.</summary>
    public static implicit operator ParticleRange(float v) => new(v, v);
}

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>One live particle. Position and velocity are in the simulation space.</summary>
public struct Particle
{
    /// <summary>Where it is (world or local, by the system's simulation space).</summary>
    public Vector3 position;
    /// <summary>Metres per second.</summary>
    public Vector3 velocity;
    /// <summary>Seconds lived.</summary>
    public float age;
    /// <summary>Seconds it lives.</summary>
    public float lifetime;
    /// <summary>Size at birth, before the size-over-lifetime fade.</summary>
    public float startSize;
    /// <summary>Colour at birth, before the colour-over-lifetime fade.</summary>
    public Color startColor;
    /// <summary>Turn of the sprite in degrees.</summary>
    public float rotation;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}

/// <summary>
/// A simple particle emitter drawn as camera-facing quads with its material (alpha or additive
/// particle shader). Emits over time and in bursts, ages particles, applies speed, gravity and drag, and
/// fades size and colour over each particle's life, and, with <see cref="collision"/> on, stops
/// particles on what they strike and reports the hits. Stepped by the host after LateUpdate in game time.
/// Randomness comes from its own seeded generator so effects never disturb the game's random source.
/// </summary>
public sealed class ParticleSystem : Component
{
    Particle[] particles = new Particle[16];
    int count;
    float cycleTime;
    float emitCarry;
    int nextBurst;
    bool started;
    uint rng;
    ParticleCollisionEvent[] hits = new ParticleCollisionEvent[8];
    int hitCount;
    readonly List<IParticleCollisionReceiver> receivers = new(2);
    Matrix4x4[] skin = Array.Empty<Matrix4x4>();
    int skinFrame = -1;

    /// <summary>Seconds of one emission cycle. Default 5.</summary>
    public float duration = 5f;
    /// <summary>Starts a new cycle when one ends. Default true.</summary>
    public bool loop = true;
    /// <summary>Starts playing on its first step. Default true.</summary>
    public bool playOnAwake = true;
    /// <summary>Seconds each particle lives. Default 5.</summary>
    public ParticleRange startLifetime = 5f;
    /// <summary>Start speed along the shape's direction, units per second. Default 5.</summary>
    public ParticleRange startSpeed = 5f;
    /// <summary>Start size (quad width) in world units. Default 1.</summary>
    public ParticleRange startSize = 1f;
    /// <summary>Start colour. Default white.</summary>
    public Color startColor = Color.white;
    /// <summary>Second start colour; each particle picks a colour between the two. Default none.</summary>
    public Color? startColor2;
    /// <summary>Multiples of 9.81 pulling down. Default 0.</summary>
    public float gravityModifier;
    /// <summary>Fraction of speed lost per second. Default 0.</summary>
    public float drag;
    /// <summary>Particles per second while emitting. Default 10.</summary>
    public float rateOverTime = 10f;
    /// <summary>Bursts in each cycle, by time. Default none.</summary>
    public readonly List<ParticleBurst> bursts = new();
    /// <summary>Start volume. Default <see cref="ParticleShape.Cone"/>.</summary>
    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Cone half-angle in degrees. Default 25.</summary>
    public float shapeAngle = 25f;
    /// <summary>Radius of the start disc or ball. Default 1.</summary>
    public float shapeRadius = 1f;
    /// <summary>The body particles start from when <see cref="shape"/> is <see cref="ParticleShape.SkinnedMesh"/>; none emits from the emitter's origin. Default none.</summary>
    public SkinnedMeshRenderer? shapeSkinnedMesh;
    /// <summary>Size factor at birth. Default 1.</summary>
    public float sizeOverLifetimeStart = 1f;
    /// <summary>Size factor at death. Default 1.</summary>
    public float sizeOverLifetimeEnd = 1f;
    /// <summary>Colour factor at birth. Default white.</summary>
    public Color colorOverLifetimeStart = Color.white;
    /// <summary>Colour factor at death (alpha 0 fades out). Default white.</summary>
    public Color colorOverLifetimeEnd = Color.white;
    /// <summary>Where particles live. Default <see cref="ParticleSystemSimulationSpace.Local"/>.</summary>
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    /// <summary>Most particles alive at once. Default 1000.</summary>
    public int maxParticles = 1000;
    /// <summary>Steps in unscaled time (menus during pause). Default false.</summary>
    public bool useUnscaledTime;
    /// <summary>Seed of this emitter's random numbers. Default 1.</summary>
    public uint randomSeed = 1;
    /// <summary>How the quads are turned. Default <see cref="ParticleRenderMode.Billboard"/>.</summary>
    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;
    /// <summary>How the particles are drawn; null draws soft white alpha particles.</summary>
    public Material? material;
    /// <summary>How particles meet the world. Default off.</summary>
    public readonly ParticleCollision collision = new();

    /// <summary>
    /// Takes every setting of <paramref name="source"/> (emission, shape, look, collision), not its live
    /// particles: a copy of a scene's effect that was not built from a prefab.
    /// </summary>
    public void CopySettingsFrom(ParticleSystem source)
    {
        duration = source.duration; loop = source.loop; playOnAwake = source.playOnAwake;
        startLifetime = source.startLifetime; startSpeed = source.startSpeed; startSize = source.startSize;
        startColor = source.startColor; startColor2 = source.startColor2;
        gravityModifier = source.gravityModifier; drag = source.drag; rateOverTime = source.rateOverTime;
        bursts.Clear(); bursts.AddRange(source.bursts);
        shape = source.shape; shapeAngle = source.shapeAngle; shapeRadius = source.shapeRadius; shapeSkinnedMesh = source.shapeSkinnedMesh;
        sizeOverLifetimeStart = source.sizeOverLifetimeStart; sizeOverLifetimeEnd = source.sizeOverLifetimeEnd;
        colorOverLifetimeStart = source.colorOverLifetimeStart; colorOverLifetimeEnd = source.colorOverLifetimeEnd;
        simulationSpace = source.simulationSpace; maxParticles = source.maxParticles; useUnscaledTime = source.useUnscaledTime;
        randomSeed = source.randomSeed; renderMode = source.renderMode; material = source.material;
        var c = source.collision;
        (collision.enabled, collision.collidesWith, collision.radius, collision.killOnCollision, collision.collidesWithTriggers, collision.maxCollisionEvents)
            = (c.enabled, c.collidesWith, c.radius, c.killOnCollision, c.collidesWithTriggers, c.maxCollisionEvents);
    }

    /// <summary>True from <see cref="Play"/> until the emission ended and the last particle died, or <see cref="Stop"/> with clearing.</summary>
    public bool isPlaying { get; private set; }
    /// <summary>True while new particles are made.</summary>
    public bool isEmitting { get; private set; }
    /// <summary>Live particles.</summary>
    public int particleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>The live particles (no copy).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    // Switched on again (a copy taken from a pool, an effect shown again), it starts over as if new.
    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active || !started) return;
        started = false;
        count = 0;
        hitCount = 0;
        isPlaying = isEmitting = false;
    }

    /// <summary>Starts (or restarts) emitting.</summary>
    public void Play()
    {
        started = true;
        if (!isEmitting) { cycleTime = 0f; emitCarry = 0f; nextBurst = 0; }
        isPlaying = true;
        isEmitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        started = true;
        isEmitting = false;
        if (clear) { count = 0; isPlaying = false; }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) Spawn();
        if (count > 0) isPlaying = true;
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (!started) { started = true; if (playOnAwake) Play(); }
        if (dt <= 0f) return;
        hitCount = 0;
        Age(dt);
        if (hitCount > 0) ReportHits();
        if (isEmitting) EmitOverTime(dt);
        if (!isEmitting && count == 0) isPlaying = false;
    }

    /// <summary>
    /// Copies the last step's hits on <paramref name="other"/> (any of its colliders) into
    /// <paramref name="into"/>, which is cleared first; returns how many there are.
    /// </summary>
    public int GetCollisionEvents(GameObject other, List<ParticleCollisionEvent> into)
    {
        into.Clear();
        for (int i = 0; i < hitCount; i++)
            if (ReferenceEquals(hits[i].colliderComponent.gameObject, other)) into.Add(hits[i]);
        return into.Count;
    }

    /// <summary>Hits kept in the last step, on every object.</summary>
    public int collisionEventCount => hitCount;

    // Each object struck is reported once, in the order it was first struck.
    void ReportHits()
    {
        gameObject.GetComponents(receivers);
        for (int i = 0; i < hitCount; i++)
        {
            var other = hits[i].colliderComponent.gameObject;
            if (StruckEarlier(other, i)) continue;
            for (int r = 0; r < receivers.Count; r++)
                if (receivers[r] is not Behaviour b || b.isActiveAndEnabled) receivers[r].OnParticleCollision(this, other);
        }
        receivers.Clear();
    }

    bool StruckEarlier(GameObject other, int before)
    {
        for (int j = 0; j < before; j++)
            if (ReferenceEquals(hits[j].colliderComponent.gameObject, other)) return true;
        return false;
    }

    /// <summary>Whether the path from <paramref name="from"/> by <paramref name="delta"/> (world space) strikes something; the hit is kept.</summary>
    bool Strikes(Vector3 from, Vector3 delta, Vector3 velocity, out Vector3 point)
    {
        point = default;
        float length = delta.Length();
        if (length < 1e-6f) return false;
        var c = collision;
        var query = c.collidesWithTriggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        bool struck = c.radius > 0f
            ? Physics.Physics.SphereCast(from, c.radius, delta, out var hit, length, c.collidesWith, query)
            : Physics.Physics.Raycast(from, delta, out hit, length, c.collidesWith, query);
        if (!struck || hit.collider == null) return false;
        // Held a hair off the surface: a cast that starts on a collider would not see it again.
        point = (c.radius > 0f ? from + delta / length * hit.distance : hit.point) + hit.normal * 1e-3f;
        if (hitCount < c.maxCollisionEvents)
        {
            if (hitCount == hits.Length) Array.Resize(ref hits, Math.Min(c.maxCollisionEvents, hits.Length * 2));
            hits[hitCount++] = new ParticleCollisionEvent { intersection = hit.point, normal = hit.normal, velocity = velocity, colliderComponent = hit.collider };
        }
        return true;
    }

    void EmitOverTime(float dt)
    {
        float from = cycleTime;
        cycleTime += dt;
        emitCarry += rateOverTime * dt;
        int n = (int)emitCarry;
        emitCarry -= n;
        for (int i = 0; i < n; i++) Spawn();
        while (nextBurst < bursts.Count && bursts[nextBurst].time <= cycleTime)
        {
            if (bursts[nextBurst].time >= from || from == 0f)
                for (int i = 0; i < bursts[nextBurst].count; i++) Spawn();
            nextBurst++;
        }
        if (cycleTime >= duration)
        {
            if (loop) { cycleTime -= duration; nextBurst = 0; }
            else isEmitting = false;
        }
    }

    void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravityModifier != 0f)
            gravity = transform.InverseTransformDirection(gravity);
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.velocity = (p.velocity + gravity) * keep;
            var step = p.velocity * dt;
            if (collision.enabled && Collides(ref p, step))
            {
                if (!collision.killOnCollision) continue;
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.position += step;
        }
    }

    // A struck particle that lives on rests where it met the surface, without speed.
    bool Collides(ref Particle p, Vector3 step)
    {
        bool world = simulationSpace == ParticleSystemSimulationSpace.World;
        var from = world ? p.position : transform.TransformPoint(p.position);
        var delta = world ? step : transform.TransformDirection(step);
        var velocity = world ? p.velocity : transform.TransformDirection(p.velocity);
        if (!Strikes(from, delta, velocity, out var point)) return false;
        p.position = world ? point : transform.InverseTransformPoint(point);
        p.velocity = Vector3.Zero;
        return true;
    }

    void Spawn()
    {
        if (count >= maxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(maxParticles, particles.Length * 2));
        if (rng == 0) rng = randomSeed == 0 ? 1u : randomSeed;
        Vector3 pos, dir;
        if (shape == ParticleShape.SkinnedMesh) FromSkin(out pos, out dir);
        else if (shape == ParticleShape.Sphere)
        {
            dir = RandomUnit();
            pos = dir * shapeRadius * Next01();
        }
        else
        {
            float a = Next01() * MathF.Tau, r = shapeRadius * MathF.Sqrt(Next01());
            pos = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            float tilt = shapeAngle * MathF.PI / 180f * MathF.Sqrt(Next01());
            float b = Next01() * MathF.Tau;
            dir = new Vector3(MathF.Sin(tilt) * MathF.Cos(b), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(b));
        }
        var p = new Particle
        {
            lifetime = Pick(startLifetime),
            startSize = Pick(startSize),
            startColor = startColor2 is { } c2 ? Color.Lerp(startColor, c2, Next01()) : startColor,
            rotation = Next01() * 360f,
        };
        var velocity = dir * Pick(startSpeed);
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            p.position = transform.TransformPoint(pos);
            p.velocity = transform.TransformDirection(velocity);
        }
        else
        {
            p.position = pos;
            p.velocity = velocity;
        }
        if (p.lifetime <= 0f) return;
        particles[count++] = p;
    }

    // A random vertex of the skinned mesh as posed now (each vertex follows one bone), in the emitter's space.
    void FromSkin(out Vector3 pos, out Vector3 dir)
    {
        pos = Vector3.Zero;
        dir = Vector3.UnitY;
        var body = shapeSkinnedMesh;
        var mesh = body.IsAlive() ? body!.sharedMesh : null;
        if (mesh == null || mesh.vertexCount == 0 || mesh.boneIndices.Length != mesh.vertexCount) return;
        int frame = GameHost.Current.Clock.frameCount;
        if (skin.Length < mesh.boneCount) skin = new Matrix4x4[mesh.boneCount];
        if (skinFrame != frame) { body!.GetSkinMatrices(skin); skinFrame = frame; }
        int v = (int)(Next01() * mesh.vertexCount) % mesh.vertexCount;
        var m = skin[mesh.boneIndices[v]];
        var worldPos = Vector3.Transform(mesh.vertices[v], m);
        var normal = mesh.normals.Length == mesh.vertexCount ? mesh.normals[v] : Vector3.UnitY;
        var worldDir = Vector3.TransformNormal(normal, m);
        worldDir = worldDir.LengthSquared() > 1e-12f ? Vector3.Normalize(worldDir) : Vector3.UnitY;
        pos = transform.InverseTransformPoint(worldPos);
        dir = transform.InverseTransformDirection(worldDir);
    }

    /// <summary>The particle's size now.</summary>
    public float SizeOf(in Particle p) => p.startSize * Mathf.Lerp(sizeOverLifetimeStart, sizeOverLifetimeEnd, p.normalizedAge);

    /// <summary>The particle's colour now.</summary>
    public Color ColorOf(in Particle p) => p.startColor * Color.Lerp(colorOverLifetimeStart, colorOverLifetimeEnd, p.normalizedAge);

    /// <summary>The particle's position in world space.</summary>
    public Vector3 WorldPositionOf(in Particle p) => simulationSpace == ParticleSystemSimulationSpace.World ? p.position : transform.TransformPoint(p.position);

    float Pick(ParticleRange r) => r.min + (r.max - r.min) * Next01();

    Vector3 RandomUnit()
    {
        float z = Next01() * 2f - 1f, a = Next01() * MathF.Tau, s = MathF.Sqrt(1f - z * z);
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }

    float Next01()
    {
        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    internal override void OnAttached() => RenderWorld.Of(GameHost.Current).Add(this);
    internal override void OnComponentDestroyed() => RenderWorld.Of(GameHost.Current).Remove(this);
}
