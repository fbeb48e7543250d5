using Kagejin.Engine.Cameras;

namespace Kagejin.Game.Common;

/// <summary>The game's one-off camera shakes: roughness 10, half a second in, one second out.</summary>
public static class Shakes
{
    /// <summary>The magnitude of the shake a hit gives.</summary>
    public const float HitMagnitude = 2f;

    /// <summary>Shakes the play camera once; nothing while its shaker is switched off (camera focus).</summary>
    public static void Once(float magnitude) => CameraShaker.Instance?.Shake(magnitude, 10f, 0.5f, 1f);
}
