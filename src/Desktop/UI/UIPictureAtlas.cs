using System.Numerics;
using Raylib_cs;

namespace Kagejin.Desktop.UI;

/// <summary>
/// One GPU picture holding the UI's finished looks: a text with its shadow and outline, a panel with its
/// soft shadow, gradient and outline, an icon with its shadow. Each is painted once into a slot (shelves
/// packed top to bottom) and then drawn as one quad a frame, so a steady HUD sends a few quads of one
/// texture instead of many layered shapes and glyphs. Slots hold premultiplied colour; draw them with
/// <see cref="BlendMode.AlphaPremultiply"/>.
/// </summary>
sealed class UIPictureAtlas : IDisposable
{
    /// <summary>Side of the atlas in pixels.</summary>
    public const int Size = 2048;

    const int Gap = 1;
    /// <summary>A white block in the top-left corner: plain rectangles are drawn from it, so they share the pictures' batch.</summary>
    const int WhiteBlock = 4;
    static readonly Rectangle WhiteSource = new(1, Size - 3, 2, -2);
    RenderTexture2D target;
    int shelfX, shelfY, shelfHeight;

    /// <summary>Grows each time the atlas is emptied, so slots handed out before are known to be gone.</summary>
    public int Generation { get; private set; }

    public Texture2D Texture => target.Texture;

    public UIPictureAtlas()
    {
        target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        Raylib.BeginTextureMode(target);
        Raylib.BeginScissorMode(0, 0, WhiteBlock, WhiteBlock);
        Raylib.ClearBackground(Color.White);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        Clear();
    }

    /// <summary>Forgets every slot (the next pictures are packed from the top again).</summary>
    public void Clear()
    {
        shelfX = WhiteBlock + Gap;
        shelfY = 0;
        shelfHeight = WhiteBlock;
        Generation++;
    }

    /// <summary>A free slot of <paramref name="w"/> × <paramref name="h"/> pixels, top-left origin; false when the atlas is full.</summary>
    public bool TryPlace(int w, int h, out Rectangle slot)
    {
        slot = default;
        if (w <= 0 || h <= 0 || w > Size || h > Size) return false;
        if (shelfX + w > Size) { shelfY += shelfHeight + Gap; shelfX = 0; shelfHeight = 0; }
        if (shelfY + h > Size) return false;
        slot = new Rectangle(shelfX, shelfY, w, h);
        shelfX += w + Gap;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    /// <summary>
    /// Starts painting into <paramref name="slot"/>: the slot is cleared to transparent and what is drawn
    /// until <see cref="EndPaint"/> is composited as premultiplied colour. Call outside any scissor.
    /// </summary>
    public void BeginPaint(Rectangle slot)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginScissorMode((int)slot.X, (int)slot.Y, (int)slot.Width, (int)slot.Height);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // colour: source over, weighted by its alpha; alpha: added up, so the slot ends premultiplied
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndPaint()
    {
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws a slot with its top-left corner at <paramref name="at"/>, faded by <paramref name="alpha"/> (premultiplied blending must be on).</summary>
    public void Draw(Rectangle slot, Vector2 at, float alpha)
    {
        byte a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        // render targets are stored bottom-up: the slot's rows are flipped into place
        var src = new Rectangle(slot.X, Size - slot.Y - slot.Height, slot.Width, -slot.Height);
        Raylib.DrawTexturePro(target.Texture, src, new Rectangle(at.X, at.Y, slot.Width, slot.Height), Vector2.Zero, 0f, new Color(a, a, a, a));
    }

    /// <summary>Draws a plain rectangle of premultiplied <paramref name="colour"/> from the white block (premultiplied blending must be on).</summary>
    public void DrawPlain(Rectangle at, Color colour) =>
        Raylib.DrawTexturePro(target.Texture, WhiteSource, at, Vector2.Zero, 0f, colour);

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
