using System.Diagnostics;

namespace Kagejin.Engine.Platform.Web;

/// <summary>
/// Network reachability from a real check: a short GET of a configured address (any answer counts), sent off the frame
/// loop at most once per <see cref="Interval"/> when the answer is asked for. Until the first check
/// has come back, and whenever the last one failed, the network counts as not reachable.
/// </summary>
public sealed class HttpReachability : INetworkReachability
{
    static readonly WebLimits CheckLimits = new(TimeSpan.FromSeconds(4), 64 * 1024);

    readonly IWebClient web;
    readonly string address;
    readonly Stopwatch sinceCheck = new();
    volatile bool reachable;
    Task? checking;

    /// <summary>Time between two checks. Default 30 s.</summary>
    public TimeSpan Interval { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Checks <paramref name="address"/> through <paramref name="web"/>.</summary>
    public HttpReachability(IWebClient web, string address)
    {
        this.web = web;
        this.address = address;
    }

    /// <summary>The last check's answer; asking starts a new check when the last one is older than <see cref="Interval"/>.</summary>
    public NetworkReachability Reachability
    {
        get
        {
            if ((checking == null || checking.IsCompleted) && (!sinceCheck.IsRunning || sinceCheck.Elapsed >= Interval))
            {
                sinceCheck.Restart();
                checking = Check();
            }
            return reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    /// <summary>The running check, for tests that wait for its answer.</summary>
    public Task? CurrentCheck => checking;

    async Task Check()
    {
        var result = await web.GetAsync(address, CheckLimits).ConfigureAwait(false);
        // any answer from the server, even an error page, shows the network is there
        reachable = result.Ok || result.Status > 0;
    }
}
