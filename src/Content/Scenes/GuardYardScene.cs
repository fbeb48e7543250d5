using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Scenes;

/// <summary>
/// A walled yard of crate stacks on a baked navigation mesh, watched by <see cref="GuardCount"/> guards
/// of all three kinds: nine sword guards walk loops around the stacks, three spear captains walk the
/// lanes, the rest wander. The player starts at the south wall. For looking at guards and measuring them.
/// </summary>
public sealed class GuardYardScene : ISceneBuilder
{
    public const string SceneName = "GuardYard";

    /// <summary>How many guards the yard holds.</summary>
    public const int GuardCount = 30;

    /// <summary>Half the yard's width inside its walls, in metres.</summary>
    public const float HalfSize = 30f;

    /// <summary>Where the player starts, facing north.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -HalfSize + 9f);

    /// <summary>The centres of the crate stacks, three by three.</summary>
    public static readonly Vector3[] Stacks = Grid();

    public string Name => SceneName;

    public void Build()
    {
        Atmosphere.GoldenHour.Apply();
        Props.PlaceAll(Yard());
        var surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        surface.layerMask = LayerMask.Of(Layers.Ground, Layers.Obstacle);
        surface.settings = new NavMeshBuildSettings { agentRadius = 0.4f };
        GuardPost.PlaceAll(Posts());
        Mission();
    }

    static Vector3[] Grid()
    {
        var stacks = new Vector3[9];
        for (int i = 0; i < 9; i++) stacks[i] = new Vector3(-16f + 16f * (i % 3), 0f, -12f + 16f * (i / 3));
        return stacks;
    }

    static IEnumerable<Prop> Yard()
    {
        yield return new Prop(PropKinds.Meadow, Vector3.Zero) { Size = new Vector3(2f * HalfSize + 10f, 1f, 2f * HalfSize + 10f) };
        foreach (var (at, size) in new[]
        {
            (new Vector3(0f, 1.25f, HalfSize), new Vector3(2f * HalfSize, 2.5f, 0.6f)),
            (new Vector3(0f, 1.25f, -HalfSize), new Vector3(2f * HalfSize, 2.5f, 0.6f)),
            (new Vector3(HalfSize, 1.25f, 0f), new Vector3(0.6f, 2.5f, 2f * HalfSize)),
            (new Vector3(-HalfSize, 1.25f, 0f), new Vector3(0.6f, 2.5f, 2f * HalfSize)),
        })
            yield return new Prop(PropKinds.Block, at) { Name = "YardWall", Size = size, Material = "Plaster" };
        foreach (var c in Stacks)
        {
            yield return new Prop(PropKinds.Block, c + new Vector3(0f, 0.75f, 0f), 15f) { Name = "Crates", Size = new Vector3(3f, 1.5f, 3f), Material = "Wood" };
            yield return new Prop(PropKinds.Block, c + new Vector3(0.4f, 1.9f, -0.3f), -10f) { Name = "Crate", Size = new Vector3(1.4f, 0.8f, 1.4f), Material = "Crate" };
        }
        for (int i = 0; i < 6; i++)
            yield return new Prop(PropKinds.Lantern, new Vector3(-25f + 10f * i, 0f, -HalfSize + 1.5f));
    }

    /// <summary>Thirty guards: loops round the stacks, patrols down the lanes, and wanderers in the gaps.</summary>
    static IEnumerable<GuardPost> Posts()
    {
        foreach (var c in Stacks)
            yield return new GuardPost(GuardKind.Swordsman, c + new Vector3(-3.5f, 0f, -3.5f))
            {
                Route = new[] { c + new Vector3(-3.5f, 0f, -3.5f), c + new Vector3(-3.5f, 0f, 3.5f), c + new Vector3(3.5f, 0f, 3.5f), c + new Vector3(3.5f, 0f, -3.5f) },
            };
        foreach (float z in new[] { -4f, 12f, 26f })
            yield return new GuardPost(GuardKind.SpearCaptain, new Vector3(-24f, 0f, z), 90f) { Route = new[] { new Vector3(-24f, 0f, z), new Vector3(24f, 0f, z) } };
        for (int i = 0; i < 18; i++)
        {
            var kind = (i % 3) switch { 0 => GuardKind.Thrower, 1 => GuardKind.SpearCaptain, _ => GuardKind.Swordsman };
            var at = new Vector3(-24f + 9.6f * (i % 6), 0f, -4f + 8f * (i / 6) + 4f);
            yield return new GuardPost(kind, at, i * 40f) { Roam = 7f };
        }
    }

    static void Mission()
    {
        new GameObject("Fader").AddComponent<Fading>();
        var mission = new GameObject("Mission").AddComponent<Mission>();
        mission.missionType = MissionType.TargetKill;
        var start = new GameObject("PlayerStart").transform;
        start.position = PlayerStart;
        mission.OnInitEvents.Bind("Mission.SetPlayerPositionAndRotation", () => mission.SetPlayerPositionAndRotation(start));
        mission.OnInitEvents.Bind("UIManager.Missioninfo", () => UIManager.Instance?.Missioninfo("Thirty guards watch the yard"));
    }
}
