using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Combat;

/// <summary>
/// Brings a wave of enemies into a level when scene wiring asks (<see cref="Spawn"/>): one enemy a
/// second, each at a spawn point picked at random, and runs <see cref="OnAllDead"/> once the whole wave
/// has appeared and none of it is left alive. The wave is judged by its living members, so a wave
/// killed as fast as it appears still completes, a second wave completes on its own, and a kill-all
/// (<see cref="DieSpawnEnemies"/>) counts nobody twice. A wave is sent at the player: its enemies roam
/// close round him rather than round themselves, so they come for him wherever he waits, and the wave
/// is never left unfinished by one of it wandering off out of his way.
/// </summary>
public sealed class EnemySpawner : Behaviour
{
    /// <summary>How far from the player a wave enemy's next stop is picked, metres (short of a guard's sight).</summary>
    public const float HuntRadius = 3f;
    /// <summary>How long a wave enemy waits at each stop on its way, seconds.</summary>
    public const float HuntWait = 0.5f;

    /// <summary>Where enemies appear.</summary>
    public Transform[] SpawnPoints = Array.Empty<Transform>();
    /// <summary>The wave, in order.</summary>
    public EnemyToSpawn[] enemytoSpawn = Array.Empty<EnemyToSpawn>();
    /// <summary>Run once a wave has appeared in full and every enemy of it has died.</summary>
    public GameEvent OnAllDead = new();
    /// <summary>Every enemy this spawner has made, in order; never emptied.</summary>
    public List<AI> SpawnEnemies = new();
    /// <summary>How many enemies the current wave has brought so far.</summary>
    public int Totalsenemies;
    /// <summary>Deaths counted in the current wave.</summary>
    public int kill;

    static readonly WaitForSeconds Interval = new(1f);

    readonly List<AI> wave = new();
    bool spawning;
    bool waveDone = true;

    /// <summary>True while the current wave is still appearing.</summary>
    public bool Spawning => spawning;

    /// <summary>Starts a new wave from the first entry; a wave still appearing is stopped.</summary>
    public void Spawn()
    {
        StopAllRoutines();
        spawning = false;
        if (SpawnPoints.Length == 0 && Wanted() > 0)
        {
            Log.Warning($"{gameObject.name}: no spawn points; nothing is spawned");
            return;
        }
        wave.Clear();
        Totalsenemies = 0;
        kill = 0;
        waveDone = false;
        spawning = true;
        StartRoutine(SpawnRoutine());
    }

    int Wanted()
    {
        int n = 0;
        foreach (var entry in enemytoSpawn)
            if (entry != null) n += Math.Max(0, entry.Quantity);
        return n;
    }

    IEnumerator SpawnRoutine()
    {
        foreach (var entry in enemytoSpawn)
        {
            if (entry == null) continue;
            for (int i = 0; i < entry.Quantity; i++)
            {
                SpawnOne(entry);
                yield return Interval;
            }
        }
        spawning = false;
        CheckWave();
    }

    void SpawnOne(EnemyToSpawn entry)
    {
        var point = SpawnPoints[GameRandom.Range(0, SpawnPoints.Length)];
        if (entry.Prefab == null || !point.IsAlive())
        {
            Log.Warning($"{gameObject.name}: an entry without a template or a spawn point that is gone; skipped");
            return;
        }
        var copy = Instantiate(entry.Prefab, point.position, System.Numerics.Quaternion.Identity);
        var enemy = copy.GetComponent<AI>();
        if (enemy == null)
        {
            Log.Warning($"{gameObject.name}: '{entry.Prefab.name}' makes no walking enemy; removed");
            Destroy(copy);
            return;
        }
        enemy.OnDeath.AddListener(CheckStatus);
        SendAtPlayer(enemy);
        var agent = copy.GetComponent<NavMeshAgent>();
        if (agent != null) agent.enabled = true;
        SpawnEnemies.Add(enemy);
        wave.Add(enemy);
        Totalsenemies++;
    }

    static void SendAtPlayer(AI enemy)
    {
        var player = GameManager.Instance?.Player;
        if (!player.IsAlive()) return;
        enemy.PatrollingOrigin = player!.transform;
        enemy.patrollingRadius = HuntRadius;
        enemy.patrollIdleStateTime = HuntWait;
    }

    /// <summary>Counts one death of a spawned enemy; the wave completes when it has appeared in full and none of it lives.</summary>
    public void CheckStatus()
    {
        kill++;
        CheckWave();
    }

    void CheckWave()
    {
        if (spawning || waveDone) return;
        foreach (var enemy in wave)
            if (enemy.IsAlive() && !enemy.isDead) return;
        waveDone = true;
        Log.Info("adad");
        GameLog.Guard(OnAllDead.Invoke, GameLog.EventsError);
    }

    /// <summary>Kills every enemy this spawner made that is still there and alive (no damage, no reward).</summary>
    public void DieSpawnEnemies()
    {
        foreach (var enemy in SpawnEnemies.ToArray())
            if (enemy.IsAlive()) enemy.Death(false);
    }
}
