using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on scene objects. Each track drives the object bound to it
/// with <see cref="SetGenericBinding"/>; the asset's <see cref="TimelineAsset.outputs"/> list the
/// tracks with their stream names. Time advances in the frame's animation stage, before the
/// animators. When the time reaches the end, <see cref="extrapolationMode"/> decides: stop (default)
/// or hold the last frame. Stopping — at the end, by <see cref="Stop"/>, by switching the asset or
/// by disabling the director — lets every track restore its object (objects a timeline showed are
/// hidden again). Setting <see cref="time"/> jumps; a skip sets it just before the end so the last
/// frames run and the timeline ends as in normal play.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    readonly Dictionary<TrackAsset, EngineObject?> bindings = new();
    List<TrackPlayer> players = new();
    TimelineAsset? asset;
    TimelineAsset? playersFor;
    double currentTime;
    double lastEvaluated;
    bool fresh;
    bool jumpPending;
    bool autoPlayed;
    bool stopping;
    bool playAfterStop;

    /// <summary>Bumped on every start, stop and jump, so an evaluation notices when a callback changed the director.</summary>
    internal int changeStamp;

    /// <summary>The timeline to play. Default null. Switching it while playing stops the current one first.</summary>
    public TimelineAsset? playableAsset
    {
        get => asset;
        set
        {
            if (value == asset) return;
            if (state != PlayState.Stopped) Stop();
            asset = value;
        }
    }

    /// <summary>Starts playing when the director is first enabled, if it has an asset. Default true.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>What happens at the end of the timeline. Default <see cref="DirectorWrapMode.None"/> (stop).</summary>
    public DirectorWrapMode extrapolationMode { get; set; } = DirectorWrapMode.None;

    /// <summary>Which clock advances the time. Default <see cref="DirectorUpdateMode.GameTime"/>.</summary>
    public DirectorUpdateMode timeUpdateMode { get; set; } = DirectorUpdateMode.GameTime;

    /// <summary>The time a stopped director returns to and starts from. Default 0.</summary>
    public double initialTime { get; set; }

    /// <summary>Stopped, playing or paused. Default <see cref="PlayState.Stopped"/>.</summary>
    public PlayState state { get; private set; }

    /// <summary>The asset's duration in seconds; 0 without an asset.</summary>
    public double duration => asset?.duration ?? 0;

    /// <summary>
    /// Current time in seconds (never below 0). Setting it while playing or paused jumps there:
    /// the next evaluation shows that time, and signals passed over are not sent (unless retroactive).
    /// </summary>
    public double time
    {
        get => currentTime;
        set
        {
            if (!double.IsFinite(value)) return;
            currentTime = Math.Max(0, value);
            if (state == PlayState.Stopped) return;
            jumpPending = true;
            changeStamp++;
        }
    }

    /// <summary>Raised when playback starts or resumes.</summary>
    public event Action<PlayableDirector>? played;

    /// <summary>Raised when playback pauses.</summary>
    public event Action<PlayableDirector>? paused;

    /// <summary>Raised when playback stops: at the end, by <see cref="Stop"/>, or when the director is disabled.</summary>
    public event Action<PlayableDirector>? stopped;

    /// <summary>Binds a track (an output's <see cref="PlayableBinding.sourceObject"/>) to a scene object; null unbinds.</summary>
    public void SetGenericBinding(TrackAsset track, EngineObject? value) => bindings[track] = value;

    /// <summary>The object bound to a track, or null.</summary>
    public EngineObject? GetGenericBinding(TrackAsset track) => bindings.TryGetValue(track, out var v) ? v : null;

    /// <summary>Removes a track's binding.</summary>
    public void ClearGenericBinding(TrackAsset track) => bindings.Remove(track);

    /// <summary>Sets the asset and plays it from <see cref="initialTime"/>.</summary>
    public void Play(TimelineAsset timeline)
    {
        playableAsset = timeline;
        Play();
    }

    /// <summary>Starts playing from the current time, or resumes when paused. Needs an asset and an active, enabled director.</summary>
    public void Play()
    {
        if (stopping) { playAfterStop = true; return; } // started again while letting go: after the stopped event
        if (state == PlayState.Playing) return;
        if (state == PlayState.Paused) { Resume(); return; }
        if (asset == null) { Log.Warning($"Director '{name}' has no timeline to play"); return; }
        if (!isActiveAndEnabled) { Log.Warning($"Director '{name}' is not active and cannot play '{asset.name}'"); return; }
        BuildPlayers();
        state = PlayState.Playing;
        fresh = true;
        jumpPending = false;
        changeStamp++;
        GameHost.Current.GetSystem<TimelineSystem>().Add(this);
        played?.Invoke(this);
    }

    /// <summary>Holds the current time; the tracks keep what they show.</summary>
    public void Pause()
    {
        if (state != PlayState.Playing) return;
        state = PlayState.Paused;
        paused?.Invoke(this);
    }

    /// <summary>Continues a paused playback.</summary>
    public void Resume()
    {
        if (state != PlayState.Paused) return;
        state = PlayState.Playing;
        played?.Invoke(this);
    }

    /// <summary>Stops playback: every track restores its object, time returns to <see cref="initialTime"/>, <see cref="stopped"/> is raised.</summary>
    public void Stop()
    {
        if (state == PlayState.Stopped) return;
        state = PlayState.Stopped;
        changeStamp++;
        fresh = jumpPending = false;
        currentTime = initialTime;
        if (GameHost.HasCurrent) GameHost.Current.GetSystem<TimelineSystem>().Remove(this);
        // restoring objects runs their callbacks; one that plays again is served after the stopped event
        stopping = true;
        try
        {
            var list = players;
            for (int i = 0; i < list.Count; i++) Release(list[i]);
        }
        finally { stopping = false; }
        stopped?.Invoke(this);
        if (!playAfterStop) return;
        playAfterStop = false;
        Play();
    }

    /// <summary>Applies the current time to the tracks now (for <see cref="DirectorUpdateMode.Manual"/> or a paused director).</summary>
    public void Evaluate()
    {
        if (state == PlayState.Stopped) return;
        bool first = fresh;
        fresh = jumpPending = false;
        EvaluateTracks(first ? -1 : lastEvaluated, currentTime, false);
    }

    /// <inheritdoc/>
    public override void OnEnable()
    {
        if (autoPlayed || !playOnAwake || asset == null) return;
        autoPlayed = true;
        Play();
    }

    /// <inheritdoc/>
    public override void OnDisable() => Stop();

    /// <summary>One frame of playback; called by <see cref="TimelineSystem"/>.</summary>
    internal void Tick(float gameDelta, float realDelta)
    {
        if (state == PlayState.Stopped) return;
        if (fresh || jumpPending)
        {
            bool first = fresh;
            fresh = jumpPending = false;
            Advance(first ? -1 : lastEvaluated, false);
            return;
        }
        if (state != PlayState.Playing || timeUpdateMode == DirectorUpdateMode.Manual) return;
        currentTime += timeUpdateMode == DirectorUpdateMode.UnscaledGameTime ? realDelta : gameDelta;
        Advance(lastEvaluated, true);
    }

    // Evaluates up to the current time; at the end it holds or stops.
    void Advance(double from, bool continuous)
    {
        double end = duration;
        bool atEnd = currentTime >= end;
        if (atEnd) currentTime = end;
        int stamp = changeStamp;
        EvaluateTracks(from, currentTime, continuous);
        if (atEnd && changeStamp == stamp && extrapolationMode == DirectorWrapMode.None) Stop();
    }

    void EvaluateTracks(double from, double t, bool continuous)
    {
        int stamp = changeStamp;
        for (int i = 0; i < players.Count; i++)
        {
            var track = asset!.tracks[i];
            var player = players[i];
            if (track.muted) { Release(player); continue; }
            var bound = GetGenericBinding(track);
            var target = track.Resolve(bound, this);
            if (!target.IsAlive()) target = null;
            if (target == null && bound.IsAlive() && player.misboundTo != bound) WarnMisbound(track, bound!, player);
            if (target != player.target)
            {
                Release(player);
                player.target = target;
                if (target != null) player.Begin(target);
            }
            if (target != null) player.Evaluate(this, from, t, continuous);
            if (changeStamp != stamp) return; // a callback stopped, restarted or moved this director
        }
        lastEvaluated = t;
    }

    void BuildPlayers()
    {
        if (playersFor == asset && players.Count == asset!.tracks.Count) return;
        var list = new List<TrackPlayer>(asset!.tracks.Count);
        foreach (var track in asset.tracks) list.Add(track.CreatePlayer());
        players = list;
        playersFor = asset;
    }

    void WarnMisbound(TrackAsset track, EngineObject bound, TrackPlayer player)
    {
        player.misboundTo = bound;
        Log.Warning($"Timeline '{asset!.name}' on '{name}': track '{track.name}' is bound to '{bound.name}', which has no {track.outputTargetType.Name}; the track is skipped");
    }

    static void Release(TrackPlayer player)
    {
        if (player.target == null) return;
        player.End();
        player.target = null;
    }
}
