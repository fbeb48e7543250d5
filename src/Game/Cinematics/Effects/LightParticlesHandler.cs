using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>Particle systems that rise from the player's body: the player's material effect hands them its skinned mesh at start.</summary>
public sealed class LightParticlesHandler : SceneService<LightParticlesHandler>
{
    /// <summary>The systems that emit from the body.</summary>
    public ParticleSystem[] Particles = Array.Empty<ParticleSystem>();

    /// <summary>Every listed system emits from the vertices of <paramref name="r"/>.</summary>
    public void SetParticles(SkinnedMeshRenderer r)
    {
        foreach (var ps in Particles)
        {
            if (ps == null) continue;
            ps.shape = ParticleShape.SkinnedMesh;
            ps.shapeSkinnedMesh = r;
        }
    }
}
