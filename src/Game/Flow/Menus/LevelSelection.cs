using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Services;

namespace Kagejin.Game.Flow.Menus;

/// <summary>
/// The level map: episodes, levels and boss fights as buttons, opened as far as progress allows (each
/// counter opens every position up to and including its value), one locked level at a time offered
/// for a rewarded video, and the character screen started for the chosen level or boss fight.
/// Operations are bound to buttons.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    static readonly Color Open = Color.white, Closed = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The episode buttons; each button's object carries an <see cref="Menus.Episode"/>.</summary>
    public List<Button> Episode = new();
    /// <summary>The level buttons in level order; each button's parent carries a <see cref="Level"/>.</summary>
    public List<Button> Levels = new();
    /// <summary>The boss-fight buttons; each button's parent has an image, each button's first child is its lock.</summary>
    public List<Button> BossLevels = new();
    /// <summary>The boss-fights episode; its first child is its lock.</summary>
    public Button? BossFightsEpisode;
    /// <summary>The button placed on the lowest locked level that opens it for a rewarded video.</summary>
    public Prefab? ButtonPrefabAdsUnlock;
    /// <summary>The loading bar.</summary>
    public Slider? LoadingSlider;
    /// <summary>The loading percentage.</summary>
    public Text? LoadingText;
    /// <summary>The loading panel.</summary>
    public GameObject? Loading;
    /// <summary>Shown after a rewarded unlock.</summary>
    public GameObject? DummyLoading;
    /// <summary>Shown once, when the boss fights first open.</summary>
    public GameObject? BossFightsUnlockPanel;
    /// <summary>Run-time: saved progress, from the same object.</summary>
    public SaveManager? saveManager;
    /// <summary>Run-time: the load in progress.</summary>
    public SceneLoadOperation? operation;
    /// <summary>Run-time: the current rewarded-unlock button, or none.</summary>
    public Button? btn;
    /// <summary>The level scene of each level number; a level without one is shown but cannot be played yet.</summary>
    public List<string> LevelSceneName = new();
    /// <summary>Shown (with the level's name) when a level that cannot be played yet is pressed. Default none.</summary>
    public Text? ComingSoon;

    public override void Start()
    {
        saveManager = GetComponent<SaveManager>();
        UnlockEpisode();
        UnlockLevels();
        UnlockBossLevels();
        ScreenStart.ReleaseAndReset();
        GoogleAnalytic("LevelSelection");
    }

    /// <summary>Stores the chosen level (and that it is no boss fight), then opens the character screen.</summary>
    public void LevelLoad(int level)
    {
        if (SceneLoading.InFlight(operation)) return;
        if (!CanPlay(level)) return;
        Preferences.SetInt(PrefKeys.Level, level);
        Preferences.SetInt(PrefKeys.Bosses, 0);
        Load(SceneNames.SkinSelection);
    }

    bool CanPlay(int level)
    {
        if (level >= 0 && level < LevelSceneName.Count && SceneManager.HasScene(LevelSceneName[level])) return true;
        Log.Info($"LevelSelection: level {level + 1} cannot be played yet");
        if (ComingSoon != null)
        {
            ComingSoon.gameObject.SetActive(true);
            ComingSoon.text = "Coming soon";
        }
        return false;
    }

    /// <summary>Stores that a boss fight is chosen, then opens the character screen.</summary>
    public void BossFightLoad()
    {
        if (SceneLoading.InFlight(operation)) return;
        Preferences.SetInt(PrefKeys.Bosses, 1);
        Load(SceneNames.SkinSelection);
    }

    /// <summary>Stores the chosen boss.</summary>
    public void SelectBoss(int i) => Preferences.SetInt(PrefKeys.SelectedBoss, i);

    /// <summary>Loads a scene by name.</summary>
    public void LevelLoad(string level)
    {
        if (SceneLoading.InFlight(operation)) return;
        Load(level);
    }

    void Load(string scene) => StartRoutine(SceneLoading.Routine(this, scene, Loading, LoadingSlider, LoadingText, op => operation = op));

    /// <summary>The rating prompt.</summary>
    public void RateUS() => GameLog.Guard(AddsCalling.Instance, static a => a.ShowRating(), GameLog.AdsError);

    /// <summary>
    /// Opens the level at <paramref name="index"/> for a rewarded video (the unlock does not wait for it).
    /// An episode's first level also opens the one after it, the next episode and the boss fights; the
    /// last one opens the third boss fight. The highest-unlocked counter is raised to the opened level,
    /// so finishing it goes on unlocking as finishing any level does.
    /// </summary>
    public void AdsUnlockLevel(int index)
    {
        if (index < 0 || index >= Levels.Count) { Log.Warning($"LevelSelection: no level {index} to unlock"); return; }
        RewardedAdds();
        RemoveAdsButton();
        if (index is 5 or 10)
        {
            if (Preferences.GetInt(PrefKeys.Episode) <= 1) Preferences.SetInt(PrefKeys.Episode, Preferences.GetInt(PrefKeys.Episode) + 1);
            Preferences.SetInt(PrefKeys.BossFights, 1);
            if (index + 1 < Levels.Count) LevelAt(index + 1)?.UnlockLevel();
        }
        else if (index == 14 && Preferences.GetInt(PrefKeys.BossUnlockLevel) <= 1) Preferences.SetInt(PrefKeys.BossUnlockLevel, 2);
        LevelAt(index)?.UnlockLevel();
        if (Preferences.GetInt(PrefKeys.UnlockLevel) < index) Preferences.SetInt(PrefKeys.UnlockLevel, index);
        UnlockEpisode();
        UnlockLevels();
        UnlockBossLevels();
        DummyLoading?.SetActive(true);
    }

    /// <summary>Opens the episodes up to the stored counter and shows the boss-fights episode open or locked (its panel once).</summary>
    public void UnlockEpisode()
    {
        int last = StoredIndex.Read(PrefKeys.Episode, Episode.Count);
        for (int i = 0; i <= last && i < Episode.Count; i++) EpisodeAt(i)?.UnlockEpisode();
        for (int i = 0; i < Episode.Count; i++) EpisodeAt(i)?.Init();
        if (BossFightsEpisode == null) return;
        bool open = Preferences.GetInt(PrefKeys.BossFights) == 1;
        BossFightsEpisode.interactable = open;
        ShowLock(BossFightsEpisode, !open);
        if (!open || Preferences.GetInt(PrefKeys.BFirstTime) != 0) return;
        BossFightsUnlockPanel?.SetActive(true);
        Preferences.SetInt(PrefKeys.BFirstTime, 1);
    }

    /// <summary>Opens the levels up to the stored counter and puts the rewarded-unlock button on the lowest level still locked.</summary>
    public void UnlockLevels()
    {
        int last = StoredIndex.Read(PrefKeys.UnlockLevel, Levels.Count);
        for (int j = 0; j <= last && j < Levels.Count; j++) LevelAt(j)?.UnlockLevel();
        for (int j = 0; j < Levels.Count; j++) LevelAt(j)?.Init();
        RemoveAdsButton();
        int locked = LowestLocked();
        if (locked < 0 || ButtonPrefabAdsUnlock == null || Levels[locked] == null) return;
        var copy = Instantiate(ButtonPrefabAdsUnlock, Levels[locked].transform);
        btn = copy.GetComponentInChildren<Button>(true);
        btn?.onClick.AddListener(() => AdsUnlockLevel(locked));
    }

    int LowestLocked()
    {
        for (int j = 0; j < Levels.Count; j++)
            if (LevelAt(j) is { Unlock: false }) return j;
        return -1;
    }

    void RemoveAdsButton()
    {
        if (btn.IsAlive()) Destroy(btn!.gameObject);
        btn = null;
    }

    /// <summary>Greys out and locks every boss fight, then opens those up to the stored counter.</summary>
    public void UnlockBossLevels()
    {
        foreach (var b in BossLevels) SetBoss(b, false);
        int last = StoredIndex.Read(PrefKeys.BossUnlockLevel, BossLevels.Count);
        for (int i = 0; i <= last && i < BossLevels.Count; i++) SetBoss(BossLevels[i], true);
    }

    static void SetBoss(Button? b, bool open)
    {
        if (b == null) return;
        if (b.transform.parent?.gameObject.GetComponent<Image>() is { } picture) picture.color = open ? Open : Closed;
        b.interactable = open;
        ShowLock(b, !open);
    }

    static void ShowLock(Button b, bool shown)
    {
        if (b.transform.childCount > 0) b.transform.GetChild(0).gameObject.SetActive(shown);
    }

    Episode? EpisodeAt(int i) => Episode[i] != null ? Episode[i].GetComponent<Episode>() : null;

    Level? LevelAt(int j) => Levels[j] != null ? Levels[j].transform.parent?.gameObject.GetComponent<Level>() : null;

    /// <summary>The rewarded placement; the caller's reward never waits for it.</summary>
    public void RewardedAdds()
    {
        if (GameLog.Guard(AddsCalling.Instance, static a => a.ShowRewardedAds(), GameLog.AdsErrorRewarded)) Log.Info("Rewarded Ads");
    }

    /// <summary>Logs a screen name and hands it to analytics.</summary>
    public void GoogleAnalytic(string Msg)
    {
        Log.Info(Msg);
        GameLog.Guard(AnalyticsHub.Instance, a => a.LogScreen(Msg), GameLog.AnalyticError);
    }
}
