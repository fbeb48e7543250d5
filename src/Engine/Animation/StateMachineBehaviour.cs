namespace Kagejin.Engine.Animation;

/// <summary>
/// Game logic attached to a state. Every animator playing the controller gets its own copy (field
/// values copied from the template). Enter runs on the frame the state starts (also when a
/// cross-fade into it starts), Update on each later frame while it plays, Exit on the frame it has
/// been left, Move after the frame's root motion was handed out.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>The frame the state starts playing (also the first frame of a fade into it).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    /// <summary>Every later frame while the state plays, fades included.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    /// <summary>The frame the state has been left (a fade out of it ended, or a jump elsewhere), after that frame's updates and events.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    /// <summary>Every frame while the state plays, after the root motion was handed out.</summary>
    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    internal StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}
