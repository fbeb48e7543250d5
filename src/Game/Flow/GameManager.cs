using System.Collections;
using System.Globalization;
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Services;

namespace Kagejin.Game.Flow;

/// <summary>
/// The spine of a gameplay scene: starts the scene's managers in order, holds the player, the guards'
/// alert state and the mission's coin economy, and leaves the mission through the loading panel.
/// Most operations are bound to HUD buttons and scene events.
/// </summary>
public sealed class GameManager : SceneService<GameManager>
{
    /// <summary>The HUD, found on the same object at start-up.</summary>
    public UIManager? UIManager;
    /// <summary>The blood and hit effect spawner, found on the same object at start-up.</summary>
    public ParticlesManager? ParticlesManager;
    /// <summary>Saved progress, found on the same object at start-up.</summary>
    public SaveManager? saveManager;
    /// <summary>The animation state machine on the player's root object: how every part of the game finds the player.</summary>
    public Animator? Player;
    /// <summary>The coin bag dropped where an enemy died; it carries a <see cref="Coins"/> pick-up.</summary>
    public Prefab? RewardCoinBagPrefab;
    /// <summary>The level scene of each level number (0-based).</summary>
    public List<string> LevelSceneName = new();
    bool detect;
    /// <summary>Eye tint while a guard is alerted.</summary>
    public Color DetectColor = new(1f, 0.25f, 0.2f);
    /// <summary>Eye tint while all is calm.</summary>
    public Color CoolColor = Color.white;
    /// <summary>The HUD's eye icon.</summary>
    public Image? Eye;
    /// <summary>[0] alerted eye, [1] calm eye.</summary>
    public List<Sprite> EyesSpires = new();
    /// <summary>The HUD's spell slots, by the number a spell button passes.</summary>
    public List<Player.Spells> spells = new();
    /// <summary>Spells granted per purchase. Default 3.</summary>
    public int RewardSpellQuantity = Prices.SpellPackQuantity;
    /// <summary>Coin price of one spell purchase. Default 100.</summary>
    public int RewardSpellCoinDetection = Prices.SpellPack;
    /// <summary>Run-time: the guards found by the last <c>Hide(true)</c>.</summary>
    public List<Enemy> detectedEnemy = new();
    /// <summary>Run-time: the reward of the mission just completed.</summary>
    public int DoubleReward;
    /// <summary>Run-time: the scene load in progress.</summary>
    public SceneLoadOperation? operation;

    /// <summary>Whether any guard is alerted; a write also switches the HUD eye.</summary>
    public bool Detect
    {
        get => detect;
        set
        {
            detect = value;
            ShowEye(value);
        }
    }

    public override void Start() => Init();

    /// <summary>Start-up: managers in order, frame rate and resolution, a clean heap and time scale 1.</summary>
    public void Init()
    {
        GetOtherManagers();
        SetStates();
        StartManager(CharacterManager.Instance, static m => m.Init(), nameof(CharacterManager));
        StartManager(TimelineManager.Instance, static m => m.Init(), nameof(TimelineManager));
        StartManager(CameraManager.Instance, static m => m.Init(), nameof(CameraManager));
        StartManager(DialogueManager.Instance, static m => m.Init(), nameof(DialogueManager));
        ResolutionScale();
        ScreenStart.ReleaseAndReset();
    }

    void GetOtherManagers()
    {
        UIManager = GetComponent<UIManager>();
        ParticlesManager = GetComponent<ParticlesManager>();
        saveManager = GetComponent<SaveManager>();
    }

    void SetStates()
    {
        if (saveManager != null) saveManager.Coins = 0;
        Detect = false;
    }

    static void StartManager<T>(T? manager, Action<T> init, string name) where T : class
    {
        if (manager == null) { Log.Error($"GamePlay start-up: no {name} in the loaded scenes"); return; }
        init(manager);
    }

    /// <summary>
    /// Caps the frame rate at 60 and remembers the native screen size on the first run. Phones also
    /// render smaller; the desktop keeps the size its quality level asks for.
    /// </summary>
    public void ResolutionScale()
    {
        if (Preferences.GetInt(PrefKeys.GetRes) == 0)
        {
            Preferences.SetFloat(PrefKeys.SW, Screen.width);
            Preferences.SetFloat(PrefKeys.SH, Screen.height);
            Preferences.SetInt(PrefKeys.GetRes, 1);
        }
        Application.targetFrameRate = 60;
        if (!Application.isMobilePlatform) return;
        var (w, h) = ScaledResolution(Preferences.GetFloat(PrefKeys.SW), Preferences.GetFloat(PrefKeys.SH), Screen.width, Screen.height);
        Screen.SetResolution(w, h);
    }

    /// <summary>The phone render size: stored native size minus the current size ÷ 2.5, truncated.</summary>
    public static (int width, int height) ScaledResolution(float nativeWidth, float nativeHeight, int width, int height)
        => ((int)(nativeWidth - width / 2.5f), (int)(nativeHeight - height / 2.5f));

