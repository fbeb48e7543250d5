using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;

namespace Kagejin.Game.Combat;

/// <summary>
/// The streak a blade leaves in the air: a line through where the blade's tip has been over the last
/// moments, thinning and fading toward its tail. Its object is shown while a strike can land and hidden
/// otherwise; showing it starts a fresh streak. It draws through a line renderer on its object (added
/// when there is none) and keeps its points in a fixed buffer.
/// </summary>
public sealed class WeaponTrail : Behaviour
{
    /// <summary>Where the tip is, in this object's frame. Default (0, 0, 0.9): ahead along the blade.</summary>
    public Vector3 tip = new(0f, 0f, 0.9f);
    /// <summary>How long a point stays in the streak, seconds of game time. Default 0.12.</summary>
    public float lifetime = 0.12f;
    /// <summary>Width at the tip. Default 0.12.</summary>
    public float width = 0.12f;
    /// <summary>Colour at the head; the tail fades out. Default a pale steel.</summary>
    public Color color = new(0.9f, 0.95f, 1f, 0.75f);

    const int Capacity = 16;
    readonly Vector3[] points = new Vector3[Capacity];
    readonly float[] times = new float[Capacity];
    readonly Vector3[] drawn = new Vector3[Capacity];
    int count;
    LineRenderer? line;

    /// <summary>How many points the streak holds now.</summary>
    public int PointCount => count;

    public override void Awake()
    {
        line = GetComponent<LineRenderer>() ?? gameObject.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.startWidth = width;
        line.endWidth = 0f;
        line.startColor = color;
        line.endColor = new Color(color.r, color.g, color.b, 0f);
        line.sharedMaterial ??= new Material(Shaders.Unlit) { name = "Weapon Trail", color = Color.white };
        line.positionCount = 0;
    }

    public override void OnEnable()
    {
        count = 0;
        if (line != null) line.positionCount = 0;
    }

    public override void LateUpdate()
    {
        float now = Time.time;
        // Drop the points that have aged out, newest first in the buffer.
        while (count > 0 && now - times[count - 1] > lifetime) count--;
        var at = transform.TransformPoint(tip);
        if (count == 0 || Vector3.DistanceSquared(points[0], at) > 1e-6f)
        {
            int keep = Math.Min(count, Capacity - 1);
            Array.Copy(points, 0, points, 1, keep);
            Array.Copy(times, 0, times, 1, keep);
            points[0] = at;
            times[0] = now;
            count = keep + 1;
        }
        if (line == null) return;
        Array.Copy(points, drawn, count);
        line.SetPositions(drawn.AsSpan(0, count >= 2 ? count : 0));
    }
}
