using Kagejin.Engine.Animation;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>State behaviour: on entering its state, sets each named flag once (and leaves it alone afterwards).</summary>
internal sealed class SetFlagsOnEnter : StateMachineBehaviour
{
    public (string flag, bool value)[] Flags = Array.Empty<(string, bool)>();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        foreach (var (flag, value) in Flags) animator.SetBool(flag, value);
    }
}
