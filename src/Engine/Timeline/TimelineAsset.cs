namespace Kagejin.Engine.Timeline;

/// <summary>
/// A timeline: a length and a list of tracks. Each track has a stream name ("Player", "Camera" ...)
/// by which a <see cref="PlayableDirector"/> binds it to a scene object. The asset holds no scene
/// state, so one asset can be played by several directors at once.
/// </summary>
public sealed class TimelineAsset
{
    readonly List<TrackAsset> trackList = new();
    readonly List<PlayableBinding> outputList = new();
    double fixedDuration;

    /// <summary>Creates an empty timeline. Default name "".</summary>
    public TimelineAsset(string name = "") => this.name = name;

    /// <summary>The asset's name, for logs and tools.</summary>
    public string name { get; set; }

    /// <summary>
    /// Length in seconds. When set above 0 that fixed length is used; otherwise (default) the end of
    /// the latest clip, key or signal of any track.
    /// </summary>
    public double duration
    {
        get => fixedDuration > 0 ? fixedDuration : ContentEnd();
        set => fixedDuration = double.IsFinite(value) && value > 0 ? value : 0;
    }

    /// <summary>The tracks in creation order.</summary>
    public IReadOnlyList<TrackAsset> tracks => trackList;

    /// <summary>One output per track, in track order, with the track's stream name.</summary>
    public IReadOnlyList<PlayableBinding> outputs => outputList;

    /// <summary>Adds a new track of type T with the stream name.</summary>
    public T CreateTrack<T>(string streamName) where T : TrackAsset, new()
    {
        var track = new T { name = streamName };
        trackList.Add(track);
        outputList.Add(new PlayableBinding(streamName, track, track.outputTargetType));
        return track;
    }

    /// <summary>The first track with this stream name, or null.</summary>
    public TrackAsset? FindTrack(string streamName)
    {
        for (int i = 0; i < trackList.Count; i++)
            if (trackList[i].name == streamName) return trackList[i];
        return null;
    }

    double ContentEnd()
    {
        double end = 0;
        for (int i = 0; i < trackList.Count; i++) end = Math.Max(end, trackList[i].end);
        return end;
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
