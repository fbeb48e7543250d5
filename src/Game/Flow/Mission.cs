using System.Collections;
using System.Globalization;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// The mission of a level scene. At start it loads the shared "GamePlay" scene on top of the level
/// behind the fader and hands the level's data to the shared managers; later it turns a completion
/// into the reward sequence and the player's death into the failed panel.
/// </summary>
public sealed class Mission : Behaviour
{
    /// <summary>Decides what completion does while guards are alerted.</summary>
    public MissionType missionType;
    /// <summary>This level runs the tutorial.</summary>
    public bool Tutorial;
    /// <summary>Play the player's completion cutscene before the reward. Default true.</summary>
    public bool PlayCompleteTimline = true;
    /// <summary>Whether the complete panel shows its next-level button.</summary>
    public bool NextLevelButton;
    /// <summary>Coins paid on completion. Default 100.</summary>
    public int MissionReward = Prices.MissionReward;
    /// <summary>Far clipping distance of the gameplay camera in this level. Default 400.</summary>
    public float CameraFar = 400f;
    /// <summary>Initial yaw of the orbit camera's pivot.</summary>
    public float CameraPivotY;
    /// <summary>The level's cutscene player.</summary>
    public PlayableDirector? timelineDirector;
    /// <summary>The level's cutscene camera.</summary>
    public Camera? CutsceneCamera;
    /// <summary>Cameras that look at the player's head.</summary>
    public List<VirtualCamera> PlayerFocusCameras = new();
    /// <summary>Cameras that follow the player's character model.</summary>
    public List<VirtualCamera> PlayerFollowCamera = new();
    /// <summary>Run once the gameplay scene is ready.</summary>
    public GameEvent OnInitEvents = new();
    /// <summary>Run on completion, before the completion cutscene.</summary>
    public GameEvent OnCompleteEvents = new();
    /// <summary>The boss objects of the boss-fight scene, by boss number.</summary>
    public List<GameObject> Bosses = new();
    /// <summary>Run-time: this is a boss fight.</summary>
    public bool boss;
    /// <summary>Run-time: the additive load of "GamePlay".</summary>
    public SceneLoadOperation? operation;
    /// <summary>Run-time: the session manager.</summary>
    public GameManager? gameManager;
    /// <summary>Run-time: the cutscene manager.</summary>
    public TimelineManager? timelineManager;
    /// <summary>Run-time: the slow-motion manager.</summary>
    public SlowMotionManager? slowmotion;
    /// <summary>Complete even while guards are alerted.</summary>
    public bool HardCodeComplete;
    // Set while a completion waits or runs and once it has paid, so a trigger entered again (or a
    // skip on top of a waiting completion) never pays the reward twice.
    bool completing;
    // Set by the player's death: a completion still waiting on the guards who killed the player
    // must not put the reward panel over the failed one.
    bool failed;

    public override void Start()
    {
        Init();
        LoadGamePlay();
    }

    /// <summary>Switches the level's cutscene camera off until a cutscene needs it.</summary>
    public void Init()
    {
        if (CutsceneCamera != null) CutsceneCamera.gameObject.SetActive(false);
    }

    /// <summary>Starts loading "GamePlay" on top of the level.</summary>
    public void LoadGamePlay() => StartRoutine(LoadRoutine("GamePlay"));

    IEnumerator LoadRoutine(string scene)
    {
        Time.timeScale = 1f;
        var fader = LiveFader();
        fader?.BeginFade(1);
        operation = SceneManager.LoadSceneAsync(scene, LoadSceneMode.Additive);
        while (!operation.isDone) yield return null;
        while (GameManager.Instance == null && TimelineManager.Instance == null) yield return null;
        if (SceneServices.IsLive(Fading.Instance)) Fading.Instance!.BeginFade(-1);
        MissionInit();
    }

    static Fading? LiveFader()
    {
        if (SceneServices.IsLive(Fading.Instance)) return Fading.Instance;
        Log.Error("Mission: no fader in the loaded scenes");
        return null;
    }

