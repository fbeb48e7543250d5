using System.Numerics;
using Kagejin.Desktop.Rendering;
using Kagejin.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Kagejin.Desktop.UI;

/// <summary>
/// Lays out and draws UI texts: lines broken at '\n' and, when wrapping, at spaces to fit the width;
/// placed by the text's alignment; drawn with shadow, outline (eight offset copies) and a faux bold.
/// Line breaks are kept per text component and worked out again only when text, size or width change.
/// </summary>
sealed class UIText
{
    sealed class Layout
    {
        public string text = "";
        public int size, width;
        public bool wrap;
        public (string text, int size, int width, int height) fitKey;
        public float fitSize;
        public readonly List<(int start, int length, float width)> lines = new();
    }

    readonly Dictionary<Text, Layout> layouts = new(ReferenceEqualityComparer.Instance);
    static readonly Vector2[] Ring8 =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>
    /// Everything a text's picture depends on, apart from where it stands: a cached picture drawn again
    /// while this stays equal looks the same (the position's fraction decides the pixel rounding).
    /// </summary>
    /// (Colours are packed, because raylib's colour type compares only by boxing.)
    public readonly record struct Look(string text, float size, float width, float height, float fracX, float fracY,
        uint main, uint outline, uint shadow, float outlineWidth, Vector2 shadowOffset, float bold,
        TextAnchor alignment, float lineSpacing, bool wrap);

