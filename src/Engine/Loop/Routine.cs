using System.Collections;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Loop;

/// <summary>A running routine: an iterator stepped across frames, owned by a behaviour.</summary>
public sealed class Routine
{
    internal enum WaitKind { Frame, GameSeconds, RealSeconds, Until, While, FixedStep, EndOfFrame, Other, Task }

    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind kind;
    internal float wakeAt;
    internal Func<bool>? condition;
    internal Routine? awaited;
    internal System.Threading.Tasks.Task? task;
    internal int lastStepFrame = -1;

    /// <summary>The behaviour that owns the routine.</summary>
    public Behaviour owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }
}
