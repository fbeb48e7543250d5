using Kagejin.Game.Combat;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Player;

/// <summary>
/// The player avatar on the player's root object. Inert until the character manager calls
/// <see cref="Init"/>; fighting, spells and the completion cutscene are filled in later.
/// </summary>
public class Player : Humanoid
{
    /// <summary>Run-time: the session manager.</summary>
    public GameManager? gameManager;
    /// <summary>Run-time: the mission-complete timeline has started.</summary>
    public bool isPlayerTimline;

    /// <summary>Nothing at creation: the character manager starts the player.</summary>
    public override void Start() { }

    public override void GetRefferences()
    {
        base.GetRefferences();
        gameManager = GameManager.Instance;
    }

    /// <summary>The HUD's health bar is the player's, its maximum the player's full health.</summary>
    public override void Gethealth()
    {
        var hud = gameManager?.UIManager ?? UIManager.Instance;
        if (hud?.Healthbar != null)
        {
            healthBar = hud.Healthbar;
            healthBar.maxValue = maxhealth;
        }
        base.Gethealth();
    }

    /// <summary>A dead player leaves archer mode (the cross-hair and fire button go) and battle mode.</summary>
    protected override void Died(bool stealth)
    {
        base.Died(stealth);
        if (Controller == null) return;
        Controller.ArcherMode = false;
        Controller.BattleMode = false;
    }

    /// <summary>Plays the mission-complete timeline once; every guard loses its target.</summary>
    public virtual void PlayTimline()
    {
        if (isPlayerTimline) return;
        isPlayerTimline = true;
        gameManager ??= GameManager.Instance;
        gameManager?.EnemiesBlind();
    }
}
