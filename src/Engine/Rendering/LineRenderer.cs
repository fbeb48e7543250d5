using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Rendering;

/// <summary>Which way a line's ribbon faces.</summary>
public enum LineAlignment
{
    /// <summary>Turned towards the camera.</summary>
    View,
    /// <summary>Lying flat in the object's XY plane, facing along its Z axis (rotate the object to lay the line on the ground).</summary>
    TransformZ,
}

#pragma warning disable CS1591 // the values name themselves
/// <summary>How the texture runs along a line.</summary>
public enum LineTextureMode { Stretch, Tile }
#pragma warning restore CS1591

/// <summary>A ribbon through a list of points (paths, trails, aiming lines), drawn unlit with its material.</summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] points = new Vector3[4];
    int count;

    /// <summary>Number of points used. Default 0.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            count = Math.Max(0, value);
            if (points.Length < count) Array.Resize(ref points, Math.Max(count, points.Length * 2));
        }
    }

    /// <summary>Points are world positions (true) or local to the object (false). Default true.</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first. Default false.</summary>
    public bool loop { get; set; }

    /// <summary>Width at the first point, in world units. Default 0.1.</summary>
    public float startWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point. Default 0.1.</summary>
    public float endWidth { get; set; } = 0.1f;

    /// <summary>Multiplies both widths. Default 1.</summary>
    public float widthMultiplier { get; set; } = 1f;

    /// <summary>Colour at the first point, multiplied with the material colour. Default white.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the last point. Default white.</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>Which way the ribbon faces. Default <see cref="LineAlignment.View"/>.</summary>
    public LineAlignment alignment { get; set; } = LineAlignment.View;

    /// <summary>How the texture runs along the line. Default <see cref="LineTextureMode.Stretch"/>.</summary>
    public LineTextureMode textureMode { get; set; } = LineTextureMode.Stretch;

    /// <summary>A line with no points that casts no shadow.</summary>
    public LineRenderer() => shadowCastingMode = ShadowCastingMode.Off;

    /// <summary>Moves one point of the line.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)count) points[index] = position;
    }

    /// <summary>One point of the line.</summary>
    public Vector3 GetPosition(int index) => points[index];

    /// <summary>Sets the count and every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>The used points (no copy).</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, count);

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? points[index] : transform.TransformPoint(points[index]);
}
