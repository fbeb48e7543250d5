/*
 * Checks PlayableDirector: when it shows and hides bound objects, how it ends, pauses, skips and
 * chains timelines, which clock it follows and how tracks are bound. Most tests build a Fixture,
 * call Play, run a number of fixed steps and compare object states, the director's time and the
 * logged events. The first frame after Play shows time 0, so n frames reach (n - 1) * Step.
 * Objects have to be bound to their tracks before Play for the timeline to switch them.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Timeline;

namespace Kagejin.Engine.Tests.Timeline;

public sealed class DirectorTests
{
    const float Step = 0.125f; // exact in binary, so frame k shows timeline time (k - 1) * Step

    /// <summary>A 2 s cutscene: "Door" shown 0.5..1.5, "Events" (like a cutscene's start/end object) shown 0..2.</summary>
    sealed class Fixture
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the host exists by the time the
        /// body makes its game objects.
        /// </summary>
        public readonly GameHost host = TestHost.Create();
        public readonly TimelineAsset asset = new("Cutscene") { duration = 2 };
        public readonly GameObject door, events;
        public readonly EnableRecorder eventsLog;
        public readonly PlayableDirector director;
        public readonly List<string> directorLog = new();

        public Fixture(DirectorWrapMode mode = DirectorWrapMode.None)
        {
            door = new GameObject("Door");
            door.SetActive(false);
            events = new GameObject("Events");
            eventsLog = events.AddComponent<EnableRecorder>();
            events.SetActive(false);
            // Creating and hiding the object may already have been recorded; clearing leaves only
            // what the timeline does.
            eventsLog.calls.Clear();
            asset.CreateTrack<ActivationTrack>("Door").AddClip(0.5, 1);
            asset.CreateTrack<ActivationTrack>("Events").AddClip(0, 2);
            // The director wakes without an asset, so it does not start by itself and the tests
            // choose when to call Play.
            director = new GameObject("Director").AddComponent<PlayableDirector>();
            director.extrapolationMode = mode;
            director.played += _ => directorLog.Add("played");
            director.paused += _ => directorLog.Add("paused");
            director.stopped += _ => directorLog.Add("stopped");
            director.playableAsset = asset;
            // Bindings are keyed by the track itself, found here through its stream name; whatever
            // is not "Door" gets the events object.
            foreach (var output in asset.outputs)
                director.SetGenericBinding(output.sourceObject, output.streamName == "Door" ? door : events);
        }

        public void Frames(int n) => host.RunFrames(n, Step);
    }

    /// <summary>
    /// A clip includes its start and excludes its end: the door, shown from 0.5 for 1 s, comes on
    /// in frame 5 (4 * 0.125 = 0.5) and is off in frame 13 (12 * 0.125 = 1.5).
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]   // t = 0: only the span from 0 is on
    [InlineData(4, false, true)]   // t = 0.375
    [InlineData(5, true, true)]    // t = 0.5: the door's span begins
    [InlineData(12, true, true)]   // t = 1.375
    [InlineData(13, false, true)]  // t = 1.5: the door's span has ended
    [InlineData(16, false, true)]  // t = 1.875
    [InlineData(17, false, false)] // t = 2: the end; everything the timeline showed is hidden
    [InlineData(30, false, false)]
    public void Activation_tracks_show_objects_only_during_their_clips(int frames, bool doorOn, bool eventsOn)
    {
        var f = new Fixture();
        f.director.Play();
        f.Frames(frames);
        Assert.Equal(doorOn, f.door.activeSelf);
        Assert.Equal(eventsOn, f.events.activeSelf);
    }

    [Fact]
    public void A_timeline_that_runs_out_stops_once_and_switches_off_what_it_switched_on()
    {
        var f = new Fixture();
        f.director.Play();
        f.Frames(30);
        // These are host times, one step ahead of the timeline: frame 1 runs at 0.125 and shows 0,
        // frame 17 runs at 2.125 and shows 2. Exactly one entry each way also rules out flicker in
        // between.
        Assert.Equal(new[] { "on@0.125", "off@2.125" }, f.eventsLog.calls);
        Assert.Equal(new[] { "played", "stopped" }, f.directorLog);
        Assert.Equal(PlayState.Stopped, f.director.state);
        // Stopping rewinds, so the time is 0 and not the 2 s it reached.
        Assert.Equal(0, f.director.time);
    }

    [Fact]
    public void A_skip_to_just_before_the_end_ends_the_timeline_as_normal_play_does()
    {
        var f = new Fixture();
        f.director.Play();
        f.Frames(7); // t = 0.75: door on
        Assert.True(f.door.activeSelf);

        // Setting the time replaces it, and the next frame shows exactly 1.99 without adding its
        // step. Only the frame after that passes the end, so the objects still get one frame in
        // their final state.
        f.director.time = f.director.duration - 0.01;
        f.director.time = f.director.duration - 0.01; // skipping twice stays 10 ms before the end
        Assert.Equal(1.99, f.director.time, 9);
        f.Frames(1); // shows the last frame: the door's span is over, the cutscene object still on
        Assert.False(f.door.activeSelf);
        Assert.True(f.events.activeSelf);
        Assert.Equal(PlayState.Playing, f.director.state);
        f.Frames(1); // the last 10 ms run out
        Assert.False(f.events.activeSelf);
        Assert.Equal(PlayState.Stopped, f.director.state);
        // Seven frames, then the one showing 1.99, then the one that ends it: 9 * 0.125 = 1.125.
        Assert.Equal(new[] { "on@0.125", "off@1.125" }, f.eventsLog.calls);
        Assert.Equal(new[] { "played", "stopped" }, f.directorLog);
    }

    /// <summary>
    /// Forty frames go far past the 2 s end. With Hold the time is clamped to 2 and the director
    /// still counts as Playing; the events object stays on although its clip ends at 2.
    /// </summary>
    [Theory]
    [InlineData(DirectorWrapMode.None, PlayState.Stopped, 0.0, false)]
    [InlineData(DirectorWrapMode.Hold, PlayState.Playing, 2.0, true)]
    public void At_the_end_a_director_stops_or_holds_the_last_frame(DirectorWrapMode mode, PlayState state, double time, bool eventsOn)
    {
        var f = new Fixture(mode);
        f.director.Play();
        f.Frames(40);
        Assert.Equal(state, f.director.state);
        Assert.Equal(time, f.director.time, 9);
        Assert.Equal(eventsOn, f.events.activeSelf);

        // With None the director has already stopped, so the call must leave the object off; with
        // Hold this call is what hides it.
        f.director.Stop(); // a held timeline lets go when stopped
        Assert.False(f.events.activeSelf);
    }

    [Fact]
    public void Pause_holds_time_and_objects_and_resume_continues()
    {
        var f = new Fixture();
        f.director.Play();
        f.Frames(6); // t = 0.625
        f.director.Pause();
        f.Frames(20);
        Assert.Equal(PlayState.Paused, f.director.state);
        Assert.Equal(0.625, f.director.time, 9);
        Assert.True(f.door.activeSelf);

        f.director.Play(); // resumes
        // A resumed timeline moves on in its very first frame, unlike a fresh Play, which shows 0
        // first: 0.625 + 7 * 0.125 = 1.5, the end of the door's clip.
        f.Frames(7); // t = 1.5
        Assert.False(f.door.activeSelf);
        // Resuming raises played again, and pausing does not raise stopped.
        Assert.Equal(new[] { "played", "paused", "played" }, f.directorLog);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("switch asset")]
    public void Ending_playback_early_hides_what_the_timeline_showed(string how)
    {
        var f = new Fixture();
        f.director.Play();
        // Frame 8 shows 0.875, inside both clips, so there are two objects to hide.
        f.Frames(8);
        Assert.True(f.door.activeSelf && f.events.activeSelf);

        switch (how)
        {
            case "stop": f.director.Stop(); break;
            case "disable": f.director.enabled = false; break;
            case "destroy": EngineObject.Destroy(f.director.gameObject); break;
            case "switch asset": f.director.playableAsset = new TimelineAsset("Other"); break;
        }
        // No frame has run since the switch, so hiding has to happen within the call itself, even
        // for Destroy and for a swapped asset. The frames run further down check that nothing
        // comes back on.
        Assert.False(f.door.activeSelf);
        Assert.False(f.events.activeSelf);
        Assert.Equal(new[] { "played", "stopped" }, f.directorLog);
        f.Frames(10);
        Assert.False(f.events.activeSelf);
    }

    /// <summary>
    /// Calls Play from OnDisable, which runs while the director is still hiding the objects of the
    /// timeline that is ending. The director therefore has to cope with being started again in the
    /// middle of its own stop.
    /// </summary>
    sealed class PlayNextWhenHidden : Behaviour
    {
        public PlayableDirector director = null!;
        public TimelineAsset next = null!;
        public override void OnDisable() => director.Play(next);
    }

    [Fact]
    public void A_cutscene_that_starts_the_next_one_as_it_ends_hands_over_cleanly()
    {
        var f = new Fixture();
        var next = new TimelineAsset("Next") { duration = 1 };
        var lamp = new GameObject("Lamp");
        lamp.SetActive(false);
        var lampTrack = next.CreateTrack<ActivationTrack>("Lamp");
        lampTrack.AddClip(0, 1);
        // The lamp's track belongs to an asset that is not playing yet; its binding has to survive
        // until the director changes over to that asset.
        f.director.SetGenericBinding(lampTrack, lamp);
        // Added while the events object is inactive, and its fields are filled before Play can
        // switch the object on and off again, so OnDisable finds both set.
        var chain = f.events.AddComponent<PlayNextWhenHidden>();
        chain.director = f.director;
        chain.next = next;
        f.director.Play();

        // Frame 17 shows 2 s, the end. Play(next) is called inside that frame, so the new asset is
        // already current and playing when it returns.
        f.Frames(17); // the first cutscene ends: its objects go off and the next one starts
        Assert.Same(next, f.director.playableAsset);
        Assert.Equal(PlayState.Playing, f.director.state);
        Assert.False(f.events.activeSelf);
        f.Frames(2);
        Assert.True(lamp.activeSelf);
        Assert.False(f.door.activeSelf);
        // Ten more frames are 1.25 s, enough to run out the 1 s timeline.
        f.Frames(10);
        Assert.False(lamp.activeSelf);
        // The first timeline's stopped comes before the second one's played, although Play is
        // called while the first is still being ended.
        Assert.Equal(new[] { "played", "stopped", "played", "stopped" }, f.directorLog.Take(4));
    }

    /// <summary>
    /// The eight advancing frames make 1 s of real time: half speed gives 0.5 on game time, zero
    /// speed gives 0, the unscaled clock ignores the scale and gives 1, and a manual director is
    /// not moved by frames. All stay below the 2 s end, where the time would be reset.
    /// </summary>
    [Theory]
    [InlineData(DirectorUpdateMode.GameTime, 0.5f, 0.5)]
    [InlineData(DirectorUpdateMode.GameTime, 0f, 0.0)]
    [InlineData(DirectorUpdateMode.UnscaledGameTime, 0.5f, 1.0)]
    [InlineData(DirectorUpdateMode.Manual, 1f, 0.0)]
    public void Time_follows_the_chosen_clock(DirectorUpdateMode mode, float timeScale, double expected)
    {
        var f = new Fixture();
        f.director.timeUpdateMode = mode;
        f.director.Play();
        Time.timeScale = timeScale;
        f.Frames(9); // eight advancing frames of 0.125 s real time
        Assert.Equal(expected, f.director.time, 6);
    }

    [Fact]
    public void Outputs_list_tracks_with_stream_names_and_bind_each_track_separately()
    {
        using var host = TestHost.Create();
        var asset = new TimelineAsset("Kill");
        asset.CreateTrack<ActivationTrack>("Player").AddClip(0, 1);
        asset.CreateTrack<ActivationTrack>("Enemy").AddClip(0, 1);
        // A second track under the name "Player": names may repeat, so a binding has to belong to
        // the track and not to its stream name.
        asset.CreateTrack<TransformTrack>("Player").AddKey(0, new Vector3(3, 0, 0), Vector3.Zero);
        Assert.Equal(new[] { "Player", "Enemy", "Player" }, asset.outputs.Select(o => o.streamName));
        // No duration was set, so it comes from the content: the longest clip ends at 1.
        Assert.Equal(1.0, asset.duration);

        var player = new GameObject("Player");
        var enemy = new GameObject("Enemy");
        player.SetActive(false);
        enemy.SetActive(false);
        var director = new GameObject("Director").AddComponent<PlayableDirector>();
        director.playableAsset = asset;
        foreach (var o in asset.outputs)
            if (o.streamName == "Player") director.SetGenericBinding(o.sourceObject, player.transform); // a component binds its object
        // The binding comes back as it was given, the transform and not its game object, though
        // the activation track switches the object that owns it.
        Assert.Same(player.transform, director.GetGenericBinding(asset.outputs[2].sourceObject));
        Assert.Null(director.GetGenericBinding(asset.outputs[1].sourceObject));

        director.Play();
        host.RunFrames(2, Step);
        Assert.True(player.activeSelf);
        Assert.Equal(new Vector3(3, 0, 0), player.transform.position);
        Assert.False(enemy.activeSelf); // unbound: untouched
    }

    [Fact]
    public void Play_on_awake_starts_a_director_that_has_an_asset_and_bad_set_ups_are_logged()
    {
        using var host = TestHost.Create();
        using var log = Log.Capture();
        var asset = new TimelineAsset("Intro") { duration = 1 };
        var shown = new GameObject("Shown");
        shown.SetActive(false);
        var track = asset.CreateTrack<ActivationTrack>("Shown");
        track.AddClip(0, 1);

        var go = new GameObject("Director");
        // Kept inactive while it is set up, so the director wakes with its asset and binding in
        // place. On an active object it would wake before it had anything to play.
        go.SetActive(false);
        var director = go.AddComponent<PlayableDirector>();
        director.playableAsset = asset;
        director.SetGenericBinding(track, shown);
        go.SetActive(true);
        host.RunFrames(1, Step);
        Assert.True(shown.activeSelf);

        var wrong = new TimelineAsset("Wrong");
        var signals = wrong.CreateTrack<SignalTrack>("Signals");
        signals.AddSignal(0, "Go");
        var other = new GameObject("Other").AddComponent<PlayableDirector>();
        other.SetGenericBinding(signals, shown); // no receiver there
        other.Play(wrong);
        host.RunFrames(3, Step);
        // Three frames run but the message is counted once, so the faulty track is reported a
        // single time and not per frame.
        Assert.Equal(1, log.CountOf("Timeline 'Wrong' on 'Other': track 'Signals' is bound to 'Shown', which has no SignalReceiver; the track is skipped"));

        var empty = new GameObject("Empty").AddComponent<PlayableDirector>();
        // Playing without an asset is logged and leaves the director stopped; it does not throw.
        empty.Play();
        Assert.Equal(PlayState.Stopped, empty.state);
        Assert.True(log.Contains("Director 'Empty' has no timeline to play"));
    }
}
