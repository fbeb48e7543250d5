using System.Text.Json;

namespace Kagejin.Engine.Platform;

/// <summary>
/// The key/value store of saved progress: integers, floats and strings by key; a missing key reads 0
/// (or ""). Kept in "prefs.json" in the data folder. Changes are written at the end of the frame in
/// which they happened, off the frame loop, atomically (temporary file, flush, rename), and at quit;
/// a write that fails (a full disk) is tried again at the next change and at quit. Each write turns
/// the file it replaces into the backup "prefs.json.bak", so the backup is the save before the last.
/// A value of the wrong type is left out with a warning; a file that cannot be read at all is moved
/// aside with an error line and the backup is used (and moved aside too when it is damaged as well).
/// The store holds the data folder's lock: a second copy of the game on the same folder reads the
/// saved data but saves nothing, and says so.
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
    readonly DataFolderLock? folderLock;
    Snapshot data = new();
    bool dirty;
    bool unsaved; // the last write failed: what is in memory is not on disk
    bool released;
    byte[]? pendingWrite;
    Task writer = Task.CompletedTask;

    /// <summary>The file behind the store, or null for a store kept in memory.</summary>
    public string? FilePath => path;

    /// <summary>True when changes reach the disk: false for a store kept in memory, or when another copy of the game holds the data folder.</summary>
    public bool Saves => folderLock != null && !released;

    /// <summary>Opens the store in a folder (null keeps it in memory only) and reads what is there.</summary>
    public PreferenceStore(string? directory)
    {
        if (directory == null) return;
        Directory.CreateDirectory(directory);
        path = Path.Combine(directory, FileName);
        folderLock = DataFolderLock.TryAcquire(directory, out var reason);
        if (folderLock == null)
            Log.Warning($"The data folder '{directory}' is in use by another copy of the game ({reason}): this copy runs without saving");
        Load();
    }

    string BackupPath => path + ".bak";
    string TempPath => path + ".tmp";

    void Load()
    {
        if (!File.Exists(path!))
        {
            // A stop between the two renames of a write leaves the new save complete in the temporary file.
            if (File.Exists(TempPath) && TryRead(TempPath, out var interrupted))
            {
                data = interrupted;
                dirty = true;
                Log.Warning($"Preferences recovered from an interrupted save '{TempPath}'");
            }
            return;
        }
        if (TryRead(path!, out var snap)) { data = snap; return; }
        var aside = MoveAside(path!);
        Log.Error($"Preferences file '{path}' could not be read; moved aside to '{aside}'");
        if (!File.Exists(BackupPath)) return;
        if (TryRead(BackupPath, out var backup))
        {
            data = backup;
            Log.Warning($"Preferences restored from backup '{BackupPath}'");
            dirty = true;
            return;
        }
        var backupAside = MoveAside(BackupPath);
        Log.Error($"Preferences backup '{BackupPath}' could not be read either; moved aside to '{backupAside}'. Starting without saved progress");
    }

    static string MoveAside(string file)
    {
        var aside = $"{file}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try { File.Move(file, aside, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not move '{file}': {e.Message}"); }
        return aside;
    }

    /// <summary>
    /// Reads a saved file key by key. False only when the file as a whole cannot be read (not there,
    /// not JSON, not an object); a value of the wrong type costs just that key, with a warning.
    /// </summary>
    static bool TryRead(string file, out Snapshot snap)
    {
        snap = new Snapshot();
        try
        {
            var bytes = File.ReadAllBytes(file);
            // A byte-order mark some editors write before the text is no damage.
            int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            using var doc = JsonDocument.Parse(bytes.AsMemory(start));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "ints": ReadSection(file, section, snap.ints, static (JsonElement v, out int x) => { x = 0; return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out x); }, "a whole number"); break;
                    case "floats": ReadSection(file, section, snap.floats, ReadFloat, "a number"); break;
                    case "strings": ReadSection(file, section, snap.strings, static (JsonElement v, out string x) => { x = v.ValueKind == JsonValueKind.String ? v.GetString()! : ""; return v.ValueKind == JsonValueKind.String; }, "a text"); break;
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    delegate bool ValueReader<T>(JsonElement value, out T result);

    static bool ReadFloat(JsonElement v, out float x)
    {
        x = 0f;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d)) return false;
        x = (float)d;
        return float.IsFinite(x);
    }

    static void ReadSection<T>(string file, JsonProperty section, Dictionary<string, T> into, ValueReader<T> read, string kind)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"Preferences file '{file}': '{section.Name}' is not a list of keys; left out, the other keys are kept");
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (read(entry.Value, out var value)) into[entry.Name] = value;
            else Log.Warning($"Preferences file '{file}': '{entry.Name}' is not {kind} ({entry.Value.GetRawText()}); left out, the other keys are kept");
        }
    }

    /// <summary>True when something changed since the last write.</summary>
    public bool IsDirty { get { lock (gate) return dirty; } }

    /// <summary>An int value, or <paramref name="defaultValue"/> (0) when not stored.</summary>
    public int GetInt(string key, int defaultValue = 0) { lock (gate) return data.ints.TryGetValue(key, out var v) ? v : defaultValue; }
    /// <summary>A float value, or <paramref name="defaultValue"/> (0) when not stored.</summary>
    public float GetFloat(string key, float defaultValue = 0f) { lock (gate) return data.floats.TryGetValue(key, out var v) ? v : defaultValue; }
    /// <summary>A string value, or <paramref name="defaultValue"/> ("") when not stored.</summary>
    public string GetString(string key, string defaultValue = "") { lock (gate) return data.strings.TryGetValue(key, out var v) ? v : defaultValue; }

    /// <summary>Stores an int value; the file is written soon after.</summary>
    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            data.floats.Remove(key); data.strings.Remove(key);
            if (data.ints.TryGetValue(key, out var old) && old == value) return;
            data.ints[key] = value; dirty = true;
        }
    }

    /// <summary>Stores a float value; the file is written soon after.</summary>
    public void SetFloat(string key, float value)
    {
        lock (gate)
        {
            data.ints.Remove(key); data.strings.Remove(key);
            if (data.floats.TryGetValue(key, out var old) && old.Equals(value)) return;
            data.floats[key] = value; dirty = true;
        }
    }

    /// <summary>Stores a string value; the file is written soon after.</summary>
    public void SetString(string key, string value)
    {
        lock (gate)
        {
            data.ints.Remove(key); data.floats.Remove(key);
            if (data.strings.TryGetValue(key, out var old) && old == value) return;
            data.strings[key] = value; dirty = true;
        }
    }

    /// <summary>True when any value is stored under the key.</summary>
    public bool HasKey(string key) { lock (gate) return data.ints.ContainsKey(key) || data.floats.ContainsKey(key) || data.strings.ContainsKey(key); }

    /// <summary>Removes the values stored under the key.</summary>
    public void DeleteKey(string key)
    {
        lock (gate) dirty |= data.ints.Remove(key) | data.floats.Remove(key) | data.strings.Remove(key);
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        lock (gate) { data = new Snapshot(); dirty = true; }
    }

    /// <summary>Queues a background write when something changed. Called at the end of each frame.</summary>
    public void FlushIfDirty()
    {
        if (!Saves) { lock (gate) dirty = false; return; }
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
            try
            {
                AtomicFile.Write(path!, bytes, BackupPath);
                bool retried;
                lock (gate) { retried = unsaved; unsaved = false; }
                if (retried) Log.Info("Preferences saved again");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (gate) unsaved = true;
                Log.Error($"Preferences not saved: {e.Message}. Trying again at the next change and at quit");
            }
        }
    }

    /// <summary>Waits until the background write in progress, if any, is done.</summary>
    public void WaitForWrites()
    {
        Task w;
        lock (gate) w = writer;
        w.Wait();
        WritePending();
    }

    /// <summary>Writes any change now, and a save that failed before, and waits for the disk (at quit).</summary>
    public void Save()
    {
        FlushIfDirty();
        WaitForWrites();
        lock (gate)
        {
            if (!unsaved) return;
            dirty = true;
        }
        FlushIfDirty();
        WaitForWrites();
    }

    /// <summary>Saves (see <see cref="Save"/>) and lets go of the data folder.</summary>
    public void Dispose()
    {
        if (released) return;
        Save();
        released = true;
        folderLock?.Dispose();
    }
}
