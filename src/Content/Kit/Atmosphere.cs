using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Kit;

/// <summary>
/// The look of a scene's sky and light: sky gradient, fog, ambient colours and the sun. Scenes describe
/// their mood with one of the presets below (or a look of their own) and <see cref="Apply"/> it while
/// they are built.
/// </summary>
public sealed record Atmosphere(
    Color SkyTop, Color SkyHorizon, Color Fog, float FogDensity,
    Color AmbientSky, Color AmbientGround,
    float SunPitch, float SunYaw, Color SunColor, float SunIntensity = 1.1f)
{
    /// <summary>The warm late-afternoon light of the castle levels.</summary>
    public static readonly Atmosphere Afternoon = new(
        SkyTop: new Color(0.30f, 0.46f, 0.78f), SkyHorizon: new Color(0.93f, 0.80f, 0.66f),
        Fog: new Color(0.86f, 0.80f, 0.72f), FogDensity: 0.02f,
        AmbientSky: new Color(0.52f, 0.56f, 0.68f), AmbientGround: new Color(0.34f, 0.29f, 0.24f),
        SunPitch: 42f, SunYaw: -40f, SunColor: new Color(1f, 0.90f, 0.76f));

    /// <summary>The training ground's bright, thinly hazed day.</summary>
    public static readonly Atmosphere TrainingDay = new(
        SkyTop: new Color(0.33f, 0.52f, 0.8f), SkyHorizon: new Color(0.85f, 0.8f, 0.72f),
        Fog: new Color(0.8f, 0.78f, 0.72f), FogDensity: 0.012f,
        AmbientSky: new Color(0.5f, 0.55f, 0.65f), AmbientGround: new Color(0.3f, 0.28f, 0.25f),
        SunPitch: 50f, SunYaw: -35f, SunColor: new Color(1f, 0.95f, 0.85f));

    /// <summary>A clear blue day with a pale horizon.</summary>
    public static readonly Atmosphere ClearDay = new(
        SkyTop: new Color(0.27f, 0.48f, 0.82f), SkyHorizon: new Color(0.80f, 0.86f, 0.92f),
        Fog: new Color(0.80f, 0.86f, 0.92f), FogDensity: 0.018f,
        AmbientSky: new Color(0.50f, 0.56f, 0.68f), AmbientGround: new Color(0.32f, 0.28f, 0.24f),
        SunPitch: 48f, SunYaw: -35f, SunColor: new Color(1f, 0.95f, 0.85f), SunIntensity: 1.05f);

    /// <summary>Soft indoor-like light over the dojo floor.</summary>
    public static readonly Atmosphere Dojo = new(
        SkyTop: new Color(0.30f, 0.42f, 0.66f), SkyHorizon: new Color(0.86f, 0.80f, 0.72f),
        Fog: new Color(0.86f, 0.80f, 0.72f), FogDensity: 0.02f,
        AmbientSky: new Color(0.55f, 0.58f, 0.68f), AmbientGround: new Color(0.35f, 0.30f, 0.26f),
        SunPitch: 50f, SunYaw: -40f, SunColor: new Color(1f, 0.95f, 0.86f));

    /// <summary>Low golden sun before evening.</summary>
    public static readonly Atmosphere GoldenHour = new(
        SkyTop: new Color(0.20f, 0.30f, 0.55f), SkyHorizon: new Color(0.93f, 0.66f, 0.50f),
        Fog: new Color(0.80f, 0.62f, 0.55f), FogDensity: 0.02f,
        AmbientSky: new Color(0.52f, 0.58f, 0.68f), AmbientGround: new Color(0.30f, 0.27f, 0.24f),
        SunPitch: 35f, SunYaw: -40f, SunColor: new Color(1f, 0.86f, 0.70f), SunIntensity: 1f);

    /// <summary>A moonlit evening with a rosy horizon.</summary>
    public static readonly Atmosphere Evening = new(
        SkyTop: new Color(0.12f, 0.16f, 0.34f), SkyHorizon: new Color(0.80f, 0.52f, 0.44f),
        Fog: new Color(0.62f, 0.46f, 0.46f), FogDensity: 0.025f,
        AmbientSky: new Color(0.45f, 0.46f, 0.62f), AmbientGround: new Color(0.28f, 0.24f, 0.24f),
        SunPitch: 25f, SunYaw: 140f, SunColor: new Color(1f, 0.78f, 0.62f));

    /// <summary>Dusk with the sun on the horizon.</summary>
    public static readonly Atmosphere Dusk = new(
        SkyTop: new Color(0.10f, 0.12f, 0.26f), SkyHorizon: new Color(0.86f, 0.46f, 0.36f),
        Fog: new Color(0.70f, 0.40f, 0.36f), FogDensity: 0.03f,
        AmbientSky: new Color(0.40f, 0.40f, 0.55f), AmbientGround: new Color(0.25f, 0.20f, 0.22f),
        SunPitch: 8f, SunYaw: 20f, SunColor: new Color(1f, 0.70f, 0.50f), SunIntensity: 0.9f);

    /// <summary>A deep blue night under a bright moon over the castle courtyard.</summary>
    public static readonly Atmosphere MoonlitNight = new(
        SkyTop: new Color(0.04f, 0.06f, 0.16f), SkyHorizon: new Color(0.22f, 0.28f, 0.46f),
        Fog: new Color(0.14f, 0.18f, 0.3f), FogDensity: 0.025f,
        AmbientSky: new Color(0.3f, 0.36f, 0.55f), AmbientGround: new Color(0.12f, 0.12f, 0.18f),
        SunPitch: 40f, SunYaw: 150f, SunColor: new Color(0.7f, 0.8f, 1f), SunIntensity: 0.75f);

    /// <summary>A crater under a smoky red sky, lit from below by its lava.</summary>
    public static readonly Atmosphere LavaGlow = new(
        SkyTop: new Color(0.12f, 0.05f, 0.06f), SkyHorizon: new Color(0.62f, 0.22f, 0.1f),
        Fog: new Color(0.4f, 0.16f, 0.1f), FogDensity: 0.03f,
        AmbientSky: new Color(0.42f, 0.24f, 0.2f), AmbientGround: new Color(0.55f, 0.22f, 0.08f),
        SunPitch: 30f, SunYaw: -60f, SunColor: new Color(1f, 0.55f, 0.35f), SunIntensity: 0.8f);

    /// <summary>The pale, misty grey-green light of a forgotten shrine.</summary>
    public static readonly Atmosphere ShrineMist = new(
        SkyTop: new Color(0.38f, 0.44f, 0.46f), SkyHorizon: new Color(0.74f, 0.78f, 0.74f),
        Fog: new Color(0.6f, 0.66f, 0.62f), FogDensity: 0.018f,
        AmbientSky: new Color(0.5f, 0.55f, 0.56f), AmbientGround: new Color(0.28f, 0.28f, 0.27f),
        SunPitch: 50f, SunYaw: 20f, SunColor: new Color(0.92f, 0.95f, 0.88f), SunIntensity: 0.85f);

    /// <summary>A smoky hall lit by its fires and lanterns, the sun a dull glow through the smoke.</summary>
    public static readonly Atmosphere Firelight = new(
        SkyTop: new Color(0.1f, 0.08f, 0.07f), SkyHorizon: new Color(0.36f, 0.24f, 0.16f),
        Fog: new Color(0.24f, 0.17f, 0.12f), FogDensity: 0.03f,
        AmbientSky: new Color(0.46f, 0.36f, 0.28f), AmbientGround: new Color(0.3f, 0.2f, 0.14f),
        SunPitch: 55f, SunYaw: 30f, SunColor: new Color(1f, 0.72f, 0.48f), SunIntensity: 0.7f);

    /// <summary>Green light filtered through a bamboo forest, a pale green haze between the stalks.</summary>
    public static readonly Atmosphere BambooShade = new(
        SkyTop: new Color(0.34f, 0.56f, 0.46f), SkyHorizon: new Color(0.82f, 0.92f, 0.70f),
        Fog: new Color(0.62f, 0.76f, 0.56f), FogDensity: 0.03f,
        AmbientSky: new Color(0.48f, 0.60f, 0.48f), AmbientGround: new Color(0.26f, 0.32f, 0.2f),
        SunPitch: 55f, SunYaw: -30f, SunColor: new Color(0.96f, 1f, 0.82f), SunIntensity: 0.95f);

    /// <summary>A fresh blue morning over the river, clear and bright.</summary>
    public static readonly Atmosphere RiverMorning = new(
        SkyTop: new Color(0.22f, 0.46f, 0.86f), SkyHorizon: new Color(0.76f, 0.88f, 0.98f),
        Fog: new Color(0.70f, 0.82f, 0.94f), FogDensity: 0.016f,
        AmbientSky: new Color(0.46f, 0.56f, 0.74f), AmbientGround: new Color(0.28f, 0.3f, 0.28f),
        SunPitch: 38f, SunYaw: 60f, SunColor: new Color(1f, 0.96f, 0.88f), SunIntensity: 1.1f);

    /// <summary>Grey high-mountain light: a pale overcast sky, cool fog between the cliffs.</summary>
    public static readonly Atmosphere CliffOvercast = new(
        SkyTop: new Color(0.42f, 0.48f, 0.58f), SkyHorizon: new Color(0.82f, 0.83f, 0.84f),
        Fog: new Color(0.74f, 0.76f, 0.78f), FogDensity: 0.022f,
        AmbientSky: new Color(0.56f, 0.58f, 0.64f), AmbientGround: new Color(0.32f, 0.31f, 0.3f),
        SunPitch: 50f, SunYaw: -120f, SunColor: new Color(0.92f, 0.94f, 1f), SunIntensity: 0.9f);

    /// <summary>A purple night over the war camp, lit by its fires and a low moon.</summary>
    public static readonly Atmosphere CampNight = new(
        SkyTop: new Color(0.08f, 0.06f, 0.2f), SkyHorizon: new Color(0.42f, 0.22f, 0.42f),
        Fog: new Color(0.2f, 0.12f, 0.24f), FogDensity: 0.028f,
        AmbientSky: new Color(0.36f, 0.3f, 0.52f), AmbientGround: new Color(0.18f, 0.12f, 0.16f),
        SunPitch: 32f, SunYaw: 160f, SunColor: new Color(0.74f, 0.7f, 1f), SunIntensity: 0.7f);

    /// <summary>Sets the render settings and creates the sun.</summary>
    public Light Apply()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        ApplyTo(sun);
        return sun;
    }

    /// <summary>Sets the render settings and gives <paramref name="sun"/> this look's direction, colour and strength.</summary>
    public void ApplyTo(Light sun)
    {
        RenderSettings.skyTopColor = SkyTop;
        RenderSettings.skyHorizonColor = SkyHorizon;
        RenderSettings.fog = true;
        RenderSettings.fogColor = Fog;
        RenderSettings.fogDensity = FogDensity;
        RenderSettings.ambientSkyColor = AmbientSky;
        RenderSettings.ambientGroundColor = AmbientGround;
        sun.transform.rotation = Rotation.Euler(SunPitch, SunYaw, 0f);
        sun.color = SunColor;
        sun.intensity = SunIntensity;
    }
}
