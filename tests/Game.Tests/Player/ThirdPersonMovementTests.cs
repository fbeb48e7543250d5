/*
 * Checks how the third-person controller moves a character: jumps, air and battle dashes,
 * crouching, slopes and steps, camera-relative steering, speed factors, swimming, climbing and
 * changes of time scale. Most tests build an Arena, let the character settle on the ground, steer
 * or press jump, run a number of frames and then read position, velocity and animator state.
 * Settling comes before the input, because a character still dropping would spoil the baseline.
 * The arena's host is disposed when a test ends. The aim test uses a real level instead, since it
 * needs the HUD and the player.
 */
using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Game.Player;

namespace Kagejin.Game.Tests.Player;

public sealed class ThirdPersonMovementTests
{
    /// <summary>
    /// Presses jump once and samples the height after each of 90 frames, 1.5 s. The result is a
    /// height in the world and not a gain, so callers compare it directly only with the ground at
    /// zero.
    /// </summary>
    static float HighestPointAfterJump(Arena arena)
    {
        float top = arena.Position.Y;
        arena.PressJump();
        for (int i = 0; i < 90; i++)
        {
            arena.Run(1);
            top = MathF.Max(top, arena.Position.Y);
        }
        return top;
    }

    /// <summary>
    /// The caller owns the host inside and has to dispose it.
    /// </summary>
    static Arena SettledArena()
    {
        var arena = new Arena();
        arena.Settle();
        return arena;
    }

    // The feet are weighted fully on the ground again after a landing, or after a press that never took off.
    static void AssertFeetOnTheGround(Arena arena)
    {
        Assert.True(arena.Grounder.enabled);
        Assert.Equal(1f, arena.Grounder.weight, 3);
    }

    /// <summary>
    /// Allows 0.1 m for small movements of the body. The 90 frames of the measurement also give the
    /// feet time to regain their weight before they are checked.
    /// </summary>
    static void AssertNoJump(Arena arena, string what)
    {
        float top = HighestPointAfterJump(arena);
        Assert.True(top < 0.1f, $"jumped to {top} m while {what}");
        AssertFeetOnTheGround(arena);
    }

    [Fact]
    public void A_jump_from_the_grounded_state_takes_off_and_lands_on_both_feet()
    {
        var arena = SettledArena();
        using var host = arena.Host;
        // A wide band that only tells a real jump from none; the test across frame rates holds the
        // height much tighter.
        Assert.InRange(HighestPointAfterJump(arena), 1.5f, 4f);
        AssertFeetOnTheGround(arena);
    }

    [Fact]
    public void A_crouching_character_does_not_jump()
    {
        var arena = SettledArena();
        using var host = arena.Host;
        arena.Input.crouch = true;
        // The crouch has to take hold before the press, or the jump would still start from
        // standing.
        arena.Run(5);
        AssertNoJump(arena, "crouching");
    }

    [Fact]
    public void A_jump_press_during_the_landing_does_not_take_off()
    {
        var arena = SettledArena();
        using var host = arena.Host;
        arena.Animator.Play("Landing", 0);
        arena.Run(2);
        // Confirms that the press really falls into the landing; from any other state the result
        // would say nothing about it.
        Assert.Equal("Landing", arena.BaseState);
        AssertNoJump(arena, "landing");
    }

    [Fact]
    public void In_battle_a_jump_press_dashes_on_the_battle_layer_and_a_press_mid_dash_does_not_start_it_over()
    {
        var arena = SettledArena();
        using var host = arena.Host;
        arena.Controller.BattleMode = true;
        arena.Run(2);
        // This helper presses jump too, so 90 frames pass between that press and the one the dash
        // is measured on.
        AssertNoJump(arena, "in battle");

        arena.PressJump();
        Assert.True(host.RunUntil(() => arena.Animator.GetCurrentAnimatorStateInfo(1).IsName("Dash"), 10));
        arena.Run(6);
        // Taken six frames in, so a restart would show as a smaller time one frame after the
        // second press.
        float into = arena.Animator.GetCurrentAnimatorStateInfo(1).normalizedTime;
        arena.PressJump();
        arena.Run(1);
        var dash = arena.Animator.GetCurrentAnimatorStateInfo(1);
        Assert.True(dash.IsName("Dash") && dash.normalizedTime > into, $"the dash started over at {dash.normalizedTime}");
    }

