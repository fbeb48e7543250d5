using Kagejin.Engine.Animation;
using Kagejin.Game.Common;

namespace Kagejin.Game.Player;

/// <summary>
/// State behaviour: holds "RotationFreeze" (the movement controller then does not turn the character)
/// while the state's normalised time lies strictly between <see cref="FreezeStartTime"/> and
/// <see cref="FreezeEndTime"/>; outside the window the flag is cleared, unless
/// <see cref="EndInNextState"/> keeps it until the state is left. Leaving always clears it.
/// </summary>
public sealed class RotationFreeze : StateMachineBehaviour
{
    /// <summary>Start of the window, 0..1. Default 0.2.</summary>
    public float FreezeStartTime = 0.2f;
    /// <summary>End of the window, 0..1. Default 0.9.</summary>
    public float FreezeEndTime = 0.9f;
    /// <summary>Keep the flag from the window's end until the state is left. Default false.</summary>
    public bool EndInNextState;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float t = stateInfo.normalizedTime;
        if (FreezeStartTime < t && t < FreezeEndTime) animator.SetBool(AnimatorParams.RotationFreeze, true);
        else if (!EndInNextState) animator.SetBool(AnimatorParams.RotationFreeze, false);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(AnimatorParams.RotationFreeze, false);
}
