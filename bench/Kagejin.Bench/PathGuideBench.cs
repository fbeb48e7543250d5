using BenchmarkDotNet.Attributes;
using Kagejin.Engine.Loop;
using Kagejin.Game.Combat;

namespace Kagejin.Bench;

/// <summary>
/// One 60 Hz frame of the Tutorial level with its path guide leading to the first objective, and the
/// same frame with the guide switched off: the difference is the guide's path search and line, which
/// run after every frame. The allocated column should read nothing for both.
/// </summary>
[MemoryDiagnoser]
public class PathGuideBench
{
    GameHost host = null!;

    [Params(true, false)]
    public bool Guide { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark("Tutorial");
        host.RunFrames(120);
        PathManager.Instance!.enabled = Guide;
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame(1f / 60f);
}
