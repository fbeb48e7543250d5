namespace Kagejin.Engine.Timeline;

/// <summary>What a <see cref="PlayableDirector"/> is doing.</summary>
public enum PlayState
{
    /// <summary>Not playing; nothing is driven (the default).</summary>
    Stopped,
    /// <summary>Time advances each frame and the tracks drive their objects.</summary>
    Playing,
    /// <summary>Time stands still; the tracks hold what they drove.</summary>
    Paused,
}
