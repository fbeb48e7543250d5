/*
 * Plays a plain mission in a full host and checks the player's fighting side: swings per button
 * press, damage and death with their effect on the HUD, and the completion cutscene. Start loads
 * the mission and has to run first, since Avatar, Body and BaseState read the player through the
 * static Level. The returned host owns the run, so each test disposes it. Some tests check
 * straight after a call without running a frame, which requires the effect to be immediate.
 */
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Combat;
using Kagejin.Game.Tests.Flow;
using PlayerAvatar = Kagejin.Game.Player.Player;

namespace Kagejin.Game.Tests.Player;

/// <summary>The player as a fighter in a plain mission: the attack button, death, the completion cutscene.</summary>
public sealed class PlayerFighterTests
{
    /// <summary>
    /// Looked up again at each use, so it follows whichever player the current mission holds
    /// instead of keeping one from an earlier test.
    /// </summary>
    static PlayerAvatar Avatar => Level.Game.Player!.GetComponent<PlayerAvatar>()!;
    static Animator Body => Level.Game.Player!;
    static string BaseState => Body.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).name;

    static GameHost Start()
    {
        var host = TestHost.WithScenes();
        Level.Start(host, Level.PlainMission);
        // Gives the mission some frames to get going before a test presses anything.
        host.RunFrames(30);
        return host;
    }

    /// <summary>Presses "Attack" for one frame of <paramref name="step"/> seconds, then counts the swings started over a second.</summary>
    static int SwingsAfterOnePress(GameHost host, float step)
    {
        // Counts entries into the "Attack" state, not frames spent in it: out, in, in, out, in
        // makes two swings.
        int swings = 0;
        bool was = false;
        host.Input.SetButton("Attack", true);
        for (int i = 0; i < (int)(1f / step); i++)
        {
            host.Frame(step);
            // The button is down for the first frame only; releasing it again in later passes
            // changes nothing.
            host.Input.SetButton("Attack", false);
            bool now = BaseState == "Attack";
            if (now && !was) swings++;
            was = now;
        }
        return swings;
    }

    [Theory]
    [InlineData(1f / 30f)]   // two physics steps in a frame
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]  // most frames have no physics step
    public void One_press_of_attack_on_the_ground_swings_once_at_any_frame_rate(float step)
    {
        // Whatever the step, about one second is simulated, so a press lost between physics steps
        // gives 0 and one handled twice may give 2.
        using var host = Start();
        Assert.Equal(1, SwingsAfterOnePress(host, step));
    }

    [Fact]
    public void An_attack_pressed_in_the_air_is_dropped_and_not_kept_for_the_landing()
    {
        using var host = Start();
        host.Input.SetButton("Jump", true);
        host.Frame(1f / 60f);
        host.Input.SetButton("Jump", false);
        // The jump takes effect over some frames, so the attack waits until the controller has
        // really left the ground.
        Assert.True(host.RunUntil(() => !Avatar.Controller!.m_IsGrounded, 30));
        host.RunFrames(5);

        int swings = SwingsAfterOnePress(host, 1f / 60f);
        // Runs on well past the counted second, so that an attack kept for the landing would have
        // time to show.
        host.RunFrames(90);

        Assert.Equal(0, swings);
        Assert.NotEqual("Attack", BaseState);
    }

    [Fact]
    public void A_dead_player_does_not_attack()
    {
        using var host = Start();
        // Far more damage than the player's health, so this hit kills; the frames after it let the
        // death take hold before the press.
        Avatar.Damage(1000f, 0f, null, Vector3.Zero, null, false);
        host.RunFrames(10);

        Assert.Equal(0, SwingsAfterOnePress(host, 1f / 60f));
    }

    [Fact]
    public void The_hud_bar_is_the_players_health_and_a_hit_empties_it_by_the_damage()
    {
        using var host = Start();
        var bar = Level.Hud.Healthbar!;
        Assert.Same(bar, Avatar.healthBar);
        Assert.Equal(Avatar.maxhealth, bar.maxValue);
        Assert.Equal(Avatar.maxhealth, bar.value);

        Avatar.Damage(30f, 0.5f, null, Vector3.Zero, null, false);

        // Full health is 100, so a hit of 30 leaves 70, and the bar must show it without a frame
        // in between.
        Assert.Equal(70f, bar.value);
        Assert.Contains("-30", Level.PopUps());
    }

    [Fact]
    public void Dying_in_archer_mode_hides_the_cross_hair_and_fire_button_and_leaves_battle_mode()
    {
        using var host = Start();
        var controller = Avatar.Controller!;
        controller.ArcherMode = true;
        controller.BattleMode = true;
        // Makes sure the cross hair was showing, since otherwise finding it hidden after the death
        // would prove nothing.
        Assert.True(Level.Hud.CrossAir!.activeSelf);

        // 150 is above the full health of 100. No frame follows, so the death itself must leave
        // both modes and update the HUD.
        Avatar.Damage(150f, 0f, null, Vector3.Zero, null, false);

        Assert.False(controller.archerMode);
        Assert.False(controller.battleMode);
        Assert.False(Level.Hud.CrossAir.activeSelf);
        Assert.False(Level.Hud.archerBtn!.activeSelf);
        Assert.True(Level.Hud.MissionFailedPanel!.activeSelf);
    }

    [Fact]
    public void The_completion_cutscene_plays_once_on_the_player_filmed_by_the_cutscene_camera()
    {
        using var host = Start();
        var player = Avatar;
        // Taken before the cutscene starts, as the director must be placed where the player stood.
        var at = player.transform.position;
        Assert.All(player.PlayerFocusCameras, c => Assert.Same(Body.GetBoneTransform(HumanBodyBones.Head), c.LookAt));

        player.PlayTimline();
        var director = player.director!;
        var asset = player.MissionCompleteTimeline!;
        var brain = TimelineManager.Instance!.CutsceneCamera!.GetComponent<CameraBrain>();
        // The second call comes before the checks, so they hold only if it leaves the first
        // director playing and bound.
        player.PlayTimline();

        Assert.Equal(Engine.Timeline.PlayState.Playing, director.state);
        // The player is put under the director, not the other way round.
        Assert.Same(director.transform, player.transform.parent);
        Assert.Equal(at, director.transform.position);
        Assert.Same(brain, director.GetGenericBinding(asset.FindTrack("Camera")!));
        Assert.Same(Body, director.GetGenericBinding(asset.FindTrack("Player")!));
        Assert.True(brain!.gameObject.activeInHierarchy);
        Assert.False(player.GetComponent<Kagejin.Game.Player.ThirdPersonInput>()!.CanControl);
        // The director's time must have moved on to about 1 second, which shows that the timeline
        // really advances.
        host.RunFrames(60);
        Assert.Equal(1.0, director.time, 1);
    }
}
