using System.Numerics;
using Kagejin.Content.Sandbox;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>
/// A playground for the drawing side: lit ground with shadows, crates, a capsule to walk about, labels,
/// a fountain and a camp fire, a path line, a guard with a swinging view cone, a glass ball, and one figure per material effect
/// (damage flash, half opacity, invisibility, flame, flaming hair, emission) in a row. A red pillar stands on +X
/// and a blue one on +Z, so the handedness of the picture can be checked by eye.
/// </summary>
public sealed class SandboxScene : ISceneBuilder
{
    public string Name => SceneNames.Sandbox;

    static readonly Atmosphere ClearDay = new(
        SkyTop: new Color(0.27f, 0.48f, 0.82f), SkyHorizon: new Color(0.80f, 0.86f, 0.92f),
        Fog: new Color(0.80f, 0.86f, 0.92f), FogDensity: 0.018f,
        AmbientSky: new Color(0.50f, 0.56f, 0.68f), AmbientGround: new Color(0.32f, 0.28f, 0.24f),
        SunPitch: 48f, SunYaw: -35f, SunColor: new Color(1f, 0.95f, 0.85f), SunIntensity: 1.05f);

    public void Build()
    {
        ClearDay.Apply();

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.mesh = MeshBuilder.Terrain(80f, 80f, 40, 40, GroundHeight, GroundPaint);
        ground.sharedMaterial = new Material { name = "Ground" };

        var crate = new Material { name = "Crate", color = new Color(0.72f, 0.50f, 0.30f) };
        var stone = new Material { name = "Stone", color = new Color(0.62f, 0.62f, 0.66f) };
        Place("Crate", MeshBuilder.Box(new Vector3(1.4f)), crate, new Vector3(-4f, 0.7f, 3f), 15f);
        Place("Crate", MeshBuilder.Box(new Vector3(1.4f)), crate, new Vector3(-5.5f, 0.7f, 3.6f), -10f);
        Place("Crate", MeshBuilder.Box(new Vector3(1.4f)), crate, new Vector3(-4.7f, 2.1f, 3.3f), 40f);
        Place("Wall", MeshBuilder.Box(new Vector3(6f, 2f, 0.8f)), stone, new Vector3(-7f, 1f, 9f), 5f);
        Place("Red pillar (+X)", MeshBuilder.Cylinder(0.45f, 4f, 20), new Material { name = "Red", color = new Color(0.85f, 0.18f, 0.15f) }, new Vector3(9f, 2f, 6f), 0f);
        Place("Blue pillar (+Z)", MeshBuilder.Cylinder(0.45f, 4f, 20), new Material { name = "Blue", color = new Color(0.2f, 0.35f, 0.85f) }, new Vector3(0f, 2f, 18f), 0f);
        var rock = new Material { name = "Rock", color = new Color(0.5f, 0.5f, 0.47f) };
        foreach (var (p, size) in new[] { (new Vector3(-9f, 0.2f, 5f), 1.2f), (new Vector3(7.5f, 0.1f, 12f), 0.8f), (new Vector3(-2f, 0.1f, 12f), 0.6f), (new Vector3(12f, 0.2f, 3f), 1.4f) })
        {
            var r = Place("Rock", MeshBuilder.Sphere(0.6f, 7, 5), rock, p, p.X * 20f);
            r.transform.localScale = new Vector3(size * 1.3f, size * 0.8f, size);
        }
        foreach (var p in new[] { new Vector3(-12f, 0f, 14f), new Vector3(13f, 0f, 16f), new Vector3(-16f, 0f, 2f), new Vector3(16f, 0f, -2f), new Vector3(-3f, 0f, 22f) })
            Tree(p);

        var capsule = Place("Ninja", MeshBuilder.Capsule(0.45f, 2f, 18, 10), new Material { name = "Ninja", color = new Color(0.16f, 0.17f, 0.22f) }, new Vector3(0f, 1f, 0f), 0f);
        var visor = Place("Visor", MeshBuilder.Box(new Vector3(0.6f, 0.14f, 0.2f)), new Material { name = "Visor", color = new Color(0.9f, 0.2f, 0.2f) }, Vector3.Zero, 0f);
        visor.transform.SetParent(capsule.transform, false);
        visor.transform.localPosition = new Vector3(0f, 0.55f, 0.38f);
        capsule.AddComponent<SandboxMover>();

        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        camera.transform.position = new Vector3(0f, 6.5f, -10f);
        camera.transform.LookAt(new Vector3(0f, 1f, 4f));
        camera.AddComponent<SandboxFollowCamera>().target = capsule.transform;

        var labels = new GameObject("Labels").AddComponent<SandboxLabels>();
        labels.tags.Add((capsule.transform, "You"));
        new GameObject("Screen effects").AddComponent<SandboxScreenEffects>();
        var fx = new GameObject("Showcase driver").AddComponent<SandboxEffects>();
        fx.damage = Showcase(labels);

        Fountain(new Vector3(4.5f, 0f, 6f), labels);
        CampFire(new Vector3(-3f, 0f, -2.5f), labels);
        PathLine();
        var guard = Place("Guard", MeshBuilder.Capsule(0.45f, 2f, 16, 8), new Material { name = "Guard", color = new Color(0.55f, 0.2f, 0.18f) }, new Vector3(-8f, 1f, -1f), 60f);
        labels.tags.Add((guard.transform, "Guard"));
        var cone = new GameObject("Guard view");
        cone.transform.position = new Vector3(-8f, 0f, -1f);
        cone.transform.rotation = Rotation.Euler(0f, 60f, 0f);
        cone.AddComponent<SandboxViewCone>();
        Glass(labels);
    }

