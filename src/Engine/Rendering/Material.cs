using Kagejin.Engine.Core;

namespace Kagejin.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader name (see <see cref="Shaders"/>), a colour, a texture, float,
/// colour and texture properties by name, and keywords. Effects change properties at run time
/// ("_GetDamage" = 1 flashes red, "_Opacity" = 0.5 is see-through).
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    /// <summary>Name (a skin's material names its button). Default "Material".</summary>
    public string name { get; set; } = "Material";

    /// <summary>The shader that draws it. Default <see cref="Shaders.Lit"/>.</summary>
    public string shader { get; set; }

    /// <summary>Main colour; alpha below 1 draws it as transparent. Default white.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Main texture. Default none (white).</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>Colour of the glow added while "_EMISSION" is on. Default black.</summary>
    public Color emissionColor { get => GetColor("_EmissionColor"); set => SetColor("_EmissionColor", value); }

    /// <summary>Later queues draw later; 3000 and above are drawn as transparent. Default 2000.</summary>
    public int renderQueue { get; set; } = 2000;

    /// <summary>A white material drawn by <paramref name="shader"/> (default lit).</summary>
    public Material(string shader = Shaders.Lit) => this.shader = shader;

    /// <summary>A copy of <paramref name="source"/> with its own properties.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        CopyPropertiesFromMaterial(source);
    }

    /// <summary>Makes this material the same as <paramref name="source"/> again (name, shader, colour, texture, queue, properties, keywords), reusing its own storage.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        name = source.name;
        shader = source.shader;
        color = source.color;
        mainTexture = source.mainTexture;
        renderQueue = source.renderQueue;
        floats.Clear();
        colors.Clear();
        textures.Clear();
        keywords.Clear();
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var k in source.keywords) keywords.Add(k);
    }

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string property, float value) => floats[property] = value;

    /// <summary>A float property; 0 when never set.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    /// <summary>A float property, or <paramref name="fallback"/> when never set.</summary>
    public float GetFloat(string property, float fallback) => floats.TryGetValue(property, out var v) ? v : fallback;

    /// <summary>Sets a named number (kept as a float).</summary>
    public void SetInt(string property, int value) => floats[property] = value;
    /// <summary>A named number as an int (0 when unset).</summary>
    public int GetInt(string property) => (int)GetFloat(property);

    /// <summary>Sets a colour property ("_Color" is the main colour).</summary>
    public void SetColor(string property, Color value)
    {
        if (property == "_Color") color = value; else colors[property] = value;
    }

    /// <summary>A colour property; black when never set ("_Color" is the main colour).</summary>
    public Color GetColor(string property) => property == "_Color" ? color : colors.TryGetValue(property, out var c) ? c : Color.black;

    /// <summary>Sets a texture property ("_MainTex" is the main texture).</summary>
    public void SetTexture(string property, Texture2D? value)
    {
        if (property == "_MainTex") mainTexture = value; else textures[property] = value;
    }

    /// <summary>A texture property, or null.</summary>
    public Texture2D? GetTexture(string property) => property == "_MainTex" ? mainTexture : textures.TryGetValue(property, out var t) ? t : null;

    /// <summary>True when the property was set as a float, colour or texture.</summary>
    public bool HasProperty(string property) =>
        property is "_Color" or "_MainTex" || floats.ContainsKey(property) || colors.ContainsKey(property) || textures.ContainsKey(property);

    /// <summary>Switches a shader feature on (such as "_EMISSION").</summary>
    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    /// <summary>Switches a shader feature off.</summary>
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    /// <summary>True when a shader feature is on.</summary>
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>True when the program should blend it: a transparent queue, colour alpha below 1 or "_Opacity" below 1.</summary>
    public bool isTransparent => renderQueue >= 3000 || color.a < 0.999f || GetFloat("_Opacity", 1f) < 0.999f;

    /// <inheritdoc/>
    public override string ToString() => name;
}
