using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>
/// A respawn effect with a light that fades once the character is shown: each frame the light's
/// intensity is <see cref="fadeStart"/> + clamp(<see cref="t"/> ÷ <see cref="fadeTime"/>) × (<see cref="fadeEnd"/> −
/// <see cref="fadeStart"/>), <see cref="t"/> growing by the frame's time while <see cref="pauseTime"/> is 0.
/// </summary>
public abstract class CharacterRespawnLit : CharacterRespawn
{
    /// <summary>Intensity when the fade starts. Default 2.</summary>
    public float fadeStart = 2f;
    /// <summary>Intensity when it ends. Default 0.</summary>
    public float fadeEnd;
    /// <summary>Seconds the fade lasts. Default 1.</summary>
    public float fadeTime = 1f;
    /// <summary>While not 0 the fade holds still. Default 0.</summary>
    public float pauseTime;
    /// <summary>Run-time: seconds into the fade.</summary>
    public float t;

    Routine? fading;

    /// <summary>The light that fades.</summary>
    protected abstract Light? FadeLight { get; }

    protected override void Shown()
    {
        if (fading != null) StopRoutine(fading);
        t = 0f;
        fading = StartRoutine(Fade());
    }

    IEnumerator Fade()
    {
        var light = FadeLight;
        while (t < fadeTime)
        {
            if (pauseTime == 0f) t += Time.deltaTime;
            if (light.IsAlive()) light!.intensity = fadeStart + Mathf.Clamp01(t / fadeTime) * (fadeEnd - fadeStart);
            yield return null;
        }
        t = 0f;
        fading = null;
    }
}
