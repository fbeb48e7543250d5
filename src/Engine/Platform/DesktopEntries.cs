namespace Kagejin.Engine.Platform;

/// <summary>
/// Installed applications as the desktop knows them: an application with identifier <c>id</c> is
/// installed when a desktop entry "<c>id</c>.desktop" exists in one of the application folders
/// ($XDG_DATA_HOME/applications, else ~/.local/share/applications, then each of $XDG_DATA_DIRS,
/// else /usr/local/share and /usr/share, followed by "applications"). Identifiers that could name
/// anything outside those folders (separators, "..", other odd characters) are never looked up.
/// </summary>
public sealed class DesktopEntries : IInstalledApps
{
    readonly string[] folders;

    /// <summary>Looks in the given application folders.</summary>
    public DesktopEntries(IEnumerable<string> applicationFolders) => folders = applicationFolders.ToArray();

    /// <summary>Looks in this user's application folders.</summary>
    public DesktopEntries() : this(UserApplicationFolders()) { }

    /// <inheritdoc/>
    public bool IsInstalled(string id)
    {
        if (!IsPlainId(id)) return false;
        foreach (var folder in folders)
        {
            try { if (File.Exists(Path.Combine(folder, id + ".desktop"))) return true; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return false;
    }

    /// <summary>
    /// True for an identifier safe to use as a file name: 1 to 200 of the letters a–z and A–Z, the digits,
    /// '.', '_' and '-', not starting with '.' and without "..".
    /// </summary>
    public static bool IsPlainId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 200 || id[0] == '.' || id.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in id)
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '.' or '_' or '-')) return false;
        return true;
    }

    static IEnumerable<string> UserApplicationFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        yield return Path.Combine(!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome) ? dataHome : Path.Combine(home, ".local", "share"), "applications");
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        var dirs = string.IsNullOrEmpty(dataDirs) ? new[] { "/usr/local/share", "/usr/share" } : dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries);
        foreach (var d in dirs)
            if (Path.IsPathRooted(d)) yield return Path.Combine(d, "applications");
    }
}
