using Kagejin.Engine.Loop;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// A 2D pass drawn on the screen after the 3D scene and its screen effects, before the immediate
/// overlay (<c>Gui</c>) and the screenshot (debug drawings after the immediate overlay). The UI drawing (src/Desktop/UI) and debug drawings
/// (src/Desktop/Debug) implement this and are registered by Program through
/// <see cref="SceneRenderer.AddOverlay"/>. Draw with raylib's 2D calls (origin top-left, pixels) and
/// use <see cref="OverlayContext.Text"/> for text in the game's font.
/// </summary>
public interface IOverlayPass
{
    /// <summary>
    /// Passes from this order up are debug drawings: drawn after the UI and the immediate overlay, and
    /// left out of the frame profiler's figures (its own panel is one).
    /// </summary>
    const int DebugOrder = 100;

    /// <summary>Lower draws first. The UI uses 0; debug drawings draw above it, from <see cref="DebugOrder"/>.</summary>
    int Order { get; }

    void Draw(OverlayContext context);
}

/// <summary>What an overlay pass may use while drawing.</summary>
public sealed class OverlayContext
{
    internal OverlayContext(GameHost host, TextDrawer text, GpuTextureCache textures)
    {
        Host = host; Text = text; this.textures = textures;
    }

    readonly GpuTextureCache textures;

    public GameHost Host { get; internal set; }

    /// <summary>The game's TrueType font.</summary>
    public TextDrawer Text { get; }

    /// <summary>Window size in pixels.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>
    /// The GPU texture of an engine texture (uploaded when it changed). Engine rows run bottom-up, so
    /// draw it with a negative source height to see it upright.
    /// </summary>
    public Raylib_cs.Texture2D Texture(Engine.Rendering.Texture2D texture) => textures.Get(texture);

    /// <summary>The active camera of the frame (the main one, else the first drawn), or null.</summary>
    public Engine.Cameras.Camera? Camera { get; internal set; }
}
