/*
 * Stages samples of lighting, materials, lines and labels entirely from code, with no level file
 * behind them. SceneCatalog finds the class by reflection, creates it through its parameterless
 * constructor and registers Build under Name. Build lays the ground first, then the props, the
 * walking capsule and its camera, and last the labelled exhibits, which its helpers make. The
 * SandboxLabels created in Build is passed to the helpers that add captions, so it must exist
 * before they run. GroundHeight shapes the terrain and also places the path line, which keeps the
 * two together.
 */
using System.Numerics;
using Kagejin.Content.Kit;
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
    /// <summary>
    /// Must differ from every other scene's name: SceneCatalog throws at start-up when two match.
    /// </summary>
    public string Name => SceneNames.Sandbox;

    public void Build()
    {
        Atmosphere.ClearDay.Apply();

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        // GroundHeight and GroundPaint are passed as functions, so shape and colour come from
        // position alone; the material below sets no colour.
        ground.mesh = MeshBuilder.Terrain(80f, 80f, 40, 40, GroundHeight, GroundPaint);
        ground.sharedMaterial = new Material { name = "Ground" };

        Props.PlaceAll(CratesAndWall);
        Props.Mesh("Red pillar (+X)", MeshBuilder.Cylinder(0.45f, 4f, 20), Red, new Vector3(9f, 2f, 6f));
        Props.Mesh("Blue pillar (+Z)", MeshBuilder.Cylinder(0.45f, 4f, 20), Blue, new Vector3(0f, 2f, 18f));
        Props.PlaceAll(RocksAndTrees);

        var capsule = Props.Mesh("Ninja", MeshBuilder.Capsule(0.45f, 2f, 18, 10), new Material { name = "Ninja", color = new Color(0.16f, 0.17f, 0.22f) }, new Vector3(0f, 1f, 0f), 0f);
        var visor = Props.Mesh("Visor", MeshBuilder.Box(new Vector3(0.6f, 0.14f, 0.2f)), new Material { name = "Visor", color = new Color(0.9f, 0.2f, 0.2f) }, Vector3.Zero, 0f);
        // Parenting with false keeps the local pose, and the next line then sets it. At 0.38
        // forward and 0.2 deep the visor reaches 0.48, just past the capsule's 0.45 radius, so it
        // marks the capsule's front.
        visor.transform.SetParent(capsule.transform, false);
        visor.transform.localPosition = new Vector3(0f, 0.55f, 0.38f);
        capsule.AddComponent<SandboxMover>();

        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        camera.transform.position = new Vector3(0f, 6.5f, -10f);
        // Has to follow the position, since the aim is worked out from where the camera stands.
        camera.transform.LookAt(new Vector3(0f, 1f, 4f));
        camera.AddComponent<SandboxFollowCamera>().target = capsule.transform;

        var labels = new GameObject("Labels").AddComponent<SandboxLabels>();
        labels.tags.Add((capsule.transform, "You"));
        new GameObject("Screen effects").AddComponent<SandboxScreenEffects>();
        var fx = new GameObject("Showcase driver").AddComponent<SandboxEffects>();
        // Hands the first figure's material to the effects driver, the only one of the row that is
        // kept for later use.
        fx.damage = Showcase(labels);

        // Place may return null; the transform is read at once, so a prop kind that yields no
        // object would stop the build here.
        labels.tags.Add((Props.Place(new Prop(PropKinds.Fountain, new Vector3(4.5f, 0f, 6f)))!.transform, "Fountain"));
        labels.tags.Add((Props.Place(new Prop(PropKinds.CampFire, new Vector3(-3f, 0f, -2.5f)))!.transform, "Camp fire"));
        PathLine();
        var guard = Props.Mesh("Guard", MeshBuilder.Capsule(0.45f, 2f, 16, 8), new Material { name = "Guard", color = new Color(0.55f, 0.2f, 0.18f) }, new Vector3(-8f, 1f, -1f), 60f);
        labels.tags.Add((guard.transform, "Guard"));
        var cone = new GameObject("Guard view");
        // The cone is not a child of the guard but repeats its x, z and 60 degree turn; move or
        // turn both together.
        cone.transform.position = new Vector3(-8f, 0f, -1f);
        cone.transform.rotation = Rotation.Euler(0f, 60f, 0f);
        cone.AddComponent<SandboxViewCone>();
        Glass(labels);
    }

    /// <summary>
    /// Static, so these two are made once and shared by every build of the scene, unlike the
    /// materials created inside Build.
    /// </summary>
    static readonly Material Red = new() { name = "Red", color = new Color(0.85f, 0.18f, 0.15f) };
    static readonly Material Blue = new() { name = "Blue", color = new Color(0.2f, 0.35f, 0.85f) };

    /// <summary>
    /// Positions are centres: a 1.4 m crate rests at y 0.7, and the third, at 0.7 + 1.4 = 2.1, sits
    /// on top of the other two.
    /// </summary>
    static readonly Prop[] CratesAndWall =
    [
        new(PropKinds.Slab, new Vector3(-4f, 0.7f, 3f), 15f) { Name = "Crate", Size = new Vector3(1.4f), Material = "Crate" },
        new(PropKinds.Slab, new Vector3(-5.5f, 0.7f, 3.6f), -10f) { Name = "Crate", Size = new Vector3(1.4f), Material = "Crate" },
        new(PropKinds.Slab, new Vector3(-4.7f, 2.1f, 3.3f), 40f) { Name = "Crate", Size = new Vector3(1.4f), Material = "Crate" },
        new(PropKinds.Slab, new Vector3(-7f, 1f, 9f), 5f) { Name = "Wall", Size = new Vector3(6f, 2f, 0.8f), Material = "Granite" },
    ];

    /// <summary>
    /// The third argument is derived from x, times 20 for rocks and 13 for pines, to vary it
    /// without random numbers: the rock at x -9 gets -180. Moving a prop along x means changing
    /// both figures.
    /// </summary>
    static readonly Prop[] RocksAndTrees =
    [
        new(PropKinds.Rock, new Vector3(-9f, 0.2f, 5f), -9f * 20f, 1.2f),
        new(PropKinds.Rock, new Vector3(7.5f, 0.1f, 12f), 7.5f * 20f, 0.8f),
        new(PropKinds.Rock, new Vector3(-2f, 0.1f, 12f), -2f * 20f, 0.6f),
        new(PropKinds.Rock, new Vector3(12f, 0.2f, 3f), 12f * 20f, 1.4f),
        new(PropKinds.YoungPine, new Vector3(-12f, 0f, 14f), -12f * 13f),
        new(PropKinds.YoungPine, new Vector3(13f, 0f, 16f), 13f * 13f),
        new(PropKinds.YoungPine, new Vector3(-16f, 0f, 2f), -16f * 13f),
        new(PropKinds.YoungPine, new Vector3(16f, 0f, -2f), 16f * 13f),
        new(PropKinds.YoungPine, new Vector3(-3f, 0f, 22f), -3f * 13f),
    ];

    /// <summary>
    /// Height of the ground at a point, from its distance r to the origin. Hills start only past 20
    /// m and climb 0.12 per metre, so (0, 30) lies at 1.2. The ripple of at most 0.25 fades to
    /// nothing towards the origin, which leaves the middle nearly level for props placed at fixed
    /// heights.
    /// </summary>
    static float GroundHeight(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float hills = MathF.Max(0f, r - 20f) * 0.12f;
        return hills + 0.25f * MathF.Sin(x * 0.35f) * MathF.Cos(z * 0.3f) * MathF.Min(1f, r / 12f);
    }

    /// <summary>
    /// Takes the height last, after x and z. Both wave patterns stay within 0 to 1 and count half
    /// each, so the grass blend does too. Height then mixes in the earthy tone: 25% at 1 m, capped
    /// at 60% from 2.4 m, and none below zero.
    /// </summary>
    static Color GroundPaint(float x, float z, float y)
    {
        float n = 0.5f + 0.5f * MathF.Sin(x * 1.7f + MathF.Cos(z * 1.3f) * 2f) * MathF.Cos(z * 0.9f);
        float patches = 0.5f + 0.5f * MathF.Sin(x * 0.23f + 1.3f) * MathF.Sin(z * 0.19f + 0.4f);
        var grass = Color.Lerp(new Color(0.27f, 0.42f, 0.20f), new Color(0.42f, 0.55f, 0.26f), n * 0.5f + patches * 0.5f);
        return Color.Lerp(grass, new Color(0.55f, 0.52f, 0.40f), Math.Clamp(y * 0.25f, 0f, 0.6f));
    }

    /// <summary>
    /// Builds the six figures in a slightly turned row and returns the material of the first, whose
    /// setup is empty because its effect is driven afterwards through that material.
    /// </summary>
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

    /// <summary>
    /// Adds one figure whose body and head use the same material, so an effect covers both. The 1.7
    /// m capsule is centred at 0.85 to put its foot on the row's level; index 2 stands 2.9 along
    /// and 1 back. The caption is tied to the head, not the body.
    /// </summary>
    static Material Figure(SandboxLabels labels, Transform row, int index, string label, Action<Material> setup)
    {
        var m = new Material { name = label, color = new Color(0.82f, 0.78f, 0.72f) };
        setup(m);
        var go = Props.Mesh(label, MeshBuilder.Capsule(0.4f, 1.7f, 16, 8), m, Vector3.Zero, 0f);
        go.transform.SetParent(row, false);
        go.transform.localPosition = new Vector3(index * 1.45f, 0.85f, index * 0.5f);
        var head = Props.Mesh("Head", MeshBuilder.Sphere(0.32f, 14, 10), m, Vector3.Zero, 0f);
        head.transform.SetParent(go.transform, false);
        head.transform.localPosition = new Vector3(0f, 1.15f, 0f);
        labels.tags.Add((head.transform, label));
        return m;
    }

    static void PathLine()
    {
        var go = new GameObject("PathLine");
        // The quarter turn about X stands the object's Z axis upright; the TransformZ alignment
        // takes the ribbon's facing from it, so the line lies flat on the ground.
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
            // Dividing by 23 rather than 24 makes t run from 0 to exactly 1, so z goes from 1.5 to
            // 17.5.
            float t = i / (float)(pts.Length - 1);
            float x = MathF.Sin(t * 5f) * 2.5f;
            float z = 1.5f + t * 16f;
            // The 0.06 lift keeps the ribbon from sinking into the terrain it follows.
            pts[i] = new Vector3(x, GroundHeight(x, z) + 0.06f, z);
        }
        line.SetPositions(pts);
    }

    static void Glass(SandboxLabels labels)
    {
        var glass = new Material { name = "Glass", color = new Color(0.6f, 0.85f, 1f, 0.4f), renderQueue = 3000 };
        var ball = Props.Mesh("Glass ball", MeshBuilder.Sphere(1f, 24, 16), glass, new Vector3(-1.5f, 1f, 6f), 0f);
        // Relies on Props.Mesh putting a MeshRenderer on the object it returns. Shadow casting is
        // off so that the see-through ball throws no solid shadow.
        ball.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        labels.tags.Add((ball.transform, "Glass"));
    }
}
