using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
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

    static readonly Material Grass = Lit("Grass", new Color(0.38f, 0.52f, 0.3f));
    static readonly Material Stone = Lit("Stone", new Color(0.58f, 0.57f, 0.55f));
    static readonly Material DarkStone = Lit("DarkStone", new Color(0.36f, 0.36f, 0.38f));
    static readonly Material Lacquer = Lit("Lacquer", new Color(0.66f, 0.16f, 0.1f));
    static readonly Material Wood = Lit("Wood", new Color(0.45f, 0.3f, 0.18f));
    static readonly Material Roof = Lit("Roof", new Color(0.18f, 0.2f, 0.26f));
    static readonly Material PaperScreen = Translucent("PaperScreen", new Color(0.95f, 0.9f, 0.78f), 0.4f);
    const float RoofThickness = 0.12f;
    static readonly Material Leaves = Lit("Leaves", new Color(0.22f, 0.4f, 0.22f));
    static readonly Material Blossom = Lit("Blossom", new Color(0.92f, 0.62f, 0.7f));
    static readonly Material Paper = Emissive("Paper", new Color(1f, 0.78f, 0.45f));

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

        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f), Grass, Layers.Ground);
        Slope();
        Steps();
        Tunnel();
        Ledges();
        Courtyard();
        Decor();
    }

    static readonly Atmosphere TrainingDay = new(
        SkyTop: new Color(0.33f, 0.52f, 0.8f), SkyHorizon: new Color(0.85f, 0.8f, 0.72f),
        Fog: new Color(0.8f, 0.78f, 0.72f), FogDensity: 0.012f,
        AmbientSky: new Color(0.5f, 0.55f, 0.65f), AmbientGround: new Color(0.3f, 0.28f, 0.25f),
        SunPitch: 50f, SunYaw: -35f, SunColor: new Color(1f, 0.95f, 0.85f));

    static void Environment() => TrainingDay.Apply();

    // North: a 14 degree slope from z = 6 up to a 2 m terrace whose sides are ledges to drop from.
    static void Slope()
    {
        const float start = 6f, end = 14f, width = 6f, thickness = 0.4f;
        float length = MathF.Sqrt((end - start) * (end - start) + TerraceHeight * TerraceHeight);
        float angle = MathF.Atan2(TerraceHeight, end - start) * Mathf.Rad2Deg;
        var rotation = Rotation.Euler(-angle, 0f, 0f);
        var normal = Vector3.Transform(Vector3.UnitY, rotation);
        var mid = new Vector3(0f, TerraceHeight / 2f, (start + end) / 2f) - normal * thickness / 2f;
        Block("Slope", mid, new Vector3(width, thickness, length), Stone, Layers.Ground, rotation);
        Block("Terrace", new Vector3(0f, TerraceHeight / 2f, 18f), new Vector3(width, TerraceHeight, 8f), Stone, Layers.Ground);
        Block("TerraceRail", new Vector3(0f, TerraceHeight + 0.3f, 22.1f), new Vector3(width, 0.6f, 0.2f), Lacquer, Layers.Obstacle);
    }

    // East: eight low steps up to a platform.
    static void Steps()
    {
        const int count = 8;
        const float rise = StepTop / count, tread = 0.45f, x0 = 5f, width = 4f;
        for (int i = 0; i < count; i++)
        {
            float h = rise * (i + 1);
            Block($"Step{i + 1}", new Vector3(x0 + tread * i + tread / 2f, h / 2f, 0f), new Vector3(tread, h, width), i % 2 == 0 ? Stone : DarkStone, Layers.Ground);
        }
        float top = rise * count, px = x0 + tread * count;
        Block("StepPlatform", new Vector3(px + 2.5f, top / 2f, 0f), new Vector3(5f, top, width + 2f), Stone, Layers.Ground);
    }

    // West: a tunnel whose ceiling a standing ninja does not clear; crouching starts just before it.
    static void Tunnel()
    {
        float length = TunnelEastX - TunnelWestX, cx = (TunnelEastX + TunnelWestX) / 2f;
        // A thin paper-screen roof: the camera's pivot rides above it while the ninja crouches below,
        // and the player watches him through the screen.
        Block("TunnelRoof", new Vector3(cx, TunnelCeiling + RoofThickness / 2f, 0f), new Vector3(length, RoofThickness, 4f), PaperScreen, Layers.Obstacle);
        Block("TunnelWallN", new Vector3(cx, TunnelCeiling / 2f, 1.75f), new Vector3(length, TunnelCeiling, 0.5f), Wood, Layers.Obstacle);
        Block("TunnelWallS", new Vector3(cx, TunnelCeiling / 2f, -1.75f), new Vector3(length, TunnelCeiling, 0.5f), Wood, Layers.Obstacle);
        // The crouch zone covers the approach and the first metres; the rest of the tunnel keeps the
        // ninja down by its low ceiling alone.
        var zone = new GameObject("CrouchZone");
        zone.transform.position = new Vector3(TunnelEastX - 0.5f, 1f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 2f, 3f);
        box.isTrigger = true;
        zone.AddComponent<CrouchZone>();
    }

    // South: blocks 1, 2 and 2.5 m high to jump onto; the highest wants a jump and an air dash.
    static void Ledges()
    {
        string[] names = { "LowLedge", "MidLedge", "HighLedge" };
        for (int i = 0; i < LedgeTops.Length; i++)
        {
            var top = LedgeTops[i];
            Block(names[i], new Vector3(top.X, top.Y / 2f, top.Z), new Vector3(3f, top.Y, LedgeDepths[i]), i == 1 ? DarkStone : Stone, Layers.Ground);
        }
    }

    // Far south: a tall wall with two wings; backing up to it pulls the camera in.
    static void Courtyard()
    {
        Block("CourtyardWall", new Vector3(0f, 2f, CourtyardWallZ - 0.5f), new Vector3(30f, 4f, 1f), Wood, Layers.Obstacle);
        Block("CourtyardWallCap", new Vector3(0f, 4.15f, CourtyardWallZ - 0.5f), new Vector3(31f, 0.3f, 1.6f), Roof, Layers.Obstacle);
        Block("CourtyardWingW", new Vector3(-15.5f, 2f, CourtyardWallZ + 4f), new Vector3(1f, 4f, 10f), Wood, Layers.Obstacle);
        Block("CourtyardWingE", new Vector3(15.5f, 2f, CourtyardWallZ + 4f), new Vector3(1f, 4f, 10f), Wood, Layers.Obstacle);
    }

    static void Decor()
    {
        Gate(new Vector3(0f, 0f, 3.5f));
        Lantern(new Vector3(-2.5f, 0f, 4.5f));
        Lantern(new Vector3(2.5f, 0f, 4.5f));
        Lantern(new Vector3(-4f, 0f, -13f));
        Lantern(new Vector3(4f, 0f, -13f));
        Tree(new Vector3(-9f, 0f, 9f), Blossom);
        Tree(new Vector3(10f, 0f, 10f), Leaves);
        Tree(new Vector3(-12f, 0f, -6f), Leaves);
        Tree(new Vector3(13f, 0f, -7f), Blossom);
        Tree(new Vector3(-20f, 0f, 16f), Leaves);
        Tree(new Vector3(20f, 0f, 18f), Blossom);
    }

    // A lacquered gate over the path to the slope.
    static void Gate(Vector3 at)
    {
        Cylinder("GatePillarW", at + new Vector3(-2f, 1.8f, 0f), 0.18f, 3.6f, Lacquer);
        Cylinder("GatePillarE", at + new Vector3(2f, 1.8f, 0f), 0.18f, 3.6f, Lacquer);
        Block("GateBeam", at + new Vector3(0f, 3.75f, 0f), new Vector3(5.4f, 0.3f, 0.45f), Lacquer, Layers.Obstacle);
        Block("GateTie", at + new Vector3(0f, 3.1f, 0f), new Vector3(4.4f, 0.2f, 0.25f), Lacquer, Layers.Obstacle);
    }

    static void Lantern(Vector3 at)
    {
        Block("LanternBase", at + new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 0.3f), DarkStone, Layers.Obstacle);
        Block("LanternLight", at + new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.4f, 0.5f), Paper, Layers.Obstacle);
        Block("LanternCap", at + new Vector3(0f, 1.28f, 0f), new Vector3(0.7f, 0.16f, 0.7f), DarkStone, Layers.Obstacle);
    }

    static void Tree(Vector3 at, Material crown)
    {
        Cylinder("Trunk", at + new Vector3(0f, 1.2f, 0f), 0.22f, 2.4f, Wood);
        var top = new GameObject("Crown");
        top.transform.position = at + new Vector3(0f, 3.2f, 0f);
        top.AddComponent<MeshRenderer>().mesh = MeshBuilder.Sphere(1.5f);
        top.GetComponent<MeshRenderer>()!.sharedMaterial = crown;
    }

    static GameObject Block(string name, Vector3 center, Vector3 size, Material material, int layer, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Box(size);
        renderer.sharedMaterial = material;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    static void Cylinder(string name, Vector3 center, float radius, float height, Material material)
    {
        var go = new GameObject(name) { layer = Layers.Obstacle };
        go.transform.position = center;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Cylinder(radius, height);
        renderer.sharedMaterial = material;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
    }

    static Material Lit(string name, Color color) => new(Shaders.Lit) { name = name, color = color };

    static Material Translucent(string name, Color color, float opacity)
    {
        var m = Lit(name, color);
        m.SetFloat("_Opacity", opacity);
        return m;
    }

    static Material Emissive(string name, Color color)
    {
        var m = Lit(name, color);
        m.EnableKeyword("_EMISSION");
        m.emissionColor = color;
        return m;
    }
}
