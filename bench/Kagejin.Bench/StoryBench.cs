using BenchmarkDotNet.Attributes;
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Player;

namespace Kagejin.Bench;

/// <summary>
/// Frames of the story pieces: the first level's intro while it plays, a dialogue while it types,
/// a stealth kill while its timeline runs, and a frame of the kill search beside six guards in the grass.
/// </summary>
[MemoryDiagnoser]
public class StoryBench
{
    const string Yard = """
        Level { start 0 0.05 0; missionType Other }
        Meadow { size 40 1 40 }
        NavMesh { }
        Bush Grass { at 0 0 0.2 }
        Guard A { at 0 0 1.7; roam 0; sight 2.5 }
        Guard B { at 1.2 0 3; roam 0; sight 2.5 }
        Guard C { at -1.2 0 3; roam 0; sight 2.5 }
        Guard D { at 3 0 -2; yaw 90; roam 0; sight 2.5 }
        Guard E { at -3 0 -2; yaw -90; roam 0; sight 2.5 }
        Guard F { at 0 0 -4; yaw 180; roam 0; sight 2.5 }
        Villager Elder { at 2 0 6; yaw 180 }
        Point View { at 3 1.5 4 }
        Dialogue Talk { speaker "Elder"; player false; actor Elder; focus View; sentences "Every roof of the village burned, and the soldiers marched the others north to the war camp beyond the river, all through the night, in chains." }
        """;

    GameHost host = null!;

    GameHost Level(string scene)
    {
        var h = TestHost.ForBenchmark();
        Content.Scenes.SceneCatalog.RegisterAll(h.Scenes);
        h.Scenes.Register("StoryYard", new LevelScene(LevelFile.Read("StoryYard.level", Yard)).Build);
        h.Scenes.LoadNow(scene, LoadSceneMode.Single);
        h.RunFrames(60);
        return h;
    }

    [GlobalSetup(Target = nameof(IntroFrame))]
    public void SetupIntro() => host = Level(SceneNames.Level1);

    /// <summary>A 60 Hz frame of the first level's intro: the cutscene camera, Kaito's clips and moves, the level behind.</summary>
    [Benchmark]
    public void IntroFrame()
    {
        host.Frame(1f / 60f);
        // Held a second in, so every measured frame films the same part.
        var director = EngineObject.FindObjectOfType<TimelineController>()!.director!;
        if (director.time > 2) director.time = 1;
    }

    [GlobalSetup(Target = nameof(KillSearchFrame))]
    public void SetupSearch() => host = Level("StoryYard");

    /// <summary>A frame in the grass with six unaware guards about: the search, the kill button, the bush's stay.</summary>
    [Benchmark]
    public void KillSearchFrame() => host.Frame(1f / 60f);

    [GlobalSetup(Target = nameof(DialogueFrame))]
    public void SetupDialogue()
    {
        host = Level("StoryYard");
        EngineObject.FindObjectOfType<DialogueTrigger>()!.TriggerDialogue();
    }

    /// <summary>A frame of a dialogue typing its sentence (started again whenever it is typed out).</summary>
    [Benchmark]
    public void DialogueFrame()
    {
        host.Frame(1f / 60f);
        var box = DialogueManager.Instance!;
        if (box.dialogueText!.text.Length > 120) EngineObject.FindObjectOfType<DialogueTrigger>()!.TriggerDialogue();
    }

    [GlobalSetup(Target = nameof(StealthKillFrame))]
    public void SetupKill()
    {
        host = Level("StoryYard");
        Kill();
    }

    void Kill()
    {
        var player = Game.Flow.GameManager.Instance!.Player!;
        var stealth = player.GetComponent<StealthMechanics>()!;
        stealth.StealthKill();
    }

    /// <summary>A frame of a stealth kill's timeline: the two models' clips, the shots, the helper following the director.</summary>
    [Benchmark]
    public void StealthKillFrame()
    {
        host.Frame(1f / 60f);
        var director = Game.Flow.GameManager.Instance!.Player!.GetComponent<StealthMechanics>()!.director!;
        if (director.time > 1.2) director.time = 0.4;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
