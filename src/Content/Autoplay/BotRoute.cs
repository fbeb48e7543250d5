using System.Numerics;
using Kagejin.Engine.Navigation;

namespace Kagejin.Content.Autoplay;

/// <summary>A route over the navigation mesh from the player to a goal, planned again as both move.</summary>
public sealed class BotRoute
{
    readonly NavMeshPath path = new();
    Vector3[] corners = new Vector3[32];
    int count;

    /// <summary>The route's corners, start first.</summary>
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, count);

    /// <summary>The goal the route was planned to.</summary>
    public Vector3 Goal { get; private set; }

    /// <summary>The route was found and ends at the goal.</summary>
    public bool Complete { get; private set; }

    /// <summary>A route was found, though it may stop short of a goal the mesh does not reach (a ledge, a roof).</summary>
    public bool Found => count >= 2;

    /// <summary>The route's length on the mesh, metres; infinity when none was found.</summary>
    public float Length { get; private set; } = float.PositiveInfinity;

    /// <summary>Where the route ends: the goal, or the nearest the mesh gets to it.</summary>
    public Vector3 End => count > 0 ? corners[count - 1] : Goal;

    /// <summary>Plans the route from <paramref name="from"/> to <paramref name="goal"/>; false when the mesh has no route at all.</summary>
    public bool Plan(Vector3 from, Vector3 goal)
    {
        Goal = goal;
        count = 0;
        Complete = false;
        Length = float.PositiveInfinity;
        if (NavMesh.data == null || !NavMesh.CalculatePath(from, goal, NavMesh.AllAreas, path)) return false;
        if (corners.Length < path.cornerCount) corners = new Vector3[path.cornerCount * 2];
        count = path.GetCornersNonAlloc(corners);
        if (count < 2) return false;
        Complete = path.status == NavMeshPathStatus.PathComplete;
        float length = 0f;
        for (int i = 1; i < count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        Length = length;
        return true;
    }

    /// <summary>The corner to steer at from <paramref name="from"/> (see <see cref="BotSteering.NextCorner"/>); the goal when there is no route.</summary>
    public Vector3 NextCorner(Vector3 from)
    {
        int i = BotSteering.NextCorner(Corners, from);
        return i < 0 ? Goal : corners[i];
    }
}
