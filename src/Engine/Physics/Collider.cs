using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Physics;

/// <summary>
/// Base of every collider shape. An enabled collider on an active object is part of the physics world:
/// it moves with the nearest <see cref="Rigidbody"/> on its object or a parent, or is static when there is
/// none. Its object's layer decides what it collides with (see <see cref="Physics.IgnoreLayerCollision"/>)
/// and which queries see it. A trigger never pushes bodies; it reports OnTriggerEnter/Stay/Exit instead.
/// </summary>
public abstract class Collider : Behaviour
{
    bool trigger;
    PhysicsMaterial? material;

    internal PhysicsWorld? world;          // set while registered
    internal Rigidbody? body;              // the body carrying the shapes, null when static
    internal RigidBody? jbody;             // the simulation body holding the shapes (own static one or the body's)
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal ColliderFrame frame;          // frame the shapes were built for
    internal int id;                       // creation order in the world; the stable order of query results
    internal int syncedVersion;
    internal int listIndex = -1;
    internal string? refusal;              // why the geometry is left out, null when it is in

    /// <summary>A trigger reports contacts and never pushes bodies. Default false.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            world?.ColliderChanged(this);
        }
    }

    /// <summary>Surface friction and bounciness; null means <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? sharedMaterial
    {
        get => material;
        set { material = value; world?.ApplyMaterial(this); }
    }

    /// <summary>The body this collider moves with: the nearest <see cref="Rigidbody"/> on its object or a parent; null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => world != null ? body : gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>True when the collider belongs to no body (level geometry).</summary>
    public bool isStatic => attachedRigidbody == null;

    /// <summary>True while the collider takes part in the physics world (enabled, active, valid geometry).</summary>
    public bool isInWorld => world != null && refusal == null;

    /// <summary>The collider's world-space axis-aligned bounding box, from the current transform.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The point on (or in) the collider nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    /// <summary>
    /// Appends the collider's surface as world-space triangles, three points each, wound so that
    /// Vector3.Cross(b − a, c − a) points out of the solid. Curved shapes are tessellated.
    /// </summary>
    public abstract void AppendWorldTriangles(List<Vector3> into);

    /// <inheritdoc/>
    public sealed override void OnEnable() => GameHost.Current.GetSystem<PhysicsWorld>().Register(this);

    /// <inheritdoc/>
    public sealed override void OnDisable() => world?.Unregister(this);

    /// <summary>Why the collider's geometry cannot be simulated at this world scale, or null when it can.</summary>
    internal abstract string? GeometryProblem(Vector3 scale);

    /// <summary>Creates the simulation shapes for the given frame.</summary>
    internal abstract void BuildShapes(in ColliderFrame f, List<RigidBodyShape> into);

    /// <summary>Resizes or moves the existing shapes in place; false when they must be built anew.</summary>
    internal abstract bool UpdateShapes(in ColliderFrame f);

    /// <summary>Tells the world that size, centre or axis changed.</summary>
    internal void GeometryChanged() => world?.ColliderChanged(this);

    /// <summary>Logs a refused property value; the old value is kept.</summary>
    internal bool Refuse(string property, object value, object kept)
    {
        Log.Warning($"{GetType().Name} on '{SafeName}': {property} {value} refused, it must be a positive finite number; kept {kept}");
        return false;
    }

    internal string SafeName
    {
        get { try { return gameObject.name; } catch (InvalidOperationException) { return name; } }
    }

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>A box, sphere or capsule shape placed in the body frame: the bare shape when it sits at the body's origin, else wrapped.</summary>
    internal RigidBodyShape Place(RigidBodyShape inner, Vector3 offset, Quaternion rotation)
    {
        if (offset.LengthSquared() < 1e-14f && MathF.Abs(rotation.W) > 1f - 1e-7f) return inner;
        return new OwnedTransformedShape(this, inner, offset, rotation);
    }

    /// <summary>Moves a placed shape; false when it changed between bare and wrapped.</summary>
    internal static bool Replace(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool bare = offset.LengthSquared() < 1e-14f && MathF.Abs(rotation.W) > 1f - 1e-7f;
        if (shape is OwnedTransformedShape ts)
        {
            if (bare) return false;
            ts.Move(offset, rotation);
            return true;
        }
        return bare;
    }

    /// <summary>The innermost shape (the bare one when wrapped).</summary>
    internal static RigidBodyShape Inner(RigidBodyShape s) => s is OwnedTransformedShape ts ? ts.OriginalShape : s;
}
