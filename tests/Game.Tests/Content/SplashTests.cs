using Kagejin.Content.Scenes;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Content;

public sealed class SplashTests
{
    // The title holds ten seconds of game time, then the main menu loads; a clock left stopped by a
    // panel is set going first, so it never holds the title for good.
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.01f)]
    public void The_title_card_holds_ten_seconds_then_the_main_menu_loads(float leftoverTimeScale)
    {
        using var host = TestHost.WithScenes();
        Time.timeScale = leftoverTimeScale;
        host.Scenes.LoadNow(SceneCatalog.FirstScene, LoadSceneMode.Single);

        host.RunFrames((int)(Splash.HoldSeconds * 60f) - 5);
        Assert.Equal(SceneCatalog.FirstScene, SceneManager.GetActiveScene().name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.MainMenu, 30));
        Assert.Equal(60, host.Platform.TargetFrameRate);
        Assert.Equal(-1, host.Platform.SleepTimeout);
    }
}

public sealed class MainMenuTests
{
    [Theory]
    [InlineData("PlayButton", "Levels")]
    [InlineData("TrainingButton", "Playground")]
    public void The_menu_buttons_open_their_scenes(string buttonName, string scene)
    {
        using var host = TestHost.WithScene(SceneNames.MainMenu);
        host.RunFrames(10);

        var button = Engine.Core.EngineObject.FindObjectsOfType<Engine.UI.Button>().Single(b => b.gameObject.name == buttonName);
        button.onClick.Invoke();

        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == scene, 30));
    }
}