    static float GroundHeight(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float hills = MathF.Max(0f, r - 20f) * 0.12f;
        return hills + 0.25f * MathF.Sin(x * 0.35f) * MathF.Cos(z * 0.3f) * MathF.Min(1f, r / 12f);
    }

    static Color GroundPaint(float x, float z, float y)
    {
        float n = 0.5f + 0.5f * MathF.Sin(x * 1.7f + MathF.Cos(z * 1.3f) * 2f) * MathF.Cos(z * 0.9f);
        float patches = 0.5f + 0.5f * MathF.Sin(x * 0.23f + 1.3f) * MathF.Sin(z * 0.19f + 0.4f);
        var grass = Color.Lerp(new Color(0.27f, 0.42f, 0.20f), new Color(0.42f, 0.55f, 0.26f), n * 0.5f + patches * 0.5f);
        return Color.Lerp(grass, new Color(0.55f, 0.52f, 0.40f), Math.Clamp(y * 0.25f, 0f, 0.6f));
    }

    static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, float yaw)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }

    static readonly Material bark = new() { name = "Bark", color = new Color(0.42f, 0.30f, 0.2f) };
    static readonly Material leaves = new() { name = "Leaves", color = new Color(0.22f, 0.45f, 0.24f) };

    static void Tree(Vector3 at)
    {
        var trunk = MeshBuilder.Cylinder(0.25f, 1.6f, 8);
        var crown = MeshBuilder.Merge(new[]
        {
            new MeshPart(MeshBuilder.Cone(1.5f, 2.2f, 9), Matrix4x4.CreateTranslation(0f, 1.4f, 0f)),
            new MeshPart(MeshBuilder.Cone(1.15f, 1.9f, 9), Matrix4x4.CreateTranslation(0f, 2.5f, 0f)),
        }, "Crown");
        Place("Trunk", trunk, bark, at + new Vector3(0f, 0.8f, 0f), 0f);
        Place("Crown", crown, leaves, at, at.X * 13f);
    }

    static Material Showcase(SandboxLabels labels)
    {
        var row = new GameObject("Showcase");
        row.transform.position = new Vector3(1.8f, 0f, -3.2f);
        row.transform.rotation = Rotation.Euler(0f, -12f, 0f);
        var damage = Figure(labels, row.transform, 0, "_GetDamage", m => { });
        Figure(labels, row.transform, 1, "_Opacity 0.5", m => m.SetFloat("_Opacity", 0.5f));
        Figure(labels, row.transform, 2, "_Invisible", m => { m.SetFloat("_Opacity", 0.5f); m.SetFloat("_Invisible", 1f); });
        Figure(labels, row.transform, 3, "_Flame", m => m.SetFloat("_Flame", 1f));
        Figure(labels, row.transform, 4, "_FlameHair", m => m.SetFloat("_FlameHair", 1f));
        Figure(labels, row.transform, 5, "_EMISSION", m => { m.EnableKeyword("_EMISSION"); m.emissionColor = new Color(0.1f, 0.7f, 0.9f); });
        return damage;
    }

    static Material Figure(SandboxLabels labels, Transform row, int index, string label, Action<Material> setup)
    {
        var m = new Material { name = label, color = new Color(0.82f, 0.78f, 0.72f) };
        setup(m);
        var go = Place(label, MeshBuilder.Capsule(0.4f, 1.7f, 16, 8), m, Vector3.Zero, 0f);
        go.transform.SetParent(row, false);
        go.transform.localPosition = new Vector3(index * 1.45f, 0.85f, index * 0.5f);
        var head = Place("Head", MeshBuilder.Sphere(0.32f, 14, 10), m, Vector3.Zero, 0f);
        head.transform.SetParent(go.transform, false);
        head.transform.localPosition = new Vector3(0f, 1.15f, 0f);
        labels.tags.Add((head.transform, label));
        return m;
    }

    static void Fountain(Vector3 at, SandboxLabels labels)
    {
        var basin = Place("Fountain", MeshBuilder.Cylinder(1.3f, 0.5f, 24), new Material { name = "Basin", color = new Color(0.7f, 0.7f, 0.74f) }, at + new Vector3(0f, 0.25f, 0f), 0f);
        var water = Place("Water", MeshBuilder.Cylinder(1.1f, 0.05f, 24), new Material { name = "Water", color = new Color(0.35f, 0.6f, 0.9f, 0.7f) }, at + new Vector3(0f, 0.5f, 0f), 0f);
        water.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        var spray = new GameObject("Fountain spray");
        spray.transform.position = at + new Vector3(0f, 0.55f, 0f);
        var ps = spray.AddComponent<ParticleSystem>();
        ps.rateOverTime = 60f;
        ps.startLifetime = new ParticleRange(1.1f, 1.5f);
        ps.startSpeed = new ParticleRange(4.5f, 5.5f);
        ps.startSize = new ParticleRange(0.2f, 0.34f);
        ps.shapeAngle = 10f;
        ps.shapeRadius = 0.1f;
        ps.gravityModifier = 0.8f;
        ps.startColor = new Color(0.75f, 0.88f, 1f, 0.85f);
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.sizeOverLifetimeEnd = 1.6f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.material = new Material(Shaders.ParticlesAlpha) { name = "Spray" };
        ps.randomSeed = 7;
        var ripples = new GameObject("Fountain ripples");
        ripples.transform.position = at + new Vector3(0f, 0.54f, 0f);
        var rp = ripples.AddComponent<ParticleSystem>();
        rp.renderMode = ParticleRenderMode.Flat;
        rp.rateOverTime = 4f;
        rp.startLifetime = 1.2f;
        rp.startSpeed = 0f;
        rp.shapeRadius = 0.5f;
        rp.startSize = 0.4f;
        rp.sizeOverLifetimeEnd = 3f;
        rp.startColor = new Color(1f, 1f, 1f, 0.5f);
        rp.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        rp.material = new Material(Shaders.ParticlesAlpha) { name = "Ripple" };
        labels.tags.Add((basin.transform, "Fountain"));
    }

    static void CampFire(Vector3 at, SandboxLabels labels)
    {
        var logs = new Material { name = "Logs", color = new Color(0.35f, 0.24f, 0.16f) };
        for (int i = 0; i < 3; i++)
        {
            var log = Place("Log", MeshBuilder.Cylinder(0.12f, 1.3f, 8), logs, at + new Vector3(0f, 0.12f, 0f), i * 60f);
            log.transform.rotation = Rotation.Euler(0f, i * 60f, 90f);
        }
        var fire = new GameObject("Fire");
        fire.transform.position = at + new Vector3(0f, 0.2f, 0f);
        var ps = fire.AddComponent<ParticleSystem>();
        ps.rateOverTime = 60f;
        ps.startLifetime = new ParticleRange(0.5f, 0.9f);
        ps.startSpeed = new ParticleRange(1f, 2f);
        ps.startSize = new ParticleRange(0.4f, 0.7f);
        ps.shapeAngle = 12f;
        ps.shapeRadius = 0.25f;
        ps.startColor = new Color(1f, 0.55f, 0.15f, 0.9f);
        ps.colorOverLifetimeEnd = new Color(0.8f, 0.15f, 0.05f, 0f);
        ps.sizeOverLifetimeEnd = 0.3f;
        ps.material = new Material(Shaders.ParticlesAdditive) { name = "Flame" };
        ps.randomSeed = 3;
        var glow = fire.AddComponent<Light>();
        glow.type = LightType.Point;
        glow.color = new Color(1f, 0.55f, 0.2f);
        glow.intensity = 1.6f;
        glow.range = 5f;
        labels.tags.Add((fire.transform, "Camp fire"));
    }

    static void PathLine()
    {
        var go = new GameObject("PathLine");
        go.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        var line = go.AddComponent<LineRenderer>();
        line.alignment = LineAlignment.TransformZ;
        line.startWidth = line.endWidth = 0.35f;
        line.startColor = new Color(1f, 0.85f, 0.2f, 0.95f);
        line.endColor = new Color(1f, 0.45f, 0.1f, 0.6f);
        line.sharedMaterial = new Material(Shaders.Unlit) { name = "Path" };
        var pts = new Vector3[24];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (float)(pts.Length - 1);
            float x = MathF.Sin(t * 5f) * 2.5f;
            float z = 1.5f + t * 16f;
            pts[i] = new Vector3(x, GroundHeight(x, z) + 0.06f, z);
        }
        line.SetPositions(pts);
    }

    static void Glass(SandboxLabels labels)
    {
        var glass = new Material { name = "Glass", color = new Color(0.6f, 0.85f, 1f, 0.4f), renderQueue = 3000 };
        var ball = Place("Glass ball", MeshBuilder.Sphere(1f, 24, 16), glass, new Vector3(-1.5f, 1f, 6f), 0f);
        ball.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        labels.tags.Add((ball.transform, "Glass"));
    }
}
