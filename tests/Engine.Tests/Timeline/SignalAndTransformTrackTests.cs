/*
 * Checks that timeline signals reach their receiver in the right order and at the right time, and
 * that a transform track moves its bound object. The signal tests build a Fixture, play its
 * director, step the host by Step and compare the heard list with "name@time" strings. The first
 * frame after Play evaluates t = 0, so n frames end at (n - 1) × Step. The expected times are
 * therefore those of the frames that send the signals, not of the signals themselves.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Timeline;

namespace Kagejin.Engine.Tests.Timeline;

public sealed class SignalAndTransformTrackTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frame times add up without rounding. A signal
    /// at 0.3 falls between the frames at 0.25 and 0.375 and is heard at 0.375.
    /// </summary>
    const float Step = 0.125f;

    /// <summary>Signals on a 2 s timeline; the receiver logs "name@timeline time".</summary>
    sealed class Fixture
    {
        public readonly GameHost host = TestHost.Create();
        public readonly TimelineAsset asset = new("Signals") { duration = 2 };
        public readonly SignalTrack track;
        public readonly PlayableDirector director;
        public readonly SignalReceiver receiver;
        public readonly List<string> heard = new();

        public Fixture(DirectorWrapMode mode, bool receiverOnDirector = false)
        {
            track = asset.CreateTrack<SignalTrack>("Signals");
            // Mid goes in before Start, so the expected order has to come from the signal times. A
            // and B share 0.3 and are expected in the order they were added.
            track.AddSignal(1.0, "Mid");
            track.AddSignal(0, "Start");
            track.AddSignal(0.3, "A");
            track.AddSignal(0.3, "B");
            track.AddSignal(1.2, "Late", retroactive: true);
            track.AddSignal(1.995, "LastMoment");
            track.AddSignal(2.0, "End");
            director = new GameObject("Director").AddComponent<PlayableDirector>();
            director.extrapolationMode = mode;
            receiver = (receiverOnDirector ? director.gameObject : new GameObject("Receiver")).AddComponent<SignalReceiver>();
            // Each reaction reads director.time when it runs, so an entry holds the timeline time
            // of the sending frame.
            foreach (var name in new[] { "Start", "A", "B", "Mid", "Late", "LastMoment", "End" })
                receiver.AddReaction(name, "Log." + name, () => heard.Add($"{name}@{director.time:0.###}"));
            director.playableAsset = asset;
            if (!receiverOnDirector) director.SetGenericBinding(track, receiver.gameObject);
        }
    }

    [Theory]
    [InlineData(DirectorWrapMode.None, false)]
    [InlineData(DirectorWrapMode.Hold, false)]
    [InlineData(DirectorWrapMode.Hold, true)] // an unbound track signals the receiver on the director's object
    public void Each_signal_is_sent_once_in_time_order(DirectorWrapMode mode, bool receiverOnDirector)
    {
        var f = new Fixture(mode, receiverOnDirector);
        f.director.Play();
        // 60 frames are about 7.5 s, far past the 2 s end, so a signal sent again while the
        // director holds or after it stops would show as an extra entry.
        f.host.RunFrames(60, Step);
        Assert.Equal(new[] { "Start@0", "A@0.375", "B@0.375", "Mid@1", "Late@1.25", "LastMoment@2", "End@2" }, f.heard);
    }

    [Fact]
    public void A_skip_passes_signals_silently_except_retroactive_ones_and_those_in_the_last_frames()
    {
        var f = new Fixture(DirectorWrapMode.None);
        f.director.Play();
        f.host.RunFrames(2, Step); // t = 0.125
        // The jump from 0.125 to 1.99 passes A, B, Mid and Late. Only Late is retroactive, so it
        // alone is sent, at 1.99; the next frame reaches 2 and sends the last two.
        f.director.time = f.director.duration - 0.01;
        f.host.RunFrames(10, Step);
        Assert.Equal(new[] { "Start@0", "Late@1.99", "LastMoment@2", "End@2" }, f.heard);
        Assert.Equal(PlayState.Stopped, f.director.state);
    }

    [Fact]
    public void A_reaction_that_stops_the_director_ends_the_frame_and_a_failing_reaction_is_logged()
    {
        var f = new Fixture(DirectorWrapMode.None);
        f.host.FailOnException = false;
        using var log = Log.Capture();
        // The fixture's logging reaction for A was added earlier and runs first, so A is still
        // heard before this one stops the director.
        f.receiver.AddReaction("A", "Director.Stop", () => f.director.Stop());
        f.receiver.AddReaction("Start", "Broken", () => throw new InvalidOperationException("boom"));
        f.director.Play();
        f.host.RunFrames(30, Step);
        Assert.Equal(new[] { "Start@0", "A@0.375" }, f.heard); // B, at the same time, comes after the stop
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("signal 'Start'") && l.Message.Contains("boom"));
    }

    [Fact]
    public void A_transform_track_moves_its_object_along_the_keys_relative_to_its_parent()
    {
        using var host = TestHost.Create();
        var asset = new TimelineAsset("Move");
        var track = asset.CreateTrack<TransformTrack>("Crate");
        track.AddKey(0.5, new Vector3(0, 0, 0), new Vector3(0, 0, 0));
        track.AddKey(1.5, new Vector3(4, 0, 0), new Vector3(0, 90, 0));
        var root = new GameObject("Root");
        root.transform.position = new Vector3(0, 10, 0);
        var crate = new GameObject("Crate", root.transform);
        var director = new GameObject("Director").AddComponent<PlayableDirector>();
        director.extrapolationMode = DirectorWrapMode.Hold;
        director.playableAsset = asset;
        director.SetGenericBinding(track, crate);
        director.Play();

        host.RunFrames(1, Step); // t = 0, before the first key: hold it
        Assert.Equal(new Vector3(0, 10, 0), crate.transform.position);
        // The keys at 0.5 and 1.5 put t = 1 half way: X from 0 to 4 gives 2, and Y rotation from 0
        // to 90 gives 45.
        host.RunFrames(8, Step); // t = 1: half way
        Assert.Equal(2f, crate.transform.localPosition.X, 4);
        Assert.Equal(45f, crate.transform.localEulerAngles.Y, 2);
        host.RunFrames(20, Step); // held at the last key
        Assert.Equal(new Vector3(4, 10, 0), crate.transform.position);
        // No duration was set on this asset, so it follows from the last key.
        Assert.Equal(1.5, asset.duration);
    }
}
