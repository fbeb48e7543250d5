/*
 * Plays one whole wave of the Playground's yard with simulated input. The single test steers the
 * player in three legs to the gate, lets frames run while the spawner works, then beats the guards
 * through their Damage method. Each stage relies on the state the one before it left.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Player;

namespace Kagejin.Game.Tests.Content;

/// <summary>The wave yard of the Playground: through the gate, five guards come one a second; beaten, the gate sends another wave.</summary>
public sealed class PlaygroundWaveTests
{
    [Fact]
    public void Walking_through_the_gate_sends_five_guards_and_beating_them_opens_the_gate_for_another_wave()
    {
        var (host, player) = PlaygroundDriver.Start();
        using var _ = host;
        var spawner = EngineObject.FindObjectOfType<EnemySpawner>()!;
        var hud = UIManager.Instance!;

        Assert.True(player.RunTo(new Vector3(20f, 0f, -3f), run: true), $"stuck at {player.Position} on the way to the yard");
        Assert.True(player.RunTo(new Vector3(27f, 0f, -10f), run: true), $"stuck at {player.Position} before the gate");
        Assert.True(player.RunTo(new Vector3(27f, 0f, -18f), run: false), $"stuck at {player.Position} in the gate");
        player.Release();
        Assert.Equal("Five guards are coming: beat them all", hud.MissionInfoTxt!.text);
        // The trigger is already switched off here, so the search has to include inactive objects;
        // Single also fails if two objects carry the name.
        var gate = EngineObject.FindObjectsOfType<Transform>(true).Single(t => t.gameObject.name == "WaveTrigger").gameObject;
        Assert.False(gate.activeSelf);

        // 360 frames are about six seconds, so five guards at one a second leave roughly a second
        // to spare.
        host.RunFrames(60 * 6);
        Assert.Equal(5, spawner.SpawnEnemies.Count);
        Assert.All(spawner.SpawnEnemies, g => Assert.IsType<Enemy>(g));
        foreach (var guard in spawner.SpawnEnemies) guard.Damage(1000f, 0f, null, guard.transform.position, null, false);
        host.RunFrames(10);

        Assert.True(gate.activeSelf);
        Assert.Equal("The wave is beaten. Walk through the gate again for another", hud.MissionInfoTxt.text);
    }
}
