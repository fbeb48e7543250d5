using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The effects a landed blow spills: blood in the player's chosen colour and a burst of sparks, each gone
/// on its own after <see cref="Lifetime"/>. The blood and spark spawner keeps the copies for the next blows.
/// </summary>
public static class CombatEffects
{
    /// <summary>How long a spilled effect lives before it is removed, seconds of game time.</summary>
    public const float Lifetime = 1.5f;

    /// <summary>A spurt of blood in <see cref="BloodColour.Current"/> (taken again at every spill).</summary>
    public static readonly Prefab Blood = new("Blood", () =>
    {
        var blood = Spilled(ParticlePresets.Blood(default, BloodColour.Current).gameObject);
        blood.AddComponent<BloodTint>();
        return blood;
    });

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
        effect.AddComponent<Lifespan>().seconds = Lifetime;
        return effect;
    }
}
