using Kagejin.Engine.Animation;
using Kagejin.Game.Common;

namespace Kagejin.Game.Player;

/// <summary>State behaviour: clears the trigger <see cref="Trigger"/> on entering and again on leaving the state.</summary>
public sealed class ResetTrigger : StateMachineBehaviour
{
    /// <summary>The trigger's parameter name. Default "Dash".</summary>
    public string Trigger = AnimatorParams.Dash;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.ResetTrigger(Trigger);
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.ResetTrigger(Trigger);
}
