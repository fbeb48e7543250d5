namespace Kagejin.Engine.Physics;

/// <summary>How carefully a fast body is kept from passing through thin colliders between steps.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts found at each step, with a look-ahead by the body's velocity (enough for characters).</summary>
    Discrete = 0,
    /// <summary>Sweeps the body along its motion each step (arrows, thrown weapons). Costs more.</summary>
    Continuous = 1,
    /// <summary>As <see cref="Continuous"/>.</summary>
    ContinuousDynamic = 2,
    /// <summary>As <see cref="Discrete"/>: the look-ahead contacts.</summary>
    ContinuousSpeculative = 3,
}
