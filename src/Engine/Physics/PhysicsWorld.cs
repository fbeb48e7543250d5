/*
 * Keeps the simulation's bodies and shapes in line with the engine's colliders, rigidbodies and
 * transforms. Registering a collider leads to Attach, which puts its shapes on the nearest
 * rigidbody above it or on a static body of its own; Detach undoes that, and many changes are
 * handled by running one after the other. Moves made by code are noticed by comparing ChainVersion
 * with the version stored at the last sync. OnFixedStep then runs the cycle: sync, apply requested
 * motion, simulate, write poses back, scan contacts, dispatch.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Physics;

/// <summary>
/// The physics world of a host (created on first use: <c>GameHost.Current.GetSystem&lt;PhysicsWorld&gt;()</c>).
/// In every physics step it moves bodies whose objects were moved by code, simulates, writes the
/// simulated poses back to the objects, and then reports trigger and collision contacts to the
/// behaviours of both colliders' objects (and their bodies' objects). Defaults: gravity (0, −9.81, 0),
/// queries hit triggers, every layer collides with every layer except <see cref="Layers.HurtBox"/>,
/// which collides with nothing (hurt boxes are found by queries only and never push bodies).
/// Its query methods are the ones behind the static <see cref="Physics"/> class.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    readonly World world;
    /// <summary>
    /// Holds each registered collider, including those Attach refused, whose `refusal` is set and
    /// whose `jbody` is null.
    /// </summary>
    readonly List<Collider> colliders = new(256);
    readonly List<Collider> triggers = new(16);
    readonly List<Rigidbody> bodies = new(64);
    /// <summary>
    /// From shape id to owning collider. Contacts name their shapes by id, so AddShapes and
    /// RemoveShapes must keep this in step with the simulation.
    /// </summary>
    readonly Dictionary<ulong, Collider> shapeOwners = new(1024);
    readonly List<RigidBodyShape> shapeScratch = new(8);
    readonly List<Collider> colliderScratch = new(8);
    /// <summary>
    /// One row of bits per layer: bit b of row a is set when the two collide. SetIgnore writes both
    /// rows, which keeps the table symmetric.
    /// </summary>
    readonly uint[] layerCollisions = new uint[32];
    /// <summary>
    /// Incremented before use, so the first id is 1 and 0 can mean that a collider has no id yet.
    /// </summary>
    int nextColliderId;
    /// <summary>
    /// Static bodies added since the tree was last rebuilt; OnFixedStep rebuilds it at 64.
    /// </summary>
    int staticsSinceOptimize;

    /// <summary>Creates an empty world; the host does this on first use.</summary>
    public PhysicsWorld()
    {
        world = new World();
        world.SubstepCount = 2;
        world.BroadPhaseFilter = new LayerFilter(this);
        // The filter already installed is read first and handed to the new one, so this wraps it
        // instead of discarding it.
        world.NarrowPhaseFilter = new HeldHeightContactFilter(world.NarrowPhaseFilter);
        // Raised for each of the two substeps; `materialsPending` limits the work to the first.
        world.PreSubStep += CombineMaterials;
        Array.Fill(layerCollisions, ~0u);
        // Clears this layer's bit in each row and its whole own row, after the line above has let
        // everything collide.
        for (int i = 0; i < 32; i++) SetIgnore(Layers.HurtBox, i, true);
        SetupQueries();
    }

    /// <summary>Frees the simulation's native buffers when the host is gone.</summary>
    ~PhysicsWorld() => world.Dispose();

    /// <summary>Runs before the other systems' physics work in a step.</summary>
    public override int Order => -100;

    /// <summary>Acceleration of gravity in m/s². Default (0, −9.81, 0).</summary>
    public Vector3 gravity
    {
        get => world.Gravity;
        set { if (Collider.Finite(value)) world.Gravity = value; else Log.Warning($"Physics: gravity {value} refused, it must be finite"); }
    }

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers. Default true.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Enabled colliders on active objects whose geometry is in the world, in the order they joined it.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Bodies on active objects, in the order they joined the world.</summary>
    public IReadOnlyList<Rigidbody> Rigidbodies => bodies;

    /// <summary>
    /// Appends the static, solid colliders (no body, not triggers) whose object layer is in <paramref name="layerMask"/>,
    /// in the order they joined the world. Level tools (navigation baking) read their geometry through
    /// <see cref="Collider.AppendWorldTriangles"/> and <see cref="Collider.bounds"/>.
    /// </summary>
    public void GetStaticColliders(int layerMask, List<Collider> into)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Refused colliders are still in the list, so `refusal` has to be checked to leave out
            // those without geometry in the world.
            if (c.body == null && !c.isTrigger && c.refusal == null && ((layerMask >> c.gameObject.layer) & 1) != 0) into.Add(c);
        }
    }

    /// <summary>Makes two layers pass through each other (or collide again). Affects solid contacts and trigger reports alike.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // SetIgnore indexes and shifts without checking, so the range is enforced here.
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31) { Log.Warning($"Physics: layers {layer1} and {layer2} refused, layers are 0 to 31"); return; }
        SetIgnore(layer1, layer2, ignore);
    }

    /// <summary>True when the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
        => layer1 is >= 0 and <= 31 && layer2 is >= 0 and <= 31 && (layerCollisions[layer1] & (1u << layer2)) == 0;

    void SetIgnore(int a, int b, bool ignore)
    {
        // Ignoring layers 3 and 5 clears bit 5 in row 3 and bit 3 in row 5; the branch below sets
        // the same two bits again.
        if (ignore) { layerCollisions[a] &= ~(1u << b); layerCollisions[b] &= ~(1u << a); }
        else { layerCollisions[a] |= 1u << b; layerCollisions[b] |= 1u << a; }
    }

    /// <summary>
    /// Layers are reduced to 0 to 31 by their low five bits, so the row index stays in range.
    /// </summary>
    internal bool LayersCollide(int a, int b) => (layerCollisions[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Moves bodies and static colliders whose objects were moved by code since the last step.</summary>
    public void SyncTransforms()
    {
        // Bodies go before colliders, because a collider's frame is measured against the body it
        // sits on.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            int v = ChainVersion(rb.transform);
            // The version is read again after PlaceBody, which may itself write the transform when
            // it puts back the last valid pose.
            if (v != rb.syncedVersion) { PlaceBody(rb); rb.syncedVersion = ChainVersion(rb.transform); }
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            int v = ChainVersion(c.transform);
            if (v == c.syncedVersion) continue;
            // Stored before the work is done, so a collider that is refused or has a bad position
            // is tried again after its next move and not in each step.
            c.syncedVersion = v;
            if (c.jbody == null) Attach(c);   // refused before (flat scale, bad position): try again
            else if (c.body == null) PlaceStatic(c);
            else RefreshFrame(c);
        }
    }

    /// <summary>One physics step: sync, simulate, write back, report contacts.</summary>
    public override void OnFixedStep(float dt)
    {
        // A freshly loaded level inserted its static colliders one by one; a rebuilt tree answers queries faster.
        if (staticsSinceOptimize >= 64)
        {
            world.DynamicTree.Optimize();
            staticsSinceOptimize = 0;
        }
        SyncTransforms();
        BeforeStep(dt);
        // Set just before the simulation so that CombineMaterials treats this step's contacts
        // once.
        materialsPending = true;
        // The false keeps the simulation on the calling thread instead of spreading it over
        // workers.
        world.Step(dt, false);
        // Poses go back to the transforms before contacts are scanned, because the reports take
        // positions from those transforms.
        AfterStep(dt);
        ScanContacts();
        DispatchEvents();
    }

    // ---- registration -------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.world != null) return;
        c.world = this;
        // A collider that leaves and joins again keeps its id, so its place in query results stays
        // the same.
        if (c.id == 0) c.id = ++nextColliderId;
        colliders.Add(c);
        if (c.isTrigger) triggers.Add(c);
        // May refuse the geometry; the collider stays registered all the same, and SyncTransforms
        // tries again when it moves.
        Attach(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        Detach(c);
        ClearPairs(c);
        colliders.Remove(c);
        triggers.Remove(c);
        c.world = null;
        // Forgotten so that the same problem is logged again if the collider comes back.
        c.refusal = null;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.world != null) return;
        // Must be set before the colliders below are attached again, because FindBody passes over
        // bodies without a world.
        rb.world = this;
        bodies.Add(rb);
        var jb = world.CreateRigidBody();
        jb.Tag = rb;
        // The simulation's own damping is turned off; ApplyDrag slows bodies by their drag values
        // instead.
        jb.Damping = (0f, 0f);
        var t = rb.transform;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        if (!Collider.Finite(p) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
        {
            Log.Error($"Rigidbody on '{rb.gameObject.name}': position {p} is not finite; placed at the origin");
            p = Vector3.Zero; q = Quaternion.Identity;
            t.SetPositionAndRotation(p, q);
        }
        jb.Position = p;
        jb.Orientation = q;
        // The pose to fall back on when a transform or the simulation yields something non-finite.
        rb.lastGoodPosition = p;
        rb.lastGoodRotation = q;
        rb.jbody = jb;
        ApplyMotion(rb);
        jb.AffectedByGravity = rb.useGravity;
        jb.AllowedMotion = AllowedMotion(rb.constraints);
        jb.EnableCcd = rb.SweepsMotion;
        var (v, w) = rb.StoredVelocity;
        // Velocity kept from an earlier stay in the world; a kinematic body starts at rest
        // instead.
        if (!rb.isKinematic) { jb.Velocity = v; jb.AngularVelocity = w; }
        // Colliders below that were static (or on a parent body) now move with this body.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c.world == this) { Detach(c); Attach(c); }
        RefreshMass(rb);
        // Read last, because the transform may have been rewritten above and that write must not
        // look like a move by code.
        rb.syncedVersion = ChainVersion(t);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.world != this) return;
        var jb = rb.jbody!;
        // Saved before the simulation's body is removed, so that a later registration can restore
        // it.
        rb.KeepVelocity(jb.Velocity, jb.AngularVelocity);
        colliderScratch.Clear();
        // A copy is needed because Detach removes each collider from `rb.colliders` while the loop
        // runs.
        colliderScratch.AddRange(rb.colliders);
        foreach (var c in colliderScratch) Detach(c);
        world.Remove(jb);
        rb.jbody = null;
        bodies.Remove(rb);
        rb.world = null;
        rb.pendingVelocity = Vector3.Zero;
        rb.hasMoveTarget = false;
        // With `rb.world` cleared, FindBody skips this body, so each collider joins a body higher
        // up or becomes static.
        foreach (var c in colliderScratch) if (c.world == this) Attach(c);
        colliderScratch.Clear();
    }

    /// <summary>
    /// Walks from the collider's own object up through its parents and returns the nearest body
    /// that is in a world; null makes the collider static.
    /// </summary>
    static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.world != null) return rb;
        }
        return null;
    }

    /// <summary>
    /// Puts a collider's shapes into the simulation, or records why it cannot. It expects a
    /// collider that is not attached, and it leaves the list of registered colliders alone.
    /// </summary>
    void Attach(Collider c)
    {
        var rb = FindBody(c);
        // Absolute values, so a mirrored object with scale (-2, 1, 1) is treated as (2, 1, 1).
        var scale = Vector3.Abs(c.transform.lossyScale);
        string? problem = c.GeometryProblem(scale);
        if (problem == null && c is MeshCollider && rb != null && !rb.isKinematic)
            problem = "a moving body cannot carry a mesh collider; use box, sphere or capsule colliders on it";
        Vector3 p = c.transform.position;
        Quaternion q = c.transform.rotation;
        // Checked for static colliders alone; on a body, the pose was validated when the body was
        // registered or placed.
        if (problem == null && rb == null && (!Collider.Finite(p) || !float.IsFinite(q.X + q.Y + q.Z + q.W)))
            problem = $"position {p} is not finite";
        if (problem != null)
        {
            // Logged when the reason is new, since each move of a refused collider leads back
            // here.
            if (c.refusal != problem) Log.Warning($"{c.GetType().Name} on '{c.SafeName}' left out of the physics world: {problem}");
            c.refusal = problem;
            c.syncedVersion = ChainVersion(c.transform);
            return;
        }
        c.refusal = null;
        c.body = rb;
        if (rb == null)
        {
            var jb = world.CreateRigidBody();
            jb.MotionType = MotionType.Static;
            jb.Tag = c;
            jb.Position = p;
            jb.Orientation = q;
            c.jbody = jb;
            // The static body takes the collider's own pose, so scale is all that is left for the
            // frame.
            c.frame = new ColliderFrame(Vector3.Zero, Quaternion.Identity, scale);
            staticsSinceOptimize++;
        }
        else
        {
            c.jbody = rb.jbody;
            c.frame = RelativeFrame(c, rb, scale);
            // Added before ApplyMaterial, which looks at the first entry of this list to decide
            // whose material the body takes.
            rb.colliders.Add(c);
        }
        // Needs both `jbody` and `frame`, which the two branches above have just set.
        AddShapes(c);
        ApplyMaterial(c);
        if (rb != null) RefreshMass(rb);
        c.syncedVersion = ChainVersion(c.transform);
    }

    void AddShapes(Collider c)
    {
        shapeScratch.Clear();
        c.BuildShapes(c.frame, shapeScratch);
        var jb = c.jbody!;
        foreach (var s in shapeScratch)
        {
            // Preserve leaves mass and inertia as they are for each shape; RefreshMass works them
            // out once when the collider is complete.
            jb.AddShape(s, MassInertiaUpdateMode.Preserve);
            shapeOwners[s.ShapeId] = c;
            c.shapes.Add(s);
        }
        shapeScratch.Clear();
    }

    void RemoveShapes(Collider c)
    {
        var jb = c.jbody!;
        foreach (var s in c.shapes)
        {
            // Undoes AddShapes shape by shape; an entry left behind would keep linking a removed
            // shape's id to this collider.
            jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            shapeOwners.Remove(s.ShapeId);
        }
        c.shapes.Clear();
    }

    void Detach(Collider c)
    {
        // A refused collider has nothing to remove, which lets callers detach without checking
        // first.
        if (c.jbody == null) return;
        RemoveShapes(c);
        // A static body belongs to this one collider and goes with it; a rigidbody's body is
        // shared and just loses the shapes.
        if (c.body == null) world.Remove(c.jbody);
        else
        {
            c.body.colliders.Remove(c);
            RefreshMass(c.body);
        }
        c.jbody = null;
        c.body = null;
    }

    /// <summary>
    /// Gives the collider's pose in the body's space, with the scale carried along unchanged. For a
    /// body at (5, 0, 0) turned 90° about Y, a collider at (5, 0, 1) gets the offset (-1, 0, 0).
    /// </summary>
    static ColliderFrame RelativeFrame(Collider c, Rigidbody rb, Vector3 scale)
    {
        var ct = c.transform;
        var bt = rb.transform;
        if (ct == bt) return new ColliderFrame(Vector3.Zero, Quaternion.Identity, scale);
        var inv = Quaternion.Conjugate(bt.rotation);
        return new ColliderFrame(Vector3.Transform(ct.position - bt.position, inv), inv * ct.rotation, scale);
    }

    /// <summary>Size, centre, axis or trigger flag changed: update the shapes in place when possible.</summary>
    internal void ColliderChanged(Collider c)
    {
        if (c.world != this) return;
        // Membership in `triggers` shows what the flag was before, so a difference means the flag
        // has changed.
        bool listed = triggers.Contains(c);
        if (c.isTrigger != listed)
        {
            if (c.isTrigger) triggers.Add(c); else triggers.Remove(c);
            // Old pairs end with the kind they began with; if the colliders still touch, the next
            // scan starts a new pair of the other kind.
            ClearPairs(c);
            Detach(c);
            Attach(c);
            return;
        }
        // The cheap path keeps the shapes and so their ids. It needs an attached collider, valid
        // geometry and a shape set that UpdateShapes can adjust; otherwise the collider is
        // attached afresh.
        if (c.jbody != null && c.GeometryProblem(c.frame.scale) == null && c.UpdateShapes(c.frame))
        {
            RefreshShapeBounds(c);
            return;
        }
        Detach(c);
        Attach(c);
    }

    void RefreshFrame(Collider c)
    {
        var rb = c.body!;
        var scale = Vector3.Abs(c.transform.lossyScale);
        var f = c.transform == rb.transform
            ? new ColliderFrame(Vector3.Zero, Quaternion.Identity, scale)
            : RelativeFrame(c, rb, scale);
        // When a body moves, its colliders' versions change but their frames relative to it do
        // not, so the work usually ends here; the tolerance absorbs rounding.
        if (f.NearlyEquals(c.frame)) return;
        c.frame = f;
        if (c.GeometryProblem(scale) == null && c.UpdateShapes(f)) RefreshShapeBounds(c);
        else { Detach(c); Attach(c); }
    }

    void RefreshShapeBounds(Collider c)
    {
        // The tree finds shapes by their bounding boxes, so a resized shape must be updated there.
        foreach (var s in c.shapes) world.DynamicTree.Update(s);
        if (c.body != null) RefreshMass(c.body);
    }

    internal void ApplyMaterial(Collider c)
    {
        if (c.jbody == null) return;
        // Friction and restitution sit on the body, so the first collider in its list decides
        // them; CombineMaterials then sets the values of each contact from the two colliders
        // involved.
        if (c.body != null && c.body.colliders.Count > 0 && c.body.colliders[0] != c) return;
        var m = c.sharedMaterial ?? PhysicsMaterial.Default;
        c.jbody.Friction = m.friction;
        c.jbody.Restitution = m.bounciness;
    }

    bool materialsPending;

    // The simulation takes the larger friction of two bodies; the game wants each pair's materials combined by their rules.
    void CombineMaterials(TimeStep _)
    {
        if (!materialsPending) return;
        materialsPending = false;
        var contacts = world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            // Taken by reference, so the values written below reach the simulation's own contact
            // data.
            ref var cd = ref contacts[i];
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
            var ma = a.sharedMaterial ?? PhysicsMaterial.Default;
            var mb = b.sharedMaterial ?? PhysicsMaterial.Default;
            // The higher mode of the two wins: 0.6 with Average against ZeroFriction's 0 with
            // Minimum uses Minimum and gives 0.
            cd.Friction = PhysicsMaterial.Combine(ma.friction, ma.frictionCombine, mb.friction, mb.frictionCombine);
            cd.Restitution = PhysicsMaterial.Combine(ma.bounciness, ma.bounceCombine, mb.bounciness, mb.bounceCombine);
        }
    }

    internal void RefreshMass(Rigidbody rb)
    {
        var jb = rb.jbody;
        if (jb == null) return;
        foreach (var c in rb.colliders)
            if (c is MeshCollider) return; // a kinematic body with a mesh: mass is not used
        // Spreads the body's set mass over its present shapes, so it has to run again whenever
        // shapes are added, removed or resized.
        jb.SetMassInertia(rb.mass);
    }

    internal void MotionChanged(Rigidbody rb)
    {
        if (rb.jbody == null) return;
        // Comes before the colliders are attached again, so they join a body that already has its
        // new motion type.
        ApplyMotion(rb);
        // Re-attach everything below, so a mesh collider refused on a moving body joins once it is kinematic (and leaves again).
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c.world == this) { Detach(c); Attach(c); }
        RefreshMass(rb);
    }

    static void ApplyMotion(Rigidbody rb)
    {
        var jb = rb.jbody!;
        if (rb.isKinematic)
        {
            jb.MotionType = MotionType.Kinematic;
            // A kinematic body is driven by move targets alone; velocity left from its dynamic
            // time would keep it drifting.
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        else jb.MotionType = MotionType.Dynamic;
    }

    // ---- stepping ---------------------------------------------------------------------------------

    /// <summary>A cheap fingerprint of a transform and all its parents: changes whenever any of them moves.</summary>
    internal static int ChainVersion(Transform t)
    {
        // A lone transform of version 2 gives 17 * 31 + 2 = 529; a parent of version 5 makes it
        // 529 * 31 + 5 = 16404. Overflow wraps, since the result is just compared for equality.
        int v = 17;
        for (var x = t; x != null; x = x.parent) v = unchecked(v * 31 + x.version);
        return v;
    }

    void PlaceBody(Rigidbody rb)
    {
        var t = rb.transform;
        var jb = rb.jbody!;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        if (!Collider.Finite(p) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
        {
            Log.Error($"Rigidbody on '{rb.gameObject.name}': position {p} is not finite; kept its last valid pose {rb.lastGoodPosition}");
            // The object is put back where the body still is, so the two agree again and the
            // simulation does not see the bad values.
            t.SetPositionAndRotation(rb.lastGoodPosition, rb.lastGoodRotation);
            return;
        }
        Vector3 old = jb.Position;
        if (old == p && (Quaternion)jb.Orientation == q) return;   // rewritten with the same pose: leave it asleep
        // Small moves of an awake body keep its contacts (steady standing); others go through the full update.
        if (jb.IsActive && jb.MotionType == MotionType.Dynamic && Vector3.DistanceSquared(old, p) < 0.25f)
        {
            // Writes the pose straight into the body's data, bypassing the property setters. The
            // limit above is a squared distance, so it means less than 0.5 units: a move of 0.4
            // (0.16) comes here, one of 0.6 (0.36) does not.
            ref var d = ref jb.Data;
            d.Position = p;
            d.Orientation = q;
        }
        else
        {
            jb.Position = p;
            jb.Orientation = q;
        }
        rb.lastGoodPosition = p;
        rb.lastGoodRotation = q;
        foreach (var c in rb.colliders)
        {
            RefreshFrame(c);
            c.syncedVersion = ChainVersion(c.transform);
        }
    }

    void PlaceStatic(Collider c)
    {
        Vector3 p = c.transform.position;
        Quaternion q = c.transform.rotation;
        if (!Collider.Finite(p) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
        {
            // The simulated body keeps its old pose. SyncTransforms has already stored the
            // version, so the message returns after another move and not in each step.
            Log.Error($"{c.GetType().Name} on '{c.SafeName}': position {p} is not finite; it stays where it was");
            return;
        }
        var jb = c.jbody!;
        jb.Position = p;
        jb.Orientation = q;
        var scale = Vector3.Abs(c.transform.lossyScale);
        var f = new ColliderFrame(Vector3.Zero, Quaternion.Identity, scale);
        // A plain move or turn ends here; the rest deals with a changed scale.
        if (f.NearlyEquals(c.frame)) return;
        c.frame = f;
        if (c.GeometryProblem(scale) == null && c.UpdateShapes(f)) RefreshShapeBounds(c);
        else { Detach(c); Attach(c); }
    }

    void BeforeStep(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jbody!;
            if (rb.hasMoveTarget)
            {
                if (rb.isKinematic)
                {
                    // The velocity that covers the gap in exactly one step, so the body sweeps to
                    // its target instead of jumping: 1 unit in 0.02 s is 50 units per second. The
                    // target flag stays set for AfterStep.
                    jb.Velocity = (rb.movePosition - (Vector3)jb.Position) / dt;
                    jb.AngularVelocity = AngularVelocityTo(jb.Orientation, rb.moveRotation, dt);
                }
                else
                {
                    // A body that is not kinematic is placed at the target directly, which
                    // finishes the request here.
                    jb.Position = rb.movePosition;
                    jb.Orientation = rb.moveRotation;
                    rb.hasMoveTarget = false;
                }
            }
            if (rb.pendingVelocity != Vector3.Zero)
            {
                if (jb.MotionType == MotionType.Dynamic)
                {
                    // Axes frozen by the constraints are cleared from the sum, so requested
                    // velocity cannot move the body along them.
                    jb.Velocity = ClearFrozenLinear((Vector3)jb.Velocity + rb.pendingVelocity, rb.constraints);
                }
                // Dropped for kinematic bodies too, so it does not build up and take effect when
                // they become dynamic.
                rb.pendingVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>
    /// Gives the constant spin that turns one orientation into the other within dt, in radians per
    /// second.
    /// </summary>
    static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        // A quaternion and its negative are the same rotation; a positive W picks the one of at
        // most half a turn.
        if (delta.W < 0) delta = -delta;
        // The sine of half the angle, which is also the length of the vector part; close to zero
        // there is no axis to divide out.
        float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        // Unit axis times angle per second: 90° about Y has W and Y of 0.7071 and an angle of
        // 1.5708, so in 0.02 s it gives 78.54 about Y.
        return new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt);
    }

    void AfterStep(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jbody!;
            rb.sleepRequested = false;
            if (jb.MotionType == MotionType.Kinematic)
            {
                // Without a target it had no velocity in this step, so there is no pose to write
                // back.
                if (!rb.hasMoveTarget) continue;
                rb.hasMoveTarget = false;
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                // Sets the exact target, which removes the rounding left by integrating the
                // velocity; clearing the velocity above stops the body from going further next
                // step.
                jb.Position = rb.movePosition;
                jb.Orientation = rb.moveRotation;
            }
            else if (!jb.IsActive) continue;
            else ApplyDrag(rb, jb, dt);

            Vector3 p = jb.Position;
            Quaternion q = jb.Orientation;
            if (!Collider.Finite(p) || !float.IsFinite(q.X + q.Y + q.Z + q.W) || !Collider.Finite(jb.Velocity) || !Collider.Finite(jb.AngularVelocity))
            {
                Log.Error($"Rigidbody on '{rb.gameObject.name}': the simulation gave a non-finite state; reset to its last valid pose {rb.lastGoodPosition} at rest");
                // Putting the pose back without clearing the velocities could let the bad values
                // return in the next step.
                jb.Position = rb.lastGoodPosition;
                jb.Orientation = rb.lastGoodRotation;
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                p = rb.lastGoodPosition;
                q = rb.lastGoodRotation;
            }
            rb.lastGoodPosition = p;
            rb.lastGoodRotation = q;
            var t = rb.transform;
            t.SetPositionAndRotation(p, q);
            // Stores the version produced by the write above, so SyncTransforms does not mistake
            // it for a move by code.
            rb.syncedVersion = ChainVersion(t);
        }
    }

    static void ApplyDrag(Rigidbody rb, RigidBody jb, float dt)
    {
        float lin = rb.drag, ang = rb.angularDrag;
        if (lin <= 0f && ang <= 0f) return;
        ref var d = ref jb.Data;
        // Dividing keeps the factor between 0 and 1 for large drag or dt too, so drag cannot
        // reverse a motion. A drag of 2 at dt 0.02 gives 1 / 1.04, about 0.96.
        if (lin > 0f) d.Velocity *= 1f / (1f + lin * dt);
        if (ang > 0f) d.AngularVelocity *= 1f / (1f + ang * dt);
    }

    /// <summary>
    /// Starts with all six axes free and removes one for each freeze flag, so flags combine and no
    /// flags means full freedom.
    /// </summary>
    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>
    /// The same axis rule as AllowedMotion, for a velocity given in world axes: with
    /// FreezePositionY, (1, 2, 3) becomes (1, 0, 3).
    /// </summary>
    internal static Vector3 ClearFrozenLinear(Vector3 v, RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    internal static Vector3 ClearFrozenAngular(Vector3 v, RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : v.X,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : v.Y,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : v.Z);

    /// <summary>Solid colliders on layers that collide produce contacts; triggers never do.</summary>
    sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // True lets the pair go on to the contact tests; shapes that do not belong to a
            // collider are not restricted here.
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            var ca = a.Owner; var cb = b.Owner;
            // Triggers are turned away before contacts are made, so they push nothing;
            // ScanTriggers finds their overlaps separately.
            if (ca.isTrigger || cb.isTrigger) return false;
            return owner.LayersCollide(ca.gameObject.layer, cb.gameObject.layer);
        }
    }
}
