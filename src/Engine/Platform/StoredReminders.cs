using System.Text.Json;

namespace Kagejin.Engine.Platform;

/// <summary>
/// Local notifications for the desktop: the scheduled reminder is kept in "reminder.json" in the data
/// folder, so one that falls due after the game was closed is delivered at the next launch (the game
/// greets the player with it). While the game is still running when it falls due, a desktop notifier
/// (when there is one) shows it at once and it is not delivered again. The file is read once when the
/// store is made; writes go to disk off the frame loop. A damaged file is logged and ignored.
/// </summary>
public sealed class StoredReminders : ILocalNotifications, IDisposable
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "reminder.json";

    readonly object gate = new();
    readonly string path;
    readonly Func<DateTimeOffset> now;
    readonly IDesktopNotifier? notifier;
    Reminder? stored;
    CancellationTokenSource? timer;
    Task writing = Task.CompletedTask;

    /// <summary>Keeps the reminder in <paramref name="dataDirectory"/>; <paramref name="utcNow"/> tells the time; <paramref name="notifier"/> (optional) shows a reminder that falls due while the game runs.</summary>
    public StoredReminders(string dataDirectory, Func<DateTimeOffset> utcNow, IDesktopNotifier? notifier = null)
    {
        path = Path.Combine(dataDirectory, FileName);
        now = utcNow;
        this.notifier = notifier;
        stored = Read(path);
    }

    /// <inheritdoc/>
    public void Schedule(string title, string text, TimeSpan delay)
    {
        var reminder = new Reminder(title, text, now() + delay);
        lock (gate)
        {
            stored = reminder;
            StopTimer();
            if (notifier != null) StartTimer(reminder, delay);
            Persist();
        }
    }

    /// <inheritdoc/>
    public void CancelPending()
    {
        lock (gate)
        {
            StopTimer();
            if (stored == null || stored.DueUtc <= now()) return;
            stored = null;
            Persist();
        }
    }

    /// <inheritdoc/>
    public Reminder? TakeDelivered()
    {
        lock (gate)
        {
            if (stored == null || stored.DueUtc > now()) return null;
            var due = stored;
            stored = null;
            Persist();
            return due;
        }
    }

    void StartTimer(Reminder reminder, TimeSpan delay)
    {
        var cts = timer = new CancellationTokenSource();
        _ = Task.Delay(delay, cts.Token).ContinueWith(t =>
        {
            if (t.IsCanceled) return;
            lock (gate)
            {
                if (!ReferenceEquals(stored, reminder)) return;
                stored = null;
                Persist();
            }
            try { notifier!.Show(reminder.Title, reminder.Text); }
            catch (Exception e) { Log.Warning($"Reminder not shown on the desktop: {e.Message}"); }
        }, TaskScheduler.Default);
    }

    void StopTimer()
    {
        timer?.Cancel();
        timer = null;
    }

    // Called under the gate: the newest state is written after any write already under way.
    void Persist()
    {
        var snapshot = stored;
        writing = writing.ContinueWith(_ => Write(snapshot), TaskScheduler.Default);
    }

    void Write(Reminder? reminder)
    {
        try
        {
            if (reminder == null) { if (File.Exists(path)) File.Delete(path); return; }
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(reminder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Reminder not kept: {e.Message}"); }
    }

    static Reminder? Read(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            var r = JsonSerializer.Deserialize<Reminder>(File.ReadAllBytes(file));
            if (r is { Title: not null, Text: not null }) return r;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException) { }
        Log.Warning($"Reminder file '{file}' could not be read; it is ignored");
        return null;
    }

    /// <summary>Waits until every change is on disk.</summary>
    public void Flush()
    {
        Task w;
        lock (gate) w = writing;
        w.Wait();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (gate) StopTimer();
        Flush();
    }
}
