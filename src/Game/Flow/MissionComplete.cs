using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>What scene triggers and timeline signals call to complete the mission.</summary>
public sealed class MissionComplete : Behaviour
{
    /// <summary>Run after the mission controller was told.</summary>
    public GameEvent AnyEvent = new();

    /// <summary>Completes the mission of the loaded scenes, then runs <see cref="AnyEvent"/>.</summary>
    public void Mission()
    {
        FindObjectOfType<Flow.Mission>()?.MissionComplete(0f);
        GameLog.Guard(AnyEvent.Invoke, GameLog.EventsError);
    }
}
