/*
 * Plays a small level on a real host and checks two ways of moving an object to a point. The first
 * test goes through the level's own wiring: the player walks into a trigger whose enter event
 * calls a position setter on a coin bag. The second calls the agent version directly, where the
 * result must lie on the nav mesh and not at the point's own height.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;
using Kagejin.Game.Combat;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Content.LevelFiles;

namespace Kagejin.Game.Tests.Combat;

public sealed class PositionSetterTests
{
    /// <summary>
    /// Step spans z 3.5 to 4.5, across the way north from the start at the origin. The plinth is
    /// centred at y 0.5 and 1 m high, so its top lies at y 1.
    /// </summary>
    const string Yard = """
        Level { start 0 0.05 0 }
        Meadow Ground { size 30 1 30 }
        Block Plinth { at 6 0.5 6; size 2 1 2 }
        NavMesh { }
        Point Shelf { at -5 1.2 3; yaw 135 }
        CoinBag Bag { at 0 0 9 }
        Trigger Step {
            at 0 1 4; size 6 2 1
            event enter -> Bag.SetPosition.Set Shelf
        }
        """;

    [Fact]
    public void A_wired_set_position_puts_its_object_on_the_point_with_its_heading()
    {
        using var host = LevelFixture.Play("Yard", Yard);
        var bag = LevelFixture.Named("Bag").transform;

        // Holding the axis walks the player north into Step; nothing else in the test touches the
        // bag.
        host.Input.SetAxis("Vertical", 1f);
        Assert.True(host.RunUntil(() => Vector3.Distance(bag.position, new Vector3(-5f, 1.2f, 3f)) < 0.3f, 300), $"the bag stayed at {bag.position}");
        Assert.Equal(135f, Rotation.ToEuler(bag.rotation).Y, 1);
    }

    [Fact]
    public void Set_ai_position_warps_the_agent_onto_the_mesh_under_the_point_and_turns_it()
    {
        using var host = LevelFixture.Play("Yard", Yard);
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(-6f, 0f, -6f);
        var agent = walker.AddComponent<NavMeshAgent>();
        var setter = walker.AddComponent<SetAIPosition>();
        host.RunFrames(2);
        var onPlinth = new GameObject("OnPlinth").transform;
        // The point floats 0.3 m above the plinth's top, so a final height of 1.0 shows that the
        // agent was put on the mesh.
        onPlinth.SetPositionAndRotation(new Vector3(6f, 1.3f, 6f), Rotation.Euler(0f, -90f, 0f));

        setter.SetPosition(onPlinth);
        host.RunFrames(1);

        Assert.Equal(1f, walker.transform.position.Y, 1);
        Assert.True(Vector2.Distance(new Vector2(6f, 6f), new Vector2(walker.transform.position.X, walker.transform.position.Z)) < 0.5f, $"the agent stands at {walker.transform.position}");
        // A yaw of -90° reads back as 270°.
        Assert.Equal(270f, Rotation.ToEuler(walker.transform.rotation).Y, 1);
        Assert.Same(agent, setter.agent);
    }
}
