using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>
/// Shakes a node by smooth noise: each frame two noise values a and b in −Magnitude..Magnitude move its
/// local position and turn it on the switched axes (x by a, y and z by b); the scale switches stretch it
/// around its own size (1 + a, 1 + b), so an object shaken in scale never collapses to nothing.
/// </summary>
public sealed class AnimeDashShake : Behaviour
{
    /// <summary>The node shaken; its own node when not set (looked at whenever the component is enabled).</summary>
    public Transform? Target;
    /// <summary>How fast the noise runs. Default 1.</summary>
    public float Speed = 1f;
    /// <summary>How far it shakes (metres, degrees, scale). Default 1.</summary>
    public float Magnitude = 1f;
    public bool pX = true, pY = true, pZ;
    public bool rX = true, rY = true, rZ;
    public bool sX, sY, sZ;
    /// <summary>Run-time: where in the noise this shake starts, drawn whenever the component is enabled.</summary>
    public float randomStart;

    public override void OnEnable()
    {
        Target ??= transform;
        randomStart = GameRandom.Range(-1000f, 1000f);
    }

    public override void Update()
    {
        if (!Target.IsAlive()) return;
        float s = randomStart + Speed * Time.time;
        float a = (2f * Mathf.PerlinNoise(s, 0f) - 1f) * Magnitude;
        float b = (2f * Mathf.PerlinNoise(0f, s) - 1f) * Magnitude;
        Target!.localPosition = new Vector3(pX ? a : 0f, pY ? b : 0f, pZ ? b : 0f);
        Target.localEulerAngles = new Vector3(rX ? a : 0f, rY ? b : 0f, rZ ? b : 0f);
        Target.localScale = new Vector3(sX ? 1f + a : 1f, sY ? 1f + b : 1f, sZ ? 1f + b : 1f);
    }
}
