namespace Kagejin.Engine.Timeline;

/// <summary>
/// A span of a track: from <see cref="start"/> for <see cref="duration"/> seconds. Activation tracks
/// are lists of spans; a camera shot and a placed animation clip each cover one.
/// </summary>
public sealed class TimelineClip
{
    /// <summary>Creates a span; a negative start or duration is taken as 0.</summary>
    public TimelineClip(double start, double duration)
    {
        this.start = Math.Max(0, start);
        this.duration = Math.Max(0, duration);
    }

    /// <summary>Start time in seconds.</summary>
    public double start { get; }

    /// <summary>Length in seconds.</summary>
    public double duration { get; }

    /// <summary>End time in seconds.</summary>
    public double end => start + duration;

    /// <summary>
    /// True when the span covers <paramref name="time"/>: start ≤ time &lt; end, and at the very end of a
    /// timeline (time ≥ <paramref name="timelineEnd"/>) a span that reaches that end still counts, so a
    /// held last frame keeps what it showed.
    /// </summary>
    public bool Covers(double time, double timelineEnd)
    {
        if (time < start) return false;
        if (time < end) return true;
        return time >= timelineEnd && end >= timelineEnd && duration > 0;
    }

    /// <summary>The latest end among the spans of a track's items (0 for none).</summary>
    internal static double LatestEnd<T>(List<T> items, Func<T, TimelineClip> spanOf)
    {
        double e = 0;
        for (int i = 0; i < items.Count; i++) e = Math.Max(e, spanOf(items[i]).end);
        return e;
    }
}
