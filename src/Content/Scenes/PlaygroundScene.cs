using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Scenes;

/// <summary>
/// A training ground to try the ninja's moves: a slope up to a terrace, a flight of low steps, a low
/// tunnel to crouch through, blocks of three heights to jump onto, and a courtyard wall that pulls the
/// camera in. It loads "GamePlay" through its mission like every level.
/// </summary>
public sealed class PlaygroundScene : ISceneBuilder
{
    /// <summary>Where the player starts, facing +Z (north).</summary>
    public static readonly Vector3 SpawnPoint = new(0f, 0.05f, 0f);

    /// <summary>The three jump blocks south of the start: centre of the top face of each.</summary>
    public static readonly Vector3[] LedgeTops = { new(-6f, 1f, -9f), new(0f, 2f, -9f), new(6f, 2.5f, -10f) };

    /// <summary>Depth (north to south) of each jump block; the highest is deep enough to land an air dash on.</summary>
    static readonly float[] LedgeDepths = { 3f, 3f, 6f };

    /// <summary>Top of the terrace the slope leads up to.</summary>
    public const float TerraceHeight = 2f;

    /// <summary>Top of the flight of steps east of the start, and of the platform it leads to.</summary>
    public const float StepTop = 0.8f;

    /// <summary>Height of the tunnel's ceiling underside; a standing ninja does not fit.</summary>
    public const float TunnelCeiling = 1.25f;

    /// <summary>The tunnel runs along X between these two ends, centred on z = 0.</summary>
    public const float TunnelEastX = -8f, TunnelWestX = -14f;

    /// <summary>South face of the courtyard wall.</summary>
    public const float CourtyardWallZ = -15f;

    const float RoofThickness = 0.12f;

    public string Name => SceneNames.Playground;

    public void Build()
    {
        Environment();
        var spawn = new GameObject("PlayerStart");
        spawn.transform.position = SpawnPoint;

        new GameObject("Fader").AddComponent<Fading>();
        var mission = new GameObject("Mission").AddComponent<Mission>();
        mission.missionType = MissionType.Other;
        mission.CameraFar = 200f;
        mission.OnInitEvents.Bind("Mission.SetPlayerPositionAndRotation", () => mission.SetPlayerPositionAndRotation(spawn.transform));
        mission.OnInitEvents.Bind("UIManager.Missioninfo", () => UIManager.Instance?.Missioninfo("Run up the slope, crouch through the tunnel, jump and dash onto the blocks"));

        Props.Place(new Prop(PropKinds.Block, new Vector3(0f, -0.5f, 0f)) { Name = "Ground", Size = new Vector3(80f, 1f, 80f), Material = "Turf", Layer = Layers.Ground });
        Props.PlaceAll(Slope());
        Props.PlaceAll(Steps());
        Props.PlaceAll(Tunnel());
        CrouchZone();
        Props.PlaceAll(Ledges());
        Props.PlaceAll(Courtyard);
        Props.PlaceAll(Fence);
        Props.PlaceAll(Decor);
    }


    static void Environment() => Atmosphere.TrainingDay.Apply();

    // North: a 14 degree slope from z = 6 up to a 2 m terrace whose sides are ledges to drop from.
    static IEnumerable<Prop> Slope()
    {
        const float start = 6f, end = 14f, width = 6f, thickness = 0.4f;
        float length = MathF.Sqrt((end - start) * (end - start) + TerraceHeight * TerraceHeight);
        float angle = MathF.Atan2(TerraceHeight, end - start) * Mathf.Rad2Deg;
        var normal = Vector3.Transform(Vector3.UnitY, Rotation.Euler(-angle, 0f, 0f));
        var mid = new Vector3(0f, TerraceHeight / 2f, (start + end) / 2f) - normal * thickness / 2f;
        yield return new Prop(PropKinds.Block, mid) { Name = "Slope", Size = new Vector3(width, thickness, length), Layer = Layers.Ground, Pitch = -angle };
        yield return new Prop(PropKinds.Block, new Vector3(0f, TerraceHeight / 2f, 18f)) { Name = "Terrace", Size = new Vector3(width, TerraceHeight, 8f), Layer = Layers.Ground };
        yield return new Prop(PropKinds.Block, new Vector3(0f, TerraceHeight + 0.3f, 22.1f)) { Name = "TerraceRail", Size = new Vector3(width, 0.6f, 0.2f), Material = "DeepLacquer" };
    }

    // East: eight low steps up to a platform.
    static IEnumerable<Prop> Steps()
    {
        const int count = 8;
        const float rise = StepTop / count, tread = 0.45f, x0 = 5f, width = 4f;
        for (int i = 0; i < count; i++)
        {
            float h = rise * (i + 1);
            yield return new Prop(PropKinds.Block, new Vector3(x0 + tread * i + tread / 2f, h / 2f, 0f))
                { Name = $"Step{i + 1}", Size = new Vector3(tread, h, width), Material = i % 2 == 0 ? "Stone" : "DarkStone", Layer = Layers.Ground };
        }
        float top = rise * count, px = x0 + tread * count;
        yield return new Prop(PropKinds.Block, new Vector3(px + 2.5f, top / 2f, 0f)) { Name = "StepPlatform", Size = new Vector3(5f, top, width + 2f), Layer = Layers.Ground };
    }

