using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Tests.Physics;

/// <summary>The capsule a walking character uses: frozen rotation, no friction, driven by setting its horizontal velocity every step.</summary>
public sealed class CharacterCapsuleTests
{
    /// <summary>Sets the horizontal velocity every step and keeps the vertical one, as root motion does.</summary>
    sealed class Walker : Behaviour
    {
        public Vector3 move;
        Rigidbody body = null!;
        public override void Start() => body = GetComponent<Rigidbody>()!;
        public override void FixedUpdate() => body.velocity = new Vector3(move.X, body.velocity.Y, move.Z);
    }

    /// <summary>
    /// Walks with its height frozen and set from a ground ray every step, as a grounded controller does;
    /// <see cref="sink"/> holds the feet that far below the ground, so a floor-touching capsule dips into it.
    /// </summary>
    sealed class StickyWalker : Behaviour
    {
        public Vector3 move;
        public float sink;
        Rigidbody body = null!;
        public override void Start() => body = GetComponent<Rigidbody>()!;
        public override void FixedUpdate()
        {
            var p = transform.position;
            if (Kagejin.Engine.Physics.Physics.Raycast(p + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 1f, 1 << Layers.Ground))
            {
                body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
                transform.position = new Vector3(p.X, Mathf.Lerp(p.Y, hit.point.Y - sink, 0.6f), p.Z);
            }
            body.velocity = new Vector3(move.X, body.velocity.Y, move.Z);
        }
    }

    [Fact]
    public void With_its_height_frozen_and_set_by_code_each_step_it_follows_the_ground_and_still_stops_at_walls()
    {
        using var host = TestHost.Create();
        PhysicsScene.Floor();
        PhysicsScene.Box("Raised", new Vector3(-4, 0.5f, 0), new Vector3(4, 1, 4), Layers.Ground);
        PhysicsScene.Box("Wall", new Vector3(9, 1.5f, 0), new Vector3(1, 3, 6), Layers.Obstacle);
        var rb = PhysicsScene.Character("Ninja", new Vector3(-4, 1.4f, 0));   // dropped onto a raised block
        var walker = rb.gameObject.AddComponent<StickyWalker>();
        host.RunFrames(40, 0.02f);
        Assert.InRange(rb.transform.position.Y, 0.99f, 1.01f);
        rb.transform.position = new Vector3(0, 0.3f, 0);                     // placed by code just above the floor
        walker.move = new Vector3(6, 0, 0);

        host.RunFrames(90, 0.02f);   // 10.8 m of walking, the wall is 8.5 m away

        Assert.InRange(rb.transform.position.X, 8.1f, 8.22f);           // wall face at 8.5, radius 0.3
        Assert.InRange(rb.transform.position.Y, -0.01f, 0.01f);         // pulled down onto the floor by the ray
        Assert.Equal(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY, rb.constraints);
    }

    public enum Ground { Flat, Slope, SlopeToTerrace }

    const float SlopeDegrees = 14f;

