/*
 * Checks that a dialogue suspends a fight already under way and that the fight resumes afterwards.
 * A guard stands three metres before the player, a trigger opens the dialogue, and the player's
 * health, read before, during and after it, tells whether blows land.
 */
using Kagejin.Game.Cinematics;
using Kagejin.Game.Tests.Content.LevelFiles;

namespace Kagejin.Game.Tests.Flow;

/// <summary>A dialogue takes the player's hands (and the camera): the guards who fight him wait for it to end.</summary>
public sealed class TalkUnderAttackTests
{
    [Fact]
    public void Guards_hold_their_blows_while_the_player_is_in_a_dialogue_and_fight_on_after_it()
    {
        using var host = LevelFixture.Play("TalkYard", """
            Level { start 0 0.05 0; missionType TargetKill }
            Meadow Ground { size 30 1 30 }
            NavMesh { }
            Guard Watcher { at 0 0 3; yaw 180; kind Swordsman; roam 0; wait 1000 }
            Villager Hana { at 3 0 0; yaw -90 }
            Point View { at 2 1.5 -2 }
            Dialogue Talk { speaker "Hana"; player false; actor Hana; focus View; sentences "One"; sentences "Two" }
            """);
        var body = Level.PlayerBody;
        // A first wound must come before the dialogue; without it, unchanged health later would
        // prove nothing.
        Assert.True(host.RunUntil(() => body.Health < 100f, 10 * 60), "the guard never struck: no fight to hold");
        var talk = DialogueManager.Instance!;

        LevelFixture.Named("Talk").GetComponent<DialogueTrigger>()!.TriggerDialogue();
        host.RunFrames(30);
        // The baseline is read thirty frames into the dialogue, so a blow already under way cannot
        // spoil the comparison.
        float talking = body.Health;
        host.RunFrames(8 * 60);
        Assert.True(talk.isDialoging);
        Assert.Equal(talking, body.Health);

        talk.EndDialogue();
        Assert.True(host.RunUntil(() => body.Health < talking, 6 * 60), "the guard never fought on after the talk");
    }
}
