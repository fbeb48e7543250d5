using System.Numerics;
using Kagejin.Engine.Animation;

namespace Kagejin.Game.Combat;

/// <summary>Something that takes damage through the one damage contract. Every character that can be hit is a <see cref="Humanoid"/>.</summary>
public interface IDamageAble
{
    /// <summary>
    /// Takes a hit: <paramref name="Damage"/> health points; <paramref name="RecoverTime"/> seconds of
    /// game time in which further hits are ignored; the attacker's animation state machine, or none for
    /// damage without one (traps, fire, drowning); the world point where blood and sparks appear; a
    /// text shown instead of the number, or none; and whether this is a stealth kill.
    /// </summary>
    void Damage(float Damage, float RecoverTime, Animator? Enemy, Vector3 HitPoint, string? comment, bool stealth);
}
