namespace Kagejin.Engine.Timeline;

/// <summary>Which clock advances a director.</summary>
public enum DirectorUpdateMode
{
    /// <summary>Scaled game time: slow motion and pauses of the time scale slow the timeline (the default).</summary>
    GameTime,
    /// <summary>Real time, unaffected by the time scale.</summary>
    UnscaledGameTime,
    /// <summary>Time moves only when set; call <see cref="PlayableDirector.Evaluate"/> to apply it.</summary>
    Manual,
}
