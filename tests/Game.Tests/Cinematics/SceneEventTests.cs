/*
 * Tests the scene's event components: trigger volumes, the shared action button, conditional and
 * delayed events, auto-disable and enable/start/disable hooks. Most tests open an EventStage, bind
 * handlers that write to a list, move the player or step frames, and compare the list, so both the
 * order and the number of events count. Volumes report during physics steps, which is why frames
 * run after each move. The last test needs scene loading instead and uses a bare host with scenes
 * of its own.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Scenes;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Cinematics;

public sealed class SceneEventTests
{
    /// <summary>
    /// A default volume at Inside is 3 m wide and spans x from 4.5 to 7.5. The player's start at
    /// the origin and Outside both lie clear of it, so nothing fires until a test moves the player
    /// in.
    /// </summary>
    static readonly Vector3 Inside = new(6f, 0f, 0f), Outside = new(-6f, 0f, 0f);

    [Theory]
    [InlineData(new string[0], "Player", 1)]                    // the default list: the player, once
    [InlineData(new[] { "Player", "Player" }, "Player", 2)]      // a tag listed twice fires twice
    [InlineData(new[] { "Enemy" }, "Player", 0)]                 // the player is not on the list
    [InlineData(new string[0], "Invisible", 1)]                  // the invisibility spell does not hide the player from triggers
    public void A_trigger_counts_only_the_tags_on_its_list(string[] tags, string playerTag, int times)
    {
        using var stage = new EventStage();
        var log = new List<string>();
        // An empty tag array leaves the volume's own default list in place, which is what the
        // first and last rows test.
        EventStage.Volume("Gate", Inside, log, tags: tags);
        EventStage.Player.tag = playerTag;

        stage.PutPlayer(Inside);
        stage.PutPlayer(Outside);

        Assert.Equal(Enumerable.Repeat("enter Gate", times).Concat(Enumerable.Repeat("exit Gate", times)), log);
    }

    /// <summary>
    /// The button is armed by hand and stays visible, so hiding it would give away a wrongly
    /// counted exit. The crate's Enemy tag is not on the default list.
    /// </summary>
    [Fact]
    public void A_collider_of_another_tag_causes_nothing_not_even_hiding_the_action_button()
    {
        using var stage = new EventStage();
        var log = new List<string>();
        var volume = EventStage.Volume("Spot", Inside, log);
        var assign = volume.gameObject.AddComponent<ButtonEventsAssign>();
        assign.AssignEvents();
        var crate = new GameObject("Crate") { tag = GameTags.Enemy };
        crate.transform.position = Inside;
        // Kinematic, so gravity can't carry the crate out of the volume and it moves just when the
        // test moves it.
        crate.AddComponent<Rigidbody>().isKinematic = true;
        crate.AddComponent<BoxCollider>();
        stage.Host.RunFrames(5);
        crate.transform.position = Outside;
        stage.Host.RunFrames(5);

        Assert.Empty(log);
        Assert.True(UIManager.Instance!.ActionButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_player_switched_off_inside_a_volume_has_not_left_it_and_coming_back_on_elsewhere_is_leaving()
    {
        using var stage = new EventStage();
        var log = new List<string>();
        EventStage.Volume("Square", Inside, log);
        stage.PutPlayer(Inside);

        // A cutscene switches the player's root off and on again where it stood: nothing to report.
        EventStage.Player.SetActive(false);
        // Half a second is left for a late exit or a second enter to turn up before the log is
        // checked.
        stage.Host.RunFrames(30);
        EventStage.Player.SetActive(true);
        stage.Host.RunFrames(30);
        Assert.Equal(new[] { "enter Square" }, log);

        // Switched off, then back on somewhere else: it left, once.
        EventStage.Player.SetActive(false);
        stage.Host.RunFrames(3);
        // Moved while switched off, so the volume can learn of the departure only once the player
        // is active again.
        EventStage.Player.transform.position = Outside;
        EventStage.Player.SetActive(true);
        stage.Host.RunFrames(30);
        Assert.Equal(new[] { "enter Square", "exit Square" }, log);
    }

    /// <summary>
    /// The well spans x from 4.5 to 7.5 and the shrine from 6.5 to 9.5. The player's centre goes to
    /// 6 (well), 7.2 (both) and 9 (shrine). The last move leaves the well, which no longer owns the
    /// button and so must not hide it.
    /// </summary>
    [Fact]
    public void Leaving_a_volume_hides_the_shared_action_button_only_when_that_volume_armed_it_last()
    {
        using var stage = new EventStage();
        var log = new List<string>();
        var first = EventStage.Volume("Well", Inside, log);
        var second = EventStage.Volume("Shrine", Inside + new Vector3(2f, 0f, 0f), log);
        var clicks = new List<string>();
        foreach (var v in new[] { first, second })
        {
            var assign = v.gameObject.AddComponent<ButtonEventsAssign>();
            // A local of the loop body, so each click handler keeps the name of its own volume.
            var name = v.gameObject.name;
            assign.OnButtonClick.Bind(() => clicks.Add(name));
            v.OnTriggerEnterEvent.Bind(assign.AssignEvents);
        }
        var button = UIManager.Instance!.ActionButton!;

        stage.PutPlayer(Inside);                                 // in the well's volume: armed by it
        stage.PutPlayer(Inside + new Vector3(1.2f, 0f, 0f));     // in both: the shrine armed it last
        stage.PutPlayer(Inside + new Vector3(3f, 0f, 0f));       // out of the well's only
        Assert.True(button.gameObject.activeSelf, "the well hid the button the shrine armed");

        // The first click runs the shrine's handler, uses up the arming and hides the button; the
        // second must find nothing bound.
        button.onClick.Invoke();
        button.onClick.Invoke();                                 // the button works once per arming
        Assert.Equal(new[] { "Shrine" }, clicks);
        Assert.False(button.gameObject.activeSelf);
    }

    /// <summary>
    /// The key has to follow the button's visibility and not just its handler: after the player
    /// leaves, a press must do nothing. Entering again arms it afresh, and of the two presses that
    /// follow the first uses it up.
    /// </summary>
    [Fact]
    public void The_use_key_presses_the_action_button_only_while_it_shows()
    {
        using var stage = new EventStage();
        var log = new List<string>();
        var volume = EventStage.Volume("Well", Inside, log);
        var assign = volume.gameObject.AddComponent<ButtonEventsAssign>();
        volume.OnTriggerEnterEvent.Bind(assign.AssignEvents);
        int used = 0;
        assign.OnButtonClick.Bind(() => used++);

        stage.Press("Use");                                      // nothing armed, nothing shown
        stage.PutPlayer(Inside);
        stage.PutPlayer(Outside);
        stage.Press("Use");                                      // armed but hidden again
        Assert.Equal(0, used);

        stage.PutPlayer(Inside);
        stage.Press("Use");
        stage.Press("Use");
        Assert.Equal(1, used);
    }

    [Fact]
    public void Conditional_events_run_only_while_attached_one_per_slot()
    {
        using var stage = new EventStage();
        var log = new List<string>();
        var volume = EventStage.Volume("Bridge", Inside, log);
        // Makes a conditional event on an object of its own that logs its name when it fires, so
        // the log tells which one was attached.
        ConditionalTriggerEvents Conditional(string name)
        {
            var c = new GameObject(name).AddComponent<ConditionalTriggerEvents>();
            c.OnTriggerEvent.Bind(() => log.Add(name));
            return c;
        }
        var early = Conditional("early");
        var late = Conditional("late");

        volume.AddOnEnterConditionalEvent(early);
        volume.AddOnEnterConditionalEvent(late);                 // replaces the first
        volume.AddOnExitConditionalEvent(early);
        volume.RemoveOnExitConditionalEvent();                   // detached before it fires
        stage.PutPlayer(Inside);
        stage.PutPlayer(Outside);

        // The volume's own enter event comes before the conditional one. "early" is missing
        // altogether: "late" took its enter slot, and its exit slot was emptied before the player
        // left.
        Assert.Equal(new[] { "enter Bridge", "late", "exit Bridge" }, log);
    }

    /// <summary>
    /// Builds a delayed event with a timer text that starts hidden, so a visible text means a
    /// countdown is showing. Each firing stores its frame number, which lets tests check both how
    /// often and in which frame it fired. One frame runs before returning, so the component is
    /// already live when a test triggers it.
    /// </summary>
    static (DelayTriggerEvent delay, Text text, List<int> fired) Delay(EventStage stage)
    {
        var go = new GameObject("Delay");
        var delay = go.AddComponent<DelayTriggerEvent>();
        var canvas = UIFactory.CreateCanvas("Timer");
        delay.TimerText = UIFactory.CreateText(canvas.transform, "Seconds", "");
        delay.TimerText.gameObject.SetActive(false);
        var fired = new List<int>();
        delay.Events.Bind(() => fired.Add(Time.frameCount));
        stage.Host.Frame(1f / 60f);
        return (delay, delay.TimerText, fired);
    }

    [Fact]
    public void A_countdown_shows_whole_seconds_on_screen_and_fires_once_even_when_triggered_twice()
    {
        using var stage = new EventStage();
        var (delay, text, fired) = Delay(stage);

        delay.TriggerEvent(3f);
        var shown = new List<string>();
        // Three seconds are 180 frames, and the cap of 200 ends the loop if the event never fires.
        // A restart at frame 60 would push the firing to about frame 240, past the cap.
        for (int i = 0; i < 200 && fired.Count == 0; i++)
        {
            if (i == 60) delay.TriggerEvent(3f);                 // again while it counts: ignored
            stage.Host.Frame(1f / 60f);
            if (text.gameObject.activeSelf) shown.Add(text.text);
        }
        // Longer than a whole countdown, so a second one queued by the repeated trigger would fire
        // here and break the single count.
        stage.Run(4f);

        Assert.Equal(new[] { "3", "2", "1", "0" }, shown.Distinct());
        // "3" for the first half second, then whole seconds, "0" for the last half.
        Assert.InRange(shown.Count(s => s == "3"), 29, 31);
        // The text is rounded to the nearest second: "2" covers 2.5 down to 1.5, a full 60 frames,
        // while "3" and "0" get just 30 each, at the two ends. The ranges allow one frame either
        // way.
        Assert.InRange(shown.Count(s => s == "2"), 59, 61);
        Assert.InRange(shown.Count(s => s == "0"), 29, 31);
        Assert.Single(fired);
        Assert.False(text.gameObject.activeSelf);
    }

    /// <summary>
    /// With a timer text, zero seconds fires inside the TriggerEvent call itself. Without one the
    /// event waits for the next frame, so the list still holds one entry until a frame has run.
    /// </summary>
    [Fact]
    public void A_countdown_of_no_time_fires_in_the_same_frame_without_showing_and_a_quiet_one_a_frame_later()
    {
        using var stage = new EventStage();
        var (delay, text, fired) = Delay(stage);
        int now = Time.frameCount;
        delay.TriggerEvent(0f);
        Assert.Equal(new[] { now }, fired);
        Assert.False(text.gameObject.activeSelf);

        delay.TimerText = null;
        delay.TriggerEvent(0f);
        Assert.Single(fired);
        stage.Host.Frame(1f / 60f);
        Assert.Equal(new[] { now, now + 1 }, fired);
    }

    /// <summary>
    /// The camera is taken as soon as the event is triggered, not when it fires. Once the 1 second
    /// delay is over, auto-focus releases it; otherwise it stays on the focus point until something
    /// else lets go.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delayed_event_with_a_focus_point_looks_there_and_gives_the_camera_back_only_with_auto_focus(bool auto)
    {
        using var stage = new EventStage();
        var (delay, _, fired) = Delay(stage);
        delay.FocusPoint = new GameObject("Gatehouse").transform;
        delay.foucsAuto = auto;
        var cameras = CameraManager.Instance!;

        delay.TriggerEvent(1f);
        Assert.True(cameras.focus);
        Assert.Same(delay.FocusPoint, cameras.Target);
        stage.Run(1.5f);

        Assert.Single(fired);
        Assert.Equal(!auto, cameras.focus);
    }

    [Fact]
    public void Auto_disable_counts_real_time_so_it_runs_out_while_the_game_is_paused()
    {
        using var stage = new EventStage();
        var panel = new GameObject("Notice");
        // Switched off before the component is added, so the wait begins when the test shows the
        // panel.
        panel.SetActive(false);
        panel.AddComponent<AutoDisable>().time = 2f;
        Time.timeScale = 0f;

        panel.SetActive(true);
        // 1.9 seconds is just short of the 2 second wait and the next 0.2 takes it past. The wait
        // must restart on each showing, or the second 1.9 would find the panel already gone.
        stage.Run(1.9f);
        Assert.True(panel.activeSelf);
        stage.Run(0.2f);
        Assert.False(panel.activeSelf);

        panel.SetActive(true);                                   // shown again: a new wait
        stage.Run(1.9f);
        Assert.True(panel.activeSelf);
        Time.timeScale = 1f;
    }

    [Fact]
    public void Switching_events_run_enable_before_start_and_on_every_switch_but_not_while_their_scene_unloads()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        // Filled in by the scene's builder when Yard loads, so it is null until LoadNow has run.
        GameObject? lamp = null;
        host.Scenes.Register("Yard", () =>
        {
            lamp = new GameObject("Lamp");
            var events = lamp.AddComponent<EventTriggers>();
            events.OnEnableEvent.Bind(() => log.Add("on"));
            events.OnStartEvent.Bind(() => log.Add("start"));
            events.OnDisableEvents.Bind(() => log.Add("off"));
        });
        host.Scenes.Register("Empty", () => { });
        host.Scenes.LoadNow("Yard", LoadSceneMode.Single);
        host.RunFrames(2);
        // Off and on again adds "off" and "on" but no second "start", which belongs to the first
        // activation alone.
        lamp!.SetActive(false);
        lamp.SetActive(true);
        Assert.Equal(new[] { "on", "start", "off", "on" }, log);

        // A Single load replaces Yard and takes the lamp with it. The log must stay as it was,
        // since a disable event during unloading would act on a scene that is being torn down.
        host.Scenes.LoadNow("Empty", LoadSceneMode.Single);
        Assert.Equal(new[] { "on", "start", "off", "on" }, log);
    }
}