    /// <summary>The look of <paramref name="t"/> in <paramref name="r"/> and the screen box its pixels fill; false when it draws nothing.</summary>
    public bool Measure(TextDrawer font, Text t, Rectangle r, float scale, out Look look, out Rectangle box)
    {
        look = default; box = default;
        if (t.text.Length == 0) return false;
        float size = MathF.Round(t.fontSize * scale);
        if (size < 2f) return false;
        var layout = FittedLayout(font, t, scale, ref size, r);
        var tint = t.color * t.stateTint;
        float ow = t.outlineWidth * scale;
        var so = new Vector2(t.shadowOffset.X, -t.shadowOffset.Y) * scale;
        float bold = t.fontStyle == FontStyle.Bold ? MathF.Max(1f, size * 0.035f) : 0f;
        look = new Look(t.text, size, r.Width, r.Height, Frac(r.X), Frac(r.Y), Pack(UIShapes.Col(tint)), Pack(UIShapes.Col(t.outlineColor, tint.a)),
            Pack(UIShapes.Col(t.shadowColor, tint.a)), ow, so, bold, t.alignment, t.lineSpacing, t.wrap);
        float lineH = size * t.lineSpacing;
        float total = size + lineH * (layout.lines.Count - 1);
        float top = MathF.Round(r.Y + (r.Height - total) * t.VerticalAlign);
        float left = float.MaxValue, right = float.MinValue;
        foreach (var (_, _, width) in layout.lines)
        {
            float x = MathF.Round(r.X + (r.Width - width - bold) * t.HorizontalAlign);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width + bold);
        }
        // room for the outline ring, the shadow and the font's overhang
        float pad = MathF.Ceiling(ow + 2f + size * 0.1f);
        float x0 = MathF.Floor(left - pad + MathF.Min(0f, so.X)), y0 = MathF.Floor(top - pad + MathF.Min(0f, so.Y));
        float x1 = MathF.Ceiling(right + pad + MathF.Max(0f, so.X)), y1 = MathF.Ceiling(top + total + pad + MathF.Max(0f, so.Y) + ow);
        box = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    static uint Pack(RColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    static float Frac(float v) => MathF.Round((v - MathF.Floor(v)) * 8f) / 8f;

    public void Draw(TextDrawer font, Text t, Rectangle r, float scale, float alpha)
    {
        if (t.text.Length == 0) return;
        float size = MathF.Round(t.fontSize * scale);
        if (size < 2f) return;
        var layout = FittedLayout(font, t, scale, ref size, r);
        float lineH = size * t.lineSpacing;
        float total = size + lineH * (layout.lines.Count - 1);
        float y = r.Y + (r.Height - total) * t.VerticalAlign;
        var tint = t.color * t.stateTint;
        var main = UIShapes.Col(tint, alpha);
        var outline = UIShapes.Col(t.outlineColor, alpha * tint.a);
        var shadow = UIShapes.Col(t.shadowColor, alpha * tint.a);
        float ow = t.outlineWidth * scale;
        var so = new Vector2(t.shadowOffset.X, -t.shadowOffset.Y) * scale;
        float bold = t.fontStyle == FontStyle.Bold ? MathF.Max(1f, size * 0.035f) : 0f;

        foreach (var (start, length, width) in layout.lines)
        {
            var span = t.text.AsSpan(start, length);
            var at = new Vector2(MathF.Round(r.X + (r.Width - width - bold) * t.HorizontalAlign), MathF.Round(y));
            if (so != Vector2.Zero && shadow.A > 0) Pass(font, span, at + so + new Vector2(0, ow * 0.5f), size, shadow, bold);
            if (ow > 0f && outline.A > 0)
                foreach (var d in Ring8) Pass(font, span, at + d * ow, size, outline, bold);
            Pass(font, span, at, size, main, bold);
            y += lineH;
        }
    }

    // With best fit the size steps down until every line fits the width and the block the height;
    // the size found is kept until the text or its rectangle changes.
    Layout FittedLayout(TextDrawer font, Text t, float scale, ref float size, Rectangle r)
    {
        if (!t.bestFit) return LayoutOf(font, t, size, r.Width);
        if (!layouts.TryGetValue(t, out var known)) layouts[t] = known = new Layout();
        var key = (t.text, (int)size, (int)r.Width, (int)r.Height);
        if (known.fitKey == key) { size = known.fitSize; return LayoutOf(font, t, size, r.Width); }
        float min = MathF.Max(2f, MathF.Round(t.minFontSize * scale));
        var layout = LayoutOf(font, t, size, r.Width);
        while (size > min && !Fits(layout, size * t.lineSpacing, size, r))
        {
            size = MathF.Max(min, MathF.Floor(size * 0.92f));
            layout = LayoutOf(font, t, size, r.Width);
        }
        layout.fitKey = key;
        layout.fitSize = size;
        return layout;
    }

    static bool Fits(Layout l, float lineH, float size, Rectangle r)
    {
        if (size + lineH * (l.lines.Count - 1) > r.Height + 0.5f) return false;
        foreach (var line in l.lines) if (line.width > r.Width + 0.5f) return false;
        return true;
    }

    static void Pass(TextDrawer font, ReadOnlySpan<char> s, Vector2 at, float size, RColor c, float bold)
    {
        font.Draw(s, at, size, c);
        if (bold > 0f) font.Draw(s, at + new Vector2(bold, 0), size, c);
    }

    Layout LayoutOf(TextDrawer font, Text t, float size, float width)
    {
        if (!layouts.TryGetValue(t, out var l)) layouts[t] = l = new Layout();
        int w = (int)width;
        if (l.text == t.text && l.size == (int)size && l.width == w && l.wrap == t.wrap) return l;
        l.text = t.text; l.size = (int)size; l.width = w; l.wrap = t.wrap;
        l.lines.Clear();
        var s = t.text;
        int lineStart = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            BreakParagraph(font, s, lineStart, i - lineStart, size, width, t.wrap, l.lines);
            lineStart = i + 1;
        }
        return l;
    }

    static void BreakParagraph(TextDrawer font, string s, int start, int length, float size, float width, bool wrap, List<(int, int, float)> into)
    {
        int end = start + length;
        while (true)
        {
            float full = font.Measure(s.AsSpan(start, end - start), size).X;
            if (!wrap || full <= width || end - start <= 1) { into.Add((start, end - start, full)); return; }
            // Take as many words as fit; a single over-long word stands on its own line.
            int cut = -1;
            for (int i = start + 1; i < end; i++)
            {
                if (s[i] != ' ') continue;
                if (font.Measure(s.AsSpan(start, i - start), size).X > width) break;
                cut = i;
            }
            if (cut < 0)
            {
                cut = s.IndexOf(' ', start + 1, end - start - 1);
                if (cut < 0) { into.Add((start, end - start, full)); return; }
            }
            into.Add((start, cut - start, font.Measure(s.AsSpan(start, cut - start), size).X));
            start = cut + 1;
            if (start >= end) return;
        }
    }

    /// <summary>Forgets layouts of destroyed texts.</summary>
    public void Prune()
    {
        List<Text>? dead = null;
        foreach (var t in layouts.Keys) if (t.IsDestroyed) (dead ??= new()).Add(t);
        if (dead != null) foreach (var t in dead) layouts.Remove(t);
    }
}