    void ShowEye(bool alerted)
    {
        if (Eye == null) return;
        Eye.color = alerted ? DetectColor : CoolColor;
        int sprite = alerted ? 0 : 1;
        if (sprite < EyesSpires.Count) Eye.sprite = EyesSpires[sprite];
    }

    /// <summary>Drops a coin bag three units above <paramref name="t"/>.</summary>
    public void GiveKillReward(Transform t)
    {
        if (RewardCoinBagPrefab == null) { Log.Warning("GameManager: no coin bag template"); return; }
        var bag = RewardCoinBagPrefab.Build();
        bag.transform.position = t.position + new Vector3(0, 3, 0);
    }

    /// <summary>Buys <see cref="RewardSpellQuantity"/> spells of slot <paramref name="value"/> for <see cref="RewardSpellCoinDetection"/> coins.</summary>
    public void BuySpells(int value)
    {
        // A button bound to a slot the scene lacks would charge for nothing.
        if (SpellSlot(value) == null) return;
        if (saveManager == null || !saveManager.HasCoins(RewardSpellCoinDetection)) return;
        saveManager.Coins = -RewardSpellCoinDetection;
        PopAtPlayer("-" + RewardSpellCoinDetection.ToString(CultureInfo.InvariantCulture) + " Coins", new Vector3(0, 0.5f, 0), Color.red);
        GiveSpells(value);
    }

    /// <summary>Adds <see cref="RewardSpellQuantity"/> spells to slot <paramref name="value"/>.</summary>
    public void GiveSpells(int value)
    {
        var slot = SpellSlot(value);
        if (slot == null) return;
        slot.AddSpells(RewardSpellQuantity);
        PopAtPlayer("Get 3 " + slot.Type, new Vector3(0, 1, 0), Color.green);
    }

    Player.Spells? SpellSlot(int value)
    {
        if (value >= 0 && value < spells.Count && spells[value] != null) return spells[value];
        Log.Warning($"GameManager: no spell slot {value}");
        return null;
    }

    /// <summary>Adds coins to the stored total with a yellow text flying to the HUD counter and the coin sound.</summary>
    public void Coins(int coins)
    {
        if (saveManager != null) saveManager.Coins = coins;
        if (Player.IsAlive() && UIManager != null)
            UIManager.POP_Text("+" + coins.ToString(CultureInfo.InvariantCulture), Player.transform.position, Color.yellow, UIManager.CoinCounterTarget);
        if (SoundManager.Instance is { } sound) sound.AudioPlayOneShot(sound.Coins);
    }

    /// <summary>Hides the player from the guards (tag "Invisible", layer "Ignore Raycast") or shows it again (tag "Player", layer "Player").</summary>
    public void Hide(bool value)
    {
        if (!Player.IsAlive()) return;
        var go = Player.gameObject;
        if (value)
        {
            go.tag = GameTags.Invisible;
            go.layer = Layers.IgnoreRaycast;
            detectedEnemy = FindObjectsOfType<Enemy>();
            foreach (var e in detectedEnemy) e.Undetect();
        }
        else
        {
            go.tag = Tags.Player;
            go.layer = Layers.Player;
        }
    }

    /// <summary>Every guard of the loaded scenes loses its target.</summary>
    public void EnemiesBlind()
    {
        foreach (var e in FindObjectsOfType<Enemy>()) e.TargetLost();
    }

    /// <summary>Sets the global time scale (pause and resume buttons).</summary>
    public void TimeScale(float t) => Time.timeScale = t;

    /// <summary>Goes on to the next level (a press while a load is in flight does nothing).</summary>
    public void NextLevel()
    {
        if (SceneLoading.InFlight(operation)) return;
        ShowLoading();
        Time.timeScale = 1f;
        NextLevelLoadCallback();
    }

    /// <summary>Stores the raised level number, then loads its scene.</summary>
    public void NextLevelLoadCallback()
    {
        if (saveManager == null) return;
        saveManager.Level += 1;
        LoadingScene(LevelScene(saveManager.Level));
    }

    /// <summary>Plays the current level (or the boss fight) again.</summary>
    public void Restart()
    {
        if (SceneLoading.InFlight(operation)) return;
        ShowLoading();
        Time.timeScale = 1f;
        LoadingScene(RestartScene());
    }

    // The boss fights are told by the stored progress; a level on screen is played again itself: one
    // outside the campaign (the training ground, a player's own level file), and a campaign level
    // opened straight rather than from the map, whose stored level number names another level.
    string RestartScene()
    {
        var playing = SceneManager.GetActiveScene().name;
        if (playing != SceneNames.BossFights && !LevelSceneName.Contains(playing) && SceneManager.HasScene(playing)) return playing;
        if (Preferences.GetInt(PrefKeys.Bosses) == 1) return SceneNames.BossFights;
        return LevelSceneName.Contains(playing) ? playing : LevelScene(Preferences.GetInt(PrefKeys.Level));
    }

