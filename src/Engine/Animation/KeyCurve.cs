using System.Numerics;

namespace Kagejin.Engine.Animation;

/// <summary>
/// Keys of one animated value over a clip's time, evaluated smoothly (a cubic through the keys with
/// tangents from the neighbours). Rotations are kept as four components and normalised after the
/// blend; positions use the first three.
/// </summary>
public sealed class KeyCurve
{
    readonly float[] times;
    readonly Vector4[] values;
    readonly bool rotation;

    /// <summary>The bone this curve animates.</summary>
    public string boneName { get; }

    /// <summary>Number of keys.</summary>
    public int keyCount => times.Length;

    /// <summary>Time of the last key.</summary>
    public float lastTime => times[^1];

    KeyCurve(string bone, float[] times, Vector4[] values, bool rotation)
    {
        boneName = bone;
        this.times = times;
        this.values = values;
        this.rotation = rotation;
    }

    internal static KeyCurve Rotations(string bone, float[] times, Quaternion[] keys)
    {
        Check(times, keys.Length);
        var v = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var q = Quaternion.Normalize(keys[i]);
            var c = new Vector4(q.X, q.Y, q.Z, q.W);
            // Keep neighbours in the same hemisphere so the curve takes the short way.
            if (i > 0 && Vector4.Dot(c, v[i - 1]) < 0f) c = -c;
            v[i] = c;
        }
        return new KeyCurve(bone, (float[])times.Clone(), v, true);
    }

    internal static KeyCurve Positions(string bone, float[] times, Vector3[] keys)
    {
        Check(times, keys.Length);
        var v = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++) v[i] = new Vector4(keys[i], 0f);
        return new KeyCurve(bone, (float[])times.Clone(), v, false);
    }

    static void Check(float[] times, int count)
    {
        if (times.Length == 0 || times.Length != count) throw new ArgumentException("a curve needs as many times as keys, at least one");
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("key times must not go backwards");
    }

    /// <summary>The rotation at clip time <paramref name="t"/> (already wrapped into the clip).</summary>
    public Quaternion EvaluateRotation(float t, bool loop, float length)
    {
        var v = Evaluate(t, loop, length);
        float len = v.Length();
        if (len < 1e-8f) return Quaternion.Identity;
        v /= len;
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>The position at clip time <paramref name="t"/> (already wrapped into the clip).</summary>
    public Vector3 EvaluatePosition(float t, bool loop, float length)
    {
        var v = Evaluate(t, loop, length);
        return new Vector3(v.X, v.Y, v.Z);
    }

    Vector4 Evaluate(float t, bool loop, float length)
    {
        int n = times.Length;
        if (n == 1 || t <= times[0]) return values[0];
        if (t >= times[n - 1]) return values[n - 1];
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        float t1 = times[lo], t2 = times[hi];
        float h = t2 - t1;
        if (h <= 1e-7f) return values[hi];
        float u = (t - t1) / h;
        var p1 = values[lo];
        var p2 = values[hi];
        bool wraps = loop && n >= 3 && times[0] <= 1e-5f && times[n - 1] >= length - 1e-4f;
        var m1 = Tangent(lo, p1, p2, h, wraps, length, true);
        var m2 = Tangent(hi, p1, p2, h, wraps, length, false);
        float u2 = u * u, u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * p1 + (u3 - 2f * u2 + u) * h * m1 + (-2f * u3 + 3f * u2) * p2 + (u3 - u2) * h * m2;
    }

    /// <summary>The slope at key <paramref name="k"/> from its two neighbours (one-sided at open ends).</summary>
    Vector4 Tangent(int k, Vector4 p1, Vector4 p2, float h, bool wraps, float length, bool atStart)
    {
        int n = times.Length;
        int before = k - 1, after = k + 1;
        float tb, ta;
        if (before < 0)
        {
            if (!wraps) return (p2 - p1) / h;
            before = n - 2; tb = times[before] - length;
        }
        else tb = times[before];
        if (after >= n)
        {
            if (!wraps) return (p2 - p1) / h;
            after = 1; ta = times[after] + length;
        }
        else ta = times[after];
        var vb = values[before];
        var va = values[after];
        var vk = values[k];
        if (rotation)
        {
            if (Vector4.Dot(vb, vk) < 0f) vb = -vb;
            if (Vector4.Dot(va, vk) < 0f) va = -va;
            // Keep the tangent in the hemisphere of the segment being drawn.
            var reference = atStart ? p1 : p2;
            if (Vector4.Dot(vk, reference) < 0f) { vb = -vb; va = -va; }
        }
        float span = ta - tb;
        return span <= 1e-7f ? Vector4.Zero : (va - vb) / span;
    }
}
