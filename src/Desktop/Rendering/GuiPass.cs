using System.Numerics;
using Kagejin.Engine.Rendering;
using Raylib_cs;

namespace Kagejin.Desktop.Rendering;

/// <summary>Draws this frame's immediate overlay commands (fades, debug labels) on top of everything.</summary>
static class GuiPass
{
    public static void Draw(RenderWorld world, GpuTextureCache textures, TextDrawer text)
    {
        foreach (var c in world.guiCommands)
        {
            var col = Gl.ToRaylib(c.color);
            var dst = new Rectangle(c.rect.x, c.rect.y, c.rect.width, c.rect.height);
            if (c.text != null)
                text.Draw(c.text, new Vector2(c.rect.x, c.rect.y), c.fontSize, col);
            else if (c.texture == null)
                Raylib.DrawRectangleRec(dst, col);
            else
            {
                var t = textures.Get(c.texture);
                // engine rows run bottom-up: a negative source height shows the image upright
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), dst, Vector2.Zero, 0f, col);
            }
        }
    }
}
