using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

public sealed class MissionWalkTests
{
    [Fact]
    public void Walking_up_the_path_picks_up_the_coin_bag_once_and_the_red_gate_ends_the_mission_with_the_reward()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        Level.Start(host, Level.PlainMission);
        // This walk is about the pick-up and the gate: the courtyard's guards are sent off first.
        foreach (var guard in EngineObject.FindObjectsOfType<Game.Combat.Enemy>()) guard.gameObject.SetActive(false);
        Assert.True(Level.Hud.MissionInfoPanel!.activeSelf);
        Assert.Equal("0", Level.Hud.Coinstxt!.text);

        var roadBag = EngineObject.FindObjectsOfType<Coins>().Single(c => MathF.Abs(c.transform.position.X) < 1f);
        int bags = EngineObject.FindObjectsOfType<Coins>().Count;

        // Hold the stick forward, as a player walks up the path.
        var player = Level.Game.Player!.transform;
        host.Input.SetAxis("Vertical", 1f);
        Assert.True(host.RunUntil(() => Preferences.GetInt("Coins") == 100, 20 * 60), $"never reached the coin bag; player at {player.position}");
        Assert.Equal("100", Level.Hud.Coinstxt.text);
        host.RunFrames(10);
        Assert.Contains("+100", Level.PopUps());

        Assert.True(host.RunUntil(() => log.Contains("Level 0 Complete"), 40 * 60), $"never finished; player at {player.position}");
        host.Input.SetAxis("Vertical", 0f);
        Assert.True(Level.Hud.MissionCompletePanel!.activeSelf);
        Assert.Equal(200, Preferences.GetInt("Coins"));
        Assert.Equal("100", Level.Hud.RewardCoinstxt!.text);
        Assert.Equal(0.01f, Time.timeScale);
        Assert.False(roadBag.IsAlive());
        Assert.Equal(bags - 1, EngineObject.FindObjectsOfType<Coins>().Count); // the bags off the road are still there
        Assert.Equal(1, log.CountOf("Level 0 Complete"));
        Assert.False(Level.Hud.MissionInfoPanel.activeSelf); // the briefing closes by itself after a few seconds
    }
}
