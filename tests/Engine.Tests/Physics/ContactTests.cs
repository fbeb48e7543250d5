/*
 * Checks the callbacks that touching colliders send, and the layer rules that decide whether they
 * touch at all. ContactLog, placed on both sides of a contact, turns callbacks into text stamped
 * with its own step count; the tests then compare order, number and names. Trigger tests share
 * BallThroughTrigger, whose speed and sizes fix the steps at which contact begins and ends. The
 * host must be stepped at 0.02 s for those figures to hold.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Tests.Physics;

// Inside Kagejin.Engine.* the name Physics is the namespace; the alias names the query class.
using Physics = Kagejin.Engine.Physics.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// Entries read "step kind name", and the tests split them on spaces, so the step must stay
    /// first and the kind second.
    /// </summary>
    sealed class ContactLog : Behaviour
    {
        public readonly List<string> calls = new();
        public int step;
        public override void FixedUpdate() => step++;
        public override void OnTriggerEnter(Collider other) => calls.Add($"{step} enter {other.gameObject.name}");
        public override void OnTriggerStay(Collider other) => calls.Add($"{step} stay {other.gameObject.name}");
        public override void OnTriggerExit(Collider other) => calls.Add($"{step} exit {other.gameObject.name}");
        /// <summary>
        /// Holds the values of the latest collision enter only; a later hit overwrites them.
        /// </summary>
        public Vector3 normal, point;
        public override void OnCollisionEnter(Collision c) { calls.Add($"{step} hit {c.gameObject.name}"); normal = c.contactNormal; point = c.contactPoint; }
        public override void OnCollisionExit(Collision c) => calls.Add($"{step} leave {c.gameObject.name}");
        public IEnumerable<string> Kinds => calls.Select(c => c.Split(' ')[1]);
    }

    /// <summary>
    /// The ball moves 0.1 m per step from x = -3. With radius 0.25 against a zone from -1 to 1, it
    /// touches while its centre is between -1.25 and 1.25, roughly steps 18 to 42.
    /// </summary>
    static (ContactLog zone, ContactLog ball, Rigidbody body) BallThroughTrigger(Kagejin.Engine.Loop.GameHost host)
    {
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), Layers.Trigger);
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<ContactLog>();
        var body = PhysicsScene.Ball("Ball", new Vector3(-3, 0, 0), 0.25f);
        body.useGravity = false;
        var ballLog = body.gameObject.AddComponent<ContactLog>();
        body.velocity = new Vector3(5, 0, 0);
        return (zoneLog, ballLog, body);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_reports_enter_once_stay_each_step_inside_and_exit_once_on_both_sides()
    {
        using var host = TestHost.Create();
        var (zone, ball, body) = BallThroughTrigger(host);

        host.RunFrames(80, 0.02f);

        Assert.True(body.transform.position.X > 3f, "the trigger did not stop the ball");
        foreach (var log in new[] { zone, ball })
        {
            var kinds = log.Kinds.ToList();
            Assert.Equal(1, kinds.Count(k => k == "enter"));
            Assert.Equal(1, kinds.Count(k => k == "exit"));
            Assert.Equal("enter", kinds[0]);
            Assert.Equal("exit", kinds[^1]);
            var steps = log.calls.Select(c => int.Parse(c.Split(' ')[0])).ToList();
            Assert.Equal(steps.Count, steps.Distinct().Count());          // one report per step
            // The exit entry is part of this run too, so it must come on the step right after the
            // last stay.
            Assert.Equal(Enumerable.Range(steps[0], steps.Count), steps); // with no gaps while inside
            // Of about 25 touching steps the first reports enter, which leaves about 24 stays; the
            // range allows for a step or so at the edges.
            Assert.InRange(kinds.Count(k => k == "stay"), 21, 25);        // inside for 2.5 m at 5 m/s: 25 steps of 0.02 s
        }
        Assert.All(zone.calls, c => Assert.EndsWith("Ball", c));
        Assert.All(ball.calls, c => Assert.EndsWith("Zone", c));
    }

    [Theory]
    [InlineData("ball", "disable")]
    [InlineData("ball", "destroy")]
    [InlineData("ball", "deactivate")]
    [InlineData("zone", "disable")]
    [InlineData("zone", "destroy")]
    public void Removing_either_side_of_a_trigger_contact_reports_exit_to_the_other(string removed, string how)
    {
        using var host = TestHost.Create();
        var (zone, ball, body) = BallThroughTrigger(host);
        // 35 steps bring the ball to x = 0.5, well inside the zone.
        host.RunFrames(35, 0.02f);
        Assert.Contains("enter", zone.Kinds);
        var gone = removed == "ball" ? body.gameObject : zone.gameObject;
        var told = removed == "ball" ? zone : ball;

        switch (how)
        {
            // Only the collider is switched off here; the object stays active, unlike in the other
            // two cases.
            case "disable": gone.GetComponent<Collider>()!.enabled = false; break;
            case "destroy": EngineObject.Destroy(gone); break;
            default: gone.SetActive(false); break;
        }
        // Five more steps would take the ball only to x = 1.0, short of 1.25 where it leaves by
        // itself, so an exit seen now must come from the removal.
        host.RunFrames(5, 0.02f);

        Assert.Equal("exit", told.Kinds.Last());
        Assert.Equal(1, told.Kinds.Count(k => k == "exit"));
    }

    [Fact]
    public void Solid_bodies_report_collision_enter_and_exit_to_both_sides()
    {
        using var host = TestHost.Create();
        var floor = PhysicsScene.Floor();
        var floorLog = floor.gameObject.AddComponent<ContactLog>();
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 2, 0));
        var ballLog = ball.gameObject.AddComponent<ContactLog>();

        host.RunFrames(60, 0.02f);
        // A single hit also means the ball did not bounce clear and land again, which would add a
        // leave and a second hit.
        Assert.Equal(new[] { "hit" }, ballLog.Kinds);
        Assert.Equal(new[] { "hit" }, floorLog.Kinds);
        Assert.EndsWith("Floor", ballLog.calls[0]);
        // Each side gets the normal pointing toward itself, so the two logs hold opposite vectors
        // for the same contact.
        Assert.True(Vector3.Distance(Vector3.UnitY, ballLog.normal) < 0.01f, $"normal toward the ball {ballLog.normal}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, floorLog.normal) < 0.01f, $"normal toward the floor {floorLog.normal}");
        Assert.InRange(ballLog.point.Y, -0.05f, 0.05f);

        // Three steps are 0.06 s, far too short to fall back from y = 10, so the leave cannot be
        // followed by a new hit.
        ball.transform.position = new Vector3(0, 10, 0);
        host.RunFrames(3, 0.02f);

        Assert.Equal(new[] { "hit", "leave" }, ballLog.Kinds);
        Assert.Equal(new[] { "hit", "leave" }, floorLog.Kinds);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through_and_hurt_boxes_push_nothing()
    {
        using var host = TestHost.Create();
        PhysicsScene.Floor();
        // This pair is ignored without any call in the test, so it is part of the default layer
        // setup.
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.HurtBox, Layers.Player));
        Physics.IgnoreLayerCollision(Layers.Ground, Layers.Enemy);
        var ghost = PhysicsScene.Ball("Ghost", new Vector3(0, 1, 0));
        // The layer is set after creation but before the first step, and the collision rule has to
        // follow it.
        ghost.gameObject.layer = Layers.Enemy;
        var ball = PhysicsScene.Ball("Ball", new Vector3(3, 1, 0));
        var hurt = PhysicsScene.Box("Hurt", new Vector3(-3, 0.5f, 0), Vector3.One, Layers.HurtBox);
        var pushed = PhysicsScene.Ball("Pushed", new Vector3(-3, 3, 0));

        host.RunFrames(60, 0.02f);

        Assert.True(ghost.transform.position.Y < -2f, "the enemy-layer ball fell through the ground");
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.55f);
        // Resting on the hurt box, whose top is at y = 1, would hold the ball's centre at 1.5; on
        // the floor it is 0.5.
        Assert.True(pushed.transform.position.Y < 0.6f, "the ball fell through the hurt box onto the floor");
        // Pushing nothing does not hide the box from queries. The fallen ball overlaps the same
        // spot, so the mask is what leaves one result for Single, which throws on any other count.
        Assert.Same(hurt, Physics.OverlapSphere(new Vector3(-3, 0.5f, 0), 0.1f, LayerMask.Of(Layers.HurtBox)).Single());
    }
}
