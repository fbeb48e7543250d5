using Kagejin.Engine.Core;
using Kagejin.Game.Combat;
using Kagejin.Game.Tests.Content.LevelFiles;
using Kagejin.Game.Tests.Flow;

namespace Kagejin.Game.Tests.Combat;

/// <summary>A wave is sent at the player: its enemies come for him wherever he waits, not off on a walk of their own.</summary>
public sealed class WaveHuntTests
{
    [Theory]
    [InlineData(0f, 16f)]   // straight up the yard from the gate, out of sight
    [InlineData(-14f, 8f)]  // off to the side, far out of the cone they appear facing
    public void A_waves_enemies_find_a_player_waiting_out_of_their_sight(float x, float z)
    {
        using var host = LevelFixture.Play("HuntYard", $$"""
            Level { start {{x}} 0.05 {{z}}; missionType TargetKill }
            Meadow Ground { size 44 1 44 }
            NavMesh { }
            Point Gate { at 0 0 -14 }
            EnemySpawner Wave { enemy Guard; quantity 2; spawnPoints Gate }
            """);
        var spawner = EngineObject.FindObjectOfType<EnemySpawner>()!;
        spawner.Spawn();
        host.RunFrames(3 * 60);
        Assert.Equal(2, spawner.SpawnEnemies.Count);
        Assert.False(Level.Game.Detect, "the player stood in sight of the gate: nothing to find");

        bool found = host.RunUntil(() => spawner.SpawnEnemies.TrueForAll(e => e.Detect), 45 * 60);

        Assert.True(found, string.Join("; ", spawner.SpawnEnemies.Select(e => $"{e.name} at {e.transform.position}, alarmed {e.Detect}")));
    }
}
