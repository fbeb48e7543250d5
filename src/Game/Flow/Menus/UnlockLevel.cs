using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;

namespace Kagejin.Game.Flow.Menus;

/// <summary>Opens a level by its key from a scene event; the level map shows it open at its next visit.</summary>
public sealed class UnlockLevel : Behaviour
{
    /// <summary>The key of the level it opens. Default empty: the object's name.</summary>
    public string PrefName = "";

    public override void Awake()
    {
        if (string.IsNullOrEmpty(PrefName)) PrefName = gameObject.name;
    }

    /// <summary>Stores the level's key as open.</summary>
    public void Unlock()
    {
        if (string.IsNullOrEmpty(PrefName)) PrefName = gameObject.name;
        Preferences.SetInt(PrefName, 1);
    }
}