    /// <summary>The ground to stand on; returns its height at a given x.</summary>
    static Func<float, float> Build(Ground ground)
    {
        float tan = MathF.Tan(SlopeDegrees * Mathf.Deg2Rad);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SlopeDegrees * Mathf.Deg2Rad);   // rises toward +X
        switch (ground)
        {
            case Ground.Flat:
                PhysicsScene.Floor();
                return _ => 0f;
            case Ground.Slope:
                // A 40 m slab whose top surface passes through the origin.
                PhysicsScene.Box("Slope", Vector3.Transform(new Vector3(0, -0.5f, 0), tilt), new Vector3(40, 1, 10), Layers.Ground, tilt);
                return x => x * tan;
            default:
                // A 12 m slope whose upper edge meets the top edge of a terrace at x = 0, height 0.
                PhysicsScene.Box("Slope", Vector3.Transform(new Vector3(-6, -0.2f, 0), tilt), new Vector3(12, 0.4f, 10), Layers.Ground, tilt);
                PhysicsScene.Box("Terrace", new Vector3(10, -2, 0), new Vector3(20, 4, 10), Layers.Ground);
                return x => x < 0f ? x * tan : 0f;
        }
    }

    [Theory]
    [InlineData(Ground.Flat, 0.02f, 0f, 0f)]
    [InlineData(Ground.Flat, 0.02f, -2f, 3f)]
    [InlineData(Ground.Flat, 0.10f, -2f, 3f)]
    [InlineData(Ground.Slope, 0.02f, 0f, 0f)]
    [InlineData(Ground.Slope, 0.02f, -2f, 3f)]          // uphill
    [InlineData(Ground.Slope, 0.02f, 2f, -3f)]          // downhill
    [InlineData(Ground.SlopeToTerrace, 0.02f, 0f, 0f)]  // standing on the seam
    [InlineData(Ground.SlopeToTerrace, 0.02f, 0.05f, 0f)]
    [InlineData(Ground.SlopeToTerrace, 0.10f, -0.1f, 0f)]
    [InlineData(Ground.SlopeToTerrace, 0.02f, -2f, 3f)] // up the slope and over the seam onto the terrace
    public void A_frozen_height_capsule_dipping_into_the_ground_moves_only_as_it_is_told(Ground ground, float dip, float startX, float speed)
    {
        using var host = TestHost.Create();
        var height = Build(ground);
        var rb = PhysicsScene.Character("Guard", new Vector3(startX, height(startX) - dip, 0));   // capsule bottom at the feet
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var walker = rb.gameObject.AddComponent<StickyWalker>();
        walker.sink = dip;
        walker.move = new Vector3(speed, 0, 0);

        for (int i = 0; i < 75; i++)   // 1.5 s
        {
            host.Frame(0.02f);
            var v = rb.velocity;
            Assert.True(MathF.Abs(v.X - speed) < 0.05f && MathF.Abs(v.Z) < 0.05f && v.Y == 0f, $"step {i}: velocity {v} at {rb.transform.position}");
        }

        var p = rb.transform.position;
        Assert.InRange(p.X, startX + 1.5f * speed - 0.03f, startX + 1.5f * speed + 0.03f);
        Assert.InRange(p.Z, -0.01f, 0.01f);
        Assert.InRange(p.Y, height(p.X) - dip - 0.03f, height(p.X) - dip + 0.03f);
    }

    [Fact]
    public void A_ball_dropped_on_a_frozen_height_capsule_rests_on_its_head()
    {
        using var host = TestHost.Create();
        PhysicsScene.Floor();
        var rb = PhysicsScene.Character("Guard", new Vector3(0, -0.02f, 0));
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 3f, 0), 0.2f);

        host.RunFrames(100, 0.02f);

        Assert.InRange(ball.transform.position.Y, 1.95f, 2.0f);   // head top at 1.78, radius 0.2
        Assert.Equal(-0.02f, rb.transform.position.Y, 4);
    }

    static Walker Walk(Rigidbody rb, Vector3 move)
    {
        var w = rb.gameObject.AddComponent<Walker>();
        w.move = move;
        return w;
    }

    [Fact]
    public void Stands_still_at_rest()
    {
        using var host = TestHost.Create();
        PhysicsScene.Floor();
        var rb = PhysicsScene.Character("Ninja", new Vector3(1, 0.02f, 2));
        host.RunFrames(60);
        var settled = rb.transform.position;

        host.RunFrames(300);

        Assert.True(Vector3.Distance(settled, rb.transform.position) < 0.005f, $"drifted from {settled} to {rb.transform.position}");
        Assert.InRange(settled.Y, -0.02f, 0.01f);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
    }

    [Fact]
    public void Slides_along_a_wall_it_runs_into_at_an_angle()
    {
        using var host = TestHost.Create();
        PhysicsScene.Floor();
        PhysicsScene.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(30, 3, 0.5f), Layers.Obstacle);
        var rb = PhysicsScene.Character("Ninja", new Vector3(-5, 0, 0));
        Walk(rb, new Vector3(4, 0, 4));   // 45° into the wall at z = 2.75

        host.RunFrames(120);   // 2 s

        var p = rb.transform.position;
        Assert.InRange(p.Z, 2.3f, 2.48f);          // against the wall, not through it (face at 2.75, radius 0.3)
        Assert.True(p.X > 1.5f, $"kept moving along the wall, at x {p.X}");
        Assert.True(rb.velocity.X > 3f, $"along-wall speed {rb.velocity.X}");
    }

    [Fact]
    public void Goes_down_a_slope_in_contact_with_it()
    {
        using var host = TestHost.Create();
        // A 20° ramp falling toward +X, its top surface through (0, 0, 0).
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -20f * MathF.PI / 180f);
        var down = Vector3.Transform(new Vector3(0, -0.5f, 0), tilt);
        PhysicsScene.Box("Ramp", down, new Vector3(40, 1, 10), Layers.Ground, tilt);
        var rb = PhysicsScene.Character("Ninja", new Vector3(-4, 4f * MathF.Tan(20f * MathF.PI / 180f) + 0.05f, 0));
        host.RunFrames(30);
        Walk(rb, new Vector3(3, 0, 0));

        float lowest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            host.Frame(1f / 60f);
            var p = rb.transform.position;
            float ground = -p.X * MathF.Tan(20f * MathF.PI / 180f);
            // The capsule's lowest point touches the ramp below its axis, slightly above the surface under the feet.
            Assert.InRange(p.Y - ground, -0.05f, 0.35f);
            lowest = MathF.Min(lowest, p.Y);
        }
        Assert.True(rb.transform.position.X > 1.5f, $"walked down to x {rb.transform.position.X}");
        Assert.True(lowest < -0.5f);
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(-20f, false)]
    [InlineData(20f, true)]
    public void Does_not_tunnel_through_a_thin_wall_at_running_speed(float speed, bool heightFrozen)
    {
        using var host = TestHost.Create();
        PhysicsScene.Floor();
        PhysicsScene.Box("Wall", new Vector3(0, 1.5f, 0), new Vector3(0.3f, 3, 10), Layers.Obstacle);
        float side = -MathF.Sign(speed);
        var rb = PhysicsScene.Character("Ninja", new Vector3(side * 6f, heightFrozen ? -0.02f : 0f, 0));
        if (heightFrozen) rb.constraints |= RigidbodyConstraints.FreezePositionY;
        Walk(rb, new Vector3(speed, 0, 0));

        host.RunFrames(90);

        Assert.True(rb.transform.position.X * side > 0.15f, $"ended at x {rb.transform.position.X}");
    }
}
