using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>State behaviour: on entering its state, the hit box on the object named <see cref="Holder"/> becomes the character's current one (the dragon strikes with its jaw or its tail).</summary>
internal sealed class UseHitBox : StateMachineBehaviour
{
    public string Holder = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => animator.transform.FindDeep(Holder)?.GetComponentInChildren<HitBox>(true)?.AssaignHitBox();
}
