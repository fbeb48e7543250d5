using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Combat;

namespace Kagejin.Game.Tests.Flow;

/// <summary>Bamboo Watch's four patrols: a sneaking way and a fighting way to the gate.</summary>
public sealed class GuardedCourtyardTests
{
    /// <summary>Through the forest outside the east palisade, round its north end and along the yard's north palisade to the gate's trigger.</summary>
    static readonly Vector3[] SneakingWay =
    {
        new(0f, 0f, -6.5f), new(12f, 0f, -6.5f), new(12f, 0f, 26f), new(8.3f, 0f, 26f), new(8.3f, 0f, 23.1f), new(3.2f, 0f, 23.1f),
    };

    /// <summary>Straight up the path and out through the gate.</summary>
    static readonly Vector3[] FightingWay = { new(0f, 0f, 24f) };

    /// <summary>
    /// Holds the stick toward each point in turn, as a player steering by the camera behind the
    /// ninja (which faces north at the start); watches the HUD eye on every frame.
    /// </summary>
    static bool Walk(GameHost host, Vector3[] way, bool run, float seconds, out bool spotted)
    {
        var player = Level.Game.Player!.transform;
        int leg = 0;
        bool seen = false;
        bool done = host.RunUntil(() =>
        {
            seen |= Level.Game.Detect;
            if (Level.Hud.MissionCompletePanel!.activeSelf) return true;
            if (leg == way.Length) { host.Input.SetAxis("Horizontal", 0f); host.Input.SetAxis("Vertical", 0f); return false; }
            var to = way[leg] - player.position;
            to.Y = 0f;
            if (to.Length() < 0.4f) { leg++; return false; }
            to = Vector3.Normalize(to);
            host.Input.SetAxis("Horizontal", to.X);
            host.Input.SetAxis("Vertical", to.Z);
            host.Input.SetButton("Run", run);
            return false;
        }, (int)(seconds * 60f));
        spotted = seen;
        return done;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sneaking_round_the_east_palisade_reaches_the_gate_unseen_and_ends_the_mission(bool run)
    {
        using var host = TestHost.WithScenes();
        Level.Start(host, Level.PlainMission);
        Assert.Equal(4, EngineObject.FindObjectsOfType<Enemy>().Count);

        Assert.True(Walk(host, SneakingWay, run, 70f, out bool spotted), $"never finished; player at {Level.Game.Player!.transform.position}");
        Assert.False(spotted, "a guard saw the sneaking player");
        Assert.Equal(100f, Level.PlayerBody.Health);
    }

    [Fact]
    public void Walking_up_the_path_is_the_fighting_way_the_guards_see_the_player_and_the_gate_waits_on_them()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host, Level.PlainMission);

        Walk(host, FightingWay, run: false, 25f, out bool spotted);

        Assert.True(spotted);
        Assert.False(Level.Hud.MissionCompletePanel!.activeSelf);
        Assert.True(Level.PlayerBody.Health < Level.PlayerBody.maxhealth, "the guards never struck");
    }

    [Fact]
    public void The_start_is_out_of_every_guards_sight()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host, Level.PlainMission);
        bool spotted = false;
        host.RunUntil(() => { spotted |= Level.Game.Detect; return false; }, 45 * 60);
        Assert.False(spotted);
        foreach (var guard in EngineObject.FindObjectsOfType<Enemy>())
            Assert.True(guard.agent!.isOnNavMesh, $"{guard.name} stands off the mesh");
    }
}
