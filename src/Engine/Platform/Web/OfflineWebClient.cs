namespace Kagejin.Engine.Platform.Web;

/// <summary>The default web access: no traffic at all; every request fails at once with "offline".</summary>
public sealed class OfflineWebClient : IWebClient
{
    /// <summary>The shared instance.</summary>
    public static readonly OfflineWebClient Instance = new();

    static readonly Task<WebResult> Offline = Task.FromResult(WebResult.Failed("offline"));

    /// <inheritdoc/>
    public Task<WebResult> GetAsync(string url, WebLimits limits, CancellationToken cancel = default) => Offline;

    /// <inheritdoc/>
    public Task<WebResult> PostAsync(string url, byte[] body, string contentType, WebLimits limits, CancellationToken cancel = default) => Offline;
}
