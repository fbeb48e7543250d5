namespace Kagejin.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken when all its conditions hold and,
/// with <see cref="hasExitTime"/>, when the source passes <see cref="exitTime"/>. Triggers in its
/// conditions are consumed when it is taken. Defaults: exit time off at 0.75, duration 0.25 in the
/// source's normalised time, offset 0, no interruption, any-state transitions do not re-enter their own state.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> conditionList = new();

    /// <summary>The state entered.</summary>
    public AnimatorState destinationState { get; set; }

    /// <summary>The tests, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    /// <summary>Waits for the source's normalised time to pass <see cref="exitTime"/>. Default false.</summary>
    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source at which the transition may be taken; below 1 it is tested on every loop. Default 0.75.</summary>
    public float exitTime { get; set; } = 0.75f;

    /// <summary><see cref="duration"/> is in seconds rather than in the source's normalised time. Default false.</summary>
    public bool hasFixedDuration { get; set; }

    /// <summary>Length of the cross-fade. Default 0.25.</summary>
    public float duration { get; set; } = 0.25f;

    /// <summary>Normalised time at which the destination starts. Default 0.</summary>
    public float offset { get; set; }

    /// <summary>What may interrupt this transition. Default <see cref="TransitionInterruptionSource.None"/>.</summary>
    public TransitionInterruptionSource interruptionSource { get; set; }

    /// <summary>For a transition from any state: may it fire while its destination already plays. Default false.</summary>
    public bool canTransitionToSelf { get; set; }

    /// <summary>Switched off. Default false.</summary>
    public bool mute { get; set; }

    internal int[] parameterIndex = Array.Empty<int>();

    /// <summary>A transition into <paramref name="destination"/> with no conditions yet.</summary>
    public AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    /// <summary>Adds a condition.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditionList.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Sets the exit time (and switches it on).</summary>
    public AnimatorStateTransition ExitAt(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    /// <summary>Sets the cross-fade duration, in seconds when <paramref name="fixedSeconds"/>.</summary>
    public AnimatorStateTransition Fade(float value, bool fixedSeconds = false)
    {
        duration = value;
        hasFixedDuration = fixedSeconds;
        return this;
    }

    /// <inheritdoc/>
    public override string ToString() => "-> " + destinationState.name;
}
