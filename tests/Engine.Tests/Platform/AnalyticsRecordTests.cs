/*
 * Checks the two ways analytics are recorded: EventLogFile, a local log of JSON lines with one
 * rotated predecessor, and HitQueue, which keeps hits in a file until a web server has taken them.
 * The queue tests run against a local server whose answers are set per test, and wait on WhenIdle
 * before looking at the queue file or the requests. The file is the evidence throughout: it exists
 * while hits are unsent and is gone once they are taken or permission is withdrawn.
 */
using System.Text.Json;
using Kagejin.Engine.Platform.Analytics;
using Kagejin.Engine.Platform.Web;
using Kagejin.Testing;

namespace Kagejin.Engine.Tests.Platform;

public sealed class AnalyticsRecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so folder, server and client are not shared
    /// between tests.
    /// </summary>
    readonly TempFolder folder = new();
    readonly LocalWebServer server = new();
    readonly HttpWebClient web = new();
    static readonly DateTimeOffset Noon = new(2030, 5, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Events_are_json_lines_and_the_file_rotates_at_its_size_limit()
    {
        // The fixed clock makes the time stamps predictable, and the low limit forces rotation
        // within twenty events.
        var log = new EventLogFile(folder.File("analytics.jsonl"), () => Noon) { SizeLimit = 400 };
        for (int i = 0; i < 20; i++) log.Write("Level_" + i + "_Start");
        log.Flush();

        var current = File.ReadAllLines(log.FilePath).Select(Event).ToArray();
        var older = File.ReadAllLines(log.RotatedPath).Select(Event).ToArray();
        Assert.True(new FileInfo(log.FilePath).Length <= 400);
        Assert.True(new FileInfo(log.RotatedPath).Length <= 400);
        // the two files hold the latest events without a gap, the newest last
        var kept = older.Concat(current).Select(e => e.name).ToArray();
        // Older events may have been dropped in rotation, so the expected run is counted back from
        // the last one: with 8 kept, it would be Level_12 to Level_19.
        Assert.Equal(Enumerable.Range(20 - kept.Length, kept.Length).Select(i => "Level_" + i + "_Start"), kept);
        Assert.All(current, e => Assert.Equal("2030-05-01T12:00:00.0000000Z", e.time));
    }

    static (string name, string time) Event(string line)
    {
        var e = JsonDocument.Parse(line).RootElement;
        return (e.GetProperty("event").GetString()!, e.GetProperty("time").GetString()!);
    }

    /// <summary>
    /// The short retry delay lets a test see a second attempt without a long wait.
    /// </summary>
    HitQueue Queue(string endpoint, bool allowed = true) => new(folder.File("queue.txt"), endpoint, web) { RetryDelay = TimeSpan.FromMilliseconds(100), Allowed = allowed };

    [Fact]
    public async Task Hits_are_posted_in_batches_of_twenty_and_leave_the_queue_once_taken()
    {
        server.Answer("batch", "");
        using var queue = Queue(server.Url("batch"));
        for (int i = 0; i < 45; i++) queue.Enqueue("cd=screen" + i);
        await queue.WhenIdle();
        await queue.WhenIdle();

        var lines = server.RequestsTo("batch").SelectMany(r => r.Text.Split('\n')).ToArray();
        // Joining the lines of all requests shows that no hit was lost, doubled or moved at a
        // batch border. At 20 a batch, 45 hits need at least three posts.
        Assert.Equal(Enumerable.Range(0, 45).Select(i => "cd=screen" + i), lines);
        Assert.All(server.RequestsTo("batch"), r => Assert.InRange(r.Text.Split('\n').Length, 1, 20));
        Assert.False(File.Exists(queue.FilePath));
    }

    [Fact]
    public async Task Hits_wait_on_disk_through_a_kill_and_are_sent_by_the_next_run()
    {
        // A free loopback port has no listener, so each post fails and the hits stay in the file.
        var unreachable = $"http://127.0.0.1:{LocalWebServer.FreePort()}/batch";
        var first = Queue(unreachable);
        first.Enqueue("cd=MainMenu");
        first.Enqueue("cd=Level_0_Start");
        await first.WhenIdle();
        // killed: the first run never closes its queue
        Assert.Equal(2, File.ReadAllLines(first.FilePath).Length);

        server.Answer("batch", "");
        // Opens the same file with a reachable address. Nothing is enqueued here, so whatever
        // arrives must have been read from disk.
        using var next = new HitQueue(first.FilePath, server.Url("batch"), web);
        next.Allowed = true;
        await next.WhenIdle();

        Assert.Equal("cd=MainMenu\ncd=Level_0_Start", Assert.Single(server.RequestsTo("batch")).Text);
        Assert.False(File.Exists(next.FilePath));
        first.Dispose(); // its worker would go on trying the dead address for the rest of the run
    }

    [Fact]
    public async Task A_failed_post_is_tried_again_later()
    {
        server.Answer("batch", "busy", status: 503);
        using var queue = Queue(server.Url("batch"));
        queue.Enqueue("cd=MainMenu");
        // WhenIdle returns after the failed attempt, without waiting for the retry. The good
        // answer is set right after it so that the retry meets it, which makes two requests in
        // all.
        await queue.WhenIdle();
        server.Answer("batch", "");

        Assert.True(SpinWait.SpinUntil(() => !File.Exists(queue.FilePath), 3000));
        Assert.Equal(2, server.RequestsTo("batch").Count);
    }

    [Fact]
    public async Task Without_permission_nothing_is_queued_or_sent_and_taking_it_back_deletes_the_queue()
    {
        server.Answer("batch", "busy", status: 503);
        using var queue = Queue(server.Url("batch"), allowed: false);
        queue.Enqueue("cd=MainMenu");
        await queue.WhenIdle();
        Assert.False(File.Exists(queue.FilePath));

        // The 503 answer is still in force, so this hit stays on disk and there is a file for the
        // withdrawal to delete.
        queue.Allowed = true;
        queue.Enqueue("cd=Levels");
        await queue.WhenIdle();
        Assert.True(File.Exists(queue.FilePath));

        queue.Allowed = false;
        await queue.WhenIdle();
        Assert.False(File.Exists(queue.FilePath));
        // Retries may post the same hit several times, so the texts are checked and not the count.
        // The hit enqueued without permission must not be among them.
        Assert.All(server.Requests, r => Assert.Equal("cd=Levels", r.Text));
    }

    public void Dispose()
    {
        // The folder goes last, after the client and server that work with the tests' queues.
        web.Dispose();
        server.Dispose();
        folder.Dispose();
    }
}
