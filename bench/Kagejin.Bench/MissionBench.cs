using BenchmarkDotNet.Attributes;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Flow;

namespace Kagejin.Bench;

/// <summary>The first level with the gameplay scene on top: one running frame, and a frame during a slow-motion climb with pop-ups up.</summary>
[MemoryDiagnoser]
public class MissionBench
{
    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new GameHost(new GameHostOptions { InMemoryPreferences = true });
        SceneCatalog.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(FirstLevelScene.SceneName, LoadSceneMode.Single);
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
}
