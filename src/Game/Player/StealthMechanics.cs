using System.Collections;
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Player;

/// <summary>
/// The player's hiding and stealth kills. In a bush the player crouches, turns see-through and cannot
/// be seen by guards that have not spotted it; a spotted player cannot hide, but can always come out.
/// Every frame the player looks for an unaware living guard in a short cone ahead; while there is one
/// (and no guard has spotted the player) the HUD's stealth-kill button shows, and pressing it plays a
/// stealth-kill timeline that ends in the guard's death.
/// </summary>
public sealed class StealthMechanics : Behaviour
{
    /// <summary>Search radius for kill targets, metres (5 to 10). Default 5.</summary>
    public float StealthRadius = 5f;
    /// <summary>Full opening of the kill cone around the player's facing, degrees (30 to 360). Default 30.</summary>
    public float stealthviewAngle = 30f;
    /// <summary>Layers searched for targets and tested by the sight ray. Default none.</summary>
    public LayerMask StealthLayerMask;
    /// <summary>The current kill target, written every frame by the search.</summary>
    public Transform? StealthTarget;
    /// <summary>Plays the stealth-kill timelines; its object is named "Player Director" at start-up.</summary>
    public PlayableDirector? director;
    /// <summary>The start and end events of the stealth-kill timelines.</summary>
    public TimelineEvents? MainStealthEvents;
    /// <summary>The stealth-kill timelines; one is picked at random per kill.</summary>
    public List<TimelineAsset> StealthKillPlayeAble = new();
    /// <summary>The player is hiding.</summary>
    public bool stealthmode;
    /// <summary>Run-time: the session manager.</summary>
    public GameManager? gameManager;
    /// <summary>Run-time: the HUD.</summary>
    public UIManager? uiManager;
    /// <summary>Run-time: the player's controls.</summary>
    public ThirdPersonInput? controllerInput;
    /// <summary>Run-time: the camera manager.</summary>
    public CameraManager? cameraManager;
    /// <summary>Run-time: the cutscene manager.</summary>
    public TimelineManager? timelinemanager;
    /// <summary>Run-time: the player's locomotion, whose archer mode hides the kill button.</summary>
    public ThirdPersonMovementController? archery;
    /// <summary>Run-time: the player avatar.</summary>
    public Player? player;
    /// <summary>Run-time: the player's material effect.</summary>
    public ShaderEffect? effect;
    /// <summary>Run-time: carries the animated models during a kill.</summary>
    public Transform? StealthTimelineHelper;
    /// <summary>Run-time: the animation state machine put on the victim's detached model during a kill.</summary>
    public Animator? targetanim;
    /// <summary>Run-time: the target search runs (off while a kill is being set up). Default true.</summary>
    public bool canstealth = true;
    /// <summary>Run-time: the guard hit by the last sight ray.</summary>
    public Enemy? enemy;

    /// <summary>Seconds after the kill starts that the victim's detached model is removed, whatever the timeline's length.</summary>
    public const float VictimModelLife = 10f;

    readonly Collider[] nearby = new Collider[16];
    Action? kill;
    bool ready;

    /// <summary>Start-up, run by the player avatar: references, the kill button, the helper, the director's name.</summary>
    public void Init()
    {
        gameManager = GameManager.Instance;
        uiManager = UIManager.Instance;
        controllerInput = GetComponent<ThirdPersonInput>();
        timelinemanager = TimelineManager.Instance;
        cameraManager = CameraManager.Instance;
        player = GetComponent<Player>();
        archery = GetComponent<ThirdPersonMovementController>();
        if (!StealthTimelineHelper.IsAlive()) StealthTimelineHelper = new GameObject("StealthTimelineHelper").transform;
        var button = uiManager?.StealthKillButton;
        if (button != null)
        {
            button.onClick.RemoveListener(kill ??= StealthKill);
            button.onClick.AddListener(kill);
        }
        if (transform.parent != null) transform.SetParent(null, true);
        if (director != null) director.gameObject.name = "Player Director";
        effect = GetComponentInChildren<ShaderEffect>(true);
        Time.timeScale = 1f;
        ready = true;
    }

