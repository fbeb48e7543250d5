using BenchmarkDotNet.Attributes;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;

namespace Kagejin.Bench;

/// <summary>
/// One 60 Hz frame of each scene after 120 frames of warm-up, without input: the allocated column
/// should read nothing (or only the odd event, a strike's camera shake, spread over many frames).
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBench
{
    GameHost host = null!;

    [Params("Level1", "Playground", "UISandbox", "TimelineSandbox", "AnimationSandbox", "NavigationSandbox", "Sandbox")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark(Scene);
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame(1f / 60f);
}
