/*
 * Assembles the first level from a fixed list of props plus the objects that make it playable.
 * Build calls BuildLevel, which dresses the courtyard, creates the fader and the mission, drops in
 * a coin bag and places the completion trigger. From then on events carry the control: the
 * mission's init event shows the briefing, and entering the trigger calls MissionComplete.
 * BuildLevel returns the mission so that a caller can go on configuring it.
 */
using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Scenes;

/// <summary>The first level: a courtyard with a coin bag to pick up and a gate that ends the mission.</summary>
public sealed class FirstLevelScene : ISceneBuilder
{
    public string Name => SceneNames.Level1;

    /// <summary>
    /// The trigger goes to the same Z as the visible gate, so the mission ends as the player walks
    /// through it.
    /// </summary>
    public void Build() => BuildLevel(GateZ);

    /// <summary>The courtyard, its mission, the coin bag, and the completion trigger at <paramref name="triggerZ"/>.</summary>
    internal static Mission BuildLevel(float triggerZ)
    {
        // The red gate belongs to the dressing and stays at GateZ; a different triggerZ moves only
        // the invisible trigger.
        Dress();
        new GameObject("Fader").AddComponent<Fading>();
        var mission = new GameObject("Mission").AddComponent<Mission>();
        mission.missionType = MissionType.TargetKill;
        // The button is offered only if the level list holds more than this one entry.
        mission.NextLevelButton = LevelScenes.Names.Length > 1;

        // UIManager.Instance is looked up when the event fires, not while the level is built, so
        // the HUD may be created later; without one the briefing is skipped.
        mission.OnInitEvents.Bind("UIManager.Missioninfo", () => UIManager.Instance?.Missioninfo("Grab the coin bag, then slip out through the red gate"));

        var bag = EngineObject.Instantiate(CoinBag.Prefab);
        // The bag starts at ground height, so its falling probe, which begins 0.05 m higher, can
        // find the ground straight away.
        bag.transform.position = new Vector3(0.4f, 0f, 7f);

        var gate = new GameObject("CompletionTrigger") { layer = Layers.Trigger };
        gate.transform.position = new Vector3(0, 1.5f, triggerZ);
        // The box is 3 m high around a centre at 1.5 m, so it reaches from the ground up. With
        // triggerZ = 22 it spans Z 21.25 to 22.75.
        gate.AddComponent<BoxCollider>().size = new Vector3(4f, 3f, 1.5f);
        gate.GetComponent<BoxCollider>()!.isTrigger = true;
        var complete = gate.AddComponent<MissionComplete>();
        // TriggerEvents sits on the same object as the trigger collider and forwards its enter
        // event to the mission's completion.
        gate.AddComponent<TriggerEvents>().OnTriggerEnterEvent.Bind("MissionComplete.Mission", complete.Mission);
        return mission;
    }

    /// <summary>Where the red gate stands that ends the mission.</summary>
    public const float GateZ = 22f;

    static void Dress()
    {
        Atmosphere.Afternoon.Apply();
        Props.PlaceAll(Courtyard);
    }

