using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Platform;

#pragma warning disable CS1591 // the values name themselves
/// <summary>The kind of platform the game runs on.</summary>
public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android }
#pragma warning restore CS1591

/// <summary>Facts about the application and requests to it.</summary>
public static class Application
{
    /// <summary>"Kagejin".</summary>
    public const string productName = "Kagejin";

    /// <summary>The game's version, "0.1.0".</summary>
    public const string version = "0.1.0";

    /// <summary>The reverse-domain identifier of the game, used for store links.</summary>
    public const string identifier = "com.kagejin.game";

    /// <summary>The desktop platform the game runs on.</summary>
    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    /// <summary>True on a phone platform; the desktop build answers false.</summary>
    public static bool isMobilePlatform => platform == RuntimePlatform.Android;

    /// <summary>The frame rate the window tries to hold; -1 for the platform default. Default 60.</summary>
    public static int targetFrameRate { get => GameHost.Current.Platform.TargetFrameRate; set => GameHost.Current.Platform.TargetFrameRate = value; }

    /// <summary>The folder for the game's private files.</summary>
    public static string persistentDataPath => GameHost.Current.Platform.DataDirectory;

    /// <summary>True while the window has focus.</summary>
    public static bool isFocused => GameHost.Current.Platform.HasFocus;

    /// <summary>The network reachability reported by the platform.</summary>
    public static NetworkReachability internetReachability => GameHost.Current.Platform.Network.Reachability;

    /// <summary>Asks the program to close at the end of the frame.</summary>
    public static void Quit() => GameHost.Current.Quit();

    /// <summary>Opens an address with the system's handler (only http and https; others are refused with a warning).</summary>
    public static void OpenURL(string url) => GameHost.Current.Platform.OpenUrl(url);
}
