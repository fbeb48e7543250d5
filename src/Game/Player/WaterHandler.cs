using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Common;

namespace Kagejin.Game.Player;

/// <summary>
/// A water volume (a trigger): a tagged body that enters it swims, and is told whether this is an
/// under-water volume and where the water's surface is.
/// </summary>
public sealed class WaterHandler : Behaviour
{
    /// <summary>Tags of the colliders that swim in this volume. Default { "Player" }.</summary>
    public List<string> TriggerTags = new() { Tags.Player };
    /// <summary>The volume is under water (breath drains in it). Default false.</summary>
    public bool UnderWater;
    /// <summary>The water's surface marker.</summary>
    public Transform? Surface;
    /// <summary>Raised when a tagged collider enters.</summary>
    public GameEvent OnTriggerEnterEvent = new();
    /// <summary>Raised when a tagged collider leaves.</summary>
    public GameEvent OnTriggerExitEvent = new();

    public override void OnTriggerEnter(Collider other)
    {
        foreach (var tag in TriggerTags)
        {
            if (!GameTags.Matches(other, tag)) continue;
            other.GetComponent<SwimMechanics>()?.EnterVolume(this);
            GameLog.Guard(OnTriggerEnterEvent.Invoke, GameLog.EventsError);
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        foreach (var tag in TriggerTags)
            if (GameTags.Matches(other, tag)) other.GetComponent<SwimMechanics>()?.StayInVolume(this);
    }

    public override void OnTriggerExit(Collider other)
    {
        foreach (var tag in TriggerTags)
        {
            if (!GameTags.Matches(other, tag)) continue;
            other.GetComponent<SwimMechanics>()?.ExitVolume(this);
            GameLog.Guard(OnTriggerExitEvent.Invoke, GameLog.EventsError);
        }
    }
}
