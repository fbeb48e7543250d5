using Kagejin.Content.Scenes;
using Kagejin.Engine.Loop;

namespace Kagejin.Game.Tests.Content;

public sealed class SceneCatalogTests
{
    [Fact]
    public void Every_scene_builds_and_runs_a_second_without_errors()
    {
        using var log = Kagejin.Engine.Platform.Log.Capture();
        foreach (var scene in SceneCatalog.All)
        {
            using var host = TestHost.WithScenes();
            Assert.NotNull(host.Scenes.LoadNow(scene.Name, Kagejin.Engine.Scenes.LoadSceneMode.Single));
            host.RunFrames(60);
        }
        Assert.DoesNotContain(log.Lines, l => l.Level == Kagejin.Engine.Platform.LogLevel.Error);
    }
}
