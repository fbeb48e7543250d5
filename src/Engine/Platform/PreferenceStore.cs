using System.Text.Json;

namespace Kagejin.Engine.Platform;

/// <summary>
/// The key/value store of saved progress: integers, floats and strings by key; a missing key reads 0
/// (or ""). Kept in "prefs.json" in the data folder. Changes are written at the end of the frame in
/// which they happened, off the frame loop, atomically (temporary file, flush, rename), and at quit.
/// A corrupt file is moved aside with an error line and the last good backup ("prefs.json.bak",
/// refreshed at every good start) is used when there is one.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    sealed class Snapshot
    {
        public Dictionary<string, int> ints { get; set; } = new();
        public Dictionary<string, float> floats { get; set; } = new();
        public Dictionary<string, string> strings { get; set; } = new();
    }

    readonly object gate = new();
    readonly string? path;
    Snapshot data = new();
    bool dirty;
    byte[]? pendingWrite;
    Task writer = Task.CompletedTask;

    /// <summary>The file behind the store, or null for a store kept in memory.</summary>
    public string? FilePath => path;

    /// <summary>Opens the store in a folder (null keeps it in memory only) and reads what is there.</summary>
    public PreferenceStore(string? directory)
    {
        if (directory == null) return;
        Directory.CreateDirectory(directory);
        path = Path.Combine(directory, FileName);
        Load();
    }

    string BackupPath => path + ".bak";

    void Load()
    {
        if (!File.Exists(path!)) return;
        if (TryRead(path!, out var snap))
        {
            data = snap;
            TryCopy(path!, BackupPath);
            return;
        }
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        TryMove(path!, aside);
        Log.Error($"Preferences file '{path}' could not be read; moved aside to '{aside}'");
        if (File.Exists(BackupPath) && TryRead(BackupPath, out var backup))
        {
            data = backup;
            Log.Warning($"Preferences restored from backup '{BackupPath}'");
            dirty = true;
        }
    }

    static bool TryRead(string file, out Snapshot snap)
    {
        snap = new Snapshot();
        try
        {
            var parsed = JsonSerializer.Deserialize<Snapshot>(File.ReadAllBytes(file));
            if (parsed == null) return false;
            parsed.ints ??= new(); parsed.floats ??= new(); parsed.strings ??= new();
            snap = parsed;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    static void TryCopy(string from, string to)
    {
        try { File.Copy(from, to, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Preferences backup not written: {e.Message}"); }
    }

    static void TryMove(string from, string to)
    {
        try { File.Move(from, to, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not move '{from}': {e.Message}"); }
    }

    /// <summary>True when something changed since the last write.</summary>
    public bool IsDirty { get { lock (gate) return dirty; } }

    public int GetInt(string key, int defaultValue = 0) { lock (gate) return data.ints.TryGetValue(key, out var v) ? v : defaultValue; }
    public float GetFloat(string key, float defaultValue = 0f) { lock (gate) return data.floats.TryGetValue(key, out var v) ? v : defaultValue; }
    public string GetString(string key, string defaultValue = "") { lock (gate) return data.strings.TryGetValue(key, out var v) ? v : defaultValue; }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            data.floats.Remove(key); data.strings.Remove(key);
            if (data.ints.TryGetValue(key, out var old) && old == value) return;
            data.ints[key] = value; dirty = true;
        }
    }

    public void SetFloat(string key, float value)
    {
        lock (gate)
        {
            data.ints.Remove(key); data.strings.Remove(key);
            if (data.floats.TryGetValue(key, out var old) && old.Equals(value)) return;
            data.floats[key] = value; dirty = true;
        }
    }

    public void SetString(string key, string value)
    {
        lock (gate)
        {
            data.ints.Remove(key); data.floats.Remove(key);
            if (data.strings.TryGetValue(key, out var old) && old == value) return;
            data.strings[key] = value; dirty = true;
        }
    }

    public bool HasKey(string key) { lock (gate) return data.ints.ContainsKey(key) || data.floats.ContainsKey(key) || data.strings.ContainsKey(key); }

    public void DeleteKey(string key)
    {
        lock (gate) dirty |= data.ints.Remove(key) | data.floats.Remove(key) | data.strings.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate) { data = new Snapshot(); dirty = true; }
    }

    /// <summary>Queues a background write when something changed. Called at the end of each frame.</summary>
    public void FlushIfDirty()
    {
        if (path == null) { lock (gate) dirty = false; return; }
        lock (gate)
        {
            if (!dirty) return;
            dirty = false;
            pendingWrite = JsonSerializer.SerializeToUtf8Bytes(data);
            if (writer.IsCompleted) writer = Task.Run(WritePending);
        }
    }

    void WritePending()
    {
        while (true)
        {
            byte[]? bytes;
            lock (gate) { bytes = pendingWrite; pendingWrite = null; }
            if (bytes == null) return;
            try { AtomicFile.Write(path!, bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Preferences not saved: {e.Message}"); }
        }
    }

    /// <summary>Writes any change now and waits for the disk (at quit).</summary>
    public void Save()
    {
        FlushIfDirty();
        Task w;
        lock (gate) w = writer;
        w.Wait();
        WritePending();
    }

    public void Dispose() => Save();
}
