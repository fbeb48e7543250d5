using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Raylib_cs;

namespace Kagejin.Desktop.Platform;

/// <summary>
/// The game's window: a resizable 1280×720 window (or full screen) that reports its size and focus to the
/// host; a size the game sets through Screen.SetResolution resizes the window.
/// </summary>
static class Window
{
    public const int Width = 1280, Height = 720;

    static int? fixedFrameRate;
    static int appliedFrameRate, lastAsked;
    static int reportedW = Width, reportedH = Height;
    static bool cursorLocked, cursorHidden;

    /// <summary>Opens the window. <paramref name="fixedFps"/> (from the command line) overrides the game's target frame rate.</summary>
    public static void Open(bool fullscreen, int targetFrameRate, int? fixedFps = null)
    {
        fixedFrameRate = fixedFps;
        targetFrameRate = fixedFps ?? targetFrameRate;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, Application.productName);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen) Raylib.ToggleFullscreen();
        Raylib.SetTargetFPS(0);
        lastAsked = targetFrameRate;
        ApplyFrameRate(targetFrameRate);
    }

    static readonly FramePacer pacer = new();

    /// <summary>A locked cursor is held in the window (raylib hides it and reports movement only).</summary>
    static void ApplyCursor(bool locked, bool hidden)
    {
        if (locked != cursorLocked)
        {
            cursorLocked = locked;
            if (locked) Raylib.DisableCursor(); else Raylib.EnableCursor();
            cursorHidden = locked;
        }
        if (locked || hidden == cursorHidden) return;
        cursorHidden = hidden;
        if (hidden) Raylib.HideCursor(); else Raylib.ShowCursor();
    }

    static void ApplyFrameRate(int fps) => appliedFrameRate = fps < 0 ? 60 : fps;

    /// <summary>Waits until the next frame is due (raylib's own cap is off: its per-frame sleep loses frames on a busy machine).</summary>
    public static void Pace() => pacer.Wait(appliedFrameRate);

    /// <summary>Passes the window's size and focus on to the game before a frame, and follows the game's target frame rate and cursor settings.</summary>
    public static void Track(GameHost host)
    {
        if (fixedFrameRate == null && host.Platform.TargetFrameRate != lastAsked) ApplyFrameRate(lastAsked = host.Platform.TargetFrameRate);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var p = host.Platform;
        bool gameAsked = (p.ScreenWidth != reportedW || p.ScreenHeight != reportedH) && w == reportedW && h == reportedH;
        if (gameAsked && !Raylib.IsWindowFullscreen()) { Raylib.SetWindowSize(p.ScreenWidth, p.ScreenHeight); w = p.ScreenWidth; h = p.ScreenHeight; }
        else if (w != p.ScreenWidth || h != p.ScreenHeight) Screen.SetResolution(w, h);
        reportedW = w; reportedH = h;
        if (p.FullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        ApplyCursor(p.CursorLocked, !p.CursorVisible);
        // SetFocus builds a callback closure on every call, so call it only on a change
        bool focused = Raylib.IsWindowFocused();
        if (focused != host.Platform.HasFocus) host.SetFocus(focused);
    }
}
