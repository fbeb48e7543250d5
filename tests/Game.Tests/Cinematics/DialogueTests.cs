/*
 * Checks the dialogue box from opening to closing: typing, moving on, skipping, the events tied to
 * sentences, and the camera focus held meanwhile. Talk builds a dialogue whose events write
 * numbered lines into a list, and the tests read that list to see which events ran and in what
 * order. Most tests call DialogueManager directly; the last two press keys instead, to show that
 * one press has one effect. An EventStage must be built before any dialogue, since the box and the
 * cameras are reached through static instances.
 */
using Kagejin.Content.Characters;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Cinematics;

public sealed class DialogueTests
{
    static DialogueManager Box => DialogueManager.Instance!;
    static CameraManager Cameras => CameraManager.Instance!;

    /// <summary>A dialogue with a focus point, the sentences given and an event per sentence that writes its number into <paramref name="log"/>.</summary>
    static Dialogue Talk(List<string> log, params string[] sentences)
    {
        var events = new GameEvent[sentences.Length];
        for (int i = 0; i < events.Length; i++)
        {
            // A copy for each round. The lambda runs only later, and capturing i itself would make
            // every event write the same final number.
            int n = i + 1;
            events[i] = new GameEvent().Bind(() => log.Add("after " + n));
        }
        // The focus point is required: a dialogue without one does not open.
        return new Dialogue { name = "Hiro", Focus = new GameObject("Focus").transform, sentences = sentences, TriggerEvents = events };
    }

