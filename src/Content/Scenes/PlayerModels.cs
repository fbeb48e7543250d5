using Kagejin.Content.Characters;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;

namespace Kagejin.Content.Scenes;

/// <summary>The character models the character manager places under the player, by character index.</summary>
public static class PlayerModels
{
    /// <summary>The first character (Kaito, the ninja) as the player wears it; see <see cref="PlayableCharacters.Models"/> for all.</summary>
    public static Prefab Ninja => PlayableCharacters.Models[0];

    /// <summary>The controller the player's animator plays.</summary>
    public static AnimatorController Controller => Characters.Ninja.Controller;
}
