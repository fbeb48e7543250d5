using Kagejin.Content.Scenes;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;

namespace Kagejin.Bench;

/// <summary>Hosts for benchmarks: quiet log, preferences in memory, optionally a game scene loaded.</summary>
static class BenchHost
{
    /// <summary>A fresh host with nothing loaded.</summary>
    public static GameHost Empty()
    {
        Log.ToConsole = false;
        return new GameHost(new GameHostOptions { InMemoryPreferences = true });
    }

    /// <summary>A fresh host with one of the game's scenes loaded as the only scene.</summary>
    public static GameHost WithScene(string sceneName)
    {
        var host = Empty();
        SceneCatalog.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(sceneName, LoadSceneMode.Single);
        return host;
    }
}
