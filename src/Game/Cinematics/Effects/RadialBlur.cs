using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>
/// A radial blur of the whole screen that fades by itself: <see cref="Blur()"/> sets it to 0.5 and it
/// falls back to 0 at 2 per second, a pulse of a quarter second.
/// </summary>
public sealed class RadialBlur : SceneService<RadialBlur>
{
    /// <summary>Strength now. Default 0.1.</summary>
    public float blurAMount = 0.1f;
    /// <summary>Samples along each ray. Default 6.</summary>
    public int samples = 6;
    /// <summary>The material that draws the blur.</summary>
    public Material? blurMaterial;
    /// <summary>The material's strength property. Default "_EffectAmount".</summary>
    public string amountString = "_EffectAmount";
    /// <summary>The material's sample-count property. Default "_Samples".</summary>
    public string samplesString = "_Samples";
    /// <summary>The render pipeline applies the material (the values are written every frame either way).</summary>
    public bool PipelineMode;

    /// <summary>A blur pulse at 0.5.</summary>
    public void Blur() => blurAMount = 0.5f;

    /// <summary>A blur pulse at <paramref name="amount"/>.</summary>
    public void Blur(float amount) => blurAMount = amount;

    public override void LateUpdate()
    {
        if (blurAMount > 0f) blurAMount = MathF.Max(0f, blurAMount - 2f * Time.deltaTime);
        if (blurMaterial == null) return;
        blurMaterial.SetFloat(amountString, blurAMount);
        blurMaterial.SetInt(samplesString, samples);
        // A blur of 0 leaves the picture as it is: no pass is drawn for it.
        if (blurAMount > 0f) ScreenEffects.Apply(blurMaterial);
    }
}
