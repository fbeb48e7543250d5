using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// The progress counters in the preference store. Sits on the session manager's object and on the
/// selection screens' controllers. Reached through its registered instance only.
/// </summary>
public sealed class SaveManager : RegisteredService<SaveManager>
{
    /// <summary>The current level: 0-based position in the level scene list.</summary>
    public int Level
    {
        get => Preferences.GetInt(PrefKeys.Level);
        set => Preferences.SetInt(PrefKeys.Level, value);
    }

    /// <summary>The highest unlocked level. Raised only while the current level is the highest unlocked one, so replaying an earlier level unlocks nothing.</summary>
    public int UnlockLevel
    {
        get => Preferences.GetInt(PrefKeys.UnlockLevel);
        set
        {
            if (Level == UnlockLevel) Preferences.SetInt(PrefKeys.UnlockLevel, value);
        }
    }

    /// <summary>The highest unlocked boss fight.</summary>
    public int BossUnlockLevel
    {
        get => Preferences.GetInt(PrefKeys.BossUnlockLevel);
        set => Preferences.SetInt(PrefKeys.BossUnlockLevel, value);
    }

    /// <summary>The highest unlocked episode.</summary>
    public int Episode
    {
        get => Preferences.GetInt(PrefKeys.Episode);
        set => Preferences.SetInt(PrefKeys.Episode, value);
    }

    /// <summary>
    /// The coin total. A write ADDS its value (negative values spend) and refreshes the HUD counter in a
    /// gameplay scene. The total stays within 0 and the largest whole number: a bag on a full purse
    /// tops it up, never wraps it round; a negative stored total (a damaged or edited file) reads 0.
    /// </summary>
    public int Coins
    {
        get => StoredCoins;
        set
        {
            AddCoins(value);
            GameManager.Instance?.UIManager?.ShowCoins(Coins);
        }
    }

    /// <summary>The stored coin total; a negative one (a damaged or edited file) is put back to 0 with a warning.</summary>
    public static int StoredCoins
    {
        get
        {
            int stored = Preferences.GetInt(PrefKeys.Coins);
            if (stored >= 0) return stored;
            Log.Warning($"The stored coin total {stored} is negative; it counts as 0");
            Preferences.SetInt(PrefKeys.Coins, 0);
            return 0;
        }
    }

    /// <summary>Adds to the stored coin total (negative spends), kept within 0 and the largest whole number.</summary>
    public static void AddCoins(int coins) => Preferences.SetInt(PrefKeys.Coins, (int)Math.Clamp((long)StoredCoins + coins, 0L, int.MaxValue));

    /// <summary>True when the stored coins cover <paramref name="coins"/>; otherwise "Not Enough Coins" pops up in red over the player.</summary>
    public bool HasCoins(int coins)
    {
        if (Coins >= coins) return true;
        var game = GameManager.Instance;
        if (game != null && game.Player.IsAlive())
            game.UIManager?.POP_Text("Not Enough Coins", game.Player.transform.position + new Vector3(0, 1, 0), Color.red, null);
        return false;
    }
}
