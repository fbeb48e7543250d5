/*
 * Answers ray, sphere-sweep and overlap queries against the shapes in the dynamic tree. Each query
 * checks its input, stores its layer and trigger filter in fields, and either lets the tree find
 * the nearest hit or collects candidates by bounding box and tests each shape itself. The
 * collecting queries fill `hitScratch` or `overlapScratch`, reduce them to one entry per collider
 * and sort them, before a wrapper copies the result out. Filter fields and scratch lists are
 * shared, so one query must finish before another starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Physics;

// Queries. All results come in a fixed order: casts by distance (then by collider creation order),
// overlaps by collider creation order; one result per collider. A cast that starts inside a collider
// does not report that collider. The filled-buffer variants allocate nothing once warm.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Upper limit for the distance of a cast; an infinite maxDistance becomes this finite value in
    /// Usable.
    /// </summary>
    const float LongestCast = 1e7f;

    /// <summary>
    /// The four filters are created once by SetupQueries and reused, so a cast does not allocate a
    /// delegate.
    /// </summary>
    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.RayCastFilterPost rayPost = null!;
    DynamicTree.SweepCastFilterPre sweepPre = null!;
    DynamicTree.SweepCastFilterPost sweepPost = null!;
    /// <summary>
    /// The filter of the current query. AcceptProxy reads it from here because the cached delegates
    /// take no mask, so SetFilter has to run before the tree is asked.
    /// </summary>
    int queryMask;
    bool queryTriggers;
    readonly List<RaycastHit> hitScratch = new(32);
    readonly List<Collider> overlapScratch = new(32);

    void SetupQueries()
    {
        rayPre = AcceptProxy;
        // A hit at distance 0 means the cast began inside the shape; refusing it lets the cast go
        // on to what lies beyond.
        rayPost = static r => r.Lambda > 0f;
        sweepPre = AcceptProxy;
        sweepPost = static r => r.Lambda > 0f;
    }

    /// <summary>
    /// Proxies that do not belong to a collider are refused, which is what makes the cast in
    /// OwnerOf valid later.
    /// </summary>
    bool AcceptProxy(IDynamicTreeProxy p) => p is IColliderShape s && Accept(s.Owner);

    /// <summary>
    /// The layer picks one bit of the mask: for layer 5 and mask 32, (32 &gt;&gt; 5) &amp; 1 is 1
    /// and the collider passes. Triggers also need `queryTriggers`.
    /// </summary>
    bool Accept(Collider c) => ((queryMask >> (c.gameObject.layer & 31)) & 1) != 0 && (queryTriggers || !c.isTrigger);

    void SetFilter(int layerMask, QueryTriggerInteraction q)
    {
        queryMask = layerMask;
        // UseGlobal follows `queriesHitTriggers`; a value other than Collide or UseGlobal leaves
        // triggers out.
        queryTriggers = q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
    }

    /// <summary>
    /// Checks the input of a cast and gives back a unit direction and a capped distance. False
    /// means the query has no result, not that it failed with an error.
    /// </summary>
    static bool Usable(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir, out float max)
    {
        dir = default;
        max = MathF.Min(maxDistance, LongestCast);
        // Zero, negative and NaN distances are refused; positive infinity passes because the line
        // above has already capped it.
        if (!Collider.Finite(origin) || !Collider.Finite(direction) || float.IsNaN(maxDistance) || !(maxDistance > 0f)) return false;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        // With a unit direction the lambda of a ray is the distance itself: direction (0, 0, 5)
        // becomes (0, 0, 1), and a lambda of 3 is 3 units away.
        dir = direction / len;
        return true;
    }

    static Collider OwnerOf(IDynamicTreeProxy? p) => ((IColliderShape)p!).Owner;

    /// <summary>
    /// Translates a mesh shape's index into the number of the source triangle; -1 stands for a hit
    /// on something other than a mesh collider.
    /// </summary>
    static int TriangleOf(IDynamicTreeProxy? p)
        => p is OwnedTriangleShape t && t.Owner is MeshCollider m ? m.SourceTriangle(t.Index) : -1;

    /// <summary>The nearest hit along a ray. See <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        hit = default;
        if (!Usable(origin, direction, maxDistance, out var dir, out float max)) return false;
        SetFilter(layerMask, query);
        if (!world.DynamicTree.RayCast(origin, dir, max, rayPre, rayPost, out var proxy, out var n, out float lambda)) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = n, distance = lambda, collider = OwnerOf(proxy), triangleIndex = TriangleOf(proxy) };
        return true;
    }

    /// <summary>Every hit along a ray into <paramref name="results"/>, nearest first; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectRayHits(origin, direction, maxDistance, layerMask, query);
        return CopyHits(results);
    }

    /// <summary>Every hit along a ray, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, query);
        // The scratch list stays filled after the copy; the next collecting cast clears it first.
        return hitScratch.ToArray();
    }

    void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        // Cleared before the input check, so an unusable cast returns nothing instead of the hits
        // of the previous one.
        hitScratch.Clear();
        if (!Usable(origin, direction, maxDistance, out var dir, out float max)) return;
        SetFilter(layerMask, query);
        JVector o = origin, d = dir;
        candidates.Clear();
        var sink = new ProxySink(candidates);
        // This tree query takes neither a length nor a filter, so both are applied to each
        // candidate below.
        world.DynamicTree.Query(ref sink, in o, in d);
        for (int i = 0; i < candidates.Count; i++)
        {
            var p = candidates[i];
            if (!AcceptProxy(p) || p is not RigidBodyShape shape) continue;
            // Written as !(lambda > 0f) so that NaN is refused along with 0, the value of a ray
            // that starts inside the shape.
            if (!shape.RayCast(in o, in d, out var n, out float lambda) || !(lambda > 0f) || lambda > max) continue;
            AddHit(new RaycastHit { point = origin + dir * lambda, normal = n, distance = lambda, collider = OwnerOf(p), triangleIndex = TriangleOf(p) });
        }
        candidates.Clear();
        SortHits();
    }

    /// <summary>The first hit of a sphere swept along a ray. See <see cref="Physics.SphereCast(Vector3, float, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        hit = default;
        if (!UsableRadius(radius) || !Usable(origin, direction, maxDistance, out var dir, out float max)) return false;
        SetFilter(layerMask, query);
        JVector o = origin, d = dir;
        // lambda is how far the sphere's centre travels, not the distance to the touched point: a
        // sphere of radius 0.5 sent straight at a wall 3 units away stops at 2.5.
        if (!world.DynamicTree.SweepCastSphere(radius, in o, in d, max, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var n, out float lambda)) return false;
        hit = new RaycastHit { point = pointB, normal = SurfaceNormal(n, dir), distance = lambda, collider = OwnerOf(proxy), triangleIndex = TriangleOf(proxy) };
        return true;
    }

    /// <summary>Every hit of a swept sphere into <paramref name="results"/>, nearest first; returns how many were written.</summary>
    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectSphereHits(origin, radius, direction, maxDistance, layerMask, query);
        return CopyHits(results);
    }

    /// <summary>Every hit of a swept sphere, nearest first, in a new array.</summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        CollectSphereHits(origin, radius, direction, maxDistance, layerMask, query);
        return hitScratch.ToArray();
    }

    void CollectSphereHits(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        hitScratch.Clear();
        if (!UsableRadius(radius) || !Usable(origin, direction, maxDistance, out var dir, out float max)) return;
        // The candidate box below spans the whole path, so a cast without a practical limit is
        // shortened to 10,000 units to keep that box bounded.
        if (max >= LongestCast) max = 1e4f;
        SetFilter(layerMask, query);
        var end = origin + dir * max;
        var r = new Vector3(radius);
        // Encloses the whole sweep: from the origin along +X for 10 units with radius 1 it runs
        // from (-1, -1, -1) to (11, 1, 1). For a slanted path it is much larger than the path, so
        // each candidate still needs its own sweep.
        var box = new JBoundingBox(Vector3.Min(origin, end) - r, Vector3.Max(origin, end) + r);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion q = JQuaternion.Identity;
        JVector o = origin, d = dir;
        for (int i = 0; i < candidates.Count; i++)
        {
            var p = candidates[i];
            if (!AcceptProxy(p) || p is not RigidBodyShape shape) continue;
            if (!shape.Sweep(in sphere, in q, in o, in d, out _, out var pointB, out var n, out float lambda)) continue;
            // Sweep is given no limit, so hits past `max` are dropped here, as are shapes the
            // sphere touches at the start.
            if (!(lambda > 0f) || lambda > max) continue;
            AddHit(new RaycastHit { point = pointB, normal = SurfaceNormal(n, dir), distance = lambda, collider = OwnerOf(p), triangleIndex = TriangleOf(p) });
        }
        candidates.Clear();
        SortHits();
    }

    // Sweep normals point from the moving sphere into the surface; a hit reports the surface's outward normal.
    static Vector3 SurfaceNormal(JVector n, Vector3 dir)
    {
        Vector3 v = n;
        return -v;
    }

    /// <summary>
    /// NaN fails the first comparison and infinity the second.
    /// </summary>
    static bool UsableRadius(float radius) => radius > 0f && float.IsFinite(radius);

    /// <summary>The colliders touching a sphere into <paramref name="results"/>, in creation order; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask, QueryTriggerInteraction query)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectSphereOverlaps(position, radius, layerMask, query, false);
        return CopyColliders(results);
    }

    /// <summary>The colliders touching a sphere, in creation order, in a new array.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction query)
    {
        CollectSphereOverlaps(position, radius, layerMask, query, false);
        return overlapScratch.ToArray();
    }

    /// <summary>True when some collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction query)
    {
        // Passing true ends the search at the first collider found, since one is enough for the
        // answer.
        CollectSphereOverlaps(position, radius, layerMask, query, true);
        bool any = overlapScratch.Count > 0;
        // Emptied at once so the list does not hold on to a collider after the call.
        overlapScratch.Clear();
        return any;
    }

    /// <summary>
    /// Fills `overlapScratch` in three stages: candidates by bounding box, then the exact test of
    /// SphereTouches, then the general narrow-phase test for shapes SphereTouches does not know.
    /// </summary>
    void CollectSphereOverlaps(Vector3 position, float radius, int layerMask, QueryTriggerInteraction query, bool firstOnly)
    {
        overlapScratch.Clear();
        if (!UsableRadius(radius) || !Collider.Finite(position)) return;
        var r = new Vector3(radius);
        var aabb = new JBoundingBox(position - r, position + r);
        SetFilter(layerMask, query);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in aabb);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion q = JQuaternion.Identity;
        JVector pos = position;
        for (int i = 0; i < candidates.Count; i++)
        {
            var p = candidates[i];
            if (!AcceptProxy(p) || p is not RigidBodyShape shape) continue;
            var c = OwnerOf(p);
            // A collider can own several shapes; once one has touched, the others need no test and
            // must not list it twice.
            if (overlapScratch.Contains(c)) continue;
            bool touches = SphereTouches(shape, position, radius, out bool known);
            if (!known)
            {
                var jb = shape.RigidBody;
                JQuaternion qb = jb.Orientation;
                JVector pb = jb.Position;
                touches = NarrowPhase.Overlap(in sphere, in shape, in q, in qb, in pos, in pb);
            }
            if (!touches) continue;
            // Touching counts as overlapping in the exact tests, because SphereTouches compares
            // with <=.
            overlapScratch.Add(c);
            if (firstOnly) break;
        }
        candidates.Clear();
        SortOverlaps();
    }

    // Exact sphere tests for the primitive shapes; known is false for the rest (meshes), which take the general test.
    static bool SphereTouches(RigidBodyShape shape, Vector3 centre, float radius, out bool known)
    {
        known = true;
        var jb = shape.RigidBody;
        Vector3 bodyPos = jb.Position;
        Quaternion bodyRot = jb.Orientation;
        Vector3 offset = Vector3.Zero;
        Quaternion rot = Quaternion.Identity;
        var inner = shape;
        // A shape offset within its body is unwrapped, so the switch sees the primitive itself
        // together with its local offset and rotation.
        if (shape is OwnedTransformedShape ts) { offset = ts.Offset; rot = ts.Rotation; inner = ts.OriginalShape; }
        var worldRot = bodyRot * rot;
        // The offset is turned by the body before it is added: a body at (10, 0, 0) without
        // rotation and an offset of (0, 1, 0) put the shape at (10, 1, 0).
        var worldPos = bodyPos + Vector3.Transform(offset, bodyRot);
        switch (inner)
        {
            case BoxShape box:
                Vector3 half = (Vector3)box.Size * 0.5f;
                // The sphere touches when the box point nearest its centre is within the radius;
                // squared lengths avoid a square root.
                return Vector3.DistanceSquared(ShapeGeometry.ClosestOnBox(centre, worldPos, worldRot, half), centre) <= radius * radius;
            case SphereShape sphere:
                // Radii 1 and 0.5 give a reach of 1.5, so centres exactly 1.5 apart still touch.
                float reach = radius + sphere.Radius;
                return Vector3.DistanceSquared(worldPos, centre) <= reach * reach;
            case CapsuleShape capsule:
                // A capsule is a segment along its local Y axis with a radius around it. Length 1
                // and radius 0.5 give a segment from -0.5 to 0.5 and a total height of 2.
                var axis = Vector3.Transform(Vector3.UnitY, worldRot) * (capsule.Length * 0.5f);
                var q = ShapeGeometry.ClosestOnSegment(centre, worldPos - axis, worldPos + axis);
                float r = radius + capsule.Radius;
                return Vector3.DistanceSquared(q, centre) <= r * r;
            default:
                // The false returned with this is no answer; the caller must look at `known`
                // first.
                known = false;
                return false;
        }
    }

    /// <summary>The colliders touching an oriented box (half extents, rotation) into <paramref name="results"/>, in creation order.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask, QueryTriggerInteraction query)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectBoxOverlaps(center, halfExtents, orientation, layerMask, query, false);
        return CopyColliders(results);
    }

    /// <summary>The colliders touching an oriented box, in creation order, in a new array.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction query)
    {
        CollectBoxOverlaps(center, halfExtents, orientation, layerMask, query, false);
        return overlapScratch.ToArray();
    }

    /// <summary>True when some collider touches the oriented box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction query)
    {
        CollectBoxOverlaps(center, halfExtents, orientation, layerMask, query, true);
        bool any = overlapScratch.Count > 0;
        overlapScratch.Clear();
        return any;
    }

    void CollectBoxOverlaps(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction query, bool firstOnly)
    {
        overlapScratch.Clear();
        // A box with a zero or negative half extent finds nothing; each axis must be above zero.
        if (!Collider.Finite(center) || !Collider.Finite(halfExtents) || halfExtents.X <= 0 || halfExtents.Y <= 0 || halfExtents.Z <= 0) return;
        // The sum is non-finite when one of the components is, so one test covers all four. A
        // quaternion of almost no length cannot be normalised and gives an empty result.
        if (!float.IsFinite(orientation.X + orientation.Y + orientation.Z + orientation.W) || orientation.LengthSquared() < 1e-12f) return;
        orientation = Quaternion.Normalize(orientation);
        var box = SupportPrimitives.CreateBox(halfExtents);
        var aabb = ShapeGeometry.BoxBounds(center, orientation, halfExtents);
        CollectOverlaps(ref box, orientation, center, new JBoundingBox(aabb.min, aabb.max), layerMask, query, firstOnly);
    }

    /// <summary>
    /// Tests one convex probe against the tree's candidates. The caller must have emptied
    /// `overlapScratch`, since it is not cleared here; being generic, it takes a struct probe
    /// without boxing.
    /// </summary>
    void CollectOverlaps<T>(ref T probe, JQuaternion orientation, JVector position, JBoundingBox aabb, int layerMask, QueryTriggerInteraction query, bool firstOnly)
        where T : ISupportMappable
    {
        SetFilter(layerMask, query);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in aabb);
        for (int i = 0; i < candidates.Count; i++)
        {
            var p = candidates[i];
            if (!AcceptProxy(p) || p is not RigidBodyShape shape) continue;
            var c = OwnerOf(p);
            if (overlapScratch.Contains(c)) continue;
            var jb = shape.RigidBody;
            JQuaternion qb = jb.Orientation;
            JVector pb = jb.Position;
            if (!NarrowPhase.Overlap(in probe, in shape, in orientation, in qb, in position, in pb)) continue;
            overlapScratch.Add(c);
            if (firstOnly) break;
        }
        candidates.Clear();
        SortOverlaps();
    }

    // Creation order: insertion sort, the lists are short.
    void SortOverlaps()
    {
        for (int i = 1; i < overlapScratch.Count; i++)
        {
            var c = overlapScratch[i];
            int j = i - 1;
            // Ids 5, 2, 9 become 2, 5, 9: larger ids shift one place right until the gap for `c`
            // is found.
            while (j >= 0 && overlapScratch[j].id > c.id) { overlapScratch[j + 1] = overlapScratch[j]; j--; }
            overlapScratch[j + 1] = c;
        }
    }

    /// <summary>
    /// Keeps one hit per collider, the nearest. If two triangles of a mesh are hit at 4 and then
    /// 2.5, the second replaces the first in its slot, so the list is unsorted until SortHits runs.
    /// </summary>
    void AddHit(in RaycastHit h)
    {
        for (int i = 0; i < hitScratch.Count; i++)
        {
            if (hitScratch[i].collider != h.collider) continue;
            if (h.distance < hitScratch[i].distance) hitScratch[i] = h;
            return;
        }
        hitScratch.Add(h);
    }

    /// <summary>
    /// Insertion sort by Before; it must follow the last AddHit, because CopyHits drops from the
    /// end.
    /// </summary>
    void SortHits()
    {
        for (int i = 1; i < hitScratch.Count; i++)
        {
            var h = hitScratch[i];
            int j = i - 1;
            while (j >= 0 && Before(h, hitScratch[j])) { hitScratch[j + 1] = hitScratch[j]; j--; }
            hitScratch[j + 1] = h;
        }
    }

    /// <summary>
    /// Equal distances are settled by collider id, so the result does not depend on the order in
    /// which the tree returned its candidates.
    /// </summary>
    static bool Before(in RaycastHit a, in RaycastHit b) => a.distance < b.distance || (a.distance == b.distance && a.collider.id < b.collider.id);

    int CopyHits(RaycastHit[] results)
    {
        // When the array is too small the farthest hits are the ones left out. Array entries past
        // the returned count keep their old contents.
        int n = Math.Min(results.Length, hitScratch.Count);
        for (int i = 0; i < n; i++) results[i] = hitScratch[i];
        hitScratch.Clear();
        return n;
    }

    /// <summary>
    /// Copies as many as fit, lowest ids first, and then empties the scratch list so it holds no
    /// references.
    /// </summary>
    int CopyColliders(Collider[] results)
    {
        int n = Math.Min(results.Length, overlapScratch.Count);
        for (int i = 0; i < n; i++) results[i] = overlapScratch[i];
        overlapScratch.Clear();
        return n;
    }
}
