using Kagejin.Engine.Core;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// A track of a <see cref="TimelineAsset"/>. Its <see cref="name"/> is the stream name by which the
/// director binds it. Created through <see cref="TimelineAsset.CreateTrack{T}"/>.
/// </summary>
public abstract class TrackAsset
{
    /// <summary>The stream name, given at creation (the asset's outputs list it).</summary>
    public string name { get; internal set; } = "";

    /// <summary>A muted track is skipped in playback. Default false.</summary>
    public bool muted { get; set; }

    /// <summary>The kind of scene object the track drives.</summary>
    public abstract Type outputTargetType { get; }

    /// <summary>Time in seconds at which the track's last clip, key or signal ends.</summary>
    public abstract double end { get; }

    /// <summary>Turns a bound object into the one the track drives (a GameObject into its component, say); null when it does not fit.</summary>
    internal abstract EngineObject? Resolve(EngineObject? bound, PlayableDirector director);

    /// <summary>The per-director run-time state of this track.</summary>
    internal abstract TrackPlayer CreatePlayer();

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} '{name}'";
}
