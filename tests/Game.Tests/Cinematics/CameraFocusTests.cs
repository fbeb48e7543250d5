/*
 * Checks how CameraManager moves the gameplay camera between the player's rig, a focus point, a
 * vehicle and the pivot heights for land, water and battle. Each test starts the GamePlay scene
 * over a flat ground, asks the manager for a change, runs frames and compares transforms and
 * switches. The manager, the player and the controls are reached through static instances, so they
 * can only be read once StartGamePlay has run. Expected positions are worked out from the glide
 * rule: each frame covers speed times frame time of the way that is left.
 */
using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;

namespace Kagejin.Game.Tests.Cinematics;

public sealed class CameraFocusTests
{
    /// <summary>
    /// The box is 1 m thick and centred at -0.5, which puts its top at height 0. The ten frames let
    /// the scene and the player run before a test takes its first readings. The caller owns the
    /// host and disposes it.
    /// </summary>
    static GameHost StartGamePlay()
    {
        var host = TestHost.WithScene(SceneNames.GamePlay);
        var ground = new GameObject("Ground") { layer = Layers.Ground };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(50f, 1f, 50f);
        host.RunFrames(10);
        return host;
    }

    static CameraManager Cameras => CameraManager.Instance!;
    static ThirdPersonInput Controls => GameManager.Instance!.Player!.GetComponent<ThirdPersonInput>()!;

    static Transform FocusPoint()
    {
        var t = new GameObject("FocusPoint").transform;
        t.SetPositionAndRotation(new Vector3(12f, 6f, 20f), Rotation.Euler(20f, 90f, 0f));
        return t;
    }

    [Fact]
    public void Focus_flies_the_camera_to_the_point_with_the_rig_and_controls_off_and_leaving_hands_them_back()
    {
        using var host = StartGamePlay();
        var cam = Cameras.GamePlayCamera!.transform;
        var point = FocusPoint();
        Cameras.FocusThis(true, point);
        // Read after the focus call but before the next frame, so the distance measured below is
        // that of exactly one step of the flight.
        var start = cam.position;
        host.Frame(1f / 60f);
        // One frame of the flight covers 7/60 of the way.
        Assert.True(Vector3.Distance(Vector3.Lerp(start, point.position, 7f / 60f), cam.position) < 0.05f);
        Assert.False(Cameras.MainCamera!.enabled);
        Assert.False(Cameras.WallProtector!.enabled);
        Assert.False(Controls.CanControl);
        Assert.False(Cameras.Shaker!.enabled);
        var touchControls = UIManager.Instance!.Controls!;
        Assert.True(touchControls.alpha == 0f && !touchControls.blocksRaycasts, "the touch controls still show during focus");

        // With 53/60 of the way left after each frame, 90 frames leave about 0.00001 of it, far
        // inside the 1 cm allowed.
        host.RunFrames(90);
        Assert.True(Vector3.Distance(point.position, cam.position) < 0.01f);
        Assert.True(Rotation.Angle(point.rotation, cam.rotation) < 0.5f);

        Cameras.FocusThis(false, null);
        host.RunFrames(60);
        Assert.True(Cameras.MainCamera.enabled && Cameras.WallProtector.enabled && Controls.CanControl);
        Assert.True(touchControls.alpha == 1f && touchControls.blocksRaycasts);
        var player = GameManager.Instance!.Player!.transform.position;
        Assert.True(Vector3.Distance(player, cam.position) < 8f, $"camera at {cam.position} did not come back to the player at {player}");
        // The camera hangs under the rig, so equal world rotations mean that no turn from the
        // focus flight is left in its local rotation.
        Assert.True(Rotation.Angle(cam.parent!.rotation, cam.rotation) < 0.01f, "the camera no longer looks along the rig");
        Assert.True(Cameras.Shaker!.enabled);
    }

    [Fact]
    public void Focus_on_a_character_looks_at_its_head()
    {
        using var host = StartGamePlay();
        var player = GameManager.Instance!.Player!;
        // Focus is given only the character, so the place to fly to has to be set as Target
        // beforehand.
        Cameras.Target = FocusPoint();
        Cameras.Focus(true, player);
        host.RunFrames(90);
        var cam = Cameras.GamePlayCamera!.transform;
        var head = player.GetBoneTransform(Engine.Animation.HumanBodyBones.Head)!.position;
        // The angle is measured from where the camera ended up to the head bone, not against the
        // rotation of the focus point, which the camera must not copy here.
        Assert.True(Mathf.Angle(cam.forward, head - cam.position) < 1f);
    }

