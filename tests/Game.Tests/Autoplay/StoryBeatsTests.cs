using Kagejin.Game.Tests.Content.LevelFiles;

namespace Kagejin.Game.Tests.Autoplay;

/// <summary>The bot gets through what stops a player on the way: a dialogue to read and a beam to tap up.</summary>
public sealed class StoryBeatsTests
{
    // On the way to the gate an elder speaks, then a fallen beam has to be tapped up.
    const string Crossing = """
        Level { start 0 0.05 0; missionType Other; playCompleteTimline false }
        Meadow { size 30 1 40 }
        NavMesh { }
        PathGuide { }
        Villager Elder { at 1.5 0 4; yaw -90 }
        Point ElderView { at 3 1.6 2 }
        Point Heard { active false }
        Point Lifted { active false }
        Dialogue Talk {
            speaker   "Elder"
            sentences "The gate is beyond the beam." "Lift it, and go."
            actor     Elder
            focus     ElderView
            event after2 -> Heard.GameObject.SetActive true
        }
        Trigger TalkSpot { at 0 1 3; size 30 2 1; event enter -> Talk.DialogueTrigger.TriggerDialogue; event enter -> TalkSpot.GameObject.SetActive false }
        FallenBeam Beam { at 0 0 8; tapProgress 1.5; event lifted -> Lifted.GameObject.SetActive true }
        Trigger BeamSpot { at 0 1 6.5; size 30 2 1; event enter -> Beam.AnimationTask.StartTask; event enter -> BeamSpot.GameObject.SetActive false }
        PathTarget ToTheGate { at 0 0 12 }
        Trigger End { at 0 1.5 12.5; size 6 3 1; event enter -> Mission.MissionComplete.Mission }
        BotHint { at 0 0 13.5; hint Exit }
        """;

    [Fact]
    public void The_bot_reads_the_dialogue_through_taps_the_beam_up_and_walks_on_to_the_end()
    {
        using var host = LevelFixture.Host("Crossing", Crossing);

        Assert.True(Autoplayed.Play(host, "Crossing", 60f, out var bot), $"the bot never got to the end; {Autoplayed.Where(bot)}");

        Assert.True(LevelFixture.Named("Heard").activeSelf, "the dialogue was never read to its end");
        Assert.True(LevelFixture.Named("Lifted").activeSelf, "the beam was never lifted");
    }
}
