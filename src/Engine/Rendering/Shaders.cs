namespace Kagejin.Engine.Rendering;

/// <summary>
/// Names of the shaders the program knows. A material names one of them; unknown names are drawn
/// with <see cref="Lit"/>.
/// </summary>
public static class Shaders
{
    /// <summary>Directional light, ambient, fog, shadows; honours "_GetDamage", "_Opacity", "_Invisible", "_Flame", "_FlameHair" and "_EMISSION".</summary>
    public const string Lit = "Kagejin/Lit";
    /// <summary>Colour times texture, no light (lines and effects).</summary>
    public const string Unlit = "Kagejin/Unlit";
    /// <summary>Alpha-blended billboards.</summary>
    public const string ParticlesAlpha = "Kagejin/Particles/Alpha";
    /// <summary>Additive billboards (fire, sparks, glow).</summary>
    public const string ParticlesAdditive = "Kagejin/Particles/Additive";
    /// <summary>Full-screen radial blur: "_EffectAmount", "_Samples".</summary>
    public const string RadialBlur = "Kagejin/Screen/RadialBlur";
    /// <summary>Full-screen colour grading: "_LUT" (texture, 256×16 strip), "_Contribution".</summary>
    public const string ColorGrading = "Kagejin/Screen/ColorGrading";
    /// <summary>Full-screen gamma: "_Gamma".</summary>
    public const string Gamma = "Kagejin/Screen/Gamma";
}
