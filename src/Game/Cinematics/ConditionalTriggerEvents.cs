using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// An event held by a scene object that trigger volumes and action buttons run besides their own while
/// it is attached to them; scene events attach and detach it, and that is the condition.
/// </summary>
public sealed class ConditionalTriggerEvents : Behaviour
{
    /// <summary>The event run by <see cref="OnEvent"/>.</summary>
    public GameEvent OnTriggerEvent = new();

    /// <summary>Runs <see cref="OnTriggerEvent"/>.</summary>
    public void OnEvent() => GameLog.Guard(OnTriggerEvent.Invoke, GameLog.EventsError);
}
