using System.Collections;
using System.Globalization;
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Services;

namespace Kagejin.Game.Flow;

/// <summary>
/// The gameplay HUD: references to every element other parts switch or fill, the mission panels, the
/// pop-up texts over the 3D scene and the swappable control sets. Sits on the session manager's object.
/// </summary>
public sealed class UIManager : SceneService<UIManager>
{
    /// <summary>The player's health bar.</summary>
    public Slider? Healthbar;
    /// <summary>Archer-mode toggle.</summary>
    public Button? archerModeBtn;
    /// <summary>Archer fire button.</summary>
    public GameObject? archerBtn;
    /// <summary>Archery cross-hair.</summary>
    public GameObject? CrossAir;
    /// <summary>Stealth-kill button.</summary>
    public Button? StealthKillButton;
    /// <summary>Climbing button.</summary>
    public Button? ClimbButton;
    /// <summary>The switchable control sets.</summary>
    public List<Controls> AllControls = new();
    /// <summary>Parent of all pop-up texts.</summary>
    public GameObject? MainCanvas;
    /// <summary>The pop-up text template (its root carries a <see cref="FloatingText"/>).</summary>
    public Prefab? PopUpText;
    PrefabPool? popUps;
    /// <summary>Coin counter.</summary>
    public Text? Coinstxt;
    /// <summary>The group over the touch controls, faded out while the camera focuses.</summary>
    public CanvasGroup? Controls;
    /// <summary>Mission information panel.</summary>
    public GameObject? MissionInfoPanel;
    /// <summary>Mission-complete panel.</summary>
    public GameObject? MissionCompletePanel;
    /// <summary>Mission-failed panel.</summary>
    public GameObject? MissionFailedPanel;
    /// <summary>Text of the information panel.</summary>
    public Text? MissionInfoTxt;
    /// <summary>Read by no operation.</summary>
    public Text? MissionNotetxt;
    /// <summary>Reward amount on the complete panel.</summary>
    public Text? RewardCoinstxt;
    /// <summary>The generic action button that scene components bind.</summary>
    public Button? ActionButton;
    /// <summary>Read by no operation.</summary>
    public Button? SkipAnimationbutton;
    /// <summary>Next-level button of the complete panel.</summary>
    public Button? NextLevelButton;
    /// <summary>Loading panel.</summary>
    public GameObject? Loading;
    /// <summary>Breath bar.</summary>
    public Slider? UnderWaterBar;
    /// <summary>Loading progress bar.</summary>
    public Slider? LoadingSlider;
    /// <summary>Loading percentage.</summary>
    public Text? LoadingText;

    /// <summary>Where coin texts fly to: the parent of the coin counter.</summary>
    public Transform? CoinCounterTarget => Coinstxt?.transform.parent;

    /// <summary>Shows the information panel with <paramref name="info"/>.</summary>
    public void Missioninfo(string info)
    {
        MissionInfoPanel?.SetActive(true);
        if (MissionInfoTxt != null) MissionInfoTxt.text = info;
    }

    /// <summary>The reward on the complete panel, the coins paid, the panel, the win sound, time scale 0.01.</summary>
    public void MissionComplete(int Reward)
    {
        ShowReward(Reward);
        GameManager.Instance?.Coins(Reward);
        MissionCompletePanel?.SetActive(true);
        var game = GameManager.Instance;
        if (game != null) game.DoubleReward = Reward;
        if (SoundManager.Instance is { } sound) sound.AudioPlayOneShot(sound.Win);
        Time.timeScale = 0.01f;
    }

    /// <summary>The complete step 4 s of game time later, raising the highest unlocked level; the double reward is left alone.</summary>
    public void MissionCompleteWithDelay(int Reward) => StartRoutine(CompleteWithDelay(Reward));

    IEnumerator CompleteWithDelay(int Reward)
    {
        yield return new WaitForSeconds(4f);
        ShowReward(Reward);
        GameManager.Instance?.Coins(Reward);
        MissionCompletePanel?.SetActive(true);
        if (SoundManager.Instance is { } sound) sound.AudioPlayOneShot(sound.Win);
        var save = GameManager.Instance?.saveManager ?? SaveManager.Instance;
        if (save != null) save.UnlockLevel = save.UnlockLevel + 1;
        Time.timeScale = 0.01f;
    }

    /// <summary>The failed panel, time scale 0.5, the fail sound.</summary>
    public void MissionFailed()
    {
        MissionFailedPanel?.SetActive(true);
        Time.timeScale = 0.5f;
        if (SoundManager.Instance is { } sound) sound.AudioPlayOneShot(sound.Fail);
    }

    /// <summary>A pop-up text at a world position, flying to <paramref name="Target"/> when set.</summary>
    public void POP_Text(string text, Vector3 position, Color color, Transform? Target)
    {
        if (PopUpText == null || MainCanvas == null) return;
        // pop-ups come and go with every blow: the ones that went are shown again
        if (popUps?.prefab != PopUpText) popUps = new PrefabPool(PopUpText);
        var copy = popUps.Take(MainCanvas.transform);
        var camera = CameraManager.Instance?.GamePlayCamera;
        var screen = camera != null ? camera.WorldToScreenPoint(position) : position;
        RectTransform.Of(copy).position = new Vector2(screen.X, screen.Y);
        copy.GetComponent<FloatingText>()?.SetTextInfo(text, color, Target);
    }

    /// <summary>A pop-up text at a placement's position.</summary>
    public void POP_Text(string text, Transform location, Color color, Transform? Target) => POP_Text(text, location.position, color, Target);

    /// <summary>The ad service's rating prompt.</summary>
    public void RateUS() => GameLog.Guard(AddsCalling.Instance, static a => a.ShowRating(), GameLog.AdsError);

    /// <summary>Switches the first control set of that type.</summary>
    public void ControlsSet(ControlsType type, bool value)
    {
        foreach (var c in AllControls)
        {
            if (c.Type != type) continue;
            c.SetControls(value);
            return;
        }
    }

    /// <summary>Shows the coin total on the counter.</summary>
    public void ShowCoins(int total)
    {
        if (Coinstxt != null) Coinstxt.text = total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a reward amount on the complete panel.</summary>
    public void ShowReward(int amount)
    {
        if (RewardCoinstxt != null) RewardCoinstxt.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a load's bar value (0..1) on the loading panel.</summary>
    public void ShowLoadingProgress(float progress) => SceneLoading.Show(LoadingSlider, LoadingText, progress);
}