    /// <summary>Back to the main menu.</summary>
    public void MainMenu()
    {
        if (SceneLoading.InFlight(operation)) return;
        ShowLoading();
        Time.timeScale = 1f;
        LoadingScene(SceneNames.MainMenu);
    }

    /// <summary>The level scene of a level number; past the end of the list the main menu is loaded instead.</summary>
    string LevelScene(int level)
    {
        if (level >= 0 && level < LevelSceneName.Count) return LevelSceneName[level];
        Log.Warning($"GameManager: no level scene for level {level}, going to the main menu");
        return SceneNames.MainMenu;
    }

    void ShowLoading() => UIManager?.Loading?.SetActive(true);

    /// <summary>Loads <paramref name="scene"/> as the only scene, with the loading bar; ignored while a load is in flight.</summary>
    public void LoadingScene(string scene)
    {
        if (SceneLoading.InFlight(operation)) return;
        StartRoutine(SceneLoading.Routine(this, scene, UIManager?.Loading, UIManager?.LoadingSlider, UIManager?.LoadingText, op => operation = op));
    }

    /// <summary>Refills the player's health for <see cref="Prices.HealthRefill"/> coins, or for a rewarded video when <paramref name="ads"/>.</summary>
    public void HealthRegenrate(bool ads)
    {
        var player = Player?.GetComponent<Humanoid>();
        if (player == null) return;
        if (ads)
        {
            if (player.Health == player.maxhealth) { PopOverPlayer("Already have Full hEalth"); return; }
            PopOverPlayer("Full hEalth");
            player.Health = player.maxhealth;
            GameLog.Guard(RewardedAdds, GameLog.RewardEror);
            return;
        }
        if (saveManager == null || !saveManager.HasCoins(Prices.HealthRefill)) return;
        if (player.Health < player.maxhealth)
        {
            player.Health = player.maxhealth;
            PopOverPlayer("Full hEalth");
            saveManager.Coins = -Prices.HealthRefill;
        }
        else PopOverPlayer("Already have Full hEalth");
    }

    /// <summary>Completes the mission at once for <see cref="Prices.SkipLevel"/> coins, or for a rewarded video when <paramref name="ads"/>.</summary>
    public void SkipLevel(bool ads)
    {
        if (ads) GameLog.Guard(RewardedAdds, GameLog.RewardEror);
        else
        {
            if (saveManager == null || !saveManager.HasCoins(Prices.SkipLevel)) return;
            saveManager.Coins = -Prices.SkipLevel;
        }
        FindObjectOfType<Mission>()?.MissionComplete(0f);
    }

    /// <summary>Interstitial on the pause panel.</summary>
    public void PauseAdds() => Interstitial();
    /// <summary>Interstitial on the mission-complete panel.</summary>
    public void CompleteAdds() => Interstitial();
    /// <summary>Interstitial on the mission-failed panel.</summary>
    public void FailedAdds() => Interstitial();

    static void Interstitial() => GameLog.Guard(AddsCalling.Instance, static a => a.ShowAds(), GameLog.AdsError);

    /// <summary>Shows a rewarded video; the reward never waits for it.</summary>
    public void RewardedAdds() => GameLog.Guard(AddsCalling.Instance, static a => a.ShowRewardedAds(), GameLog.AdsErrorRewarded);

    /// <summary>Pays the mission reward once more for a rewarded video.</summary>
    public void DoubleRewardMethode()
    {
        RewardedAdds();
        if (saveManager != null) saveManager.Coins = DoubleReward;
        UIManager?.ShowReward(DoubleReward * 2);
    }

    /// <summary>Adds coins for a rewarded video.</summary>
    public void RewardedCoins(int coins)
    {
        if (saveManager != null) saveManager.Coins = coins;
        RewardedAdds();
    }

    /// <summary>Detaches <paramref name="t"/> from its parent, keeping it where it is.</summary>
    public void UnParent(Transform t) => t.SetParent(null, true);

    /// <summary>Logs a screen name and hands it to analytics.</summary>
    public void GoogleAnalytic(string msg)
    {
        Log.Info(msg);
        GameLog.Guard(AnalyticsHub.Instance, a => a.LogScreen(msg), GameLog.AnalyticError);
    }

    void PopOverPlayer(string text)
    {
        if (Player.IsAlive()) UIManager?.POP_Text(text, Player.transform.position + Player.transform.up, Color.green, null);
    }

    void PopAtPlayer(string text, Vector3 offset, Color colour)
    {
        if (Player.IsAlive()) UIManager?.POP_Text(text, Player.transform.position + offset, colour, null);
    }
}
