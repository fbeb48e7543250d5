using Kagejin.Engine.Platform.Web;

namespace Kagejin.Engine.Platform.Analytics;

/// <summary>
/// Analytics on the desktop: events as JSON lines in "analytics.jsonl" in the data folder (rotated at
/// 1 MiB), and, when an endpoint is configured, hits posted in batches from the queue file
/// "analytics-queue.txt" while the player allows it. Without an endpoint nothing ever leaves the machine.
/// </summary>
public sealed class DesktopAnalytics : IAnalyticsService, IDisposable
{
    /// <summary>The local event record's file name, "analytics.jsonl".</summary>
    public const string EventsFileName = "analytics.jsonl";
    /// <summary>The hit queue's file name, "analytics-queue.txt".</summary>
    public const string QueueFileName = "analytics-queue.txt";

    readonly EventLogFile events;
    readonly HitQueue? hits;
    bool allowed;

    /// <summary>Files in <paramref name="dataDirectory"/>; hits go to <paramref name="endpoint"/> (empty: none are sent).</summary>
    public DesktopAnalytics(string dataDirectory, string endpoint, IWebClient web, Func<DateTimeOffset> utcNow)
    {
        events = new EventLogFile(Path.Combine(dataDirectory, EventsFileName), utcNow);
        if (HttpWebClient.IsWebAddress(endpoint, out _)) hits = new HitQueue(Path.Combine(dataDirectory, QueueFileName), endpoint, web);
        else if (!string.IsNullOrWhiteSpace(endpoint)) Log.Warning($"Analytics endpoint '{endpoint}' is not an http(s) address; no hits are sent");
    }

    /// <summary>The local event record.</summary>
    public EventLogFile Events => events;

    /// <summary>The hits on their way out, or null without an endpoint.</summary>
    public HitQueue? Hits => hits;

    /// <inheritdoc/>
    public void LogEvent(string name) => events.Write(name);

    /// <inheritdoc/>
    public bool UploadAllowed
    {
        get => allowed;
        set
        {
            allowed = value;
            if (hits != null) hits.Allowed = value;
        }
    }

    /// <inheritdoc/>
    public void QueueHit(string payload) => hits?.Enqueue(payload);

    /// <inheritdoc/>
    public void Dispose()
    {
        events.Dispose();
        hits?.Dispose();
    }
}
