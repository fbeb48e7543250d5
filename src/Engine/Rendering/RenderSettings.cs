using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Rendering;

/// <summary>
/// The look of the scene around the objects: sky gradient, ambient light and fog. Values belong to the
/// current host; a scene builder sets them.
/// </summary>
public static class RenderSettings
{
    static RenderWorld W => RenderWorld.Of(GameHost.Current);

    /// <summary>Sky colour straight up. Default a clear blue.</summary>
    public static Color skyTopColor { get => W.skyTop; set => W.skyTop = value; }

    /// <summary>Sky colour at the horizon (fog usually matches it). Default a pale blue.</summary>
    public static Color skyHorizonColor { get => W.skyHorizon; set => W.skyHorizon = value; }

    /// <summary>Ambient light from above. Default a soft blue-grey.</summary>
    public static Color ambientSkyColor { get => W.ambientSky; set => W.ambientSky = value; }

    /// <summary>Ambient light from below. Default a warm dark grey.</summary>
    public static Color ambientGroundColor { get => W.ambientGround; set => W.ambientGround = value; }

    /// <summary>Fog on or off. Default true.</summary>
    public static bool fog { get => W.fog; set => W.fog = value; }

    /// <summary>Fog colour. Default the horizon colour.</summary>
    public static Color fogColor { get => W.fogColor; set => W.fogColor = value; }

    /// <summary>Exponential-squared fog density per world unit. Default 0.012.</summary>
    public static float fogDensity { get => W.fogDensity; set => W.fogDensity = Math.Max(0f, value); }
}
