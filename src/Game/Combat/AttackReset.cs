using Kagejin.Engine.Animation;
using Kagejin.Engine.Navigation;
using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

/// <summary>
/// State behaviour of the states that follow attacks: keeps the character's hit box closed and the
/// attack parameters clear ("Attack" reset, "Attacking" and "RotationFreeze" off) while the state plays
/// and when it is left, and holds a navigation agent still while the state moves the body.
/// </summary>
public sealed class AttackReset : StateMachineBehaviour
{
    /// <summary>Run-time: the navigation agent on the character, none for the player.</summary>
    public NavMeshAgent? agent;

    Humanoid? character;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        agent = animator.GetComponent<NavMeshAgent>();
        character = animator.GetComponent<Humanoid>();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Reset(animator);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Reset(animator);

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (agent != null) agent.isStopped = true;
    }

    void Reset(Animator animator)
    {
        character ??= animator.GetComponent<Humanoid>();
        character?.CurrentHitBox?.stopCheckingCollision();
        animator.ResetTrigger(AnimatorParams.Attack);
        animator.SetBool(AnimatorParams.Attacking, false);
        animator.SetBool(AnimatorParams.RotationFreeze, false);
    }
}
