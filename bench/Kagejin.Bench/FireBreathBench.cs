using BenchmarkDotNet.Attributes;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Bench;

/// <summary>
/// One 60 Hz frame of the dragon's fight in the boss-fight scene while the dragon breathes fire (about
/// a hundred flames in the air, each swept against the world every frame), with the flames' collisions
/// on and off: the difference is what the per-particle sphere casts cost. The allocated column should
/// read nothing for both.
/// </summary>
[MemoryDiagnoser]
public class FireBreathBench
{
    GameHost host = null!;

    [Params(true, false)]
    public bool Collisions { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark();
        Preferences.SetInt(PrefKeys.SelectedBoss, 1);
        SceneCatalog.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(SceneNames.BossFights, LoadSceneMode.Single);
        host.RunFrames(60);
        var dragon = EngineObject.FindObjectOfType<DragonBehavior>()!;
        var flames = dragon.GetComponentInChildren<ParticleSystem>()!;
        flames.collision.enabled = Collisions;
        // Keep the flames pouring: the breath starts and never ends.
        dragon.OnFireEndEvents.Clear();
        dragon.OnFireBreathStart();
        host.RunFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame(1f / 60f);
}
