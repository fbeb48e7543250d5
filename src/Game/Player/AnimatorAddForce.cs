using Kagejin.Engine.Animation;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Player;

/// <summary>State behaviour: on entering, pushes the animated object's body up and forward once (a continuous-force application).</summary>
public sealed class AnimatorAddForce : StateMachineBehaviour
{
    /// <summary>Force along the world up and along the object's forward each. Default 100.</summary>
    public float Power = 100f;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var body = animator.GetComponent<Rigidbody>();
        body?.AddForce(System.Numerics.Vector3.UnitY * Power + animator.transform.forward * Power, ForceMode.Force);
    }
}