    /// <summary>Hands the level's data to the shared managers, then runs the level's start events.</summary>
    public void MissionInit()
    {
        gameManager = GameManager.Instance;
        timelineManager = TimelineManager.Instance;
        slowmotion = SlowMotionManager.Instance;
        var cameras = CameraManager.Instance;
        if (cameras?.GamePlayCamera != null) cameras.GamePlayCamera.farClipPlane = CameraFar;
        var player = PlayerHumanoid();
        if (player != null)
        {
            // The failed panel is the only answer to the player's death, designer bindings included.
            player.OnDeath.Clear();
            player.OnDeath.AddListener(MissionFailed);
        }
        VirtualCamerasSetTarget();
        if (timelineManager != null)
        {
            // A level without a cutscene camera of its own films through the gameplay scene's.
            if (CutsceneCamera != null) timelineManager.CutsceneCamera = CutsceneCamera;
            timelineManager.playableDirector = timelineDirector;
        }
        if (cameras?.MainCamera != null) cameras.MainCamera.m_PivotEulers = new System.Numerics.Vector3(0f, CameraPivotY, 0f);
        // Stored before the start events, so a tutorial's one-time calls shown by them already know
        // they are in a tutorial, on a fresh install too.
        Preferences.SetInt(PrefKeys.TutorialHealth, Tutorial ? 1 : 0);
        GameLog.Guard(OnInitEvents.Invoke, GameLog.EventsError);
        Analytic("Start");
        var tutorial = TutorialManager.Instance;
        if (tutorial != null)
        {
            if (Tutorial) tutorial.TutorialStart();
            else tutorial.DestroyTutorial();
        }
    }

    /// <summary>Aims the level's virtual cameras at the player.</summary>
    public void VirtualCamerasSetTarget()
    {
        try
        {
            var player = GameManager.Instance?.Player;
            var head = player?.GetBoneTransform(HumanBodyBones.Head);
            foreach (var cam in PlayerFocusCameras) cam.LookAt = head;
            var model = CharacterManager.Instance?.CurrentCharacter;
            foreach (var cam in PlayerFollowCamera) cam.Follow = model?.transform;
        }
        catch (Exception)
        {
            Log.Warning(GameLog.VirtualCameraNotAdded);
        }
    }

    /// <summary>Binds the cutscene player's "Player" tracks to the character model.</summary>
    public void SetDirectorPlayer()
    {
        var asset = timelineDirector?.playableAsset;
        var model = CharacterManager.Instance?.CurrentCharacter;
        if (asset == null || timelineDirector == null) return;
        foreach (var output in asset.outputs)
            if (output.streamName == TimelineStreams.Player) timelineDirector.SetGenericBinding(output.sourceObject, model);
    }

    Humanoid? PlayerHumanoid()
    {
        var game = gameManager ?? GameManager.Instance;
        return game?.Player?.GetComponent<Humanoid>();
    }

    /// <summary>Moves the player to <paramref name="t"/> and puts the camera behind it.</summary>
    public void SetPlayerPositionAndRotation(Transform t)
    {
        var player = GameManager.Instance?.Player;
        if (player == null) return;
        player.transform.SetPositionAndRotation(t.position, t.rotation);
        SetCameraPositionAndRotation(t);
    }

    /// <summary>Puts the camera behind the player for <paramref name="t"/>.</summary>
    public void SetCameraPositionAndRotation(Transform t) => CameraManager.Instance?.SetCameraRotationAndPosition(t);

    /// <summary>
    /// Starts the completion sequence; it waits while guards are alerted. A mission completes once: a
    /// call while an earlier one waits, after it has paid or after the player died does nothing.
    /// </summary>
    public void MissionComplete(float Delay)
    {
        if (completing || failed) return;
        StartRoutine(CompleteRoutine(Delay));
    }

