using Kagejin.Engine.Animation;

namespace Kagejin.Game.Player;

/// <summary>State behaviour: sets the flag <see cref="boolName"/> to chosen values on entering, while playing and on leaving the state.</summary>
public sealed class AnimatorSetBoolManual : StateMachineBehaviour
{
    /// <summary>The flag's parameter name.</summary>
    public string boolName = "";
    /// <summary>Value on entering.</summary>
    public bool Start;
    /// <summary>Value on every frame in the state.</summary>
    public bool Update;
    /// <summary>Value on leaving.</summary>
    public bool End;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(boolName, Start);
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(boolName, Update);
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(boolName, End);
}
