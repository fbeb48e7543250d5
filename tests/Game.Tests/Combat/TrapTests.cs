/*
 * Starts the player inside a spike trap and checks when the trap hurts, whom it hurts and how it
 * combines with an ordinary blow. StartInTrap writes a level, starts it and returns the host, the
 * player and the mission; the caller must dispose the host. The expected health figures come from
 * 100 at the start, 5 for each hurt and one hurt a second.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Combat;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Content.LevelFiles;

namespace Kagejin.Game.Tests.Combat;

/// <summary>A spike trap under the player's start on a small meadow.</summary>
public sealed class TrapTests
{
    static (GameHost host, Humanoid player, Mission mission) StartInTrap(string trap = "")
    {
        // With two dollar signs only doubled braces insert a value, so the level's single braces
        // stay as they are. The inserted text begins with a semicolon because it carries on the
        // trap's property list.
        var host = LevelFixture.Host("Spikes", $$"""
            Level { start 0 0.05 4 }
            Meadow Ground { size 40 1 40 }
            Point Outside { at 0 0.05 -8 }
            Trap Spikes { at 0 0 4; size 3 1 3; damage 5; interval 1 {{trap}} }
            """);
        var mission = LevelFixture.Start(host, "Spikes");
        return (host, GameManager.Instance!.Player!.GetComponent<Humanoid>()!, mission);
    }

    [Theory]
    [InlineData("", 85f)]                      // hurt on entering, then after 1 s and 2 s
    [InlineData("; triggerTags Enemy", 100f)]  // the player's tag is not among the trap's
    public void A_trap_hurts_every_interval_while_inside_and_stops_once_its_victim_has_left(string tags, float after)
    {
        var (host, player, mission) = StartInTrap(tags);
        using var _ = host;
        var start = Time.time;
        // 2.5 s lies midway between the hurts at 2 s and 3 s, so a frame more or less cannot
        // change the count: 100 - 3 × 5 = 85.
        host.RunUntil(() => Time.time - start >= 2.5f, 400);
        Assert.Equal(after, player.Health);

        mission.SetPlayerPositionAndRotation(LevelFixture.Named("Outside").transform);
        // Four seconds would bring about four more hurts if the trap still held its victim after
        // the jump.
        host.RunFrames(4 * 60);
        Assert.Equal(after, player.Health);
    }

    [Fact]
    public void A_trap_with_no_tags_hurts_nobody()
    {
        var (host, player, _) = StartInTrap();
        using var _h = host;
        // The tags are emptied after the level has started, so the trap must go by their current
        // value.
        LevelFixture.Named("Spikes").GetComponent<Traps>()!.TriggerTags = Array.Empty<string>();
        float health = player.Health;

        host.RunFrames(3 * 60);

        Assert.Equal(health, player.Health);
    }

    [Fact]
    public void A_blow_lands_on_a_player_standing_in_a_trap_and_the_trap_goes_on_after_its_recovery()
    {
        var (host, player, _) = StartInTrap();
        using var _h = host;
        Assert.True(host.RunUntil(() => player.Health == 95f, 60), "the trap never hurt the player");
        host.RunFrames(6);

        player.Damage(20f, 0.5f, null, player.transform.position, null, false);
        Assert.Equal(75f, player.Health);

        // The trap's next hurt comes a second after its first, past the blow's half-second recovery.
        host.RunFrames(60);
        // 66 frames, or 1.1 s, have passed since the first hurt, which is room for one more: 75 -
        // 5 = 70.
        Assert.Equal(70f, player.Health);
    }
}
