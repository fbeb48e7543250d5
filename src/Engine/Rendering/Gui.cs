using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Rendering;

/// <summary>One immediate overlay command: a tinted texture (or flat colour) or a text in a screen rectangle, at a drawing depth (lower in front).</summary>
public readonly record struct GuiCommand(Rect rect, Texture2D? texture, Color color, string? text, float fontSize, int depth = 0);

/// <summary>
/// Immediate overlay drawn on top of the scene and the UI, filled from <c>Behaviour.OnGUI</c> each frame
/// (screen fades). Rectangles are in pixels with the origin at the top-left of the screen. Commands are
/// drawn by <see cref="depth"/>: a lower depth in front, call order among equal depths.
/// </summary>
public static class Gui
{
    static RenderWorld W => RenderWorld.Of(GameHost.Current);

    /// <summary>Tint for the following draws; stays until changed. Default white.</summary>
    public static Color color { get => W.guiColor; set => W.guiColor = value; }

    /// <summary>Drawing depth of the following draws; lower draws in front. Stays until changed. Default 0.</summary>
    public static int depth { get => W.guiDepth; set => W.guiDepth = value; }

    /// <summary>Draws a texture (null: a flat quad) tinted by <see cref="color"/>.</summary>
    public static void DrawTexture(Rect rect, Texture2D? texture) => W.guiCommands.Add(new GuiCommand(rect, texture, W.guiColor, null, 0f, W.guiDepth));

    /// <summary>Draws a flat quad of <paramref name="tint"/> times <see cref="color"/>.</summary>
    public static void DrawTexture(Rect rect, Color tint) => W.guiCommands.Add(new GuiCommand(rect, null, W.guiColor * tint, null, 0f, W.guiDepth));

    /// <summary>Covers the whole screen with a colour (a fade).</summary>
    public static void FillScreen(Color tint)
    {
        var p = GameHost.Current.Platform;
        DrawTexture(new Rect(0, 0, p.ScreenWidth, p.ScreenHeight), tint);
    }

    /// <summary>Draws a text with its top-left corner at the rectangle's corner. Default size 20 pixels.</summary>
    public static void Label(Rect rect, string text, float fontSize = 20f) => W.guiCommands.Add(new GuiCommand(rect, null, W.guiColor, text, fontSize, W.guiDepth));
}
