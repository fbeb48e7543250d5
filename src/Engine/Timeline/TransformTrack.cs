using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// Moves its bound <see cref="Transform"/> (a GameObject or component binds its transform) along
/// keys of local position and rotation. Before the first key it holds the first, after the last
/// key the last; when playback stops the object stays where the track left it.
/// </summary>
public sealed class TransformTrack : TrackAsset
{
    readonly List<TransformKey> keyList = new();

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<TransformKey> keys => keyList;

    /// <summary>How the pose moves between keys. Default <see cref="KeyInterpolation.Linear"/>.</summary>
    public KeyInterpolation interpolation { get; set; } = KeyInterpolation.Linear;

    /// <inheritdoc/>
    public override Type outputTargetType => typeof(Transform);

    /// <inheritdoc/>
    public override double end => keyList.Count == 0 ? 0 : keyList[^1].time;

    /// <summary>Adds a key, keeping time order; a key at an existing time replaces it.</summary>
    public TransformTrack AddKey(double time, Vector3 localPosition, Quaternion localRotation)
    {
        var key = new TransformKey(Math.Max(0, time), localPosition, Quaternion.Normalize(localRotation));
        int i = OrderedList.IndexAfter(keyList, key.time, static k => k.time);
        if (i > 0 && keyList[i - 1].time == key.time) keyList[i - 1] = key;
        else keyList.Insert(i, key);
        return this;
    }

    /// <summary>Adds a key with Euler angles in degrees.</summary>
    public TransformTrack AddKey(double time, Vector3 localPosition, Vector3 localEulerDegrees)
        => AddKey(time, localPosition, Rotation.Euler(localEulerDegrees));

    /// <summary>The pose at a time; false when the track has no keys.</summary>
    public bool Sample(double time, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (keyList.Count == 0) return false;
        int next = 0;
        while (next < keyList.Count && keyList[next].time <= time) next++;
        if (next == 0 || next == keyList.Count)
        {
            var k = keyList[next == 0 ? 0 : keyList.Count - 1];
            position = k.position;
            rotation = k.rotation;
            return true;
        }
        var a = keyList[next - 1];
        var b = keyList[next];
        float t = (float)((time - a.time) / (b.time - a.time));
        if (interpolation == KeyInterpolation.Smooth) t = t * t * (3f - 2f * t);
        position = Vector3.Lerp(a.position, b.position, t);
        rotation = Quaternion.Slerp(a.rotation, b.rotation, t);
        return true;
    }

    internal override EngineObject? Resolve(EngineObject? bound, PlayableDirector director) => bound switch
    {
        Transform t => t,
        GameObject go => go.transform,
        Component c => c.transform,
        _ => null,
    };

    internal override TrackPlayer CreatePlayer() => new Player(this);

    sealed class Player(TransformTrack track) : TrackPlayer
    {
        internal override void Evaluate(PlayableDirector director, double from, double time, bool continuous)
        {
            if (target is Transform t && t.IsAlive() && track.Sample(time, out var p, out var r))
                t.SetLocalPositionAndRotation(p, r);
        }
    }
}
