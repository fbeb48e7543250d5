/*
 * Serves canned answers over real HTTP on the loopback address, so tests can exercise the game's
 * own web calls. The constructor binds a port and starts Serve in the background, which hands each
 * incoming request to its own Handle task. Handle records the request, looks up its route and
 * replies. Tests register routes and read requests from their own thread while handlers run on
 * others, so both are kept in concurrent collections. Dispose cancels waiting handlers and closes
 * the listener, which ends the accept loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kagejin.Testing;

/// <summary>
/// A web server on a free local port, for tests of what the game downloads and sends: each path
/// answers as its route says (status, body, delay); any other path answers 404. Every request is kept.
/// </summary>
internal sealed class LocalWebServer : IDisposable
{
    /// <summary>How one path answers.</summary>
    public sealed record Route(int Status, byte[] Body, TimeSpan Delay = default, string ContentType = "application/octet-stream");

    /// <summary>One request as it arrived.</summary>
    public sealed record Request(string Method, string Path, byte[] Body)
    {
        /// <summary>
        /// Decoded as UTF-8 on each read; meant for text bodies, while Body keeps the exact bytes.
        /// </summary>
        public string Text => Encoding.UTF8.GetString(Body);
    }

    readonly HttpListener listener = new();
    /// <summary>
    /// Keys have no leading slash and are compared by case, so "/a" and "a" are one route but "A"
    /// is another.
    /// </summary>
    readonly ConcurrentDictionary<string, Route> routes = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<Request> requests = new();
    readonly CancellationTokenSource stop = new();

    /// <summary>"http://127.0.0.1:port/".</summary>
    public string BaseUrl { get; }

    public LocalWebServer()
    {
        // Another process can take the port between FreePort letting it go and the listener
        // starting, so a failed start tries again with a new port. Attempts 0 to 9 are retried,
        // and a failure of the eleventh reaches the caller.
        for (int attempt = 0; ; attempt++)
        {
            var prefix = $"http://127.0.0.1:{FreePort()}/";
            listener.Prefixes.Clear();
            listener.Prefixes.Add(prefix);
            try { listener.Start(); BaseUrl = prefix; break; }
            catch (HttpListenerException) when (attempt < 10) { }
        }
        _ = Task.Run(Serve);
    }

    /// <summary>A port nobody listens on (for requests that must fail to connect).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system pick a free one. The probe is stopped before returning, so the
        // port is free but not reserved.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public string Url(string path) => BaseUrl + path.TrimStart('/');

    /// <summary>
    /// A later answer for the same path replaces the earlier one, even while the server is running.
    /// </summary>
    public void Answer(string path, Route route) => routes[path.TrimStart('/')] = route;
    public void Answer(string path, byte[] body, int status = 200, TimeSpan delay = default) => Answer(path, new Route(status, body, delay));
    public void Answer(string path, string text, int status = 200, TimeSpan delay = default) => Answer(path, Encoding.UTF8.GetBytes(text), status, delay);

    /// <summary>Every request so far, in order of arrival.</summary>
    public IReadOnlyList<Request> Requests => requests.ToArray();

    /// <summary>The requests of one path.</summary>
    public IReadOnlyList<Request> RequestsTo(string path) => requests.Where(r => r.Path == "/" + path.TrimStart('/')).ToArray();

    /// <summary>
    /// Handlers are not awaited, so a route with a long delay does not hold up other requests.
    /// Closing the listener makes the pending accept throw, and that is the normal way out of the
    /// loop.
    /// </summary>
    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Handle(context));
        }
    }

    async Task Handle(HttpListenerContext context)
    {
        try
        {
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            // The path alone, without the query string, so "/a?x=1" is answered by the route for
            // "a" and recorded as "/a".
            var path = context.Request.Url!.AbsolutePath;
            // Recorded once the body is complete but before the delay and the reply, so a test can
            // see a request that is still waiting for its answer or never gets one.
            requests.Enqueue(new Request(context.Request.HttpMethod, path, body.ToArray()));
            if (!routes.TryGetValue(path.TrimStart('/'), out var route)) route = new Route(404, Encoding.UTF8.GetBytes("not here"));
            // The token cuts the wait short when the server is disposed; the exception this raises
            // is swallowed below.
            if (route.Delay > TimeSpan.Zero) await Task.Delay(route.Delay, stop.Token);
            context.Response.StatusCode = route.Status;
            context.Response.ContentType = route.ContentType;
            context.Response.ContentLength64 = route.Body.Length;
            await context.Response.OutputStream.WriteAsync(route.Body, stop.Token);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or OperationCanceledException or ObjectDisposedException or IOException) { }
    }

    public void Dispose()
    {
        // Cancelling comes first, so that handlers in a delay or a write give up before the
        // listener goes away.
        stop.Cancel();
        try { listener.Stop(); listener.Close(); }
        catch (ObjectDisposedException) { }
    }
}
