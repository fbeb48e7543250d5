using Kagejin.Content.Scenes;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.Scenes;

namespace Kagejin.Testing;

// The hosts that know the game's scenes.
internal static partial class TestHost
{
    /// <summary>A fresh host with every scene of the game registered and none loaded.</summary>
    public static GameHost WithScenes(bool failOnException = true, IRenderBackend? render = null, string? dataDirectory = null)
    {
        var host = Create(failOnException: failOnException, render: render, dataDirectory: dataDirectory);
        SceneCatalog.RegisterAll(host.Scenes);
        return host;
    }

    /// <summary>A fresh host with one of the game's scenes loaded as the only scene.</summary>
    public static GameHost WithScene(string scene, bool failOnException = true, IRenderBackend? render = null)
    {
        var host = WithScenes(failOnException, render);
        host.Scenes.LoadNow(scene, LoadSceneMode.Single);
        return host;
    }

    /// <summary>A benchmark's host (see <see cref="ForBenchmark()"/>) with one of the game's scenes loaded.</summary>
    public static GameHost ForBenchmark(string scene)
    {
        var host = ForBenchmark();
        SceneCatalog.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(scene, LoadSceneMode.Single);
        return host;
    }
}
