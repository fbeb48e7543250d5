/*
 * Delivers an animator's callbacks along two paths. State behaviours are reached through Call,
 * which catches exceptions one behaviour at a time; enter calls run at once, while exits wait in a
 * queue until CallExits drains it. Clip events are first gathered from the layers' playing states
 * into a shared list and only then sent to the object's components. Both lists are also emptied
 * when the playback is rebuilt, so whatever is still waiting then is dropped.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Animation;

// Callbacks: the state behaviours' enter, update, move and exit calls, and the clip events sent to
// the object's behaviours. A callback that throws is reported and the others still run.
public sealed partial class Animator
{
    enum StateCallback { Enter, Update, Move, Exit }

    struct PendingExit
    {
        public StateMachineBehaviour[] behaviours;
        public AnimatorStateInfo info;
        public int layer;
    }

    readonly List<AnimationEvent> pendingEvents = new(8);
    readonly List<PendingExit> pendingExits = new(4);

    internal void CallEnter(StatePlayback p, int layer)
    {
        if (p.behaviours.Length > 0) Call(p.behaviours, StateCallback.Enter, p.Info, layer);
    }

    /// <summary>
    /// Info is read here, at queuing time, so the later exit call does not ask the playback for it
    /// again.
    /// </summary>
    internal void QueueExit(StatePlayback p, int layer)
    {
        if (p.behaviours.Length == 0) return;
        pendingExits.Add(new PendingExit { behaviours = p.behaviours, info = p.Info, layer = layer });
    }

    /// <summary>Updates or moves the behaviours of every playing state (a state entered this frame gets no update yet).</summary>
    void CallStates(StateCallback kind)
    {
        for (int li = 0; li < layers.Length; li++)
        {
            var lp = layers[li];
            CallState(lp.current, kind, li);
            if (lp.inTransition) CallState(lp.next, kind, li);
        }
    }

    void CallState(StatePlayback p, StateCallback kind, int layer)
    {
        if (!p.active || p.behaviours.Length == 0) return;
        // Only Update is held back on the entry frame; Move still reaches a state just entered.
        if (kind == StateCallback.Update && p.enteredThisFrame) return;
        Call(p.behaviours, kind, p.Info, layer);
    }

    void CallExits()
    {
        // Count is read on each pass, so an exit queued by an exit callback still runs before the
        // list is cleared.
        for (int k = 0; k < pendingExits.Count; k++)
        {
            var x = pendingExits[k];
            Call(x.behaviours, StateCallback.Exit, x.info, x.layer);
        }
        pendingExits.Clear();
    }

    void Call(StateMachineBehaviour[] behaviours, StateCallback kind, AnimatorStateInfo info, int layer)
    {
        for (int i = 0; i < behaviours.Length; i++)
        {
            var b = behaviours[i];
            try
            {
                switch (kind)
                {
                    case StateCallback.Enter: b.OnStateEnter(this, info, layer); break;
                    case StateCallback.Update: b.OnStateUpdate(this, info, layer); break;
                    case StateCallback.Move: b.OnStateMove(this, info, layer); break;
                    default: b.OnStateExit(this, info, layer); break;
                }
            }
            catch (Exception e) { GameHost.Current.ReportException(this, e, "state behaviour " + b.GetType().Name); }
        }
    }

    /// <summary>Collects the events passed this frame: per state, those of its strongest clip, once per loop.</summary>
    void DispatchEvents()
    {
        if (!fireEvents) return;
        pendingEvents.Clear();
        for (int li = 0; li < layers.Length; li++)
        {
            var lp = layers[li];
            // The first layer sends events whatever its weight; a higher layer needs a weight
            // above zero.
            if (li > 0 && lp.weight <= 0f) continue;
            CollectEvents(lp.current);
            if (lp.inTransition) CollectEvents(lp.next);
        }
        // Sending waits until the walk over the layers is done, since a receiver may change the
        // playback.
        for (int i = 0; i < pendingEvents.Count; i++) Send(pendingEvents[i]);
        pendingEvents.Clear();
    }

    void CollectEvents(StatePlayback p)
    {
        if (!p.active) return;
        AnimationClip? clip = null;
        switch (p.state!.motion)
        {
            case AnimationClip c: clip = c; break;
            case BlendTree tree:
                // Starting below zero lets a child of weight 0 be picked; on a tie the earlier
                // child stays.
                float best = -1f;
                var kids = tree.children;
                for (int i = 0; i < kids.Count; i++)
                    if (p.childWeights[i] > best) { best = p.childWeights[i]; clip = kids[i].motion; }
                break;
        }
        if (clip == null || clip.events.Count == 0) return;
        float len = clip.length;
        // These times are not wrapped: normalized time 1.25 in a 2 s clip gives 2.5 s.
        float from = p.previousNormalizedTime * len, to = p.normalizedTime * len;
        if (to <= from) return;
        var evs = clip.events;
        if (!clip.isLooping)
        {
            // The span excludes its start and includes its end, so an event exactly on a boundary
            // shared by two frames fires once.
            for (int i = 0; i < evs.Count; i++)
                if (evs[i].time > from && evs[i].time <= to) pendingEvents.Add(evs[i]);
            return;
        }
        // With a 2 s clip going from 1.8 to 2.3, loops 0 and 1 are tested; an event at 0.1 is
        // tried at 0.1 and 2.1, and fires for 2.1.
        int firstLoop = (int)MathF.Floor(from / len), lastLoop = (int)MathF.Floor(to / len);
        // A long jump replays at most five loops: 0 to 10 becomes 6 to 10.
        if (lastLoop - firstLoop > 4) firstLoop = lastLoop - 4;
        for (int k = firstLoop; k <= lastLoop; k++)
            for (int i = 0; i < evs.Count; i++)
            {
                float at = k * len + evs[i].time;
                if (at > from && at <= to) pendingEvents.Add(evs[i]);
            }
    }

    /// <summary>Calls an event's receivers on this object (also used by timeline animation tracks).</summary>
    internal void Send(AnimationEvent e)
    {
        bool received = false;
        var comps = gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            var call = AnimationEventDispatcher.Receiver(b.GetType(), e.functionName);
            if (call == null) continue;
            // Set before the call, so a receiver that throws still counts and no warning follows.
            received = true;
            try { call(b, e); }
            catch (Exception ex) { GameHost.Current.ReportException(b, ex); }
        }
        if (!received) WarnOnce("animation event '{0}' has no receiver", e.functionName);
    }
}
