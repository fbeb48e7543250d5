namespace Kagejin.Engine.Platform.Analytics;

/// <summary>
/// The platform's analytics: named events kept on this machine, and hits that may be sent to an
/// analytics endpoint, but only while <see cref="UploadAllowed"/> is set (the player agreed).
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Records a named event on this machine.</summary>
    void LogEvent(string name);

    /// <summary>Whether hits may leave the machine. Default false; turning it off drops the hits still waiting.</summary>
    bool UploadAllowed { get; set; }

    /// <summary>Queues one hit for sending; dropped unless uploads are allowed and an endpoint is configured.</summary>
    void QueueHit(string payload);
}

/// <summary>The default: events and hits go nowhere.</summary>
public sealed class NoAnalytics : IAnalyticsService
{
    /// <inheritdoc/>
    public void LogEvent(string name) { }
    /// <inheritdoc/>
    public bool UploadAllowed { get; set; }
    /// <inheritdoc/>
    public void QueueHit(string payload) { }
}
