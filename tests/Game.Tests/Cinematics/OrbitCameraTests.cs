/*
 * Drives an OrbitCamera on the bare Rig helper with scripted mouse, stick and touch input, and
 * compares the resulting angles and positions with exact numbers. A test creates a host, builds
 * the rig, sets input or targets, steps frames of known length and reads Yaw, Tilt or the
 * position. Axis values stay set across frames, so the expected results depend on how many frames
 * are run. Tests that depend on exact time steps first run a zero-length frame, which adds no
 * time.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;

namespace Kagejin.Game.Tests.Cinematics;

/// <summary>
/// With the rig's default settings, one unit of input turns it 1.5 degrees per frame, and most
/// expected angles follow from that factor. Changing that default on the component shifts these
/// numbers.
/// </summary>
public sealed class OrbitCameraTests
{
    // The rig reads input after it has turned, so a frame's yaw input shows one frame later; tilt at once.
    [Theory]
    [InlineData(true, 2f, 1f, 3f, -3f)]
    [InlineData(true, -4f, -2f, -6f, 6f)]
    [InlineData(false, 2f, 1f, 0f, 0f)]
    public void The_mouse_turns_the_rig_only_while_the_middle_button_is_held(bool held, float mouseX, float mouseY, float yaw, float tilt)
    {
        using var host = TestHost.Create();
        var rig = new Rig(host);
        host.Input.SetMouseButton(2, held);
        host.Input.SetAxis("Mouse X", mouseX);
        host.Input.SetAxis("Mouse Y", mouseY);
        // Two frames give one frame of yaw but two of tilt. With Mouse X at 2 the yaw is 2 * 1.5 =
        // 3; with Mouse Y at 1 the tilt is 2 * 1 * 1.5 = 3, negative because pushing up looks up.
        host.RunFrames(2);
        Assert.Equal(yaw, rig.Yaw, 3);
        Assert.Equal(tilt, rig.Tilt, 3);
    }

    [Fact]
    public void On_the_desktop_the_gamepad_stick_turns_the_rig_without_the_middle_button()
    {
        using var host = TestHost.Create();
        var rig = new Rig(host);
        host.Input.SetAxis("Look X", 1f);
        host.Input.SetAxis("Look Y", -0.5f);
        // Same arithmetic as for the mouse: yaw 1 * 1.5 from one frame, tilt 0.5 * 1.5 * 2 from
        // two.
        host.RunFrames(2);
        Assert.Equal(1.5f, rig.Yaw, 3);
        Assert.Equal(1.5f, rig.Tilt, 3);
    }

    /// <summary>
    /// Without auto-return the input adds up until it meets a limit, -45 up or 75 down. With
    /// auto-return the input is itself the position between the limits: 0.5 gives half of -45, -0.5
    /// gives half of 75, 3 is held at the limit, and 0 goes back to level however many frames pass.
    /// </summary>
    [Theory]
    [InlineData(false, 50f, -45f)]
    [InlineData(false, -50f, 75f)]
    [InlineData(true, 0.5f, -22.5f)]
    [InlineData(true, 3f, -45f)]
    [InlineData(true, -0.5f, 37.5f)]
    [InlineData(true, 0f, 0f)]
    public void Tilt_stays_within_its_limits(bool autoReturn, float mouseY, float expectedTilt)
    {
        using var host = TestHost.Create();
        var rig = new Rig(host);
        rig.Orbit.m_VerticalAutoReturn = autoReturn;
        host.Input.SetMouseButton(2, true);
        host.Input.SetAxis("Mouse Y", mouseY);
        host.RunFrames(20);
        Assert.Equal(expectedTilt, rig.Tilt, 2);
        // The stored angle must stop at the limit along with the pivot. If it ran on past, the
        // player would have to undo the excess before the camera moved back.
        Assert.Equal(expectedTilt, rig.Orbit.m_TiltAngle, 2);
    }

    [Fact]
    public void A_paused_game_neither_reads_input_nor_turns()
    {
        using var host = TestHost.Create();
        var rig = new Rig(host);
        host.RunFrames(1);
        host.Clock.timeScale = 0f;
        host.Input.SetMouseButton(2, true);
        host.Input.SetAxis("Mouse X", 5f);
        host.RunFrames(10);
        Assert.Equal(0f, rig.Yaw, 3);
        // The stored input must stay zero too. A rig that merely stopped turning but still read
        // the mouse would swing round on resuming.
        Assert.Equal(0f, rig.Orbit.x);
    }

    /// <summary>
    /// The id is fixed at 0, so touches added one after another count as one finger moving, resting
    /// and lifting.
    /// </summary>
    static Touch Finger(float x, TouchPhase phase, float dx = 0f, float dy = 0f)
        => new() { fingerId = 0, position = new Vector2(x, 200f), deltaPosition = new Vector2(dx, dy), phase = phase };

    [Fact]
    public void On_a_phone_a_finger_on_the_right_turns_and_a_resting_finger_keeps_turning_until_lifted()
    {
        using var host = TestHost.Create();
        var rig = new Rig(host);
        host.RunFrames(1);
        rig.Orbit.Mobile = true;

        host.Input.AddTouch(Finger(1000f, TouchPhase.Moved, 20f, 0f));
        host.RunFrames(1);
        // A drag of 20 pixels becomes an input of 2, a tenth per pixel.
        Assert.Equal(2f, rig.Orbit.x, 3);

        host.Input.ClearTouches();
        host.Input.AddTouch(Finger(1000f, TouchPhase.Stationary));
        host.RunFrames(3);
        // A resting finger reports no movement, so the input of 2 from the drag is kept. Three
        // frames at 2 * 1.5 make 9 degrees; the drag's own frame added none, as the rig turned
        // before reading it.
        Assert.Equal(3 * 2f * 1.5f, rig.Yaw, 2);

        host.Input.ClearTouches();
        host.Input.AddTouch(Finger(1000f, TouchPhase.Ended));
        host.RunFrames(1);
        // Sampled after the frame that sees the lift, because that frame still turns by the old
        // input before clearing it.
        float stopped = rig.Yaw;
        host.Input.ClearTouches();
        host.RunFrames(3);
        Assert.Equal(stopped, rig.Yaw, 3);
        Assert.Equal(0f, rig.Orbit.x);
    }

    [Fact]
    public void On_a_phone_touches_on_the_left_forty_percent_or_over_the_HUD_do_not_turn()
    {
        using var host = TestHost.Create();
        var rig = new Rig(host);
        // A HUD button in the bottom-right corner, 400 px square on a 1280 x 720 screen.
        var canvas = UIFactory.CreateCanvas("HUD");
        UIFactory.CreateRect(canvas.transform, "Button").SetAnchor(new Vector2(1f, 0f)).SetSize(600f, 600f).gameObject.AddComponent<Image>();
        host.RunFrames(1);
        rig.Orbit.Mobile = true;

        // 0.39 of 1280 is 499 pixels, just short of the 512 where the turning side begins.
        host.Input.AddTouch(Finger(1280f * 0.39f, TouchPhase.Moved, 30f, 0f));
        host.RunFrames(1);
        Assert.Equal(0f, rig.Orbit.x);

        host.Input.ClearTouches();
        // At 1200 the finger is well inside the turning side, so it is the HUD image beneath it
        // that must stop the turn.
        host.Input.AddTouch(Finger(1200f, TouchPhase.Moved, 30f, 0f));
        host.RunFrames(1);
        Assert.Equal(0f, rig.Orbit.x);
        Assert.Equal(0f, rig.Yaw, 3);
    }

    [Fact]
    public void With_the_bow_drawn_on_a_phone_the_look_pad_turns_at_a_third()
    {
        using var host = TestHost.Create();
        var rig = new Rig(host);
        host.RunFrames(1);
        rig.Orbit.Mobile = true;
        rig.Orbit.Archery = true;
        host.Input.SetAxis("TouchX", 3f);
        host.Input.SetAxis("TouchY", -1.5f);
        host.RunFrames(1);
        Assert.Equal(1f, rig.Orbit.x, 4);
        Assert.Equal(-0.5f, rig.Orbit.y, 4);
    }

    /// <summary>
    /// The follow step covers moveSpeed * dt of the remaining gap: 10 * 0.02 is 0.2, and 0.2 of 10
    /// m is 2 m. Switching the target off counts as losing it, after which the rig finds the object
    /// tagged Player.
    /// </summary>
    [Fact]
    public void The_follow_step_closes_the_gap_by_move_speed_times_step_and_retargets_the_player_when_the_target_goes()
    {
        using var host = TestHost.Create();
        var rig = new Rig(host, autoTargetPlayer: true);
        var player = new GameObject("Player") { tag = "Player" };
        var neck = new GameObject("Neck");
        neck.transform.position = new Vector3(10f, 0f, 0f);
        rig.Orbit.m_MoveSpeed = 10f;
        host.Frame(0f);
        rig.Orbit.SetTarget(neck.transform);
        host.Frame(0.02f);
        Assert.Equal(2f, rig.Orbit.transform.position.X, 3);

        player.transform.position = new Vector3(0f, 0f, 50f);
        neck.SetActive(false);
        host.Frame(0.02f);
        Assert.Same(player.transform, rig.Orbit.Target);
        Assert.True(rig.Orbit.transform.position.Z > 0f);
    }

    // A short frame runs no physics step; a manual call follows once; a full step then runs one physics step.
    [Theory]
    [InlineData(UpdateType.OnPhysicsStep, 0f, 0f, 2f)]
    [InlineData(UpdateType.AfterFrame, 0.5f, 0.5f, 1.925f)]
    [InlineData(UpdateType.Manual, 0f, 0.5f, 0.5f)]
    public void The_rig_follows_only_at_the_moment_its_update_type_names(UpdateType when, float afterShortFrame, float afterManualCall, float afterPhysicsStep)
    {
        // The follow fraction is 10 * dt. AfterFrame covers 0.05 of 10 m, then 0.15 of the
        // remaining 9.5, giving 0.5 + 1.425 = 1.925. Manual uses the last frame's 0.005 s and gets
        // 0.5. The two frames add up to 0.02 s, one physics step, which covers 0.2 of the gap, or
        // 2 m. ManualUpdate does nothing in the other two modes.
        using var host = TestHost.Create();
        var rig = new Rig(host);
        var neck = new GameObject("Neck");
        neck.transform.position = new Vector3(10f, 0f, 0f);
        rig.Orbit.m_MoveSpeed = 10f;
        rig.Orbit.m_UpdateType = when;
        host.Frame(0f);
        rig.Orbit.Target = neck.transform;

        host.Frame(0.005f);
        Assert.Equal(afterShortFrame, rig.Orbit.transform.position.X, 3);
        rig.Orbit.ManualUpdate();
        Assert.Equal(afterManualCall, rig.Orbit.transform.position.X, 3);
        host.Frame(0.015f);
        Assert.Equal(afterPhysicsStep, rig.Orbit.transform.position.X, 3);
    }

    [Fact]
    public void Locked_on_the_rig_faces_the_point_whatever_the_input_and_in_archer_mode_the_character_turns_with_it()
    {
        using var host = TestHost.Create();
        var rig = new Rig(host);
        var character = new GameObject("Character");
        var enemy = new GameObject("Enemy");
        // Equal X and Z put the enemy at a heading of 45 degrees from the rig, which stays at the
        // origin with the character.
        enemy.transform.position = new Vector3(10f, 0f, 10f);
        host.Frame(0f);
        rig.Orbit.SetTarget(character.transform);
        rig.Orbit.focus = true;
        rig.Orbit.focusTarget = enemy.transform;
        rig.Orbit.xRotationAnglePivot = 25f;
        rig.Orbit.PlayerLock = true;
        host.Input.SetMouseButton(2, true);
        host.Input.SetAxis("Mouse X", 5f);
        host.Input.SetAxis("Mouse Y", 5f);

        // The turn is gradual, so it gets 300 frames. Mouse input is held throughout and must
        // leave no trace, neither in the angles nor in the stored x.
        host.RunFrames(300);
        Assert.Equal(45f, rig.Yaw, 1);
        Assert.Equal(25f, rig.Tilt, 2);
        Assert.Equal(45f, Mathf.DeltaAngle(0f, character.transform.eulerAngles.Y), 1);
        Assert.Equal(0f, rig.Orbit.x);
    }

    // Without smoothing a new heading and tilt are set at once; with it they are blended toward at that rate.
    [Theory]
    [InlineData(0f, 90f, 30f)]
    [InlineData(6f, 9f, 3f)]
    public void Turn_smoothing_blends_the_rig_toward_its_heading_and_tilt(float smoothing, float yawAfterOneFrame, float tiltAfterOneFrame)
    {
        using var host = TestHost.Create();
        var rig = new Rig(host);
        rig.Orbit.m_TurnSmoothing = smoothing;
        host.Frame(0f);
        rig.Orbit.m_LookAngle = 90f;
        rig.Orbit.m_TiltAngle = 30f;

        // At a rate of 6, a sixtieth of a second covers a tenth of the way: 9 of 90 degrees and 3
        // of 30. The 120 frames after that shrink the rest below the rounding used here.
        host.Frame(1f / 60f);
        Assert.Equal(yawAfterOneFrame, rig.Yaw, 1);
        Assert.Equal(tiltAfterOneFrame, rig.Tilt, 1);
        host.RunFrames(120);
        Assert.Equal(90f, rig.Yaw, 1);
        Assert.Equal(30f, rig.Tilt, 1);
    }
}
