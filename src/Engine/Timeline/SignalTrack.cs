using Kagejin.Engine.Core;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// Named signals at times, sent to the bound <see cref="SignalReceiver"/> (a GameObject binds its
/// receiver; an unbound track uses the receiver on the director's own object). In playback each
/// signal is sent once when time passes it; one at the start time is sent on the first frame;
/// a skip or jump passes signals silently unless they are retroactive.
/// </summary>
public sealed class SignalTrack : TrackAsset
{
    readonly List<SignalEmitter> signalList = new();

    /// <summary>The signals in time order.</summary>
    public IReadOnlyList<SignalEmitter> signals => signalList;

    /// <inheritdoc/>
    public override Type outputTargetType => typeof(SignalReceiver);

    /// <inheritdoc/>
    public override double end => signalList.Count == 0 ? 0 : signalList[^1].time;

    /// <summary>Adds a signal, keeping time order (equal times keep the order added).</summary>
    public SignalEmitter AddSignal(double time, string signal, bool retroactive = false)
    {
        var s = new SignalEmitter(time, signal, retroactive);
        OrderedList.Insert(signalList, s, static x => x.time);
        return s;
    }

    internal override EngineObject? Resolve(EngineObject? bound, PlayableDirector director) => bound switch
    {
        SignalReceiver r => r,
        GameObject go => go.GetComponent<SignalReceiver>(),
        Component c => c.GetComponent<SignalReceiver>(),
        null => director.GetComponent<SignalReceiver>(),
        _ => null,
    };

    internal override TrackPlayer CreatePlayer() => new Player(this);

    sealed class Player(SignalTrack track) : TrackPlayer
    {
        internal override void Evaluate(PlayableDirector director, double from, double time, bool continuous)
        {
            var list = track.signalList;
            int stamp = director.changeStamp;
            for (int i = 0; i < list.Count; i++)
            {
                var s = list[i];
                if (!Due(s, from, time, continuous)) continue;
                if (target is not SignalReceiver r || !r.IsAlive()) return;
                r.Notify(s.signal);
                if (director.changeStamp != stamp) return; // a reaction stopped, restarted or moved the director
            }
        }

        // (from, time] in normal play; at a start or jump the signals exactly at the new time, and the
        // retroactive ones passed over since the previous evaluation (a fresh start passes from = -1).
        static bool Due(SignalEmitter s, double from, double time, bool continuous)
        {
            if (continuous) return s.time > from && s.time <= time;
            if (s.time == time) return true;
            return s.retroactive && s.time < time && s.time > from;
        }
    }
}
