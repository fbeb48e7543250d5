/*
 * Turns the overlaps of each physics step into enter, stay and exit calls on behaviours.
 * ScanContacts stamps the step, gathers solid contacts from the solver and trigger overlaps from
 * the tree, and hands both to Touch, which compares them with the pairs remembered from earlier
 * steps. Pairs whose stamp was not renewed have parted and are removed. Reports wait in `events`
 * until DispatchEvents sends them, so callbacks start after the scan has finished with the pair
 * list.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Physics;

// Contact tracking: which collider pairs touch, and the enter/stay/exit reports that follow.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Solid pairs have no stay kind: Touch renews their stamp without queuing a report.
    /// </summary>
    enum ContactKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    struct Pair
    {
        public Collider a, b;
        /// <summary>
        /// The `stepStamp` of the last scan that found the pair touching; an older value at the end
        /// of a scan means the two have parted.
        /// </summary>
        public int stamp;
        public bool trigger;
        public Vector3 point, normal;
    }

    struct ContactEvent
    {
        public Collider a, b;
        /// <summary>
        /// Looked up when the report is queued, so a later change of body does not alter who
        /// receives it.
        /// </summary>
        public GameObject? bodyA, bodyB;
        public ContactKind kind;
        public Vector3 point, normal;
    }

    readonly List<Pair> pairs = new(256);
    /// <summary>
    /// Maps a PairKey to the pair's position in `pairs`; each add, move or removal in that list
    /// must be matched here.
    /// </summary>
    readonly Dictionary<long, int> pairIndex = new(256);
    readonly List<ContactEvent> events = new(64);
    readonly List<IDynamicTreeProxy> candidates = new(64);
    readonly Collision collisionReport = new();
    int stepStamp;

    /// <summary>
    /// Puts the smaller id in the high half, so both orders give one key: ids 3 and 7 give (3
    /// &lt;&lt; 32) | 7 whichever comes first.
    /// </summary>
    static long PairKey(Collider a, Collider b)
        => a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    /// <summary>Finds this step's touching pairs and queues enter, stay and exit reports.</summary>
    void ScanContacts()
    {
        stepStamp++;
        ScanCollisions();
        ScanTriggers();
        // Runs backwards because RemovePairAt fills the gap with the last entry, which this loop
        // has already checked.
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (p.stamp == stepStamp) continue;
            Queue(p.a, p.b, p.trigger ? ContactKind.TriggerExit : ContactKind.CollisionExit, p.a.transform.position, Vector3.Zero);
            RemovePairAt(i);
        }
    }

    void ScanCollisions()
    {
        var contacts = world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
            if (a == b) continue;
            // The solver's normal pushes b away from a; the pair keeps it pointing from b toward a.
            uint used = cd.UsageMask;
            // Takes the first contact point in use: a mask of 6 (binary 110) gives Contact1. With
            // a mask of 0 the point chosen here is ignored and a's position with a zero normal
            // stands in.
            var contact = (used & 1) != 0 || used == 0 ? cd.Contact0 : (used & 2) != 0 ? cd.Contact1 : (used & 4) != 0 ? cd.Contact2 : cd.Contact3;
            Vector3 point = used == 0 ? a.transform.position : (Vector3)cd.Body1.Data.Position + (Vector3)contact.RelativePosition1;
            Vector3 normal = used == 0 ? Vector3.Zero : -(Vector3)contact.Normal;
            // Colliders made of several shapes can appear in several contacts; the first one sets
            // the pair's point and normal, and Touch ignores the rest of the step's.
            Touch(a, b, false, point, normal);
        }
    }

    void ScanTriggers()
    {
        var tree = world.DynamicTree;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trig = triggers[t];
            if (trig.jbody == null) continue;
            for (int s = 0; s < trig.shapes.Count; s++)
            {
                var shape = trig.shapes[s];
                var box = shape.WorldBoundingBox;
                candidates.Clear();
                var sink = new ProxySink(candidates);
                tree.Query(ref sink, in box);
                for (int k = 0; k < candidates.Count; k++)
                {
                    if (candidates[k] is not RigidBodyShape other || other is not IColliderShape owned) continue;
                    var c = owned.Owner;
                    // Two colliders without a body are skipped, so a static trigger does not
                    // report static scenery.
                    if (c == trig || (c.body == null && trig.body == null)) continue;
                    // LayerFilter keeps triggers out of the solver, so the layer rule has to be
                    // applied again here.
                    if (!LayersCollide(trig.gameObject.layer, c.gameObject.layer)) continue;
                    // Already found this step, through another shape or from the other trigger's
                    // side; this saves the costlier overlap test.
                    if (pairIndex.TryGetValue(PairKey(trig, c), out int idx) && pairs[idx].stamp == stepStamp) continue;
                    if (!Overlaps(shape, other)) continue;
                    Touch(trig, c, true, c.transform.position, Vector3.Zero);
                }
            }
        }
        candidates.Clear();
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody; var bb = b.RigidBody;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    void Touch(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal)
    {
        long key = PairKey(a, b);
        if (pairIndex.TryGetValue(key, out int i))
        {
            var p = pairs[i];
            if (p.stamp == stepStamp) return;
            p.stamp = stepStamp;
            // Pair is a struct, so `p` is a copy and the new stamp is lost unless it is written
            // back.
            pairs[i] = p;
            if (trigger) Queue(p.a, p.b, ContactKind.TriggerStay, point, normal);
            return;
        }
        // Count is read before the add, so it is the index the new pair is about to take.
        pairIndex[key] = pairs.Count;
        pairs.Add(new Pair { a = a, b = b, stamp = stepStamp, trigger = trigger, point = point, normal = normal });
        Queue(a, b, trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, point, normal);
    }

    void RemovePairAt(int i)
    {
        var p = pairs[i];
        pairIndex.Remove(PairKey(p.a, p.b));
        int last = pairs.Count - 1;
        if (i != last)
        {
            // Removal by swap: taking out entry 2 of 5 moves entry 4 into slot 2, and its key must
            // then point to 2.
            var moved = pairs[last];
            pairs[i] = moved;
            pairIndex[PairKey(moved.a, moved.b)] = i;
        }
        pairs.RemoveAt(last);
    }

    /// <summary>A collider leaves the world: every pair it was in ends now (reported at the next step).</summary>
    void ClearPairs(Collider c)
    {
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (p.a != c && p.b != c) continue;
            Queue(p.a, p.b, p.trigger ? ContactKind.TriggerExit : ContactKind.CollisionExit, c.transform.position, Vector3.Zero);
            RemovePairAt(i);
        }
    }

    void Queue(Collider a, Collider b, ContactKind kind, Vector3 point, Vector3 normal)
        => events.Add(new ContactEvent
        {
            a = a, b = b, kind = kind, point = point, normal = normal,
            bodyA = a.body?.gameObject, bodyB = b.body?.gameObject,
        });

    /// <summary>Calls the behaviours of both sides, in the order the reports were queued.</summary>
    void DispatchEvents()
    {
        // Count is read again on each turn, so reports queued by a callback are delivered in this
        // same loop.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Deliver(e.a, e.bodyA, e.b, e.bodyB, e.kind, e.point, e.normal);
            // The other side gets the flipped normal, so for both receivers it points from the
            // other collider toward their own.
            Deliver(e.b, e.bodyB, e.a, e.bodyA, e.kind, e.point, -e.normal);
        }
        events.Clear();
    }

    void Deliver(Collider self, GameObject? selfBody, Collider other, GameObject? otherBody, ContactKind kind, Vector3 point, Vector3 normal)
    {
        var go = self.gameObject;
        if (kind is ContactKind.CollisionEnter or ContactKind.CollisionExit)
        {
            // One report object is reused for all collision calls; its values hold for the
            // duration of the callback, so a behaviour that needs them later must copy them.
            collisionReport.collider = other;
            collisionReport.contactPoint = point;
            collisionReport.contactNormal = normal;
            collisionReport.relativeVelocity = VelocityOf(other) - VelocityOf(self);
        }
        Send(go, other, kind);
        // The body's object also hears about its child colliders; the comparison prevents a second
        // call when both are the same object.
        if (selfBody != null && selfBody != go) Send(selfBody, other, kind);
    }

    static Vector3 VelocityOf(Collider c) => c.body?.jbody is { } jb ? (Vector3)jb.Velocity : Vector3.Zero;

    void Send(GameObject go, Collider other, ContactKind kind)
    {
        // An earlier callback in the same dispatch may have destroyed this object.
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b is Collider || !b.live) continue;
            try
            {
                // An ordinary exception is reported against its behaviour and the loop goes on
                // with the next one; a CallbackException is passed up.
                switch (kind)
                {
                    case ContactKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case ContactKind.TriggerStay: b.OnTriggerStay(other); break;
                    case ContactKind.TriggerExit: b.OnTriggerExit(other); break;
                    case ContactKind.CollisionEnter: b.OnCollisionEnter(collisionReport); break;
                    case ContactKind.CollisionExit: b.OnCollisionExit(collisionReport); break;
                }
            }
            catch (CallbackException) { throw; }
            catch (Exception ex) { Host.ReportException(b, ex); }
        }
    }

    /// <summary>Collects tree proxies into a list without allocating.</summary>
    readonly struct ProxySink(List<IDynamicTreeProxy> list) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
