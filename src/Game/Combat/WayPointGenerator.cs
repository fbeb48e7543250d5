using Kagejin.Engine.Core;

namespace Kagejin.Game.Combat;

/// <summary>
/// A patrol route: an ordered list of points walked in a loop. It sits among a walking enemy's
/// children in the scene; the enemy detaches it at start so the route stays where it was laid out.
/// </summary>
public sealed class WayPointGenerator : Behaviour
{
    /// <summary>The route's points, in walking order.</summary>
    public List<Transform> waypoints = new();
}
