using Kagejin.Content.Scenes;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;

namespace Kagejin.Game.Tests.Content;

public sealed class SplashTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a stopped clock left over from a panel does not hold the title forever
    public void The_title_card_holds_for_a_moment_then_the_first_level_loads(float leftoverTimeScale)
    {
        using var host = new GameHost(new GameHostOptions { InMemoryPreferences = true });
        SceneCatalog.RegisterAll(host.Scenes);
        Time.timeScale = leftoverTimeScale;
        host.Scenes.LoadNow(SceneCatalog.FirstScene, LoadSceneMode.Single);

        host.RunFrames(120);
        Assert.Equal(SceneCatalog.FirstScene, SceneManager.GetActiveScene().name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == LevelScenes.Names[0], 120));
    }
}
