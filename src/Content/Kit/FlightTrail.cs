using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Kit;

/// <summary>
/// A streak behind something flying (a thrown kunai, an arrow): a line through the last
/// <see cref="Points"/> places of its object, from the newest to the oldest, fading out behind.
/// It keeps its own buffer, so following the flight allocates nothing.
/// </summary>
public sealed class FlightTrail : Behaviour
{
    /// <summary>How many past places the streak runs through. Default 8.</summary>
    public int Points = 8;

    LineRenderer? line;
    Vector3[] places = Array.Empty<Vector3>();
    int filled;

    public override void Start()
    {
        line = GetComponent<LineRenderer>();
        places = new Vector3[Math.Max(2, Points)];
        filled = 0;
    }

    public override void LateUpdate()
    {
        if (line == null) return;
        // The newest place first; the oldest falls off the end.
        Array.Copy(places, 0, places, 1, places.Length - 1);
        places[0] = transform.position;
        if (filled < places.Length) filled++;
        line.SetPositions(places.AsSpan(0, filled));
    }

    /// <summary>A streak of <paramref name="width"/> metres in <paramref name="colour"/>, fading to nothing, on <paramref name="go"/>.</summary>
    public static FlightTrail On(GameObject go, Color colour, float width)
    {
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = width;
        line.endWidth = width * 0.2f;
        line.startColor = colour;
        line.endColor = new Color(colour.r, colour.g, colour.b, 0f);
        line.sharedMaterial = TrailMaterial;
        return go.AddComponent<FlightTrail>();
    }

    static readonly Material TrailMaterial = new(Shaders.Unlit) { name = "Flight Trail", renderQueue = 3000 };
}
