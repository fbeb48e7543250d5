using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Animation;

/// <summary>
/// Keyframed local rotations (and optional local positions) of bones by name, a length, a loop flag,
/// root motion (the character's displacement and turn over the clip, from its own curve) and named
/// events. Defaults: length from the last key (at least 1/30 s), not looping, no root motion.
/// </summary>
public sealed class AnimationClip : Motion
{
    readonly List<KeyCurve> rotations = new();
    readonly List<KeyCurve> positions = new();
    readonly List<AnimationEvent> eventList = new();
    float explicitLength = -1f;
    float[]? rootTimes;
    Vector3[]? rootPositions;
    float[]? rootYaw;

    /// <summary>An empty clip with a name. Default "Clip".</summary>
    public AnimationClip(string name = "Clip") => this.name = name;

    /// <summary>Plays again from the start when it ends. Default false.</summary>
    public bool isLooping { get; set; }

    /// <summary>Same as <see cref="isLooping"/>.</summary>
    public bool loop { get => isLooping; set => isLooping = value; }

    /// <summary>Length in seconds: as set, else the time of the last key or root key (at least 1/30 s).</summary>
    public float length
    {
        get
        {
            if (explicitLength > 0f) return explicitLength;
            float last = 0f;
            foreach (var c in rotations) last = MathF.Max(last, c.lastTime);
            foreach (var c in positions) last = MathF.Max(last, c.lastTime);
            if (rootTimes != null) last = MathF.Max(last, rootTimes[^1]);
            return MathF.Max(last, 1f / 30f);
        }
        set => explicitLength = value;
    }

    /// <summary>True when the clip carries root motion.</summary>
    public bool hasRootMotion => rootTimes != null;

    /// <summary>The rotation curves, one per bone.</summary>
    public IReadOnlyList<KeyCurve> rotationCurves => rotations;

    /// <summary>The position curves, one per bone.</summary>
    public IReadOnlyList<KeyCurve> positionCurves => positions;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    /// <summary>Version of the clip's curves; animators rebuild their binding when it changes.</summary>
    internal int version;

    /// <summary>Sets the local rotation keys of a bone (replacing earlier ones).</summary>
    public AnimationClip SetRotationCurve(string bone, float[] times, Quaternion[] keys)
    {
        rotations.RemoveAll(c => c.boneName == bone);
        rotations.Add(KeyCurve.Rotations(bone, times, keys));
        version++;
        return this;
    }

    /// <summary>Sets the local position keys of a bone (replacing earlier ones).</summary>
    public AnimationClip SetPositionCurve(string bone, float[] times, Vector3[] keys)
    {
        positions.RemoveAll(c => c.boneName == bone);
        positions.Add(KeyCurve.Positions(bone, times, keys));
        version++;
        return this;
    }

    /// <summary>
    /// Sets the root motion: the character's position (in the frame it had at the clip's start) and
    /// its accumulated turn in degrees about up, at the given times, joined linearly.
    /// </summary>
    public AnimationClip SetRootMotion(float[] times, Vector3[] rootPosition, float[]? yawDegrees = null)
    {
        if (times.Length == 0 || times.Length != rootPosition.Length || (yawDegrees != null && yawDegrees.Length != times.Length))
            throw new ArgumentException("root motion needs as many times as keys, at least one");
        rootTimes = (float[])times.Clone();
        rootPositions = (Vector3[])rootPosition.Clone();
        rootYaw = yawDegrees == null ? new float[times.Length] : (float[])yawDegrees.Clone();
        return this;
    }

    /// <summary>Root motion at a steady velocity (metres per second, character space) and turn rate (degrees per second) over the clip.</summary>
    public AnimationClip SetRootMotionSteady(Vector3 velocity, float yawDegreesPerSecond = 0f)
    {
        float len = length;
        const int steps = 16;
        var t = new float[steps + 1];
        var p = new Vector3[steps + 1];
        var y = new float[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            t[i] = len * i / steps;
            y[i] = yawDegreesPerSecond * t[i];
            // Integrate the path so a turning clip walks an arc.
            p[i] = i == 0 ? Vector3.Zero : p[i - 1] + Rotation.Euler(0f, (y[i - 1] + y[i]) * 0.5f, 0f).Rotate(velocity) * (t[i] - t[i - 1]);
        }
        return SetRootMotion(t, p, y);
    }

    /// <summary>Adds an event (kept in time order).</summary>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        OrderedList.Insert(eventList, e, static x => x.time);
        return this;
    }

    /// <summary>Adds an event calling <paramref name="functionName"/> at <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>A time of any size brought into the clip: wrapped when looping, else clamped.</summary>
    public float WrapTime(float t)
    {
        float len = length;
        return isLooping ? Mathf.Repeat(t, len) : Mathf.Clamp(t, 0f, len);
    }

    /// <summary>The root position and accumulated turn (degrees) at a time within the clip.</summary>
    public void SampleRoot(float time, out Vector3 position, out float yawDegrees)
    {
        if (rootTimes == null) { position = Vector3.Zero; yawDegrees = 0f; return; }
        var times = rootTimes;
        int n = times.Length;
        if (n == 1 || time <= times[0]) { position = rootPositions![0]; yawDegrees = rootYaw![0]; return; }
        if (time >= times[n - 1]) { position = rootPositions![n - 1]; yawDegrees = rootYaw![n - 1]; return; }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float h = times[hi] - times[lo];
        float u = h <= 1e-7f ? 1f : (time - times[lo]) / h;
        position = Vector3.Lerp(rootPositions![lo], rootPositions[hi], u);
        yawDegrees = rootYaw![lo] + (rootYaw[hi] - rootYaw[lo]) * u;
    }

    /// <summary>
    /// The character's displacement (in its own frame at <paramref name="from"/>) and turn in degrees
    /// between two clip times that may run past the end: a looping clip carries on from where its last
    /// loop ended; a clip that does not loop stands still after its end.
    /// </summary>
    public void RootMotionBetween(float from, float to, out Vector3 delta, out float yawDegrees)
    {
        delta = Vector3.Zero;
        yawDegrees = 0f;
        if (rootTimes == null || from == to) return;
        if (to < from)
        {
            RootMotionBetween(to, from, out var d, out var y);
            delta = -Rotation.Euler(0f, -y, 0f).Rotate(d);
            yawDegrees = -y;
            return;
        }
        float len = length;
        if (!isLooping)
        {
            Segment(Mathf.Clamp(from, 0f, len), Mathf.Clamp(to, 0f, len), ref delta, ref yawDegrees);
            return;
        }
        float loopStart = MathF.Floor(from / len) * len;
        float a = from - loopStart;
        float remaining = to - from;
        for (int guard = 0; remaining > 0f && guard < 16; guard++)
        {
            float b = MathF.Min(len, a + remaining);
            Segment(a, b, ref delta, ref yawDegrees);
            remaining -= b - a;
            a = 0f;
        }
    }

    void Segment(float a, float b, ref Vector3 delta, ref float yaw)
    {
        SampleRoot(a, out var pa, out var ya);
        SampleRoot(b, out var pb, out var yb);
        // Clip-start frame -> the character's frame at a -> the frame at the start of the whole span.
        delta += Rotation.Euler(0f, yaw - ya, 0f).Rotate(pb - pa);
        yaw += yb - ya;
    }
}
