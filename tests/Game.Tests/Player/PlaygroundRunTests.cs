/*
 * Plays four routes through the Playground level on simulated controls and checks where the body
 * ends up and which movement state it is in. The slope test takes its host and player from
 * PlaygroundDriver, the other three take a Trainee that is already on the level. Heights and edges
 * are measured from the level's colliders, but many waypoints are fixed coordinates, so moving an
 * object in the level can break a route. The legs within a test build on each other: each RunTo
 * starts where the last one stopped, and its failure message gives the position where the player
 * got stuck.
 */
using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;

namespace Kagejin.Game.Tests.Player;

/// <summary>Plays the Playground level with scripted controls, the way a player would steer.</summary>
public sealed class PlaygroundRunTests
{
    /// <summary>The solid extent of a named object of the level, as the player meets it.</summary>
    static Bounds Solid(string name)
    {
        // Single throws unless exactly one solid collider belongs to an object of this name, so
        // names looked up here must be unique in the level and have one non-trigger collider.
        // Triggers are left out because nobody can stand on them.
        var box = EngineObject.FindObjectsOfType<Collider>().Single(c => c.gameObject.name == name && !c.isTrigger);
        return box.bounds;
    }

    /// <summary>
    /// Combines the centre in X and Z with the highest Y of the bounds, which is the point where
    /// the feet should rest on a flat object.
    /// </summary>
    static Vector3 TopCentre(string name)
    {
        var b = Solid(name);
        return new Vector3(b.center.X, b.max.Y, b.center.Z);
    }

    [Fact]
    public void Scripted_controls_run_the_player_up_the_slope_and_the_steps_onto_a_ledge_and_through_the_tunnel()
    {
        var (host, player) = PlaygroundDriver.Start();
        // Keeps the host alive for the whole test and disposes of it when the method ends, also
        // after a failed assertion.
        using var _ = host;
        var start = EngineObject.FindObjectsOfType<Transform>().Single(t => t.gameObject.name == "PlayerStart").position;
        float terraceHeight = Solid("Terrace").max.Y, stepTop = Solid("StepPlatform").max.Y, tunnelWestX = Solid("TunnelRoof").min.X;
        Assert.True(Vector3.Distance(start, player.Position) < 0.5f);

        // Up the slope onto the terrace.
        Assert.True(player.RunTo(new Vector3(0f, 0f, 18f), run: true), $"stuck at {player.Position} on the way up the slope");
        // The last argument compares at one decimal place, which leaves room for the small gap or
        // sinking of a resting body.
        Assert.Equal(terraceHeight, player.Position.Y, 1);

        // Back down and east, up the steps to their platform.
        Assert.True(player.RunTo(new Vector3(0f, 0f, 3f), run: true), $"stuck at {player.Position} on the way down");
        Assert.True(player.RunTo(new Vector3(10.5f, 0f, 0f), run: true), $"stuck at {player.Position} on the steps");
        Assert.Equal(stepTop, player.Position.Y, 1);

        // South-west to the foot of the low ledge, then a walking jump onto it.
        var ledge = TopCentre("LowLedge");
        Assert.True(player.RunTo(new Vector3(ledge.X, 0f, -4.5f), run: true), $"stuck at {player.Position} on the way to the ledge");
        // The run-up spot needs the tighter tolerance of 0.15, because the jump covers a fixed
        // time at walking speed and a take-off too far back or forward would miss the ledge.
        Assert.True(player.RunTo(new Vector3(ledge.X, 0f, ledge.Z + 2.7f), run: false, within: 0.15f), $"stuck at {player.Position} in front of the ledge");
        // Steering is set before the jump and held for 20 frames, so the player moves forward
        // while rising. Releasing only afterwards ends the push before the landing is checked.
        player.SteerTo(ledge, run: false);
        player.Jump();
        host.RunFrames(20);
        player.Release();
        Assert.True(host.RunUntil(() => player.Controller.m_IsGrounded, 120));
        // Lets the body settle after first touching ground, so that the height and position below
        // belong to a player at rest.
        host.RunFrames(30);
        var p = player.Position;
        Assert.Equal(ledge.Y, p.Y, 1);
        // The jump began about 2.7 north of the ledge's centre, so ending within 1.5 of it proves
        // that the jump carried the player forward.
        Assert.InRange(p.Z, ledge.Z - 1.5f, ledge.Z + 1.5f);
        Assert.InRange(p.X, ledge.X - 1.5f, ledge.X + 1.5f);

        // Off the ledge and west through the low tunnel: crouched under its roof, standing again after it.
        Assert.True(player.RunTo(new Vector3(-4f, 0f, 0f), run: true), $"stuck at {player.Position} on the way to the tunnel");
        bool crouchedDeepInside = false;
        Assert.True(player.RunTo(new Vector3(tunnelWestX - 1.5f, 0f, 0f), run: false, maxFrames: 1500, onStep: () =>
        {
            // Steps count only once the player is within one metre of the roof's west edge, so
            // crouching at the entrance alone cannot satisfy the test. The flag stays set after
            // the first crouched step.
            if (player.Position.X < tunnelWestX + 1f) crouchedDeepInside |= player.Controller.Crouching;
        }), $"stuck at {player.Position} in the tunnel");
        Assert.True(crouchedDeepInside, "the player stood up under the tunnel's roof");
        host.RunFrames(30);
        Assert.False(player.Controller.Crouching);
    }

