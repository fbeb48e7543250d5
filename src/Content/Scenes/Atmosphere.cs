using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The look of a scene's sky and light: sky gradient, fog, ambient colours and the sun. Scenes describe
/// their mood with one of these and <see cref="Apply"/> it while they are built.
/// </summary>
sealed record Atmosphere(
    Color SkyTop, Color SkyHorizon, Color Fog, float FogDensity,
    Color AmbientSky, Color AmbientGround,
    float SunPitch, float SunYaw, Color SunColor, float SunIntensity = 1.1f)
{
    /// <summary>Sets the render settings and creates the sun.</summary>
    public Light Apply()
    {
        RenderSettings.skyTopColor = SkyTop;
        RenderSettings.skyHorizonColor = SkyHorizon;
        RenderSettings.fog = true;
        RenderSettings.fogColor = Fog;
        RenderSettings.fogDensity = FogDensity;
        RenderSettings.ambientSkyColor = AmbientSky;
        RenderSettings.ambientGroundColor = AmbientGround;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Rotation.Euler(SunPitch, SunYaw, 0f);
        sun.color = SunColor;
        sun.intensity = SunIntensity;
        return sun;
    }
}
