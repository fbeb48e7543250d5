using BenchmarkDotNet.Attributes;
using Kagejin.Content.Characters;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Bench;

/// <summary>
/// One animation step of 100 ninjas, each blending locomotion clips (walk and run mixed, turning a
/// little) with root motion going to a receiver, and every tenth one in a cross-fade.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBench
{
    sealed class Mover : Behaviour
    {
        public System.Numerics.Vector3 total;
        Animator? animator;
        public override void Start() => animator = GetComponent<Animator>();
        public override void OnAnimatorMove() { if (animator != null) total += animator.deltaPosition; }
    }

    GameHost host = null!;
    AnimatorSystem system = null!;
    readonly List<Animator> animators = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark();
        for (int i = 0; i < 100; i++)
        {
            var ninja = Ninja.Build(i % 3);
            ninja.transform.position = new System.Numerics.Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            ninja.AddComponent<Mover>();
            var a = ninja.GetComponent<Animator>()!;
            a.applyRootMotion = true;
            a.SetFloat("Forward", 0.3f + 0.7f * (i % 7) / 6f);
            a.SetFloat("Turn", (i % 5 - 2) * 0.1f);
            animators.Add(a);
        }
        system = host.GetSystem<AnimatorSystem>();
        host.RunFrames(10);
    }

    /// <summary>The animation stage of one 60 Hz frame for all 100 animators.</summary>
    [Benchmark]
    public void AnimateHundredNinjas()
    {
        if (++frame % 30 == 0)
            for (int i = 0; i < animators.Count; i += 10) animators[i].CrossFade(frame % 60 == 0 ? "Battle" : "Grounded", 0.2f, 0);
        system.OnAnimate(1f / 60f);
    }
}
