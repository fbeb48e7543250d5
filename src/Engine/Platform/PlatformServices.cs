using System.Diagnostics;
using Kagejin.Engine.Platform.Analytics;
using Kagejin.Engine.Platform.Web;

namespace Kagejin.Engine.Platform;

/// <summary>
/// The host's device-level facts and services: data folder, focus, screen, quality, addresses, device id,
/// and the back ends of the outside world (web, reachability, installed apps, notifications, analytics,
/// ads). Every back end defaults to a version that keeps to the machine and sends nothing anywhere; the
/// program puts the real ones in. Back ends that hold files or connections are disposed with the host.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>Folder of the game's files.</summary>
    public string DataDirectory { get; }

    /// <summary>Network reachability source. Default: not reachable.</summary>
    public INetworkReachability Network { get; set; }

    /// <summary>Web access. Default <see cref="OfflineWebClient"/>: no traffic.</summary>
    public IWebClient Web { get; set; } = OfflineWebClient.Instance;

    /// <summary>Which other applications are installed. Default: none.</summary>
    public IInstalledApps InstalledApps { get; set; } = NoInstalledApps.Instance;

    /// <summary>Local reminder notifications. Default: dropped.</summary>
    public ILocalNotifications Notifications { get; set; } = NoNotifications.Instance;

    /// <summary>Analytics events and hits. Default: recorded nowhere.</summary>
    public IAnalyticsService Analytics { get; set; } = new NoAnalytics();

    /// <summary>The ad network. Default <see cref="NoAdNetwork"/>.</summary>
    public IAdNetwork Ads { get; set; } = NoAdNetwork.Instance;

    /// <summary>The wall clock, for what must outlast a run (a reminder's due time). Default: the system's UTC clock.</summary>
    public Func<DateTimeOffset> UtcNow { get; set; } = static () => DateTimeOffset.UtcNow;

    /// <summary>Target frame rate. Default 60.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Window focus; changed by the program through the host.</summary>
    public bool HasFocus { get; internal set; } = true;

    /// <summary>Screen (window) width and height in pixels. Default 1280×720.</summary>
    public int ScreenWidth { get; set; } = 1280;
    /// <summary>Height of the window or screen in pixels. Default 720.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Current quality level 0..2. Default 1.</summary>
    public int QualityLevel { get; set; } = 1;

    /// <summary>True when the command line fixed <see cref="QualityLevel"/> for this run, so the game's stored quality setting does not replace it. Default false.</summary>
    public bool QualityFixed { get; set; }

    /// <summary>Whether the window covers the whole screen; the program follows a change. Default false.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Seconds of inactivity before the screen sleeps; -1 never. Default -1.</summary>
    public int SleepTimeout { get; set; } = -1;

    /// <summary>Whether the cursor is locked to the window.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Whether the cursor is shown over the window. Default true.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Addresses asked to be opened (kept for tests; the desktop also hands them to the system).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Hand addresses to the system's opener. Default false (tests and headless runs).</summary>
    public bool LaunchUrls { get; set; }

    /// <summary>Services over a data folder and a network answer.</summary>
    public PlatformServices(string dataDirectory, INetworkReachability network)
    {
        DataDirectory = dataDirectory;
        Network = network;
    }

    /// <summary>A unique id for this installation, created once and kept in the data folder.</summary>
    public string DeviceId => deviceId ??= LoadOrCreateDeviceId();
    string? deviceId;

    string LoadOrCreateDeviceId()
    {
        var file = Path.Combine(DataDirectory, "device-id");
        try
        {
            if (File.Exists(file))
            {
                var text = File.ReadAllText(file).Trim();
                if (Guid.TryParse(text, out _)) return text;
                Log.Warning($"Device id file '{file}' was not valid; a new id was made");
            }
            var id = Guid.NewGuid().ToString("D");
            Directory.CreateDirectory(DataDirectory);
            AtomicFile.Write(file, System.Text.Encoding.UTF8.GetBytes(id));
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id not kept: {e.Message}");
            return Guid.Empty.ToString("D");
        }
    }

    /// <summary>Disposes the back ends that hold files, workers or connections (at the host's end).</summary>
    internal void Shutdown()
    {
        foreach (var backEnd in new object[] { Notifications, Analytics, Network, Web, Ads, InstalledApps })
            if (backEnd is IDisposable d)
            {
                try { d.Dispose(); }
                catch (Exception e) { Log.Warning($"Closing {backEnd.GetType().Name}: {e.Message}"); }
            }
    }

    internal void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Address not opened (only http and https are allowed): {url}");
            return;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        if (!LaunchUrls) return;
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi);
        }
        catch (Exception e) { Log.Warning($"Could not open address: {e.Message}"); }
    }
}
