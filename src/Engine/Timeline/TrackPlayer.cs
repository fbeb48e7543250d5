using Kagejin.Engine.Core;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// What one track does for one director while it plays: it takes hold of its target when playback
/// starts (or the binding changes), drives it at each evaluated time and lets it go at the end.
/// </summary>
internal abstract class TrackPlayer
{
    /// <summary>The object the track currently drives, or null.</summary>
    internal EngineObject? target;

    /// <summary>The binding last warned about as unusable, so the warning is written once.</summary>
    internal EngineObject? misboundTo;

    /// <summary>Takes hold of a new target (remember what to restore).</summary>
    internal virtual void Begin(EngineObject target) { }

    /// <summary>Drives the target at <paramref name="time"/>. <paramref name="from"/> is the time of the
    /// previous evaluation; <paramref name="continuous"/> is false on the first evaluation after a start or a jump.</summary>
    internal abstract void Evaluate(PlayableDirector director, double from, double time, bool continuous);

    /// <summary>Lets the target go (playback stopped, binding changed or target gone).</summary>
    internal virtual void End() { }
}
