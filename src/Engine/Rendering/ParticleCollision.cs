using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Rendering;

/// <summary>
/// How the particles of a <see cref="ParticleSystem"/> meet the world: each step every particle's path
/// is tested with a ray (or a sphere of <see cref="radius"/>) against the layers of
/// <see cref="collidesWith"/>. A particle that strikes something dies there (or stops on it, when
/// <see cref="killOnCollision"/> is off) and the hit is kept as a <see cref="ParticleCollisionEvent"/>;
/// after the step the system calls every <see cref="IParticleCollisionReceiver"/> on its object once
/// for each object struck, which reads its hits with <see cref="ParticleSystem.GetCollisionEvents"/>.
/// Nothing is allocated once the event buffer has grown to the step's number of hits.
/// </summary>
public sealed class ParticleCollision
{
    /// <summary>Particles test their paths at all. Default false.</summary>
    public bool enabled;
    /// <summary>The layers particles strike. Default every layer.</summary>
    public LayerMask collidesWith = LayerMask.Everything;
    /// <summary>Radius of the sphere swept along each path; 0 casts a ray. Default 0.</summary>
    public float radius;
    /// <summary>A particle that strikes something dies; off, it stops on the surface and lives on. Default true.</summary>
    public bool killOnCollision = true;
    /// <summary>Trigger volumes count as something to strike. Default false.</summary>
    public bool collidesWithTriggers;
    /// <summary>Most hits kept in one step; later ones still stop their particles but are not reported. Default 256.</summary>
    public int maxCollisionEvents = 256;
}

/// <summary>One particle striking a collider during a step.</summary>
public struct ParticleCollisionEvent
{
    /// <summary>Where the particle met the collider, in world space.</summary>
    public Vector3 intersection;
    /// <summary>The collider's surface normal there.</summary>
    public Vector3 normal;
    /// <summary>The particle's velocity when it struck, in world space.</summary>
    public Vector3 velocity;
    /// <summary>The collider struck.</summary>
    public Collider colliderComponent;
}

/// <summary>
/// A component that hears of its particle system's hits: put it on the system's object. Called after
/// each step once per object struck, with the object; read the hits with
/// <see cref="ParticleSystem.GetCollisionEvents"/>.
/// </summary>
public interface IParticleCollisionReceiver
{
    /// <summary>Particles of <paramref name="system"/> struck colliders of <paramref name="other"/> during the last step.</summary>
    void OnParticleCollision(ParticleSystem system, GameObject other);
}
