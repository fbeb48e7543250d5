namespace Kagejin.Engine.Platform;

/// <summary>Where the game keeps its files: $XDG_DATA_HOME/kagejin, else ~/.local/share/kagejin.</summary>
public static class DataFolder
{
    /// <summary>The default data folder for this user.</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "kagejin");
    }

    /// <summary>
    /// Makes sure <paramref name="directory"/> is a folder the game can keep its files in, creating it
    /// when missing. False with what is wrong (no name, a file in the way, no right to create it).
    /// </summary>
    public static bool TryPrepare(string directory, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(directory)) { problem = "no folder was named"; return false; }
        try
        {
            var full = Path.GetFullPath(directory);
            for (var d = full; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
            {
                if (!File.Exists(d)) continue;
                problem = d == full ? "it is a file, not a folder" : $"'{d}' on its path is a file, not a folder";
                return false;
            }
            Directory.CreateDirectory(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }
}
