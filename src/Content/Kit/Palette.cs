using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Kit;

/// <summary>
/// The named materials scenes are dressed in. Props and level tables name them (see <see cref="Get"/>);
/// one material serves every object that shows it.
/// </summary>
public static class Palette
{
    // The castle levels.
    public static readonly Material Stone = Lit("Stone", 0.58f, 0.57f, 0.55f);
    public static readonly Material Path = Lit("Path", 0.70f, 0.64f, 0.52f);
    public static readonly Material Wood = Lit("Wood", 0.50f, 0.34f, 0.22f);
    public static readonly Material Plaster = Lit("Plaster", 0.90f, 0.86f, 0.78f);
    public static readonly Material Roof = Lit("Roof", 0.22f, 0.25f, 0.32f);
    public static readonly Material Lacquer = Lit("Lacquer", 0.80f, 0.16f, 0.12f);
    public static readonly Material Bark = Lit("Bark", 0.38f, 0.27f, 0.18f);
    public static readonly Material Pine = Lit("Pine", 0.16f, 0.38f, 0.22f);
    public static readonly Material LanternGlow = Emissive("LanternGlow", new Color(1f, 0.82f, 0.45f), new Color(1f, 0.7f, 0.3f));
    /// <summary>White under the meadow's painted vertex colours.</summary>
    public static readonly Material Meadow = new() { name = "Meadow" };

    // The training ground.
    public static readonly Material Turf = Lit("Turf", 0.38f, 0.52f, 0.3f);
    public static readonly Material DarkStone = Lit("DarkStone", 0.36f, 0.36f, 0.38f);
    public static readonly Material DeepLacquer = Lit("DeepLacquer", 0.66f, 0.16f, 0.1f);
    public static readonly Material DarkWood = Lit("DarkWood", 0.45f, 0.3f, 0.18f);
    public static readonly Material DarkRoof = Lit("DarkRoof", 0.18f, 0.2f, 0.26f);
    /// <summary>A see-through paper screen (opacity 0.4).</summary>
    public static readonly Material PaperScreen = Translucent("PaperScreen", new Color(0.95f, 0.9f, 0.78f), 0.4f);
    public static readonly Material Leaves = Lit("Leaves", 0.22f, 0.4f, 0.22f);
    public static readonly Material Blossom = Lit("Blossom", 0.92f, 0.62f, 0.7f);
    /// <summary>Lantern paper, glowing in its own colour.</summary>
    public static readonly Material Paper = Emissive("Paper", new Color(1f, 0.78f, 0.45f), new Color(1f, 0.78f, 0.45f));

    // The sandboxes.
    public static readonly Material Crate = Lit("Crate", 0.72f, 0.50f, 0.30f);
    public static readonly Material Granite = Lit("Granite", 0.62f, 0.62f, 0.66f);
    public static readonly Material Rock = Lit("Rock", 0.5f, 0.5f, 0.47f);
    public static readonly Material LightBark = Lit("LightBark", 0.42f, 0.30f, 0.2f);
    public static readonly Material FreshLeaves = Lit("FreshLeaves", 0.22f, 0.45f, 0.24f);
    public static readonly Material Basin = Lit("Basin", 0.7f, 0.7f, 0.74f);
    /// <summary>Pool water, see-through by its colour's alpha.</summary>
    public static readonly Material Water = new() { name = "Water", color = new Color(0.35f, 0.6f, 0.9f, 0.7f) };
    public static readonly Material Logs = Lit("Logs", 0.35f, 0.24f, 0.16f);
    public static readonly Material Moss = Lit("Moss", 0.45f, 0.55f, 0.40f);
    public static readonly Material PaleWood = Lit("PaleWood", 0.60f, 0.45f, 0.30f);
    /// <summary>Opaque deep water, for moats drawn as solid blocks.</summary>
    public static readonly Material DeepWater = Lit("DeepWater", 0.2f, 0.35f, 0.7f);

    // The boss arenas.
    /// <summary>Molten rock, glowing in its own light.</summary>
    public static readonly Material Lava = Emissive("Lava", new Color(1f, 0.42f, 0.1f), new Color(1f, 0.36f, 0.06f));
    public static readonly Material Basalt = Lit("Basalt", 0.2f, 0.17f, 0.17f);
    public static readonly Material Bone = Lit("Bone", 0.88f, 0.85f, 0.76f);
    public static readonly Material Tile = Lit("Tile", 0.5f, 0.44f, 0.38f);
    public static readonly Material Moonstone = Lit("Moonstone", 0.62f, 0.66f, 0.74f);

    // The occupied valley.
    public static readonly Material Bamboo = Lit("Bamboo", 0.46f, 0.62f, 0.28f);
    public static readonly Material BambooLeaves = Lit("BambooLeaves", 0.30f, 0.50f, 0.22f);
    public static readonly Material Thatch = Lit("Thatch", 0.66f, 0.56f, 0.34f);
    public static readonly Material Canvas = Lit("Canvas", 0.72f, 0.66f, 0.54f);
    public static readonly Material WarCloth = Lit("WarCloth", 0.38f, 0.10f, 0.12f);
    public static readonly Material Iron = Lit("Iron", 0.22f, 0.22f, 0.24f);
    public static readonly Material Cliff = Lit("Cliff", 0.52f, 0.50f, 0.48f);
    /// <summary>Burnt timber with a last glow of embers in it.</summary>
    public static readonly Material Charred = Emissive("Charred", new Color(0.16f, 0.12f, 0.1f), new Color(0.12f, 0.03f, 0.01f));

    static readonly Dictionary<string, Material> byName = Index(
        Stone, Path, Wood, Plaster, Roof, Lacquer, Bark, Pine, LanternGlow, Meadow,
        Turf, DarkStone, DeepLacquer, DarkWood, DarkRoof, PaperScreen, Leaves, Blossom, Paper,
        Crate, Granite, Rock, LightBark, FreshLeaves, Basin, Water, Logs, Moss, PaleWood, DeepWater,
        Lava, Basalt, Bone, Tile, Moonstone,
        Bamboo, BambooLeaves, Thatch, Canvas, WarCloth, Iron, Cliff, Charred);

    /// <summary>Every material's name.</summary>
    public static IReadOnlyCollection<string> Names => byName.Keys;

    /// <summary>The material of a name; an unknown name logs a warning and gives <see cref="Stone"/>.</summary>
    public static Material Get(string name)
    {
        if (byName.TryGetValue(name, out var m)) return m;
        Log.Warning($"Palette: no material named '{name}', using Stone");
        return Stone;
    }

    static Dictionary<string, Material> Index(params Material[] materials)
    {
        var d = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var m in materials) d.Add(m.name, m);
        return d;
    }

    static Material Lit(string name, float r, float g, float b) => new(Shaders.Lit) { name = name, color = new Color(r, g, b) };

    /// <summary>A lit material of <paramref name="color"/> that glows with <paramref name="emission"/>.</summary>
    internal static Material Emissive(string name, Color color, Color emission)
    {
        var m = new Material(Shaders.Lit) { name = name, color = color, emissionColor = emission };
        m.EnableKeyword("_EMISSION");
        return m;
    }

    static Material Translucent(string name, Color color, float opacity)
    {
        var m = new Material(Shaders.Lit) { name = name, color = color };
        m.SetFloat("_Opacity", opacity);
        return m;
    }
}
