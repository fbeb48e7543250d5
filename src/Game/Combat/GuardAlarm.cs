using Kagejin.Engine.Core;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Combat;

/// <summary>
/// The alarm the guards raise: the player's spotted flag and the session's (the HUD eye, hiding, and
/// a completion that waits on the guards). One guard losing or forgetting the player, or dying,
/// stands the alarm down only when no living enemy still has the player; otherwise the HUD would
/// show an all-clear while another guard is after the player.
/// </summary>
public static class GuardAlarm
{
    /// <summary>Raises the alarm: the player is spotted.</summary>
    public static void Raise(Player.Player? spotted)
    {
        if (spotted != null) spotted.Detect = true;
        var game = GameManager.Instance;
        if (game != null && !game.Detect) game.Detect = true;
    }

    /// <summary>Clears the player's and the session's flags, unless a living enemy still has the player.</summary>
    public static void StandDown()
    {
        if (AnyEnemyAlerted()) return;
        var game = GameManager.Instance;
        if (game == null) return;
        var avatar = game.Player?.GetComponent<Player.Player>();
        if (avatar != null) avatar.Detect = false;
        game.Detect = false;
    }

    /// <summary>True while a living enemy of the loaded scenes has detected the player.</summary>
    public static bool AnyEnemyAlerted()
    {
        foreach (var ai in EngineObject.FindObjectsOfType<AI>())
            if (ai.Detect && !ai.isDead) return true;
        return false;
    }
}
