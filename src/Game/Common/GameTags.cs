using Kagejin.Engine.Core;

namespace Kagejin.Game.Common;

/// <summary>The game's own object tags, beside the engine's <see cref="Engine.Core.Tags"/>, and the one tag test of trigger volumes.</summary>
public static class GameTags
{
    /// <summary>The player while an invisibility spell hides it from the guards (it is "Player" otherwise).</summary>
    public const string Invisible = "Invisible";
    /// <summary>Every guard's and boss's body; arrows fly on through it.</summary>
    public const string Enemy = "Enemy";
    /// <summary>Every water volume; the player's water detector feels the water by it.</summary>
    public const string Water = "Water";

    /// <summary>
    /// True when the object of <paramref name="other"/> carries <paramref name="tag"/>. A volume that
    /// looks for "Player" also finds the player while the invisibility spell has it tagged "Invisible":
    /// the spell hides the player from the guards, not from bushes, water, traps and triggers.
    /// </summary>
    public static bool Matches(Component? other, string tag)
    {
        if (!other.IsAlive()) return false;
        if (other.CompareTag(tag)) return true;
        return tag == Tags.Player && other.CompareTag(Invisible);
    }
}
