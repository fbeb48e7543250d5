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
        this.start = Math.Max(0, start);
        this.duration = Math.Max(0, duration);
        this.blendIn = Math.Clamp(blendIn, 0, this.duration);
    }

    /// <summary>The virtual camera shown.</summary>
    public VirtualCamera camera { get; }

    /// <summary>Start time in seconds.</summary>
    public double start { get; }

    /// <summary>Length in seconds.</summary>
    public double duration { get; }

    /// <summary>End time in seconds.</summary>
    public double end => start + duration;

    /// <summary>Seconds of blending in from the previous shot. 0 cuts.</summary>
    public double blendIn { get; }
}
