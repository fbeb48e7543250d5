namespace Kagejin.Engine.Timeline;

/// <summary>What a director does when its time reaches the end of the timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Evaluate the end and stop: the tracks let their objects go (the default).</summary>
    None,
    /// <summary>Stay on the last frame, still playing, until stopped.</summary>
    Hold,
}
