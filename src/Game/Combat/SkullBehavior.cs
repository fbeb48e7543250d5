using Kagejin.Engine.Physics;
using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

/// <summary>
/// A skeleton warrior of the skull brothers. All skulls of a scene share one attack: one that strikes
/// takes it for <see cref="canAttackTimer"/>, and the others stand ready in reach until it comes back.
/// A skull still in the middle of a swing leaves the next turn to his brothers, so they take turns.
/// </summary>
public sealed class SkullBehavior : BossAI
{
    /// <summary>Seconds the shared attack stays taken after a skull's attack.</summary>
    public const float canAttackTimer = 1f;

    /// <summary>True when no skull's attack holds the shared token in this skull's scene.</summary>
    public bool canAttack => AttackToken.Skulls.IsFree(gameObject.scene);

    /// <summary>In reach the skull stands ready, and strikes when the shared attack is free, taking it.</summary>
    public override void Attack(Collider other)
    {
        currentStates = CurrentStates.Attacking;
        if (!canAttack || Swinging) return;
        AttackToken.Skulls.Take(gameObject.scene, canAttackTimer);
        base.Attack(other);
    }

    bool Swinging => m_Animator != null && m_Animator.GetBool(AnimatorParams.AttackMode);
}
