/*
 * Checks what a running level pays, charges and unlocks, together with a few session switches:
 * hiding, control sets and the choice of boss. Most tests start a level, put coins, health or
 * progress in place, call the game, HUD or mission method directly, and compare Preferences with
 * the HUD or the scene. Starting the level comes first because the HUD, player and mission are
 * taken from it. Several rewards arrive after a delay, so the frames run between the call and the
 * check are part of the rule being tested. The rewarded video needs no real ad: the in-house
 * fallback is recognised by its log line.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

public sealed class SessionEconomyTests
{
    /// <summary>
    /// The price is 150, so 200 coins leave 50 and 149 are refused. Full health is looked at before
    /// payment: the healthy rows keep their 200 coins and show no video. Paying with a video works
    /// with an empty purse.
    /// </summary>
    [Theory]
    // paid with a video, health before, coins before, text shown, coins after, health after, video shown
    [InlineData(false, 40f, 200, "Full hEalth", 50, 100f, false)]
    [InlineData(false, 100f, 200, "Already have Full hEalth", 200, 100f, false)]
    [InlineData(false, 40f, 149, "Not Enough Coins", 149, 40f, false)]
    [InlineData(true, 40f, 0, "Full hEalth", 0, 100f, true)]
    [InlineData(true, 100f, 0, "Already have Full hEalth", 0, 100f, false)]
    public void A_health_refill_costs_150_coins_or_a_video_and_never_charges_a_healthy_player(bool ads, float health, int coins, string text, int coinsAfter, float healthAfter, bool video)
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        Level.Start(host);
        Level.PlayerBody.Health = health;
        Preferences.SetInt("Coins", coins);

        Level.Game.HealthRegenrate(ads);
        host.Frame(1f / 60f);

        Assert.Contains(text, Level.PopUps());
        Assert.Equal(coinsAfter, Preferences.GetInt("Coins"));
        Assert.Equal(healthAfter, Level.PlayerBody.Health);
        // The bar must follow the body's health, also in the rows where nothing was refilled.
        Assert.Equal(healthAfter, Level.Hud.Healthbar!.value);
        // with no network ad ready, the rewarded placement falls back to the in-house ad
        Assert.Equal(video, log.Contains("All_Ads_Failed"));
    }

    /// <summary>
    /// The skip costs 250 and the completed mission pays 100, so 250 coins end at 100, while 249
    /// stay as they are with no completion. A video with no coins also ends at 100. In the last row
    /// 300 - 250 leaves 50, because the reward never comes.
    /// </summary>
    [Theory]
    // paid with a video, coins before, a guard alerted in a mission of the other kind, completed, coins after (the mission reward of 100 included)
    [InlineData(false, 250, false, true, 100)]
    [InlineData(false, 249, false, false, 249)]
    [InlineData(true, 0, false, true, 100)]
    [InlineData(false, 300, true, false, 50)] // the skip is paid, but alerted guards still drop the completion
    public void Skipping_a_level_costs_250_coins_or_a_video_and_then_completes_the_mission(bool ads, int coins, bool alertedOther, bool completed, int coinsAfter)
    {
        using var host = TestHost.WithScenes();
        var mission = Level.Start(host, Level.PlainMission);
        Preferences.SetInt("Coins", coins);
        if (alertedOther)
        {
            // An alert drops the completion here in combination with this mission type, so both
            // are set before the skip.
            mission.missionType = MissionType.Other;
            Level.Game.Detect = true;
        }

        Level.Game.SkipLevel(ads);
        // Five seconds of frames leave room for a delayed completion, so a panel that is still
        // closed means it was dropped and not merely late.
        host.RunFrames(5 * 60);

        Assert.Equal(completed, Level.Hud.MissionCompletePanel!.activeSelf);
        Assert.Equal(coinsAfter, Preferences.GetInt("Coins"));
    }

    /// <summary>
    /// MissionComplete pays 100 and stores the same amount as the double reward. Each of the two
    /// calls then pays that 100 again, making 300, while the panel shows 2 x 100 = 200 and does not
    /// grow with the second call.
    /// </summary>
    [Fact]
    public void The_double_reward_pays_the_stored_reward_each_time_and_the_panel_shows_twice_the_reward()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        Level.Start(host);
        Level.Hud.MissionComplete(100);

        Level.Game.DoubleRewardMethode();
        Level.Game.DoubleRewardMethode();

        Assert.Equal(300, Preferences.GetInt("Coins"));
        Assert.Equal("200", Level.Hud.RewardCoinstxt!.text);
        Assert.Equal(2, log.CountOf("All_Ads_Failed")); // a rewarded placement each time, though no ad was ready: the reward still comes
        Assert.False(log.Contains("Ads Error Rewarded"));
    }

    [Fact]
    public void The_delayed_completion_raises_the_unlocked_level_and_leaves_the_double_reward_of_the_last_panel()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        // An amount that differs from the mission's 250 makes it visible which of the two is paid
        // at the end.
        Level.Game.DoubleReward = 70;

        Level.Hud.MissionCompleteWithDelay(250);
        // 180 frames are still too early for the panel and 245, a little over four seconds, are
        // enough. The delay therefore lies between those two points.
        host.RunFrames(3 * 60);
        Assert.False(Level.Hud.MissionCompletePanel!.activeSelf);
        host.RunFrames(65);
        Assert.True(Level.Hud.MissionCompletePanel!.activeSelf);
        Assert.Equal(250, Preferences.GetInt("Coins"));
        Assert.Equal(1, Preferences.GetInt("UnlockLevel"));
        Assert.Equal(0.01f, Kagejin.Engine.Loop.Time.timeScale);

        // 250 + 70 = 320: the delayed completion did not store its own reward as the double
        // reward, unlike the direct one.
        Level.Game.DoubleRewardMethode();
        Assert.Equal(320, Preferences.GetInt("Coins"));
    }

    [Fact]
    public void A_killed_guards_coin_bag_drops_above_it_pays_shuts_its_trigger_and_is_gone_after_a_moment()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var body = new GameObject("DeadGuard").transform;
        body.position = new Vector3(2, 0, 5);

        Level.Game.GiveKillReward(body);
        // The bag appears three units above the body. It is looked up by its exact position before
        // any frame runs, since it starts falling afterwards.
        var bag = EngineObject.FindObjectsOfType<Coins>().Single(c => c.transform.position == new Vector3(2, 3, 5));
        bag.GetCoins();

        Assert.Equal(100, Preferences.GetInt("Coins"));
        // The triggers shut within the GetCoins call itself, while the bag object lives on for a
        // while. Without that, the player standing in it could be paid again.
        Assert.All(bag.GetComponentsInChildren<BoxCollider>(true), c => Assert.False(c.enabled));
        // The bag is still there after 80 frames, about 1.3 seconds, and gone after 100, about 1.7
        // seconds.
        host.RunFrames(80);
        Assert.True(bag.IsAlive());
        host.RunFrames(20);
        Assert.False(bag.IsAlive());
    }

    [Fact]
    public void A_killed_guards_coin_bag_falls_to_the_ground_and_pays_the_player_who_walks_over_it()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var player = Level.Game.Player!.transform;
        var body = new GameObject("DeadGuard").transform;
        // Two units along the player's own facing puts the bag on the line he walks when the stick
        // is held forward.
        body.position = player.position + player.forward * 2f;

        Level.Game.GiveKillReward(body);
        // One second lets the bag fall; it must then rest within a hundredth of a unit of where
        // the body lies, low enough for the player to touch.
        host.RunFrames(60);
        Assert.Single(EngineObject.FindObjectsOfType<Coins>(), c => Vector3.Distance(c.transform.position, body.position) < 0.01f);

        host.Input.SetAxis("Vertical", 1f);
        Assert.True(host.RunUntil(() => Preferences.GetInt("Coins") == 100, 3 * 60), $"the bag was never picked up; player at {player.position}");
        Assert.Contains("+100", Level.PopUps());
    }

    /// <summary>
    /// Guards and the game both start out alerted, so the cleared flags after hiding are a real
    /// change. The player's tag and layer move together, from Player and 9 to Invisible and 2, and
    /// must return together. The list of detected enemies holds the scene's enemies after either
    /// call.
    /// </summary>
    [Fact]
    public void Hiding_turns_the_player_invisible_to_guards_and_back()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var guard = new GameObject("Guard").AddComponent<Game.Combat.Enemy>();
        guard.Detect = true;
        Level.Game.Detect = true;
        var player = Level.Game.Player!.gameObject;

        Level.Game.Hide(true);
        Assert.Equal(("Invisible", 2), (player.tag, player.layer));
        Assert.Equal(EngineObject.FindObjectsOfType<Game.Combat.Enemy>(), Level.Game.detectedEnemy);
        Assert.False(guard.Detect);
        Assert.False(Level.Game.Detect);
        Assert.Same(Level.Game.EyesSpires[1], Level.Game.Eye!.sprite);

        Level.Game.Hide(false);
        Assert.Equal(("Player", 9), (player.tag, player.layer));
        Assert.Equal(EngineObject.FindObjectsOfType<Game.Combat.Enemy>(), Level.Game.detectedEnemy);
    }

    [Fact]
    public void Only_the_first_control_set_of_a_kind_is_switched()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        GameObject Button(string name, bool active) { var b = new GameObject(name); b.SetActive(active); return b; }
        var swimUp = Button("SwimUp", false);
        var jump = Button("Jump", true);
        var other = Button("OtherSwim", false);
        // Two sets of the same kind of these test buttons alone, in place of the HUD's own.
        Level.Hud.AllControls.Clear();
        // Switching a set on shows its OnButtons and hides its OffButtons; switching it off does
        // the reverse. The second swim set must stay untouched, so its button remains inactive
        // throughout.
        Level.Hud.AllControls.Add(new Controls { Type = ControlsType.SwimControls, OnButtons = { swimUp }, OffButtons = { jump } });
        Level.Hud.AllControls.Add(new Controls { Type = ControlsType.SwimControls, OnButtons = { other } });

        Level.Hud.ControlsSet(ControlsType.SwimControls, true);
        Assert.Equal((true, false, false), (swimUp.activeSelf, jump.activeSelf, other.activeSelf));
        // No set of this kind is in the list, so the call has to pass without an exception and
        // without disturbing the swim set.
        Level.Hud.ControlsSet(ControlsType.ClimbControls, true);
        Level.Hud.ControlsSet(ControlsType.SwimControls, false);
        Assert.Equal((false, true, false), (swimUp.activeSelf, jump.activeSelf, other.activeSelf));
    }

    /// <summary>
    /// The stored step ends as the larger of the two numbers: asking for 1 with 2 stored keeps 2,
    /// and asking for 3 with 1 stored gives 3. BossFights is a plain flag and becomes 1.
    /// </summary>
    [Theory]
    // stored, asked, stored afterwards
    [InlineData(2, 1, 2)]
    [InlineData(1, 3, 3)]
    public void Unlock_steps_only_ever_raise_what_is_stored(int stored, int asked, int after)
    {
        using var host = TestHost.WithScenes();
        var mission = Level.Start(host);
        Preferences.SetInt("Episode", stored);
        Preferences.SetInt("BossUnlockLevel", stored);

        mission.EpisodeUnlock(asked);
        mission.UnlockBossLevels(asked);
        mission.UnlockBossFights();

        Assert.Equal((after, after, 1), (Preferences.GetInt("Episode"), Preferences.GetInt("BossUnlockLevel"), Preferences.GetInt("BossFights")));
    }

    [Fact]
    public void A_boss_fight_switches_on_the_chosen_boss_and_reports_as_a_boss_fight()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        var mission = Level.Start(host);
        var bosses = Enumerable.Range(0, 3).Select(i => { var b = new GameObject("Boss" + i); b.SetActive(false); return b; }).ToList();
        mission.Bosses.AddRange(bosses);
        // The choice is read from Preferences as a zero-based index, so 1 turns on the second
        // boss, and the same number appears in the failure report. It has to be stored before
        // SpawnSelectedBoss is called.
        Preferences.SetInt("SelectedBoss", 1);

        mission.SpawnSelectedBoss();
        mission.MissionFailed();

        Assert.Equal(new[] { false, true, false }, bosses.Select(b => b.activeSelf));
        Assert.True(log.Contains("Boss Fight 1 Failed"));
    }
}
