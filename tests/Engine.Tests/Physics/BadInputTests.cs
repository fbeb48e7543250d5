/*
 * Feeds the physics layer sizes, scales, meshes, positions and numbers it cannot use, and checks
 * that it refuses them while the rest of the scene goes on working. Each test builds a small scene
 * on a fresh host, applies the bad values, and reads back component state, log lines or query
 * results. Where log text is checked, the capture is opened before the bad value is set, so a line
 * written at once by a setter is caught as well as one written during a later step.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Tests.Physics;

using Physics = Kagejin.Engine.Physics.Physics;

public sealed class BadInputTests
{
    /// <summary>
    /// Rows hold a label, the action that spoils the object, and text that must appear in the log.
    /// Two kinds of refusal are covered: a rejected value, where the collider keeps its previous
    /// one, and a collider left out of the world because of its surroundings. The flat-scale row is
    /// of the second kind: size &lt;1, 1, 1&gt; is valid, but a scale of 0 on Y leaves no volume.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, string> BadShapes => new()
    {
        { "zero box", go => go.AddComponent<BoxCollider>().size = new Vector3(1, 0, 1), "BoxCollider on 'Bad': size <1, 0, 1> refused, it must be a positive finite number; kept <1, 1, 1>" },
        { "negative radius", go => go.AddComponent<SphereCollider>().radius = -2f, "SphereCollider on 'Bad': radius -2 refused, it must be a positive finite number; kept 0.5" },
        { "NaN height", go => go.AddComponent<CapsuleCollider>().height = float.NaN, "CapsuleCollider on 'Bad': height NaN refused, it must be a positive finite number; kept 2" },
        { "flat scale", go => { go.transform.localScale = new Vector3(1, 0, 1); go.AddComponent<BoxCollider>(); }, "BoxCollider on 'Bad' left out of the physics world: size <1, 1, 1> at scale <1, 0, 1> has no volume" },
        { "mesh on a moving body", go => { go.AddComponent<Rigidbody>().useGravity = false; go.AddComponent<MeshCollider>().SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]); }, "MeshCollider on 'Bad' left out of the physics world: a moving body cannot carry a mesh collider; use box, sphere or capsule colliders on it" },
        { "bad mesh", go => go.AddComponent<MeshCollider>().SetMesh([Vector3.Zero, Vector3.UnitX], [0, 1, 2]), "MeshCollider on 'Bad': mesh refused, index 2 is outside the 2 vertices; kept the previous mesh" },
    };

    [Theory, MemberData(nameof(BadShapes))]
    public void A_collider_of_no_size_is_refused_with_a_log_line_and_the_world_goes_on(string _, Action<GameObject> make, string line)
    {
        using var host = TestHost.Create();
        using var log = Log.Capture();
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 2, 0));
        var bad = new GameObject("Bad");
        // Five metres to the side, so the spoiled object is clear of the ball's fall at x = 0.
        bad.transform.position = new Vector3(5, 1, 0);

        make(bad);
        host.RunFrames(120);

        Assert.True(log.Contains(line), string.Join("\n", log.Lines.Select(l => l.Message)));
        // The ball still fell and came to rest with its centre one radius, 0.5, above the floor,
        // so the simulation kept stepping.
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.55f);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(ball.GetComponent<Collider>(), hit.collider);
    }

    [Fact]
    public void A_refused_collider_joins_the_world_once_its_object_is_fixed()
    {
        using var host = TestHost.Create();
        var crate = PhysicsScene.Box("Crate", Vector3.Zero, Vector3.One);
        crate.transform.localScale = new Vector3(1, 0, 1);
        host.Frame(0.02f);
        Assert.False(crate.isInWorld);
        // Leaving the world also hides the collider from queries: this sphere sits at the crate's
        // own centre and still finds nothing.
        Assert.False(Physics.CheckSphere(Vector3.Zero, 0.1f));

        crate.transform.localScale = new Vector3(2, 2, 2);
        host.Frame(0.02f);

        Assert.True(crate.isInWorld);
        // At scale 2 the crate reaches y = 1, and the probe covers 0.85 to 0.95. A crate of scale
        // 1 would end at 0.5 and miss it, so the new scale must be the one in use.
        Assert.True(Physics.CheckSphere(new Vector3(0, 0.9f, 0), 0.05f));
    }

    [Fact]
    public void Not_a_number_position_velocity_or_force_is_refused_and_the_body_keeps_its_last_good_state()
    {
        using var host = TestHost.Create();
        using var log = Log.Capture();
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 0.5f, 0));
        var other = PhysicsScene.Ball("Other", new Vector3(3, 0.5f, 0));
        host.RunFrames(30);

        ball.velocity = new Vector3(float.NaN, 0, 0);
        ball.AddForce(new Vector3(0, float.PositiveInfinity, 0), ForceMode.Impulse);
        ball.transform.position = new Vector3(float.NaN, 1, 0);
        host.RunFrames(30);

        Assert.Contains(log.Lines, l => l.Message.StartsWith("Rigidbody on 'Ball': velocity <NaN, 0, 0> refused"));
        Assert.True(log.Lines.Any(l => l.Message.StartsWith("Rigidbody on 'Ball': force <0, Infinity, 0> refused")), string.Join("\n", log.Lines.Select(l => l.Message)));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Rigidbody on 'Ball': position <NaN, 1, 0> is not finite; kept its last valid pose"));
        // Distance to a NaN position is NaN, and NaN < 0.02 is false, so this also fails if a bad
        // number got into the transform.
        Assert.True(Vector3.Distance(ball.transform.position, new Vector3(0, 0.5f, 0)) < 0.02f, $"ball at {ball.transform.position}");
        // A second body 3 m away shows that the bad values did not spread through the shared
        // world.
        Assert.True(Vector3.Distance(other.transform.position, new Vector3(3, 0.5f, 0)) < 0.02f);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        // Top of the resting ball: centre 0.5 plus radius 0.5, compared to 2 decimals.
        Assert.Equal(1f, hit.point.Y, 2);
    }

    [Fact]
    public void Bad_numbers_on_bodies_and_queries_are_refused()
    {
        using var host = TestHost.Create();
        using var log = Log.Capture();
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 0.5f, 0));

        ball.mass = 0f;
        ball.drag = -1f;

        // No frame has run, so the refusal happens in the setter and the earlier values, 1 and 0,
        // can be read straight back.
        Assert.Equal(1f, ball.mass);
        Assert.Equal(0f, ball.drag);
        Assert.True(log.Contains("Rigidbody on 'Ball': mass 0 refused, it must be finite and positive; kept 1"));
        // Queries given a NaN origin, a zero direction or a negative radius answer with no hit or
        // an empty result instead of throwing.
        Assert.False(Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitX));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, -1f));
    }
}
