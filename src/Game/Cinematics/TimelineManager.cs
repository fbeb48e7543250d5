using System.Collections;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Timeline;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// The gameplay scene's cutscene service. It plays the story timelines by slot on the level's cutscene
/// player, and hands the scene to a timeline and back: the player's control, foot placement, navigation
/// and animation controller go off and come back, the orbit rig and the cutscene camera swap, designated
/// objects and HUD groups hide and show, the skip button shows for a skippable cutscene, the character
/// model leaves the player's root for the timeline and comes back under it at its origin, and the black
/// overlay fades away at the end.
/// </summary>
public class TimelineManager : SceneService<TimelineManager>
{
    /// <summary>The camera that films cutscenes; set at mission start or by <see cref="SetDirectorAndCamera"/>.</summary>
    public Camera? CutsceneCamera;
    /// <summary>The full-screen black overlay.</summary>
    public CanvasGroup? Fade;
    /// <summary>The skip button.</summary>
    public Button? SkipButton;
    /// <summary>The player of story cutscenes; set at mission start or by <see cref="SetDirectorAndCamera"/>.</summary>
    public PlayableDirector? playableDirector;
    /// <summary>One timeline per <see cref="Cutscene"/> slot (a slot may stay empty).</summary>
    public List<TimelineAsset?> Custscens = new();
    /// <summary>Designer field; not read.</summary>
    public Cutscene CurrentCutscene;
    /// <summary>Parent of all cutscene objects.</summary>
    public GameObject? AllCutscenesAssets;
    /// <summary>Shown only while a cutscene owns the scene.</summary>
    public GameObject[] CutscenesShowObject = Array.Empty<GameObject>();
    /// <summary>Hidden while a cutscene owns the scene.</summary>
    public GameObject[] CutscenesHideObjects = Array.Empty<GameObject>();
    /// <summary>HUD groups hidden while a cutscene owns the scene.</summary>
    public CanvasGroup[] HideUIElement = Array.Empty<CanvasGroup>();
    /// <summary>A cutscene owns the player.</summary>
    public bool timeline;
    /// <summary>The current timeline is a stealth kill, which manages the character's parenting itself.</summary>
    public bool Stealth;
    /// <summary>The hand-over of the player's root, found at <see cref="Init"/>.</summary>
    public TimelineHandler? Player;
    /// <summary>The orbit rig, found at <see cref="Init"/>.</summary>
    public OrbitCamera? MainCamera;
    /// <summary>The camera manager, found at <see cref="Init"/>.</summary>
    public CameraManager? cameramanager;

    Routine? fading;
    // The player of the cutscene playing now: the story player, or a level cutscene's own.
    PlayableDirector? current;

    /// <summary>Start-up, run by the session manager right after the character manager: the player's hand-over, the cameras, and the scene in play.</summary>
    public virtual void Init()
    {
        var root = GameManager.Instance?.Player;
        if (root != null) Player = root.GetComponent<TimelineHandler>() ?? root.gameObject.AddComponent<TimelineHandler>();
        cameramanager = CameraManager.Instance;
        MainCamera = cameramanager?.MainCamera;
        isTimeLine(false, false, false, false);
    }

    /// <summary>Plays a slot, binding its "Player" tracks to the character model when <paramref name="SetPlayer"/> is set.</summary>
    public void PlayFromTimelines(Cutscene CurrentCutscene, bool SetPlayer) => Play((int)CurrentCutscene, SetPlayer, playableDirector);

    /// <summary>Plays a slot without binding the player.</summary>
    public void PlayFromTimelines(int index) => Play(index, false, playableDirector);

    /// <summary>Plays a slot on <paramref name="director"/> (a level cutscene's own player, bound to its stage) instead of the story player.</summary>
    public void PlayFromTimelines(Cutscene slot, bool SetPlayer, PlayableDirector director) => Play((int)slot, SetPlayer, director);

    void Play(int slot, bool setPlayer, PlayableDirector? director)
    {
        // A slot past the end or left empty plays nothing, rather than another level's cutscene.
        var asset = slot >= 0 && slot < Custscens.Count ? Custscens[slot] : null;
        if (asset == null) { Log.Warning($"Cutscene slot {SlotName(slot)} has no timeline; nothing plays"); return; }
        if (!director.IsAlive()) { Log.Error($"Cutscene {asset.name}: no cutscene player in this level"); return; }
        current = director;
        if (setPlayer) BindPlayer(director, asset);
        director.Play(asset);
        if (SkipButton == null) return;
        SkipButton.onClick.RemoveAllListeners();
        SkipButton.onClick.AddListener(SkipCutscene);
    }

    static string SlotName(int slot) => Enum.IsDefined(typeof(Cutscene), slot) ? ((Cutscene)slot).ToString() : slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void BindPlayer(PlayableDirector director, TimelineAsset asset)
    {
        var model = CharacterManager.Instance?.CurrentCharacter;
        bool found = false;
        foreach (var output in asset.outputs)
        {
            if (output.streamName != TimelineStreams.Player) continue;
            found = true;
            director.SetGenericBinding(output.sourceObject, model);
        }
        if (!found) Log.Warning($"Cutscene {asset.name} has no \"Player\" track; the character stays out of it");
    }

