using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Characters;

/// <summary>
/// The ninja's three skins. A skin is a set of materials for the cloth, the accents (scarf, sash,
/// headband, sword grip) and the wraps (forearms and shins); skin tone, gloves, steel and wood are shared.
/// </summary>
public static class NinjaSkins
{
    sealed record Skin(string Name, Material Cloth, Material Accent, Material Wrap);

    static readonly Skin[] skins =
    {
        Make("Shadow", new Color(0.12f, 0.13f, 0.17f), new Color(0.80f, 0.10f, 0.10f), new Color(0.45f, 0.45f, 0.50f)),
        Make("Crimson", new Color(0.46f, 0.07f, 0.09f), new Color(0.92f, 0.70f, 0.18f), new Color(0.22f, 0.17f, 0.17f)),
        Make("Forest", new Color(0.16f, 0.27f, 0.17f), new Color(0.88f, 0.84f, 0.72f), new Color(0.38f, 0.32f, 0.23f)),
    };

    public static readonly Material SkinTone = new() { name = "Ninja Skin Tone", color = new Color(0.93f, 0.76f, 0.62f) };
    public static readonly Material Dark = new() { name = "Ninja Dark", color = new Color(0.06f, 0.06f, 0.07f) };
    public static readonly Material Steel = new() { name = "Ninja Steel", color = new Color(0.78f, 0.80f, 0.84f) };
    public static readonly Material Wood = new() { name = "Ninja Wood", color = new Color(0.48f, 0.30f, 0.15f) };
    public static readonly Material Lacquer = new() { name = "Ninja Lacquer", color = new Color(0.20f, 0.05f, 0.06f) };

    /// <summary>Number of skins.</summary>
    public static int Count => skins.Length;

    /// <summary>Name of a skin (index clamped into range).</summary>
    public static string Name(int skin) => skins[Clamp(skin)].Name;

    /// <summary>The cloth material of a skin, the one a skin picker shows.</summary>
    public static Material Cloth(int skin) => skins[Clamp(skin)].Cloth;

    public static Material Accent(int skin) => skins[Clamp(skin)].Accent;
    public static Material Wrap(int skin) => skins[Clamp(skin)].Wrap;

    /// <summary>Dresses a built ninja in another skin (an index out of range takes the nearest skin).</summary>
    public static void Apply(GameObject model, int skin)
    {
        var s = skins[Clamp(skin)];
        foreach (var r in model.GetComponentsInChildren<Renderer>(true))
        {
            var list = (Material[])r.sharedMaterials.Clone();
            for (int i = 0; i < list.Length; i++)
                foreach (var other in skins)
                {
                    if (list[i] == other.Cloth) list[i] = s.Cloth;
                    else if (list[i] == other.Accent) list[i] = s.Accent;
                    else if (list[i] == other.Wrap) list[i] = s.Wrap;
                }
            r.sharedMaterials = list;
        }
    }

    static int Clamp(int skin) => Math.Clamp(skin, 0, skins.Length - 1);

    static Skin Make(string name, Color cloth, Color accent, Color wrap) => new(name,
        new Material { name = name + " Cloth", color = cloth },
        new Material { name = name + " Accent", color = accent },
        new Material { name = name + " Wrap", color = wrap });
}
