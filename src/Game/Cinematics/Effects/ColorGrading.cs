using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>Grades the whole screen through a colour table (<see cref="LUT"/>), mixed in by <see cref="Contribution"/>.</summary>
public sealed class ColorGrading : SceneService<ColorGrading>
{
    /// <summary>The colour table, a strip of size² × size.</summary>
    public Texture2D? LUT;
    /// <summary>How much of the graded picture is mixed in, 0..1.</summary>
    public float Contribution;
    /// <summary>The material that draws the grade; nothing is written or drawn without it.</summary>
    public Material? LutMaterial;
    /// <summary>The render pipeline applies the material (the values are written every frame either way).</summary>
    public bool PipelineMode;

    public override void LateUpdate()
    {
        if (LutMaterial == null) return;
        LutMaterial.SetTexture("_LUT", LUT);
        LutMaterial.SetFloat("_Contribution", Contribution);
        ScreenEffects.Apply(LutMaterial);
    }
}
