using System.Net.Sockets;

namespace Kagejin.Desktop.Platform;

/// <summary>
/// Finds out, before the window library is started, whether there is a display to open a window on.
/// The window library gives up without one in a way that takes the program down, so on Linux the X
/// server named by DISPLAY must answer on its socket (raylib's build here speaks X11 only).
/// </summary>
static class DisplayCheck
{
    public const string NoDisplay = "no display: run with --headless, or under xvfb-run";

    /// <summary>Null when a window can be opened, else the line to say. <paramref name="environment"/> and <paramref name="socketFolder"/> are for tests.</summary>
    public static string? Problem(Func<string, string?>? environment = null, string socketFolder = "/tmp/.X11-unix")
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = (environment ?? Environment.GetEnvironmentVariable)("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return NoDisplay;
        return XServerAnswers(display.Trim(), socketFolder) ? null : NoDisplay;
    }

    /// <summary>DISPLAY is "[host]:number[.screen]": a local server listens on a socket in the X11 folder, a remote one on TCP port 6000 + number.</summary>
    static bool XServerAnswers(string display, string socketFolder)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, out int n) || n < 0) return false;
        if (host.Length == 0 || host == "unix")
        {
            var path = Path.Combine(socketFolder, "X" + n);
            // the X server listens on the socket file and on the same name in the abstract namespace
            return Connects(new UnixDomainSocketEndPoint(path)) || Connects(new UnixDomainSocketEndPoint("\0" + path));
        }
        try
        {
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + n).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
