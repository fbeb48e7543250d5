using Kagejin.Content.Characters;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;

namespace Kagejin.Content.Scenes;

/// <summary>The character models the character manager places under the player, by character index.</summary>
public static class PlayerModels
{
    /// <summary>
    /// The ninja as the player wears it. The player's own animator plays the ninja controller over the
    /// model's rig, so the model's animator keeps only the rig (cutscenes bind to it).
    /// </summary>
    public static readonly Prefab Ninja = new("Ninja", () =>
    {
        var model = Characters.Ninja.Build(0);
        model.GetComponent<Animator>()!.runtimeAnimatorController = null;
        FighterParts.AddEffect(model, isPlayer: true);
        return model;
    });

    /// <summary>The controller the player's animator plays.</summary>
    public static AnimatorController Controller => Characters.Ninja.Controller;
}
