using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Tests;

/// <summary>Hosts for tests: in-memory preferences, exceptions fail the test.</summary>
internal static class TestHost
{
    public static GameHost Create(int seed = 12345) => new(new GameHostOptions
    {
        InMemoryPreferences = true,
        FailOnException = true,
        Seed = seed,
    });
}
