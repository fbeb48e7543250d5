using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// A trigger volume that plays its own timeline on whoever entered it: the actor is attached to
/// <see cref="MainObject"/> while inside, its "Player" tracks bound to the actor, and the timeline is
/// skippable with the cutscene manager's skip button. When the timeline stops the actor is let go again
/// where it stands. A collider switched off inside the volume has not left it (see <see cref="VolumeOccupants"/>).
/// </summary>
public sealed class TimelineGenericAction : TriggerVolume
{
    /// <summary>The parent an entering actor is attached to.</summary>
    public Transform? MainObject;
    /// <summary>Tags that count. Default { "Player" }.</summary>
    public string[] TriggerTags = { Tags.Player };
    /// <summary>Run on a counted enter.</summary>
    public GameEvent OnTriggerEnterEvent = new();
    /// <summary>Run on a counted exit.</summary>
    public GameEvent OnTriggerExitEvent = new();
    /// <summary>This volume's own timeline player.</summary>
    public PlayableDirector? director;
    /// <summary>The timeline it plays.</summary>
    public TimelineAsset? Timeline;
    /// <summary>The actor that entered.</summary>
    public Animator? m_Animator;
    /// <summary>The timeline was started and has not stopped yet.</summary>
    public bool play;

    Action<PlayableDirector>? onStopped;
    Transform? actor;

    public override void OnDisable()
    {
        if (director != null && onStopped != null) director.stopped -= onStopped;
    }

    protected override IReadOnlyList<string> CountedTags => TriggerTags;

    protected override void Entered(Collider other)
    {
        m_Animator = other.GetComponent<Animator>();
        actor = other.transform;
        if (MainObject != null) actor.SetParent(MainObject, true);
        GameLog.Guard(OnTriggerEnterEvent.Invoke, GameLog.EventsError);
    }

    protected override void Left(Collider other)
    {
        if (!play) LetGo();
        GameLog.Guard(OnTriggerExitEvent.Invoke, GameLog.EventsError);
    }

    protected override void AfterLeaving() => ButtonEventsAssign.HideIfArmed(gameObject);

    /// <summary>Plays the timeline on the actor inside, skippable with the cutscene manager's skip button.</summary>
    public void PlayThisTimeline()
    {
        if (director == null || Timeline == null) { Log("has no timeline to play"); return; }
        play = true;
        director.stopped -= onStopped ??= Stopped;
        director.stopped += onStopped;
        director.playableAsset = Timeline;
        foreach (var output in Timeline.outputs)
            if (output.streamName == TimelineStreams.Player) director.SetGenericBinding(output.sourceObject, m_Animator);
        director.Play();
        var skip = TimelineManager.Instance?.SkipButton;
        if (skip == null) return;
        skip.onClick.RemoveAllListeners();
        skip.onClick.AddListener(SkipCutscene);
    }

    /// <summary>Jumps this volume's timeline to 0.01 s before its end.</summary>
    public void SkipCutscene()
    {
        if (director == null || director.state == PlayState.Stopped) { Log("has no timeline playing to skip"); return; }
        TimelineManager.SkipNearEnd(director);
    }

    // The timeline is over: the actor goes free where the timeline left it (and may play it again while inside).
    void Stopped(PlayableDirector d)
    {
        if (!play) return;
        play = false;
        Detach();
    }

    void LetGo()
    {
        Detach();
        actor = null;
        m_Animator = null;
    }

    void Detach()
    {
        if (actor.IsAlive() && MainObject != null && actor.parent == MainObject) actor.SetParent(null, true);
    }

    void Log(string what) => Engine.Platform.Log.Warning($"{gameObject.name}: {what}");
}
