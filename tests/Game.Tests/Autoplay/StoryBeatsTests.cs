/*
 * Runs short text levels end to end with the bot at the controls and then checks what it did along
 * the way. Each level is loaded through LevelFixture.Host and played by Autoplayed.Play, which
 * reports whether the bot got to the end before the time limit. The first test reads its evidence
 * afterwards, from marker objects that level events switch on. The second collects it during play,
 * in a callback that notes when the bot enters and leaves the circle of the wait hint.
 */
using Kagejin.Content.Autoplay;
using Kagejin.Game.Tests.Content.LevelFiles;

namespace Kagejin.Game.Tests.Autoplay;

/// <summary>The bot gets through what stops a player on the way: a dialogue to read, a beam to tap up, a wait.</summary>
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

        // Heard and Lifted start inactive, and in this level only the after2 and lifted events
        // switch them on. Reaching the end alone would not prove that the words were read or the
        // beam tapped up.
        Assert.True(LevelFixture.Named("Heard").activeSelf, "the dialogue was never read to its end");
        Assert.True(LevelFixture.Named("Lifted").activeSelf, "the beam was never lifted");
    }

    // A wait hint halfway: the patrol it waits for is left out, the wait is what the test watches.
    [Fact]
    public void At_a_wait_hint_the_bot_stands_still_for_its_seconds_once_and_goes_on()
    {
        using var host = LevelFixture.Host("Pause", """
            Level { start 0 0.05 0; missionType Other; playCompleteTimline false }
            Meadow { size 30 1 40 }
            NavMesh { }
            PathGuide { }
            BotHint { at 0 0 5; hint Wait; seconds 3; radius 1 }
            PathTarget ToTheGate { at 0 0 10 }
            Trigger End { at 0 1.5 10.5; size 6 3 1; event enter -> Mission.MissionComplete.Mission }
            BotHint { at 0 0 11.5; hint Exit }
            """);
        // NaN means "not seen yet", so each moment is recorded once and later frames cannot
        // overwrite it.
        float entered = float.NaN, left = float.NaN;

        Assert.True(Autoplayed.Play(host, "Pause", 30f, out var bot, b =>
        {
            // The 1 m circle around (0, 0, 5) is the place and radius of the wait hint in the
            // level above.
            if (b.View.HasPlayer && BotSteering.FlatDistance(b.View.Position, new System.Numerics.Vector3(0f, 0f, 5f)) <= 1f)
            {
                if (float.IsNaN(entered)) entered = b.View.Time;
            }
            else if (!float.IsNaN(entered) && float.IsNaN(left)) left = b.View.Time;
            return b.Finished;
        }), $"the bot never got to the end; {Autoplayed.Where(bot)}");

        // The span covers the 3 s wait and the steps walked inside the circle, hence up to 4 s.
        // Waiting twice would take at least 6 s. A bot that never entered or never left leaves
        // NaN, which also fails the range.
        Assert.InRange(left - entered, 3f, 4f);
    }
}
