/*
 * Runs HttpWebClient, and the HttpReachability check built on it, against a real web server on
 * this machine. The constructor registers the routes, and a test then asks for one under a time
 * and size limit and looks at the result. Failures are expected as results with Ok false and an
 * error text, never as exceptions, so a throwing await fails the test. The server also records its
 * requests, which lets tests prove that something was sent once, again or not at all.
 */
using System.Text;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Platform.Web;
using Kagejin.Testing;

namespace Kagejin.Engine.Tests.Platform;

public sealed class WebClientTests : IDisposable
{
    readonly LocalWebServer server = new();
    readonly HttpWebClient web = new();
    // Answers that come at once get seconds to spare, since a loaded machine may be slow to serve the
    // first request; the slow route waits 3 s, well past the short limit it is asked with.
    static readonly WebLimits Limits = new(TimeSpan.FromSeconds(10), 1000);
    static readonly WebLimits Short = new(TimeSpan.FromSeconds(0.5), 1000);

    public WebClientTests()
    {
        // The route "missing" is deliberately not registered here, so asking for it brings the
        // 404.
        server.Answer("ok", "hello");
        server.Answer("slow", "late", delay: TimeSpan.FromSeconds(3));
        // One byte over the 1000-byte limit, while "fits" sits exactly on it: the limit itself is
        // still allowed.
        server.Answer("big", new byte[1001]);
        server.Answer("fits", new byte[1000]);
    }

    [Theory]
    [InlineData("ok", null)]
    [InlineData("fits", null)]
    [InlineData("missing", "HTTP 404")]
    [InlineData("slow", "timed out")]
    [InlineData("big", "larger than 1000 bytes")]
    public async Task A_get_brings_the_answer_or_says_why_not(string path, string? error)
    {
        var result = await web.GetAsync(server.Url(path), path == "slow" ? Short : Limits);

        if (error == null)
        {
            Assert.True(result.Ok, result.Error);
            // "hello" is 5 bytes in length; the other successful route, "fits", has 1000.
            Assert.Equal(path == "ok" ? 5 : 1000, result.Data.Length);
        }
        else
        {
            Assert.False(result.Ok);
            Assert.Contains(error, result.Error);
            // A failed get hands over no partial data, even for "big", where the server did send
            // bytes.
            Assert.Empty(result.Data);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    [InlineData("")]
    public async Task Only_http_and_https_addresses_are_requested(string address)
    {
        var result = await web.GetAsync(address, Limits);
        Assert.False(result.Ok);
        Assert.Contains("only http and https", result.Error);
    }

    [Fact]
    public async Task A_server_that_is_not_there_is_an_error_not_an_exception()
    {
        // No server listens on the free port, so no HTTP answer exists and Status stays 0.
        var result = await web.GetAsync($"http://127.0.0.1:{LocalWebServer.FreePort()}/x", Limits);
        Assert.False(result.Ok);
        Assert.Equal(0, result.Status);
    }

    [Fact]
    public async Task A_post_carries_its_body()
    {
        // An answer with an empty body still counts as a success.
        server.Answer("collect", "");
        var result = await web.PostAsync(server.Url("collect"), Encoding.UTF8.GetBytes("a=1\nb=2"), "text/plain", Limits);
        Assert.True(result.Ok, result.Error);
        var request = Assert.Single(server.RequestsTo("collect"));
        Assert.Equal("POST", request.Method);
        Assert.Equal("a=1\nb=2", request.Text);
    }

    [Theory]
    [InlineData("ok", true)]
    [InlineData("missing", true)] // an error page still shows the network is there
    [InlineData(null, false)]     // nobody listening
    public async Task Reachability_follows_a_real_check_and_is_not_reachable_until_it_answered(string? path, bool reachable)
    {
        var address = path == null ? $"http://127.0.0.1:{LocalWebServer.FreePort()}/" : server.Url(path);
        var check = new HttpReachability(web, address);

        Assert.Equal(NetworkReachability.NotReachable, check.Reachability);
        // The first read gives what is known before an answer came; awaiting the running check
        // makes the second read depend on its outcome, not on timing.
        await check.CurrentCheck!;

        Assert.Equal(reachable, check.Reachability != NetworkReachability.NotReachable);
    }

    [Fact]
    public async Task Reachability_asks_again_only_after_its_interval()
    {
        var check = new HttpReachability(web, server.Url("ok")) { Interval = TimeSpan.FromMilliseconds(300) };
        _ = check.Reachability;
        await check.CurrentCheck!;
        // These reads must fit within the 300 ms interval; they reuse the finished answer, so the
        // server still has a single request.
        for (int i = 0; i < 20; i++) _ = check.Reachability;
        Assert.Single(server.RequestsTo("ok"));

        // 350 ms is past the 300 ms interval, so the next read starts a second check, which
        // CurrentCheck then holds.
        await Task.Delay(350);
        _ = check.Reachability;
        await check.CurrentCheck!;
        Assert.Equal(2, server.RequestsTo("ok").Count);
    }

    [Fact]
    public async Task Disposing_the_client_stops_what_is_running_before_it_returns_and_refuses_what_comes_later()
    {
        // With 30 s allowed and an answer after 3 s, neither a timeout nor a reply can explain
        // tasks that are complete at once.
        var slow = new WebLimits(TimeSpan.FromSeconds(30), 1000);
        // ToArray starts the four requests now; a lazy Select would start them when first
        // enumerated, after the client was disposed.
        var running = Enumerable.Range(0, 4).Select(_ => web.GetAsync(server.Url("slow"), slow)).ToArray();

        web.Dispose();

        // Nothing is awaited since Dispose, so this holds only if Dispose itself waited for the
        // requests to end.
        Assert.All(running, r => Assert.True(r.IsCompleted));
        Assert.All(running, r => Assert.Equal("cancelled", r.Result.Error));
        var late = await web.GetAsync(server.Url("ok"), Limits);
        Assert.Equal("cancelled", late.Error);
        Assert.DoesNotContain(server.Requests, r => r.Path == "/ok");
    }

    [Fact]
    public async Task The_default_web_access_sends_nothing()
    {
        // The address would succeed with the real client, so the failure comes from the offline
        // client, and the server's empty log confirms it.
        var result = await OfflineWebClient.Instance.GetAsync(server.Url("ok"), Limits);
        Assert.False(result.Ok);
        Assert.Empty(server.Requests);
    }

    public void Dispose()
    {
        // The client goes first so that no request is open when the server stops. After the
        // disposal test this is a second Dispose, which must be harmless.
        web.Dispose();
        server.Dispose();
    }
}