    /// <summary>Hands the scene to a timeline (<paramref name="status"/> true) or back from it.</summary>
    public void isTimeLine(bool status, bool skipable, bool Camera, bool stealth)
    {
        if (Player.IsAlive()) Player.IsTimeLine(status);
        timeline = status;
        Stealth = stealth;
        if (!Camera) return;
        SwapCameras(status);
        foreach (var go in CutscenesHideObjects) if (go.IsAlive()) go.SetActive(!status);
        foreach (var go in CutscenesShowObject) if (go.IsAlive()) go.SetActive(status);
        if (SkipButton.IsAlive()) SkipButton.gameObject.SetActive(skipable);
        foreach (var group in HideUIElement) ShowGroup(group, !status);
        if (!status)
        {
            var root = GameManager.Instance?.Player;
            if (root != null) cameramanager?.SetCameraRotationAndPosition(root.transform);
            FadeTo(0f);
        }
        if (stealth) return;
        var model = CharacterManager.Instance?.CurrentCharacter;
        if (!model.IsAlive()) return;
        if (status) model.transform.SetParent(null, true);
        else Reattach(model.transform);
    }

    void SwapCameras(bool status)
    {
        if (MainCamera.IsAlive()) MainCamera.gameObject.SetActive(!status);
        if (CutsceneCamera.IsAlive()) CutsceneCamera.gameObject.SetActive(status);
    }

    static void ShowGroup(CanvasGroup? group, bool shown)
    {
        if (!group.IsAlive()) return;
        group.alpha = shown ? 1f : 0f;
        group.blocksRaycasts = shown;
    }

    // The model goes back under the root at its origin; switching the root off and on lets the root's
    // animation state machine take the model's bones again.
    void Reattach(Transform model)
    {
        var root = Player.IsAlive() ? Player.transform : GameManager.Instance?.Player?.transform;
        if (root == null) return;
        model.SetParent(root, false);
        model.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        root.gameObject.SetActive(false);
        model.SetAsFirstSibling();
        root.gameObject.SetActive(true);
    }

    /// <summary>Jumps the story player to 0.01 s before the end, so the timeline ends as in normal play.</summary>
    public void SkipCutscene()
    {
        var director = current.IsAlive() ? current : playableDirector;
        if (!director.IsAlive() || director.state == PlayState.Stopped || director.playableAsset == null)
        {
            Log.Warning("Skip: no cutscene is playing");
            // Nothing is left to hand the scene back: do it here, so the player is never stuck.
            if (timeline && !Stealth) isTimeLine(false, false, true, false);
            return;
        }
        SkipNearEnd(director);
    }

    /// <summary>Moves a playing director to 0.01 s before the end of its timeline; pressed again, it stays there.</summary>
    public static void SkipNearEnd(PlayableDirector director)
    {
        double end = Math.Max(0, director.duration - 0.01);
        if (director.time >= end) { Log.Info("Skip: the cutscene is already ending"); return; }
        director.time = end;
    }

    /// <summary>Sets the story player and the cutscene camera (scene events and the cutscenes of a level call it).</summary>
    public void SetDirectorAndCamera(PlayableDirector director, Camera? cam)
    {
        playableDirector = director;
        if (cam != null) CutsceneCamera = cam;
    }

    /// <summary>Switches off every object under <see cref="AllCutscenesAssets"/>.</summary>
    public void SetAllTimeLineAssets()
    {
        if (!AllCutscenesAssets.IsAlive()) return;
        var children = AllCutscenesAssets.transform;
        for (int i = 0; i < children.childCount; i++) children.GetChild(i).gameObject.SetActive(false);
    }

    /// <summary>Fades the overlay in over a second, holds it <paramref name="timer"/> seconds, and fades it away again.</summary>
    public void FadingAuto(float timer) => StartRoutine(FadeInHoldOut(timer));

    /// <summary>Every frame: the player's root stays off while a cutscene (not a stealth kill) owns it, and the model stays at the root's origin in play.</summary>
    public override void Update()
    {
        var handler = Player;
        if (!handler.IsAlive()) return;
        if (!Stealth && handler.gameObject.activeSelf == timeline) handler.gameObject.SetActive(!timeline);
        if (timeline || Stealth) return;
        var model = CharacterManager.Instance?.CurrentCharacter;
        if (model.IsAlive() && model.transform.parent == handler.transform)
            model.transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }

    void FadeTo(float target)
    {
        if (Fade == null || !isActiveAndEnabled) return;
        StopRoutine(fading);
        fading = StartRoutine(FadeRoutine(target));
    }

    IEnumerator FadeRoutine(float target)
    {
        yield return ShowOverlay(Fade!);
        yield return MoveAlpha(Fade!, target);
    }

    IEnumerator FadeInHoldOut(float timer)
    {
        if (Fade == null) yield break;
        var fade = Fade;
        yield return ShowOverlay(fade);
        fade.blocksRaycasts = true;
        yield return MoveAlpha(fade, 1f);
        yield return new WaitForSeconds(timer);
        yield return MoveAlpha(fade, 0f);
        fade.blocksRaycasts = false;
    }

    static IEnumerator ShowOverlay(CanvasGroup fade)
    {
        while (!fade.gameObject.activeInHierarchy)
        {
            fade.gameObject.SetActive(true);
            yield return null;
        }
    }

    // One alpha unit per second of game time, frame by frame, ending on the target exactly.
    static IEnumerator MoveAlpha(CanvasGroup fade, float target)
    {
        while (!Mathf.Approximately(fade.alpha, target))
        {
            fade.alpha = Mathf.MoveTowards(fade.alpha, target, Time.deltaTime);
            yield return null;
        }
        fade.alpha = target;
    }
}
