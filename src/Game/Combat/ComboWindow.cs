using Kagejin.Engine.Animation;
using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

/// <summary>
/// State behaviour of a cut that a combo continues from: holds "ComboReady" from
/// <see cref="OpenTime"/> of the state's normalised time until the state is left, so an attack press
/// made during the cut is kept and the next cut follows once this one has landed.
/// </summary>
public sealed class ComboWindow : StateMachineBehaviour
{
    /// <summary>When the next cut may follow, in the state's normalised time. Default 0.45.</summary>
    public float OpenTime = 0.45f;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(AnimatorParams.ComboReady, false);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => animator.SetBool(AnimatorParams.ComboReady, stateInfo.normalizedTime >= OpenTime);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(AnimatorParams.ComboReady, false);
}
