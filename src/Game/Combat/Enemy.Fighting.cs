using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

// Closing in and striking with the attack all guards share.
public partial class Enemy
{
    // Set while the guard stands within reach, so the combat line is written once per approach.
    bool inReach;

    /// <summary>Within the stopping distance a guard in battle fights; a thrower throws from as far as it sees.</summary>
    void FightInReach()
    {
        bool reach = InStoppingDistance();
        bool ranged = enemyType == EnemyType.Ranged && currentStates is CurrentStates.Battle or CurrentStates.Chasing;
        if (reach && ranged) Combat(col);
        // After the player was lost a guard may still stand in battle with no one to fight.
        else if (reach && currentStates == CurrentStates.Battle && PlayerTarget.IsAlive()) Combat(PlayerTarget.GetComponent<Collider>());
        else inReach = false;
    }

    bool InStoppingDistance()
    {
        if (agent == null) return false;
        float left = agent.hasPath ? agent.remainingDistance : target.IsAlive() ? System.Numerics.Vector3.Distance(transform.position, target.position) : float.PositiveInfinity;
        return left <= agent.stoppingDistance;
    }

    /// <summary>Starts an attack on <paramref name="other"/> when the shared attack is free; nothing on a dead foe or when dead.</summary>
    public void Combat(Collider? other)
    {
        if (other == null || isDead) return;
        var foe = other.GetComponent<Humanoid>();
        if (foe != null && foe.isDead) return;
        NPCCurrentState = CurrentStates.Attacking;
        if (CanAttack) Attack(other);
        if (inReach) return;
        inReach = true;
        Log.Info("coombat");
    }

    /// <summary>The attack itself: the "Attack" trigger, a turn toward <paramref name="other"/>, and the shared attack taken for <see cref="AttackCoolDown"/>.</summary>
    public override void Attack(Collider other)
    {
        base.Attack(other);
        AttackToken.Take(gameObject.scene, AttackCoolDown);
        Log.Info("attack");
    }

    /// <summary>Animation event: the hand holds a new projectile again.</summary>
    public void ThrowReset()
    {
        if (RangedWeapon != null) RangedWeapon.SetActive(true);
    }

    /// <summary>A hook the stealth-kill cutscene calls as the kill begins; nothing happens here.</summary>
    public void StealthKillStart() { }
}
