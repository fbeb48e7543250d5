using Kagejin.Engine.Animation;
using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

/// <summary>
/// State behaviour of every attack state: opens the attacker's hit box while the state's normalised
/// time lies strictly between <see cref="AttackingStartTime"/> and <see cref="AttackingEndTime"/> (in
/// each pass of a looping state, each pass a new swing) and tells the attacker which reaction and
/// recovery its hits inflict. Holds "AttackMode" for the state, "Attacking" while the window is open and
/// "Invincible" as set here. It only ever closes the window it opened, so a fade between two attack
/// states (or into a reset state) never makes the box flicker, and leaving the state closes it.
/// </summary>
public sealed class Attack : StateMachineBehaviour
{
    /// <summary>Start of the window in the state's normalised time, 0..1. Default 0.1.</summary>
    public float AttackingStartTime = 0.1f;
    /// <summary>End of the window in the state's normalised time, 0..1. Default 0.8.</summary>
    public float AttackingEndTime = 0.8f;
    /// <summary>The reaction this attack inflicts.</summary>
    public DamageType damageType;
    /// <summary>Handed to the animation state machine as "Invincible"; damage still lands during the attack.</summary>
    public bool invincible;
    /// <summary>Seconds of game time a victim of this attack ignores further hits. Default 0.2.</summary>
    public float RecoverTime = 0.2f;
    /// <summary>Run-time: the attacking character.</summary>
    public Humanoid? attacker;
    /// <summary>Run-time: the attacker's AI, none for the player.</summary>
    public AI? ai;

    HitBox? opened;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        attacker = animator.GetComponent<Humanoid>();
        if (attacker != null)
        {
            attacker.EnemyDamageType = damageType;
            attacker.EnemyDamageRecoverTime = RecoverTime;
        }
        ai = animator.GetComponent<AI>();
        animator.SetBool(AnimatorParams.Invincible, invincible);
        animator.SetBool(AnimatorParams.AttackMode, true);
        opened = null;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float t = stateInfo.normalizedTime;
        if (stateInfo.loop) t -= MathF.Floor(t);
        bool inside = AttackingStartTime < t && t < AttackingEndTime;
        if (inside && opened == null) Open(animator);
        else if (!inside && opened != null) Close(animator);
        if (ai != null) ai.currentStates = CurrentStates.Attacking;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (opened != null) Close(animator);
        animator.SetBool(AnimatorParams.AttackMode, false);
        if (!invincible) return;
        animator.ResetTrigger(AnimatorParams.Damage);
        animator.SetBool(AnimatorParams.Invincible, false);
    }

    void Open(Animator animator)
    {
        opened = attacker?.CurrentHitBox;
        if (opened == null) return;
        opened.startCheckingCollision();
        animator.SetBool(AnimatorParams.Attacking, true);
    }

    void Close(Animator animator)
    {
        opened!.stopCheckingCollision();
        opened = null;
        animator.SetBool(AnimatorParams.Attacking, false);
    }
}
