using BenchmarkDotNet.Attributes;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;

namespace Kagejin.Bench;

/// <summary>
/// The Playground with the gameplay scene on top and the ninja running in circles (the camera turning
/// by the stick, so the camera-relative run bends): movement controller, root motion, ground probes,
/// orbit rig and wall protector all at work.
/// </summary>
[MemoryDiagnoser]
public class PlaygroundBench
{
    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark(SceneNames.Playground);
        host.RunFrames(60);
        host.Input.SetAxis("Vertical", 1f);
        host.Input.SetAxis("Look X", 0.5f);
        host.Input.SetButton("Run", true);
        host.RunFrames(120);
    }

    /// <summary>A 60 Hz frame of the running player.</summary>
    [Benchmark]
    public void RunningFrame() => host.Frame(1f / 60f);
}
