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
}
