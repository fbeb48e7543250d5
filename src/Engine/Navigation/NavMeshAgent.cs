using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh toward a destination. Paths are computed at once (never
/// pending) and re-pulled from where the agent stands every frame. With <see cref="updatePosition"/> the
/// agent moves the object; without it (or when something else, such as a body, moved the object) the agent
/// takes the object's position as its own and only steers: read <see cref="desiredVelocity"/>.
/// Enabling the agent attaches it to the mesh where the object stands; disabling drops its path.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    NavigationSystem? system;
    int cell = -1;
    bool attached, warnedOffMesh, hasWritten;
    Vector3 written;
    Vector3 vel, desired;
    internal Vector3 simPosition, separation;

    int[] corridor = new int[32];
    int corridorLength;
    Vector3[] cornerBuffer = new Vector3[16];
    int cornerCount;
    Vector3 destinationPoint, endPoint;
    bool pathActive;
    int requestedEndPoly = -1;
    float remaining;

    /// <summary>Top speed in metres per second. Default 3.5.</summary>
    public float speed { get; set; } = 3.5f;

    /// <summary>Change of velocity in metres per second squared. Default 8.</summary>
    public float acceleration { get; set; } = 8f;

    /// <summary>Turn rate in degrees per second when <see cref="updateRotation"/> is on. Default 120.</summary>
    public float angularSpeed { get; set; } = 120f;

    /// <summary>The agent stops steering this far (along the path) from the end. Default 0.</summary>
    public float stoppingDistance { get; set; }

    /// <summary>Slow down when nearing the end. Default true.</summary>
    public bool autoBraking { get; set; } = true;

    /// <summary>Radius for keeping apart from other agents, in metres. Default 0.5.</summary>
    public float radius { get; set; } = 0.5f;

    /// <summary>Height of the agent in metres. Default 2.</summary>
    public float height { get; set; } = 2f;

    /// <summary>Height of the object's origin above the mesh surface. Default 0.</summary>
    public float baseOffset { get; set; }

    /// <summary>Areas the agent may walk. Default <see cref="NavMesh.AllAreas"/>.</summary>
    public int areaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>The agent moves the object's position. Default true.</summary>
    public bool updatePosition { get; set; } = true;

    /// <summary>The agent turns the object toward where it walks. Default true.</summary>
    public bool updateRotation { get; set; } = true;

    /// <summary>Stop flag: while set the agent keeps its path but wants no motion and brakes. Default false.</summary>
    public bool isStopped { get; set; }

    /// <summary>True while the agent stands on the mesh.</summary>
    public bool isOnNavMesh => attached && isActiveAndEnabled;

    /// <summary>True while the agent has a path (also while standing within the stopping distance; cleared on arrival at the end).</summary>
    public bool hasPath => pathActive;

    /// <summary>Paths are computed when asked for, so this is always false.</summary>
    public bool pathPending => false;

    /// <summary>Status of the current (or last) path. Default complete.</summary>
    public NavMeshPathStatus pathStatus { get; private set; } = NavMeshPathStatus.PathComplete;

    /// <summary>Distance along the path's corners from the agent to its end; 0 without a path.</summary>
    public float remainingDistance => pathActive ? remaining : 0f;

    /// <summary>The velocity the agent wants: toward the next corner at speed, slowing near the end; zero when stopped, within the stopping distance or without a path.</summary>
    public Vector3 desiredVelocity => isActiveAndEnabled ? desired : Vector3.Zero;

    /// <summary>
    /// The agent's velocity: its desired velocity reached at <see cref="acceleration"/> (plus separation). It is
    /// what the agent moves at with <see cref="updatePosition"/>; without it, it is the velocity the agent would
    /// move at (the object's own motion is not measured, so physics steps do not make it flicker). Setting it
    /// replaces the current velocity (the agent accelerates from there).
    /// </summary>
    public Vector3 velocity
    {
        get => isActiveAndEnabled ? vel : Vector3.Zero;
        set => vel = value;
    }

    /// <summary>The agent's position on the mesh. Setting it moves the agent (not the object) onto the mesh near the point.</summary>
    public Vector3 nextPosition
    {
        get => simPosition;
        set
        {
            if (system != null && system.Locate(value, NavigationSystem.EndpointSearchDistance, areaMask, out int c, out var p)) { cell = c; simPosition = p; attached = true; }
        }
    }

    /// <summary>The destination on the mesh (the mapped end of the last request). Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => pathActive ? endPoint : destinationPoint;
        set => SetDestination(value);
    }

    /// <summary>The corner the agent is heading for now (its position without a path).</summary>
    public Vector3 steeringTarget => pathActive && cornerCount > 1 ? cornerBuffer[1] : simPosition;

    /// <summary>Computes a path from the agent to <paramref name="targetPosition"/> on its areas without following it; true when complete or partial.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath path)
    {
        if (!isActiveAndEnabled || system == null || (!attached && !Attach()))
        {
            path.ClearCorners();
            return false;
        }
        SyncWithObject();
        return system.CalculatePathFrom(cell, simPosition, targetPosition, areaMask, path);
    }

    /// <summary>Moves the agent (and, with <see cref="updatePosition"/>, its object) by an offset over the mesh, sliding along edges.</summary>
    public void Move(Vector3 offset)
    {
        if (!isActiveAndEnabled || system?.Query == null || (!attached && !Attach())) return;
        SyncWithObject();
        simPosition = system.Query.MoveAlongSurface(ref cell, simPosition, simPosition + offset, areaMask);
        if (updatePosition) WriteObject();
        FollowCorridor();
    }

    /// <summary>The path's corners from the agent to the end; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        if (!pathActive) return 0;
        int n = Math.Min(results.Length, cornerCount);
        Array.Copy(cornerBuffer, results, n);
        return n;
    }

    /// <summary>The current path (corners and status), copied into <paramref name="path"/>.</summary>
    public void CopyPathTo(NavMeshPath path)
    {
        if (path.buffer.Length < cornerCount) path.buffer = new Vector3[cornerCount];
        path.count = pathActive ? cornerCount : 0;
        Array.Copy(cornerBuffer, path.buffer, path.count);
        path.status = pathActive ? pathStatus : NavMeshPathStatus.PathInvalid;
        path.Changed();
    }

    /// <inheritdoc/>
    public override void OnEnable()
    {
        system = GameHost.Current.GetSystem<NavigationSystem>();
        system.Register(this);
        vel = desired = Vector3.Zero;
        warnedOffMesh = false;
        Attach();
    }

    /// <inheritdoc/>
    public override void OnDisable()
    {
        system?.Unregister(this);
        ClearPath();
        attached = false;
        vel = desired = Vector3.Zero;
    }

    /// <summary>Mesh replaced: stand again where the object is.</summary>
    internal void MeshChanged()
    {
        attached = false;
        ClearPath();
        Attach();
    }

    bool Attach()
    {
        var at = ObjectFeet();
        hasWritten = false;
        if (system != null && system.Locate(at, NavigationSystem.EndpointSearchDistance, areaMask, out cell, out simPosition))
        {
            attached = true;
            warnedOffMesh = false;
            return true;
        }
        attached = false;
        simPosition = at;
        if (!warnedOffMesh && system?.Data != null)
        {
            warnedOffMesh = true;
            Log.Warning($"Navigation agent '{gameObject.name}' is not on the navigation mesh");
        }
        return false;
    }

    Vector3 ObjectFeet() => transform.position - new Vector3(0, baseOffset, 0);

    /// <summary>Asks for a path to <paramref name="target"/>. False when the agent is not active on the mesh or the target is not near it (the old path stays).</summary>
    public bool SetDestination(Vector3 target)
    {
        destinationPoint = target;
        if (!isActiveAndEnabled || system == null) return false;
        if (!attached && !Attach()) return false;
        SyncWithObject();
        return Replan(target);
    }

    bool Replan(Vector3 target)
    {
        var sys = system!;
        var data = sys.Data!;
        // The same end cell as the last request: keep the corridor and move the end point.
        if (pathActive && sys.Locate(target, NavigationSystem.EndpointSearchDistance, areaMask, out int endCell, out var endOnMesh)
            && data.cellPoly[endCell] == requestedEndPoly)
        {
            if (pathStatus == NavMeshPathStatus.PathComplete) endPoint = endOnMesh;
            else endPoint = data.ClosestOnPoly(corridor[corridorLength - 1], endOnMesh);
            FollowCorridor();
            return true;
        }
        var status = sys.Plan(cell, simPosition, target, areaMask, out int len, out var end);
        if (status == NavMeshPathStatus.PathInvalid) return false;
        if (corridor.Length < len) corridor = new int[Math.Max(len, corridor.Length * 2)];
        Array.Copy(sys.Query!.corridor, corridor, len);
        corridorLength = len;
        endPoint = end;
        pathStatus = status;
        pathActive = true;
        sys.Locate(target, NavigationSystem.EndpointSearchDistance, areaMask, out int ec, out _);
        requestedEndPoly = ec >= 0 ? data.cellPoly[ec] : -1;
        FollowCorridor();
        return true;
    }

    /// <summary>Moves the agent and its object to a point on the mesh at once, keeping its destination. False when the point is not near the mesh.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!isActiveAndEnabled || system == null) return false;
        if (!system.Locate(newPosition, NavigationSystem.EndpointSearchDistance, areaMask, out int c, out var p)) return false;
        cell = c; simPosition = p; attached = true;
        vel = Vector3.Zero;
        WriteObject();
        if (pathActive)
        {
            pathActive = false;
            Replan(destinationPoint);
        }
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        ClearPath();
        destinationPoint = simPosition;
    }

    void ClearPath()
    {
        pathActive = false;
        corridorLength = 0;
        cornerCount = 0;
        remaining = 0;
        requestedEndPoly = -1;
        desired = Vector3.Zero;
    }

    /// <summary>Takes the object's position when something other than the agent moved it.</summary>
    void SyncWithObject()
    {
        var objPos = transform.position;
        bool movedElsewhere = !updatePosition || !hasWritten || Vector3.DistanceSquared(objPos, written) > 1e-8f;
        if (!movedElsewhere) return;
        var feet = objPos - new Vector3(0, baseOffset, 0);
        if (system!.Locate(feet, NavigationSystem.EndpointSearchDistance, areaMask, out int c, out var p)) { cell = c; simPosition = p; }
    }

    /// <summary>Re-follows the corridor from the agent's cell and pulls the corners again.</summary>
    void FollowCorridor()
    {
        if (!pathActive) return;
        var sys = system!;
        var data = sys.Data!;
        int poly = data.cellPoly[cell];
        int at = -1;
        for (int i = 0; i < corridorLength; i++) if (corridor[i] == poly) { at = i; break; }
        if (at < 0)
        {
            // Left the corridor (pushed or carried off it): plan again from here.
            pathActive = false;
            if (!Replan(destinationPoint)) { ClearPath(); return; }
            return;
        }
        if (at > 0) { Array.Copy(corridor, at, corridor, 0, corridorLength - at); corridorLength -= at; }
        cornerCount = sys.Query!.StringPull(corridor, 0, corridorLength, simPosition, endPoint, ref cornerBuffer);
        float sum = 0;
        for (int i = 1; i < cornerCount; i++) sum += Vector3.Distance(cornerBuffer[i - 1], cornerBuffer[i]);
        remaining = sum;
    }

    /// <summary>First pass of a frame: follow the object, the path and work out the desired velocity.</summary>
    internal void Steer(float dt)
    {
        separation = Vector3.Zero;
        if (system?.Data == null) { desired = Vector3.Zero; return; }
        if (!attached && !Attach()) { desired = Vector3.Zero; return; }
        SyncWithObject();
        FollowCorridor();
        desired = Vector3.Zero;
        if (!pathActive || isStopped) return;
        if (remaining <= 0.01f && stoppingDistance <= 0f) { ClearPath(); vel = Vector3.Zero; return; }
        if (remaining <= stoppingDistance) return;
        var next = cornerCount > 1 ? cornerBuffer[1] : endPoint;
        var to = new Vector3(next.X - simPosition.X, 0, next.Z - simPosition.Z);
        float len = to.Length();
        if (len < 1e-5f) return;
        float s = speed;
        if (autoBraking)
        {
            float left = remaining - stoppingDistance;
            float brake = MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * left);
            if (brake < s) s = MathF.Max(brake, MathF.Min(speed, 0.1f));
            s = MathF.Min(s, left / dt); // never overshoot in one frame
        }
        desired = to / len * s;
    }

    /// <summary>Second pass: accelerate, move over the mesh, write the object.</summary>
    internal void Advance(float dt)
    {
        if (!attached || system?.Data == null) return;
        var want = desired + separation;
        desired = want;
        vel = Mathf.MoveTowards(vel, want, MathF.Max(acceleration, 0f) * dt);
        if (vel.LengthSquared() < 1e-10f) vel = Vector3.Zero;
        if (updatePosition)
        {
            if (vel != Vector3.Zero)
            {
                var step = vel * dt;
                // On the last leg, never step past the end.
                if (pathActive && cornerCount == 2 && separation == Vector3.Zero && step.Length() > remaining)
                    step = new Vector3(endPoint.X - simPosition.X, 0, endPoint.Z - simPosition.Z);
                var target = simPosition + step;
                simPosition = system.Query!.MoveAlongSurface(ref cell, simPosition, target, areaMask);
            }
            WriteObject();
        }
        if (updateRotation) Turn(dt);
    }

    void WriteObject()
    {
        var p = simPosition + new Vector3(0, baseOffset, 0);
        // Only real moves touch the transform, so bodies and drawing do not see a change every frame.
        if (Vector3.DistanceSquared(transform.position, p) > 1e-12f) transform.position = p;
        written = transform.position;
        hasWritten = true;
    }

    void Turn(float dt)
    {
        var v = updatePosition ? vel : desired;
        var flat = new Vector3(v.X, 0, v.Z);
        if (flat.LengthSquared() < 0.01f) return;
        transform.rotation = Rotation.RotateTowards(transform.rotation, Rotation.LookRotation(flat, Vector3.UnitY), angularSpeed * dt);
    }
}
