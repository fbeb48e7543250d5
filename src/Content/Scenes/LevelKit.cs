/*
 * Builds the static scenery of a level from simple meshes and a small set of shared materials.
 * Place is the base step, making an object with a renderer; Block goes through it and adds a layer
 * and a box collider. The larger pieces mix the two, so whether a part is solid depends on which
 * of them it was made with. Tree, Lantern, Gate and House take a point on the ground and stack
 * their parts upwards from it. The materials are shared static objects, so changing one at run
 * time changes the pieces already placed with it.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Scenes;

/// <summary>Level dressing shared by the level scenes: ground, walls, crates, trees, lanterns and gates, with their colliders.</summary>
static class LevelKit
{
    public static readonly Material Stone = new() { name = "Stone", color = new Color(0.58f, 0.57f, 0.55f) };
    public static readonly Material Path = new() { name = "Path", color = new Color(0.70f, 0.64f, 0.52f) };
    public static readonly Material Wood = new() { name = "Wood", color = new Color(0.50f, 0.34f, 0.22f) };
    public static readonly Material Plaster = new() { name = "Plaster", color = new Color(0.90f, 0.86f, 0.78f) };
    public static readonly Material Roof = new() { name = "Roof", color = new Color(0.22f, 0.25f, 0.32f) };
    public static readonly Material Lacquer = new() { name = "Lacquer", color = new Color(0.80f, 0.16f, 0.12f) };
    public static readonly Material Bark = new() { name = "Bark", color = new Color(0.38f, 0.27f, 0.18f) };
    public static readonly Material Pine = new() { name = "Pine", color = new Color(0.16f, 0.38f, 0.22f) };
    public static readonly Material Glow = EmissiveGlow();

    /// <summary>
    /// Needs a method because an object initializer can set the colours but cannot call
    /// EnableKeyword, which goes with the emission colour.
    /// </summary>
    static Material EmissiveGlow()
    {
        var m = new Material { name = "LanternGlow", color = new Color(1f, 0.82f, 0.45f) };
        m.emissionColor = new Color(1f, 0.7f, 0.3f);
        m.EnableKeyword("_EMISSION");
        return m;
    }

    /// <summary>The warm late-afternoon light of the castle levels.</summary>
    public static readonly Atmosphere Afternoon = new(
        SkyTop: new Color(0.30f, 0.46f, 0.78f), SkyHorizon: new Color(0.93f, 0.80f, 0.66f),
        Fog: new Color(0.86f, 0.80f, 0.72f), FogDensity: 0.02f,
        AmbientSky: new Color(0.52f, 0.56f, 0.68f), AmbientGround: new Color(0.34f, 0.29f, 0.24f),
        SunPitch: 42f, SunYaw: -40f, SunColor: new Color(1f, 0.90f, 0.76f));

    public static void Sky() => Afternoon.Apply();

    /// <summary>A mesh at a position and yaw.</summary>
    public static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, float yaw = 0f, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.position = position;
        go.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }

    /// <summary>A solid box: drawn, and a static collider on <paramref name="layer"/>.</summary>
    public static GameObject Block(string name, Vector3 size, Material material, Vector3 centre, float yaw = 0f, int layer = Layers.Obstacle)
    {
        // Mesh and collider take the same size, and both turn with the object's yaw, so the drawn
        // box and the solid box stay matched.
        var go = Place(name, MeshBuilder.Box(size), material, centre, yaw);
        go.layer = layer;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// Starts from a solid Block one unit thick, then swaps its flat box for a painted terrain
    /// mesh. The middle lies at 0.35 of the depth, so most of the ground is ahead of the origin: a
    /// depth of 60 puts it at z 21, reaching from -9 to 51.
    /// </summary>
    public static void Ground(float width, float depth)
    {
        var ground = Block("Ground", new Vector3(width, 1f, depth), new Material { name = "Grass", color = new Color(0.42f, 0.55f, 0.30f) }, new Vector3(0f, -0.5f, depth * 0.35f), 0f, Layers.Ground);
        ground.GetComponent<MeshRenderer>()!.mesh = MeshBuilder.Terrain(width, depth, 30, 30, null, (x, z, _) => GrassPaint(x, z));
        // The grass colours come from GrassPaint through the mesh, so the tinted material is
        // replaced by one with no colour set.
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material { name = "Grass" };
        ground.transform.position = new Vector3(0f, 0f, depth * 0.35f);
        // The object has moved up to y 0 for the terrain mesh, so the collider is lowered by half
        // its thickness to keep its top at y 0.
        ground.GetComponent<BoxCollider>()!.center = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>
    /// The product of the two waves lies between -1 and 1, and halving it and adding 0.5 brings n
    /// into 0 to 1 for the blend. At x 0, z 0 the sine is 0, so n is 0.5, midway between the two
    /// greens.
    /// </summary>
    static Color GrassPaint(float x, float z)
    {
        float n = MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.55f) * 0.5f + 0.5f;
        return Color.Lerp(new Color(0.36f, 0.52f, 0.26f), new Color(0.48f, 0.60f, 0.32f), n);
    }

    /// <summary>
    /// Both parts go through Place, so a tree has no collider. The lengths all grow with scale,
    /// which keeps the proportions.
    /// </summary>
    public static void Tree(Vector3 at, float scale = 1f)
    {
        Place("Trunk", MeshBuilder.Cylinder(0.22f * scale, 1.8f * scale, 8), Bark, at + new Vector3(0f, 0.9f * scale, 0f));
        // Three narrowing cones are merged into one mesh, so the crown is a single object. The
        // lowest starts at 1.5 and the trunk is 1.8 high, which hides the joint.
        var crown = MeshBuilder.Merge(new[]
        {
            new MeshPart(MeshBuilder.Cone(1.6f * scale, 2.0f * scale, 9), Matrix4x4.CreateTranslation(0f, 1.5f * scale, 0f)),
            new MeshPart(MeshBuilder.Cone(1.2f * scale, 1.8f * scale, 9), Matrix4x4.CreateTranslation(0f, 2.5f * scale, 0f)),
            new MeshPart(MeshBuilder.Cone(0.8f * scale, 1.5f * scale, 9), Matrix4x4.CreateTranslation(0f, 3.4f * scale, 0f)),
        }, "Crown");
        Place("Crown", crown, Pine, at);
    }

    /// <summary>
    /// Drawn only, without a collider. The parts meet exactly: the base is 0.9 high, the light
    /// spans 0.9 to 1.3, and the cap sits at 1.3.
    /// </summary>
    public static void Lantern(Vector3 at)
    {
        Place("LanternBase", MeshBuilder.Cylinder(0.28f, 0.9f, 10), Stone, at + new Vector3(0f, 0.45f, 0f));
        Place("LanternLight", MeshBuilder.Box(new Vector3(0.45f, 0.4f, 0.45f)), Glow, at + new Vector3(0f, 1.1f, 0f));
        Place("LanternCap", MeshBuilder.Cone(0.45f, 0.35f, 4), Stone, at + new Vector3(0f, 1.3f, 0f), 45f);
    }

    /// <summary>A red gate (two posts and two beams) facing along z.</summary>
    public static void Gate(Vector3 at)
    {
        // The posts alone are solid. Their centres are 4.2 apart and each is 0.45 wide, which
        // leaves an opening of 3.75; the beams above are only drawn.
        Block("GatePostLeft", new Vector3(0.45f, 4.2f, 0.45f), Lacquer, at + new Vector3(-2.1f, 2.1f, 0f));
        Block("GatePostRight", new Vector3(0.45f, 4.2f, 0.45f), Lacquer, at + new Vector3(2.1f, 2.1f, 0f));
        Place("GateBeam", MeshBuilder.Box(new Vector3(6.2f, 0.4f, 0.55f)), Lacquer, at + new Vector3(0f, 4.3f, 0f));
        Place("GateTie", MeshBuilder.Box(new Vector3(4.8f, 0.28f, 0.35f)), Roof, at + new Vector3(0f, 3.5f, 0f));
    }

    /// <summary>A small house with plaster walls and a dark roof.</summary>
    public static void House(Vector3 at, float yaw)
    {
        // The body alone has a collider. Its top is at 3, where the roof slab begins, and the
        // ridge starts at 3.475, slightly sunk into the slab's top at 3.5.
        var body = Block("House", new Vector3(5f, 3f, 4f), Plaster, at + new Vector3(0f, 1.5f, 0f), yaw);
        var roof = Place("HouseRoof", MeshBuilder.Box(new Vector3(6f, 0.5f, 5f)), Roof, at + new Vector3(0f, 3.25f, 0f), yaw);
        Place("HouseRidge", MeshBuilder.Box(new Vector3(6.2f, 0.35f, 2f)), Roof, at + new Vector3(0f, 3.65f, 0f), yaw);
        _ = body; _ = roof;
    }
}
