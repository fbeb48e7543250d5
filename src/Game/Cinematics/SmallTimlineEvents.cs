using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>Events of an object a timeline switches on and off; quiet while the object is being destroyed (its scene unloading).</summary>
public sealed class SmallTimlineEvents : Behaviour
{
    /// <summary>Run when the component is enabled.</summary>
    public GameEvent OnOnActivate = new();
    /// <summary>Run when the component is disabled, unless it is being destroyed.</summary>
    public GameEvent OnDeactivate = new();

    public override void OnEnable() => GameLog.Guard(OnOnActivate.Invoke, GameLog.EventsError);

    public override void OnDisable()
    {
        if (isBeingDestroyed) return;
        GameLog.Guard(OnDeactivate.Invoke, GameLog.EventsError);
    }
}
