namespace Kagejin.Engine.Platform;

/// <summary>
/// Holds a data folder for one running copy of the game, so two copies cannot overwrite each other's
/// saves: an exclusive lock on "kagejin.lock" in the folder, released on dispose (or when the process
/// ends, however it ends).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "kagejin.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder's lock; null with the reason when another copy holds it (or it cannot be taken).</summary>
    public static DataFolderLock? TryAcquire(string directory, out string? reason)
    {
        reason = null;
        try
        {
            var fs = new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(fs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>Releases the folder for another copy of the game.</summary>
    public void Dispose() => stream.Dispose();
}
