using System.Text;
using Kagejin.Engine.Platform.Web;

namespace Kagejin.Engine.Platform.Analytics;

/// <summary>
/// Analytics hits on their way to an endpoint. Each queued hit is first appended to a queue file in the
/// data folder, so hits survive a crash or a kill; a worker off the frame loop then posts them in
/// batches of up to <see cref="BatchSize"/> lines (one hit per line) and takes a batch off the file only
/// once the endpoint took it. A failed post is tried again later, waiting longer each time (from
/// <see cref="RetryDelay"/> up to five minutes). Nothing is queued or sent while uploads are not
/// allowed; forbidding them deletes the queue. The file never holds more than <see cref="MaxQueued"/>
/// hits: the oldest give way.
/// </summary>
public sealed class HitQueue : IDisposable
{
    static readonly WebLimits PostLimits = new(TimeSpan.FromSeconds(15), 64 * 1024);
    static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(5);

    readonly object gate = new();
    readonly string path;
    readonly string endpoint;
    readonly IWebClient web;
    readonly List<string> incoming = new();
    readonly SemaphoreSlim wake = new(0);
    readonly CancellationTokenSource stop = new();
    readonly Task worker;
    bool allowed, clearRequested;
    TaskCompletionSource? idle;

    /// <summary>Hits per post. Default 20.</summary>
    public int BatchSize { get; init; } = 20;

    /// <summary>Wait after the first failed post. Default 5 s.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Most hits kept in the queue file. Default 5000.</summary>
    public int MaxQueued { get; init; } = 5000;

    /// <summary>The queue file.</summary>
    public string FilePath => path;

    /// <summary>Posts go to <paramref name="endpoint"/> through <paramref name="web"/>; the queue file is <paramref name="path"/>.</summary>
    public HitQueue(string path, string endpoint, IWebClient web)
    {
        this.path = path;
        this.endpoint = endpoint;
        this.web = web;
        worker = Task.Run(Run);
    }

    /// <summary>Whether hits may be queued and sent. Default false; setting it false deletes the queue.</summary>
    public bool Allowed
    {
        get { lock (gate) return allowed; }
        set
        {
            lock (gate)
            {
                if (allowed == value) return;
                allowed = value;
                if (!value) { incoming.Clear(); clearRequested = true; }
            }
            wake.Release();
        }
    }

    /// <summary>Queues one hit (line breaks inside it are replaced by blanks).</summary>
    public void Enqueue(string payload)
    {
        lock (gate)
        {
            if (!allowed) return;
            incoming.Add(payload.Replace('\n', ' ').Replace('\r', ' '));
        }
        wake.Release();
    }

    /// <summary>Completes once the worker has written every queued hit and sent what it could (tests and quitting).</summary>
    public Task WhenIdle()
    {
        lock (gate)
        {
            idle ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var t = idle.Task;
            wake.Release();
            return t;
        }
    }

    async Task Run()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var retryAt = TimeSpan.Zero;
        int failures = 0;
        while (!stop.IsCancellationRequested)
        {
            var wait = failures == 0 ? Timeout.InfiniteTimeSpan : Max(retryAt - clock.Elapsed, TimeSpan.Zero);
            try { await wake.WaitAsync(wait, stop.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { }
            TaskCompletionSource? done;
            bool sendNow;
            lock (gate)
            {
                done = idle;
                idle = null;
                sendNow = allowed && !stop.IsCancellationRequested;
            }
            WriteIncoming();
            // hits that arrive while a failed post waits to be tried again are only written down
            if (sendNow && clock.Elapsed >= retryAt)
            {
                if (await SendBatches().ConfigureAwait(false)) failures = 0;
                else retryAt = clock.Elapsed + Backoff(++failures);
            }
            done?.TrySetResult();
        }
        WriteIncoming();
    }

    static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    TimeSpan Backoff(int failures)
    {
        var ms = RetryDelay.TotalMilliseconds * Math.Pow(2, Math.Min(failures - 1, 16));
        return TimeSpan.FromMilliseconds(Math.Min(ms, LongestWait.TotalMilliseconds));
    }

    void WriteIncoming()
    {
        string[] lines;
        bool clear;
        lock (gate)
        {
            lines = incoming.ToArray();
            incoming.Clear();
            clear = clearRequested;
            clearRequested = false;
        }
        try
        {
            if (clear && File.Exists(path)) File.Delete(path);
            if (lines.Length == 0) return;
            var queued = ReadQueue();
            queued.AddRange(lines);
            if (queued.Count > MaxQueued)
            {
                Log.Warning($"Analytics queue full: {queued.Count - MaxQueued} oldest hits dropped");
                queued.RemoveRange(0, queued.Count - MaxQueued);
            }
            WriteQueue(queued);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Analytics queue not written: {e.Message}"); }
    }

    /// <summary>Posts batches until the queue is empty (true) or a post fails (false).</summary>
    async Task<bool> SendBatches()
    {
        while (!stop.IsCancellationRequested)
        {
            List<string> queued;
            try { queued = ReadQueue(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Analytics queue not read: {e.Message}"); return false; }
            if (queued.Count == 0) return true;
            int count = Math.Min(BatchSize, queued.Count);
            var body = Encoding.UTF8.GetBytes(string.Join('\n', queued.GetRange(0, count)));
            var result = await web.PostAsync(endpoint, body, "text/plain; charset=utf-8", PostLimits, stop.Token).ConfigureAwait(false);
            if (!result.Ok) return false;
            lock (gate) if (!allowed) return true;
            try { WriteQueue(ReadQueue().Skip(count).ToList()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Analytics queue not written: {e.Message}"); return false; }
        }
        return true;
    }

    List<string> ReadQueue() => File.Exists(path)
        ? File.ReadAllLines(path).Where(l => l.Length > 0).ToList()
        : new List<string>();

    void WriteQueue(List<string> lines)
    {
        if (lines.Count == 0) { if (File.Exists(path)) File.Delete(path); return; }
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n"));
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        stop.Cancel();
        wake.Release();
        try { worker.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        stop.Dispose();
    }
}
