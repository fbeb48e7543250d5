namespace Kagejin.Game.Common;

/// <summary>The timeline stream names the game binds, defined once for the timelines and the code that binds them.</summary>
public static class TimelineStreams
{
    /// <summary>The character model of the player.</summary>
    public const string Player = "Player";
    /// <summary>The cutscene camera's brain.</summary>
    public const string Camera = "Camera";
    /// <summary>The detached model of a stealth kill's victim.</summary>
    public const string Enemy = "Enemy";
}