    IEnumerator CompleteRoutine(float Delay)
    {
        var game = GameManager.Instance;
        if (game == null) yield break;
        completing = true;
        if (game.Detect) WarnGuardsAlerted(game);
        while (!HardCodeComplete && game.Detect)
        {
            // Dropped: the trigger has to fire again once the guards are dealt with.
            if (missionType == MissionType.Other) { completing = false; yield break; }
            yield return null;
        }
        if (failed) yield break;
        GameLog.Guard(OnCompleteEvents.Invoke, GameLog.EventsError);
        if (PlayCompleteTimline)
        {
            yield return new WaitForSeconds(Delay);
            game.Player?.GetComponent<Player.Player>()?.PlayTimline();
            yield return new WaitForSeconds(3.5f);
            if (failed) yield break;
        }
        var hud = UIManager.Instance;
        hud?.MissionComplete(MissionReward);
        hud?.NextLevelButton?.gameObject.SetActive(NextLevelButton);
        Analytic("Complete");
    }

    static void WarnGuardsAlerted(GameManager game)
    {
        if (game.Player == null) return;
        var t = game.Player.transform;
        UIManager.Instance?.POP_Text("Guards are looking for You Kill Them First", t.position + t.up, Color.blue, null);
    }

    /// <summary>The player died: the failed panel.</summary>
    public void MissionFailed()
    {
        failed = true;
        UIManager.Instance?.MissionFailed();
        Analytic("Failed");
    }

    void Analytic(string what)
    {
        var game = gameManager ?? GameManager.Instance;
        if (game == null) return;
        var line = boss
            ? "Boss Fight " + Preferences.GetInt(PrefKeys.SelectedBoss).ToString(CultureInfo.InvariantCulture) + " " + what
            : "Level " + Preferences.GetInt(PrefKeys.Level).ToString(CultureInfo.InvariantCulture) + " " + what;
        game.GoogleAnalytic(line);
    }

    /// <summary>The guards calm down.</summary>
    public void DetectionOff()
    {
        var game = GameManager.Instance;
        if (game != null) game.Detect = false;
    }

    /// <summary>A dramatic slow-motion moment.</summary>
    public void DoSlowMotion() => SlowMotionManager.Instance?.DoSlowmotion();

    /// <summary>Opens episodes up to <paramref name="i"/>.</summary>
    public void EpisodeUnlock(int i)
    {
        if (Preferences.GetInt(PrefKeys.Episode) < i) Preferences.SetInt(PrefKeys.Episode, i);
    }

    /// <summary>Opens the boss-fights episode.</summary>
    public void UnlockBossFights() => Preferences.SetInt(PrefKeys.BossFights, 1);

    /// <summary>Opens boss fights up to <paramref name="i"/>.</summary>
    public void UnlockBossLevels(int i)
    {
        if (Preferences.GetInt(PrefKeys.BossUnlockLevel) < i) Preferences.SetInt(PrefKeys.BossUnlockLevel, i);
    }

    /// <summary>Re-seats a navigation agent on the mesh where its object stands (after a cutscene moved it).</summary>
    public void AIPlayerSetPositionSetRotation(NavMeshAgent agent)
    {
        if (!agent.IsAlive()) return;
        agent.enabled = false;
        var t = agent.transform;
        t.SetPositionAndRotation(t.position, t.rotation);
        agent.enabled = true;
    }

    /// <summary>
    /// Switches on the chosen boss of the boss-fight scene. A chosen number with no boss in the list
    /// (a damaged save, a list shorter than the menu's) is said and starts boss 0 instead.
    /// </summary>
    public void SpawnSelectedBoss()
    {
        boss = true;
        int i = Preferences.GetInt(PrefKeys.SelectedBoss);
        if (i < 0 || i >= Bosses.Count || !Bosses[i].IsAlive())
        {
            Log.Warning($"Mission: no boss {i} in this scene; boss 0 fights instead");
            i = 0;
        }
        if (i < Bosses.Count && Bosses[i].IsAlive()) Bosses[i].SetActive(true);
        else Log.Warning("Mission: this scene has no bosses");
    }
}
