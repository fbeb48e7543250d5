using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>Draws the whole screen through a gamma curve.</summary>
public sealed class GammaToLinear : SceneService<GammaToLinear>
{
    /// <summary>The gamma. Default 2.2.</summary>
    public float m_Gamma = 2.2f;
    /// <summary>The material that draws it; nothing is written or drawn without it.</summary>
    public Material? m_Material;
    /// <summary>The render pipeline applies the material (the values are written every frame either way).</summary>
    public bool PipelineMode;

    public override void LateUpdate()
    {
        if (m_Material == null) return;
        m_Material.SetFloat("_Gamma", m_Gamma);
        ScreenEffects.Apply(m_Material);
    }
}
