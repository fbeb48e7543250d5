using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Characters;

/// <summary>
/// One guard placed in a level: its kind, where it stands and faces, and its patrol. With a
/// <see cref="Route"/> it walks the route's points in a loop; without one it wanders to random points
/// within <see cref="Roam"/> metres of where it stood.
/// </summary>
/// <param name="Kind">The kind of guard.</param>
/// <param name="Position">Where it stands (its feet).</param>
/// <param name="Yaw">Degrees about the vertical it faces at first. Default 0.</param>
public sealed record GuardPost(GuardKind Kind, Vector3 Position, float Yaw = 0f)
{
    /// <summary>The patrol route's points in walking order; none: random points.</summary>
    public Vector3[]? Route { get; init; }
    /// <summary>Radius of the random patrol around the post, in metres. Default 8.</summary>
    public float Roam { get; init; } = 8f;
    /// <summary>The guard's name; null gives the kind's name.</summary>
    public string? Name { get; init; }

    /// <summary>Builds the guard at its post, with its route.</summary>
    public Enemy Place()
    {
        var go = Guard.Build(Kind);
        if (Name != null) go.name = Name;
        go.transform.SetPositionAndRotation(Position, Rotation.Euler(0f, Yaw, 0f));
        var guard = go.GetComponent<Enemy>()!;
        guard.patrollingRadius = Roam;
        if (Route is { Length: > 0 } route)
        {
            var generator = new GameObject("Route", go.transform).AddComponent<WayPointGenerator>();
            for (int i = 0; i < route.Length; i++)
            {
                var point = new GameObject("Point " + (i + 1), generator.transform).transform;
                point.position = route[i];
                generator.waypoints.Add(point);
            }
        }
        else
        {
            // The random patrol stays around the post rather than following the guard as it wanders.
            var post = new GameObject(go.name + " Post").transform;
            post.position = Position;
            guard.PatrollingOrigin = post;
        }
        return guard;
    }

    /// <summary>Places every post of a table, in order.</summary>
    public static List<Enemy> PlaceAll(IEnumerable<GuardPost> posts)
    {
        var guards = new List<Enemy>();
        foreach (var p in posts) guards.Add(p.Place());
        return guards;
    }
}
