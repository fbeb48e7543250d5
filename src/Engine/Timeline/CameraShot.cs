using Kagejin.Engine.Cameras;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// A span of a <see cref="CameraTrack"/> in which the brain shows <see cref="camera"/>. In its first
/// <see cref="blendIn"/> seconds it blends from the shot before it (or, for the first shot, from the
/// brain's priority camera); with 0 it cuts.
/// </summary>
public sealed class CameraShot
{
    /// <summary>Creates a shot; negative times are taken as 0.</summary>
    public CameraShot(VirtualCamera camera, double start, double duration, double blendIn)
    {
        this.camera = camera;
        span = new TimelineClip(start, duration);
        this.blendIn = Math.Clamp(blendIn, 0, span.duration);
    }

    /// <summary>The virtual camera shown.</summary>
    public VirtualCamera camera { get; }

    /// <summary>When the shot shows.</summary>
    public TimelineClip span { get; }

    /// <summary>Start time in seconds.</summary>
    public double start => span.start;

    /// <summary>Length in seconds.</summary>
    public double duration => span.duration;

    /// <summary>End time in seconds.</summary>
    public double end => span.end;

    /// <summary>Seconds of blending in from the previous shot. 0 cuts.</summary>
    public double blendIn { get; }
}
