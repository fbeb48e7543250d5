using Kagejin.Engine.Animation;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// An <see cref="AnimationClip"/> placed on an <see cref="AnimationTrack"/>: from <see cref="start"/>
/// for <see cref="duration"/> seconds, starting <see cref="clipIn"/> seconds into the clip at
/// <see cref="speed"/>. Its weight rises from 0 over <see cref="blendIn"/> seconds and falls back
/// to 0 over the last <see cref="blendOut"/> seconds, blending with what the animator shows.
/// </summary>
public sealed class AnimationTrackClip
{
    /// <summary>Creates a placed clip; negative times are taken as 0, the blends are kept within the duration.</summary>
    public AnimationTrackClip(AnimationClip clip, double start, double duration, double blendIn, double blendOut)
    {
        this.clip = clip;
        span = new TimelineClip(start, duration);
        this.blendIn = Math.Clamp(blendIn, 0, span.duration);
        this.blendOut = Math.Clamp(blendOut, 0, span.duration);
    }

    /// <summary>The clip played.</summary>
    public AnimationClip clip { get; }

    /// <summary>When the clip plays on the timeline.</summary>
    public TimelineClip span { get; }

    /// <summary>Start time on the timeline, seconds.</summary>
    public double start => span.start;

    /// <summary>Length on the timeline, seconds.</summary>
    public double duration => span.duration;

    /// <summary>End time on the timeline, seconds.</summary>
    public double end => span.end;

    /// <summary>Seconds of blending in. Default 0 (a cut).</summary>
    public double blendIn { get; }

    /// <summary>Seconds of blending out at the end. Default 0 (a cut).</summary>
    public double blendOut { get; }

    /// <summary>Clip time at the start, seconds. Default 0.</summary>
    public double clipIn { get; set; }

    /// <summary>Playback speed. Default 1.</summary>
    public double speed { get; set; } = 1;

    /// <summary>
    /// The clip's weight at a timeline time: 0 outside it, rising over the blend-in, falling over the
    /// blend-out. At the end of a timeline a clip reaching that end keeps the weight of its last moment.
    /// </summary>
    public float WeightAt(double time, double timelineEnd)
    {
        if (!span.Covers(time, timelineEnd)) return 0f;
        time = Math.Min(time, end);
        double w = 1;
        if (blendIn > 0) w = Math.Min(w, (time - start) / blendIn);
        if (blendOut > 0) w = Math.Min(w, (end - time) / blendOut);
        return (float)Math.Clamp(w, 0, 1);
    }

    /// <summary>The clip's own time at a timeline time, not yet wrapped into the clip (the animator wraps or clamps it).</summary>
    public float ClipTimeAt(double time)
        => (float)(clipIn + (Math.Clamp(time, start, end) - start) * speed);
}
