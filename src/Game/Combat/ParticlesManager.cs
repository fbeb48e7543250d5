using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Game.Combat;

/// <summary>
/// Spawns the blood and hit effects where blows land; sits on the session manager's object. The copies
/// look after their own lifetime (their templates end them); those that end by going back to their pool
/// are kept here and spilled again by later blows.
/// </summary>
public sealed class ParticlesManager : Behaviour
{
    /// <summary>The blood effect template.</summary>
    public Prefab? BloodParticle;
    /// <summary>The hit spark template.</summary>
    public Prefab? Hit;

    readonly Dictionary<Prefab, PrefabPool> pools = new();

    /// <summary>A copy of the template at a point, unrotated; none without a template.</summary>
    public GameObject? ParticleInstantiate(Prefab? template, Vector3 point)
        => template == null ? null : PoolOf(template).Take(point, Quaternion.Identity);

    /// <summary>A copy of the template at an object's position.</summary>
    public GameObject? ParticleInstantiate(Prefab? template, GameObject at)
        => ParticleInstantiate(template, at.transform.position);

    /// <summary>A copy of the template at an object's position moved along a direction by an offset.</summary>
    public GameObject? ParticleInstantiate(Prefab? template, GameObject at, Vector3 direction, float offset)
        => ParticleInstantiate(template, at.transform.position + direction * offset);

    PrefabPool PoolOf(Prefab template)
    {
        if (!pools.TryGetValue(template, out var pool)) pools[template] = pool = new PrefabPool(template);
        return pool;
    }
}
