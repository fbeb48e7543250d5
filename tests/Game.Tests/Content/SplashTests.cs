using Kagejin.Content.Scenes;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;

namespace Kagejin.Game.Tests.Content;

public sealed class SplashTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a stopped clock left over from a panel does not hold the title forever
    public void The_title_card_holds_for_a_moment_then_the_main_menu_loads(float leftoverTimeScale)
    {
        using var host = TestHost.WithScenes(failOnException: false);
        Time.timeScale = leftoverTimeScale;
        host.Scenes.LoadNow(SceneCatalog.FirstScene, LoadSceneMode.Single);

        host.RunFrames(120);
        Assert.Equal(SceneCatalog.FirstScene, SceneManager.GetActiveScene().name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.MainMenu, 120));
    }
}

public sealed class MainMenuTests
{
    [Theory]
    [InlineData("PlayButton", "Level1")]
    [InlineData("TrainingButton", "Playground")]
    public void The_menu_buttons_open_their_scenes(string buttonName, string scene)
    {
        using var host = TestHost.WithScenes(failOnException: false);
        host.Scenes.LoadNow(SceneNames.MainMenu, LoadSceneMode.Single);
        host.RunFrames(10);

        var button = Engine.Core.EngineObject.FindObjectsOfType<Engine.UI.Button>().Single(b => b.gameObject.name == buttonName);
        button.onClick.Invoke();

        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == scene, 30));
    }
}
