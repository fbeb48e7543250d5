using System.Collections;
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;
using Kagejin.Game.Player;

namespace Kagejin.Game.Combat;

/// <summary>
/// Base of every enemy that walks on the navigation mesh. It owns the state (<see cref="CurrentStates"/>),
/// the patrol along waypoints or to random mesh points with a wait at each stop, the movement through
/// the navigation agent and the shared locomotion controller, the application of a state to agent
/// speed, health bar and battle stance, and the one-time kill reward. Subclasses decide when to
/// detect, chase and attack.
/// </summary>
public partial class AI : Humanoid
{
    /// <summary>What the agent walks to; followed every frame.</summary>
    public Transform? target;
    /// <summary>Where the lock-on camera aims at this enemy. Default: the enemy itself.</summary>
    public Transform? LockOnPoint;
    /// <summary>Kind; only <see cref="AIType.Boss"/> changes behaviour here.</summary>
    public AIType aiType = AIType.Soldier;
    /// <summary>The current state; a write takes effect at the next application (see <see cref="NPCCurrentState"/>).</summary>
    public CurrentStates currentStates = CurrentStates.Idle;
    /// <summary>The agent moves the object's position. Set false at start: the body walks by its animation (see <see cref="Start"/>).</summary>
    public bool UpdatePositon;
    /// <summary>The agent turns the object (off: the locomotion controller turns it). Set false at start.</summary>
    public bool UpdateRotation;
    /// <summary>Agent stopping distance before <see cref="StopingDistanceOffset"/>. Default 1.</summary>
    public float StoppingDistance = 1f;
    /// <summary>Agent speed while patrolling. Default 0.5.</summary>
    public float MovementPatrollingSpeed = 0.5f;
    /// <summary>Agent speed while chasing. Default 0.7.</summary>
    public float MovementChasingSpeed = 0.7f;
    /// <summary>Agent speed in battle. Default 0.5.</summary>
    public float MovementBattleSpeed = 0.5f;
    /// <summary>Centre of the random patrol points; none: the enemy's own position.</summary>
    public Transform? PatrollingOrigin;
    /// <summary>Radius of the random patrol points. Default 50.</summary>
    public float patrollingRadius = 50f;
    /// <summary>Seconds of waiting at each patrol stop. Default 10.</summary>
    public float patrollIdleStateTime = 10f;
    /// <summary>The waypoint route among the enemy's children, found at start.</summary>
    public WayPointGenerator? Waypoints;
    /// <summary>Waiting at a patrol stop.</summary>
    public bool Staying;
    /// <summary>The navigation agent, found at start.</summary>
    public NavMeshAgent? agent;
    /// <summary>This enemy has detected the player.</summary>
    public bool Detect;
    /// <summary>The kill reward has been paid.</summary>
    public bool reward;
    /// <summary>Subtracted from <see cref="StoppingDistance"/> every frame.</summary>
    public float StopingDistanceOffset;
    /// <summary>The waypoint being walked to.</summary>
    public Transform? CurrentPoint;
    /// <summary>Index of the next waypoint.</summary>
    public int currentPointIndex;
    /// <summary>The locomotion controller, found at start.</summary>
    public ThirdPersonMovementController? character;
    /// <summary>The last random patrol point.</summary>
    public Vector3 RandomMove;
    /// <summary>Scratch path for reachability checks, created at start.</summary>
    public NavMeshPath? navMeshPath;
    /// <summary>The patrol route, copied from <see cref="Waypoints"/>.</summary>
    public List<Transform> waypoints = new();

    // Patrol decisions five times a second; a dead enemy's routine ends a second after its last tick.
    static readonly WaitForSeconds DecisionPeriod = new(0.2f);
    static readonly WaitForSeconds DeadLinger = new(1f);

    /// <summary>The current state; a write stores it and applies it at once.</summary>
    public CurrentStates NPCCurrentState
    {
        get => currentStates;
        set
        {
            currentStates = value;
            NPC_States();
        }
    }

    /// <summary>The creation step: health and references, then the navigation references and the route.</summary>
    public override void Start()
    {
        Init();
        GetNavigationReferences();
        navMeshPath = new NavMeshPath();
        if (!LockOnPoint.IsAlive()) LockOnPoint = transform;
    }

    void GetNavigationReferences()
    {
        agent = GetComponent<NavMeshAgent>();
        character = GetComponent<ThirdPersonMovementController>();
        Waypoints = GetComponentInChildren<WayPointGenerator>(true);
        if (Waypoints != null) WaypointsSetting();
        // The body walks by its clips' own motion through the movement controller, as the player does;
        // the agent finds the way and follows the body. Were the agent to move the object as well, it
        // would drag the body along at its speed (half a metre a second) with the feet sliding, and
        // throw away the body's fall.
        UpdatePositon = false;
        UpdateRotation = false;
        if (agent != null) agent.stoppingDistance = StoppingDistance;
    }

