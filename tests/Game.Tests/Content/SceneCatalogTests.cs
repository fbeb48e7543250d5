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

    // The scenes whose models play the game's clips without the game's receivers: the character
    // screen's kata (a slash and the target search in its cuts) and the cutscene demo's attack.
    [Theory]
    [InlineData("SkinSelection")]
    [InlineData("TimelineSandbox")]
    public void A_showcase_takes_every_clip_event_of_its_models(string scene)
    {
        using var log = Kagejin.Engine.Platform.Log.Capture();
        using var host = TestHost.WithScene(scene);
        host.RunFrames(300);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("has no receiver"));
    }
}
