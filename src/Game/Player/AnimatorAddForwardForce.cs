using Kagejin.Engine.Animation;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Player;

/// <summary>State behaviour: on entering, pushes the animated object's body forward once (a continuous-force application).</summary>
public sealed class AnimatorAddForwardForce : StateMachineBehaviour
{
    /// <summary>Force along the object's forward. Default 100.</summary>
    public float Power = 100f;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => animator.GetComponent<Rigidbody>()?.AddForce(animator.transform.forward * Power, ForceMode.Force);
}
