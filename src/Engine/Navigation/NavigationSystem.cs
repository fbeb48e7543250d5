using System.Numerics;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Navigation;

/// <summary>
/// The host's navigation server: the active mesh, area costs, and the agents, which it moves once per
/// frame after the updates (before animation). Reach it through <see cref="NavMesh"/> or
/// <c>GameHost.Current.GetSystem&lt;NavigationSystem&gt;()</c>.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    internal readonly float[] areaCosts = new float[32];
    internal readonly List<NavMeshAgent> agents = new();
    NavMeshData? data;
    NavMeshQuery? query;

    /// <summary>How far a path end, a warp or an agent's position may be from the mesh and still map onto it, in metres.</summary>
    public const float EndpointSearchDistance = 2f;

    /// <summary>A system with no navigation mesh yet.</summary>
    public NavigationSystem()
    {
        Array.Fill(areaCosts, 1f);
        areaCosts[NavMesh.JumpArea] = 2f;
    }

    /// <summary>Agents step before animators (order 0) so root motion and cameras see this frame's moves.</summary>
    public override int Order => -100;

    /// <summary>The active mesh, or null.</summary>
    public NavMeshData? Data
    {
        get => data;
        set
        {
            data = value;
            query = value == null ? null : new NavMeshQuery(value);
            for (int i = 0; i < agents.Count; i++) agents[i].MeshChanged();
        }
    }

    internal NavMeshQuery? Query => query;

    /// <summary>The agents running now (for drawing).</summary>
    public IReadOnlyList<NavMeshAgent> Agents => agents;

    internal void Register(NavMeshAgent a) { if (!agents.Contains(a)) agents.Add(a); }
    internal void Unregister(NavMeshAgent a) => agents.Remove(a);

    /// <inheritdoc/>
    public override void OnAnimate(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < agents.Count; i++) agents[i].Steer(dt);
        Separate();
        for (int i = 0; i < agents.Count; i++) agents[i].Advance(dt);
    }

    /// <summary>Pushes the desired velocities of overlapping agents apart.</summary>
    void Separate()
    {
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.isOnNavMesh) continue;
            for (int j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                if (!b.isOnNavMesh) continue;
                var delta = a.simPosition - b.simPosition;
                if (MathF.Abs(delta.Y) > MathF.Max(a.height, b.height)) continue;
                delta.Y = 0;
                float reach = a.radius + b.radius, distSq = delta.LengthSquared();
                if (distSq >= reach * reach) continue;
                float dist = MathF.Sqrt(distSq);
                var away = dist > 1e-4f ? delta / dist : new Vector3(i < j ? 1 : -1, 0, 0);
                float push = (reach - dist) / reach;
                a.separation += away * push * MathF.Max(a.speed, 1f);
                b.separation -= away * push * MathF.Max(b.speed, 1f);
            }
        }
    }

    /// <summary>Maps a point onto the mesh: the nearest walkable cell point within <paramref name="maxDistance"/>.</summary>
    internal bool Locate(Vector3 p, float maxDistance, int mask, out int cell, out Vector3 point)
    {
        cell = -1; point = p;
        return query != null && query.FindNearest(p, maxDistance, mask, out cell, out point);
    }

    /// <summary>
    /// Plans from a located start to a target: the corridor lands in the query's scratch buffer.
    /// Invalid when the target is not near the mesh; partial when it is but cannot be reached.
    /// </summary>
    internal NavMeshPathStatus Plan(int startCell, Vector3 start, Vector3 target, int mask, out int corridorLength, out Vector3 end)
    {
        corridorLength = 0; end = target;
        if (query == null || data == null) return NavMeshPathStatus.PathInvalid;
        if (!query.FindNearest(target, EndpointSearchDistance, mask, out int endCell, out var endPoint)) return NavMeshPathStatus.PathInvalid;
        int sp = data.cellPoly[startCell], ep = data.cellPoly[endCell];
        int region = data.cellRegion[startCell];
        if (data.cellRegion[endCell] != region && query.FindNearest(endPoint, float.PositiveInfinity, mask, out int shoreCell, out var shore, region))
        {
            // Another region is never reached: head for the nearest point of this one rather than search all of it.
            corridorLength = query.FindCorridor(sp, start, data.cellPoly[shoreCell], shore, mask, areaCosts, out bool reached);
            end = reached ? shore : data.ClosestOnPoly(query.corridor[corridorLength - 1], shore);
            return NavMeshPathStatus.PathPartial;
        }
        corridorLength = query.FindCorridor(sp, start, ep, endPoint, mask, areaCosts, out bool complete);
        int last = query.corridor[corridorLength - 1];
        end = complete ? endPoint : data.ClosestOnPoly(last, endPoint);
        return complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>Computes a path into <paramref name="path"/>; true when it is complete or partial.</summary>
    internal bool CalculatePath(Vector3 source, Vector3 target, int mask, NavMeshPath path)
    {
        path.count = 0;
        path.Changed();
        path.status = NavMeshPathStatus.PathInvalid;
        if (!Locate(source, EndpointSearchDistance, mask, out int cell, out var start)) return false;
        return CalculatePathFrom(cell, start, target, mask, path);
    }

    /// <summary>Computes a path from a located start into <paramref name="path"/>; true when it is complete or partial.</summary>
    internal bool CalculatePathFrom(int cell, Vector3 start, Vector3 target, int mask, NavMeshPath path)
    {
        path.count = 0;
        path.Changed();
        path.status = NavMeshPathStatus.PathInvalid;
        var status = Plan(cell, start, target, mask, out int len, out var end);
        if (status == NavMeshPathStatus.PathInvalid) return false;
        path.count = query!.StringPull(query.corridor, 0, len, start, end, ref path.buffer);
        path.status = status;
        return true;
    }
}
