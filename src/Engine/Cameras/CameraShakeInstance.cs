using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Cameras;

/// <summary>
/// One shake of a <see cref="CameraShaker"/>: smooth noise of strength <see cref="magnitude"/> whose
/// speed is <see cref="roughness"/>, growing over the fade-in time and then dying over the fade-out time.
/// </summary>
public sealed class CameraShakeInstance
{
    Vector3 seed;
    float tick;
    float fade;

    internal CameraShakeInstance(float magnitude, float roughness, float fadeInTime, float fadeOutTime,
        Vector3 positionInfluence, Vector3 rotationInfluence, Vector3 seed, bool refused)
        => Begin(magnitude, roughness, fadeInTime, fadeOutTime, positionInfluence, rotationInfluence, seed, refused);

    /// <summary>Starts the shake (again, for one the shaker reuses) from nothing.</summary>
    internal void Begin(float magnitude, float roughness, float fadeInTime, float fadeOutTime,
        Vector3 positionInfluence, Vector3 rotationInfluence, Vector3 seed, bool refused)
    {
        this.magnitude = magnitude;
        this.roughness = roughness;
        fadeInDuration = Math.Max(0f, fadeInTime);
        fadeOutDuration = Math.Max(0f, fadeOutTime);
        this.positionInfluence = positionInfluence;
        this.rotationInfluence = rotationInfluence;
        this.seed = seed;
        tick = 0f;
        fade = 0f;
        if (refused) CurrentState = ShakeState.Inactive;
        else if (fadeInDuration > 0f) CurrentState = ShakeState.FadingIn;
        else { fade = 1f; CurrentState = ShakeState.FadingOut; }
    }

    /// <summary>Strength: the noise (−1..1 per axis) is scaled by this.</summary>
    public float magnitude { get; set; }

    /// <summary>Speed of the noise: how many noise cells pass per second.</summary>
    public float roughness { get; set; }

    /// <summary>Seconds from nothing to full strength.</summary>
    public float fadeInDuration { get; private set; }

    /// <summary>Seconds from full strength to nothing.</summary>
    public float fadeOutDuration { get; private set; }

    /// <summary>Metres of movement per unit of shake, per local axis.</summary>
    public Vector3 positionInfluence { get; set; }

    /// <summary>Degrees of turn per unit of shake, about each local axis.</summary>
    public Vector3 rotationInfluence { get; set; }

    /// <summary>Growing, dying or over.</summary>
    public ShakeState CurrentState { get; private set; }

    /// <summary>The current strength factor, 0..1.</summary>
    public float NormalizedFadeTime => fade;

    /// <summary>Starts dying away now over <paramref name="fadeOutTime"/> seconds.</summary>
    public void StartFadeOut(float fadeOutTime)
    {
        if (CurrentState == ShakeState.Inactive) return;
        fadeOutDuration = Math.Max(0f, fadeOutTime);
        CurrentState = ShakeState.FadingOut;
    }

    /// <summary>Advances the shake and returns its noise (−1..1 per axis, times magnitude and fade).</summary>
    internal Vector3 Step(float dt)
    {
        if (CurrentState == ShakeState.Inactive) return Vector3.Zero;
        tick += dt * roughness;
        if (CurrentState == ShakeState.FadingIn)
        {
            fade += fadeInDuration > 0f ? dt / fadeInDuration : 1f;
            if (fade >= 1f) { fade = 1f; CurrentState = ShakeState.FadingOut; }
        }
        else
        {
            fade -= fadeOutDuration > 0f ? dt / fadeOutDuration : 1f;
            if (fade <= 0f) { fade = 0f; CurrentState = ShakeState.Inactive; }
        }
        var n = new Vector3(Noise(tick + seed.X), Noise(tick + seed.Y), Noise(tick + seed.Z));
        return n * (magnitude * fade);
    }

    // 1D gradient noise in about −1..1: smooth, and zero at whole numbers.
    static float Noise(float x)
    {
        float fl = MathF.Floor(x);
        int i = (int)fl;
        float f = x - fl;
        float u = f * f * (3f - 2f * f);
        return 2f * Mathf.LerpUnclamped(Gradient(i) * f, Gradient(i + 1) * (f - 1f), u);
    }

    static float Gradient(int i)
    {
        uint h = (uint)i * 0x27d4eb2du;
        h ^= h >> 15;
        h *= 0x85ebca6bu;
        h ^= h >> 13;
        return (h & 0xffff) / 32767.5f - 1f;
    }
}
