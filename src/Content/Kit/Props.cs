/*
 * Turns Prop records into scene objects. Place looks the kind up in one table and runs its
 * builder, which assembles boxes, cylinders, cones and spheres through Mesh, Block and Pillar and
 * returns a single main object. The builders in this half of the class leave the pieces of a prop
 * unparented, so moving or destroying the returned object does not touch the others. Options a
 * builder does not read are ignored silently; Pitch, for one, counts only for blocks and slabs.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Kit;

/// <summary>
/// The prop kit scenes are dressed from. Every kind is placed the same way, from a <see cref="Prop"/>
/// (kind, position, yaw, scale or size, and a few named options), so a level reads as a table of placed
/// things and a level file can name its props by kind. <see cref="Mesh"/> and <see cref="Block"/> are the
/// two building stones under every kind, for scenes that draw something of their own.
/// </summary>
public static partial class Props
{
    /// <summary>
    /// A new kind needs a row here as well as its name and summary in PropKinds. Matching is by
    /// exact case, so "block" finds nothing, and a key repeated in this initialiser would replace
    /// the earlier row without an error.
    /// </summary>
    static readonly Dictionary<string, Func<Prop, GameObject>> kinds = new(StringComparer.Ordinal)
    {
        [PropKinds.Block] = p => Block(NameOf(p), p.Position, p.Size, MaterialOf(p, Palette.Stone), p.Layer ?? Layers.Obstacle, RotationOf(p)),
        [PropKinds.Slab] = p => Mesh(NameOf(p), MeshBuilder.Box(p.Size), MaterialOf(p, Palette.Stone), p.Position, RotationOf(p)),
        [PropKinds.Pillar] = p => Pillar(NameOf(p), p.Position, p.Size.X / 2f, p.Size.Y, MaterialOf(p, Palette.DeepLacquer), p.Layer ?? Layers.Obstacle),
        [PropKinds.Meadow] = Meadow,
        [PropKinds.Pine] = Pine,
        [PropKinds.YoungPine] = YoungPine,
        [PropKinds.RoundTree] = RoundTree,
        [PropKinds.Lantern] = Lantern,
        [PropKinds.PaperLantern] = PaperLantern,
        [PropKinds.Gate] = Gate,
        [PropKinds.ToriiGate] = ToriiGate,
        [PropKinds.House] = House,
        [PropKinds.Rock] = Rock,
        [PropKinds.Fountain] = Fountain,
        [PropKinds.CampFire] = CampFire,
        [PropKinds.Bamboo] = Bamboo,
        [PropKinds.Tent] = Tent,
        [PropKinds.WaterWheel] = WaterWheel,
    };

    /// <summary>Every kind's name.</summary>
    public static IReadOnlyCollection<string> Kinds => kinds.Keys;

    /// <summary>
    /// Places one prop and returns its main object (the one a label or a script would hold); an unknown
    /// kind logs a warning, places nothing and returns null.
    /// </summary>
    public static GameObject? Place(Prop prop)
    {
        // A null Kind throws here instead of reaching the warning, and an exception from a builder
        // passes through to the caller.
        if (kinds.TryGetValue(prop.Kind, out var build)) return build(prop);
        Log.Warning($"Props: no prop kind '{prop.Kind}'; nothing placed");
        return null;
    }

    /// <summary>Places every prop of a table, in order.</summary>
    public static void PlaceAll(IEnumerable<Prop> props)
    {
        // An unknown kind costs only its own entry, as Place warns and the loop goes on. The
        // returned objects are dropped, so call Place directly to keep one.
        foreach (var p in props) Place(p);
    }

    /// <summary>A drawn mesh with no collider at a position and yaw, under <paramref name="parent"/> when given.</summary>
    public static GameObject Mesh(string name, Mesh mesh, Material material, Vector3 position, float yaw = 0f, Transform? parent = null) =>
        Mesh(name, mesh, material, position, Rotation.Euler(0f, yaw, 0f), parent);

    /// <summary>A drawn mesh with no collider at a position and rotation.</summary>
    public static GameObject Mesh(string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // Callers pass scene coordinates even for a child, as the tent does for its ridge, not an
        // offset from the parent.
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.SetPositionAndRotation(position, rotation);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // Palette materials are shared, so recolouring this one would recolour everything else
        // that shows it.
        r.sharedMaterial = material;
        return go;
    }

    /// <summary>A solid box: drawn, with a static box collider on <paramref name="layer"/> (default "Obstacle").</summary>
    public static GameObject Block(string name, Vector3 centre, Vector3 size, Material material, int layer = Layers.Obstacle, Quaternion? rotation = null)
    {
        var go = Mesh(name, MeshBuilder.Box(size), material, centre, rotation ?? Quaternion.Identity);
        go.layer = layer;
        // The size is baked into the mesh and the object's scale is left alone, so the collider
        // takes the same figures and turns with the object.
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A solid upright cylinder centred on <paramref name="centre"/>, with a capsule collider.</summary>
    public static GameObject Pillar(string name, Vector3 centre, float radius, float height, Material material, int layer = Layers.Obstacle)
    {
        var go = Mesh(name, MeshBuilder.Cylinder(radius, height), material, centre);
        go.layer = layer;
        // The capsule's ends are round where the drawn cylinder's are flat, so the solid shape
        // falls short of the visible rim at top and bottom.
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        return go;
    }

    static string NameOf(Prop p) => p.Name ?? p.Kind;
    /// <summary>
    /// The fallback covers only a prop that names no material. A misspelt name goes through
    /// Palette.Get and comes back as Stone, even for a kind whose own material is Leaves.
    /// </summary>
    static Material MaterialOf(Prop p, Material fallback) => p.Material == null ? fallback : Palette.Get(p.Material);
    static Quaternion RotationOf(Prop p) => Rotation.Euler(p.Pitch, p.Yaw, 0f);
    static Vector3 Up(float y) => new(0f, y, 0f);

    static GameObject Meadow(Prop p)
    {
        // The builder calls GrassPaint for the vertex colours, which show because the Meadow
        // material is white. Size.Y and the yaw are not read.
        var go = Mesh(NameOf(p), MeshBuilder.Terrain(p.Size.X, p.Size.Z, 30, 30, null, (x, z, _) => GrassPaint(x, z)), Palette.Meadow, p.Position);
        go.layer = p.Layer ?? Layers.Ground;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(p.Size.X, 1f, p.Size.Z);
        // The box is 1 m thick, so lowering its centre by half of that puts the solid top exactly
        // at the prop's position.
        box.center = new Vector3(0f, -0.5f, 0f);
        return go;
    }

    static Color GrassPaint(float x, float z)
    {
        // The product of the waves lies between -1 and 1; halving and adding 0.5 brings it into
        // the 0 to 1 that the blend expects. At x = 0 the sine is 0, so n is 0.5 and the colour is
        // midway between the two greens.
        float n = MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.55f) * 0.5f + 0.5f;
        return Color.Lerp(new Color(0.36f, 0.52f, 0.26f), new Color(0.48f, 0.60f, 0.32f), n);
    }

    static GameObject Pine(Prop p)
    {
        var at = p.Position;
        // Scale is multiplied into each dimension and offset, so the parts stay joined: at 2 the
        // trunk is 3.6 m tall and centred at 1.8 m. Nothing here is solid.
        float s = p.Scale;
        Mesh("Trunk", MeshBuilder.Cylinder(0.22f * s, 1.8f * s, 8), Palette.Bark, at + Up(0.9f * s));
        var crown = MeshBuilder.Merge(new[]
        {
            new MeshPart(MeshBuilder.Cone(1.6f * s, 2.0f * s, 9), Matrix4x4.CreateTranslation(0f, 1.5f * s, 0f)),
            new MeshPart(MeshBuilder.Cone(1.2f * s, 1.8f * s, 9), Matrix4x4.CreateTranslation(0f, 2.5f * s, 0f)),
            new MeshPart(MeshBuilder.Cone(0.8f * s, 1.5f * s, 9), Matrix4x4.CreateTranslation(0f, 3.4f * s, 0f)),
        }, "Crown");
        return Mesh("Crown", crown, Palette.Pine, at, p.Yaw);
    }

    static GameObject YoungPine(Prop p)
    {
        var at = p.Position;
        // Fixed in size: neither Scale nor Material is read. The crown's origin is the tree's
        // foot, so it is placed at ground level while the trunk is lifted by half its height.
        var crown = MeshBuilder.Merge(new[]
        {
            new MeshPart(MeshBuilder.Cone(1.5f, 2.2f, 9), Matrix4x4.CreateTranslation(0f, 1.4f, 0f)),
            new MeshPart(MeshBuilder.Cone(1.15f, 1.9f, 9), Matrix4x4.CreateTranslation(0f, 2.5f, 0f)),
        }, "Crown");
        Mesh("Trunk", MeshBuilder.Cylinder(0.25f, 1.6f, 8), Palette.LightBark, at + Up(0.8f));
        return Mesh("Crown", crown, Palette.FreshLeaves, at, p.Yaw);
    }

    static GameObject RoundTree(Prop p)
    {
        // The trunk alone is solid and ends at 2.4 m, hidden in a crown whose underside is at 1.7
        // m. The crown is what the caller gets back.
        Pillar("Trunk", p.Position + Up(1.2f), 0.22f, 2.4f, Palette.DarkWood);
        return Mesh("Crown", MeshBuilder.Sphere(1.5f), MaterialOf(p, Palette.Leaves), p.Position + Up(3.2f));
    }

    static GameObject Lantern(Prop p)
    {
        var at = p.Position;
        // The parts stack without gaps: the base fills 0 to 0.9 m, the light box 0.9 to 1.3 m, and
        // the cap is placed at 1.3 m.
        var stand = Mesh("LanternBase", MeshBuilder.Cylinder(0.28f, 0.9f, 10), Palette.Stone, at + Up(0.45f));
        Mesh("LanternLight", MeshBuilder.Box(new Vector3(0.45f, 0.4f, 0.45f)), Palette.LanternGlow, at + Up(1.1f));
        Mesh("LanternCap", MeshBuilder.Cone(0.45f, 0.35f, 4), Palette.Stone, at + Up(1.3f), 45f + p.Yaw);
        return stand;
    }

    static GameObject PaperLantern(Prop p)
    {
        var at = p.Position;
        // Three solid blocks stacked face to face, meeting at 0.8 and 1.2 m; a new height for one
        // means moving those above it.
        var stand = Block("LanternBase", at + Up(0.4f), new Vector3(0.3f, 0.8f, 0.3f), Palette.DarkStone);
        Block("LanternLight", at + Up(1f), new Vector3(0.5f, 0.4f, 0.5f), Palette.Paper);
        Block("LanternCap", at + Up(1.28f), new Vector3(0.7f, 0.16f, 0.7f), Palette.DarkStone);
        return stand;
    }

    static GameObject Gate(Prop p)
    {
        var at = p.Position;
        // The posts stand 4.2 m apart between centres, which leaves 3.75 m to pass through. The
        // beam starts at 4.1 m and so overlaps the post tops by 0.1 m; beam and tie are drawn
        // only.
        var post = Block("GatePostLeft", at + new Vector3(-2.1f, 2.1f, 0f), new Vector3(0.45f, 4.2f, 0.45f), Palette.Lacquer);
        Block("GatePostRight", at + new Vector3(2.1f, 2.1f, 0f), new Vector3(0.45f, 4.2f, 0.45f), Palette.Lacquer);
        Mesh("GateBeam", MeshBuilder.Box(new Vector3(6.2f, 0.4f, 0.55f)), Palette.Lacquer, at + Up(4.3f));
        Mesh("GateTie", MeshBuilder.Box(new Vector3(4.8f, 0.28f, 0.35f)), Palette.Roof, at + Up(3.5f));
        return post;
    }

    static GameObject ToriiGate(Prop p)
    {
        var at = p.Position;
        var pillar = Pillar("GatePillarW", at + new Vector3(-2f, 1.8f, 0f), 0.18f, 3.6f, Palette.DeepLacquer);
        Pillar("GatePillarE", at + new Vector3(2f, 1.8f, 0f), 0.18f, 3.6f, Palette.DeepLacquer);
        Block("GateBeam", at + Up(3.75f), new Vector3(5.4f, 0.3f, 0.45f), Palette.DeepLacquer);
        // This tie has a collider, so its underside at 3.0 m is the real headroom. The beam above
        // rests on the pillar tops at 3.6 m.
        Block("GateTie", at + Up(3.1f), new Vector3(4.4f, 0.2f, 0.25f), Palette.DeepLacquer);
        return pillar;
    }

    static GameObject House(Prop p)
    {
        var at = p.Position;
        var yaw = Rotation.Euler(0f, p.Yaw, 0f);
        // The three boxes share one vertical axis, so giving them the same yaw keeps them aligned.
        // The roof has no collider: the solid part stops at the wall tops, 3 m up.
        var body = Block("House", at + Up(1.5f), new Vector3(5f, 3f, 4f), Palette.Plaster, Layers.Obstacle, yaw);
        Mesh("HouseRoof", MeshBuilder.Box(new Vector3(6f, 0.5f, 5f)), Palette.Roof, at + Up(3.25f), yaw);
        Mesh("HouseRidge", MeshBuilder.Box(new Vector3(6.2f, 0.35f, 2f)), Palette.Roof, at + Up(3.65f), yaw);
        return body;
    }

    static GameObject Rock(Prop p)
    {
        var rock = Mesh(NameOf(p), MeshBuilder.Sphere(0.6f, 7, 5), MaterialOf(p, Palette.Rock), p.Position, p.Yaw);
        // Stretches the 0.6 m sphere to half-extents of 0.78, 0.48 and 0.6 m at scale 1. It is
        // centred on the prop's position, so on level ground its lower half is buried.
        rock.transform.localScale = new Vector3(p.Scale * 1.3f, p.Scale * 0.8f, p.Scale);
        return rock;
    }

    static GameObject Fountain(Prop p)
    {
        var at = p.Position;
        var basin = Mesh(NameOf(p), MeshBuilder.Cylinder(1.3f, 0.5f, 24), Palette.Basin, at + Up(0.25f));
        var water = Mesh("Water", MeshBuilder.Cylinder(1.1f, 0.05f, 24), Palette.Water, at + Up(0.5f));
        // The renderer can't be null here, since Mesh has just added it.
        water.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        ParticlePresets.FountainSpray(at + Up(0.55f));
        // The water's top is at 0.525 m; the flat rings lie just above it, as at the same height
        // or lower the water would cover or cut through them.
        ParticlePresets.Ripples(at + Up(0.54f));
        return basin;
    }

    static GameObject CampFire(Prop p)
    {
        var at = p.Position;
        // A log looks the same after half a turn, so three steps of 60 degrees spread them evenly.
        // The 90 degree roll lays each flat, and its 0.12 m radius is also its height, so it rests
        // on the ground.
        for (int i = 0; i < 3; i++)
            Mesh("Log", MeshBuilder.Cylinder(0.12f, 1.3f, 8), Palette.Logs, at + Up(0.12f), Rotation.Euler(0f, p.Yaw + i * 60f, 90f));
        var fire = ParticlePresets.Fire(at + Up(0.2f)).gameObject;
        // The light sits on the flames' own object, the one returned, so removing that puts out
        // both and leaves the logs.
        var glow = fire.AddComponent<Light>();
        glow.type = LightType.Point;
        glow.color = new Color(1f, 0.55f, 0.2f);
        glow.intensity = 1.6f;
        glow.range = 5f;
        return fire;
    }
}
