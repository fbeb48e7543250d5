using Kagejin.Engine.Animation;

namespace Kagejin.Game.Player;

/// <summary>State behaviour: holds the flag <see cref="boolName"/> true while its state plays and clears it when the state is left.</summary>
public sealed class AnimatorSetBool : StateMachineBehaviour
{
    /// <summary>The flag's parameter name.</summary>
    public string boolName = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(boolName, true);
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(boolName, true);
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(boolName, false);
}
