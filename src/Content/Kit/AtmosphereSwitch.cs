using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Kit;

/// <summary>A sky and light preset that events can switch the level to: the sky, fog and ambient light, and the level's sun turned and coloured to match.</summary>
public sealed class AtmosphereSwitch : Behaviour
{
    /// <summary>The preset to switch to.</summary>
    public Atmosphere Preset = Atmosphere.Afternoon;

    /// <summary>Switches the level to <see cref="Preset"/>, keeping its one sun (or making one).</summary>
    public void Apply()
    {
        foreach (var light in FindObjectsOfType<Light>())
        {
            if (light.type != LightType.Directional) continue;
            Preset.ApplyTo(light);
            return;
        }
        Preset.Apply();
    }
}
