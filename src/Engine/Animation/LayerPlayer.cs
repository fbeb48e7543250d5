/*
 * Steps one animation layer as a state machine with two playback slots, the state shown and the
 * state being faded in. Play and cross-fade calls only store a request; Advance moves time, ends a
 * fade that has run out, then applies the pending request or else looks for a transition that
 * passes. Cross-fades and transitions go through BeginTransition, which fades or jumps, while Play
 * enters its state directly. The animator supplies condition tests, weights and behaviour calls.
 * The slots swap objects when the incoming state takes over, so read them afresh after each
 * Advance.
 */
namespace Kagejin.Engine.Animation;

/// <summary>
/// Plays one layer of a controller for one animator: the current state, the state being faded in,
/// transitions, and requests to play or cross-fade by name.
/// </summary>
internal sealed class LayerPlayer
{
    enum Request { None, Play, CrossFade }

    readonly Animator animator;
    readonly int index;
    public readonly AnimatorControllerLayer layer;
    public StatePlayback current = new();
    public StatePlayback next = new();
    public float weight;
    public bool inTransition;
    /// <summary>
    /// Null during a fade started by request, which therefore has no interruption source and can be
    /// cut only by another request.
    /// </summary>
    AnimatorStateTransition? transition;
    float transitionElapsed;
    float transitionDuration;
    bool started;

    /// <summary>
    /// While set, the state being left is shown as the layer's pose frozen at the moment a fade was
    /// cut short, so an interrupted or repeated cross-fade starts from what was on screen.
    /// </summary>
    public bool fromSnapshot;
    /// <summary>The layer's pose of the last frame, and the one frozen when a fade was cut short.</summary>
    public readonly PoseBuffer last, snapshot;
    /// <summary>
    /// While this is false no snapshot is taken and no fade starts from one.
    /// </summary>
    public bool hasLast;

    /// <summary>Sizes the pose buffers for <paramref name="bones"/> bones.</summary>
    public void EnsureBuffers(int bones)
    {
        // Both buffers change size together because TakeSnapshot copies every slot of one into the
        // other.
        last.Resize(bones);
        snapshot.Resize(bones);
    }

    void TakeSnapshot()
    {
        if (hasLast) snapshot.CopyFrom(last, last.Length);
    }

    /// <summary>
    /// A single pending slot: a second request made before the next Advance overwrites the first.
    /// </summary>
    Request request;
    AnimatorState? requestState;
    float requestDuration;
    bool requestFixed;
    float requestTime;

    /// <summary>A fresh player of the layer; one built again over <paramref name="previous"/> reuses its pose buffers (their contents are not read until written).</summary>
    public LayerPlayer(Animator animator, AnimatorControllerLayer layer, int index, LayerPlayer? previous = null)
    {
        this.animator = animator;
        this.layer = layer;
        this.index = index;
        last = previous?.last ?? new PoseBuffer();
        snapshot = previous?.snapshot ?? new PoseBuffer();
        // The first layer starts at full weight whatever its defaultWeight says.
        weight = index == 0 ? 1f : layer.defaultWeight;
    }

    /// <summary>What the layer plays; before its first step, its default state at its start.</summary>
    public AnimatorStateInfo CurrentInfo
    {
        get
        {
            // The preview is a throwaway playback, so reading the info neither starts the layer
            // nor calls a behaviour's enter.
            if (started || layer.stateMachine.defaultState is not { } first) return current.Info;
            var preview = new StatePlayback();
            preview.Start(first, 0f, Array.Empty<StateMachineBehaviour>());
            preview.normalizedTime = 0f;
            animator.RefreshWeights(preview);
            return preview.Info;
        }
    }

    /// <summary>Weight of the state being faded in (0 when not in a transition).</summary>
    public float TransitionWeight => !inTransition ? 0f : transitionDuration <= 0f ? 1f : Math.Clamp(transitionElapsed / transitionDuration, 0f, 1f);

    /// <summary>
    /// A normalizedTime of negative infinity means no time was given: a state already playing alone
    /// carries on, and any other starts at 0.
    /// </summary>
    public void RequestPlay(AnimatorState s, float normalizedTime)
    {
        request = Request.Play;
        requestState = s;
        requestTime = normalizedTime;
    }

