using System.Text;
using System.Text.Json;

namespace Kagejin.Engine.Platform.Analytics;

/// <summary>
/// Events as JSON lines ({"time": ISO-8601 UTC, "event": name}) appended to a file off the frame loop.
/// When the file would grow past <see cref="SizeLimit"/> it is rotated: it becomes "name.1" (replacing
/// the older one) and a fresh file is started, so the record never takes more than twice the limit.
/// </summary>
public sealed class EventLogFile : IDisposable
{
    readonly object gate = new();
    readonly string path;
    readonly Func<DateTimeOffset> now;
    readonly List<string> pending = new();
    Task writer = Task.CompletedTask;

    /// <summary>Bytes a file may hold before it is rotated. Default 1 MiB.</summary>
    public long SizeLimit { get; init; } = 1L << 20;

    /// <summary>The file events are written to.</summary>
    public string FilePath => path;

    /// <summary>The older file a rotation keeps: the path followed by ".1".</summary>
    public string RotatedPath => path + ".1";

    /// <summary>Events go to <paramref name="path"/>, stamped with <paramref name="utcNow"/>.</summary>
    public EventLogFile(string path, Func<DateTimeOffset> utcNow)
    {
        this.path = path;
        now = utcNow;
    }

    /// <summary>Queues one event line.</summary>
    public void Write(string eventName)
    {
        var line = JsonSerializer.Serialize(new EventLine(now().UtcDateTime.ToString("O"), eventName));
        lock (gate)
        {
            pending.Add(line);
            if (writer.IsCompleted) writer = Task.Run(WritePending);
        }
    }

    sealed record EventLine(string time, string @event);

    void WritePending()
    {
        while (true)
        {
            string[] lines;
            lock (gate)
            {
                if (pending.Count == 0) return;
                lines = pending.ToArray();
                pending.Clear();
            }
            try { Append(lines); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Analytics events not recorded: {e.Message}"); }
        }
    }

    void Append(string[] lines)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        foreach (var line in lines)
        {
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            long size = File.Exists(path) ? new FileInfo(path).Length : 0;
            if (size > 0 && size + bytes.Length > SizeLimit) File.Move(path, RotatedPath, overwrite: true);
            using var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            fs.Write(bytes);
        }
    }

    /// <summary>Waits until every queued event is on disk.</summary>
    public void Flush()
    {
        while (true)
        {
            Task w;
            lock (gate)
            {
                w = writer;
                if (w.IsCompleted && pending.Count == 0) return;
                if (w.IsCompleted) writer = w = Task.Run(WritePending);
            }
            w.Wait();
        }
    }

    /// <inheritdoc/>
    public void Dispose() => Flush();
}
