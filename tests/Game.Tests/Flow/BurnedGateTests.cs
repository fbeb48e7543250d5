using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Content.LevelFiles;
using Kagejin.Game.Tests.Player;

namespace Kagejin.Game.Tests.Flow;

/// <summary>The first level, The Burned Gate, played from a fresh save as a player does: the moves it teaches, the villager, the beam, the gate.</summary>
public sealed class BurnedGateTests
{
    const float Step = 1f / 60f;

    static GuidedRun Run() => new(host => Level.Start(host, SceneNames.Level1), "the player never stood in the lane");

    [Fact]
    public void From_a_fresh_save_the_moves_come_one_after_another_the_villager_speaks_and_the_lifted_beam_lets_the_player_out()
    {
        using var log = Log.Capture();
        using var run = Run();
        Assert.Equal("Move", run.Guide);
        Assert.Equal(100000f, Level.PlayerBody.Health); // a tutorial: the player cannot die here
        int before = Preferences.GetInt("Coins");

        // Walk, then run up the lane past the smouldering heaps.
        run.Reach(new Vector3(0f, 0f, 5f));
        Assert.Equal("Run", run.Guide);
        run.Reach(new Vector3(0f, 0f, 10.3f), run: true);
        Assert.Equal("Jump", run.Guide);

        // A walking jump onto the rubble, straight up to it.
        run.Reach(new Vector3(-1.8f, 0f, 8.6f));
        run.Reach(new Vector3(-1.8f, 0f, 10.2f), within: 0.15f);
        run.Player.SteerTo(new Vector3(-1.8f, 0f, 12.5f), run: false);
        run.Player.Jump();
        Assert.True(run.Until(() => run.Guide == "Dash", 90), $"never stood on the rubble; player at {run.Player.Position}");
        run.Player.Release();

        // Down again, then a jump and a dash in the air onto the storehouse's stones.
        run.Reach(new Vector3(-0.3f, 0f, 12f));
        run.Reach(new Vector3(1.3f, 0f, 12f), within: 0.15f);
        run.Player.SteerTo(new Vector3(5f, 0f, 12f), run: false);
        run.Host.RunFrames(10);
        run.Player.Jump();
        Assert.True(run.Until(() => run.Player.Controller.GetComponent<Engine.Animation.Animator>()!.GetCurrentAnimatorStateInfo(0).name == "Airborne", 60));
        run.Player.Jump();
        Assert.True(run.Until(() => run.Guide == "Attack", 120), $"never got onto the storehouse; player at {run.Player.Position}");
        run.Player.Release();

        // Down on the north side and across to the practice yard's dummy.
        run.Reach(new Vector3(4.6f, 0f, 16.5f));
        run.Until(() => run.Player.Controller.m_IsGrounded, 120);
        run.Reach(new Vector3(-5.5f, 0f, 18.4f), within: 0.25f);
        var dummy = LevelFixture.Named("Dummy").GetComponent<Humanoid>()!;
        run.CutUntil(() => run.Guide != "Attack", dummy.transform.position);
        Assert.Equal("Hide in the grass", run.Guide);

        // Into the tall grass at the side of the dozing guard, who faces the north wall: half a guard's health.
        var sleeper = LevelFixture.Named("Sleeper").GetComponent<Enemy>()!;
        Assert.Equal(50f, sleeper.health);
        run.Reach(new Vector3(5.5f, 0f, 16.8f));
        run.Reach(new Vector3(6.6f, 0f, 17.9f));                   // wide of the purse, for its own guide
        run.Reach(new Vector3(7.9f, 0f, 18.4f), within: 0.3f);
        run.Player.Release();
        var stealth = Level.Game.Player!.GetComponent<Game.Player.StealthMechanics>()!;
        Assert.True(run.Until(() => stealth.stealthmode, 30), $"not hiding in the grass at {run.Player.Position}");
        Assert.Equal("Strike unseen", run.Guide);

        // Turned to his back, the kill key as soon as its button shows.
        Assert.True(run.Until(() => { run.Player.SteerTo(sleeper.transform.position, run: false); return Level.Hud.StealthKillButton!.gameObject.activeSelf; }, 60), "no kill button in the grass by the guard");
        run.Player.Release();
        run.Press("StealthKill");
        Assert.True(run.Until(() => sleeper.isDead, 4 * 60), "the guard outlived his stealth kill");
        Assert.True(run.Until(() => !TimelineManager.Instance!.timeline, 60));
        Assert.Equal("Coins", run.Guide);

        // The soldiers' purse.
        run.Reach(new Vector3(7.4f, 0f, 16.2f), within: 0.3f);
        Assert.True(run.Until(() => Preferences.GetInt("TutorialCoins") == 1, 60), "the purse was never picked up");

        // Up to the old villager: his words and Kaito's answer, read on with Enter.
        var dialogue = DialogueManager.Instance!;
        Assert.True(run.Until(() => { run.Player.SteerTo(new Vector3(2.1f, 0f, 18f), run: false); return dialogue.isDialoging; }, 300), $"the villager never spoke; player at {run.Player.Position}");
        run.Player.Release();
        Assert.Equal("Old Jiro", dialogue.nameText!.text);
        for (int sentence = 0; sentence < 4; sentence++)
        {
            run.Until(() => false, 150);
            run.Press(KeyCode.Return);
        }
        Assert.True(run.Until(() => !dialogue.isDialoging, 30), "the dialogue never closed");

        // The beam: the action button by it, then taps until it is up.
        var tasks = AnimationTaskManager.Instance!;
        run.Reach(new Vector3(0f, 0f, 19.9f), within: 0.3f);
        run.Player.Release();
        Assert.True(run.Until(() => Level.Hud.ActionButton!.gameObject.activeInHierarchy, 30), "no action button by the beam");
        run.Press("Use");
        Assert.True(tasks.TapButton!.gameObject.activeSelf, "the tap task never started");
        for (int tap = 0; tap < 60 && tasks.TapButton.gameObject.activeSelf; tap++)
        {
            run.Press(KeyCode.Return);
            run.Until(() => false, 8);
        }
        Assert.False(tasks.TapButton.gameObject.activeSelf, "the beam was never lifted");
        run.Until(() => false, 10);
        Assert.True(EngineObject.FindObjectOfType<PathManager>()!.transform.Find("PathLine")!.gameObject.activeSelf, "no ribbon through the open gate");

        // Out through the gate.
        Assert.True(run.Until(() => { run.Player.SteerTo(new Vector3(0f, 0f, 26f), run: false); return Level.Hud.MissionCompletePanel!.activeSelf; }, 12 * 60), $"the mission never ended; player at {run.Player.Position}");
        run.Player.Release();
        Assert.True(Level.Hud.NextLevelButton!.gameObject.activeInHierarchy, "the complete panel offers no way on to the next level");

        Assert.Equal(new[] { "Move", "Run", "Jump", "Dash", "Attack", "Hide in the grass", "Strike unseen", "Coins" }, run.Shown);
        // The purse, the guard's bag if it was walked over, and the tutorial's reward of 50.
        Assert.Contains(Preferences.GetInt("Coins") - before, new[] { 50 + 50, 50 + 100 + 50 });
        for (int i = 0; i <= 7; i++) Assert.True(log.Contains($"Tutorial{i}Start"), $"step {i} was never noted");
        foreach (var key in new[] { "GuideBush", "GuideStealthKill" }) Assert.Equal(1, Preferences.GetInt(key));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    // A guide still open when the villager speaks (the purse found before the dummy) steps aside with
    // the controls, so it covers neither his face nor the words, and comes back once he is done.
    [Fact]
    public void A_guide_left_open_steps_aside_while_the_villager_speaks()
    {
        using var run = Run();
        Assert.Equal("Move", run.Guide);
        run.Player.Body.position = new Vector3(7.4f, 0.05f, 14.5f);
        Engine.Physics.Physics.SyncTransforms();
        run.Reach(new Vector3(7.4f, 0f, 16.2f), within: 0.3f);
        var dialogue = DialogueManager.Instance!;
        Assert.True(run.Until(() => { run.Player.SteerTo(new Vector3(2.1f, 0f, 18f), run: false); return dialogue.isDialoging; }, 300), "the villager never spoke");
        run.Player.Release();
        run.Until(() => false, 30);

        Assert.True(run.Panel.gameObject.activeInHierarchy);
        Assert.Equal(0f, ShownAlpha(run.Panel.gameObject));
        Assert.False(KeyButton.TapReaches(run.Panel.GotIt!));

        for (int sentence = 0; sentence < 4 && dialogue.isDialoging; sentence++)
        {
            run.Until(() => false, 150);
            run.Press(KeyCode.Return);
        }
        Assert.False(dialogue.isDialoging);
        Assert.Equal(1f, ShownAlpha(run.Panel.gameObject));
        Assert.True(KeyButton.TapReaches(run.Panel.GotIt!));
    }

    // How much of a HUD element shows: the alphas of the groups above it, multiplied.
    static float ShownAlpha(GameObject element)
    {
        float alpha = 1f;
        for (var t = element.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Engine.UI.CanvasGroup>() is { } group) alpha *= group.alpha;
        return alpha;
    }

    [Fact]
    public void The_beam_holds_the_gate_until_it_is_lifted()
    {
        using var run = Run();
        run.Reach(new Vector3(0f, 0f, 19.5f), run: true);
        for (int i = 0; i < 120; i++)
        {
            run.Player.SteerTo(new Vector3(0f, 0f, 30f), run: true);
            run.Host.Frame(Step);
        }
        run.Player.Release();
        Assert.True(run.Player.Position.Z < 21f, $"the player got past the beam to {run.Player.Position}");
        Assert.False(Level.Hud.MissionCompletePanel!.activeSelf);
    }
}