    /// <summary>
    /// The second row passes 2 and 3 as well, but with focus off the speeds must come back as 7 and
    /// 15.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 3f)]
    [InlineData(false, 7f, 15f)]
    public void Focus_with_speeds_uses_them_only_while_focusing(bool focus, float moveSpeed, float rotationSpeed)
    {
        using var host = StartGamePlay();
        // Sets both speeds to 9 first, so that 7 and 15 in the second row prove a reset and not
        // merely untouched values.
        Cameras.FocusThis(true, FocusPoint(), 9f, 9f);
        Cameras.FocusThis(focus, FocusPoint(), 2f, 3f);
        Assert.Equal(moveSpeed, Cameras.MoveSpeed);
        Assert.Equal(rotationSpeed, Cameras.RotationSpeed);
    }

    [Fact]
    public void Putting_the_camera_behind_a_slightly_tipped_player_keeps_it_just_above_level()
    {
        using var host = StartGamePlay();
        var player = GameManager.Instance!.Player!.transform;
        // A pitch just below zero is the wrap-around case, since the same angle can also be read
        // as 359.5. The expected tilt of 14.5 fits the signed reading, 15 - 0.5.
        player.rotation = Rotation.Euler(-0.5f, 30f, 0f);
        Cameras.SetCameraRotationAndPosition(new GameObject("Spot").transform);
        Assert.Equal(30f, Cameras.MainCamera!.m_LookAngle, 2);
        Assert.Equal(14.5f, Cameras.MainCamera.m_TiltAngle, 2);
    }

    [Fact]
    public void Handing_the_camera_to_a_vehicle_leaves_it_a_valid_rotation()
    {
        using var host = StartGamePlay();
        Cameras.Drive(true);
        host.RunFrames(2);
        var r = Cameras.GamePlayCamera!.transform.rotation;
        // One NaN or infinite component makes the whole sum non-finite, so a single check covers
        // all four.
        Assert.True(float.IsFinite(r.X + r.Y + r.Z + r.W));
        Assert.False(Cameras.MainCamera!.enabled);
        Cameras.Drive(false);
        Assert.True(Cameras.MainCamera.enabled);
    }

    // The pivot glides toward the height the situation asks for: at the step time per second, twice that in battle.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void The_pivot_glides_to_the_height_for_land_water_or_battle(bool swimming, bool underWater, bool battle)
    {
        using var host = StartGamePlay();
        var swim = GameManager.Instance!.Player!.GetComponent<SwimMechanics>()!;
        var pivot = Cameras.CamPivot!;
        // Starts away from the usual heights and off centre to the side and in depth, so the glide
        // has to bring every axis home.
        pivot.localPosition = new Vector3(0.3f, 1.1f, 0.2f);
        swim.swimMode = swimming;
        swim.underWater = underWater;
        Cameras.cameraLockOn!.inBattle = battle;
        // Battle is asked first because it wins over water: the row with all three flags on still
        // expects the lock-on position.
        var target = battle ? Cameras.cameraLockOn.LockPosion
            : !swimming ? new Vector3(0f, Cameras.MainCameraDefaultPivot, 0f)
            : underWater ? Vector3.Zero : new Vector3(0f, swim.CameraPivotY, 0f);

        var start = pivot.localPosition;
        host.Frame(1f / 60f);
        var expected = Vector3.Lerp(start, target, (battle ? 2f : 1f) / 60f);
        Assert.True(Vector3.Distance(expected, pivot.localPosition) < 1e-3f, $"pivot at {pivot.localPosition}, expected {expected} after one frame");
        // Ten seconds of frames: at 1/60 a step, (59/60)^600 leaves about 0.00004 of the way, so
        // the glide must have arrived.
        host.RunFrames(600);
        Assert.True(Vector3.Distance(target, pivot.localPosition) < 0.01f, $"pivot at {pivot.localPosition}, expected {target}");
    }
}
