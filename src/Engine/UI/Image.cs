using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

#pragma warning disable CS1591 // the values name themselves
/// <summary>How an image fills its rectangle.</summary>
public enum ImageType { Simple, Filled }
#pragma warning restore CS1591

#pragma warning disable CS1591 // the values name themselves
/// <summary>The shape of a partial fill.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
#pragma warning restore CS1591

/// <summary>
/// A sprite (or, without one, a plain colour) in the element's rectangle, optionally with rounded
/// corners, kept to the sprite's aspect, or partly filled (a bar or a clock-like radial sweep).
/// Defaults: no sprite, simple, fill amount 1, radial fill from the top, clockwise, corner radius 0.
/// </summary>
public sealed class Image : Graphic
{
    float fill = 1f;

    /// <summary>The picture; null draws the plain colour. Default null.</summary>
    public Sprite? sprite;

    /// <summary>Shown instead of <see cref="sprite"/> while set (a button's sprite swap). Default null.</summary>
    public Sprite? overrideSprite { get; set; }

    /// <summary>Simple or filled. Default simple.</summary>
    public ImageType type = ImageType.Simple;

    /// <summary>Shape of the fill when filled. Default radial.</summary>
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where the fill starts: radial 0 bottom, 1 right, 2 top, 3 left; horizontal 0 left, 1 right; vertical 0 bottom, 1 top. Default 2.</summary>
    public int fillOrigin = 2;

    /// <summary>Radial fills sweep clockwise. Default true.</summary>
    public bool fillClockwise = true;

    /// <summary>The shown fraction 0..1 of a filled image. Default 1.</summary>
    public float fillAmount { get => fill; set => fill = Mathf.Clamp01(value); }

    /// <summary>Keep the sprite's width-to-height ratio, centred in the rectangle. Default false.</summary>
    public bool preserveAspect;

    /// <summary>Corner radius in canvas units (clamped to half the short side when drawn). Default 0.</summary>
    public float cornerRadius;

    /// <summary>When set, a plain-colour image fades from <see cref="Graphic.color"/> at the top to this colour at the bottom. Default null.</summary>
    public Color? bottomColor;

    /// <summary>The sprite that is drawn now.</summary>
    public Sprite? activeSprite => overrideSprite ?? sprite;

    /// <summary>Where the picture goes inside a rectangle: the whole rectangle, or the centred part with the sprite's aspect.</summary>
    public Rect FitRect(Rect r)
    {
        var s = activeSprite;
        if (!preserveAspect || s == null || r.width <= 0f || r.height <= 0f) return r;
        float aspect = s.aspect;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    /// <summary>Start angle in radians (counter-clockwise from +x, y up) of the radial fill.</summary>
    public float RadialStartAngle => fillOrigin switch
    {
        0 => -MathF.PI / 2f,
        1 => 0f,
        3 => MathF.PI,
        _ => MathF.PI / 2f,
    };

    /// <summary>
    /// The filled part of a radial fill inside <paramref name="r"/>, as a fan: the centre first, then
    /// points along the rectangle's edge in sweep order. Writes into <paramref name="points"/> (at least
    /// 7 long) and returns how many were written; 0 when nothing is filled.
    /// </summary>
    public int RadialFan(Rect r, Span<Vector2> points)
    {
        if (fill <= 0f || points.Length < 7) return 0;
        var c = r.center;
        float far = MathF.Max(r.width, r.height) + 1f;
        float dir = fillClockwise ? -1f : 1f;
        float start = RadialStartAngle;
        float sweep = fill * MathF.PI * 2f;

        // Angular travel from the start to each corner along the sweep, sorted, so the fan bends round them.
        Span<float> travel = stackalloc float[4];
        travel[0] = Travel(MathF.Atan2(r.yMax - c.Y, r.xMax - c.X), start, dir);
        travel[1] = Travel(MathF.Atan2(r.yMax - c.Y, r.x - c.X), start, dir);
        travel[2] = Travel(MathF.Atan2(r.y - c.Y, r.x - c.X), start, dir);
        travel[3] = Travel(MathF.Atan2(r.y - c.Y, r.xMax - c.X), start, dir);
        travel.Sort();

        int n = 0;
        points[n++] = c;
        points[n++] = EdgePoint(r, c, start, far);
        for (int i = 0; i < 4; i++)
            if (travel[i] > 0f && travel[i] < sweep) points[n++] = EdgePoint(r, c, start + dir * travel[i], far);
        points[n++] = EdgePoint(r, c, start + dir * sweep, far);
        return n;
    }

    static float Travel(float angle, float start, float dir)
    {
        float t = (angle - start) * dir;
        t %= MathF.PI * 2f;
        return t < 0f ? t + MathF.PI * 2f : t;
    }

    static Vector2 EdgePoint(Rect r, Vector2 c, float angle, float far)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : (d.X > 0 ? r.xMax - c.X : r.x - c.X) / d.X;
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : (d.Y > 0 ? r.yMax - c.Y : r.y - c.Y) / d.Y;
        float t = MathF.Min(MathF.Min(tx, ty), far);
        return c + d * t;
    }

    /// <summary>The filled part of a horizontal or vertical fill inside <paramref name="r"/>.</summary>
    public Rect LinearFillRect(Rect r)
    {
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * fill;
            return new Rect(fillOrigin == 1 ? r.xMax - w : r.x, r.y, w, r.height);
        }
        float h = r.height * fill;
        return new Rect(r.x, fillOrigin == 1 ? r.yMax - h : r.y, r.width, h);
    }
}
