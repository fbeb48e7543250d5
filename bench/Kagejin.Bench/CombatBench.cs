using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kagejin.Content.Dojo;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Bench;

/// <summary>
/// Thirty ninjas fighting in fifteen pairs on the Playground, with the gameplay scene on top: each
/// faces its opponent and cuts on its own timer, so every frame some blades are open and testing,
/// hits land (health, blood, sparks, numbers, hit pauses, flashes, hurt reactions) and the felled
/// stand up again. One 60 Hz frame of it, with the bytes it allocates.
/// </summary>
[MemoryDiagnoser]
public class CombatBench
{
    /// <summary>How many fight.</summary>
    public const int Fighters = 30;

    /// <summary>Faces its opponent and cuts every <see cref="Interval"/> seconds.</summary>
    sealed class Duellist : Behaviour
    {
        public Transform? opponent;
        public float Interval = 1.1f;
        public float timer;
        Humanoid? fighter;

        public override void Start() => fighter = GetComponent<Humanoid>();

        public override void Update()
        {
            if (fighter == null || fighter.isDead || !opponent.IsAlive()) return;
            TransformMath.LookAt(opponent.position, transform, 8f);
            timer += Time.deltaTime;
            if (timer < Interval) return;
            timer = 0f;
            fighter.Attack();
        }
    }

    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark(SceneNames.Playground);
        host.RunFrames(60);
        var pairs = new List<(GameObject a, GameObject b)>();
        for (int i = 0; i < Fighters / 2; i++)
        {
            var at = new Vector3(-20f + (i % 5) * 4f, 0f, -28f + (i / 5) * 4f);
            pairs.Add((Fighter(at, 0f, i * 0.07f), Fighter(at + new Vector3(0f, 0f, 1.2f), 180f, 0.5f + i * 0.05f)));
        }
        foreach (var (a, b) in pairs)
        {
            a.GetComponent<Duellist>()!.opponent = b.transform;
            b.GetComponent<Duellist>()!.opponent = a.transform;
        }
        host.RunFrames(300);
        // Say how hard they fought in the warm-up, so a quiet fight does not pass for a fast one.
        float taken = 0f;
        foreach (var (a, b) in pairs)
            foreach (var f in new[] { a, b })
            {
                var h = f.GetComponent<Humanoid>()!;
                taken += h.maxhealth - h.health + h.maxhealth * f.GetComponent<StandUpAgain>()!.StoodUp;
            }
        Console.WriteLine($"CombatBench: {taken / 10f:0} blows of 10 landed in the 5 s warm-up");
    }

    // A sparring partner's body, blade and bar, fighting a duellist instead of waiting for the player.
    static GameObject Fighter(Vector3 at, float yaw, float phase)
    {
        var root = SparringPartner.Build(1);
        root.transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        EngineObject.Destroy(root.GetComponent<SparringPartner>());
        root.AddComponent<Duellist>().timer = phase;
        return root;
    }

    /// <summary>A 60 Hz frame of the fight.</summary>
    [Benchmark]
    public void FightingFrame() => host.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
