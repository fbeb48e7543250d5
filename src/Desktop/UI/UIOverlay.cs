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
/// linear fills, and outlined texts; clipped where a mask asks for it.
/// </summary>
public sealed class UIOverlay : IOverlayPass, IDisposable
{
    readonly SpriteTextures sprites = new();
    readonly UIText texts = new();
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
        bool scissor = false;
        Engine.Core.Rect current = default;
        pressEnds.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            while (pressEnds.Count > 0 && pressEnds[^1] <= i) { Rlgl.PopMatrix(); pressEnds.RemoveAt(pressEnds.Count - 1); }
            if (item.pressScale != 1f) PushPress(item, h);
            if (item.alpha <= 0.002f || !item.graphic.IsAlive()) continue;
            if (item.clipped != scissor || (item.clipped && !Same(item.clip, current)))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = item.clipped;
                current = item.clip;
                if (scissor) Raylib.BeginScissorMode((int)item.clip.x, (int)(h - item.clip.yMax), (int)MathF.Ceiling(item.clip.width), (int)MathF.Ceiling(item.clip.height));
            }
            var r = ToScreen(item.rect, h);
            switch (item.graphic)
            {
                case Image img: DrawImage(img, item, r, h); break;
                case Text t: texts.Draw(context.Text, t, r, item.unitScale, item.alpha); break;
            }
        }
        if (scissor) Raylib.EndScissorMode();
        while (pressEnds.Count > 0) { Rlgl.PopMatrix(); pressEnds.RemoveAt(pressEnds.Count - 1); }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (++frames % 600 == 0) texts.Prune();
    }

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

    void DrawImage(Image img, UIDrawItem item, RRect r, int h)
    {
        float s = item.unitScale, alpha = item.alpha;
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

        if (img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360) RadialFill(img, item, fit, tint, h, sprite, textured);
        else if (img.type == ImageType.Filled) LinearFill(img, item, fit, tint, h, sprite, textured, radius);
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

    void RadialFill(Image img, UIDrawItem item, RRect fit, Engine.Core.Color tint, int h, Sprite? sprite, bool textured)
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        // The fan is made in bottom-up pixels around the fitted rectangle, then flipped to the screen.
        var fitUp = new Engine.Core.Rect(fit.X, h - fit.Y - fit.Height, fit.Width, fit.Height);
        int n = img.RadialFan(fitUp, pts);
        for (int i = 0; i < n; i++) pts[i] = new Vector2(pts[i].X, h - pts[i].Y);
        Texture2D? tex = null;
        if (textured && sprites.TryGet(sprite!, out var t)) tex = t;
        UIShapes.Fan(pts[..n], UIShapes.Col(tint, item.alpha), tex, fit);
    }

    void LinearFill(Image img, UIDrawItem item, RRect fit, Engine.Core.Color tint, int h, Sprite? sprite, bool textured, float radius)
    {
        var fitUp = new Engine.Core.Rect(fit.X, h - fit.Y - fit.Height, fit.Width, fit.Height);
        var part = ToScreen(img.LinearFillRect(fitUp), h);
        if (part.Width <= 0 || part.Height <= 0) return;
        if (textured && sprites.TryGet(sprite!, out var tex))
        {
            var uv = new RRect((part.X - fit.X) / fit.Width, (part.Y - fit.Y) / fit.Height, part.Width / fit.Width, part.Height / fit.Height);
            UIShapes.Texture(tex, part, UIShapes.Col(tint, item.alpha), uv);
        }
        else UIShapes.FillRounded(part, radius, UIShapes.Col(tint, item.alpha), UIShapes.Col(img.bottomColor ?? tint, item.alpha));
    }

    public void Dispose() => sprites.Dispose();
}
