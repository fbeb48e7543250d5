using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

public sealed class LeavingTheMissionTests
{
    [Fact]
    public void The_loading_bar_climbs_to_a_full_bar_and_never_shows_more_than_100_percent()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        Level.Hud.MissionComplete(100);
        Assert.Equal(0.01f, Time.timeScale);

        Level.Game.Restart();
        var hud = Level.Hud;
        Level.Game.operation!.allowSceneActivation = false;
        var shown = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            host.Frame(1f / 60f);
            shown.Add(int.Parse(hud.LoadingText!.text.TrimEnd('%')));
        }

        Assert.True(hud.Loading!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(shown.OrderBy(p => p), shown);
        Assert.Equal(100, shown.Max());
        Assert.Equal("100%", hud.LoadingText!.text);
        Assert.Equal(1f, hud.LoadingSlider!.value);

        Level.Game.operation.allowSceneActivation = true;
        host.RunFrames(2);
        Assert.False(hud.IsAlive());
        Assert.NotNull(SceneManager.GetSceneByName("Level1"));
    }

    [Theory]
    // level played, bosses flag, stored level, button, scene asked for, stored level afterwards (scenes not in this build leave the loading panel)
    [InlineData("Level1", 0, 0, "Restart", "Level1", 0)]
    [InlineData("Level1", 1, 0, "Restart", "BossFights", 0)]
    [InlineData("Level1", 0, 0, "MainMenu", "MainMenu", 0)]
    [InlineData("Level1", 0, 0, "NextLevel", "Level2", 1)]
    [InlineData("Level1", 0, 14, "NextLevel", "MainMenu", 15)] // past the last level: the main menu
    // A level outside the campaign (the training ground, a player's own level file) is played again itself.
    [InlineData("Playground", 0, 0, "Restart", "Playground", 0)]
    [InlineData("Tutorial", 1, 0, "Restart", "Tutorial", 0)]
    // A campaign level opened straight (--scene, not from the map) is played again itself, not the level the stored number names.
    [InlineData("Level3", 0, 0, "Restart", "Level3", 0)]
    [InlineData("Level5", 0, 1, "Restart", "Level5", 1)]
    public void The_panel_buttons_load_the_right_scene(string played, int bosses, int level, string button, string scene, int levelAfter)
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        Level.Start(host, played);
        Preferences.SetInt("Bosses", bosses);
        Preferences.SetInt("Level", level);
        var game = Level.Game;

        typeof(GameManager).GetMethod(button)!.Invoke(game, null);

        Assert.Equal(scene, game.operation!.sceneName);
        Assert.Equal(levelAfter, Preferences.GetInt("Level"));
        bool known = host.Scenes.Has(scene);
        Assert.Equal(known, Level.Hud.Loading!.activeSelf);
        Assert.Equal(!known, log.Contains($"GameManager: scene '{scene}' could not be loaded"));
    }
}
