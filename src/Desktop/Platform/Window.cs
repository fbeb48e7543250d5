using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Raylib_cs;

namespace Kagejin.Desktop.Platform;

/// <summary>The game's window: a resizable 1280×720 window (or full screen) that reports its size and focus to the host.</summary>
static class Window
{
    public const int Width = 1280, Height = 720;

    public static void Open(bool fullscreen, int targetFrameRate)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, Application.productName);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen) Raylib.ToggleFullscreen();
        Raylib.SetTargetFPS(targetFrameRate < 0 ? 60 : targetFrameRate);
    }

    /// <summary>Passes the window's size and focus on to the game before a frame.</summary>
    public static void Track(GameHost host)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w != host.Platform.ScreenWidth || h != host.Platform.ScreenHeight) Screen.SetResolution(w, h);
        // SetFocus builds a callback closure on every call, so call it only on a change
        bool focused = Raylib.IsWindowFocused();
        if (focused != host.Platform.HasFocus) host.SetFocus(focused);
    }
}
