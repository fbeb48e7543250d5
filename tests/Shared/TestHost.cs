using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;

namespace Kagejin.Testing;

/// <summary>
/// Hosts for tests and benchmarks: preferences in memory, a fixed random seed. Test hosts turn an
/// exception thrown by a component into a failed test; benchmark hosts keep the console quiet.
/// </summary>
internal static partial class TestHost
{
    public const int DefaultSeed = 12345;

    /// <summary>A fresh host with nothing loaded; its files (not its preferences) go to <paramref name="dataDirectory"/> when given.</summary>
    public static GameHost Create(int seed = DefaultSeed, bool failOnException = true, IRenderBackend? render = null, string? dataDirectory = null) => new(new GameHostOptions
    {
        DataDirectory = dataDirectory,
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
}
