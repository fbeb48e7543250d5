using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;

namespace Kagejin.Testing;

/// <summary>
/// Hosts for tests and benchmarks: preferences in memory, a fixed random seed, and a data folder of
/// their own. Test hosts turn an exception thrown by a component into a failed test; benchmark hosts
/// keep the console quiet.
/// </summary>
internal static partial class TestHost
{
    public const int DefaultSeed = 12345;

    // The data folders of hosts made without one: an empty folder each (made when first written to),
    // so no host reads what another host, another test run or the player's own game left behind.
    static readonly string dataFolders = DataFoldersOfThisRun();
    static int hostsMade;

    /// <summary>A fresh host with nothing loaded; its files (not its preferences) go to <paramref name="dataDirectory"/> when given, else to an empty folder of its own.</summary>
    public static GameHost Create(int seed = DefaultSeed, bool failOnException = true, IRenderBackend? render = null, string? dataDirectory = null) => new(new GameHostOptions
    {
        DataDirectory = dataDirectory ?? Path.Combine(dataFolders, Interlocked.Increment(ref hostsMade).ToString(System.Globalization.CultureInfo.InvariantCulture)),
        InMemoryPreferences = true,
        FailOnException = failOnException,
        Seed = seed,
        RenderBackend = render,
    });

    /// <summary>A fresh host for a benchmark: no log on the console, a component's exception logged, not thrown.</summary>
    public static GameHost ForBenchmark()
    {
        Log.ToConsole = false;
        return Create(failOnException: false);
    }

    static string DataFoldersOfThisRun()
    {
        var root = Path.Combine(Path.GetTempPath(), $"kagejin-test-hosts-{Environment.ProcessId}");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
        return root;
    }
}