    // Frames (60 a second) and physics steps (50 a second) interleave; a press in any frame takes off.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_jump_takes_off_whichever_frame_it_is_pressed_in(int frames)
    {
        var arena = new Arena();
        using var host = arena.Host;
        arena.Settle();
        // At 60 frames and 50 steps a second the pattern repeats after 0.1 s, which is 6 frames
        // against 5 steps, so offsets 0 to 5 cover the full cycle.
        arena.Run(frames);
        Assert.InRange(HighestPointAfterJump(arena), 1.5f, 4f);
    }

    // The take-off adds 2 m/s along the facing only when the run-up shows "Forward" above 0.3.
    [Theory]
    [InlineData(1f, true, 2f)]
    [InlineData(0.7f, false, 2f)]
    [InlineData(0.5f, false, 0f)]
    public void A_running_jump_gets_a_forward_boost_and_a_standing_one_does_not(float vertical, bool run, float boost)
    {
        var arena = new Arena();
        using var host = arena.Host;
        arena.Settle();
        // Without run the stick counts half: 0.7 gives a "Forward" of 0.35, above the limit, while
        // 0.5 gives 0.25 and no boost.
        arena.Steer(0f, vertical, run);
        arena.Run(60);
        float before = arena.HorizontalSpeed;
        arena.PressJump();
        arena.Run(10);
        // The speed must be read in the air, as the boost belongs to the take-off.
        Assert.False(arena.Controller.m_IsGrounded);
        Assert.Equal(before + boost, arena.HorizontalSpeed, 1);
    }

    /// <summary>
    /// Gives up with false after 60 frames, so callers assert the result. It waits for the
    /// animator's state and not for the loss of ground, because the air dash depends on that state.
    /// </summary>
    static bool WaitUntilAirborne(Arena arena) => arena.Host.RunUntil(() => arena.BaseState == "Airborne", 60);

    [Fact]
    public void One_air_dash_per_jump()
    {
        var arena = new Arena();
        using var host = arena.Host;
        arena.Settle();
        arena.PressJump();
        arena.Run(1);
        // A press while the base layer still shows "Grounded" is no dash and keeps the dash for later.
        Assert.Equal("Grounded", arena.BaseState);
        // Speed on the way up, to show that the early press adds nothing forward.
        var rising = arena.Velocity;
        arena.PressJump();
        Assert.Equal(rising.Z, arena.Velocity.Z, 1);
        Assert.True(arena.Controller.CanAirDash);
        Assert.True(WaitUntilAirborne(arena));
        var before = arena.Velocity;
        arena.PressJump();
        arena.Run(1);
        // Subtracting the speed from before the press leaves the dash itself, mostly forward along
        // Z, plus whatever gravity took meanwhile; hence a band for the vertical part.
        var dash = arena.Velocity - before;
        // In the air the feet let go toward a quarter weight.
        Assert.InRange(arena.Grounder.weight, 0.25f, 0.99f);
        Assert.InRange(dash.Z, 17f, 19f);
        Assert.InRange(dash.Y, 3f, 5.5f);
        Assert.False(arena.Controller.CanAirDash);

        // The dash is spent now, so a further press in the same flight must leave the forward
        // speed as it was.
        before = arena.Velocity;
        arena.PressJump();
        arena.Run(1);
        Assert.Equal(before.Z, arena.Velocity.Z, 1);
    }

