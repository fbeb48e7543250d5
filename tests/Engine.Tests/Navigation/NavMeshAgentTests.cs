/*
 * Checks the component that walks an object along a path on the navigation mesh: planning,
 * steering, stopping, warping, sliding and keeping clear of other agents. A test creates a host,
 * bakes one of the small fixture levels into the shared NavMesh, places an agent, gives it a
 * destination and steps frames while watching the transform and the agent's state. The bake
 * normally comes before the agent, because a destination is refused while the agent is off the
 * mesh. The fixtures bake with a 0.5 m agent radius, which is where the expected clearances come
 * from.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    /// <summary>Stands in for a movement controller: moves its object by the agent's desired velocity.</summary>
    sealed class Mover : Behaviour
    {
        public NavMeshAgent agent = null!;
        /// <summary>
        /// Adds to the position instead of setting it, so it can run alongside an agent that moves
        /// the same object.
        /// </summary>
        public override void Update() => transform.position += agent.desiredVelocity * Time.deltaTime;
    }

    /// <summary>
    /// The position is set before the component is added, so the agent finds its object at the
    /// start point rather than at the origin when it comes alive.
    /// </summary>
    static NavMeshAgent Agent(Vector3 at, string name = "guard")
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>
    /// Leaves height out, so small differences between the mesh surface and a goal's y don't count
    /// as distance.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void An_agent_walks_round_a_pillar_to_its_destination_with_the_remaining_distance_falling()
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Pillar());
        var agent = Agent(new Vector3(-6, 0, 0));
        var goal = new Vector3(6, 0, 0.5f);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        float last = agent.remainingDistance;
        // The straight line is about 12 m but crosses the pillar. Round the corners of its
        // clearance at (-2.5, 2.5) and (2.5, 2.5) the way is 4.3 + 5 + 4.0 = 13.3 m.
        Assert.InRange(last, 12.5f, 16f);
        for (int i = 0; i < 600 && agent.hasPath; i++)
        {
            host.Frame(1f / 60f);
            var p = agent.transform.position;
            // The pillar's side is at 2 m and the agent's centre should stay 2.5 m out; 2.4 leaves
            // 0.1 m of slack.
            Assert.False(MathF.Abs(p.X) < 2.4f && MathF.Abs(p.Z) < 2.4f, $"walked into the pillar at {p}");
            // The guard matters on the arrival frame, when the path is dropped. The 0.01 m lets
            // rounding through without hiding a real detour.
            if (agent.hasPath) { Assert.True(agent.remainingDistance <= last + 0.01f, "remaining distance grew"); last = agent.remainingDistance; }
        }

        // With no stopping distance set, arriving clears the path, so hasPath serves as the sign
        // of arrival here and in other tests.
        Assert.False(agent.hasPath);
        Assert.True(Flat(agent.transform.position, goal) < 0.05f, $"ended at {agent.transform.position}");
        Assert.Equal(0f, agent.remainingDistance);
        Assert.True(agent.velocity.Length() < 0.5f);
        // It faced where it walked: east at the end.
        Assert.True(agent.transform.forward.X > 0.5f);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void An_agent_stops_its_stopping_distance_short_and_keeps_its_path(float stopping)
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Doorway());
        var agent = Agent(new Vector3(-8, 0, 5));
        agent.stoppingDistance = stopping;
        var goal = new Vector3(8, 0, 5);
        agent.SetDestination(goal);

        host.RunFrames(600);

        // Unlike a full arrival, halting at the stopping distance leaves the path in place, so
        // callers must compare remainingDistance with stoppingDistance to see that the agent is
        // done.
        Assert.True(agent.hasPath);
        Assert.InRange(agent.remainingDistance, stopping - 0.3f, stopping + 0.01f);
        Assert.InRange(Flat(agent.transform.position, goal), stopping - 0.3f, stopping + 0.05f);
        Assert.Equal(Vector3.Zero, agent.desiredVelocity);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void The_stop_flag_brakes_the_agent_and_keeps_its_path_until_released()
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Doorway());
        var agent = Agent(new Vector3(-8, 0, 5));
        agent.SetDestination(new Vector3(8, 0, 5));
        host.RunFrames(60);
        Assert.True(agent.velocity.Length() > 3f);

        agent.isStopped = true;
        // These frames let the agent brake to a standstill; only then is its position recorded and
        // compared exactly.
        host.RunFrames(60);
        var held = agent.transform.position;
        host.RunFrames(30);

        Assert.Equal(held, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(Vector3.Zero, agent.desiredVelocity);
        Assert.True(agent.hasPath);

        agent.isStopped = false;
        Assert.True(host.RunUntil(() => !agent.hasPath, 600));
        Assert.True(Flat(agent.transform.position, new Vector3(8, 0, 5)) < 0.05f);
    }

    [Fact]
    public void Warp_moves_at_once_onto_the_mesh_and_replans_and_refuses_points_off_the_mesh()
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Doorway());
        var agent = Agent(new Vector3(-8, 0, -8));
        var goal = new Vector3(8, 0, -8);
        agent.SetDestination(goal);
        host.RunFrames(20);

        // The point is across the wall from the start and 0.5 m above the floor, so this covers
        // both the jump and the snap down to y = 0.
        Assert.True(agent.Warp(new Vector3(5, 0.5f, -3)));

        Assert.True(Flat(agent.transform.position, new Vector3(5, 0, -3)) < 0.01f);
        Assert.Equal(0f, agent.transform.position.Y, 3);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);
        // From the new spot the goal is in plain view, sqrt(9 + 25) = 5.83 m away. The old route
        // through the doorway would be far longer, so this value proves a new plan.
        Assert.InRange(agent.remainingDistance, Flat(new Vector3(5, 0, -3), goal) - 0.05f, Flat(new Vector3(5, 0, -3), goal) + 0.05f);

        var before = agent.transform.position;
        // The floor ends at x = 15, so this point has no mesh near it. A refused warp must leave
        // the position and the current path untouched, and the walk to the goal below depends on
        // that.
        Assert.False(agent.Warp(new Vector3(60, 0, 0)));
        Assert.Equal(before, agent.transform.position);
        Assert.True(host.RunUntil(() => !agent.hasPath, 600));
        Assert.True(Flat(agent.transform.position, goal) < 0.05f);
    }

    [Fact]
    public void A_disabled_agent_does_nothing_and_reattaches_where_its_object_stands_when_enabled()
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Doorway());
        var agent = Agent(new Vector3(-8, 0, -8));
        agent.SetDestination(new Vector3(8, 0, -8));
        host.RunFrames(10);

        agent.enabled = false;
        var at = agent.transform.position;
        Assert.False(agent.hasPath);
        // The goal is on the mesh, so the refusal comes from the agent being disabled.
        Assert.False(agent.SetDestination(new Vector3(8, 0, 8)));
        host.RunFrames(30);
        Assert.Equal(at, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.desiredVelocity);
        Assert.Equal(Vector3.Zero, agent.velocity);

        // Something else (a cutscene) carries the object, then the agent comes back.
        agent.transform.position = new Vector3(-5, 0.3f, 10);
        agent.enabled = true;
        Assert.True(agent.isOnNavMesh);
        Assert.True(Flat(agent.nextPosition, new Vector3(-5, 0, 10)) < 0.01f);
        Assert.True(agent.SetDestination(new Vector3(8, 0, 10)));
        // The straight line is 13 m but the wall is in between. By the clearance corners at
        // (-0.75, 5.5) and (0.75, 5.5) it is 6.2 + 1.5 + 8.5 = 16.2 m.
        Assert.InRange(agent.remainingDistance, 13f, 17f); // through the doorway from the new spot
        Assert.True(host.RunUntil(() => !agent.hasPath, 900));
        Assert.True(Flat(agent.transform.position, new Vector3(8, 0, 10)) < 0.05f);
    }

    [Fact]
    public void An_agent_enabled_off_the_mesh_says_so_once_and_attaches_when_a_mesh_arrives()
    {
        using var host = TestHost.Create();
        // Capturing has to begin before the agent exists, or its message could be missed.
        using var log = Log.Capture();
        var agent = Agent(new Vector3(0, 0, 0));
        // This floor covers x = 35 to 45, so a mesh exists but the agent at the origin is nowhere
        // near it.
        NavFixtures.Bake(new() { NavFixtures.Floor(10f, x: 40f) });
        host.RunFrames(3);
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(40, 0, 0)));
        // Exactly one line is allowed after three frames and a refused destination: the agent must
        // not repeat its complaint while it waits.
        Assert.Single(log.Lines, l => l.Message == "Navigation agent 'guard' is not on the navigation mesh");

        // The new bake puts floor under the agent, and one frame is enough for it to attach
        // without being disabled and enabled again.
        NavFixtures.Bake(NavFixtures.Doorway());
        host.RunFrames(1);
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(-5, 0, -5)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // both the body and the agent move it: the agent picks up where the body left it
    public void A_body_moving_the_object_by_the_desired_velocity_gets_it_through_the_doorway(bool agentMovesToo)
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Doorway());
        var agent = Agent(new Vector3(-8, 0, -8));
        // With updatePosition off the agent still plans and steers but leaves the transform to
        // others; Mover then turns desiredVelocity into motion.
        agent.updatePosition = agentMovesToo;
        agent.stoppingDistance = 0.3f;
        var mover = agent.gameObject.AddComponent<Mover>();
        mover.agent = agent;
        mover.enabled = agentMovesToo;
        var goal = new Vector3(8, 0, -8);
        agent.SetDestination(goal);

        if (!agentMovesToo)
        {
            host.RunFrames(30);
            Assert.Equal(new Vector3(-8, 0, -8), agent.transform.position); // the agent itself never moves the object
            Assert.True(agent.desiredVelocity.Length() > 1f);
            mover.enabled = true;
        }
        bool throughDoor = false;
        for (int i = 0; i < 900 && agent.remainingDistance > agent.stoppingDistance; i++)
        {
            host.Frame(1f / 60f);
            var p = agent.transform.position;
            // The clearance inside the doorway is z = 4.5 to 5.5, with 0.2 m of slack on both
            // sides. The band is 0.6 m wide, so at 60 frames a second an object would need 36 m/s
            // to skip it. The flag makes sure the check really ran.
            if (MathF.Abs(p.X) < 0.3f) { Assert.InRange(p.Z, 4.3f, 5.7f); throughDoor = true; }
        }
        host.RunFrames(5);

        Assert.True(throughDoor);
        Assert.True(Flat(agent.transform.position, goal) < 0.5f, $"ended at {agent.transform.position}");
        Assert.Equal(Vector3.Zero, agent.desiredVelocity);
        // The agent's own idea of where it is must follow the object, even when something else
        // moves it.
        Assert.True(Flat(agent.nextPosition, agent.transform.position) < 0.01f);
    }

    [Fact]
    public void Agents_sent_to_one_point_keep_apart()
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Pillar());
        var a = Agent(new Vector3(-6, 0, -6), "a");
        // They start only 0.1 m apart, so ending more than 0.8 m apart shows that they pushed away
        // from each other and did not just keep their first gap.
        var b = Agent(new Vector3(-6, 0, -5.9f), "b");
        var goal = new Vector3(6, 0, 6);
        a.SetDestination(goal);
        b.SetDestination(goal);

        host.RunFrames(900);

        float apart = Flat(a.transform.position, b.transform.position);
        Assert.True(apart > 0.8f, $"only {apart} m apart");
        Assert.True(Flat(a.transform.position, goal) < 1.5f && Flat(b.transform.position, goal) < 1.5f);
    }

    [Fact]
    public void An_agent_sent_to_an_island_walks_a_partial_path_to_the_shore()
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Island());
        var agent = Agent(new Vector3(-5, 0, 0));

        // A destination that can't be reached is still accepted; pathStatus is what tells the
        // caller that the path ends short.
        Assert.True(agent.SetDestination(new Vector3(23, 0, 1)));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        host.RunFrames(600);

        // The main floor ends at x = 10, less the 0.5 m radius gives 9.5; the lower bound leaves
        // about one 0.25 m cell.
        Assert.InRange(agent.transform.position.X, 9.2f, 9.5f);
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
    }

    [Fact]
    public void Moving_by_an_offset_slides_along_a_wall_and_a_path_query_leaves_the_current_path_alone()
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Doorway());
        var agent = Agent(new Vector3(-2, 0, 0));
        agent.SetDestination(new Vector3(-8, 0, 0));
        float before = agent.remainingDistance;

        agent.Move(new Vector3(3, 0, 1)); // into the wall at x = -0.25: stops at its clearance, keeps the sideways part

        var p = agent.transform.position;
        Assert.InRange(p.X, -0.8f, -0.7f);
        // The wall's face at -0.25 less the radius holds x at -0.75. Stopping dead at that contact
        // would leave z near 0.42, as 1.25 of the 3 m had been covered; sliding keeps the whole 1
        // m.
        Assert.InRange(p.Z, 0.95f, 1.05f);
        var path = new NavMeshPath();
        Assert.True(agent.CalculatePath(new Vector3(5, 0, 0), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.True(path.length > 10f); // round by the doorway
        Assert.True(agent.hasPath);
        // The way west was 6 m from x = -2. From (-0.75, 1) it is sqrt(7.25² + 1) = 7.3 m, about
        // 1.3 m more.
        Assert.InRange(agent.remainingDistance, before + 0.5f, before + 1.5f); // still heading west, from further east
        // The query wrote its result to the path passed in, so the agent still steers for its own
        // goal in the west.
        Assert.Equal(-8f, agent.steeringTarget.X, 2);
    }

    [Fact]
    public void An_agent_climbs_a_ramp_on_its_surface_and_leaves_the_transform_alone_once_it_stands()
    {
        using var host = TestHost.Create();
        float rise = 2f, run = 6f;
        NavFixtures.Bake(new()
        {
            NavFixtures.Floor(20f, x: -10f),
            NavMeshBuildSource.Mesh(new[] { new Vector3(0, 0, -3), new Vector3(0, 0, 3), new Vector3(run, rise, 3), new Vector3(run, rise, -3) }, new[] { 0, 1, 2, 0, 2, 3 }),
            NavFixtures.Floor(10f, x: run + 5f, top: rise),
        });
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(run + 4f, rise, 0));

        float lastY = 0;
        for (int i = 0; i < 600 && agent.hasPath; i++)
        {
            host.Frame(1f / 60f);
            var p = agent.transform.position;
            // The expected height follows from x alone: 0 before the ramp, x / 6 * 2 on it (1 m at
            // x = 3) and 2 beyond it.
            float ground = Math.Clamp(p.X / run, 0f, 1f) * rise;
            Assert.InRange(p.Y, ground - 0.05f, ground + 0.12f);
            // Limits the climb in one frame, so the agent follows the slope smoothly instead of
            // hopping up in cell-sized steps.
            Assert.True(p.Y - lastY < 0.06f, $"jumped from {lastY} to {p.Y}");
            lastY = p.Y;
        }
        Assert.False(agent.hasPath);

        int version = agent.transform.version;
        host.RunFrames(30);
        // An unchanged version means the standing agent did not even write the same position
        // again, which would mark the transform as changed.
        Assert.Equal(version, agent.transform.version);
    }

    /// <summary>Re-aims its agent at a moving target every frame, as a chasing guard does.</summary>
    sealed class Chaser : Behaviour
    {
        public NavMeshAgent agent = null!;
        public Transform target = null!;
        public override void Update() => agent.SetDestination(target.position);
    }

    [Fact]
    public void An_agent_re_aimed_every_frame_follows_a_moving_target_through_the_doorway()
    {
        using var host = TestHost.Create();
        NavFixtures.Bake(NavFixtures.Doorway());
        var agent = Agent(new Vector3(-8, 0, -8));
        agent.stoppingDistance = 1f;
        var target = new GameObject("player").transform;
        target.position = new Vector3(-4, 0, -8);
        var chaser = agent.gameObject.AddComponent<Chaser>();
        chaser.agent = agent; chaser.target = target;

        // The target walks at 2 m/s north, through the doorway and away east.
        var route = new[] { new Vector3(-4, 0, 5), new Vector3(4, 0, 5), new Vector3(10, 0, -6) };
        int leg = 0;
        // The route is 13 + 8 + 12.5 = 33.5 m, about 1006 frames at 2 m/s, which leaves nearly 200
        // for the chaser to close up.
        for (int i = 0; i < 1200; i++)
        {
            if (leg < route.Length)
            {
                // The target moves before the frame runs, so the chaser aims at this frame's
                // position.
                target.position = Mathf.MoveTowards(target.position, route[leg], 2f / 60f);
                if (target.position == route[leg]) leg++;
            }
            host.Frame(1f / 60f);
        }

        Assert.Equal(route.Length, leg);
        Assert.True(agent.hasPath);
        Assert.InRange(Flat(agent.transform.position, target.position), 0.7f, 1.05f);
        Assert.True(agent.transform.position.X > 0.5f, "still west of the wall");
    }
}
