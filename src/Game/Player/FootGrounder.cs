using Kagejin.Engine.Core;

namespace Kagejin.Game.Player;

/// <summary>
/// Foot placement on uneven ground, as far as the movement controller needs it: switched on and off
/// and weighted between 0.25 (airborne) and 1 (grounded). It does not plant the feet yet.
/// </summary>
public sealed class FootGrounder : Behaviour
{
    /// <summary>Master weight of the foot placement, 0..1. Default 1.</summary>
    public float weight = 1f;
}
