using System.Numerics;
using Jitter2.Dynamics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Physics;

/// <summary>
/// Puts an object under the physics simulation. Colliders on the object and its children (down to the
/// next body) move with it. Moving the object from code moves the body; after each physics step the
/// simulated pose is written back to the object. Defaults: mass 1, drag 0, angular drag 0.05, gravity
/// on, not kinematic, no constraints. Forces added with <see cref="AddForce(Vector3, ForceMode)"/> are
/// gathered and applied at the next physics step, so <see cref="velocity"/> shows them only after it.
/// </summary>
public sealed class Rigidbody : Component
{
    float massValue = 1f;
    float dragValue;
    float angularDragValue = 0.05f;
    bool gravity = true;
    bool kinematic;
    RigidbodyConstraints frozen;
    CollisionDetectionMode detection;
    Vector3 storedVelocity, storedAngularVelocity;

    internal PhysicsWorld? world;
    internal RigidBody? jbody;
    internal readonly List<Collider> colliders = new(1);
    internal int syncedVersion;
    internal int listIndex = -1;
    internal Vector3 pendingVelocity;
    internal Vector3 lastGoodPosition;
    internal Quaternion lastGoodRotation = Quaternion.Identity;
    internal bool hasMoveTarget;
    internal Vector3 movePosition;
    internal Quaternion moveRotation;
    internal bool sleepRequested;

