using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Platform;

/// <summary>The window's size as the game sees it.</summary>
public static class Screen
{
    /// <summary>Width in pixels. Default 1280.</summary>
    public static int width => GameHost.Current.Platform.ScreenWidth;
    /// <summary>Height in pixels. Default 720.</summary>
    public static int height => GameHost.Current.Platform.ScreenHeight;
    /// <summary>Seconds before the screen sleeps; -1 never.</summary>
    public static int sleepTimeout { get => GameHost.Current.Platform.SleepTimeout; set => GameHost.Current.Platform.SleepTimeout = value; }
    /// <summary>Whether the game runs full screen (the program switches its window). Default false.</summary>
    public static bool fullScreen { get => GameHost.Current.Platform.FullScreen; set => GameHost.Current.Platform.FullScreen = value; }
    /// <summary>Sets the size the game renders at (the program resizes its window or render target).</summary>
    public static void SetResolution(int w, int h)
    {
        var p = GameHost.Current.Platform;
        p.ScreenWidth = Math.Max(1, w);
        p.ScreenHeight = Math.Max(1, h);
    }
}

/// <summary>Quality levels 0 (fast) to 2 (best).</summary>
public static class QualitySettings
{
    /// <summary>"Low", "Medium", "High".</summary>
    public static readonly string[] names = { "Low", "Medium", "High" };

    /// <summary>The current level. Default 1.</summary>
    public static int GetQualityLevel() => GameHost.Current.Platform.QualityLevel;

    /// <summary>Sets the level, clamped to 0..2.</summary>
    public static void SetQualityLevel(int level) => GameHost.Current.Platform.QualityLevel = Math.Clamp(level, 0, names.Length - 1);

    /// <summary>True when the command line fixed the level for this run: the game's stored choice does not replace it at start-up.</summary>
    public static bool fixedForThisRun => GameHost.Current.Platform.QualityFixed;
}