    // West: a tunnel whose ceiling a standing ninja does not clear. A thin paper-screen roof: the
    // camera's pivot rides above it while the ninja crouches below, and the player watches him through the screen.
    static IEnumerable<Prop> Tunnel()
    {
        float length = TunnelEastX - TunnelWestX, cx = (TunnelEastX + TunnelWestX) / 2f;
        yield return new Prop(PropKinds.Block, new Vector3(cx, TunnelCeiling + RoofThickness / 2f, 0f)) { Name = "TunnelRoof", Size = new Vector3(length, RoofThickness, 4f), Material = "PaperScreen" };
        yield return new Prop(PropKinds.Block, new Vector3(cx, TunnelCeiling / 2f, 1.75f)) { Name = "TunnelWallN", Size = new Vector3(length, TunnelCeiling, 0.5f), Material = "DarkWood" };
        yield return new Prop(PropKinds.Block, new Vector3(cx, TunnelCeiling / 2f, -1.75f)) { Name = "TunnelWallS", Size = new Vector3(length, TunnelCeiling, 0.5f), Material = "DarkWood" };
    }

    // Crouching starts just before the tunnel: the zone covers the approach and the first metres; the
    // rest of the tunnel keeps the ninja down by its low ceiling alone.
    static void CrouchZone()
    {
        var zone = new GameObject("CrouchZone");
        zone.transform.position = new Vector3(TunnelEastX - 0.5f, 1f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 2f, 3f);
        box.isTrigger = true;
        zone.AddComponent<CrouchZone>();
    }

    // South: blocks 1, 2 and 2.5 m high to jump onto; the highest wants a jump and an air dash.
    static IEnumerable<Prop> Ledges()
    {
        string[] names = { "LowLedge", "MidLedge", "HighLedge" };
        for (int i = 0; i < LedgeTops.Length; i++)
        {
            var top = LedgeTops[i];
            yield return new Prop(PropKinds.Block, new Vector3(top.X, top.Y / 2f, top.Z))
                { Name = names[i], Size = new Vector3(3f, top.Y, LedgeDepths[i]), Material = i == 1 ? "DarkStone" : "Stone", Layer = Layers.Ground };
        }
    }

    // Far south: a tall wall with two wings; backing up to it pulls the camera in.
    static readonly Prop[] Courtyard =
    {
        new(PropKinds.Block, new Vector3(0f, 2f, CourtyardWallZ - 0.5f)) { Name = "CourtyardWall", Size = new Vector3(30f, 4f, 1f), Material = "DarkWood" },
        new(PropKinds.Block, new Vector3(0f, 4.15f, CourtyardWallZ - 0.5f)) { Name = "CourtyardWallCap", Size = new Vector3(31f, 0.3f, 1.6f), Material = "DarkRoof" },
        new(PropKinds.Block, new Vector3(-15.5f, 2f, CourtyardWallZ + 4f)) { Name = "CourtyardWingW", Size = new Vector3(1f, 4f, 10f), Material = "DarkWood" },
        new(PropKinds.Block, new Vector3(15.5f, 2f, CourtyardWallZ + 4f)) { Name = "CourtyardWingE", Size = new Vector3(1f, 4f, 10f), Material = "DarkWood" },
    };

    // A tall fence round the edge of the ground, too high to jump over.
    static readonly Prop[] Fence =
    {
        new(PropKinds.Block, new Vector3(0f, 2f, -39.7f)) { Name = "FenceSouth", Size = new Vector3(80f, 4f, 0.6f), Material = "DarkWood" },
        new(PropKinds.Block, new Vector3(0f, 2f, 39.7f)) { Name = "FenceNorth", Size = new Vector3(80f, 4f, 0.6f), Material = "DarkWood" },
        new(PropKinds.Block, new Vector3(-39.7f, 2f, 0f)) { Name = "FenceWest", Size = new Vector3(0.6f, 4f, 80f), Material = "DarkWood" },
        new(PropKinds.Block, new Vector3(39.7f, 2f, 0f)) { Name = "FenceEast", Size = new Vector3(0.6f, 4f, 80f), Material = "DarkWood" },
    };

    // A lacquered gate over the path to the slope, lanterns by it and by the courtyard, trees around.
    static readonly Prop[] Decor =
    {
        new(PropKinds.ToriiGate, new Vector3(0f, 0f, 3.5f)),
        new(PropKinds.PaperLantern, new Vector3(-2.5f, 0f, 4.5f)),
        new(PropKinds.PaperLantern, new Vector3(2.5f, 0f, 4.5f)),
        new(PropKinds.PaperLantern, new Vector3(-4f, 0f, -13f)),
        new(PropKinds.PaperLantern, new Vector3(4f, 0f, -13f)),
        new(PropKinds.RoundTree, new Vector3(-9f, 0f, 9f)) { Material = "Blossom" },
        new(PropKinds.RoundTree, new Vector3(10f, 0f, 10f)) { Material = "Leaves" },
        new(PropKinds.RoundTree, new Vector3(-12f, 0f, -6f)) { Material = "Leaves" },
        new(PropKinds.RoundTree, new Vector3(13f, 0f, -7f)) { Material = "Blossom" },
        new(PropKinds.RoundTree, new Vector3(-20f, 0f, 16f)) { Material = "Leaves" },
        new(PropKinds.RoundTree, new Vector3(20f, 0f, 18f)) { Material = "Blossom" },
    };
}
