using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

public sealed class LevelEdgeTests
{
    /// <summary>Puts the player at (<paramref name="x"/>, <paramref name="z"/>) facing <paramref name="heading"/> degrees, the camera behind, and runs ahead for <paramref name="seconds"/>.</summary>
    static void RunFrom(GameHost host, Mission mission, float x, float z, float heading, float seconds)
    {
        var spot = new GameObject("Probe").transform;
        spot.SetPositionAndRotation(new Vector3(x, 0.05f, z), Rotation.Euler(0f, heading, 0f));
        mission.SetPlayerPositionAndRotation(spot);
        host.RunFrames(2);
        host.Input.SetAxis("Vertical", 1f);
        host.Input.SetButton("Run", true);
        host.RunFrames((int)(seconds * 60));
    }

    // Running for a while toward any edge of a level ends at a wall, never off the world: from the
    // start straight back (the way the camera looks), and outward from spots near every rim.
    [Theory]
    [InlineData(SceneNames.Level1, 0f, 0f, 180f)]
    [InlineData(SceneNames.Level1, 20f, 0f, 180f)]
    [InlineData(SceneNames.Level1, 20f, 30f, 90f)]
    [InlineData(SceneNames.Level1, -20f, 30f, 270f)]
    [InlineData(SceneNames.Level1, 0f, 40f, 0f)]
    [InlineData(SceneNames.Playground, 0f, 0f, 180f)]
    [InlineData(SceneNames.Playground, 30f, 0f, 90f)]
    [InlineData(SceneNames.Playground, -30f, 20f, 270f)]
    [InlineData(SceneNames.Playground, 0f, 30f, 0f)]
    [InlineData(SceneNames.Playground, -25f, -36.5f, 180f)] // south of the pond
    public void Running_toward_any_edge_of_a_level_ends_at_a_wall(string scene, float x, float z, float heading)
    {
        using var host = TestHost.WithScenes();
        var mission = Level.Start(host, scene);

        RunFrom(host, mission, x, z, heading, 5f);

        var player = Level.Game.Player!.transform.position;
        Assert.True(player.Y > -0.5f, $"the player fell off the level to {player}");
        Assert.False(Level.PlayerBody.isDead, $"the player died at {player}");
    }

    // The kill height is the net under every level: a player below it has fallen off, which is a
    // death and the mission-failed panel, not a player lost under the world.
    [Theory]
    [InlineData(SceneNames.Level1)]
    [InlineData(SceneNames.Playground)]
    public void A_player_who_falls_below_the_kill_height_dies_into_the_mission_failed_panel(string scene)
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        Level.Start(host, scene);
        var kill = KillHeight.Instance!;
        var body = Level.Game.Player!.GetComponent<Engine.Physics.Rigidbody>()!;

        Level.Game.Player.transform.position = new Vector3(0f, kill.Height + 5f, -60f);
        body.velocity = Vector3.Zero;
        Assert.True(host.RunUntil(() => Level.PlayerBody.isDead, 5 * 60), $"no death; the player is at {Level.Game.Player.transform.position}");
        host.RunFrames(30);

        Assert.True(Level.Hud.MissionFailedPanel!.activeSelf);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(1, log.Lines.Count(l => l.Message.EndsWith(" Failed")));
        // The body stops where it fell instead of dropping for ever under the panel.
        Assert.True(Level.Game.Player.transform.position.Y > kill.Height - 2f, $"the body fell on to {Level.Game.Player.transform.position}");
    }
}
