using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Bench;

/// <summary>
/// The yard of thirty guards with the gameplay scene on top, one 60 Hz frame of it with the bytes it
/// allocates: all of them patrolling (walking their routes and wandering, each looking round and
/// redrawing its view cone every frame) while the player hides, or ten of them (sword guards and spear
/// captains) around the player, chasing and fighting it with the shared attack while the other twenty
/// patrol on. The player cannot fall, so the fight goes on for as long as the benchmark runs; each blow
/// that lands makes its damage number and blood, which count in the allocated column.
/// </summary>
[MemoryDiagnoser]
public class GuardYardBench
{
    /// <summary>How many guards close in on the player.</summary>
    public const int Fighters = 10;

    GameHost host = null!;

    [Params(false, true)]
    public bool Fighting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark(GuardYardScene.SceneName);
        var mission = EngineObject.FindObjectOfType<Mission>()!;
        host.RunUntil(() => mission.gameManager != null, 300);
        var player = GameManager.Instance!.Player!.GetComponent<Humanoid>()!;
        player.maxhealth = player.Health = 1e9f;
        if (Fighting) SurroundPlayer(player.transform);
        else GameManager.Instance!.Hide(true);
        host.RunFrames(600);
    }

    /// <summary>Ten melee guards stand in a ring round the player in the yard's south-west corner, facing it.</summary>
    static void SurroundPlayer(Transform player)
    {
        var centre = new Vector3(-24f, 0f, -24f);
        player.SetPositionAndRotation(centre, Quaternion.Identity);
        int placed = 0;
        foreach (var guard in EngineObject.FindObjectsOfType<Enemy>())
        {
            if (guard.enemyType == EnemyType.Ranged || placed == Fighters) continue;
            float a = placed * MathF.Tau / Fighters;
            var at = centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 5f;
            guard.transform.SetPositionAndRotation(at, Rotation.LookRotation(centre - at));
            guard.agent?.Warp(at);
            placed++;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame(1f / 60f);
}
