namespace Kagejin.Engine.Core;

/// <summary>A linear RGBA colour with components 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color white = new(1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static readonly Color black = new(0, 0, 0);
    /// <summary>Opaque red.</summary>
    public static readonly Color red = new(1, 0, 0);
    /// <summary>Opaque green.</summary>
    public static readonly Color green = new(0, 1, 0);
    /// <summary>Opaque blue.</summary>
    public static readonly Color blue = new(0, 0, 1);
    /// <summary>Opaque warm yellow.</summary>
    public static readonly Color yellow = new(1, 0.92156863f, 0.015686275f);
    /// <summary>Fully transparent black.</summary>
    public static readonly Color clear = new(0, 0, 0, 0);
    /// <summary>Opaque middle grey.</summary>
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>This colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Linear interpolation, t clamped to 0..1.</summary>
    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>A colour from 0..255 bytes.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Multiplies channel by channel, alpha too.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>Scales every channel, alpha too.</summary>
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
}
