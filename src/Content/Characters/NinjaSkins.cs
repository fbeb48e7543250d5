using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Characters;

/// <summary>
/// The ninja's (Kaito's) three skins, and the materials every character shares: skin tone, gloves and
/// hair, steel, wood, lacquer, straw, grey. A skin is a set of materials for the cloth, the accents
/// (scarf, sash, headband, sword grip) and the wraps (forearms and shins).
/// </summary>
public static class NinjaSkins
{
    static CharacterLook Look => PlayableCharacters.Kaito;

    public static readonly Material SkinTone = new() { name = "Ninja Skin Tone", color = new Color(0.93f, 0.76f, 0.62f) };
    public static readonly Material Dark = new() { name = "Ninja Dark", color = new Color(0.06f, 0.06f, 0.07f) };
    public static readonly Material Steel = new() { name = "Ninja Steel", color = new Color(0.78f, 0.80f, 0.84f) };
    public static readonly Material Wood = new() { name = "Ninja Wood", color = new Color(0.48f, 0.30f, 0.15f) };
    public static readonly Material Lacquer = new() { name = "Ninja Lacquer", color = new Color(0.20f, 0.05f, 0.06f) };
    public static readonly Material Straw = new() { name = "Straw", color = new Color(0.82f, 0.70f, 0.42f) };
    public static readonly Material Grey = new() { name = "Grey Hair", color = new Color(0.86f, 0.86f, 0.84f) };

    /// <summary>Number of skins.</summary>
    public static int Count => Look.Skins.Count;

    /// <summary>Name of a skin (index clamped into range).</summary>
    public static string Name(int skin) => Look.Skins[Math.Clamp(skin, 0, Count - 1)].Name;

    /// <summary>The cloth material of a skin, the one a skin picker shows.</summary>
    public static Material Cloth(int skin) => Look.Cloth(skin);

    public static Material Accent(int skin) => Look.Accent(skin);
    public static Material Wrap(int skin) => Look.Wrap(skin);

    /// <summary>Dresses a built ninja in another skin (an index out of range takes the nearest skin).</summary>
    public static void Apply(GameObject model, int skin) => PlayableCharacters.ApplySkin(model, Look, skin);
}