    [Theory]
    [InlineData(1f / 30f, 1f)]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 240f, 1f)]   // uncapped frame rate
    [InlineData(1f / 60f, 0.2f)]  // slow motion does not slow the reading
    public void Sentences_are_typed_at_sixty_letters_a_second_of_real_time_whatever_the_frame_rate(float step, float timeScale)
    {
        using var stage = new EventStage();
        // Longer than half a second of typing can use up, so the count below shows the speed and
        // not the end of the sentence.
        var sentence = new string('a', 200);
        Box.StartDialogue(Talk(new List<string>(), sentence));
        Time.timeScale = timeScale;
        // Always half a second, whatever the step: 15, 30 or 120 frames.
        stage.Host.RunFrames((int)MathF.Round(0.5f / step), step);
        // The time scale is static, so it is put back for whatever runs next.
        Time.timeScale = 1f;

        // Sixty letters a second for half a second is 30, plus the one shown at once; the range
        // leaves room for rounding to whole frames.
        Assert.InRange(Box.dialogueText!.text.Length, 29, 33);
        Assert.Equal("Hiro", Box.nameText!.text);
    }

    [Fact]
    public void Each_sentences_event_runs_when_the_reader_moves_past_it_and_the_last_as_the_box_closes()
    {
        using var stage = new EventStage();
        var log = new List<string>();
        Box.StartDialogue(Talk(log, "The roofs burned.", "A guard walks the lane.", "Go."));
        stage.Host.RunFrames(3);
        Assert.True(Box.isDialoging && Cameras.focus);
        Assert.Equal("The ", Box.dialogueText!.text);          // still typing: one letter at once, one a frame

        Box.DisplayNextSentence(true);                           // moving on at once drops the rest
        Assert.Equal("A", Box.dialogueText.text);
        Assert.Equal(new[] { "after 1" }, log);
        stage.Host.RunFrames(60);
        Assert.Equal("A guard walks the lane.", Box.dialogueText.text);
        Box.DisplayNextSentence(true);
        // The first of these two presses opens the last sentence and runs event 2; the second
        // finds nothing left, runs event 3 and closes the box.
        Box.DisplayNextSentence(true);

        Assert.Equal(new[] { "after 1", "after 2", "after 3" }, log);
        Assert.False(Box.isDialoging);
        Assert.False(Box.DialogueBox!.activeSelf);
        Assert.False(Cameras.focus);
    }

    [Fact]
    public void Skipping_closes_the_box_and_runs_the_events_left_in_order_and_a_chained_dialogue_opens_at_its_first_sentence()
    {
        using var stage = new EventStage();
        var log = new List<string>();
        var next = Talk(log, "Stay hidden.", "Strike unseen.");
        var first = Talk(log, "Who did this?", "Onimaru.", "He went north.");
        // Opens the next dialogue from inside the last event. The skip therefore has to close the
        // first dialogue before it runs that event, or it would shut the one just opened.
        first.TriggerEvents[2].Bind(() => Box.StartDialogue(next));
        Box.StartDialogue(first);
        // Event 1 runs here, so the skip has only 2 and 3 left and must not run the first again.
        Box.DisplayNextSentence(true);

        Box.SkipDialogue();

        Assert.Equal(new[] { "after 1", "after 2", "after 3" }, log);
        Assert.True(Box.isDialoging);                            // the last event opened the next one
        Assert.Equal("S", Box.dialogueText!.text);
        stage.Host.RunFrames(30);
        Assert.Equal("Stay hidden.", Box.dialogueText.text);
    }

    [Fact]
    public void Presses_while_the_box_is_closed_leave_the_cameras_focus_alone()
    {
        using var stage = new EventStage();
        var point = new GameObject("Beam").transform;
        Cameras.FocusThis(true, point);                          // a tap task or a delayed event holds the camera

        Box.DisplayNextSentence(true);
        Box.SkipDialogue();
        Box.EndDialogue();
        stage.Host.RunFrames(2);

        Assert.True(Cameras.focus);
        // The target is checked as well as the flag, since a closed box could leave the focus on
        // and still move it elsewhere.
        Assert.Same(point, Cameras.Target);
    }

    [Fact]
    public void A_dialogue_without_focus_does_not_open_and_one_without_sentences_ends_at_once_running_its_events()
    {
        using var log = Log.Capture();
        using var stage = new EventStage();
        var events = new List<string>();

        var unfocused = Talk(events, "Hello.");
        unfocused.Focus = null;
        Box.StartDialogue(unfocused);
        Assert.Equal(1, log.CountOf("There is No Focus For Dialogue"));
        Assert.False(Box.isDialoging);

        var silent = Talk(events);
        // With no sentences Talk makes no events, so one is put in by hand: events must run even
        // when there is no sentence to move past.
        silent.TriggerEvents = new[] { new GameEvent().Bind(() => events.Add("end")) };
        Box.StartDialogue(silent);
        Assert.False(Box.isDialoging);
        Assert.False(Cameras.focus);
        Assert.Equal(new[] { "end" }, events);
    }

    /// <summary>
    /// A head is chosen only when the two settings agree on one speaker: the player without an
    /// actor, or an actor without the player flag. Both together, or neither, give no head.
    /// </summary>
    [Theory]
    [InlineData(true, false, "player")]
    [InlineData(true, true, "none")]
    [InlineData(false, true, "actor")]
    [InlineData(false, false, "none")]
    public void The_camera_looks_at_the_head_of_whoever_speaks(bool isPlayer, bool withActor, string head)
    {
        using var stage = new EventStage();
        var villager = Villager.Build().GetComponent<Animator>()!;
        var talk = Talk(new List<string>(), "The gate is north.");
        talk.isPlayer = isPlayer;
        talk.Actor = withActor ? villager : null;
        Box.StartDialogue(talk);

        // The "none" rows expect null, which also fails if a head from elsewhere is still set.
        var expected = head switch { "player" => GameManager.Instance!.Player, "actor" => villager, _ => null };
        Assert.Same(expected, Cameras.LookFocusHead);
    }

    [Fact]
    public void The_actor_acts_while_the_box_is_open_a_repeated_action_goes_on_and_a_destroyed_actor_is_no_one()
    {
        using var stage = new EventStage();
        var villager = Villager.Build().GetComponent<Animator>()!;
        var talk = Talk(new List<string>(), "Look.", "There.", "Go.");
        talk.isPlayer = false;
        talk.Actor = villager;
        Box.StartDialogue(talk);
        stage.Run(0.3f);
        Assert.True(villager.GetBool(AnimatorParams.Action));
        stage.Run(1f);
        // Read about 1.3 s into the action. Had the next sentence restarted it, the reading 0.3 s
        // later would be lower, not higher.
        float into = villager.GetCurrentAnimatorStateInfo(0).normalizedTime;

        Box.DisplayNextSentence(true);                           // the same action again: it carries on
        stage.Run(0.3f);
        Assert.True(villager.GetBool(AnimatorParams.Action));
        Assert.True(villager.GetCurrentAnimatorStateInfo(0).normalizedTime > into);

        // Destroyed with the box still open on the second sentence, so the next two presses, to
        // the third and then to the close, both meet an actor that is gone.
        EngineObject.Destroy(villager.gameObject);
        Box.DisplayNextSentence(true);
        Box.DisplayNextSentence(true);
        Assert.False(Box.isDialoging);
        Assert.Null(Cameras.LookFocusHead);
    }

    [Fact]
    public void Space_moves_the_dialogue_on_and_the_press_that_closes_it_is_no_jump()
    {
        using var stage = new EventStage();
        stage.Host.RunFrames(30);
        var log = new List<string>();
        Box.StartDialogue(Talk(log, "Go."));
        // "Go." has three letters and is fully typed within five frames, so the press meets a
        // finished sentence.
        stage.Host.RunFrames(5);

        stage.Host.Input.SetKey(Engine.Input.KeyCode.Space, true);
        // Space is both the key that moves a dialogue on and the jump button, so both are held
        // down in the same frame.
        stage.Host.Input.SetButton("Jump", true);
        stage.Host.Frame(1f / 60f);
        stage.Host.Input.SetKey(Engine.Input.KeyCode.Space, false);
        stage.Host.Input.SetButton("Jump", false);
        Assert.Equal(new[] { "after 1" }, log);
        Assert.False(Box.isDialoging);
        float highest = 0f;
        // A jump takes several frames to show, so the greatest height over 40 frames is kept
        // instead of a single reading.
        for (int i = 0; i < 40; i++)
        {
            stage.Host.Frame(1f / 60f);
            highest = MathF.Max(highest, EventStage.Player.transform.position.Y);
        }
        Assert.True(highest < 0.1f, $"the ninja jumped {highest} m");
    }

    // A player walks into the one who speaks with W held: Enter still moves the words on one sentence
    // at a time instead of pressing the skip button the held push would have moved to.
    [Fact]
    public void Enter_moves_on_one_sentence_when_the_dialogue_opened_under_a_held_walk()
    {
        using var stage = new EventStage();
        var log = new List<string>();
        // Stays held to the end of the test, so the push is there before the box opens, while it
        // is open and during the press.
        stage.Host.Input.SetAxis("Vertical", 1f);
        stage.Host.RunFrames(20);
        Box.StartDialogue(Talk(log, "You came back.", "They took the others.", "Hurry."));
        stage.Host.RunFrames(40);

        stage.Host.Input.SetKey(Engine.Input.KeyCode.Return, true);
        stage.Host.Frame(1f / 60f);
        stage.Host.Input.SetKey(Engine.Input.KeyCode.Return, false);
        // Thirty frames are enough to type the 21 letters of the second sentence, so the full text
        // can be compared.
        stage.Host.RunFrames(30);

        // A press that reached the skip button would have run all three events and closed the box.
        Assert.Equal(new[] { "after 1" }, log);
        Assert.True(Box.isDialoging);
        Assert.Equal("They took the others.", Box.dialogueText!.text);
    }
}
