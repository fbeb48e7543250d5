namespace Kagejin.Game.Cinematics;

/// <summary>What a speaking actor does during a sentence; passed to its animation state machine as "ActionType".</summary>
public enum Actions
{
    /// <summary>The actor's own gesture.</summary>
    Defualt = 0,
}
