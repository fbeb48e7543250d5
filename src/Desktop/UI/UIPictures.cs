using System.Numerics;
using Kagejin.Engine.UI;
using Raylib_cs;
using RRect = Raylib_cs.Rectangle;

namespace Kagejin.Desktop.UI;

/// <summary>
/// Remembers the finished look of each UI graphic in the <see cref="UIPictureAtlas"/> and paints it
/// again only when something it depends on changed (its text, size, colours, outline, shadow, focus),
/// so a steady HUD is drawn as one quad per graphic. Graphics that change nearly every frame (a running
/// timer) are left to draw directly until they settle.
/// </summary>
sealed class UIPictures : IDisposable
{
    /// <summary>What a plain or pictured image looks like, apart from where it stands (the fitted picture's rectangle relative to the image).</summary>
    public readonly record struct ImageLook(float width, float height, float fracX, float fracY, float scale, FillLook fill,
        Engine.Core.Color color, Engine.Core.Color? bottom, float radius, Sprite? sprite, Vector4 fit,
        Vector2 shadowOffset, Engine.Core.Color shadowColor, float outlineWidth, Engine.Core.Color outlineColor, float focusRing);

    /// <summary>How much of a filled image shows (a simple one: all of it).</summary>
    public readonly record struct FillLook(bool filled, FillMethod method, int origin, bool clockwise, float amount);

    /// <summary>One graphic's picture: the look it was painted with, its slot and where it stands this frame.</summary>
    public sealed class Entry
    {
        public UIText.Look text;
        public ImageLook image;
        internal bool painted;
        internal RRect slot, box;
        internal int generation, preparedFrame, lastChangeFrame, recentChanges;
    }

    /// <summary>Changes of look within this many frames of each other count as a graphic that keeps changing.</summary>
    internal const int SettleFrames = 30;
    /// <summary>A graphic that changed this often, each within <see cref="SettleFrames"/> of the last, draws directly.</summary>
    internal const int RestlessPaints = 6;
    /// <summary>Frames a graphic that kept changing must hold its look before it is painted again.</summary>
    internal const int HoldFrames = 10;

    readonly UIPictureAtlas atlas = new();
    readonly Dictionary<Graphic, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Graphic> dead = new();
    int frame;
    bool clearedThisFrame;

    /// <summary>Starts a frame of preparing and drawing.</summary>
    public void BeginFrame()
    {
        frame++;
        clearedThisFrame = false;
    }

    /// <summary>The picture entry of a graphic (made on first use).</summary>
    public Entry Of(Graphic g)
    {
        if (!entries.TryGetValue(g, out var e)) entries[g] = e = new Entry();
        return e;
    }

    /// <summary>
    /// Readies the entry's picture for <paramref name="box"/> (screen pixels); <paramref name="changed"/>
    /// says its look differs from the one it had last frame. When <paramref name="paint"/> comes back true
    /// the caller draws the graphic as usual at full opacity (it lands in the atlas slot) and calls
    /// <see cref="EndPaint"/>. False when the graphic draws directly this frame (it keeps changing, or
    /// there is no room).
    /// </summary>
    public bool Begin(Entry e, RRect box, bool changed, out bool paint)
    {
        paint = false;
        e.box = box;
        bool fits = e.painted && e.generation == atlas.Generation && box.Width <= e.slot.Width && box.Height <= e.slot.Height;
        var use = Decide(e, frame, changed, fits);
        if (use == Use.Direct) { e.painted = false; return false; }
        if (use == Use.Paint)
        {
            if (!Place(e, box)) { e.painted = false; return false; }
            paint = true;
            atlas.BeginPaint(e.slot);
            Rlgl.PushMatrix();
            Rlgl.Translatef(e.slot.X - box.X, e.slot.Y - box.Y, 0f);
        }
        e.preparedFrame = frame;
        return true;
    }

    /// <summary>How a graphic is drawn this frame.</summary>
    internal enum Use { Reuse, Paint, Direct }

    /// <summary>
    /// Whether an entry draws from its picture as it is, paints it again, or draws directly because it
    /// keeps changing. A change counts when it comes within <see cref="SettleFrames"/> of the last one;
    /// past <see cref="RestlessPaints"/> such changes the graphic draws directly, and once it has held
    /// its look for <see cref="HoldFrames"/> it is painted again (a health bar over a walking guard
    /// stands still now and then, and must not be painted at each halt).
    /// </summary>
    internal static Use Decide(Entry e, int frame, bool changed, bool fits)
    {
        if (changed)
        {
            if (frame - e.lastChangeFrame > SettleFrames) e.recentChanges = 0;
            e.lastChangeFrame = frame;
            return ++e.recentChanges > RestlessPaints ? Use.Direct : Use.Paint;
        }
        if (fits) return Use.Reuse;
        bool restless = e.recentChanges > RestlessPaints && frame - e.lastChangeFrame < HoldFrames;
        return restless ? Use.Direct : Use.Paint;
    }

    /// <summary>Ends painting an entry's picture.</summary>
    public void EndPaint(Entry e)
    {
        Rlgl.PopMatrix();
        atlas.EndPaint();
        e.painted = true;
        e.generation = atlas.Generation;
    }

    /// <summary>Draws <paramref name="g"/>'s picture prepared this frame, faded by <paramref name="alpha"/>; false when there is none.</summary>
    public bool TryDraw(Graphic g, float alpha)
    {
        if (!entries.TryGetValue(g, out var e) || !e.painted || e.preparedFrame != frame || e.generation != atlas.Generation) return false;
        atlas.Draw(new RRect(e.slot.X, e.slot.Y, e.box.Width, e.box.Height), new Vector2(e.box.X, e.box.Y), alpha);
        return true;
    }

    /// <summary>Fills a rectangle with premultiplied <paramref name="colour"/> in the pictures' batch.</summary>
    public void DrawPlain(RRect at, Color colour) => atlas.DrawPlain(at, colour);

    /// <summary>A slot for the box: the entry's own when it still fits, else a new one (the atlas starts over once a frame when full).</summary>
    bool Place(Entry e, RRect box)
    {
        if (e.painted && e.generation == atlas.Generation && box.Width <= e.slot.Width && box.Height <= e.slot.Height) return true;
        // a little room to grow, so a counter going from 99 to 100 keeps its slot
        int w = ((int)box.Width + 15) / 16 * 16, h = ((int)box.Height + 3) / 4 * 4;
        if (atlas.TryPlace(w, h, out e.slot)) return true;
        if (clearedThisFrame) return false;
        clearedThisFrame = true;
        atlas.Clear();
        return atlas.TryPlace(w, h, out e.slot);
    }

    /// <summary>Forgets the pictures of destroyed graphics.</summary>
    public void Prune()
    {
        foreach (var g in entries.Keys) if (g.IsDestroyed) dead.Add(g);
        foreach (var g in dead) entries.Remove(g);
        dead.Clear();
    }

    public void Dispose() => atlas.Dispose();
}
