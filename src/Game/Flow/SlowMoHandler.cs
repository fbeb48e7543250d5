using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;

namespace Kagejin.Game.Flow;

/// <summary>Slows one character's animation on its own (the slow-motion spell); the global time scale is left alone.</summary>
public sealed class SlowMoHandler : Behaviour
{
    /// <summary>Run-time: the handler drives the animation speed.</summary>
    public bool UseSlowMotion;
    /// <summary>Animation speed while slowed. Default 0.2.</summary>
    public float SlowMotion = 0.2f;
    /// <summary>Run-time: the character's animation state machine.</summary>
    public Animator? m_Animator;
    /// <summary>Run-time: slowed.</summary>
    public bool slow;

    public override void Start() => m_Animator = GetComponent<Animator>();

    /// <summary>Slows (true) or releases (false) the character; releasing sets the speed to 1 at once.</summary>
    public void Slow(bool value)
    {
        slow = value;
        UseSlowMotion = value;
        m_Animator ??= GetComponent<Animator>();
        if (!value && m_Animator != null) m_Animator.speed = 1f;
    }

    public override void Update()
    {
        if (UseSlowMotion && m_Animator != null) m_Animator.speed = slow ? SlowMotion : 1f;
    }
}
