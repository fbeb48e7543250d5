using System.Numerics;

namespace Kagejin.Engine.Core;

/// <summary>A 2D rectangle: position of its minimum corner and its size.</summary>
public struct Rect
{
    /// <summary>Left, top (or bottom, by the caller's axis), width and height.</summary>
    public float x, y, width, height;

    /// <summary>A rectangle from a corner and a size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    /// <summary>The smaller x edge.</summary>
    public readonly float xMin => x;
    /// <summary>The smaller y edge.</summary>
    public readonly float yMin => y;
    /// <summary>The larger x edge.</summary>
    public readonly float xMax => x + width;
    /// <summary>The larger y edge.</summary>
    public readonly float yMax => y + height;
    /// <summary>The corner at (x, y).</summary>
    public readonly Vector2 position => new(x, y);
    /// <summary>Width and height.</summary>
    public readonly Vector2 size => new(width, height);
    /// <summary>The middle point.</summary>
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point lies inside (edges included).</summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.Y >= y && p.X <= x + width && p.Y <= y + height;

    /// <inheritdoc/>
    public override readonly string ToString() => $"Rect({x}, {y}, {width}, {height})";
}
