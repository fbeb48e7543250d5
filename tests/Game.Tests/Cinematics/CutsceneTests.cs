/*
 * Checks what a cutscene takes from the player and what it gives back: the root object, the
 * controls, the animator controller, the model, the cameras and the HUD. Most tests build a
 * two-second story with Story, play it on an EventStage, and compare the state with AssertInPlay
 * once the timeline flag of TimelineManager has dropped. Others drive the pieces on their own: the
 * fade overlay, a hand-over object, a guard's handler and a trigger volume with its own timeline.
 * The flag rises and falls while frames run, so a few frames follow each start or end before the
 * state is read.
 */
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.Cinematics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;

namespace Kagejin.Game.Tests.Cinematics;

public sealed class CutsceneTests
{
    const double Length = 2;

    /// <summary>
    /// Looked up anew at each use, so a test reads the manager of the stage it has just built. A
    /// stage must therefore exist first.
    /// </summary>
    static TimelineManager Cutscenes => TimelineManager.Instance!;
    static GameObject Root => EventStage.Player;
    static Animator Model => CharacterManager.Instance!.CurrentCharacter!;

    /// <summary>A two-second story in slot Level2: the hand-over object on for its span and, unless left out, the ninja idling as "Player".</summary>
    static TimelineController Story(bool withPlayer = true, bool skippable = true)
    {
        var asset = new TimelineAsset("Test Story") { duration = Length };
        asset.CreateTrack<ActivationTrack>(Kagejin.Content.Cinematics.Story.EventsStream).AddClip(0, Length);
        if (withPlayer) asset.CreateTrack<AnimationTrack>(TimelineStreams.Player).AddClip(Ninja.Clips.Idle, 0, Length);
        var story = new Story(Cutscene.Level2, asset, skippable);
        // The asset also goes into the manager's own list, under the slot the story names, so that
        // playing by slot finds this test timeline.
        Cutscenes.Custscens[(int)Cutscene.Level2] = asset;
        return CutsceneStage.Build(story).GetComponent<TimelineController>()!;
    }