    /// <summary>
    /// Blocks are positioned by their centre, so Y is half the height for anything standing on the
    /// ground, and a part on top adds the height below it: the upper crate is at 1.2 + 0.5 = 1.7, a
    /// wall cap at 2.2 + 0.15 = 2.35. The ramparts follow the meadow's edge: 60 m centred on Z = 21
    /// ends at -9 and 51, and a 0.6 m wall centred at -8.7 or 50.7 has its outer face there. Change
    /// the meadow's size or position and the ramparts and their caps must move with it.
    /// </summary>
    static readonly Prop[] Courtyard =
    [
        new(PropKinds.Meadow, new Vector3(0f, 0f, 21f)) { Size = new Vector3(60f, 1f, 60f) },
        .. PathStones(),
        new(PropKinds.Gate, new Vector3(0f, 0f, GateZ)),
        new(PropKinds.Block, new Vector3(-9f, 1.1f, 10f)) { Name = "WallLeft", Size = new Vector3(0.6f, 2.2f, 30f), Material = "Plaster" },
        new(PropKinds.Block, new Vector3(9f, 1.1f, 10f)) { Name = "WallRight", Size = new Vector3(0.6f, 2.2f, 30f), Material = "Plaster" },
        new(PropKinds.Block, new Vector3(-9f, 2.35f, 10f)) { Name = "WallLeftCap", Size = new Vector3(1f, 0.3f, 30.4f), Material = "Roof" },
        new(PropKinds.Block, new Vector3(9f, 2.35f, 10f)) { Name = "WallRightCap", Size = new Vector3(1f, 0.3f, 30.4f), Material = "Roof" },
        new(PropKinds.House, new Vector3(-5.5f, 0f, 14f), 90f),
        new(PropKinds.House, new Vector3(5.8f, 0f, 4f), -90f),
        new(PropKinds.Block, new Vector3(3.4f, 0.6f, 10.5f), 20f) { Name = "Crate", Size = new Vector3(1.2f), Material = "Wood" },
        new(PropKinds.Block, new Vector3(4.5f, 0.6f, 11.3f), -8f) { Name = "Crate", Size = new Vector3(1.2f), Material = "Wood" },
        new(PropKinds.Block, new Vector3(3.9f, 1.7f, 10.9f), 35f) { Name = "Crate", Size = new Vector3(1f), Material = "Wood" },
        new(PropKinds.Lantern, new Vector3(-2.6f, 0f, 5f)),
        new(PropKinds.Lantern, new Vector3(2.6f, 0f, 16f)),
        new(PropKinds.Lantern, new Vector3(-2.6f, 0f, 19.5f)),
        new(PropKinds.Lantern, new Vector3(2.6f, 0f, 19.5f)),
        new(PropKinds.Pine, new Vector3(-13f, 0f, 6f), Scale: 1.3f),
        new(PropKinds.Pine, new Vector3(13f, 0f, 12f), Scale: 1.3f),
        new(PropKinds.Pine, new Vector3(-12f, 0f, 24f), Scale: 1.3f),
        new(PropKinds.Pine, new Vector3(11f, 0f, 27f), Scale: 1.3f),
        new(PropKinds.Pine, new Vector3(-4f, 0f, 30f), Scale: 1.3f),
        new(PropKinds.Pine, new Vector3(5f, 0f, 31f), Scale: 1.3f),
        // The castle's outer ramparts close the meadow on all four sides, too high to jump over.
        new(PropKinds.Block, new Vector3(0f, 2f, -8.7f)) { Name = "RampartSouth", Size = new Vector3(60f, 4f, 0.6f), Material = "DarkStone" },
        new(PropKinds.Block, new Vector3(0f, 2f, 50.7f)) { Name = "RampartNorth", Size = new Vector3(60f, 4f, 0.6f), Material = "DarkStone" },
        new(PropKinds.Block, new Vector3(-29.7f, 2f, 21f)) { Name = "RampartWest", Size = new Vector3(0.6f, 4f, 60f), Material = "DarkStone" },
        new(PropKinds.Block, new Vector3(29.7f, 2f, 21f)) { Name = "RampartEast", Size = new Vector3(0.6f, 4f, 60f), Material = "DarkStone" },
        new(PropKinds.Block, new Vector3(0f, 4.15f, -8.7f)) { Name = "RampartSouthCap", Size = new Vector3(60.4f, 0.3f, 1f), Material = "Roof" },
        new(PropKinds.Block, new Vector3(0f, 4.15f, 50.7f)) { Name = "RampartNorthCap", Size = new Vector3(60.4f, 0.3f, 1f), Material = "Roof" },
        new(PropKinds.Block, new Vector3(-29.7f, 4.15f, 21f)) { Name = "RampartWestCap", Size = new Vector3(1f, 0.3f, 60.4f), Material = "Roof" },
        new(PropKinds.Block, new Vector3(29.7f, 4.15f, 21f)) { Name = "RampartEastCap", Size = new Vector3(1f, 0.3f, 60.4f), Material = "Roof" },
    ];

    // Stepping stones up the courtyard to the gate, swaying a little from side to side.
    static IEnumerable<Prop> PathStones()
    {
        // Stones lie at Z = 2, 4.2 and so on up to 21.8, the last step below GateZ. The sine keeps
        // the sideways shift within 0.4 m (about 0.19 m at Z = 2), and Z * 7 turns each stone
        // differently without random numbers, so the path is the same on each run. Y = 0.04 is
        // half the thickness, which rests the slabs on the ground.
        for (float z = 2f; z < GateZ; z += 2.2f)
            yield return new Prop(PropKinds.Slab, new Vector3(MathF.Sin(z * 0.25f) * 0.4f, 0.04f, z), z * 7f) { Name = "PathStone", Size = new Vector3(2.2f, 0.08f, 1.6f), Material = "Path" };
    }
}
