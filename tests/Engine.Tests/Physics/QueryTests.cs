/*
 * Checks the static Physics queries (rays, sphere casts, overlaps and closest points) against
 * scenes small enough to work out by hand. Most tests place colliders, run one frame so the world
 * takes them in, then compare hits with distances derived from the shapes' sizes. Several share
 * Corridor, a row of three boxes on different layers, and tell the hits apart by object name. The
 * results pin down the rules callers rely on: layer masks, trigger choice, order of hits and what
 * happens when a cast starts inside a shape.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Tests.Physics;

using Physics = Kagejin.Engine.Physics.Physics;

public sealed class QueryTests
{
    // Along +X from the origin: a solid wall on Default at x = 5, a trigger on Trigger at x = 3, an enemy box at x = 8.
    static (BoxCollider wall, BoxCollider zone, BoxCollider enemy) Corridor()
    {
        // All three boxes are 1 m thick along X, so their near faces are at 4.5, 2.5 and 7.5. The
        // wall is created before the zone although it stands behind it, which lets tests tell
        // creation order from distance order.
        var wall = PhysicsScene.Box("Wall", new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        var zone = PhysicsScene.Box("Zone", new Vector3(3, 0, 0), new Vector3(1, 4, 4), Layers.Trigger);
        zone.isTrigger = true;
        var enemy = PhysicsScene.Box("Enemy", new Vector3(8, 0, 0), new Vector3(1, 4, 4), Layers.Enemy);
        return (wall, zone, enemy);
    }

    /// <summary>
    /// The expected distance is to the near face, for instance 3 - 0.5 = 2.5 for the zone.
    /// UseGlobal gives the same answer as Collide here, so the global switch has to be on. The
    /// corridor has nothing on Water, so that case is a miss.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Collide, "Zone", 2.5f)]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Ignore, "Wall", 4.5f)]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "Zone", 2.5f)]
    [InlineData(1 << Layers.Enemy, QueryTriggerInteraction.Collide, "Enemy", 7.5f)]
    [InlineData(1 << Layers.Water, QueryTriggerInteraction.Collide, null, 0f)]
    public void Ray_and_sphere_casts_see_only_masked_layers_and_honour_the_trigger_choice(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var host = TestHost.Create();
        Corridor();
        host.RunFrames(1);

        // The direction is 3 long on purpose: distances must still come back in metres, 2.5 and
        // not 2.5 / 3.
        bool rayHit = Physics.Raycast(Vector3.Zero, Vector3.UnitX * 3f, out var ray, 100f, mask, triggers);
        bool sphereHit = Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, Vector3.UnitX, out var sphere, 100f, mask, triggers);

        Assert.Equal(expected != null, rayHit);
        Assert.Equal(expected != null, sphereHit);
        // After a miss there is no collider to read, so the hit details are left alone.
        if (expected == null) return;
        Assert.Equal(expected, ray.collider.gameObject.name);
        Assert.Equal(distance, ray.distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), ray.point);
        Assert.Equal(-Vector3.UnitX, ray.normal);
        Assert.Equal(expected, sphere.collider.gameObject.name);
        // The cast reports how far the sphere's centre travelled, so it stops one radius before
        // the face: 2.5 - 0.5 = 2. The contact point itself is still on the face at 2.5.
        Assert.Equal(distance - 0.5f, sphere.distance, 2);
        Assert.Equal(distance, sphere.point.X, 2);
        Assert.Equal(-1f, sphere.normal.X, 2);
    }

    [Fact]
    public void Trigger_hits_follow_the_global_switch_when_the_query_leaves_it_to_the_world()
    {
        using var host = TestHost.Create();
        Corridor();
        host.RunFrames(1);
        // Applies to queries that name no trigger choice; the last assertion passes Collide and
        // must override it.
        Physics.queriesHitTriggers = false;

        Assert.Equal("Wall", Physics.RaycastAll(Vector3.Zero, Vector3.UnitX).First().collider.name);
        // The last vector holds half extents, so the box spans x from 2.8 to 5.2. That reaches
        // into both the zone (2.5 to 3.5) and the wall (4.5 to 5.5) but stays short of the enemy.
        Assert.Equal(new[] { "Wall" }, Physics.OverlapBox(new Vector3(4, 0, 0), new Vector3(1.2f, 1, 1)).Select(c => c.name));
        Assert.Equal(new[] { "Wall", "Zone" }, Physics.OverlapBox(new Vector3(4, 0, 0), new Vector3(1.2f, 1, 1), Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Collide).Select(c => c.name));
    }

    [Fact]
    public void All_hits_come_nearest_first_and_buffers_are_filled_without_new_arrays()
    {
        using var host = TestHost.Create();
        Corridor();
        host.RunFrames(1);
        // One slot fewer than the three boxes on the ray, so the test also shows which hits a full
        // buffer keeps: the nearest ones.
        var hits = new RaycastHit[2];

        int n = Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, hits, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        var all = Physics.SphereCastAll(Vector3.Zero, 0.25f, Vector3.UnitX, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        var overlaps = new Collider[8];
        // Radius 2 around x = 6.5 spans 4.5 to 8.5, which takes in the wall and the enemy and
        // misses the zone, whose far face is at 3.5.
        int m = Physics.OverlapSphereNonAlloc(new Vector3(6.5f, 0, 0), 2f, overlaps);

        Assert.Equal(2, n);
        Assert.Equal(new[] { "Zone", "Wall" }, hits.Select(h => h.collider.name));
        Assert.Equal(new[] { "Zone", "Wall", "Enemy" }, all.Select(h => h.collider.name));
        // Near faces at 2.5, 4.5 and 7.5, less the radius 0.25.
        Assert.Equal(new[] { 2.25f, 4.25f, 7.25f }, all.Select(h => MathF.Round(h.distance, 2)));
        // The buffer is larger than the result, so only the first m entries may be read; the rest
        // are null.
        Assert.Equal(new[] { "Wall", "Enemy" }, overlaps.Take(m).Select(c => c.name));   // creation order
        Assert.False(Physics.CheckSphere(new Vector3(0, 0, 0), 1f));
        // The wall's top is at y = 2, 1 m below the centre, so a radius of 1.2 reaches it. The
        // check above stops at x = 1, well before the zone at 2.5.
        Assert.True(Physics.CheckSphere(new Vector3(5, 3, 0), 1.2f));
    }

    [Fact]
    public void A_sphere_cast_and_a_box_overlap_find_a_box_turned_45_degrees()
    {
        using var host = TestHost.Create();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var box = PhysicsScene.Box("Turned", new Vector3(0, 0, 5), new Vector3(2, 2, 2), Layers.Obstacle, turned);
        host.RunFrames(1);

        // The corner points at the caster: it sits √2 m in front of the centre.
        Assert.True(Physics.SphereCast(new Vector3(0, 0, 0), 0.5f, Vector3.UnitZ, out var hit, 20f, 1 << Layers.Obstacle));
        Assert.Same(box, hit.collider);
        // 5 - 1.414 - 0.5 is about 3.086, where the sphere's front meets the edge. A cast against
        // the box's axis-aligned bounds would pass this test as well; the overlaps below tell the
        // two apart.
        Assert.Equal(5f - MathF.Sqrt(2f) - 0.5f, hit.distance, 2);
        Assert.Equal(5f - MathF.Sqrt(2f), hit.point.Z, 2);   // on the vertical front edge
        Assert.Equal(0f, hit.point.X, 2);

        // A small probe in front of the corner overlaps it; one off a slanted face does not, until a probe turned with the box reaches that face.
        var nearCorner = new Vector3(0, 0, 5f - 1.3f);
        Assert.Single(Physics.OverlapBox(nearCorner, new Vector3(0.2f), Quaternion.Identity, 1 << Layers.Obstacle));
        // This centre is 1.2 × √2 = 1.697 from the box's centre, straight out from a slanted face
        // 1 m away, so 0.697 is left to cover. The small probe cannot cover it, though it does lie
        // inside the box's axis-aligned bounds. Turned with the box, the next probe reaches 0.8
        // along that line and touches.
        Assert.Empty(Physics.OverlapBox(new Vector3(1.2f, 0, 5f - 1.2f), new Vector3(0.2f), Quaternion.Identity, 1 << Layers.Obstacle));
        Assert.Single(Physics.OverlapBox(new Vector3(1.2f, 0, 5f - 1.2f), new Vector3(0.8f, 0.2f, 0.2f), turned, 1 << Layers.Obstacle));
    }

    [Fact]
    public void Casts_starting_inside_a_collider_do_not_report_it()
    {
        using var host = TestHost.Create();
        var (wall, _, _) = Corridor();
        host.RunFrames(1);

        // The ray starts at the wall's centre and leaves through its far side, yet the first hit
        // is the enemy.
        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out var hit, 100f, Physics.AllLayers));
        Assert.Equal("Enemy", hit.collider.name);
        Assert.DoesNotContain(wall, Physics.SphereCastAll(new Vector3(5, 0, 0), 0.2f, Vector3.UnitX).Select(h => h.collider));
    }

    /// <summary>
    /// With a radius of 0.5, factor 0.95 puts the centre at 0.475, 2.5 cm into the shape, and 1.05
    /// puts it at 0.525, 2.5 cm clear. Both sides of the limit are tested for each shape.
    /// </summary>
    [Theory]
    [InlineData("box", 0.95f, true)]
    [InlineData("box", 1.05f, false)]
    [InlineData("sphere", 0.95f, true)]
    [InlineData("sphere", 1.05f, false)]
    [InlineData("capsule", 0.95f, true)]
    [InlineData("capsule", 1.05f, false)]
    [InlineData("mesh", 0.95f, true)]
    [InlineData("mesh", 1.05f, false)]
    public void Overlap_spheres_touch_each_shape_exactly_at_its_surface(string shape, float gap, bool touches)
    {
        using var host = TestHost.Create();
        // Each shape is built with its top surface at height 0 under the probe; the probe of radius 0.5 sits gap × radius above it.
        var go = new GameObject(shape);
        // A turn about Y keeps the top at height 0 but makes the query handle a rotated shape.
        go.transform.SetPositionAndRotation(new Vector3(0, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        switch (shape)
        {
            case "box": var b = go.AddComponent<BoxCollider>(); b.size = new Vector3(3, 2, 1); b.center = new Vector3(0, -1, 0); break;
            case "sphere": var sp = go.AddComponent<SphereCollider>(); sp.radius = 2f; sp.center = new Vector3(0, -2, 0); break;
            case "capsule": var c = go.AddComponent<CapsuleCollider>(); c.direction = 2; c.height = 4f; c.radius = 0.5f; c.center = new Vector3(0, -0.5f, 0.3f); break;
            // The slanted edge runs from (-2, -2) to (2, 2) through the object's origin. Shifting
            // the object by (0.5, 0, -0.5) puts the probe above the inside of the triangle instead
            // of on that edge.
            default: go.AddComponent<MeshCollider>().SetMesh([new(-2, 0, -2), new(-2, 0, 2), new(2, 0, 2)], [0, 1, 2]); go.transform.position = new Vector3(0.5f, 0, -0.5f); break;
        }
        host.RunFrames(1);

        var probe = new Vector3(shape == "mesh" ? 0 : 0.1f, 0.5f * gap, 0);
        Assert.Equal(touches, Physics.CheckSphere(probe, 0.5f));
        Assert.Equal(touches ? 1 : 0, Physics.OverlapSphere(probe, 0.5f).Length);
    }

    /// <summary>
    /// Rows hold shape, query point and expected answer. A point outside goes to the nearest
    /// surface point: for the box, which spans 9 to 11 in X, (13, 5, -3) is clamped to (11, 1, -1).
    /// A point inside comes back unchanged.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ClosestPoints => new()
    {
        // box 2×2×2 at (10, 0, 0) turned 90° about Y; sphere radius 1 at (0, 0, 10); capsule radius 0.5, 3 tall along X at (0, 0, -10)
        { "box", new Vector3(14, 0.5f, 0.2f), new Vector3(11, 0.5f, 0.2f) },
        { "box", new Vector3(10.2f, 0.1f, 0), new Vector3(10.2f, 0.1f, 0) },
        { "box", new Vector3(13, 5, -3), new Vector3(11, 1, -1) },
        { "sphere", new Vector3(0, 0, 14), new Vector3(0, 0, 11) },
        { "sphere", new Vector3(0, 0.5f, 10), new Vector3(0, 0.5f, 10) },
        { "capsule", new Vector3(0, 3, -10), new Vector3(0, 0.5f, -10) },
        { "capsule", new Vector3(4, 0, -10), new Vector3(1.5f, 0, -10) },
        { "capsule", new Vector3(0.9f, 0, -9.8f), new Vector3(0.9f, 0, -9.8f) },
    };

    [Theory, MemberData(nameof(ClosestPoints))]
    public void Closest_points_on_box_sphere_and_capsule(string shape, Vector3 from, Vector3 expected)
    {
        using var host = TestHost.Create();
        var box = PhysicsScene.Box("box", new Vector3(10, 0, 0), new Vector3(2, 2, 2), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var sphereGo = new GameObject("sphere");
        sphereGo.transform.position = new Vector3(0, 0, 10);
        var sphere = sphereGo.AddComponent<SphereCollider>();
        sphere.radius = 1f;
        var capsuleGo = new GameObject("capsule");
        capsuleGo.transform.position = new Vector3(0, 0, -10);
        var capsule = capsuleGo.AddComponent<CapsuleCollider>();
        // Direction 0 lays the capsule along X. Height includes the round caps, so the tips are at
        // x = ±1.5 and the core segment ends at ±1. The radius keeps its default, which the
        // expected points take as 0.5.
        capsule.direction = 0;
        capsule.height = 3f;
        Collider c = shape switch { "box" => box, "sphere" => sphere, _ => capsule };

        // No frame has run since the objects were placed, so the answer has to come from their
        // present poses.
        var p = Physics.ClosestPoint(from, c);

        Assert.True(Vector3.Distance(expected, p) < 1e-4f, $"expected {expected}, got {p}");
    }
}
