/*
 * Defines three screen effects as level kinds that have no place in the level, and builds their
 * objects. All three go through Effect, which makes a bare object with one component and hands it
 * to a set-up step for its material. Numbers such as the samples or the gamma are declared as
 * component fields and are not read by the builders.
 */
using Kagejin.Content.Kit;
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Cinematics.Effects;
using ValueType = Kagejin.Content.LevelFiles.ValueType;

namespace Kagejin.Content.Kinds;

/// <summary>The full-screen effects a level may use: a radial blur its events pulse, a colour grade and a gamma curve.</summary>
public sealed class EffectKinds : ILevelKindSet
{
    /// <summary>
    /// The materials are made inside the build lambdas, so a build gets its own and does not share
    /// its state with an earlier one.
    /// </summary>
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.DefineUnplaced("RadialBlur", "A radial blur of the screen, still until an event pulses it (RadialBlur.Blur, or Blur with a strength); a pulse fades in a quarter second.", _ => Effect<RadialBlur>(b => b.blurMaterial = new Material(Shaders.RadialBlur) { name = "RadialBlur" }))
            .OnlyOne().Named("RadialBlur")
            .Field<RadialBlur>(nameof(RadialBlur.samples), "samples along each ray (more is smoother and slower)")
            .Field<RadialBlur>(nameof(RadialBlur.blurAMount), "the strength at the start (a pulse of its own)", 0f),

        LevelKind.DefineUnplaced("ColorGrading", "The whole screen graded through a colour table.", BuildGrading)
            .OnlyOne().Named("ColorGrading")
            .Add("look", ValueType.Choice("colour table", ColourTables.ByName), ColourTables.Warm, "the colour table")
            .Field<ColorGrading>(nameof(ColorGrading.Contribution), "how much of the graded picture is mixed in, 0 to 1", 0.8f),

        LevelKind.DefineUnplaced("Gamma", "The whole screen drawn through a gamma curve: above 2.2 darker, below it lighter.", _ => Effect<GammaToLinear>(g => g.m_Material = new Material(Shaders.Gamma) { name = "Gamma" }))
            .OnlyOne().Named("Gamma")
            .Field<GammaToLinear>(nameof(GammaToLinear.m_Gamma), "the gamma"),
    };

    static GameObject Effect<T>(Action<T> setUp) where T : Behaviour, new()
    {
        var go = new GameObject();
        // The component is attached first and set up second, so an effect cannot count on its
        // material while it is being added.
        setUp(go.AddComponent<T>());
        return go;
    }

    /// <summary>
    /// The grading needs a value from the level, the table under "look", so its set-up captures v.
    /// </summary>
    static GameObject BuildGrading(KindValues v) => Effect<ColorGrading>(g =>
    {
        g.LutMaterial = new Material(Shaders.ColorGrading) { name = "ColorGrading" };
        g.LUT = v.Choice<Texture2D>("look");
    });
}
