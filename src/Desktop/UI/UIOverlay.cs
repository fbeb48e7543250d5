using System.Numerics;
using Kagejin.Desktop.Rendering;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Raylib_cs;
using RRect = Raylib_cs.Rectangle;
using Image = Kagejin.Engine.UI.Image;
using Text = Kagejin.Engine.UI.Text;

namespace Kagejin.Desktop.UI;

/// <summary>
/// Draws the UI's canvases over the 3D scene: the layout the UI system made this frame, item by item
/// in drawing order, with soft shadows, rounded gradient panels, outlines, icons, pictures, radial and
/// linear fills, and outlined texts; clipped where a mask asks for it. Texts and images that stay the
/// same are drawn from their finished pictures (<see cref="UIPictures"/>), one quad each.
/// </summary>
public sealed class UIOverlay : IOverlayPass, IDisposable
{
    readonly SpriteTextures sprites = new();
    readonly UIText texts = new();
    readonly UIPictures pictures = new();
    bool premultiplied;
    readonly List<int> pressEnds = new();
    int frames;

    public int Order => 0;

    public void Draw(OverlayContext context)
    {
        var ui = context.Host.FindSystem<UISystem>();
        if (ui == null) return;
        int h = context.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Pictures are made before any clipping starts: painting an icon must not be cut by a scissor.
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].graphic is Image { activeSprite: { } sprite }) sprites.TryGet(sprite, out _);
        PreparePictures(context, list, h);
        bool scissor = false;
        Engine.Core.Rect current = default;
        pressEnds.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            while (pressEnds.Count > 0 && pressEnds[^1] <= i) { Rlgl.PopMatrix(); pressEnds.RemoveAt(pressEnds.Count - 1); }
            if (item.pressScale != 1f) PushPress(item, h);
            if (!Shows(item)) continue;
            if (item.clipped != scissor || (item.clipped && !Same(item.clip, current)))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = item.clipped;
                current = item.clip;
                if (scissor) Raylib.BeginScissorMode((int)item.clip.x, (int)(h - item.clip.yMax), (int)MathF.Ceiling(item.clip.width), (int)MathF.Ceiling(item.clip.height));
            }
            var r = ToScreen(item.rect, h);
            if (item.graphic is Image plain && IsPlainRect(plain, item.unitScale))
            {
                Premultiplied(true);
                pictures.DrawPlain(r, Premultiply(plain.color * plain.stateTint, item.alpha));
                continue;
            }
            if (TryDrawPicture(item)) continue;
            Premultiplied(false);
            switch (item.graphic)
            {
                case Image img: DrawImage(img, item, r, h, item.alpha); break;
                case Text t: texts.Draw(context.Text, t, r, item.unitScale, item.alpha); break;
            }
        }
        Premultiplied(false);
        if (scissor) Raylib.EndScissorMode();
        while (pressEnds.Count > 0) { Rlgl.PopMatrix(); pressEnds.RemoveAt(pressEnds.Count - 1); }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (++frames % 600 == 0) { texts.Prune(); pictures.Prune(); }
    }

    /// <summary>
    /// Before anything is drawn (no scissor, no press scaling yet): every steady text and image gets its
    /// finished picture, painted again only where its look changed.
    /// </summary>
    void PreparePictures(OverlayContext context, IReadOnlyList<UIDrawItem> list, int h)
    {
        pictures.BeginFrame();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (!Shows(item)) continue;
            var r = ToScreen(item.rect, h);
            switch (item.graphic)
            {
                case Text t when texts.Measure(context.Text, t, r, item.unitScale, out var look, out var box):
                {
                    var e = pictures.Of(t);
                    bool changed = !e.text.Equals(look);
                    e.text = look;
                    if (pictures.Begin(e, box, changed, out bool paint) && paint)
                    {
                        texts.Draw(context.Text, t, r, item.unitScale, 1f);
                        pictures.EndPaint(e);
                    }
                    break;
                }
                case Image img when !IsPlainRect(img, item.unitScale):
                {
                    var look = ImageLookOf(img, item, r, h, out var box);
                    var e = pictures.Of(img);
                    bool changed = !e.image.Equals(look);
                    e.image = look;
                    if (pictures.Begin(e, box, changed, out bool paint) && paint)
                    {
                        DrawImage(img, item, r, h, 1f);
                        pictures.EndPaint(e);
                    }
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Whether the item puts any pixel on the screen: a faded-out item, an empty text and a clear image
    /// (a touch pad, a list's viewport) only catch the pointer, and are neither painted nor drawn.
    /// </summary>
    internal static bool Shows(UIDrawItem item)
    {
        if (item.alpha <= 0.002f || !item.graphic.IsAlive()) return false;
        return item.graphic switch
        {
            Text t => t.text.Length > 0,
            Image img => !Clear(img),
            _ => true,
        };
    }

    // Shadow, outline and picture all fade with the image's colour: with it clear only a
    // bottom colour or the focus ring can show.
    static bool Clear(Image img)
    {
        float a = img.color.a * img.stateTint.a;
        float bottom = img.bottomColor is { } b ? b.a * img.stateTint.a : 0f;
        return UIShapes.Col(new Engine.Core.Color(0f, 0f, 0f, MathF.Max(a, bottom))).A == 0 && img.focusRing <= 0f;
    }

    /// <summary>
    /// A plain rectangle of one colour (a screen dim, a flat bar) needs no picture: it is filled
    /// directly, which a software renderer does for about half the price of reading a picture.
    /// </summary>
    bool IsPlainRect(Image img, float scale) =>
        img.type == ImageType.Simple && img.cornerRadius * scale < 0.5f && img.outlineWidth <= 0f && img.focusRing <= 0f &&
        (img.shadowOffset == Vector2.Zero || img.shadowColor.a <= 0f) && img.bottomColor is null &&
        (img.activeSprite is not { } sprite || !sprites.TryGet(sprite, out _));

    static Raylib_cs.Color Premultiply(Engine.Core.Color c, float alpha)
    {
        var straight = UIShapes.Col(c, alpha);
        int a = straight.A;
        return new Raylib_cs.Color((byte)((straight.R * a + 127) / 255), (byte)((straight.G * a + 127) / 255), (byte)((straight.B * a + 127) / 255), (byte)a);
    }

    bool TryDrawPicture(UIDrawItem item)
    {
        // premultiplied blending is switched on before the draw; a miss leaves it to the direct path to switch back
        Premultiplied(true);
        return pictures.TryDraw(item.graphic, item.alpha);
    }

    /// <summary>Pictures from the atlas blend premultiplied, everything else as plain alpha; each switch ends the batch.</summary>
    void Premultiplied(bool on)
    {
        if (on == premultiplied) return;
        premultiplied = on;
        if (on) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        else Raylib.EndBlendMode();
    }

    /// <summary>What an image's picture depends on, and the screen box its pixels (shadow and focus ring included) fill.</summary>
    UIPictures.ImageLook ImageLookOf(Image img, UIDrawItem item, RRect r, int h, out RRect box)
    {
        float s = item.unitScale;
        var sprite = img.activeSprite;
        bool textured = sprite != null && sprites.TryGet(sprite, out _);
        var fit = textured ? ToScreen(img.FitRect(item.rect), h) : r;
        float x0 = MathF.Min(r.X, fit.X), y0 = MathF.Min(r.Y, fit.Y);
        float x1 = MathF.Max(r.X + r.Width, fit.X + fit.Width), y1 = MathF.Max(r.Y + r.Height, fit.Y + fit.Height);
        bool shadow = img.shadowOffset != Vector2.Zero && img.shadowColor.a > 0f;
        if (shadow)
        {
            float soft = MathF.Max(2f, 6f * s);
            float sx = fit.X + img.shadowOffset.X * s, sy = fit.Y - img.shadowOffset.Y * s;
            x0 = MathF.Min(x0, sx - soft); y0 = MathF.Min(y0, sy - soft);
            x1 = MathF.Max(x1, sx + fit.Width + soft); y1 = MathF.Max(y1, sy + fit.Height + soft);
        }
        float ring = img.focusRing > 0f ? 12f * s : 0f;
        x0 = MathF.Floor(x0 - ring - 2f); y0 = MathF.Floor(y0 - ring - 2f);
        x1 = MathF.Ceiling(x1 + ring + 2f); y1 = MathF.Ceiling(y1 + ring + 2f);
        box = new RRect(x0, y0, x1 - x0, y1 - y0);
        bool filled = img.type == ImageType.Filled;
        var fill = new UIPictures.FillLook(filled, filled ? img.fillMethod : default, filled ? img.fillOrigin : 0,
            filled && img.fillClockwise, filled ? img.fillAmount : 1f);
        return new UIPictures.ImageLook(r.Width, r.Height, Frac(r.X), Frac(r.Y), s, fill, img.color * img.stateTint,
            img.bottomColor is { } b ? b * img.stateTint : null, img.cornerRadius, textured ? sprite : null,
            new Vector4(fit.X - r.X, fit.Y - r.Y, fit.Width, fit.Height),
            shadow ? img.shadowOffset : Vector2.Zero, shadow ? img.shadowColor : default,
            img.outlineWidth, img.outlineWidth > 0f ? img.outlineColor : default, img.focusRing);
    }

    static float Frac(float v) => MathF.Round((v - MathF.Floor(v)) * 8f) / 8f;

    // A pressed control and its children are drawn scaled about the control's centre until its subtree ends.
    void PushPress(UIDrawItem item, int h)
    {
        var c = item.rect.center;
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, h - c.Y, 0f);
        Rlgl.Scalef(item.pressScale, item.pressScale, 1f);
        Rlgl.Translatef(-c.X, -(h - c.Y), 0f);
        pressEnds.Add(item.subtreeEnd);
    }

    static bool Same(Engine.Core.Rect a, Engine.Core.Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;

    static RRect ToScreen(Engine.Core.Rect r, int h) => new(r.x, h - r.yMax, r.width, r.height);

    void DrawImage(Image img, UIDrawItem item, RRect r, int h, float alpha)
    {
        float s = item.unitScale;
        var tint = img.color * img.stateTint;
        float radius = img.cornerRadius * s;
        var sprite = img.activeSprite;
        bool textured = sprite != null && sprites.TryGet(sprite, out _);
        var fit = textured ? ToScreen(img.FitRect(item.rect), h) : r;

        if (img.shadowOffset != Vector2.Zero && img.shadowColor.a > 0f)
        {
            var sr = new RRect(fit.X + img.shadowOffset.X * s, fit.Y - img.shadowOffset.Y * s, fit.Width, fit.Height);
            var sc = UIShapes.Col(img.shadowColor, alpha * tint.a);
            if (textured) { sprites.TryGet(sprite!, out var st); UIShapes.Texture(st, sr, sc, new RRect(0, 0, 1, 1)); }
            else UIShapes.SoftShadow(sr, radius, sc, MathF.Max(2f, 6f * s));
        }

        if (img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360) RadialFill(img, fit, tint, alpha, h, sprite, textured);
        else if (img.type == ImageType.Filled) LinearFill(img, item, fit, tint, alpha, h, sprite, textured, radius);
        else if (textured)
        {
            sprites.TryGet(sprite!, out var tex);
            UIShapes.Texture(tex, fit, UIShapes.Col(tint, alpha), new RRect(0, 0, 1, 1));
        }
        else
        {
            var top = UIShapes.Col(tint, alpha);
            var bottom = img.bottomColor is { } b ? UIShapes.Col(b * img.stateTint, alpha) : top;
            UIShapes.FillRounded(r, radius, top, bottom);
        }

        if (img.outlineWidth > 0f)
            UIShapes.StrokeRounded(r, radius, img.outlineWidth * s, UIShapes.Col(img.outlineColor, alpha * tint.a));
        if (img.focusRing > 0f) FocusRing(r, radius, s, alpha);
    }

    // The keyboard and gamepad focus: a bright ring just outside the control.
    static void FocusRing(RRect r, float radius, float s, float alpha)
    {
        float gap = 7f * s, width = 5f * s;
        var ring = new RRect(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        UIShapes.StrokeRounded(ring, radius + gap, width, UIShapes.Col(UITheme.Focus, alpha));
    }

    void RadialFill(Image img, RRect fit, Engine.Core.Color tint, float alpha, int h, Sprite? sprite, bool textured)
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        // The fan is made in bottom-up pixels around the fitted rectangle, then flipped to the screen.
        var fitUp = new Engine.Core.Rect(fit.X, h - fit.Y - fit.Height, fit.Width, fit.Height);
        int n = img.RadialFan(fitUp, pts);
        for (int i = 0; i < n; i++) pts[i] = new Vector2(pts[i].X, h - pts[i].Y);
        Texture2D? tex = null;
        if (textured && sprites.TryGet(sprite!, out var t)) tex = t;
        UIShapes.Fan(pts[..n], UIShapes.Col(tint, alpha), tex, fit);
    }

    void LinearFill(Image img, UIDrawItem item, RRect fit, Engine.Core.Color tint, float alpha, int h, Sprite? sprite, bool textured, float radius)
    {
        var fitUp = new Engine.Core.Rect(fit.X, h - fit.Y - fit.Height, fit.Width, fit.Height);
        var part = ToScreen(img.LinearFillRect(fitUp), h);
        if (part.Width <= 0 || part.Height <= 0) return;
        if (textured && sprites.TryGet(sprite!, out var tex))
        {
            var uv = new RRect((part.X - fit.X) / fit.Width, (part.Y - fit.Y) / fit.Height, part.Width / fit.Width, part.Height / fit.Height);
            UIShapes.Texture(tex, part, UIShapes.Col(tint, alpha), uv);
        }
        else UIShapes.FillRounded(part, radius, UIShapes.Col(tint, alpha), UIShapes.Col(img.bottomColor ?? tint, alpha));
    }

    public void Dispose()
    {
        sprites.Dispose();
        pictures.Dispose();
    }
}
