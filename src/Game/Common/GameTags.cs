namespace Kagejin.Game.Common;

/// <summary>The game's own object tags, beside the engine's <see cref="Engine.Core.Tags"/>.</summary>
public static class GameTags
{
    /// <summary>The player while an invisibility spell hides it from the guards (it is "Player" otherwise).</summary>
    public const string Invisible = "Invisible";
    /// <summary>Every guard's and boss's body; arrows fly on through it.</summary>
    public const string Enemy = "Enemy";
}