    /// <summary>
    /// With fixedDuration the duration is in seconds, otherwise it is a fraction of the current
    /// state's length, so 0.25 of a 2 second state fades for 0.5 seconds.
    /// </summary>
    public void RequestCrossFade(AnimatorState s, float duration, bool fixedDuration, float offset)
    {
        request = Request.CrossFade;
        requestState = s;
        requestDuration = duration;
        requestFixed = fixedDuration;
        requestTime = offset;
    }

    /// <summary>One frame of the layer: time, transition progress, requests, then new transitions.</summary>
    public void Advance(float dt)
    {
        // Cleared first so that the flags mark only states entered during this call.
        current.enteredThisFrame = false;
        next.enteredThisFrame = false;
        if (!started)
        {
            started = true;
            var first = layer.stateMachine.defaultState;
            if (first != null) Enter(current, first, 0f);
        }
        else
        {
            AdvanceTime(current, dt);
            if (inTransition)
            {
                AdvanceTime(next, dt);
                // The absolute value lets a fade progress even when dt is negative and the states
                // run backwards.
                transitionElapsed += MathF.Abs(dt);
                if (transitionElapsed >= transitionDuration) FinishTransition();
            }
        }
        // A request takes the place of the transition search for this frame, even when it ends up
        // changing nothing.
        if (request != Request.None) ApplyRequest();
        else EvaluateTransitions();
        if (current.enteredThisFrame) animator.RefreshWeights(current);
        if (next.enteredThisFrame) animator.RefreshWeights(next);
    }

    void AdvanceTime(StatePlayback p, float dt)
    {
        if (p.state == null) return;
        animator.RefreshWeights(p);
        // PassedExitTime needs the time before this step to see whether an exit time was crossed.
        p.previousNormalizedTime = p.normalizedTime;
        float speed = p.state.speed * p.speedMultiplier;
        // Time counts in state lengths: 0.1 seconds at speed 1.5 in a 2 second state adds 0.075.
        // The floor on the length avoids dividing by zero.
        p.normalizedTime += dt * speed / MathF.Max(p.length, 1e-4f);
        if (p.normalizedTime < 0f && !(p.Info.loop)) p.normalizedTime = 0f;
    }

    void ApplyRequest()
    {
        var target = requestState!;
        var kind = request;
        // Cleared before any state is entered, so a request made during an enter call waits for
        // the next Advance instead of being wiped.
        request = Request.None;
        requestState = null;
        if (kind == Request.Play)
        {
            // During a fade this is false even for the state being left, so Play then drops the
            // fade and restarts that state.
            bool same = current.state == target && !inTransition;
            if (same && float.IsNegativeInfinity(requestTime)) return;
            float t = float.IsNegativeInfinity(requestTime) ? 0f : requestTime;
            if (inTransition) ExitPlayback(next);
            inTransition = false;
            transition = null;
            fromSnapshot = false;
            ExitPlayback(current);
            Enter(current, target, t);
            return;
        }
        bool cut = inTransition;
        if (inTransition)
        {
            // The snapshot and TransitionWeight below both belong to the old fade; the weight
            // reads 0 once inTransition is cleared.
            TakeSnapshot();
            // Keep whichever state shows more, fade from it.
            if (TransitionWeight >= 0.5f)
            {
                ExitPlayback(current);
                (current, next) = (next, current);
            }
            else ExitPlayback(next);
            inTransition = false;
        }
        float offset = float.IsNegativeInfinity(requestTime) ? 0f : requestTime;
        float seconds = requestFixed ? requestDuration : requestDuration * current.length;
        BeginTransition(null, target, seconds, offset);
        // Set after BeginTransition, which resets it. A jump leaves inTransition false, so no
        // snapshot is shown.
        fromSnapshot = cut && inTransition && hasLast;
    }