    [Fact]
    public void Walking_off_a_ledge_gives_no_air_dash()
    {
        var arena = new Arena();
        using var host = arena.Host;
        // The top lies at 1.5 + 3 / 2 = 3 and the front edge at z = 2; the character is put 5 cm
        // above it to settle.
        Arena.Block("Ledge", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 4f));
        arena.Player.transform.position = new Vector3(0f, 3.05f, 0f);
        arena.Settle();
        arena.Steer(0f, 1f, run: false);
        Assert.True(WaitUntilAirborne(arena), "the character never left the ledge");
        // This fall began without a jump, so the press must change nothing: same forward speed,
        // and no upward gain beyond a small tolerance.
        var before = arena.Velocity;
        arena.PressJump();
        arena.Run(1);
        Assert.Equal(before.Z, arena.Velocity.Z, 1);
        Assert.True(arena.Velocity.Y <= before.Y + 0.01f);
    }

    [Fact]
    public void Crouch_is_kept_under_a_low_ceiling_until_there_is_headroom()
    {
        var arena = new Arena();
        using var host = arena.Host;
        // The underside is at 1.55 - 0.3 = 1.25, room for the crouched capsule of 0.9 but not for
        // the standing one of 1.8. It covers z from 4 to 9.
        Arena.Block("Ceiling", new Vector3(0f, 1.55f, 6.5f), new Vector3(6f, 0.6f, 5f));
        arena.Settle();
        arena.Input.crouch = true;
        arena.Run(3);
        Assert.Equal(0.9f, arena.Capsule.height, 3);

        arena.Steer(0f, 0.5f, run: false);
        // A metre past the near edge, so the capsule is well under the block before the crouch key
        // is released.
        Assert.True(host.RunUntil(() => arena.Position.Z > 5f, 300), "the crouching character never got under the ceiling");
        arena.Input.crouch = false;
        arena.Steer(0f, 0f);
        // Long enough to stand up if the controller let it, with the key released and the stick at
        // rest.
        arena.Run(20);
        Assert.True(arena.Controller.Crouching);
        Assert.Equal(0.9f, arena.Capsule.height, 3);
        Assert.True(arena.Animator.GetBool("Crouch"));

        arena.Steer(0f, 0.5f, run: false);
        // A metre beyond the far edge at 9, where nothing is overhead any more.
        Assert.True(host.RunUntil(() => arena.Position.Z > 10f, 300), "the character never came out");
        arena.Run(20);
        Assert.False(arena.Controller.Crouching);
        Assert.Equal(1.8f, arena.Capsule.height, 3);
    }

    // A 12 degree ramp starting 2 m ahead, walked up by a character that has never left the ground.
    [Fact]
    public void A_character_that_starts_on_the_ground_follows_a_slope_at_once()
    {
        var arena = new Arena();
        using var host = arena.Host;
        float angle = 12f, length = 10f;
        var ramp = Arena.Block("Ramp", Vector3.Zero, new Vector3(4f, 0.2f, length));
        // The negative pitch lifts the far end, so the ramp rises along +Z.
        ramp.transform.rotation = Rotation.Euler(-angle, 0f, 0f);
        // Height and reach of half the ramp's length along the slope: about 1.04 and 4.89 for 12
        // degrees and 10 m.
        float rise = MathF.Sin(angle * Mathf.Deg2Rad) * length / 2f, run = MathF.Cos(angle * Mathf.Deg2Rad) * length / 2f;
        // Places the low end at z = 2. Lowering the centre by 0.1, half the thickness, brings the
        // upper face there to ground level, so there is no lip to climb.
        ramp.transform.position = new Vector3(0f, rise - 0.1f, 2f + run);
        arena.Settle();
        arena.Steer(0f, 1f, run: false);
        Assert.True(host.RunUntil(() => arena.Position.Z > 6f, 600), $"stuck at {arena.Position}");
        // Height of the upper face under the character, for example about 0.85 at z = 6; floating
        // above it or sinking in would miss this.
        float expected = MathF.Tan(angle * Mathf.Deg2Rad) * (arena.Position.Z - 2f);
        Assert.Equal(expected, arena.Position.Y, 1);
        Assert.True(arena.Controller.m_IsGrounded);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.5f)]
    public void Without_run_the_full_stick_is_half_speed(bool run, float forward)
    {
        var arena = new Arena();
        using var host = arena.Host;
        arena.Settle();
        arena.Steer(0f, 1f, run);
        arena.Run(60);
        Assert.Equal(forward, arena.Animator.GetFloat("Forward"), 2);
        // The speed over the ground has to follow the animation parameter, so both are checked
        // against the same factor.
        Assert.Equal(forward * Arena.RunSpeed, arena.HorizontalSpeed, 1);
    }

    // Outside archer mode a sideways push turns the character round at once; in archer mode only the aim turns it.
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Archer_mode_stops_turning_and_weights_the_archer_layer(bool archer, float layerWeight)
    {
        var arena = new Arena();
        using var host = arena.Host;
        arena.Settle();
        arena.Controller.ArcherMode = archer;
        arena.Steer(1f, 0f, run: false);
        arena.Run(30);
        // DeltaAngle gives a signed angle, so a heading of 359.9 reads as -0.1 and not as a full
        // turn away from zero.
        float yaw = Mathf.DeltaAngle(0f, arena.Player.transform.eulerAngles.Y);
        if (archer) Assert.Equal(0f, yaw, 1);
        else Assert.Equal(90f, yaw, 0);
        Assert.Equal(layerWeight, arena.Animator.GetLayerWeight(2));
    }

    [Fact]
    public void Without_control_the_character_gets_no_input_and_stops()
    {
        var arena = new Arena();
        using var host = arena.Host;
        arena.Settle();
        arena.Steer(0f, 1f);
        arena.Run(40);
        // The character must be running first, or standing still afterwards would prove nothing.
        Assert.True(arena.HorizontalSpeed > 5f);
        // The stick stays pushed forward, so it is the lost control that stops the character.
        arena.Input.CanControl = false;
        arena.Run(60);
        Assert.Equal(0f, arena.Animator.GetFloat("Forward"), 2);
        Assert.True(arena.HorizontalSpeed < 0.1f);
        float z = arena.Position.Z;
        arena.PressJump();
        arena.Run(30);
        Assert.Equal(z, arena.Position.Z, 2);
        Assert.True(arena.Controller.m_IsGrounded);
    }

    // The feet rest on what the character lands on, walkable ground or not (a guard's shoulders).
    [Theory]
    [InlineData(Layers.Ground)]
    [InlineData(Layers.Enemy)]
    public void A_character_landing_on_a_block_stands_on_its_top(int layer)
    {
        var arena = new Arena();
        using var host = arena.Host;
        // The block's top is at 0.5 + 1 / 2 = 1, so a character dropped from 3 falls 2 m and must
        // come to rest within 3 cm of that height.
        Arena.Block("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f)).layer = layer;
        arena.Player.transform.position = new Vector3(0f, 3f, 0f);
        arena.Run(120);
        Assert.InRange(arena.Position.Y, 0.97f, 1.03f);
        // It must stay on top without sliding off.
        Assert.True(arena.HorizontalSpeed < 0.01f);
    }

    // Steps are climbed without a jump, walking and running.
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.2f, false)]
    [InlineData(0.2f, true)]
    public void A_character_walks_up_onto_a_low_step(float rise, bool run)
    {
        var arena = new Arena();
        using var host = arena.Host;
        // Centring the block at half the rise puts its foot on the ground and its top at the rise.
        // It spans z from 3 to 5, so the wait below ends at its middle.
        Arena.Block("Step", new Vector3(0f, rise / 2f, 4f), new Vector3(4f, rise, 2f));
        arena.Settle();
        arena.Steer(0f, 1f, run);
        Assert.True(host.RunUntil(() => arena.Position.Z > 4f, 300), $"stopped at {arena.Position}");
        Assert.Equal(rise, arena.Position.Y, 2);
        // The character must go over the step and not slip sideways along it.
        Assert.Equal(0f, arena.Position.X, 2);
    }

    // Facing out over a drop, the front probe finds nothing: the height keeps to the ledge, not halfway down.
    [Fact]
    public void A_character_standing_at_a_ledge_edge_keeps_its_height()
    {
        var arena = new Arena();
        using var host = arena.Host;
        Arena.Block("Ledge", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 4f));
        // Only 0.1 m from the edge at z = 2, so a probe ahead of the feet looks into the drop
        // while the body still has ground below.
        arena.Player.transform.position = new Vector3(0f, 3.02f, 1.9f);
        arena.Settle();
        arena.Run(60);
        Assert.Equal(3f, arena.Position.Y, 2);
        Assert.True(arena.Controller.m_IsGrounded && arena.Controller.Stick);
    }

    // Pushing the stick up moves along the view of the chosen camera: the main camera over a preset one;
    // the preset one when there is no main camera (with a warning); world forward when there is none.
    [Theory]
    [InlineData(true, true, 90f, false)]
    [InlineData(true, false, 90f, false)]
    [InlineData(false, true, -90f, true)]
    [InlineData(false, false, 0f, true)]
    public void The_controls_follow_the_main_camera_else_the_preset_one_else_the_world(bool mainCamera, bool preset, float heading, bool warned)
    {
        // Opened before the arena exists, so a warning logged while the character starts up is
        // caught as well.
        using var log = Log.Capture();
        var arena = new Arena();
        using var host = arena.Host;
        if (mainCamera)
        {
            var cam = new GameObject("MainCamera") { tag = "MainCamera" };
            cam.AddComponent<Camera>();
            // The view also looks down by 20 degrees; that pitch must not bend the heading of 90.
            cam.transform.rotation = Rotation.Euler(20f, 90f, 0f);
        }
        if (preset)
        {
            var other = new GameObject("PresetCamera");
            // Turned opposite to the main camera, so the resulting heading shows which of the two
            // was followed.
            other.transform.rotation = Rotation.Euler(0f, -90f, 0f);
            arena.Input.m_Cam = other.transform;
        }
        arena.Settle();
        arena.Steer(0f, 1f);
        arena.Run(60);
        var v = arena.Velocity;
        // Atan2 of X over Z measures from world forward toward the right: a velocity along +X
        // gives 90, along +Z gives 0.
        Assert.Equal(heading, MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg, 0);
        // Comparing with the flag also fails when a warning appears although a main camera exists.
        Assert.Equal(warned, log.Contains(ThirdPersonInput.NoCameraWarning));
    }

    // The speed spells quicken the animation only while the flag is on; the move factor scales the root motion.
    [Theory]
    [InlineData(false, 2f, 1f, 1f)]
    [InlineData(true, 1.5f, 1f, 1.5f)]
    [InlineData(false, 1f, 0.5f, 0.5f)]
    public void The_speed_factors_scale_the_run(bool useAnimatorSpeed, float animSpeed, float moveSpeed, float factor)
    {
        var arena = new Arena();
        using var host = arena.Host;
        arena.Controller.UseAnimatorSpeed = useAnimatorSpeed;
        arena.Controller.m_AnimSpeedMultiplier = animSpeed;
        arena.Controller.m_MoveSpeedMultiplier = moveSpeed;
        arena.Settle();
        arena.Steer(0f, 1f);
        arena.Run(60);
        Assert.Equal(factor * Arena.RunSpeed, arena.HorizontalSpeed, 1);
        // With the flag off the animator stays at 1 even when its multiplier is 2, and the move
        // factor of 0.5 slows only the body, not the animation.
        Assert.Equal(useAnimatorSpeed ? animSpeed : 1f, arena.Animator.speed);
    }

    [Fact]
    public void A_running_character_stands_still_while_the_game_is_stopped_and_runs_on_after()
    {
        var arena = new Arena();
        using var host = arena.Host;
        arena.Settle();
        arena.Steer(0f, 1f);
        arena.Run(40);
        // The time scale is static and shared by whatever runs next, so it is set back to 1 before
        // the character runs on.
        Time.timeScale = 0f;
        var stopped = arena.Position;
        arena.Run(30);
        Assert.Equal(stopped, arena.Position);
        Time.timeScale = 1f;
        arena.Run(30);
        // Dividing a distance by a stopped time step would leave infinity or NaN in the velocity,
        // which would then spread to the position.
        Assert.True(float.IsFinite(arena.Velocity.Z));
        Assert.Equal(Arena.RunSpeed, arena.HorizontalSpeed, 1);
        // Half a second at full speed carries the character more than 2 m, so it really resumed
        // and does not just report a speed.
        Assert.True(arena.Position.Z > stopped.Z + 2f);
    }

    // The cross-hair and the archer fire button follow the player's archer mode, and only the player's:
    // a guard spawned while the player aims leaves them up.
    [Fact]
    public void The_aim_pieces_show_in_the_players_archer_mode_and_stay_when_a_guard_is_spawned()
    {
        using var host = TestHost.WithScenes();
        Flow.Level.Start(host);
        var hud = Flow.Level.Hud;
        var controller = Flow.Level.Game.Player!.GetComponent<ThirdPersonMovementController>()!;
        host.RunFrames(5);
        // Both pieces must be hidden before the aim starts, so that their appearance can be put
        // down to the archer mode.
        Assert.False(hud.CrossAir!.activeSelf || hud.archerBtn!.activeSelf);

        controller.ArcherMode = true;
        host.RunFrames(2);
        Assert.True(hud.CrossAir.activeSelf && hud.archerBtn!.activeSelf);

        var guard = new GameObject("Guard");
        guard.transform.position = new Vector3(3f, 0.1f, 3f);
        guard.AddComponent<Rigidbody>();
        guard.AddComponent<CapsuleCollider>();
        // The body, the capsule and the animator go on before the controller that works with them.
        guard.AddComponent<Engine.Animation.Animator>();
        var guardController = guard.AddComponent<ThirdPersonMovementController>();
        host.RunFrames(5);
        // The guard has the same controller type as the player, so writing its archer mode runs
        // the same setter, which must not touch the HUD.
        guardController.ArcherMode = false;
        Assert.True(hud.CrossAir.activeSelf && hud.archerBtn.activeSelf, "the guard hid the player's aim");

        controller.ArcherMode = false;
        host.RunFrames(1);
        Assert.False(hud.CrossAir.activeSelf || hud.archerBtn.activeSelf);
    }

    // Swimming: the water shape, turning in the water, root motion ahead and no extra gravity.
    // Climbing: the water shape, no turning, root motion carries the body up. Both give the standing
    // shape back when they end.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Swimming_and_climbing_take_the_water_shape_and_move_by_the_animation(bool climbing)
    {
        var arena = new Arena();
        using var host = arena.Host;
        var water = new GameObject("WaterShape", arena.Player.transform).AddComponent<CapsuleCollider>();
        // The collider only lends its height and centre to the character's capsule; switched off,
        // it does not collide itself.
        water.enabled = false;
        water.height = 1.2f;
        water.center = new Vector3(0f, 0.9f, 0f);
        arena.Controller.m_WaterCollider = water;
        arena.Settle();

        // Swimming and climbing hold the body up themselves.
        arena.Body.useGravity = false;
        if (climbing) arena.Controller.Climbing = true;
        else
        {
            // Lifted well clear of the ground and stopped, so the height after the swim shows
            // whether any gravity crept in.
            arena.Player.transform.position = new Vector3(0f, 3f, 0f);
            arena.Body.velocity = Vector3.Zero;
            arena.Controller.Fly = true;
        }
        arena.Animator.Play(climbing ? "Climb" : "Swim", 0);
        // The same sideways push serves both cases: the swimmer must turn to it and the climber
        // must ignore it.
        arena.Steer(1f, 0f);
        float startY = arena.Position.Y;
        arena.Run(30);

        Assert.Equal((1.2f, 0.9f), (arena.Capsule.height, arena.Capsule.center.Y));
        float yaw = Mathf.DeltaAngle(0f, arena.Player.transform.eulerAngles.Y);
        var v = arena.Velocity;
        if (climbing)
        {
            Assert.Equal(0f, yaw, 1);
            Assert.Equal(Arena.ClimbSpeed, v.Y, 1);
            Assert.True(arena.Position.Y > startY + 0.5f, $"climbed only to {arena.Position.Y}");
        }
        else
        {
            Assert.Equal(90f, yaw, 0);
            // After the turn to the right the way ahead is +X, so the swim speed shows there and
            // the vertical speed stays at zero.
            Assert.Equal(Arena.SwimSpeed, v.X, 1);
            Assert.Equal(0f, v.Y, 2);
            Assert.Equal(startY, arena.Position.Y, 2);
        }

        arena.Controller.Climbing = arena.Controller.Fly = false;
        arena.Run(2);
        // The standing centre is half the standing height, which puts the capsule's bottom back at
        // the feet.
        Assert.Equal((PlayerBody.Height, PlayerBody.Height / 2f), (arena.Capsule.height, arena.Capsule.center.Y));
    }

    // The same jump reaches the same height on a slow or a fast screen and under slow motion.
    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(144f, 1f)]
    [InlineData(60f, 0.5f)]
    public void A_jump_reaches_the_same_height_at_any_frame_rate_and_time_scale(float framesPerSecond, float timeScale)
    {
        var arena = new Arena();
        using var host = arena.Host;
        float dt = 1f / framesPerSecond;
        // Settles with the frame length under test; 200 frames are about 1.4 s at 144 a second and
        // 6.7 s at 30.
        for (int i = 0; i < 200; i++) host.Frame(dt);
        Assert.True(arena.Controller.m_IsGrounded);
        // Set only after settling, so slow motion touches the jump and not the drop to the ground.
        Time.timeScale = timeScale;
        // The button is down for exactly one frame, long enough to be seen as a press and too
        // short to repeat.
        host.Input.SetButton("Jump", true);
        host.Frame(dt);
        host.Input.SetButton("Jump", false);
        float top = arena.Position.Y;
        // Three seconds of real time are 1.5 s of game time at half speed, and the character must
        // be back on the ground by then too.
        for (int i = 0; i < 3f * framesPerSecond; i++)
        {
            host.Frame(dt);
            top = MathF.Max(top, arena.Position.Y);
        }
        // One band of 0.3 m for each case, so a jump height that depended on the frame length
        // would fall out of it.
        Assert.InRange(top, 2.45f, 2.75f);
        Assert.True(arena.Controller.m_IsGrounded);
    }

    // A slow-motion moment shortens the physics step to a twentieth and climbs back over 1.9 s of real
    // time: the run inside it covers speed × game time, on a fast screen and a slow one alike.
    [Theory]
    [InlineData(60f)]
    [InlineData(30f)]
    public void A_run_through_a_slow_motion_moment_covers_its_speed_times_the_game_time(float framesPerSecond)
    {
        var arena = new Arena();
        using var host = arena.Host;
        var slowMotion = new GameObject("SlowMotionManager").AddComponent<Kagejin.Game.Flow.SlowMotionManager>();
        slowMotion.UseSlowMotion = true;
        arena.Settle();
        arena.Steer(0f, 1f);
        float dt = 1f / framesPerSecond;
        // As many frames as there are in a second, so the run is at full speed before the slow
        // motion begins.
        for (int i = 0; i < framesPerSecond; i++) host.Frame(dt);
        Assert.Equal(Arena.RunSpeed, arena.HorizontalSpeed, 1);

        slowMotion.DoSlowmotion();
        // Time.time follows the scaled clock, so the distance is compared with game time and not
        // with the longer real time.
        float startTime = Time.time, startZ = arena.Position.Z;
        while (Time.time - startTime < 0.95f) host.Frame(dt);
        // If the moment were over already, part of the distance would have been run at normal
        // speed and the measure would mix the two.
        Assert.True(slowMotion.slowmotion, "the moment ended before the measure");

        float covered = arena.Position.Z - startZ, expected = Arena.RunSpeed * (Time.time - startTime);
        // The tolerance is 3 percent of the expected distance, so it grows with the game time that
        // was really measured.
        Assert.True(MathF.Abs(covered - expected) < 0.03f * expected, $"ran {covered:0.00} m in {Time.time - startTime:0.000} s of game time, {covered / expected:P0} of speed × game time");
    }

    // A character put down leaning (a pitched placement, a tilted ground check) with no move, or a
    // move too small to mean a direction, keeps its heading while it straightens up.
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(true, 0.00001f)]
    public void A_leaning_character_without_a_move_keeps_its_heading_while_it_straightens(bool canControl, float stick)
    {
        var arena = new Arena();
        using var host = arena.Host;
        arena.Settle();
        arena.Input.CanControl = canControl;
        arena.Steer(stick, stick);
        // Yaw 40, pitch 20 and roll 5 degrees, in radians as the call takes them; only the yaw may
        // survive.
        arena.Player.transform.rotation = Quaternion.CreateFromYawPitchRoll(40f * MathF.PI / 180f, 20f * MathF.PI / 180f, 5f * MathF.PI / 180f);
        float worst = 0f;
        for (int i = 0; i < 60; i++)
        {
            arena.Run(1);
            // Keeps the largest deviation of the 60 frames, so a heading that swings away and
            // comes back still fails.
            worst = MathF.Max(worst, MathF.Abs(Mathf.DeltaAngle(40f, arena.Player.transform.eulerAngles.Y)));
        }
        Assert.True(worst < 2f, $"the heading strayed {worst:0} degrees from 40");
        // A dot product above 0.999 means less than about 2.6 degrees from upright, so the body
        // did straighten and did not keep its heading merely by standing still.
        Assert.True(Vector3.Dot(arena.Player.transform.up, Vector3.UnitY) > 0.999f, "the character still leans");
    }
}
