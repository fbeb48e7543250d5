using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Content.Kinds;

/// <summary>Counts the calls of its <see cref="Count"/> and runs its events once the count reaches <see cref="Needed"/> (three lanterns lit, two levers pulled).</summary>
public sealed class EventTally : Behaviour
{
    /// <summary>How many counts run the events. Default 3.</summary>
    public int Needed = 3;
    /// <summary>Run once, when the count reaches <see cref="Needed"/>.</summary>
    public GameEvent OnDone = new();
    /// <summary>Run-time: the counts so far.</summary>
    public int Counted;

    /// <summary>One more; the one that reaches the number runs the events.</summary>
    public void Count()
    {
        if (++Counted == Needed) GameLog.Guard(OnDone.Invoke, GameLog.EventsError);
    }
}