    /// <summary>Enters (a bush) or leaves stealth mode. A spotted player cannot hide; leaving is always allowed.</summary>
    public void StealthMode(bool mode)
    {
        if (mode && player != null && player.Detect) return;
        if (controllerInput != null) controllerInput.crouch = mode;
        stealthmode = mode;
        ChangeColor(mode);
        if (!mode) return;
        if (player != null) player.Detect = false;
        foreach (var guard in FindObjectsOfType<Enemy>())
        {
            try { guard.Undetect(); }
            catch (Exception) { Log.Warning("Undetect exception"); }
        }
    }

    /// <summary>The player's see-through look on (true) or off.</summary>
    public void ChangeColor(bool change)
    {
        if (effect.IsAlive()) effect.Invisible(change);
    }

    public override void Update()
    {
        if (ready) StealthHandler();
    }

    /// <summary>The frame's step: the director follows the player, the button shows for a target, and the search runs.</summary>
    public void StealthHandler()
    {
        if (transform.parent == null && director != null) director.transform.position = transform.position;
        var button = uiManager?.StealthKillButton;
        if ((archery != null && archery.archerMode) || (player != null && player.Detect))
        {
            Show(button, false);
            return;
        }
        Show(button, StealthTarget.IsAlive());
        if (canstealth) Search();
    }

    static void Show(Engine.UI.Button? button, bool shown)
    {
        if (button != null && button.gameObject.activeSelf != shown) button.gameObject.SetActive(shown);
    }

    // The verdict of the last collider examined: in the cone, in clear sight, and an unaware living guard.
    void Search()
    {
        var from = transform.position;
        int found = Physics.OverlapSphereNonAlloc(from, StealthRadius, nearby, StealthLayerMask);
        if (found == 0) StealthTarget = null;
        for (int i = 0; i < found; i++)
        {
            var candidate = nearby[i].transform;
            if (!InCone(candidate, out var dir, out float distance)) { StealthTarget = null; continue; }
            if (!Physics.Raycast(from + Vector3.UnitY, dir, out var hit, distance, StealthLayerMask)) { StealthTarget = null; continue; }
            enemy = hit.collider.GetComponentInParent<Enemy>();
            // Something else in the way: this frame decides nothing.
            if (enemy == null) break;
            StealthTarget = Unaware(enemy) ? candidate : null;
        }
        Array.Clear(nearby, 0, found);
    }

    bool InCone(Transform candidate, out Vector3 dir, out float distance)
        => SightLine.InCone(transform.position, transform.forward, candidate.position, stealthviewAngle, out dir, out distance);

    static bool Unaware(Enemy guard) => !guard.isDead && !guard.Detect;

    /// <summary>The kill button: plays a stealth-kill timeline on the target, checked again now (alive, unaware, in the cone, no kill running).</summary>
    public void StealthKill()
    {
        var target = StealthTarget;
        var guard = target.IsAlive() ? target.GetComponentInParent<Enemy>() : null;
        if (!CanKill(target, guard)) { Log.Info("Stealth kill: no unaware guard within reach"); StealthTarget = null; return; }
        if (director == null || StealthKillPlayeAble.Count == 0) { Log.Warning("Stealth kill: no stealth-kill timeline"); return; }
        canstealth = false;
        director.playableAsset = StealthKillPlayeAble[GameRandom.Range(0, StealthKillPlayeAble.Count)];
        director.transform.SetPositionAndRotation(transform.position, transform.rotation);
        target!.SetParent(director.transform, true);
        transform.SetParent(director.transform, true);
        var handler = target.GetComponent<TimelineHandler>() ?? target.gameObject.AddComponent<TimelineHandler>();
        Wire(handler, guard!);
        Bind(director, target, guard!);
        gameManager?.EnemiesBlind();
        director.Play();
        StartRoutine(Positioning());
    }