    [Fact]
    public void Scripted_controls_climb_the_tower_round_a_corner_and_mount_its_top()
    {
        using var player = Trainee.OnPlayground();
        var tower = Solid("Tower");
        Assert.True(player.RunTo(new Vector3(-4f, 0f, 0f), run: true), $"stuck at {player.Position}");
        Assert.True(player.RunTo(new Vector3(-16f, 0f, 0f), run: false, maxFrames: 1500), $"stuck at {player.Position} in the tunnel");
        // Stops 0.7 east of the tower's east face, close enough for the climb key to find the
        // wall. The tight tolerance keeps that distance repeatable.
        Assert.True(player.RunTo(new Vector3(tower.max.X + 0.7f, 0f, 0f), run: false, within: 0.15f), $"stuck at {player.Position} before the tower");
        player.Release();
        player.Run(10);

        player.Press("Climb");
        Assert.True(player.RunUntil(() => player.Climbing.IsClimbing, 0.5f), "the climb key did not start a climb");
        player.Run(1.2f);
        player.Stick(0f, 1f);
        player.Run(1f);
        player.Stick(1f, 0f);
        // On the east face the player's X stays beyond tower.max.X, so an X more than 0.5 inside
        // that edge shows that the sideways climb has passed the corner onto another face.
        Assert.True(player.RunUntil(() => player.Position.X < tower.max.X - 0.5f, 8f), $"never went round the corner; at {player.Position}");
        player.Stick(0f, 1f);
        // A climb also ends when the player drops off, so this alone does not prove success. The
        // height and the X and Z ranges below tell mounting the top from falling to the ground.
        Assert.True(player.RunUntil(() => !player.Climbing.IsClimbing, 10f), $"still on the wall at {player.Position}");
        player.Release();
        Assert.True(player.RunUntil(() => player.Controller.m_IsGrounded, 2f));
        player.Run(0.5f);

        Assert.Equal(tower.max.Y, player.Position.Y, 1);
        Assert.InRange(player.Position.X, tower.min.X, tower.max.X);
        Assert.InRange(player.Position.Z, tower.min.Z, tower.max.Z);
    }

