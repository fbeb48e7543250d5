namespace Kagejin.Engine.Platform;

/// <summary>The small files beside the saves that a player may edit (key bindings, settings).</summary>
public static class SettingsFile
{
    /// <summary>
    /// Writes a file's defaults on first run, so a player finds something to edit. A folder that cannot
    /// be written (read-only, full) is said so in a warning naming <paramref name="what"/>; the game goes on with the defaults.
    /// </summary>
    public static void WriteDefaults(string path, string text, string what)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what}: the default file {path} could not be written ({e.Message}); using the defaults");
        }
    }
}
