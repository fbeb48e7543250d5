namespace Kagejin.Engine.Timeline;

/// <summary>How a <see cref="TransformTrack"/> moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>At constant speed (the default).</summary>
    Linear,
    /// <summary>Easing out of each key and into the next.</summary>
    Smooth,
}
