/*
 * Offers level files two light kinds, pairing named values and their defaults with a build method.
 * "Glow" becomes a working point light at once, while "Lighting" becomes an object that holds a
 * sky preset until an event applies it.
 */
using Kagejin.Content.Kit;
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Kinds;

/// <summary>Lights a level places besides its sun: glows, and sky presets events can switch to.</summary>
public sealed class LightKinds : ILevelKindSet
{
    /// <summary>
    /// The getter makes new definitions on each read. The value names here must match the strings
    /// the build methods pass to KindValues, as the compiler does not link them.
    /// </summary>
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("Glow", "An unseen point light: lava, fire or a lantern's warmth on what is near.", BuildGlow)
            .Colour("colour", new Color(1f, 0.6f, 0.3f), "the light's colour")
            .Number("intensity", 1.5f, "how bright")
            .Number("range", 8f, "how far it reaches, in metres"),

        LevelKind.Define("Lighting", "A sky and light preset an event can switch the level to with Lighting.AtmosphereSwitch.Apply (a level made of several places, each lit its own way).", BuildLighting)
            .Add("atmosphere", Choices.Atmosphere, Atmosphere.Afternoon, "the sky, fog, ambient light and sun it switches to")
            .Carries<AtmosphereSwitch>(),
    };

    static GameObject BuildGlow(KindValues v)
    {
        var go = new GameObject();
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = v.Colour("colour");
        light.intensity = v.Number("intensity");
        light.range = v.Number("range");
        return go;
    }

    static GameObject BuildLighting(KindValues v)
    {
        var go = new GameObject();
        // Building stores the preset and leaves the current sky alone, unlike the level header,
        // which calls Apply during its build.
        go.AddComponent<AtmosphereSwitch>().Preset = v.Choice<Atmosphere>("atmosphere");
        return go;
    }
}
