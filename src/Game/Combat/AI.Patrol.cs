using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

// The patrol: waypoints in a loop or random mesh points, with a wait at every stop.
public partial class AI
{
    // Set when the enemy starts waiting at a stop, so one arrival waits once (the agent keeps its
    // path while it stands within the stopping distance); cleared when the next stop is picked.
    bool waitedAtStop;
    float stayUntil;

    /// <summary>One patrol decision along the route.</summary>
    public void FollowWaypoints()
    {
        if (!CanPickNextStop()) return;
        if (currentPointIndex != 0 || CurrentPoint != null)
        {
            if (currentPointIndex >= waypoints.Count) currentPointIndex = 0;
            CurrentPoint = target = waypoints[currentPointIndex];
        }
        else
        {
            // The very first pick: the nearest point, then on in list order.
            CurrentPoint = target = GetClosestTranfrom(waypoints);
            currentPointIndex = CurrentPoint == null ? 0 : waypoints.IndexOf(CurrentPoint);
        }
        currentStates = CurrentStates.Patrolling;
        currentPointIndex = (currentPointIndex + 1) % waypoints.Count;
        waitedAtStop = false;
    }

    /// <summary>One patrol decision toward random points of the mesh.</summary>
    public void RandomMovement()
    {
        if (!CanPickNextStop()) return;
        RandomMove = RandomNavmeshLocation(patrollingRadius);
        SetTarget(RandomMove);
        currentStates = CurrentStates.Patrolling;
        waitedAtStop = false;
    }

    /// <summary>
    /// False while waiting at a stop or walking to one. Arriving within the stopping distance starts
    /// the wait; an enemy that stands still short of its stop (it cannot get there) moves on.
    /// </summary>
    bool CanPickNextStop()
    {
        if (Staying || agent == null || agent.pathPending) return false;
        if (!agent.hasPath) return true;
        if (agent.remainingDistance <= agent.stoppingDistance)
        {
            if (waitedAtStop) return true;
            StartPatrolWait();
            return false;
        }
        return agent.velocity == Vector3.Zero;
    }

    /// <summary>The wait at a stop: idle for <see cref="patrollIdleStateTime"/> seconds of game time.</summary>
    void StartPatrolWait()
    {
        Staying = true;
        waitedAtStop = true;
        currentStates = CurrentStates.Idle;
        stayUntil = Time.time + patrollIdleStateTime;
    }

    // Checked every frame rather than run as a routine of its own, so a stop costs nothing to start.
    void EndPatrolWait()
    {
        if (Staying && Time.time >= stayUntil) Staying = false;
    }

    /// <summary>
    /// A random point of the mesh: around <see cref="PatrollingOrigin"/> (or the enemy), the nearest mesh
    /// point within <paramref name="radius"/> of a random point inside that sphere. When none is near,
    /// the enemy's own place, so it waits for the next pick instead of walking off to the world origin.
    /// </summary>
    public Vector3 RandomNavmeshLocation(float radius)
    {
        var origin = PatrollingOrigin.IsAlive() ? PatrollingOrigin.position : transform.position;
        var candidate = origin + InsideUnitSphere() * radius;
        int mask = agent?.areaMask ?? NavMesh.AllAreas;
        return NavMesh.SamplePosition(candidate, out var hit, radius, mask) ? hit.position : transform.position;
    }

    static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
