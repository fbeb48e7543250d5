using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;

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
        float left = agent.hasPath ? agent.remainingDistance : target.IsAlive() ? Vector3.Distance(transform.position, target.position) : float.PositiveInfinity;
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
        AttackToken.Guards.Take(gameObject.scene, AttackCoolDown);
        Log.Info("attack");
    }

    /// <summary>
    /// Takes a hit (and, when it kills, the reward); then the guard turns on whoever struck it, even
    /// before it has seen them, and may dodge the next blow. A blow from another enemy's blade does
    /// nothing: guards closing in round the player in a crowd would otherwise cut each other down.
    /// </summary>
    public override void Damage(float Damage, float RecoverTime, Animator? Enemy, Vector3 HitPoint, string? comment, bool stealth)
    {
        if (Enemy.IsAlive() && Enemy != m_Animator && Enemy.GetComponent<AI>() != null) return;
        base.Damage(Damage, RecoverTime, Enemy, HitPoint, comment, stealth);
        if (Enemy.IsAlive() && Enemy != m_Animator)
        {
            target = Enemy.transform;
            if (!Detect) searchingUntil = Time.time + SearchTime;
        }
        AutoDodge();
    }

    /// <summary>The kill from behind: one blow of 1000 with the player as the attacker, "Stealth Kill" over the guard, the kill reward.</summary>
    public void StealthKill()
    {
        var killer = GameManager.Instance?.Player;
        // A guard still recovering from an earlier blow would shrug the kill off: a stealth kill always lands.
        Damaged = false;
        Damage(1000f, 0f, killer, Vector3.Zero, "Stealth Kill", true);
    }

    /// <summary>
    /// Animation event of the throw: a copy of the thrown weapon flies from in front of the guard at
    /// the player, the hand empties, and the guard faces the player.
    /// </summary>
    public void Throw()
    {
        var aim = player.IsAlive() ? player.transform.position : transform.position + transform.forward;
        var dir = Mathf.Normalized(aim - transform.position);
        if (RangedWeaponPrefab != null)
        {
            var spawn = transform.position + transform.forward + Vector3.UnitY;
            var forward = transform.forward;
            var copy = Instantiate(RangedWeaponPrefab, spawn, transform.rotation * Rotation.Euler(forward.X, forward.Y, forward.Z));
            var projectile = copy.GetComponent<Arrows>();
            if (projectile != null) projectile.player = this;
            copy.GetComponent<Rigidbody>()?.AddForce(dir * ThrowForce, ForceMode.Force);
        }
        if (RangedWeapon != null) RangedWeapon.SetActive(false);
        TransformMath.LookAt(aim, transform);
    }

    /// <summary>The force a throw gives the thrown weapon's body, for one physics step.</summary>
    public const float ThrowForce = 2500f;

    /// <summary>Animation event: the hand holds a new projectile again.</summary>
    public void ThrowReset()
    {
        if (RangedWeapon != null) RangedWeapon.SetActive(true);
    }

    /// <summary>
    /// Called by the stealth-kill cutscene as the kill begins: the kill carries the guard's body off
    /// with its timeline, so his cone and health bar go at once and stay hidden until his death.
    /// </summary>
    public void StealthKillStart()
    {
        inCutscene = true;
        if (viewMeshFilter != null) viewMeshFilter.gameObject.SetActive(false);
        if (healthBar != null) healthBar.gameObject.SetActive(false);
    }
}
