using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;
using Kagejin.Game.Player;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// Hands a character to a timeline and back: while a timeline drives it, its own animation controller,
/// foot placement, navigation and controls are off. Sits on the player's root and on every character a
/// timeline can drive (the guards of stealth kills). What it switches off is remembered at each
/// hand-over, so a controller swapped between two cutscenes, or an agent that was standing still, comes
/// back as it was.
/// </summary>
public sealed class TimelineHandler : Behaviour
{
    /// <summary>The object's own animation state machine.</summary>
    public Animator? m_Animator;
    /// <summary>The controller the animation state machine had when the timeline took it; given back after.</summary>
    public AnimatorController? AnimatorController;
    /// <summary>The first foot grounder among the children, if any.</summary>
    public FootGrounder? grounder;
    /// <summary>The navigation agent, if any.</summary>
    public NavMeshAgent? agent;
    /// <summary>The player's controls, if any.</summary>
    public ThirdPersonInput? controller;
    /// <summary>The locomotion controller, if any.</summary>
    public ThirdPersonMovementController? movement;
    /// <summary>The object's collider (looked up, not switched).</summary>
    public Collider? collider;
    /// <summary>The object's rigid body (looked up, not switched).</summary>
    public Rigidbody? rigidbody;
    /// <summary>The references have been found.</summary>
    public bool init;

    bool held;
    bool stoppedAgent;

    /// <summary>True while a timeline holds this character.</summary>
    public bool Held => held;

    /// <summary>Hands the character to a timeline (true) or gives it back (false); a second call of the same kind changes nothing.</summary>
    public void IsTimeLine(bool timeline)
    {
        if (!init) FindReferences();
        if (timeline == held) return;
        held = timeline;
        if (timeline) Take(); else GiveBack();
        if (controller != null) controller.CanControl = !timeline;
        if (movement != null) movement.m_IsGrounded = true;
    }

    void FindReferences()
    {
        m_Animator = GetComponent<Animator>();
        grounder = GetComponentInChildren<FootGrounder>(true);
        agent = GetComponent<NavMeshAgent>();
        controller = GetComponent<ThirdPersonInput>();
        movement = GetComponent<ThirdPersonMovementController>();
        collider = GetComponent<Collider>();
        rigidbody = GetComponent<Rigidbody>();
        init = true;
    }

    void Take()
    {
        if (m_Animator != null)
        {
            AnimatorController = m_Animator.runtimeAnimatorController;
            m_Animator.runtimeAnimatorController = null;
        }
        if (grounder != null) grounder.enabled = false;
        stoppedAgent = agent != null && agent.isActiveAndEnabled && agent.hasPath && !agent.isStopped;
        if (stoppedAgent) agent!.isStopped = true;
    }

    void GiveBack()
    {
        if (m_Animator.IsAlive()) m_Animator.runtimeAnimatorController = AnimatorController;
        if (grounder.IsAlive()) grounder.enabled = true;
        if (stoppedAgent && agent.IsAlive()) agent.isStopped = false;
        stoppedAgent = false;
    }
}
