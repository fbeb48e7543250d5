using Kagejin.Content.Autoplay;
using Kagejin.Engine.Loop;
using Kagejin.Game.Tests.Content.LevelFiles;

namespace Kagejin.Game.Tests.Autoplay;

/// <summary>The bot climbs a wall, swims and shoots where the way asks for it, with the player's controls.</summary>
public sealed class ClimbSwimShootTests
{
    const string Header = """
        Level { start 0 0.05 0; missionType Other; playCompleteTimline false }
        NavMesh { }
        PathGuide { }

        """;

    /// <summary>Plays the level with the bot until the mission-complete panel or the time limit.</summary>
    static (GameHost host, Bot bot, bool finished) Play(string name, string level, float seconds)
    {
        var host = LevelFixture.Host(name, Header + level);
        bool finished = Autoplayed.Play(host, name, seconds, out var bot);
        return (host, bot, finished);
    }

    [Fact]
    public void A_goal_on_top_of_a_climbing_tower_is_climbed_to()
    {
        var (host, bot, finished) = Play("Tower", """
            Meadow { size 40 1 40 }
            ClimbWall Tower { at 0 2 8; size 6 4 4 }
            PathTarget OnTop { at 0 4 8 }
            Trigger Top { at 0 5 8; size 4 2 2; event enter -> Mission.MissionComplete.Mission }
            """, 40f);
        using var _ = host;

        Assert.True(finished, $"never got on top; {bot.Doing} at {bot.View.Position}");
        Assert.True(bot.View.Position.Y > 3.5f);
    }

    // A channel of deep water across the way, with a ramp from its floor up the far side off to one side.
    [Fact]
    public void A_channel_of_deep_water_is_swum_across_and_left_up_the_ramp_to_the_far_bank()
    {
        var (host, bot, finished) = Play("Channel", """
            Block BankSouth { at 0 -0.5 -5; size 40 1 20; layer Ground }
            Block BankNorth { at 0 -0.5 17; size 40 1 10; layer Ground }
            Block ChannelFloor { at 0 -3.5 8; size 40 1 8; layer Ground }
            WaterVolume Channel { at 0 -1.65 8; size 40 2.7 8 }
            Block RampOut { at 8 -1.5 9.25; pitch -28.6; size 4 0.4 6.26; layer Ground }
            PathTarget FarBank { at 0 0 15 }
            Trigger End { at 0 1.5 15.5; size 10 3 1; event enter -> Mission.MissionComplete.Mission }
            BotHint { at 0 0 16.5; hint Exit }
            """, 60f);
        using var _ = host;

        Assert.True(finished, $"never got across; {bot.Doing} at {bot.View.Position}");
        Assert.Contains(nameof(SwimAcross), bot.Seen);
    }

    // A target up the range; the first arrow in it ends the mission.
    [Fact]
    public void Where_a_hint_says_shoot_the_bot_takes_up_the_bow_aims_with_the_camera_and_hits_the_target()
    {
        var (host, bot, finished) = Play("Range", """
            Meadow { size 40 1 40 }
            ArcheryTarget Target { at 3 0 12; yaw 180; event hit -> Mission.MissionComplete.Mission }
            BotHint { at 0 0 0; hint Shoot; radius 2; target 3 1.4 12; shots 1 }
            """, 20f);
        using var _ = host;

        Assert.True(finished, $"never hit the target; {bot.Doing} at {bot.View.Position}");
        Assert.True(BotSteering.FlatDistance(bot.View.Position, System.Numerics.Vector3.Zero) < 1f, "the bot walked off the shooting spot");
    }
}
