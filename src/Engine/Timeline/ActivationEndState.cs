namespace Kagejin.Engine.Timeline;

/// <summary>How an <see cref="ActivationTrack"/> leaves its object when playback stops.</summary>
public enum ActivationEndState
{
    /// <summary>Switched off (the default): whatever the timeline showed is hidden again at its end.</summary>
    Inactive,
    /// <summary>Switched on.</summary>
    Active,
    /// <summary>As it was before the timeline started.</summary>
    Revert,
    /// <summary>As the last evaluated frame left it.</summary>
    LeaveAsIs,
}
