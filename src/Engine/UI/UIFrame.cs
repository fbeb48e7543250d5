using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

/// <summary>A resolved placement: screen origin of the pivot, pixels per canvas unit on each axis, and the local rectangle around the pivot.</summary>
internal readonly record struct UIFrame(Vector2 origin, Vector2 scale, Rect local)
{
    /// <summary>The rectangle in screen pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            float x0 = origin.X + scale.X * local.x, x1 = origin.X + scale.X * local.xMax;
            float y0 = origin.Y + scale.Y * local.y, y1 = origin.Y + scale.Y * local.yMax;
            return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        }
    }

    /// <summary>The whole screen at one pixel per unit.</summary>
    public static UIFrame Screen(Vector2 size) => new(size * 0.5f, Vector2.One, new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y));
}
