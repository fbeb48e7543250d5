/*
 * Keeps a host's running coroutines in one list and resumes each when its wait ends. Start runs a
 * new routine up to its first wait; Step then drives the iterator stack, and Park turns each
 * yielded value into a wait kind that IsReady later tests. Three passes per frame share RunWhere:
 * frame waits, physics-step waits and end-of-frame waits. Finished routines are only flagged and
 * stay in the list until RunEndOfFrame removes them, so a callback may start or stop routines
 * during a pass without shifting the indexes.
 */
using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Loop;

/// <summary>Steps every routine of a host at the right point of the frame.</summary>
public sealed class RoutineScheduler
{
    readonly GameHost host;
    readonly List<Routine> running = new(64);

    internal RoutineScheduler(GameHost host) => this.host = host;

    /// <summary>Routines not yet finished.</summary>
    public int Count => running.Count;

    /// <summary>
    /// Runs the body at once up to its first wait, so code before the first yield has executed when
    /// this returns. For an inactive or destroyed owner the body never runs, and the caller gets a
    /// routine already marked done rather than null.
    /// </summary>
    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine not started: '{owner.gameObject.name}' is inactive");
            r.isDone = true;
            return r;
        }
        running.Add(r);
        owner.routineCount++;
        Step(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.isDone) return;
        Finish(r);
    }

    internal void StopAll(Behaviour owner)
    {
        // The owner's count of live routines spares a scan of the whole list when it has none.
        if (owner.routineCount == 0) return;
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner && !running[i].isDone) Finish(running[i]);
    }

    internal void StopAllOn(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) StopAll(b);
    }

    /// <summary>
    /// Flags the routine, drops its iterators and lowers the owner's count, which Start raised. The
    /// list entry stays, since a pass may be iterating over it.
    /// </summary>
    void Finish(Routine r)
    {
        r.isDone = true;
        r.stack.Clear();
        r.owner.routineCount--;
    }

    /// <summary>Resumes routines waiting for frames, seconds or conditions.</summary>
    internal void RunFrameWaits() => RunWhere(fixedStep: false, endOfFrame: false);

    /// <summary>Resumes routines waiting for the physics step.</summary>
    internal void RunFixedWaits() => RunWhere(fixedStep: true, endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame, then drops finished ones.</summary>
    internal void RunEndOfFrame()
    {
        RunWhere(fixedStep: false, endOfFrame: true);
        running.RemoveAll(static r => r.isDone);
    }

    void RunWhere(bool fixedStep, bool endOfFrame)
    {
        // The count is taken up front, so routines started during this pass wait for a later one;
        // Start has already stepped them.
        int count = running.Count;
        int frame = host.Clock.frameCount;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            // Frame and end-of-frame passes skip a routine already stepped in this frame. The
            // physics pass does not, because several physics steps may fall in one frame.
            if (r.isDone || r.lastStepFrame == frame && !fixedStep) continue;
            if (IsReady(r, fixedStep, endOfFrame)) Step(r);
        }
    }

    /// <summary>
    /// The physics and end-of-frame passes accept only their own wait kind. In the frame pass those
    /// two kinds fall to the default and stay parked. An awaited routine counts as done when
    /// stopped or failed too, and a task when faulted or cancelled.
    /// </summary>
    bool IsReady(Routine r, bool fixedStep, bool endOfFrame)
    {
        var c = host.Clock;
        if (fixedStep) return r.kind == Routine.WaitKind.FixedStep;
        if (endOfFrame) return r.kind == Routine.WaitKind.EndOfFrame;
        return r.kind switch
        {
            Routine.WaitKind.Frame => true,
            Routine.WaitKind.GameSeconds => c.time >= r.wakeAt,
            Routine.WaitKind.RealSeconds => c.unscaledTime >= r.wakeAt,
            Routine.WaitKind.Until => host.SafeTest(r.owner, r.condition!),
            Routine.WaitKind.While => !host.SafeTest(r.owner, r.condition!),
            Routine.WaitKind.Other => r.awaited == null || r.awaited.isDone,
            Routine.WaitKind.Task => r.task!.IsCompleted,
            _ => false,
        };
    }

    void Step(Routine r)
    {
        r.lastStepFrame = host.Clock.frameCount;
        while (!r.isDone)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // Finished before reporting, so the routine is already closed if the report
                // throws.
                Finish(r);
                host.ReportException(r.owner, e);
                return;
            }
            // Finish has emptied the stack in this case, so the Pop below would throw.
            if (r.isDone) return; // stopped from inside its own step
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { Finish(r); return; }
                // The outer iterator resumes in the same frame its nested one ends.
                continue;
            }
            if (Park(r, top.Current)) return;
        }
    }

    /// <summary>Sets what the routine waits for; false when a nested iterator must run at once.</summary>
    bool Park(Routine r, object? yielded)
    {
        var c = host.Clock;
        r.condition = null;
        r.awaited = null;
        r.task = null;
        switch (yielded)
        {
            case null: r.kind = Routine.WaitKind.Frame; return true;
            // Wake time is absolute: at time 10, a wait of 0.5 gives 10.5, and the first frame
            // pass at or past that resumes it.
            case WaitForSeconds w: r.kind = Routine.WaitKind.GameSeconds; r.wakeAt = c.time + w.seconds; return true;
            case WaitForSecondsRealtime w: r.kind = Routine.WaitKind.RealSeconds; r.wakeAt = c.unscaledTime + w.seconds; return true;
            case WaitUntil w: r.kind = Routine.WaitKind.Until; r.condition = w.condition; return true;
            case WaitWhile w: r.kind = Routine.WaitKind.While; r.condition = w.condition; return true;
            case WaitForFixedUpdate: r.kind = Routine.WaitKind.FixedStep; return true;
            case WaitForEndOfFrame: r.kind = Routine.WaitKind.EndOfFrame; return true;
            case Routine other: r.kind = Routine.WaitKind.Other; r.awaited = other; return true;
            case Task t: r.kind = Routine.WaitKind.Task; r.task = t; return true;
            // Returning false keeps Step looping, so the nested iterator takes its first step
            // without losing a frame.
            case IEnumerator nested: r.stack.Push(nested); return false;
            default: r.kind = Routine.WaitKind.Frame; return true;
        }
    }
}
