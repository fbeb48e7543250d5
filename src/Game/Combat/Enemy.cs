using Kagejin.Game.Flow;

namespace Kagejin.Game.Combat;

/// <summary>A guard. So far it only forgets the player on request; perception and fighting come later.</summary>
public class Enemy : AI
{
    /// <summary>This guard has seen the player.</summary>
    public bool Detect;

    /// <summary>Forget the player: this guard and the session stop being alerted.</summary>
    public virtual void TargetLost()
    {
        Detect = false;
        var game = GameManager.Instance;
        if (game != null) game.Detect = false;
    }

    /// <summary>Forget the player and go back to patrolling.</summary>
    public virtual void Undetect()
    {
        TargetLost();
        currentStates = Common.CurrentStates.Patrolling;
    }
}
