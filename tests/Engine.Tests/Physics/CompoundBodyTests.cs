/*
 * Checks which body a collider belongs to, and what changes when that body is added, removed or
 * moving very fast. Scenes are built through PhysicsScene, stepped by the host, then read through
 * transforms, collider state and raycasts. Ownership is settled by the object tree: a collider on
 * a child is carried by the Rigidbody on its parent, and contact callbacks arrive on the parent's
 * object.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Tests.Physics;

using Physics = Kagejin.Engine.Physics.Physics;

/// <summary>Colliders on child objects move with the nearest body above them; bodies can come and go under colliders.</summary>
public sealed class CompoundBodyTests
{
    /// <summary>
    /// Sits on the body's object, which has no collider of its own, so a count above zero must come
    /// from the child's collider.
    /// </summary>
    sealed class TriggerCount : Behaviour
    {
        public int enters;
        public override void OnTriggerEnter(Collider other) => enters++;
    }

    [Fact]
    public void A_child_collider_moves_with_the_parent_body_and_reports_to_the_body_object()
    {
        using var host = TestHost.Create();
        PhysicsScene.Floor();
        // Fills y from 0 to 1. The child box starts at y = 2 with its underside at 1.5, so it
        // enters during the fall rather than starting inside.
        var zone = PhysicsScene.Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(6, 1, 6), Layers.Trigger);
        zone.isTrigger = true;
        var root = new GameObject("Cart");
        root.transform.position = new Vector3(0, 3, 0);
        var body = root.AddComponent<Rigidbody>();
        // The only collider is 2 m off to one side, so a body free to turn would tip over and the
        // height checks below would not hold.
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var rootCount = root.AddComponent<TriggerCount>();
        var wheel = new GameObject("Wheel", root.transform);
        wheel.transform.localPosition = new Vector3(2, -1, 0);
        var box = wheel.AddComponent<BoxCollider>();
        box.size = new Vector3(1, 1, 1);

        host.RunFrames(150);

        Assert.Same(body, box.attachedRigidbody);
        Assert.InRange(wheel.transform.position.Y, 0.47f, 0.53f);   // the child box rests on the floor
        // The wheel hangs 1 m below the root, so a wheel centre at 0.5 puts the root at 1.5.
        Assert.InRange(root.transform.position.Y, 1.47f, 1.53f);
        Assert.Equal(2f, wheel.transform.position.X - root.transform.position.X, 3);
        // Triggers are ignored because the zone's top and the resting box's top are both at y = 1,
        // and the zone could otherwise be the hit.
        Assert.True(Physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out var hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(box, hit.collider);
        Assert.Same(body, hit.rigidbody);
        Assert.Equal(1, rootCount.enters);
    }

    [Fact]
    public void Adding_a_body_sets_a_static_collider_moving_and_removing_it_leaves_the_collider_where_it_came_to_rest()
    {
        using var host = TestHost.Create();
        PhysicsScene.Floor();
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 4, 0), Vector3.One);
        host.RunFrames(30);
        Assert.True(crate.isStatic);
        // Exact equality is intended: without a body, nothing may move the crate at all.
        Assert.Equal(4f, crate.transform.position.Y);

        var body = crate.gameObject.AddComponent<Rigidbody>();
        host.RunFrames(150);
        Assert.False(crate.isStatic);
        Assert.InRange(crate.transform.position.Y, 0.47f, 0.53f);

        EngineObject.Destroy(body);
        // Moved in the same frame as the removal, up into the air: staying at exactly 2 shows that
        // gravity no longer acts on it.
        crate.transform.position = new Vector3(0, 2, 0);
        host.RunFrames(30);
        Assert.True(crate.isStatic);
        Assert.Equal(2f, crate.transform.position.Y);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(2.5f, hit.point.Y, 3);
    }

    [Fact]
    public void A_fast_small_body_with_continuous_detection_stops_at_a_thin_wall()
    {
        using var host = TestHost.Create();
        PhysicsScene.Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.1f));
        var arrow = PhysicsScene.Ball("Arrow", Vector3.Zero, 0.05f);
        arrow.useGravity = false;
        arrow.collisionDetectionMode = CollisionDetectionMode.Continuous;   // without it the arrow flies through
        arrow.velocity = new Vector3(0, 0, 120);

        // At 120 m/s a step of 0.02 s covers 2.4 m, so stepwise positions would be 2.4, 4.8 and
        // 7.2. The wall fills only 4.95 to 5.05 and the ball's radius is 0.05, so none of those
        // positions touches it.
        host.RunFrames(10, 0.02f);

        Assert.True(arrow.transform.position.Z < 5f, $"ended at z {arrow.transform.position.Z}");
    }
}