    [Fact]
    public void Scripted_controls_wade_into_the_pond_dive_through_the_tunnel_surface_beyond_it_and_climb_out()
    {
        using var player = Trainee.OnPlayground();
        var swim = player.Swim;
        var causeway = Solid("Causeway");
        // The water surface is taken as 4 above the pond floor. This number is not read from the
        // level, so a change of the pond's depth must be repeated here.
        float surface = TopCentre("PondFloor").Y + 4f;
        Assert.True(player.RunTo(new Vector3(-18f, 0f, 4f), run: true, maxFrames: 1500), $"stuck at {player.Position}");
        Assert.True(player.RunTo(new Vector3(-18f, 0f, -22.25f), run: true, maxFrames: 1500), $"stuck at {player.Position}");

        // Down the ramp into the east half until the water carries the player.
        Assert.True(player.RunTo(new Vector3(-25f, 0f, -27f), run: false, maxFrames: 900), $"stuck at {player.Position} on the ramp");
        Assert.True(swim.swimMode && !swim.underWater, "not swimming at the surface");

        // Dive, and swim west under the causeway.
        player.Host.Input.SetAxis("Swim", -1f);
        player.Run(1.5f);
        player.Host.Input.SetAxis("Swim", 0f);
        Assert.True(swim.underWater);
        bool underInTunnel = false;
        Assert.True(player.RunTo(new Vector3(-33f, 0f, -27f), run: false, maxFrames: 900, onStep: () =>
        {
            // Looks only at steps between the causeway's east and west edges, and requires both
            // the diving state and the visible breath bar. One such step sets the flag for good.
            if (player.Position.X > causeway.min.X && player.Position.X < causeway.max.X) underInTunnel |= swim.underWater && player.Hud.UnderWaterBar!.gameObject.activeSelf;
        }), $"stuck at {player.Position} under water");
        Assert.True(underInTunnel, "the tunnel was not under water");
        Assert.True(swim.Breath < SwimMechanics.FullBreath);

        // Up to the surface beyond it.
        player.Release();
        player.Host.Input.SetAxis("Swim", 1f);
        Assert.True(player.RunUntil(() => !swim.underWater, 4f), $"never surfaced from {player.Position}");
        player.Host.Input.SetAxis("Swim", 0f);
        player.Run(1f);
        // Breath had dropped below full during the dive, so equality here shows that one second at
        // the surface is enough to refill it.
        Assert.Equal(SwimMechanics.FullBreath, swim.Breath);
        Assert.InRange(player.Position.Y, surface - 2f, surface);

        // Out by the west ramp onto the bank, with nothing of the water left.
        Assert.True(player.RunTo(new Vector3(-32f, 0f, -22.25f), run: false, maxFrames: 600), $"stuck at {player.Position} in the west half");
        Assert.True(player.RunTo(new Vector3(-38f, 0f, -22.25f), run: false, maxFrames: 900), $"stuck at {player.Position} on the way out");
        player.Release();
        player.Run(0.5f);
        Assert.False(swim.swimMode);
        Assert.Equal(0f, player.Position.Y, 1);
        // Gravity, the controller's fly flag and the breath bar are checked separately from
        // swimMode, since a player who left the water with any of them unreset would float or keep
        // a stale HUD.
        Assert.True(player.Rigidbody.useGravity);
        Assert.False(player.Controller.fly);
        Assert.False(player.Hud.UnderWaterBar!.gameObject.activeSelf);
    }

    [Fact]
    public void Scripted_controls_walk_to_the_archery_range_take_up_the_bow_and_hit_a_target()
    {
        using var player = Trainee.OnPlayground();
        var target = Trainee.Named("MidTarget").GetComponent<Kagejin.Content.Dojo.ArcheryTarget>()!;
        var line = Trainee.Named("ShootingLine").transform.position;
        Assert.True(player.RunTo(new Vector3(-4f, 0f, 10f), run: true, maxFrames: 1200), $"stuck at {player.Position}");
        Assert.True(player.RunTo(new Vector3(line.X + 1f, 0f, line.Z - 0.5f), run: true, maxFrames: 1500), $"stuck at {player.Position} on the way to the range");
        player.Release();
        player.Run(10);

        player.Press("ArcherMode");
        // The target's own position lies below its face, so the aim point is raised by FaceHeight.
        player.AimAt(target.transform.position + Vector3.UnitY * Kagejin.Content.Dojo.ArcheryTarget.FaceHeight);
        Assert.True(player.Shoot(), "the bow never came to full draw");
        Assert.True(player.RunUntil(() => target.Hits > 0, 2f), "the arrow missed the target");

        // The wait above ends on any count over zero, so this line adds that a single arrow is
        // counted once and not on several contacts.
        Assert.Equal(1, target.Hits);
        Assert.Contains(Kagejin.Game.Tests.Flow.Level.PopUps(), t => t.StartsWith("1"));
    }
}
