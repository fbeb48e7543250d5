/*
 * Plays the whole tutorial level by steering, jumping and attacking, and checks that each action
 * brings up the next guide. A guided run owns the host and the player and keeps the list of guides
 * shown, which the long test compares in full at the end. Progress is read from the current
 * guide's title and from stored preferences. The steps depend on one another: each starts from
 * where the last one left the player, so a changed position or wait affects all that follows.
 */
using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Combat;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Content.LevelFiles;
using Kagejin.Game.Tests.Player;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Flow;

/// <summary>The tutorial level played from a fresh save, as a player follows its guides.</summary>
public sealed class TutorialLevelTests
{
    const float Step = 1f / 60f;

    /// <summary>
    /// The run gets a callback that starts the level on its host, and the message to fail with if
    /// the player does not land.
    /// </summary>
    static GuidedRun Run() => new(host => LevelFixture.Start(host, "Tutorial"), "the player never landed at the start");

    [Fact]
    public void From_a_fresh_save_the_guides_come_one_after_another_and_picking_up_the_coins_ends_the_mission()
    {
        using var log = Log.Capture();
        using var run = Run();
        run.Note();
        Assert.Equal("Move", run.Guide);
        Assert.Equal(100000f, Level.PlayerBody.Health);

        // Move, then run on to the lanterns.
        Assert.True(run.To(new Vector3(0f, 0f, 6f)), $"stuck at {run.Player.Position}");
        Assert.Equal("Run", run.Guide);
        Assert.True(run.To(new Vector3(0f, 0f, 14.5f), run: true), $"stuck at {run.Player.Position}");
        Assert.Equal("Jump", run.Guide);

        // A walking jump onto the low block.
        Assert.True(run.To(new Vector3(0f, 0f, 16.4f), within: 0.15f), $"stuck at {run.Player.Position}");
        // Steering stays in force until it is released, so the jump is made while walking and
        // carries him forward.
        run.Player.SteerTo(new Vector3(0f, 0f, 19f), run: false);
        run.Player.Jump();
        // The change of guide is the proof that he stands on the block; he has 90 frames, a second
        // and a half, to get there.
        Assert.True(run.Until(() => run.Guide == "Dash", 90), $"never stood on the low block; player at {run.Player.Position}");
        run.Player.Release();

        // Down again, then a jump and a dash in the air up onto the high block.
        Assert.True(run.To(new Vector3(3.5f, 0f, 15f)), $"stuck at {run.Player.Position}");
        Assert.True(run.To(new Vector3(7f, 0f, 15.5f), within: 0.15f), $"stuck at {run.Player.Position}");
        run.Player.SteerTo(new Vector3(7f, 0f, 21f), run: false);
        // Ten frames of walking come first, so that he takes off with forward speed.
        run.Host.RunFrames(10);
        run.Player.Jump();
        // The second press has to come in the air, where it gives a dash. The animator's state on
        // layer 0 tells when that is so.
        Assert.True(run.Until(() => run.Player.Controller.GetComponent<Engine.Animation.Animator>()!.GetCurrentAnimatorStateInfo(0).name == "Airborne", 60));
        run.Player.Jump();
        Assert.True(run.Until(() => run.Guide == "Attack", 120), $"never got onto the high block; player at {run.Player.Position}");
        run.Player.Release();
        // The result is not checked: this only gives him up to two seconds to land before he is
        // steered on.
        run.Until(() => run.Player.Controller.m_IsGrounded, 120);

        // Down on the far side, to the dummy, and cut until it falls.
        Assert.True(run.To(new Vector3(10f, 0f, 25f)), $"stuck at {run.Player.Position}");
        Assert.True(run.To(new Vector3(-7f, 0f, 21.7f), within: 0.25f), $"stuck at {run.Player.Position}");
        run.Player.SteerTo(new Vector3(-7f, 0f, 23f), run: false);
        // Six frames of steering towards +Z turn him to face the dummy while he hardly leaves his
        // place.
        run.Host.RunFrames(6);
        run.Player.Release();
        var dummy = LevelFixture.Named("Dummy").GetComponent<Humanoid>()!;
        for (int press = 0; press < 40 && run.Guide != "Coins"; press++)
        {
            run.Host.Input.SetButton("Attack", true);
            run.Host.Frame(Step);
            run.Host.Input.SetButton("Attack", false);
            // The condition is never true, so this is a plain wait of 24 frames, which lets one
            // cut play out before the next press.
            run.Until(() => false, 24);
        }
        Assert.Equal("Strike unseen", run.Guide);
        // A dead dummy passes, and so does one at full health; one that is merely wounded fails.
        Assert.True(dummy.isDead || dummy.health == dummy.maxhealth, "the guide moved on before the dummy fell");

        // Round behind the sleepy guard, who faces the far wall, and cut him down: half a guard's health.
        var sleeper = LevelFixture.Named("Sleeper").GetComponent<Enemy>()!;
        Assert.Equal(50f, sleeper.health);
        Assert.True(run.To(new Vector3(5f, 0f, 24f)), $"stuck at {run.Player.Position}");
        Assert.True(run.To(new Vector3(5f, 0f, 29f), within: 0.6f), $"stuck at {run.Player.Position} behind the guard");
        run.Player.Release();
        for (int press = 0; press < 40 && run.Guide != "Coins"; press++)
        {
            // He is steered at the guard's present position for the frame of the press, then
            // released so that he does not walk on during the wait.
            run.Player.SteerTo(sleeper.transform.position, run: false);
            run.Host.Input.SetButton("Attack", true);
            run.Host.Frame(Step);
            run.Host.Input.SetButton("Attack", false);
            run.Player.Release();
            run.Until(() => false, 24);
        }
        Assert.Equal("Coins", run.Guide);
        Assert.True(sleeper.isDead);

        // The coins, and the end of the mission.
        int before = Preferences.GetInt("Coins");
        // The loop watches the stored key and not the distance, so it ends in the frame the coins
        // are taken, or gives up after 900 frames, 15 seconds.
        for (int i = 0; i < 900 && Preferences.GetInt("TutorialCoins") == 0; i++)
        {
            run.Player.SteerTo(new Vector3(-4f, 0f, 32f), run: false);
            run.Host.Frame(Step);
            run.Note();
        }
        run.Player.Release();
        Assert.True(Preferences.GetInt("TutorialCoins") == 1, $"never picked up the coins; player at {run.Player.Position}");
        Assert.True(run.Until(() => Level.Hud.MissionCompletePanel!.activeSelf, 10 * 60), "the mission never ended");

        Assert.Equal(new[] { "Move", "Run", "Jump", "Dash", "Attack", "Strike unseen", "Coins" }, run.Shown);
        Assert.Null(run.Guide);
        // The guard's bag (if it was walked over on the way), the level's bag, and the tutorial's reward.
        Assert.Contains(Preferences.GetInt("Coins") - before, new[] { 100 + 50, 200 + 50 });
        // Each of the seven guides leaves its own key at 1 once it is done.
        foreach (var key in new[] { "TutorialMove", "TutorialRun", "TutorialJump", "TutorialDash", "TutorialAttack", "TutorialGuard", "TutorialCoins" })
            Assert.Equal(1, Preferences.GetInt(key));
        for (int i = 0; i <= 6; i++) Assert.True(log.Contains($"Tutorial{i}Start"), $"step {i} was never noted");
        // An error logged anywhere along the way fails the test, even if every guide came in
        // order.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_guide_completed_on_an_earlier_visit_stays_away_and_the_next_one_still_comes()
    {
        using var run = Run();
        // The key is set after the level has started, so this holds only while the key is read
        // when the guide is due, not once at loading.
        Preferences.SetInt("TutorialRun", 1);
        run.Note();
        Assert.Equal("Move", run.Guide);
        // The guide is closed by its own button here, without the player moving.
        run.Panel.GotIt!.onClick.Invoke();
        run.Host.RunFrames(2);
        Assert.Null(run.Guide);

        // The way leads past z = 6, where the guide "Run" came up in the test above, so its
        // absence is due to the stored key.
        Assert.True(run.To(new Vector3(0f, 0f, 14.5f), run: true), $"stuck at {run.Player.Position}");

        Assert.Equal("Jump", run.Guide);
        Assert.DoesNotContain("Run", run.Shown);
    }
}
