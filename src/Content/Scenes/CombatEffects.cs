using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Scenes;

/// <summary>The effects a landed blow spills: blood in the player's chosen colour and a burst of sparks, each gone on its own.</summary>
public static class CombatEffects
{
    /// <summary>How long a spilled effect lives before it is removed, seconds of game time.</summary>
    public const float Lifetime = 1.5f;

    /// <summary>A spurt of blood in <see cref="BloodColour.Current"/>.</summary>
    public static readonly Prefab Blood = new("Blood", () => Spilled(ParticlePresets.Blood(default, BloodColour.Current).gameObject));

    /// <summary>The sparks of a hit.</summary>
    public static readonly Prefab Hit = new("Hit", () => Spilled(ParticlePresets.HitSpark(default).gameObject));

    /// <summary>Gives a blood and hit spawner these templates.</summary>
    public static void Equip(ParticlesManager particles)
    {
        particles.BloodParticle = Blood;
        particles.Hit = Hit;
    }

    static GameObject Spilled(GameObject effect)
    {
        EngineObject.Destroy(effect, Lifetime);
        return effect;
    }
}