    void EvaluateTransitions()
    {
        if (!inTransition)
        {
            // Any-state transitions come before the state's own, and are tried only outside a
            // fade.
            var t = FindAnyState() ?? FindFrom(current, null);
            if (t != null) Take(t);
            return;
        }
        var source = transition?.interruptionSource ?? TransitionInterruptionSource.None;
        AnimatorStateTransition? found = null;
        bool fromDestination = false;
        switch (source)
        {
            case TransitionInterruptionSource.Source:
                // The running transition is skipped, or it could interrupt itself.
                found = FindFrom(current, transition);
                break;
            case TransitionInterruptionSource.Destination:
                found = FindFrom(next, null); fromDestination = found != null;
                break;
            case TransitionInterruptionSource.SourceThenDestination:
                found = FindFrom(current, transition);
                if (found == null) { found = FindFrom(next, null); fromDestination = found != null; }
                break;
            case TransitionInterruptionSource.DestinationThenSource:
                found = FindFrom(next, null); fromDestination = found != null;
                found ??= FindFrom(current, transition);
                break;
        }
        if (found == null) return;
        TakeSnapshot();
        if (fromDestination)
        {
            ExitPlayback(current);
            (current, next) = (next, current);
        }
        else ExitPlayback(next);
        // Cleared before Take because a zero-length transition jumps without touching this flag.
        inTransition = false;
        Take(found);
        fromSnapshot = inTransition && hasLast;
    }

    AnimatorStateTransition? FindAnyState()
    {
        var list = layer.stateMachine.anyStateTransitions;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            // Without canTransitionToSelf, a condition that stays true would keep re-entering the
            // state.
            if (!t.canTransitionToSelf && t.destinationState == current.state) continue;
            if (Passes(t, current)) return t;
        }
        return null;
    }

    /// <summary>
    /// List order is priority: the first transition that passes wins.
    /// </summary>
    AnimatorStateTransition? FindFrom(StatePlayback p, AnimatorStateTransition? skip)
    {
        if (p.state == null) return null;
        var list = p.state.transitions;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t != skip && Passes(t, p)) return t;
        }
        return null;
    }

    bool Passes(AnimatorStateTransition t, StatePlayback p)
    {
        if (t.mute) return false;
        var conditions = t.conditions;
        // A transition with neither conditions nor an exit time never fires.
        if (conditions.Count == 0 && !t.hasExitTime) return false;
        if (t.hasExitTime && !PassedExitTime(t.exitTime, p)) return false;
        for (int i = 0; i < conditions.Count; i++)
            if (!animator.Holds(conditions[i], t.parameterIndex[i])) return false;
        return true;
    }

    static bool PassedExitTime(float exit, StatePlayback p)
    {
        float prev = p.previousNormalizedTime, now = p.normalizedTime;
        // Exit times are not met while time stands still or runs backwards.
        if (now <= prev) return false;
        // Below 1 the exit time comes round on every loop; at 1 or more it comes once.
        if (exit < 1f) return MathF.Floor(now - exit) > MathF.Floor(prev - exit) && now >= exit;
        return prev < exit && now >= exit;
    }

    void Take(AnimatorStateTransition t)
    {
        var conditions = t.conditions;
        // Triggers are consumed only for the transition taken, not for those merely tested.
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].mode == AnimatorConditionMode.If) animator.ConsumeTrigger(t.parameterIndex[i]);
        float seconds = t.hasFixedDuration ? t.duration : t.duration * current.length;
        BeginTransition(t, t.destinationState, seconds, t.offset);
    }

    void BeginTransition(AnimatorStateTransition? t, AnimatorState destination, float seconds, float offset)
    {
        // With no time to fade or nothing to fade from, the destination replaces the current state
        // at once.
        if (seconds <= 1e-5f || current.state == null)
        {
            fromSnapshot = false;
            ExitPlayback(current);
            Enter(current, destination, offset);
            return;
        }
        fromSnapshot = false;
        transition = t;
        transitionElapsed = 0f;
        transitionDuration = seconds;
        inTransition = true;
        Enter(next, destination, offset);
    }

    void FinishTransition()
    {
        // Exits the old state before the swap, so the emptied playback becomes the free next slot.
        ExitPlayback(current);
        (current, next) = (next, current);
        next.Clear();
        inTransition = false;
        transition = null;
        fromSnapshot = false;
    }

    void Enter(StatePlayback p, AnimatorState s, float time)
    {
        p.Start(s, time, animator.BehavioursOf(s));
        animator.RefreshWeights(p);
        animator.CallEnter(p, index);
    }

    void ExitPlayback(StatePlayback p)
    {
        if (p.state == null) return;
        // Queued before Clear, which drops the state and behaviours the exit refers to.
        animator.QueueExit(p, index);
        p.Clear();
    }
}
