using Kagejin.Content.Autoplay;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Flow;

namespace Kagejin.Game.Tests.Autoplay;

/// <summary>The autoplay bot plays the game's levels headless from a fresh save, through the controls alone.</summary>
public sealed class AutoplayRunTests
{
    /// <summary>
    /// The first level from its intro to the gate: every step of its tutorial, the dialogue, the beam
    /// lifted with the action button and a tap task; at the window's frame rate of a slow machine too.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    public void The_bot_plays_the_burned_gate_through_and_is_paid_and_the_next_level_opens(int fps)
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();

        Assert.True(Autoplayed.Play(host, SceneNames.Level1, 120f, out var bot, fps: fps), $"the bot never finished within two minutes; {Autoplayed.Where(bot)}");

        Assert.Equal(new[] { "ToMoveDone", "ToRunDone", "ToRubble", "ToStorehouse", "ToDummy", "ToGrass", "ToBag", "ToTheBeam" }, bot.Reached);
        Assert.DoesNotContain(log.Lines, l => l.Message == MissionEnd.FailedLine);
        var reward = EngineObject.FindObjectOfType<Mission>()!.MissionReward;
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), Level.Hud.RewardCoinstxt!.text);
        Assert.Equal(Preferences.GetInt(PrefKeys.Coins).ToString(System.Globalization.CultureInfo.InvariantCulture), Level.Hud.Coinstxt!.text);
        Assert.True(Preferences.GetInt(PrefKeys.Coins) >= reward + 50, $"coins {Preferences.GetInt(PrefKeys.Coins)}: the purse and the reward");
        Assert.Equal(1, Preferences.GetInt("Level2"));
    }

    [Fact]
    public void The_bot_finishes_a_guarded_level_and_is_paid_and_the_next_level_opens()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();

        Assert.True(Autoplayed.Play(host, Level.PlainMission, 120f, out var bot), $"the bot never finished within two minutes; {Autoplayed.Where(bot)}");

        Assert.True(Level.Hud.MissionCompletePanel!.activeSelf);
        Assert.Equal(1, log.CountOf("Level 0 Complete"));
        Assert.DoesNotContain(log.Lines, l => l.Message == MissionEnd.FailedLine);
        Assert.Equal(new[] { "ToThePurse" }, bot.Reached); // the gate, the last objective, stays shown
        Assert.Equal("100", Level.Hud.RewardCoinstxt!.text);
        // The purse in the forest, the bags the fallen guards dropped that the bot picked up, and the reward.
        Assert.True(Preferences.GetInt(PrefKeys.Coins) >= 150, $"coins {Preferences.GetInt(PrefKeys.Coins)}");
        Assert.Equal(Preferences.GetInt(PrefKeys.Coins).ToString(System.Globalization.CultureInfo.InvariantCulture), Level.Hud.Coinstxt!.text);
        Assert.Equal(1, Preferences.GetInt("Level3"));
    }

    [Fact]
    public void The_bot_tours_the_playground_up_the_slope_and_steps_past_the_tunnel_and_onto_the_high_ledge()
    {
        using var host = TestHost.WithScenes();

        Assert.True(Autoplayed.Play(host, SceneNames.Playground, 60f, out var bot, b => b.Reached.Count == 4), $"the tour stopped; {Autoplayed.Where(bot)}");

        Assert.Equal(new[] { "OnTheTerrace", "OnTheSteps", "PastTheTunnel", "OnTheHighLedge" }, bot.Reached);
        Assert.Null(bot.View.Objective);
        Assert.Equal(100f, bot.View.Player!.Health);
    }

    [Fact]
    public void The_bot_goes_through_every_step_of_the_tutorial_in_order_and_kills_the_dozing_guard_unseen()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        bool spotted = false;

        Assert.True(Autoplayed.Play(host, "Tutorial", 90f, out var bot, b => { spotted |= b.View.Game?.Detect == true; return b.Finished; }), $"the tutorial was never finished; {Autoplayed.Where(bot)}");

        var steps = log.Lines.Select(l => l.Message).Where(m => m.StartsWith("Tutorial", StringComparison.Ordinal) && m.EndsWith("Start", StringComparison.Ordinal)).Distinct().ToList();
        Assert.Equal(Enumerable.Range(0, 7).Select(i => $"Tutorial{i}Start"), steps);
        Assert.Equal("50", Level.Hud.RewardCoinstxt!.text);
        Assert.Empty(bot.View.Objectives);
        Assert.False(spotted, "the guard saw the bot: it was no stealth kill");
    }

    [Fact]
    public void Two_runs_from_the_same_seed_play_the_same_frame_for_frame()
    {
        var positions = new List<System.Numerics.Vector3>[2];
        for (int run = 0; run < 2; run++)
        {
            using var host = TestHost.WithScenes();
            var trail = positions[run] = new();
            Autoplayed.Play(host, SceneNames.Playground, 12f, out _, b =>
            {
                if (b.View.HasPlayer && host.Clock.frameCount % 30 == 0) trail.Add(b.View.Position);
                return false;
            });
        }
        Assert.True(positions[0].Count > 10);
        Assert.Equal(positions[0], positions[1]);
    }

    [Fact]
    public void On_the_failed_panel_the_bot_clicks_restart_and_plays_the_level_again()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        Autoplayed.Play(host, Level.PlainMission, 5f, out var bot, b => b.View.HasPlayer && b.View.Hud != null);
        var first = Level.Game;

        Level.PlayerBody.Damage(1000f, 0f, null, Level.PlayerBody.transform.position, null, false);

        Assert.True(host.RunUntil(() => log.Contains(MissionEnd.FailedLine), 5 * 60), "the bot never saw the failed panel");
        Assert.True(host.RunUntil(() => log.CountOf("Level 0 Start") == 2, 10 * 60), "the bot never restarted the level");
        Assert.NotSame(first, GameManager.Instance);
        Assert.False(bot.View.MissionFailedShown);
    }

    // Each campaign level from a fresh save, as its level number says: the bot takes the way the path
    // guide shows, unseen where the level shows the sneaking way, and is paid; the next level opens.
    // At a slow window's frame rate too, where the fights go otherwise.
    [Theory]
    // scene, level number, game seconds allowed, the objectives in the order reached, seen on the way, frames a second
    [InlineData(SceneNames.Level3, 2, 90f, "ToTheRiver UnderTheBridge AlongTheBed ToTheMillSteps", false)]
    [InlineData(SceneNames.Level3, 2, 90f, "ToTheRiver UnderTheBridge AlongTheBed ToTheMillSteps", true, 20)] // the bridge guard, struck into the river, walks its bed out of reach
    [InlineData(SceneNames.Level4, 3, 90f, "ToTheMarkedWall OnTheTerrace ToTheShootingSpot", false)]
    [InlineData(SceneNames.Level5, 4, 150f, "ToTheTreeline ToTheBreak IntoTheCamp ToTheCaptain ToTheCage ToTheSquare", true)] // the wave is a fight
    public void The_bot_finishes_a_campaign_level_from_a_fresh_save_and_the_next_one_opens(string scene, int level, float seconds, string objectives, bool seen, int fps = 60)
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        Preferences.SetInt(PrefKeys.Level, level);
        bool spotted = false;

        Assert.True(Autoplayed.Play(host, scene, seconds, out var bot, b => { spotted |= b.View.Game?.Detect == true; return b.Finished; }, fps), $"not finished within {seconds} s; {Autoplayed.Where(bot)}");

        Assert.Equal(1, log.CountOf($"Level {level} Complete"));
        Assert.DoesNotContain(log.Lines, l => l.Message == MissionEnd.FailedLine);
        Assert.Equal(objectives.Split(' '), bot.Reached);
        Assert.Equal(seen, spotted);
        Assert.Equal("100", Level.Hud.RewardCoinstxt!.text);
        Assert.True(Preferences.GetInt(PrefKeys.Coins) >= 100, $"coins {Preferences.GetInt(PrefKeys.Coins)}");
        Assert.Equal(1, Preferences.GetInt($"Level{level + 2}"));
    }
}
