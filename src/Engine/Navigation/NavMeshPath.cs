using System.Numerics;

namespace Kagejin.Engine.Navigation;

/// <summary>A path computed by <see cref="NavMesh.CalculatePath"/>: its corner points and how far it gets. Reuse one per caller: recomputing does not allocate once its buffer has grown.</summary>
public sealed class NavMeshPath
{
    internal Vector3[] buffer = new Vector3[16];
    internal int count;
    Vector3[] exact = Array.Empty<Vector3>();
    bool exactStale = true;

    /// <summary>Complete, partial or invalid. Default invalid (nothing computed yet).</summary>
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>
    /// The corners from start to end, string-pulled. The array is kept by the path and refilled when the
    /// path changes (a new array only when the count changes), so copy it to keep an old path.
    /// </summary>
    public Vector3[] corners
    {
        get
        {
            if (!exactStale) return exact;
            if (exact.Length != count) exact = count == 0 ? Array.Empty<Vector3>() : new Vector3[count];
            Array.Copy(buffer, exact, count);
            exactStale = false;
            return exact;
        }
    }

    /// <summary>Number of corners.</summary>
    public int cornerCount => count;

    /// <summary>Copies up to results.Length corners into <paramref name="results"/>; returns how many.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, count);
        Array.Copy(buffer, results, n);
        return n;
    }

    /// <summary>Length along the corners in metres.</summary>
    public float length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < count; i++) sum += Vector3.Distance(buffer[i - 1], buffer[i]);
            return sum;
        }
    }

    /// <summary>Removes all corners and marks the path invalid.</summary>
    public void ClearCorners()
    {
        count = 0;
        status = NavMeshPathStatus.PathInvalid;
        exactStale = true;
    }

    internal void Changed() => exactStale = true;
}
