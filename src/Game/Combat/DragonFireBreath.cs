using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

/// <summary>
/// On the dragon's fire-breath particles: every flame that strikes the player is a hit of
/// <see cref="Damage"/> with no attacker and the reaction <see cref="damageType"/>; the player's
/// recovery lets only the first of a burst through. Flames that strike anything else do nothing.
/// </summary>
public sealed class DragonFireBreath : Behaviour, IParticleCollisionReceiver
{
    /// <summary>Health a flame takes off the player. Default 10.</summary>
    public float Damage = 10f;
    /// <summary>Seconds of game time the player ignores further flames after one. Default 2.</summary>
    public float RecoverTime = 2f;
    /// <summary>The reaction the player plays.</summary>
    public DamageType damageType;
    /// <summary>Played on the player when struck (optional).</summary>
    public ParticleSystem? p;
    /// <summary>Run-time: the breath's own particles.</summary>
    public ParticleSystem? part;
    /// <summary>Run-time: the hits of one burst.</summary>
    public readonly List<ParticleCollisionEvent> collisionEvents = new();

    public override void Start() => part = GetComponent<ParticleSystem>();

    /// <summary>Flames struck <paramref name="other"/>: a player takes one hit per flame (the recovery keeps the rest out).</summary>
    public void OnParticleCollision(ParticleSystem system, GameObject other)
    {
        int n = system.GetCollisionEvents(other, collisionEvents);
        var player = other.GetComponent<Player.Player>();
        if (player == null) return;
        player.EnemyDamageType = damageType;
        if (p != null)
        {
            p.transform.position = player.transform.position + System.Numerics.Vector3.UnitY;
            p.Play();
        }
        for (int i = 0; i < n; i++)
            player.Damage(Damage, RecoverTime, null, player.transform.position, null, false);
    }
}
