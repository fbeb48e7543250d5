namespace Kagejin.Engine.Animation;

/// <summary>
/// Game logic attached to a state. Every animator playing the controller gets its own copy (field
/// values copied from the template). Enter runs on the frame the state starts (also when a
/// cross-fade into it starts), Update on each later frame while it plays, Exit on the frame it has
/// been left, Move after the frame's root motion was handed out.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    internal StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}
