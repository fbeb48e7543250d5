using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Kagejin.Desktop.UI;

/// <summary>
/// The 2D shapes the UI is drawn with, in screen pixels with the origin at the top-left: rounded
/// rectangles with a vertical gradient, rounded outlines, soft shadows and triangle fans (plain or
/// textured). Everything goes through raylib's batch; nothing allocates.
/// </summary>
static class UIShapes
{
    const int MaxCornerSegments = 12;
    static readonly Vector2[] outer = new Vector2[4 * (MaxCornerSegments + 1)];
    static readonly Vector2[] inner = new Vector2[4 * (MaxCornerSegments + 1)];

    public static RColor Col(Engine.Core.Color c, float alpha = 1f) =>
        new(B(c.r), B(c.g), B(c.b), B(c.a * alpha));

    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static int Segments(float radius) => Math.Clamp((int)(radius / 2.5f), 2, MaxCornerSegments);

    /// <summary>Points round a rounded rectangle, clockwise on screen from the top-left corner's left end.</summary>
    static int Outline(Vector2[] into, float x, float y, float w, float h, float radius, int seg)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        Span<Vector2> centres = stackalloc Vector2[4];
        centres[0] = new Vector2(x + radius, y + radius);
        centres[1] = new Vector2(x + w - radius, y + radius);
        centres[2] = new Vector2(x + w - radius, y + h - radius);
        centres[3] = new Vector2(x + radius, y + h - radius);
        int n = 0;
        for (int c = 0; c < 4; c++)
        {
            float a0 = MathF.PI * (1f + 0.5f * c);
            for (int i = 0; i <= seg; i++)
            {
                float a = a0 + MathF.PI * 0.5f * i / seg;
                into[n++] = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return n;
    }

    /// <summary>A filled rounded rectangle fading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void FillRounded(Rectangle r, float radius, RColor top, RColor bottom)
    {
        if (r.Width <= 0 || r.Height <= 0 || (top.A == 0 && bottom.A == 0)) return;
        int seg = Segments(radius);
        int n = Outline(outer, r.X, r.Y, r.Width, r.Height, radius, seg);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Rlgl.CheckRenderBatchLimit(n * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            var a = outer[i];
            var b = outer[(i + 1) % n];
            Vertex(centre, Mix(top, bottom, r, centre.Y));
            Vertex(b, Mix(top, bottom, r, b.Y));
            Vertex(a, Mix(top, bottom, r, a.Y));
        }
        Rlgl.End();
    }

    /// <summary>An outline of <paramref name="width"/> pixels along the inside of a rounded rectangle.</summary>
    public static void StrokeRounded(Rectangle r, float radius, float width, RColor color)
    {
        if (width <= 0f || color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) * 0.5f);
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        int seg = Segments(radius);
        int n = Outline(outer, r.X, r.Y, r.Width, r.Height, radius, seg);
        Outline(inner, r.X + width, r.Y + width, r.Width - 2 * width, r.Height - 2 * width, MathF.Max(0f, radius - width), seg);
        Rlgl.CheckRenderBatchLimit(n * 6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Rlgl.Vertex2f(outer[i].X, outer[i].Y); Rlgl.Vertex2f(inner[i].X, inner[i].Y); Rlgl.Vertex2f(outer[j].X, outer[j].Y);
            Rlgl.Vertex2f(outer[j].X, outer[j].Y); Rlgl.Vertex2f(inner[i].X, inner[i].Y); Rlgl.Vertex2f(inner[j].X, inner[j].Y);
        }
        Rlgl.End();
    }

    /// <summary>A soft shadow: a few growing, fading copies of the shape.</summary>
    public static void SoftShadow(Rectangle r, float radius, RColor color, float softness)
    {
        if (color.A == 0) return;
        Span<float> weights = [0.45f, 0.3f, 0.2f, 0.12f];
        for (int i = weights.Length - 1; i >= 0; i--)
        {
            float grow = softness * i / (weights.Length - 1);
            var c = color with { A = (byte)(color.A * weights[i]) };
            FillRounded(new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow), radius + grow, c, c);
        }
    }

    /// <summary>A triangle fan (centre first), plain or textured; texture coordinates map <paramref name="uvRect"/> to 0..1.</summary>
    public static void Fan(ReadOnlySpan<Vector2> points, RColor color, Texture2D? texture, Rectangle uvRect)
    {
        if (points.Length < 3) return;
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        // Begin first: switching the draw mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        if (texture is { } t) Rlgl.SetTexture(t.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            FanVertex(points[0], uvRect);
            FanVertex(points[i], uvRect);
            FanVertex(points[i + 1], uvRect);
        }
        Rlgl.End();
        // Texture 0 would leave the picture bound for the next plain triangles; go back to the blank one.
        if (texture != null) Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    static void FanVertex(Vector2 p, Rectangle uv)
    {
        Rlgl.TexCoord2f((p.X - uv.X) / MathF.Max(1e-4f, uv.Width), (p.Y - uv.Y) / MathF.Max(1e-4f, uv.Height));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A texture drawn upright into a rectangle, optionally only the part <paramref name="part"/> (0..1 of the picture).</summary>
    public static void Texture(Texture2D t, Rectangle dst, RColor tint, Rectangle part)
    {
        var src = new Rectangle(part.X * t.Width, part.Y * t.Height, part.Width * t.Width, part.Height * t.Height);
        Raylib.DrawTexturePro(t, src, dst, Vector2.Zero, 0f, tint);
    }

    static void Vertex(Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static RColor Mix(RColor top, RColor bottom, Rectangle r, float y)
    {
        float t = Math.Clamp((y - r.Y) / MathF.Max(1f, r.Height), 0f, 1f);
        return new RColor(
            (byte)(top.R + (bottom.R - top.R) * t), (byte)(top.G + (bottom.G - top.G) * t),
            (byte)(top.B + (bottom.B - top.B) * t), (byte)(top.A + (bottom.A - top.A) * t));
    }
}
