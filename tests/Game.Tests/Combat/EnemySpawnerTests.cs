/*
 * Tests how EnemySpawner releases a wave over time and when it reports the wave dead. Yard sets up
 * a host, a spawner with a row of points and one entry of Grunts, and counts the OnAllDead calls
 * in AllDead. A test calls Spawn, steps time with Run, kills through KillAlive or DieSpawnEnemies,
 * and compares that count with the SpawnEnemies list, which keeps its entries after the enemies
 * die.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Combat;

namespace Kagejin.Game.Tests.Combat;

public sealed class EnemySpawnerTests
{
    const float Step = 1f / 60f;

    /// <summary>A bare enemy: it stands where it appears and dies to any big enough hit.</summary>
    static readonly Prefab Grunt = new("Grunt", () =>
    {
        var go = new GameObject("Grunt");
        // Ten health against the 100 dealt by these tests, so one hit kills.
        go.AddComponent<AI>().maxhealth = 10f;
        return go;
    });

    sealed class Yard : IDisposable
    {
        public readonly GameHost Host = TestHost.Create();
        public readonly EnemySpawner Spawner;
        public int AllDead;

        public Yard(int quantity, int points = 3)
        {
            Spawner = new GameObject("Spawner").AddComponent<EnemySpawner>();
            // The points stand 4 m apart at x = 0, 4, 8 and so on; with points at 0 the array is
            // empty, not null.
            Spawner.SpawnPoints = Enumerable.Range(0, points).Select(i =>
            {
                var p = new GameObject("Point" + i).transform;
                p.position = new Vector3(4f * i, 0f, 10f);
                return p;
            }).ToArray();
            Spawner.enemytoSpawn = new[] { new EnemyToSpawn { Quantity = quantity, Prefab = Grunt } };
            Spawner.OnAllDead.AddListener(() => AllDead++);
            // Steps the new spawner once before a test calls Spawn.
            Host.Frame(Step);
        }

        public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Step), Step);

        public void KillAlive()
        {
            // The list still holds enemies that were destroyed or lie dead, so both are skipped.
            // Zero recovery keeps an earlier hit from shielding anyone.
            foreach (var e in Spawner.SpawnEnemies)
                if (e.IsAlive() && !e.isDead) e.Damage(100f, 0f, null, e.transform.position, null, false);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_wave_appears_one_enemy_a_second_at_the_spawn_points()
    {
        using var yard = new Yard(5);
        // The first enemy appears at once and the others a second apart, at about 0, 1, 2, 3 and 4
        // s. The checks fall at 0.1, 1.1 and 4.1 s, then at 7.1 s to show that no sixth follows.
        yard.Spawner.Spawn();
        yard.Run(0.1f);
        Assert.Single(yard.Spawner.SpawnEnemies);
        yard.Run(1f);
        Assert.Equal(2, yard.Spawner.SpawnEnemies.Count);
        yard.Run(3f);
        Assert.Equal(5, yard.Spawner.SpawnEnemies.Count);
        yard.Run(3f);
        Assert.Equal(5, yard.Spawner.SpawnEnemies.Count);
        var points = yard.Spawner.SpawnPoints.Select(p => p.position).ToList();
        Assert.All(yard.Spawner.SpawnEnemies, e => Assert.Contains(e.transform.position, points));
        Assert.Equal(0, yard.AllDead);
    }

    [Theory]
    [InlineData(true)]  // each killed as it appears: the last dies before the wave has appeared in full
    [InlineData(false)] // all killed long after the wave appeared
    public void The_all_dead_event_fires_once_when_the_wave_has_appeared_and_none_lives(bool killEachAsItAppears)
    {
        using var log = Log.Capture();
        using var yard = new Yard(3);
        yard.Spawner.Spawn();
        if (killEachAsItAppears)
        {
            for (int i = 0; i < 3; i++)
            {
                // Enemies appear near 0, 1 and 2 s and are killed half a second later, so the
                // field is empty after each kill. An event fired whenever nobody lives would count
                // 3 here, not 1.
                yard.Run(0.5f);
                yard.KillAlive();
                yard.Run(0.5f);
            }
            yard.Run(0.5f);
        }
        else
        {
            yard.Run(6f);
            Assert.Equal(0, yard.AllDead);
            yard.KillAlive();
            yard.Run(0.1f);
        }
        Assert.Equal(1, yard.AllDead);
        Assert.Equal(1, log.CountOf("adad"));

        // Killing all after the wave is over must not report it again.
        yard.Spawner.DieSpawnEnemies();
        yard.Run(1f);
        Assert.Equal(1, yard.AllDead);
    }

    [Fact]
    public void A_second_wave_completes_on_its_own()
    {
        using var yard = new Yard(2);
        yard.Spawner.Spawn();
        yard.Run(2.5f);
        yard.KillAlive();
        yard.Run(0.1f);
        Assert.Equal(1, yard.AllDead);

        yard.Spawner.Spawn();
        yard.Run(2.5f);
        // The second wave is added to the list behind the two dead of the first, which must
        // neither delay its completion nor count toward it.
        Assert.Equal(4, yard.Spawner.SpawnEnemies.Count);
        yard.KillAlive();
        yard.Run(0.1f);
        Assert.Equal(2, yard.AllDead);
    }

    [Fact]
    public void Kill_all_completes_a_living_wave_once_leaves_the_bodies_and_skips_enemies_already_gone()
    {
        using var yard = new Yard(3);
        yard.Spawner.Spawn();
        yard.Run(3.5f);
        var first = yard.Spawner.SpawnEnemies[0];
        first.Damage(100f, 0f, null, Vector3.Zero, null, false);
        yard.Run(3.5f); // a killed enemy is removed 3 s later
        Assert.False(first.IsAlive());

        // One enemy is already removed and two live. The event has to fire inside this call, as no
        // frame runs before the check, and kill reaches 1 + 2 = 3.
        yard.Spawner.DieSpawnEnemies();
        Assert.Equal(1, yard.AllDead);
        Assert.Equal(3, yard.Spawner.kill);
        // Longer than the 3 s after which an enemy killed by a hit is removed, so the two
        // remaining bodies show that a kill-all leaves them lying.
        yard.Run(5f);
        Assert.Equal(2, yard.Spawner.SpawnEnemies.Count(e => e.IsAlive() && e.isDead));

        yard.Spawner.DieSpawnEnemies();
        Assert.Equal(1, yard.AllDead);
        Assert.Equal(3, yard.Spawner.kill);
    }

    [Fact]
    public void A_spawner_without_spawn_points_says_so_and_spawns_nothing()
    {
        // Opened before the yard is built, so warnings from the setup are captured as well.
        using var log = Log.Capture();
        using var yard = new Yard(3, points: 0);
        yard.Spawner.Spawn();
        yard.Run(4f);
        Assert.Empty(yard.Spawner.SpawnEnemies);
        Assert.Equal(0, yard.AllDead);
        Assert.True(log.Contains("Spawner: no spawn points; nothing is spawned"));
    }
}
