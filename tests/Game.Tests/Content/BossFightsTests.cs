/*
 * Plays the BossFights scene through BossFightDriver, which stores the chosen boss's number, loads
 * the scene and steers the player. One test follows each fight from its arena to the reward,
 * another measures how much health an unaided player takes off a boss. The rest cover a number the
 * scene lacks and the dragon's opening roar. Each test builds its own driver, whose disposal ends
 * the host.
 */
using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Content;

/// <summary>The boss-fight scene: the chosen boss's arena, its fight to the end, and the reward.</summary>
public sealed class BossFightsTests
{
    /// <summary>
    /// The sky is given as a field name and read by reflection in the test. The start point also
    /// serves as the arena's reference point when the bosses' positions are checked.
    /// </summary>
    public static readonly TheoryData<int, string, string, float, float> Fights = new()
    {
        // boss, the HUD bar's name, the arena's sky preset, where the player starts (x, z)
        { 0, "Raizen, the Samurai General", nameof(Atmosphere.MoonlitNight), 0f, -14f },
        { 1, "The Dragon", nameof(Atmosphere.LavaGlow), 80f, -14f },
        { 2, "The Skull Brothers", nameof(Atmosphere.ShrineMist), 0f, 66f },
        { 3, "The Butcher", nameof(Atmosphere.Firelight), 80f, 66f },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void The_chosen_boss_fights_in_its_own_arena_and_felling_it_completes_the_mission_with_the_boss_reward(int boss, string title, string sky, float x, float z)
    {
        using var fight = new BossFightDriver(boss);
        // Height is left out: only x and z are compared, with 1 unit of slack because the driver
        // has already run 30 frames.
        Assert.True(Vector2.Distance(new Vector2(fight.PlayerPosition.X, fight.PlayerPosition.Z), new Vector2(x, z)) < 1f, $"the player starts at {fight.PlayerPosition}");
        var preset = (Atmosphere)typeof(Atmosphere).GetField(sky)!.GetValue(null)!;
        Assert.Equal(preset.SkyTop, RenderSettings.skyTopColor);
        fight.Host.RunFrames(240);
        var bar = BossBar.Instance!;
        Assert.True(bar.Bar!.gameObject.activeInHierarchy, "no boss bar");
        Assert.Equal(title, bar.Title!.text);
        // The four starts are 80 apart along x or z, so circles of radius 30 around them cannot
        // overlap, and a boss standing near another arena's start fails here.
        Assert.All(BossFightDriver.Bosses, b => Assert.True(Vector2.Distance(new Vector2(b.transform.position.X, b.transform.position.Z), new Vector2(x, z)) < 30f));

        Assert.True(fight.FightToTheEnd(90f), "the mission never completed");

        Assert.All(BossFightDriver.Bosses, b => Assert.True(b.isDead));
        Assert.False(bar.Bar.gameObject.activeSelf);
        Assert.Equal(300, GameManager.Instance!.DoubleReward);
        // A lower bound, so coins earned on top of the reward do not fail the test.
        Assert.True(Preferences.GetInt(PrefKeys.Coins) >= 300);
    }

    // A player who just stands in the boss's reach and cuts, with no help, gets well into the fight
    // before falling: Raizen, the first boss open, once cut a player down having lost a seventh of his health.
    [Theory]
    [InlineData(0, 0.35f)]
    [InlineData(3, 0.99f)]
    public void A_player_who_stands_and_cuts_takes_a_fair_share_of_the_bosss_health_before_falling(int boss, float share)
    {
        using var fight = new BossFightDriver(boss);
        // The run ends when the player falls, the bosses fall or 90 seconds pass. The result is
        // one minus the health left over the full health, so a share of 0.35 means the boss keeps
        // at most 65 percent.
        float taken = fight.CutUntilFallen(90f);
        Assert.True(taken >= share, $"the player took only {taken:P0} of boss {boss}'s health");
    }

    [Fact]
    public void A_chosen_boss_the_scene_does_not_have_is_said_and_the_first_boss_fights()
    {
        // Capturing must begin before the driver is built, because its constructor loads the scene
        // and the message is logged during that.
        using var log = Log.Capture();
        using var fight = new BossFightDriver(7);
        Assert.True(log.Contains("Mission: no boss 7 in this scene; boss 0 fights instead"));
        // The search includes inactive objects, so an arena left switched off fails on activeSelf
        // and not on the lookup.
        Assert.True(EngineObject.FindObjectsOfType<Transform>(true).Single(t => t.gameObject.name == "SamuraiFight").gameObject.activeSelf);
        Assert.True(fight.PlayerPosition.Z < -10f && MathF.Abs(fight.PlayerPosition.X) < 2f, $"the player starts at {fight.PlayerPosition}");
    }

    [Fact]
    public void The_dragon_greets_the_player_with_a_roar_as_its_fight_starts()
    {
        using var fight = new BossFightDriver(1);
        var dragon = (DragonBehavior)BossFightDriver.Bosses.Single();
        var states = new HashSet<string>();
        for (int frame = 0; frame < 60; frame++)
        {
            // The state is read before each frame is run, so one that is already playing when the
            // driver hands over is counted too.
            states.Add(dragon.m_Animator!.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).name);
            fight.Host.Frame(1f / 60f);
        }
        Assert.Contains(AnimatorStates.Roar, states);
    }
}
