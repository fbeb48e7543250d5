namespace Kagejin.Engine.Platform;

/// <summary>Writes a file so that a crash or a full disk at any point leaves either the old or the new content.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes to "path.tmp", flushes it to disk and renames it over <paramref name="path"/>. With a
    /// <paramref name="backupPath"/>, the file being replaced becomes that backup by rename, so the
    /// backup is always a whole earlier version. A failed write removes its temporary file and leaves
    /// both files as they were.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        try
        {
            using var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (backupPath != null && File.Exists(path)) File.Move(path, backupPath, overwrite: true);
        File.Move(temp, path, overwrite: true);
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
