using BenchmarkDotNet.Attributes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Bench;

/// <summary>One frame of a scene with 10,000 objects, each with a behaviour that updates and steps.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    sealed class Spinner : Behaviour
    {
        public float angle;
        public override void Update() => angle += Time.deltaTime;
        public override void FixedUpdate() => angle -= Time.deltaTime * 0.5f;
    }

    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark();
        for (int i = 0; i < 10_000; i++) new GameObject("Spinner " + i).AddComponent<Spinner>();
        host.RunFrames(10);
    }

    /// <summary>A 60 Hz frame (about three physics steps in five frames at the default step).</summary>
    [Benchmark]
    public void Frame() => host.Frame(1f / 60f);
}
