using BenchmarkDotNet.Attributes;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Bench;

/// <summary>The first level with the gameplay scene on top, past its intro: one running frame, a frame with a coin pop-up, and a frame late in a slow-motion climb (about 17 short physics steps).</summary>
[MemoryDiagnoser]
public class MissionBench
{
    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark(SceneNames.Level1);
        host.RunFrames(30);
        // Past the level's intro: the frames measured are of play.
        Game.Cinematics.TimelineManager.Instance?.SkipCutscene();
        host.RunFrames(30);
    }

    /// <summary>A 60 Hz frame of the running mission.</summary>
    [Benchmark]
    public void MissionFrame() => host.Frame(1f / 60f);

    /// <summary>A frame with a coin pop-up flying to the counter (the pop-up is made each time: its cost included).</summary>
    [Benchmark]
    public void FrameWithCoinPopUp()
    {
        GameManager.Instance!.Coins(1);
        host.Frame(1f / 60f);
    }

    /// <summary>Nearly back to normal speed while the physics step is still a twentieth of its length.</summary>
    [GlobalSetup(Target = nameof(LateSlowMotionClimbFrame))]
    public void SetupClimb()
    {
        Setup();
        var slowMotion = SlowMotionManager.Instance!;
        slowMotion.DoSlowmotion();
        host.RunUntil(() => Time.timeScale >= 0.95f, 600);
        slowMotion.slowdownLength = 1e9f; // hold the climb where it is: every measured frame costs the same
    }

    /// <summary>A 60 Hz frame at time scale 0.95 with the 0.001 s physics step of a slow-motion moment.</summary>
    [Benchmark]
    public void LateSlowMotionClimbFrame() => host.Frame(1f / 60f);
}
