/*
 * Checks how guards without a target move: along a route, around their post, or not at all when
 * there is no mesh under them. GuardField.Guard decides by the points it is given: with some the
 * guard gets a route, with none it wanders. The player is parked far off so that the patrol is not
 * cut short, and the tests watch a guard frame by frame or look at it after a set time.
 */
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Game.Tests.Combat;

public sealed class PatrolTests
{
    static readonly Vector3 Far = new(0f, 0f, -35f);

    [Fact]
    public void A_route_starts_at_the_nearest_point_goes_on_in_order_wrapping_round_and_waits_at_every_stop()
    {
        Enemy guard = null!;
        var a = new Vector3(-3f, 0f, 6f);
        var b = new Vector3(3f, 0f, 6f);
        var c = new Vector3(3f, 0f, 1f);
        // The guard starts at (2, 0), 1.4 m from c, 6.1 m from b and 7.8 m from a, so c comes
        // first and the order then wraps round to a.
        using var field = new GuardField(() => guard = GuardField.Guard(GuardKind.Swordsman, new Vector3(2f, 0f, 0f), 0f, a, b, c));
        field.PutPlayer(Far);
        guard.patrollIdleStateTime = 1f;

        var visited = new List<Vector3>();
        int waits = 0;
        bool wasStaying = false;
        field.RunUntil(() =>
        {
            // A point is added when the current one changes, not on each frame it stays the same.
            if (guard.CurrentPoint != null && (visited.Count == 0 || visited[^1] != guard.CurrentPoint.position)) visited.Add(guard.CurrentPoint.position);
            // Only the frame on which Staying turns true counts, so one long wait is one wait.
            if (guard.Staying && !wasStaying)
            {
                waits++;
                Assert.Equal(CurrentStates.Idle, guard.currentStates);
                Assert.True(Vector3.Distance(guard.transform.position, guard.CurrentPoint!.position) < 1.5f, $"waited away from its stop at {guard.transform.position}");
            }
            wasStaying = guard.Staying;
            return visited.Count == 5;
        }, 60f);

        Assert.Equal(new[] { c, a, b, c, a }, visited);
        // The run ends as the fifth point becomes current, by which time the four before it have
        // each been waited at.
        Assert.True(waits >= 4, $"waited {waits} times");
        Assert.Equal("Ashigaru Waypoints", guard.Waypoints!.gameObject.name);
        Assert.Null(guard.Waypoints.transform.parent); // the route stays where it was laid out
    }

    [Fact]
    public void A_route_of_one_point_is_walked_to_waited_at_and_given_again()
    {
        Enemy guard = null!;
        var post = new Vector3(0f, 0f, 4f);
        using var field = new GuardField(() => guard = GuardField.Guard(GuardKind.Swordsman, Vector3.Zero, 0f, post));
        field.PutPlayer(Far);
        guard.patrollIdleStateTime = 0.5f;

        int waits = 0;
        bool wasStaying = false;
        field.RunUntil(() =>
        {
            if (guard.Staying && !wasStaying) waits++;
            wasStaying = guard.Staying;
            return waits == 3;
        }, 20f);

        // Three separate waits on a route of one point mean that it was given again after the
        // first and the second.
        Assert.Equal(3, waits);
        Assert.True(Vector3.Distance(guard.transform.position, post) < 1.5f);
        Assert.Same(guard.waypoints[0], guard.CurrentPoint);
    }

    [Fact]
    public void A_wanderer_walks_to_mesh_points_around_its_post_and_never_toward_the_world_origin_when_none_is_near()
    {
        Enemy near = null!, lost = null!;
        using var field = new GuardField(() =>
        {
            near = GuardField.Guard(GuardKind.Swordsman, new Vector3(10f, 0f, 10f));
            lost = GuardField.Guard(GuardKind.Swordsman, new Vector3(-10f, 0f, 10f));
        });
        field.PutPlayer(Far);
        // The lost guard's random points are drawn around a spot far off the mesh.
        lost.PatrollingOrigin = new GameObject("Nowhere").transform;
        lost.PatrollingOrigin.position = new Vector3(-10f, 0f, 400f);
        lost.patrollingRadius = 5f;

        field.Run(8f);

        Assert.InRange(Vector3.Distance(near.RandomMove, new Vector3(10f, 0f, 10f)), 0f, near.patrollingRadius * 2f + 0.5f);
        Assert.True(Vector3.Distance(near.transform.position, new Vector3(10f, 0f, 10f)) > 0.5f, "the wanderer never walked");
        Assert.True(Vector3.Distance(lost.transform.position, new Vector3(-10f, 0f, 10f)) < 0.5f, $"walked off to {lost.transform.position}");
        // A failed search for a mesh point must not leave the zero vector as the destination, or
        // the guard would head for the world origin.
        Assert.NotEqual(Vector3.Zero, lost.RandomMove);
    }

    [Fact]
    public void Guards_laid_out_badly_say_so_once_and_stand_or_wander_without_failing()
    {
        using var log = Log.Capture();
        Enemy empty = null!, offMesh = null!, nearMesh = null!;
        using var field = new GuardField(() =>
        {
            empty = GuardField.Guard(GuardKind.Swordsman, new Vector3(-6f, 0f, 8f));
            // A route object without points: the guard reports it, drops the route and wanders.
            new GameObject("Route", empty.transform).AddComponent<WayPointGenerator>();
            // A slab the mesh leaves out, far from the field.
            Kagejin.Content.Kit.Props.Place(new Kagejin.Content.Kit.Prop(Kagejin.Content.Kit.PropKinds.Block, new Vector3(0f, -0.5f, 70f)) { Size = new Vector3(4f, 1f, 4f), Layer = Layers.Default });
            // The slab's top is at y = 0, so the guard has something to stand on, but its Default
            // layer is not one the field's mesh is built from (Ground and Obstacle).
            offMesh = GuardField.Guard(GuardKind.Swordsman, new Vector3(0f, 0f, 70f));
            // 1.5 m up is within the 2 m search, so this one is lowered to the mesh.
            nearMesh = GuardField.Guard(GuardKind.Swordsman, new Vector3(6f, 1.5f, 8f));
        });
        field.PutPlayer(Far);

        field.Run(6f);

        Assert.Equal(1, log.CountOf("Ashigaru: its waypoint route has no points; it patrols random points instead"));
        Assert.Null(empty.Waypoints);
        Assert.True(Vector3.Distance(empty.transform.position, new Vector3(-6f, 0f, 8f)) > 0.5f, "the guard without a route never wandered off");
        Assert.Equal(1, log.CountOf("Ashigaru: no navigation mesh within 2 m; it stands where it is"));
        Assert.True(Vector3.Distance(offMesh.transform.position, new Vector3(0f, 0f, 70f)) < 0.2f);
        Assert.InRange(nearMesh.transform.position.Y, -0.05f, 0.3f); // set down on the mesh
    }
}
