namespace Kagejin.Engine.Platform.Web;

/// <summary>
/// The platform's web access: plain GET into memory and POST of a small body, each bounded by a
/// <see cref="WebLimits"/>. Requests run off the frame loop; a routine yields the returned task and
/// reads the result once it has finished. A request never throws: failures come back as a
/// <see cref="WebResult"/> with an error.
/// </summary>
public interface IWebClient
{
    /// <summary>Fetches an address into memory.</summary>
    Task<WebResult> GetAsync(string url, WebLimits limits, CancellationToken cancel = default);

    /// <summary>Sends <paramref name="body"/> to an address and reads the answer into memory.</summary>
    Task<WebResult> PostAsync(string url, byte[] body, string contentType, WebLimits limits, CancellationToken cancel = default);
}

/// <summary>How long a request may take and how many bytes its answer may hold.</summary>
public readonly record struct WebLimits(TimeSpan Timeout, long MaxBytes)
{
    /// <summary>10 seconds, 4 MiB.</summary>
    public static WebLimits Default => new(TimeSpan.FromSeconds(10), 4L << 20);
}

/// <summary>The outcome of one request: the answer's bytes, or an error text.</summary>
public sealed record WebResult(int Status, byte[] Data, string? Error)
{
    /// <summary>True when the request went through with a 2xx answer within the limits.</summary>
    public bool Ok => Error == null;

    /// <summary>A failed request with no answer.</summary>
    public static WebResult Failed(string error, int status = 0) => new(status, Array.Empty<byte>(), error);
}