    /// <summary>
    /// The full picture of "the player has the game". It is checked before some cutscenes as well
    /// as after them, so a test cannot pass because the state was wrong from the start. The
    /// controller is passed in because it has to be the same object as before, not just any
    /// controller.
    /// </summary>
    static void AssertInPlay(AnimatorController controller)
    {
        var controls = Root.GetComponent<ThirdPersonInput>()!;
        Assert.True(Root.activeSelf);
        Assert.True(controls.CanControl);
        Assert.Same(controller, Root.GetComponent<Animator>()!.runtimeAnimatorController);
        Assert.True(Root.GetComponentInChildren<FootGrounder>(true)!.enabled);
        // The model leaves the root during a cutscene that changes cameras. Coming back means
        // being its child again with no offset, or the character would be drawn away from where
        // the player stands.
        Assert.Same(Root.transform, Model.transform.parent);
        Assert.Equal(Vector3.Zero, Model.transform.localPosition);
        Assert.True(Cutscenes.MainCamera!.gameObject.activeSelf);
        Assert.False(Cutscenes.CutsceneCamera!.gameObject.activeSelf);
        Assert.False(Cutscenes.SkipButton!.gameObject.activeSelf);
        Assert.All(Cutscenes.HideUIElement, g => Assert.True(g.alpha == 1f && g.blocksRaycasts));
        Assert.False(Cutscenes.timeline);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cutscene_takes_the_player_camera_and_hud_and_gives_them_back_with_the_model_at_the_roots_origin(bool skip)
    {
        using var stage = new EventStage();
        var enters = new List<string>();
        EventStage.Volume("Square", Vector3.Zero, enters);       // the player stands in it all along
        stage.Host.RunFrames(5);
        // Kept before the story plays, since the animator holds no controller during the cutscene.
        var controller = Root.GetComponent<Animator>()!.runtimeAnimatorController!;
        AssertInPlay(controller);

        Story().Play();
        stage.Host.RunFrames(3);
        Assert.True(Cutscenes.timeline);
        Assert.False(Root.activeSelf);
        Assert.False(Root.GetComponent<ThirdPersonInput>()!.CanControl);
        Assert.Null(Root.GetComponent<Animator>()!.runtimeAnimatorController);
        // The root is switched off and would hide its children too, so the model has to stand
        // outside it to be seen.
        Assert.Null(Model.transform.parent);
        Assert.False(Cutscenes.MainCamera!.gameObject.activeSelf);
        Assert.True(Cutscenes.CutsceneCamera!.gameObject.activeSelf);
        Assert.True(Cutscenes.SkipButton!.gameObject.activeSelf);
        // Assert.All passes on an empty list, so the list is first shown to hold something.
        Assert.NotEmpty(Cutscenes.HideUIElement);
        Assert.All(Cutscenes.HideUIElement, g => Assert.True(g.alpha == 0f && !g.blocksRaycasts));

        // Goes through the button's click event and so checks the button's wiring as well as the
        // skip itself.
        if (skip) Cutscenes.SkipButton.onClick.Invoke();
        // A skip must end the cutscene within 3 frames. Without one the limit is 2 s at 60 frames,
        // plus 5 to spare.
        Assert.True(stage.Host.RunUntil(() => !Cutscenes.timeline, skip ? 3 : (int)(Length * 60) + 5));
        stage.Host.RunFrames(10);

        AssertInPlay(controller);
        // Switching the root off and on again must not count as walking into the square a second
        // time; that would add another entry.
        Assert.Equal(new[] { "enter Square" }, enters);
    }

    [Fact]
    public void Skipping_twice_keeps_the_cutscene_at_its_end_and_a_skip_with_nothing_playing_gives_control_back()
    {
        using var log = Log.Capture();
        using var stage = new EventStage();
        var controller = Root.GetComponent<Animator>()!.runtimeAnimatorController!;
        var play = Story();
        play.Play();
        stage.Host.RunFrames(2);
        var director = play.GetComponent<PlayableDirector>()!;

        Cutscenes.SkipCutscene();
        Cutscenes.SkipCutscene();
        // A skip jumps to 1.99 s, a hundredth before the end, and lets the timeline finish by
        // itself. The second skip must leave the time there and only write its log line.
        Assert.Equal(Length - 0.01, director.time, 6);
        Assert.Equal(1, log.CountOf("Skip: the cutscene is already ending"));
        // The last hundredth of a second is shorter than one frame, so five frames are plenty for
        // the ending and the hand-back.
        stage.Host.RunFrames(5);
        AssertInPlay(controller);

        // A hand-over left behind with nothing playing: a skip press gives the player back.
        Cutscenes.isTimeLine(true, true, true, false);
        Cutscenes.SkipCutscene();
        Assert.Equal(1, log.CountOf("Skip: no cutscene is playing"));
        stage.Host.RunFrames(3);
        AssertInPlay(controller);
    }

    /// <summary>
    /// The log line prints the slot as a Cutscene value: a defined one shows its name, while 99 has
    /// none and shows as the number.
    /// </summary>
    [Theory]
    [InlineData(99, "Cutscene slot 99 has no timeline; nothing plays")]          // past the end of the list
    [InlineData((int)Cutscene.TheEnd, "Cutscene slot TheEnd has no timeline; nothing plays")] // a slot no story fills yet
    public void A_slot_without_a_timeline_plays_nothing_and_leaves_the_player_in_play(int slot, string line)
    {
        using var log = Log.Capture();
        using var stage = new EventStage();
        var controller = Root.GetComponent<Animator>()!.runtimeAnimatorController!;
        // Gives the manager a director with a playable story, so the Stopped check below means
        // something: an empty slot must not start whatever the director already holds.
        Cutscenes.playableDirector = Story().GetComponent<PlayableDirector>();

        Cutscenes.PlayFromTimelines(slot);
        stage.Host.RunFrames(5);

        Assert.Equal(1, log.CountOf(line));
        Assert.Equal(PlayState.Stopped, Cutscenes.playableDirector!.state);
        AssertInPlay(controller);
    }

    [Fact]
    public void A_timeline_without_a_player_track_says_so_plays_and_gives_the_player_back()
    {
        using var log = Log.Capture();
        using var stage = new EventStage();
        var controller = Root.GetComponent<Animator>()!.runtimeAnimatorController!;
        Story(withPlayer: false).Play();
        stage.Host.RunFrames(3);

        Assert.Equal(1, log.CountOf("Cutscene Test Story has no \"Player\" track; the character stays out of it"));
        // The missing track is only reported. The hand-over still happens, and the cutscene runs
        // its full length.
        Assert.True(Cutscenes.timeline);
        Assert.True(stage.Host.RunUntil(() => !Cutscenes.timeline, (int)(Length * 60) + 5));
        stage.Host.RunFrames(3);
        AssertInPlay(controller);
    }

    // The controller to give back is the one the player had when each cutscene began: one swapped in
    // between two cutscenes survives the second.
    [Fact]
    public void A_controller_swapped_between_two_cutscenes_is_the_one_given_back_after_the_second()
    {
        using var stage = new EventStage();
        var play = Story();
        play.Play();
        // The story takes about 120 frames, so 200 leaves room while still catching one that never
        // ends.
        Assert.True(stage.Host.RunUntil(() => !Cutscenes.timeline, 200));
        var swapped = new AnimatorController("Swapped");
        swapped.AddLayer("Base");
        Root.GetComponent<Animator>()!.runtimeAnimatorController = swapped;

        play.Play();
        stage.Host.RunFrames(3);
        // Shows that the second cutscene did begin. Otherwise the wait on the next line would be
        // over at once and the test would pass without a hand-over.
        Assert.True(Cutscenes.timeline);
        Assert.True(stage.Host.RunUntil(() => !Cutscenes.timeline, 200));
        stage.Host.RunFrames(3);

        Assert.Same(swapped, Root.GetComponent<Animator>()!.runtimeAnimatorController);
    }

    [Fact]
    public void The_overlay_fades_in_holds_and_fades_away_at_one_unit_a_second()
    {
        using var stage = new EventStage();
        var fade = Cutscenes.Fade!;
        // The argument is the time held at full. Counted from here, the overlay is full at about 1
        // s, starts to fade at about 1.5 s and is gone at about 2.5 s.
        Cutscenes.FadingAuto(0.5f);
        stage.Run(0.5f);
        Assert.InRange(fade.alpha, 0.45f, 0.55f);
        Assert.True(fade.blocksRaycasts);
        stage.Run(0.6f);
        Assert.Equal(1f, fade.alpha);
        stage.Run(0.8f);                                         // held half a second, then a little on the way out
        // 1.9 s in, up to 0.4 s of the fade-out has passed, so at least 0.6 is left; the upper
        // bound allows for a late start.
        Assert.InRange(fade.alpha, 0.6f, 0.8f);
        stage.Run(1f);
        Assert.Equal(0f, fade.alpha);
        Assert.False(fade.blocksRaycasts);
    }

    [Fact]
    public void A_hand_over_without_camera_change_keeps_cameras_hud_and_model_and_one_that_stays_is_not_ended()
    {
        using var stage = new EventStage();
        var events = new GameObject("Events");
        // Switching this object on is what begins the hand-over, so it stays off until the options
        // and the end event are set.
        events.SetActive(false);
        var handOver = events.AddComponent<TimelineEvents>();
        handOver.HandleWholeTimeline = true;
        handOver.ChangeCamera = false;
        int ended = 0;
        handOver.OnTimelineEnd.Bind(() => ended++);

        events.SetActive(true);
        stage.Host.RunFrames(3);
        Assert.True(Cutscenes.timeline);
        Assert.False(Root.activeSelf);                           // the model goes with the root it stays under
        Assert.Same(Root.transform, Model.transform.parent);
        Assert.True(Cutscenes.MainCamera!.gameObject.activeSelf);
        Assert.All(Cutscenes.HideUIElement, g => Assert.Equal(1f, g.alpha));

        // With Stays set, switching the object off must neither drop the timeline flag nor run the
        // end event.
        handOver.Stays = true;
        events.SetActive(false);
        stage.Host.RunFrames(3);
        Assert.True(Cutscenes.timeline);
        Assert.Equal(0, ended);

        handOver.Stays = false;
        // The object is already off, so it has to go on once more before switching it off can end
        // the hand-over. The end event has then run once in all, not once for each time the object
        // went off.
        events.SetActive(true);
        events.SetActive(false);
        stage.Host.RunFrames(3);
        Assert.False(Cutscenes.timeline);
        Assert.True(Root.activeSelf);
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guard_handed_to_a_timeline_stops_walking_and_walks_again_only_if_it_was_walking(bool standingStill)
    {
        using var field = new Combat.GuardField(() => Combat.GuardField.Guard(GuardKind.Swordsman, new Vector3(0f, 0f, 10f), 0f, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 24f)));
        var guard = Combat.GuardField.Guards[0];
        // Waits for a path because a guard that has not set out yet would not show whether walking
        // is stopped and resumed.
        Assert.True(field.RunUntil(() => guard.agent!.hasPath, 3f), "the guard never set out on its patrol");
        // Sets the state the handler has to remember: a guard already standing must still stand
        // afterwards, and a walking one must walk on.
        guard.agent!.isStopped = standingStill;
        var handler = guard.GetComponent<TimelineHandler>() ?? guard.gameObject.AddComponent<TimelineHandler>();
        var controller = guard.m_Animator!.runtimeAnimatorController;

        handler.IsTimeLine(true);
        Assert.True(guard.agent.isStopped);
        Assert.Null(guard.m_Animator.runtimeAnimatorController);
        handler.IsTimeLine(false);

        Assert.Equal(standingStill, guard.agent.isStopped);
        Assert.Same(controller, guard.m_Animator.runtimeAnimatorController);
    }

    [Fact]
    public void A_timeline_volume_holds_whoever_entered_while_its_timeline_plays_and_lets_go_when_it_stops()
    {
        using var stage = new EventStage();
        var volume = new GameObject("Shrine") { layer = Layers.Trigger };
        volume.transform.position = new Vector3(6f, 0f, 0f);
        var box = volume.AddComponent<Engine.Physics.BoxCollider>();
        // Centred at x = 6 and 3 m wide, the volume reaches from 4.5 to 7.5, so the player put at
        // -6 later is well outside.
        box.size = new Vector3(3f, 3f, 3f);
        box.isTrigger = true;
        var action = volume.AddComponent<TimelineGenericAction>();
        action.MainObject = new GameObject("Altar").transform;
        action.director = volume.AddComponent<PlayableDirector>();
        // Keeps the timeline still until PlayThisTimeline, so that being held on entry can be
        // checked before anything plays.
        action.director.playOnAwake = false;
        action.Timeline = new TimelineAsset("Bow") { duration = 1 };
        var bow = action.Timeline.CreateTrack<AnimationTrack>(TimelineStreams.Player);
        bow.AddClip(Ninja.Clips.Idle, 0, 1);
        stage.Host.RunFrames(2);

        stage.PutPlayer(new Vector3(6f, 0f, 0f));
        // Holding shows as parenting: on entry the player's root becomes a child of MainObject.
        Assert.Same(action.MainObject, Root.transform.parent);
        action.PlayThisTimeline();
        // The volume has to bind the "Player" track to the root's animator itself; nothing in this
        // test sets that binding.
        Assert.Same(Root.GetComponent<Animator>(), action.director.GetGenericBinding(bow));
        Root.transform.position = new Vector3(-6f, 0f, 0f);      // walked out while it plays: still held
        stage.Host.RunFrames(5);
        Assert.Same(action.MainObject, Root.transform.parent);

        Cutscenes.SkipButton!.onClick.Invoke();                  // the manager's skip button skips this timeline
        stage.Host.RunFrames(3);
        // Only about eight frames of a one-second timeline have run, so the stop comes from the
        // skip and not from reaching the end.
        Assert.Equal(PlayState.Stopped, action.director.state);
        Assert.Null(Root.transform.parent);
        Assert.False(action.play);
    }
}
