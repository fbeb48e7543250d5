using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// Camera shots for the bound <see cref="CameraBrain"/> (a GameObject or camera binds the brain on
/// its object). While a shot covers the time the brain shows its virtual camera whatever the
/// priorities; between shots and after playback the brain goes back to its priority camera.
/// </summary>
public sealed class CameraTrack : TrackAsset
{
    readonly List<CameraShot> shotList = new();

    /// <summary>The shots in start order.</summary>
    public IReadOnlyList<CameraShot> shots => shotList;

    /// <inheritdoc/>
    public override Type outputTargetType => typeof(CameraBrain);

    /// <inheritdoc/>
    public override double end => TimelineClip.LatestEnd(shotList, static s => s.span);

    /// <summary>Adds a shot, keeping start order.</summary>
    public CameraShot AddShot(VirtualCamera camera, double start, double duration, double blendIn = 0)
    {
        var shot = new CameraShot(camera, start, duration, blendIn);
        OrderedList.Insert(shotList, shot, static x => x.start);
        return shot;
    }

    /// <summary>The index of the shot shown at a time (the latest-starting one covering it), or −1.</summary>
    public int ShotAt(double time, double timelineEnd)
    {
        for (int i = shotList.Count - 1; i >= 0; i--)
        {
            if (shotList[i].span.Covers(time, timelineEnd)) return i;
        }
        return -1;
    }

    internal override EngineObject? Resolve(EngineObject? bound, PlayableDirector director) => bound switch
    {
        CameraBrain b => b,
        GameObject go => go.GetComponent<CameraBrain>(),
        Component c => c.GetComponent<CameraBrain>(),
        _ => null,
    };

    internal override TrackPlayer CreatePlayer() => new Player(this);

    sealed class Player(CameraTrack track) : TrackPlayer
    {
        internal override void Evaluate(PlayableDirector director, double from, double time, bool continuous)
        {
            if (target is not CameraBrain brain) return;
            int i = track.ShotAt(time, director.duration);
            if (i < 0 || !track.shotList[i].camera.IsAlive()) { brain.ReleaseCameraOverride(this); return; }
            var shot = track.shotList[i];
            var previous = Previous(i);
            float weight = shot.blendIn > 0 ? (float)((time - shot.start) / shot.blendIn) : 1f;
            brain.SetCameraOverride(this, previous, shot.camera, weight);
        }

        // the shot that was showing when shot i began: the latest one starting earlier that was still on
        VirtualCamera? Previous(int i)
        {
            var start = track.shotList[i].start;
            for (int j = i - 1; j >= 0; j--)
            {
                var s = track.shotList[j];
                if (s.end >= start && s.camera.IsAlive()) return s.camera;
            }
            return null;
        }

        internal override void End()
        {
            if (target is CameraBrain brain && brain.IsAlive()) brain.ReleaseCameraOverride(this);
        }
    }
}
