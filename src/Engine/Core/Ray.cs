using System.Numerics;

namespace Kagejin.Engine.Core;

/// <summary>A half-line from <see cref="origin"/> along <see cref="direction"/> (kept unit length).</summary>
public readonly struct Ray
{
    /// <summary>Where the ray starts.</summary>
    public Vector3 origin { get; }

    /// <summary>Unit direction; a zero direction stays zero.</summary>
    public Vector3 direction { get; }

    /// <summary>A ray from <paramref name="origin"/>; <paramref name="direction"/> is normalised (a zero direction stays zero).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        float len = direction.Length();
        this.direction = len > 1e-12f ? direction / len : Vector3.Zero;
    }

    /// <summary>The point <paramref name="distance"/> along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;

    /// <inheritdoc/>
    public override string ToString() => $"Ray({origin}, {direction})";
}
