using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// Slows one character's animation on its own (the slow-motion spell); the global time scale is left
/// alone. It owns only the slow factor of the character's <see cref="AnimationSpeed"/>, so a hit pause
/// or fast motion keep theirs.
/// </summary>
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

    AnimationSpeed? speed;

    public override void Start() => Find();

    void Find()
    {
        m_Animator ??= GetComponent<Animator>();
        if (speed == null && m_Animator != null) speed = AnimationSpeed.Of(m_Animator);
    }

    /// <summary>Slows (true) or releases (false) the character; releasing sets the speed to 1 at once.</summary>
    public void Slow(bool value)
    {
        slow = value;
        UseSlowMotion = value;
        Find();
        if (!value && speed != null) speed.SlowMotion = 1f;
    }

    public override void Update()
    {
        if (UseSlowMotion && speed != null) speed.SlowMotion = slow ? SlowMotion : 1f;
    }
}
