/*
 * Opens the level map headless over chosen stored preferences, presses its buttons or calls its
 * methods, and checks what is open and what was stored. The preferences are the shared state: a
 * test seeds its keys in the callback given to Open, then reads back what the map wrote. Level
 * numbers passed to the map count from 0, so index 1 is the player's level 2. The last test runs
 * one failed load against the main menu and the skin selection as well.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;
using Kagejin.Game.Flow.Menus;
using static Kagejin.Game.Tests.Flow.Menus.Screens;

namespace Kagejin.Game.Tests.Flow.Menus;

public sealed class LevelMapTests
{
    /// <summary>
    /// Looked up afresh on each use, so it still finds the live map after a test has loaded the
    /// scene again.
    /// </summary>
    static LevelSelection Map => Find<LevelSelection>();

    static bool IsOpen(int level) => Map.Levels[level].interactable;

    /// <summary>
    /// The video offer is one button that sits under the level it is for, so its level is read from
    /// its parent. The result is an index from 0, or null when the button is missing or under none
    /// of the levels.
    /// </summary>
    static int? AdsButtonOn()
    {
        var map = Map;
        for (int i = 0; i < map.Levels.Count; i++)
            if (map.btn != null && map.btn.transform.parent == map.Levels[i].transform) return i;
        return null;
    }

    [Fact]
    public void A_fresh_install_opens_the_first_of_each_list_and_offers_the_video_unlock_on_level_2()
    {
        using var host = Open(SceneNames.Levels);
        var map = Map;
        Assert.Equal(15, map.Levels.Count);
        Assert.True(IsOpen(0));
        // Indices 1 to 14, which with index 0 above cover the whole list of 15.
        Assert.All(Enumerable.Range(1, 14), l => Assert.False(IsOpen(l)));
        Assert.Equal(1, AdsButtonOn());
        Assert.True(map.Episode[0].interactable);
        Assert.False(map.Episode[1].interactable);
        Assert.True(map.Episode[1].transform.GetChild(0).gameObject.activeSelf); // its lock
        Assert.False(map.BossFightsEpisode!.interactable);
        Assert.True(map.BossLevels[0].interactable);
        Assert.False(map.BossLevels[1].interactable);
        Assert.False(map.BossFightsUnlockPanel!.activeSelf);
    }

    // The video unlock sits on the lowest locked level, so every level before it is open. Positions 5
    // and 10 start an episode: their unlock also opens the next level, the next episode and the boss
    // fights. The counter is raised to the opened level, so finishing it goes on unlocking (it used to
    // store nothing, and every later level needed another video).
    [Theory]
    [InlineData(1, 0, false, 2)]
    [InlineData(5, 1, true, 7)]
    [InlineData(10, 1, true, 12)]
    public void A_video_unlock_opens_its_level_and_what_an_episode_start_brings(int position, int episode, bool bossFights, int nextOffer)
    {
        // The counter holds the highest open index, so position - 1 leaves the tested position as
        // the lowest locked level: for 5 it stores 4, levels 0 to 4 are open and the offer sits on
        // 5.
        using var host = Open(SceneNames.Levels, () => Preferences.SetInt(PrefKeys.UnlockLevel, position - 1));
        using var log = Log.Capture();
        Assert.Equal(position, AdsButtonOn());
        Map.AdsUnlockLevel(position);

        // With position 5 the next offer is 7, so 0 to 6 must be open: the unlocked level and the
        // one after it. With position 1 the next offer is 2, so only 0 and 1 are.
        int lastOpen = nextOffer - 1;
        for (int l = 0; l < 15; l++) Assert.Equal(l <= lastOpen, IsOpen(l));
        // No row seeds the episode, so position 10 also goes from 0 to 1.
        Assert.Equal(episode, Preferences.GetInt(PrefKeys.Episode));
        Assert.Equal(bossFights, Map.BossFightsEpisode!.interactable);
        Assert.Equal(bossFights, Map.BossFightsUnlockPanel!.activeSelf);
        // The counter stops at the unlocked level even when the next one opened too: for position
        // 5 it reads 5 while level 6 is open by other means.
        Assert.Equal(position, Preferences.GetInt(PrefKeys.UnlockLevel));
        Assert.True(Map.DummyLoading!.activeSelf);
        Assert.Equal(nextOffer, AdsButtonOn());
        Assert.True(log.Contains("Rewarded Ads") || log.Contains(GameLog.AdsErrorRewarded));
    }

    [Fact]
    public void Finishing_a_level_opened_by_video_raises_the_counter_again()
    {
        using var host = Open(SceneNames.Levels, () => Preferences.SetInt(PrefKeys.UnlockLevel, 2));
        // Raises the counter from 2 to 3, so the finish below brings it to 4. Left at 2, it would
        // only reach 3.
        Map.AdsUnlockLevel(3);
        var save = Find<Game.Flow.SaveManager>();
        Preferences.SetInt(PrefKeys.Level, 3); // the player plays it
        save.UnlockLevel = save.UnlockLevel + 1; // and finishes it
        Assert.Equal(4, Preferences.GetInt(PrefKeys.UnlockLevel));
    }

    [Fact]
    public void The_last_level_unlocked_by_video_opens_the_third_boss_fight()
    {
        using var host = Open(SceneNames.Levels, () => Preferences.SetInt(PrefKeys.BossFights, 1));
        Map.AdsUnlockLevel(14);
        // The boss counter is also a highest open index: 2 opens bosses 0 to 2 and leaves 3
        // locked.
        Assert.Equal(2, Preferences.GetInt(PrefKeys.BossUnlockLevel));
        Assert.True(Map.BossLevels[2].interactable);
        Assert.False(Map.BossLevels[3].interactable);
    }

    [Fact]
    public void A_level_open_by_its_own_key_above_the_counter_stays_open()
    {
        // "Level4" is the key of index 3. Index 2 stays locked, and the offer stays on the lowest
        // locked level, 1.
        using var host = Open(SceneNames.Levels, () => Preferences.SetInt("Level4", 1));
        Assert.True(IsOpen(3));
        Assert.False(IsOpen(2));
        Assert.Equal(1, AdsButtonOn());
    }

    [Fact]
    public void The_boss_fights_panel_shows_only_on_the_first_visit_after_they_open()
    {
        using (var first = Open(SceneNames.Levels, () => Preferences.SetInt(PrefKeys.BossFights, 1)))
        {
            Assert.True(Map.BossFightsUnlockPanel!.activeSelf);
            Assert.Equal(1, Preferences.GetInt(PrefKeys.BFirstTime));
            // Loading again in the same host keeps the stored flag, which makes this the second
            // visit.
            first.Scenes.LoadNow(SceneNames.Levels, Engine.Scenes.LoadSceneMode.Single);
            first.RunFrames(2);
            Assert.False(Map.BossFightsUnlockPanel!.activeSelf);
        }
    }

    [Fact]
    public void A_level_press_clears_the_boss_flag_and_a_second_press_during_the_load_starts_nothing()
    {
        // Seeded with 1 so that the press has a flag to clear.
        using var host = Open(SceneNames.Levels, () => Preferences.SetInt(PrefKeys.Bosses, 1));
        Button("PlayButton").onClick.Invoke(); // the first card
        var first = Map.operation;
        Assert.Equal(0, Preferences.GetInt(PrefKeys.Bosses));
        Assert.Equal(0, Preferences.GetInt(PrefKeys.Level));
        Assert.True(Map.Loading!.activeSelf);
        // The load is still pending here, so the same operation must remain and the boss flag must
        // stay 0.
        Map.BossFightLoad();
        Assert.Same(first, Map.operation);
        Assert.Equal(0, Preferences.GetInt(PrefKeys.Bosses));
        Assert.True(host.RunUntil(() => Active == SceneNames.SkinSelection, 30));
    }

    [Fact]
    public void A_level_whose_scene_is_not_built_yet_says_coming_soon_and_loads_nothing()
    {
        int unbuilt = Kagejin.Content.Scenes.LevelScenes.Names.Length; // the first level past the built ones
        // Counts the unbuilt level as unlocked, so its missing scene is what stops it and not a
        // lock.
        using var host = Open(SceneNames.Levels, () => Preferences.SetInt(PrefKeys.UnlockLevel, unbuilt + 1));
        using var log = Log.Capture();
        Map.LevelLoad(unbuilt);
        Assert.Null(Map.operation);
        Assert.True(Map.ComingSoon!.gameObject.activeSelf);
        Assert.Equal(1, log.CountOf($"LevelSelection: level {unbuilt + 1} cannot be played yet"));
    }

    [Fact]
    public void Every_level_and_episode_has_a_key_of_its_own()
    {
        using var host = Open(SceneNames.Levels);
        // Passing true takes in inactive objects too. Levels and episodes are checked together
        // because their keys share one preference store.
        var keys = EngineObject.FindObjectsOfType<Game.Flow.Menus.Level>(true).Select(l => l.PrefName)
            .Concat(EngineObject.FindObjectsOfType<Episode>(true).Select(e => e.PrefName)).ToList();
        // The fixed count also keeps the checks below from passing on an empty list.
        Assert.Equal(18, keys.Count);
        Assert.All(keys, k => Assert.False(string.IsNullOrEmpty(k)));
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Theory]
    [InlineData(PrefKeys.UnlockLevel, 99, 14)]
    [InlineData(PrefKeys.Episode, -3, 0)]
    [InlineData(PrefKeys.BossUnlockLevel, 40, 3)]
    public void A_stored_counter_outside_its_list_is_clamped_with_a_warning(string key, int stored, int used)
    {
        // Capture starts before the screen opens, because the warning is written while the map
        // reads its counters.
        using var log = Log.Capture();
        using var host = Open(SceneNames.Levels, () => Preferences.SetInt(key, stored));
        Assert.Equal(1, log.CountOf($"Stored \"{key}\" {stored} is out of range; using {used}"));
    }

    // A scene the game does not have: the panel comes down with a warning, and the screen still leaves by its next press.
    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.Levels)]
    [InlineData(SceneNames.SkinSelection)]
    public void A_screen_asked_for_a_scene_the_game_does_not_have_says_so_and_still_leaves_by_the_next_press(string screen)
    {
        using var log = Log.Capture();
        using var host = Open(screen);
        Action<string> load = screen switch
        {
            SceneNames.MainMenu => Find<MainMenu>().SceneLoad,
            SceneNames.Levels => Find<LevelSelection>().LevelLoad,
            _ => Find<SkinSelection>().SceneLoad,
        };
        // Held from before the load, so the check below looks at the same panel.
        var panel = screen switch
        {
            SceneNames.MainMenu => Find<MainMenu>().Loading,
            SceneNames.Levels => Find<LevelSelection>().Loading,
            _ => Find<SkinSelection>().Loading,
        };

        load("Nowhere");
        host.RunFrames(3);
        Assert.False(panel!.activeSelf);
        Assert.Contains(log.Lines, l => l.Message.Contains("scene 'Nowhere' could not be loaded", StringComparison.Ordinal));

        // The map ignores a press while a load is pending, so arriving here shows that the failed
        // load no longer blocks the screen.
        load(SceneNames.Playground);
        Assert.True(host.RunUntil(() => Active == SceneNames.Playground, 120));
    }
}
