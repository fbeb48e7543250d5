using BenchmarkDotNet.Attributes;
using Kagejin.Content.LevelFiles;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Flow;
using Kagejin.Testing;

namespace Kagejin.Bench;

/// <summary>
/// The campaign's levels: loading one with the gameplay scene on top until its mission has handed over,
/// as at the game's first start (the level file read and its navigation mesh baked) and again later
/// (the bake kept from the first), the frames of its intro's end handing the scene to the player, and
/// one 60 Hz frame of play past its intro, two seconds in.
/// </summary>
[MemoryDiagnoser]
public class CampaignLevelBench
{
    GameHost host = null!;

    public static IEnumerable<string> Levels => LevelScenes.Names;

    [ParamsSource(nameof(Levels))]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark();
        SceneCatalog.RegisterAll(host.Scenes);
        Load();
        TimelineManager.Instance?.SkipCutscene();
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The level and "GamePlay" loaded again, up to the mission's hand-over.</summary>
    [Benchmark]
    public void LoadWithGamePlay() => Load();

    /// <summary>The level's file read as a new one, so its first load bakes the navigation mesh.</summary>
    [IterationSetup(Target = nameof(LoadFirstTime))]
    public void ReadLevelAfresh()
    {
        var path = LevelFile.Shipped().First(p => Path.GetFileNameWithoutExtension(p) == Scene);
        host.Scenes.Register(Scene, new LevelScene(LevelFile.Load(path)).Build);
    }

    /// <summary>The level and "GamePlay" loaded as at the game's first start: the navigation mesh baked.</summary>
    [Benchmark]
    public void LoadFirstTime() => Load();

    /// <summary>The level loaded afresh with its intro playing, for <see cref="IntroHandOver"/>.</summary>
    [IterationSetup(Target = nameof(IntroHandOver))]
    public void LoadToIntro()
    {
        Load();
        host.RunUntil(() => TimelineManager.Instance?.timeline == true, 120);
    }

    /// <summary>The intro skipped and the frames until the scene is the player's again: the one-off a first play meets.</summary>
    [Benchmark]
    public void IntroHandOver()
    {
        TimelineManager.Instance?.SkipCutscene();
        host.RunUntil(() => TimelineManager.Instance?.timeline != true, 10);
    }

    /// <summary>A frame of play.</summary>
    [Benchmark]
    public void PlayFrame() => host.Frame(1f / 60f);

    void Load()
    {
        host.Scenes.LoadNow(Scene, LoadSceneMode.Single);
        var mission = EngineObject.FindObjectOfType<Mission>()!;
        host.RunUntil(() => mission.gameManager != null, 120);
    }
}
