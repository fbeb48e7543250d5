using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Kit;

/// <summary>Colour tables for the colour-grading screen effect: strips of size² × size, blue slices side by side.</summary>
public static class ColourTables
{
    /// <summary>Warmer reds, softer blues: late sun.</summary>
    public static readonly Texture2D Warm = Table("Warm", (r, g, b) => new Color(MathF.Min(1f, r * 1.1f + 0.04f), g * 0.98f + 0.02f, b * 0.8f));

    /// <summary>Cooler, bluer shadows: night and rain.</summary>
    public static readonly Texture2D Cool = Table("Cool", (r, g, b) => new Color(r * 0.85f, g * 0.95f + 0.02f, MathF.Min(1f, b * 1.1f + 0.06f)));

    /// <summary>Washed-out, low-contrast colours: memories and dreams.</summary>
    public static readonly Texture2D Faded = Table("Faded", (r, g, b) =>
    {
        float grey = (r + g + b) / 3f;
        return new Color(0.15f + 0.7f * Mathf.Lerp(r, grey, 0.5f), 0.15f + 0.7f * Mathf.Lerp(g, grey, 0.5f), 0.17f + 0.7f * Mathf.Lerp(b, grey, 0.5f));
    });

    /// <summary>Every table by name.</summary>
    public static readonly IReadOnlyDictionary<string, Texture2D> ByName = new Dictionary<string, Texture2D>(StringComparer.Ordinal)
    {
        ["Warm"] = Warm, ["Cool"] = Cool, ["Faded"] = Faded,
    };

    static Texture2D Table(string name, Func<float, float, float, Color> grade, int size = 16)
    {
        var t = new Texture2D(size * size, size) { name = name + " LUT" };
        for (int b = 0; b < size; b++)
            for (int g = 0; g < size; g++)
                for (int r = 0; r < size; r++)
                    t.SetPixel(b * size + r, g, grade(r / (size - 1f), g / (size - 1f), b / (size - 1f)));
        t.Apply();
        return t;
    }
}
