using System.Net;
using System.Net.Http.Headers;

namespace Kagejin.Engine.Platform.Web;

/// <summary>
/// Web access over HTTP(S) with <see cref="HttpClient"/>. Only absolute http and https addresses are
/// requested (redirects included, at most three); a request that takes longer than its limit's timeout,
/// or whose answer is larger than its byte limit, fails and its answer is dropped. Disposing it
/// cancels the requests still running and returns once they have stopped, so nothing it started goes
/// out after its host is gone.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    static readonly TimeSpan LongestStop = TimeSpan.FromSeconds(2);

    readonly HttpClient client;
    readonly CancellationTokenSource closing = new();
    readonly HashSet<Task<WebResult>> running = new();
    bool closed;

    /// <summary>A client with its own connection pool, sending the game's name and version as its user agent.</summary>
    public HttpWebClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(10),
        };
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue(Application.productName, Application.version));
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <inheritdoc/>
    public Task<WebResult> GetAsync(string url, WebLimits limits, CancellationToken cancel = default)
        => Run(url, () => new HttpRequestMessage(HttpMethod.Get, url), limits, cancel);

    /// <inheritdoc/>
    public Task<WebResult> PostAsync(string url, byte[] body, string contentType, WebLimits limits, CancellationToken cancel = default)
        => Run(url, () =>
        {
            var content = new ByteArrayContent(body);
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            return new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        }, limits, cancel);

    // Every request is kept until it has finished, so disposing can wait for the last of them.
    Task<WebResult> Run(string url, Func<HttpRequestMessage> makeRequest, WebLimits limits, CancellationToken cancel)
    {
        Task<WebResult> request;
        lock (running)
        {
            if (closed) return Task.FromResult(WebResult.Failed("cancelled"));
            request = SendAsync(url, makeRequest, limits, cancel);
            if (request.IsCompleted) return request;
            running.Add(request);
        }
        request.ContinueWith(static (done, self) => ((HttpWebClient)self!).Finished(done), this,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return request;
    }

    void Finished(Task done)
    {
        lock (running) running.Remove((Task<WebResult>)done);
    }

    async Task<WebResult> SendAsync(string url, Func<HttpRequestMessage> makeRequest, WebLimits limits, CancellationToken cancel)
    {
        if (!IsWebAddress(url, out _)) return WebResult.Failed("only http and https addresses are requested");
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel, closing.Token);
        timeout.CancelAfter(limits.Timeout);
        try
        {
            using var request = makeRequest();
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return WebResult.Failed($"HTTP {status} {response.ReasonPhrase}", status);
            if (response.Content.Headers.ContentLength > limits.MaxBytes)
                return WebResult.Failed($"answer larger than {limits.MaxBytes} bytes", status);
            var data = await ReadBoundedAsync(response.Content, limits.MaxBytes, timeout.Token).ConfigureAwait(false);
            return data == null ? WebResult.Failed($"answer larger than {limits.MaxBytes} bytes", status) : new WebResult(status, data, null);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested && !closing.IsCancellationRequested)
        {
            return WebResult.Failed($"timed out after {limits.Timeout.TotalSeconds:0.##} s");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed("cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or FormatException)
        {
            return WebResult.Failed(e.Message);
        }
    }

    /// <summary>Reads at most <paramref name="maxBytes"/>; null when the answer holds more.</summary>
    static async Task<byte[]?> ReadBoundedAsync(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
    }

    /// <summary>Cancels the requests still running, waits (at most two seconds) until they have stopped, and closes the connections.</summary>
    public void Dispose()
    {
        Task<WebResult>[] left;
        lock (running)
        {
            if (closed) return;
            closed = true;
            left = running.ToArray();
        }
        closing.Cancel();
        try { Task.WaitAll(left, LongestStop); }
        catch (AggregateException) { }
        client.Dispose();
        closing.Dispose();
    }
}
