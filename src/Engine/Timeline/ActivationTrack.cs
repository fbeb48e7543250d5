using Kagejin.Engine.Core;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// Shows its bound <see cref="GameObject"/> only while a clip covers the time, and hides it outside
/// them. When playback stops the object takes <see cref="endState"/> (default
/// <see cref="ActivationEndState.Inactive"/>), whether the timeline ran out or was stopped or skipped.
/// Binds a GameObject (a component binds its object).
/// </summary>
public sealed class ActivationTrack : TrackAsset
{
    readonly List<TimelineClip> clipList = new();

    /// <summary>The spans in which the object is shown, in the order added.</summary>
    public IReadOnlyList<TimelineClip> clips => clipList;

    /// <summary>The object's state after playback. Default <see cref="ActivationEndState.Inactive"/>.</summary>
    public ActivationEndState endState { get; set; } = ActivationEndState.Inactive;

    /// <inheritdoc/>
    public override Type outputTargetType => typeof(GameObject);

    /// <inheritdoc/>
    public override double end => TimelineClip.LatestEnd(clipList, static c => c);

    /// <summary>Adds a span in which the object is shown.</summary>
    public TimelineClip AddClip(double start, double duration)
    {
        var clip = new TimelineClip(start, duration);
        clipList.Add(clip);
        return clip;
    }

    /// <summary>True when some clip covers the time.</summary>
    public bool IsActiveAt(double time, double timelineEnd)
    {
        for (int i = 0; i < clipList.Count; i++)
            if (clipList[i].Covers(time, timelineEnd)) return true;
        return false;
    }

    internal override EngineObject? Resolve(EngineObject? bound, PlayableDirector director) => bound switch
    {
        GameObject go => go,
        Component c => c.gameObject,
        _ => null,
    };

    internal override TrackPlayer CreatePlayer() => new Player(this);

    sealed class Player(ActivationTrack track) : TrackPlayer
    {
        bool wasActive;

        GameObject? Target => target as GameObject;

        internal override void Begin(EngineObject t) => wasActive = ((GameObject)t).activeSelf;

        internal override void Evaluate(PlayableDirector director, double from, double time, bool continuous)
            => Set(track.IsActiveAt(time, director.duration));

        internal override void End()
        {
            switch (track.endState)
            {
                case ActivationEndState.Inactive: Set(false); break;
                case ActivationEndState.Active: Set(true); break;
                case ActivationEndState.Revert: Set(wasActive); break;
            }
        }

        void Set(bool active)
        {
            var go = Target;
            if (go.IsAlive() && !go!.destroying) go.SetActive(active);
        }
    }
}
