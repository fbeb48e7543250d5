namespace Kagejin.Engine.Animation;

/// <summary>Which transitions may cut into a running transition.</summary>
public enum TransitionInterruptionSource
{
    /// <summary>Nothing interrupts it.</summary>
    None,
    /// <summary>Transitions out of the state being left.</summary>
    Source,
    /// <summary>Transitions out of the state being entered.</summary>
    Destination,
    /// <summary>The state being left first, then the one being entered.</summary>
    SourceThenDestination,
    /// <summary>The state being entered first, then the one being left.</summary>
    DestinationThenSource,
}