    bool CanKill(Transform? target, Enemy? guard)
    {
        if (!target.IsAlive() || guard == null || !Unaware(guard) || !canstealth) return false;
        if (timelinemanager != null && timelinemanager.timeline) return false;
        if (player != null && player.Detect) return false;
        return InCone(target, out _, out float distance) && distance <= StealthRadius;
    }

    void Wire(TimelineHandler handler, Enemy guard)
    {
        if (MainStealthEvents == null) return;
        var start = MainStealthEvents.OnTimelineStart;
        var end = MainStealthEvents.OnTimelineEnd;
        start.RemoveAllListeners();
        end.RemoveAllListeners();
        start.AddListener(() => handler.IsTimeLine(true));
        start.AddListener(guard.StealthKillStart);
        end.AddListener(() => handler.IsTimeLine(false));
        end.AddListener(guard.StealthKill);
        // Both stand on their own again; the player must not move with the director at the next kill.
        end.AddListener(() => Release(handler.transform));
        // The kill is seen in the ninja's own colours; hiding again after it shows the see-through look.
        start.AddListener(() => ChangeColor(false));
        end.AddListener(() => ChangeColor(stealthmode));
    }

    void Release(Transform victim)
    {
        if (victim.IsAlive() && director != null && victim.parent == director.transform) victim.SetParent(null, true);
        if (transform.parent != null) transform.SetParent(null, true);
    }

    void Bind(PlayableDirector d, Transform target, Enemy guard)
    {
        targetanim = VictimModel(target, guard);
        var brain = timelinemanager?.CutsceneCamera?.GetComponent<Engine.Cameras.CameraBrain>();
        var model = CharacterManager.Instance?.CurrentCharacter;
        foreach (var output in d.playableAsset!.outputs)
        {
            switch (output.streamName)
            {
                case TimelineStreams.Enemy: d.SetGenericBinding(output.sourceObject, targetanim); break;
                case TimelineStreams.Camera: d.SetGenericBinding(output.sourceObject, brain); break;
                case TimelineStreams.Player: d.SetGenericBinding(output.sourceObject, model); break;
            }
        }
        // The models go under the helper at once, where the player stands: the timeline places them from there.
        if (StealthTimelineHelper != null && model.IsAlive())
        {
            StealthTimelineHelper.SetPositionAndRotation(model.transform.position, model.transform.rotation);
            model.transform.SetParent(StealthTimelineHelper, true);
            if (targetanim != null) targetanim.transform.SetParent(StealthTimelineHelper, true);
        }
    }

    // The victim's visible model leaves its body for the timeline, with a state machine of its own on the
    // same rig; it is gone a while later, whatever the timeline's length.
    static Animator? VictimModel(Transform target, Enemy guard)
    {
        var look = target.GetComponentInChildren<ShaderEffect>(true);
        if (look == null) return null;
        var model = look.gameObject;
        var animator = model.GetComponent<Animator>() ?? model.AddComponent<Animator>();
        animator.avatar = guard.m_Animator?.avatar;
        model.transform.SetParent(null, true);
        Destroy(model, VictimModelLife);
        return animator;
    }

    IEnumerator Positioning()
    {
        yield return new WaitForSeconds(0.01f);
        var model = CharacterManager.Instance?.CurrentCharacter;
        if (StealthTimelineHelper != null && model.IsAlive() && model.transform.parent != StealthTimelineHelper)
        {
            StealthTimelineHelper.SetPositionAndRotation(model.transform.position, model.transform.rotation);
            model.transform.SetParent(StealthTimelineHelper, true);
            if (targetanim.IsAlive()) targetanim.transform.SetParent(StealthTimelineHelper, true);
        }
        StealthTarget = null;
        canstealth = true;
        while (timelinemanager != null && timelinemanager.timeline && director != null)
        {
            var d = director.transform;
            StealthTimelineHelper?.SetPositionAndRotation(d.position, d.rotation);
            if (transform.parent == d) transform.SetPositionAndRotation(d.position, d.rotation);
            yield return null;
        }
    }
}
