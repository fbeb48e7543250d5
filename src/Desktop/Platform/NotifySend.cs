using System.Diagnostics;
using Kagejin.Engine.Platform;

namespace Kagejin.Desktop.Platform;

/// <summary>Desktop notification bubbles through the freedesktop "notify-send" tool, when it is installed.</summary>
sealed class NotifySend : IDesktopNotifier
{
    readonly string tool;

    NotifySend(string tool) => this.tool = tool;

    /// <summary>The notifier, or null when "notify-send" is not on the PATH.</summary>
    public static NotifySend? Find()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "notify-send");
            if (Path.IsPathRooted(candidate) && File.Exists(candidate)) return new NotifySend(candidate);
        }
        return null;
    }

    public void Show(string title, string text)
    {
        // each text is one argument of its own: nothing in it is read by a shell
        var start = new ProcessStartInfo(tool) { UseShellExecute = false };
        start.ArgumentList.Add("--app-name=" + Application.productName);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(text);
        using var process = Process.Start(start);
    }
}
