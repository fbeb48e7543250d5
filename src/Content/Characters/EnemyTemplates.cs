using Kagejin.Content.Characters.Bosses;
using Kagejin.Engine.Core;

namespace Kagejin.Content.Characters;

/// <summary>The enemy templates a level may send in waves, by the name a level file writes.</summary>
public static class EnemyTemplates
{
    /// <summary>Every template, by name.</summary>
    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>(StringComparer.Ordinal)
    {
        ["Guard"] = Guard.Swordsman,
        ["Thrower"] = Guard.Thrower,
        ["SpearCaptain"] = Guard.SpearCaptain,
        ["Skull"] = SkullWarrior.Prefab,
    };
}
