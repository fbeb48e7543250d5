using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

/// <summary>What winning each level of the first episode opens on the level map.</summary>
public sealed class CampaignUnlockTests
{
    [Theory]
    // level scene, the level card it opens, the episode counter after it, the boss fights open after it
    [InlineData(SceneNames.Level1, "Level2", 0, 0)]
    [InlineData(SceneNames.Level2, "Level3", 0, 0)]
    [InlineData(SceneNames.Level3, "Level4", 0, 0)]
    [InlineData(SceneNames.Level4, "Level5", 0, 0)]
    [InlineData(SceneNames.Level5, "Level6", 1, 1)] // the episode's end: the second episode and the boss fights
    public void Completing_a_level_opens_the_next_and_the_last_of_the_episode_opens_the_next_episode_and_the_boss_fights(string scene, string next, int episode, int bossFights)
    {
        using var host = TestHost.WithScenes();
        var mission = Level.Start(host, scene);
        mission.PlayCompleteTimline = false;
        Assert.Equal(0, Preferences.GetInt(next));

        mission.MissionComplete(0f);

        Assert.True(Level.Hud.MissionCompletePanel!.activeSelf);
        Assert.Equal(1, Preferences.GetInt(next));
        Assert.Equal(episode, Preferences.GetInt(PrefKeys.Episode));
        Assert.Equal(bossFights, Preferences.GetInt(PrefKeys.BossFights));
        Assert.Equal(scene == SceneNames.Level1 ? 50 : 100, Preferences.GetInt(PrefKeys.Coins));
        // The way on: every level but the episode's last offers the next one on its complete panel.
        int level = Array.IndexOf(LevelScenes.Names, scene);
        var nextButton = Level.Hud.NextLevelButton!;
        bool last = level == LevelScenes.Names.Length - 1;
        Assert.Equal(!last, nextButton.gameObject.activeInHierarchy);
        if (last) return;
        Preferences.SetInt(PrefKeys.Level, level);
        nextButton.onClick.Invoke();
        Assert.Equal(LevelScenes.Names[level + 1], Level.Game.operation!.sceneName);
    }
}