    /// <summary>Mass in kilograms, positive. Default 1.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) { Refuse("mass", value, massValue); return; }
            massValue = value;
            world?.RefreshMass(this);
        }
    }

    /// <summary>Linear drag, 0 or more: each step v ← v / (1 + drag × step). Default 0.</summary>
    public float drag
    {
        get => dragValue;
        set { if (!(value >= 0) || !float.IsFinite(value)) { Refuse("drag", value, dragValue); return; } dragValue = value; }
    }

    /// <summary>Angular drag, 0 or more: each step ω ← ω / (1 + angularDrag × step). Default 0.05.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set { if (!(value >= 0) || !float.IsFinite(value)) { Refuse("angularDrag", value, angularDragValue); return; } angularDragValue = value; }
    }

    /// <summary>Whether gravity pulls the body. Default true.</summary>
    public bool useGravity
    {
        get => gravity;
        set { if (gravity == value) return; gravity = value; if (jbody != null) jbody.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved only by code and pushes dynamic bodies without being pushed. Default false. Switching on stops the body.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            world?.MotionChanged(this);
        }
    }

    /// <summary>How a fast body is kept from passing through thin colliders. Default <see cref="CollisionDetectionMode.Discrete"/>.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => detection;
        set
        {
            detection = value;
            if (jbody != null) jbody.EnableCcd = SweepsMotion;
        }
    }

    internal bool SweepsMotion => detection is CollisionDetectionMode.Continuous or CollisionDetectionMode.ContinuousDynamic;

    /// <summary>World axes the simulation may not move or turn the body along. Default none.</summary>
    public RigidbodyConstraints constraints
    {
        get => frozen;
        set
        {
            // Unchanged writes (controllers set this every step) must not reset the solver's contact state.
            if (frozen == value) return;
            frozen = value;
            if (jbody != null) jbody.AllowedMotion = PhysicsWorld.AllowedMotion(value);
        }
    }

    /// <summary>Linear velocity in m/s, world space. Frozen axes read and stay 0.</summary>
    public Vector3 velocity
    {
        get => jbody != null ? (Vector3)jbody.Velocity : storedVelocity;
        set
        {
            if (!Collider.Finite(value)) { Refuse("velocity", value, velocity); return; }
            value = PhysicsWorld.ClearFrozenLinear(value, frozen);
            storedVelocity = value;
            if (jbody != null && !kinematic) jbody.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 angularVelocity
    {
        get => jbody != null ? (Vector3)jbody.AngularVelocity : storedAngularVelocity;
        set
        {
            if (!Collider.Finite(value)) { Refuse("angularVelocity", value, angularVelocity); return; }
            value = PhysicsWorld.ClearFrozenAngular(value, frozen);
            storedAngularVelocity = value;
            if (jbody != null && !kinematic) jbody.AngularVelocity = value;
        }
    }

    /// <summary>The body's simulated world position (the object's position after the last step). Setting it places the object (a teleport).</summary>
    public Vector3 position
    {
        get => jbody != null ? (Vector3)jbody.Position : transform.position;
        set { if (!Collider.Finite(value)) { Refuse("position", value, position); return; } transform.position = value; }
    }

    /// <summary>The body's simulated world rotation. Setting it turns the object.</summary>
    public Quaternion rotation
    {
        get => jbody != null ? (Quaternion)jbody.Orientation : transform.rotation;
        set { if (!float.IsFinite(value.X + value.Y + value.Z + value.W) || value.LengthSquared() < 1e-12f) { Refuse("rotation", value, rotation); return; } transform.rotation = value; }
    }

    /// <summary>
    /// Adds a world-space force, applied at the next physics step: <see cref="ForceMode.Force"/> Δv = F × step / mass,
    /// <see cref="ForceMode.Acceleration"/> Δv = a × step, <see cref="ForceMode.Impulse"/> Δv = I / mass,
    /// <see cref="ForceMode.VelocityChange"/> Δv = v. Wakes the body. Ignored on kinematic bodies.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Collider.Finite(force)) { Refuse("force", force, Vector3.Zero); return; }
        if (kinematic) return;
        pendingVelocity += Change(force, mode);
        sleepRequested = false;
        jbody?.SetActivationState(true);
    }

    Vector3 Change(Vector3 v, ForceMode mode)
    {
        float step = GameHost.Current.Clock.fixedDeltaTime;
        return mode switch
        {
            ForceMode.Force => v * (step / massValue),
            ForceMode.Acceleration => v * step,
            ForceMode.Impulse => v / massValue,
            _ => v,
        };
    }

    /// <summary>
    /// Moves the body to a world position in the next physics step. A kinematic body travels there with
    /// the matching velocity (pushing what is in its way); a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!Collider.Finite(target)) { Refuse("position", target, position); return; }
        if (!hasMoveTarget) moveRotation = rotation;
        movePosition = target;
        hasMoveTarget = true;
    }

    /// <summary>Turns the body to a world rotation in the next physics step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z + target.W) || target.LengthSquared() < 1e-12f) { Refuse("rotation", target, rotation); return; }
        if (!hasMoveTarget) movePosition = position;
        moveRotation = Quaternion.Normalize(target);
        hasMoveTarget = true;
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp()
    {
        sleepRequested = false;
        jbody?.SetActivationState(true);
    }

    /// <summary>Puts the body to sleep until something touches, moves or pushes it.</summary>
    public void Sleep()
    {
        sleepRequested = true;
        jbody?.SetActivationState(false);
    }

    /// <summary>True while the body sleeps (or was just told to).</summary>
    public bool IsSleeping() => jbody == null || sleepRequested || !jbody.IsActive;

    internal override void OnAttached()
    {
        if (gameObject.activeInHierarchy) GameHost.Current.GetSystem<PhysicsWorld>().Register(this);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        bool run = active && !destroying && !IsDestroyed;
        if (run && world == null) GameHost.Current.GetSystem<PhysicsWorld>().Register(this);
        else if (!run && world != null) world.Unregister(this);
    }

    internal override void OnComponentDestroyed() => world?.Unregister(this);

    internal void KeepVelocity(Vector3 v, Vector3 w) { storedVelocity = v; storedAngularVelocity = w; }

    internal (Vector3 v, Vector3 w) StoredVelocity => (storedVelocity, storedAngularVelocity);

    bool Refuse(string property, object value, object kept)
    {
        string who;
        try { who = gameObject.name; } catch (InvalidOperationException) { who = name; }
        Log.Warning($"Rigidbody on '{who}': {property} {value} refused, it must be finite{(property is "mass" ? " and positive" : property is "drag" or "angularDrag" ? " and not negative" : "")}; kept {kept}");
        return false;
    }
}
