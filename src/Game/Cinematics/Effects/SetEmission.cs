using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>Switches the glow ("_EMISSION") of one mesh's own material on or off, for scene events.</summary>
public sealed class SetEmission : Behaviour
{
    /// <summary>The mesh that glows.</summary>
    public SkinnedMeshRenderer? renderer;

    public void Emission(bool value)
    {
        var m = renderer.IsAlive() ? renderer!.material : null;
        if (m == null) return;
        if (value) m.EnableKeyword("_EMISSION");
        else m.DisableKeyword("_EMISSION");
    }
}