    /// <summary>Detaches the route so it stays in place, and copies its points.</summary>
    void WaypointsSetting()
    {
        var route = Waypoints!;
        route.gameObject.name = gameObject.name + " Waypoints";
        route.transform.SetParent(null, true);
        CurrentPoint = null;
        currentPointIndex = 0;
        foreach (var point in route.waypoints)
            if (point.IsAlive()) waypoints.Add(point);
        if (waypoints.Count > 0) return;
        // A route without points would leave the patrol with nowhere to go.
        Waypoints = null;
        Log.Warning(patrollingRadius > 0f
            ? $"{gameObject.name}: its waypoint route has no points; it patrols random points instead"
            : $"{gameObject.name}: its waypoint route has no points; it stands guard");
    }

    /// <summary>
    /// An enemy placed a little off the mesh is set down on it; one too far from it stands where it is.
    /// Run at the first decision, when the level's mesh has been baked.
    /// </summary>
    void StandOnMesh()
    {
        if (agent == null || !agent.isActiveAndEnabled || NavMesh.data == null) return;
        if (agent.isOnNavMesh) agent.Warp(transform.position);
        else Log.Warning($"{gameObject.name}: no navigation mesh within 2 m; it stands where it is");
    }

    /// <summary>Starts the behaviour routine.</summary>
    public override void OnEnable() => StartRoutine(BehaviourRoutine());

    IEnumerator BehaviourRoutine()
    {
        yield return DecisionPeriod;
        StandOnMesh();
        while (true)
        {
            if (!Detect && !isDead)
            {
                if (Waypoints != null) FollowWaypoints();
                else RandomMovement();
            }
            NPC_States();
            if (isDead)
            {
                yield return DeadLinger;
                yield break;
            }
            yield return DecisionPeriod;
        }
    }

    /// <summary>The frame step: follow the target and drive the locomotion controller with the agent's wish.</summary>
    public override void Update()
    {
        if (character == null) return;
        EndPatrolWait();
        if (agent != null)
        {
            agent.stoppingDistance = StoppingDistance - StopingDistanceOffset;
            if (target.IsAlive() && !isDead) agent.SetDestination(target.position);
            var move = agent.remainingDistance > agent.stoppingDistance ? agent.desiredVelocity : Vector3.Zero;
            character.Move(move, false, false);
            agent.updatePosition = UpdatePositon;
            agent.updateRotation = UpdateRotation;
        }
        else character.Move(Vector3.Zero, false, false);
        if (isDead && healthBar != null && healthBar.gameObject.activeSelf) healthBar.gameObject.SetActive(false);
    }

    /// <summary>While the player stands in the enemy's trigger volume, the state field goes back to idle.</summary>
    public override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(Tags.Player)) currentStates = CurrentStates.Idle;
    }

    /// <summary><see cref="target"/> = <paramref name="point"/>.</summary>
    public void SetTarget(Transform? point) => target = point;

    /// <summary>No target to follow; the agent walks to <paramref name="position"/>.</summary>
    public void SetTarget(Vector3 position)
    {
        target = null;
        agent?.SetDestination(position);
    }

    /// <summary>True when a path from the agent to the target's position reaches it.</summary>
    public bool CalculateNewPath()
    {
        if (agent == null || !target.IsAlive() || isDead || navMeshPath == null) return false;
        return agent.CalculatePath(target.position, navMeshPath) && navMeshPath.status == NavMeshPathStatus.PathComplete;
    }

    /// <summary>The waypoint nearest to the enemy, the earlier among equals; none for an empty list.</summary>
    public Transform? GetClosestTranfrom(List<Transform> points) => TransformMath.GetClosestTranfrom(points, transform.position);

    /// <summary>After the death: no target, state <see cref="CurrentStates.Dead"/>, and the lock-on lets go.</summary>
    protected override void Died(bool stealth)
    {
        target = null;
        currentStates = CurrentStates.Dead;
        LockOnLeaves(this);
    }

    /// <summary>The damage contract, then the kill reward (paid once, when the hit was lethal).</summary>
    public override void Damage(float Damage, float RecoverTime, Animator? Enemy, Vector3 HitPoint, string? comment, bool stealth)
    {
        base.Damage(Damage, RecoverTime, Enemy, HitPoint, comment, stealth);
        GiveReward();
    }
}
