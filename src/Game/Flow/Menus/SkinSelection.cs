using System.Collections;
using System.Globalization;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Engine.Timeline;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Services;

namespace Kagejin.Game.Flow.Menus;

/// <summary>
/// The character screen between the level map and a mission: pick a character, look at its skills
/// (the bars glide), preview its skins, buy them with coins and choose the one to wear, then play the
/// chosen level or boss fight. Characters from <see cref="FirstUnplayable"/> on are only shown as
/// coming soon; characters from <see cref="FirstWithoutSkins"/> on have no skins. Operations are bound
/// to buttons.
/// </summary>
public sealed class SkinSelection : Behaviour
{
    /// <summary>Characters from this index on cannot be played yet.</summary>
    public const int FirstUnplayable = 4;
    /// <summary>Characters from this index on show no skin.</summary>
    public const int FirstWithoutSkins = 3;
    /// <summary>Seconds of game time the character buttons rest after a change.</summary>
    public const float ButtonPause = 2f;
    /// <summary>Skill points a bar moves per second.</summary>
    public const float BarSpeed = 50f;

    /// <summary>The level scene of each level number.</summary>
    public List<string> LevelSceneName = new();
    /// <summary>The characters, by index.</summary>
    public List<CharacterDetail> Characters = new();
    /// <summary>Name and description.</summary>
    public Text? CharacterNameTxt, CharacterDisTxt;
    /// <summary>The skill icons.</summary>
    public GameObject? SwordSkill, Shuriken, Taijutsu, DualSword, Archery;
    /// <summary>The skill bars.</summary>
    public Slider? Swordslider, archeryslider, taijutsuslider, climbingslider, Swimgingslider;
    /// <summary>Parent of the skin buttons.</summary>
    public Transform? SkinContainer;
    /// <summary>Copied once per skin.</summary>
    public Prefab? m_SkinButton;
    /// <summary>The loading bar.</summary>
    public Slider? LoadingSlider;
    /// <summary>The loading percentage.</summary>
    public Text? LoadingText;
    /// <summary>The loading panel.</summary>
    public GameObject? Loading;
    /// <summary>Run-time: the load in progress.</summary>
    public SceneLoadOperation? operation;
    /// <summary>Read by no operation.</summary>
    public Text? Skintxt;
    /// <summary>The coin counter.</summary>
    public Text? Coinstxt;
    /// <summary>Read by no operation.</summary>
    public Button? ActionButton;
    /// <summary>Starts the level.</summary>
    public Button? PlayButton;
    /// <summary>Shown over a skin that is not owned.</summary>
    public GameObject? Lock;
    /// <summary>The skin list.</summary>
    public GameObject? SkinPanel;
    /// <summary>Shown for the characters that cannot be played yet.</summary>
    public GameObject? ComingSoon;
    /// <summary>Run-time: saved progress, from the same object.</summary>
    public SaveManager? saveManager;
    /// <summary>Run-time: the skin on show.</summary>
    public int CurrentSkin;
    /// <summary>Run-time: the character on show.</summary>
    public int currentCharacter;
    /// <summary>One camera object per character.</summary>
    public List<GameObject> Cam = new();
    /// <summary>The character buttons.</summary>
    public List<Button> ButtonsCharacters = new();
    /// <summary>Run-time: every skin button of every character.</summary>
    public List<SkinButton> m_SkinsButtons = new();
    /// <summary>Shown on the skin panel for a playable character that has no skins. Default none.</summary>
    public GameObject? NoSkins;

    Routine? buttonPause;

    public override void Start()
    {
        saveManager = GetComponent<SaveManager>();
        Coins(0);
        if (m_SkinsButtons.Count == 0) CreateSkinButtons();
        foreach (var c in Characters)
            if (c.CharacterSkin != null) Preferences.SetInt(PrefKeys.Character(c.CharacterSkin.gameObject.name), 1);
        int stored = Preferences.GetInt(PrefKeys.SelectedCharacter);
        int first = stored >= 0 && stored < FirstUnplayable && stored < Characters.Count ? stored : 0;
        if (first != stored) Log.Warning($"SkinSelection: stored character {stored} cannot be chosen; showing character 0");
        CharacterSelect(first, CurrentSkin);
        if (HasSkins(currentCharacter))
        {
            CurrentSkin = StoredIndex.Read(PrefKeys.SkinCharacter(currentCharacter), SkinsOf(currentCharacter)!.m_Skins.Count);
            ShowSkin(CurrentSkin);
        }
        foreach (var bar in Bars()) if (bar != null) bar.maxValue = 100f;
        ScreenStart.ReleaseAndReset();
        GoogleAnalytic("Character Selection");
    }

    void CreateSkinButtons()
    {
        if (m_SkinButton == null || SkinContainer == null) return;
        for (int c = 0; c < Characters.Count; c++)
        {
            var skins = Characters[c].CharacterSkin;
            if (skins == null) continue;
            for (int s = 0; s < skins.m_Skins.Count; s++)
            {
                var copy = Instantiate(m_SkinButton, SkinContainer);
                var button = copy.GetComponent<SkinButton>();
                if (button == null) { Log.Error("SkinSelection: the skin button template has no SkinButton"); return; }
                button.m_Skin = skins;
                copy.name = skins.m_Skins[s].m_Material?.name ?? copy.name;
                skins.m_Skins[s].m_SkinButton = button;
                button.Init(c, s, this);
                m_SkinsButtons.Add(button);
            }
        }
    }

    /// <summary>Shows character <paramref name="c"/> with the skin it wears.</summary>
    public void CharacterSelect(int c)
    {
        if (!Exists(c)) return;
        CurrentSkin = Preferences.GetInt(PrefKeys.SkinCharacter(c));
        Show(c, HasSkins(c));
    }

    /// <summary>Shows character <paramref name="c"/> with skin <paramref name="Skin"/>.</summary>
    public void CharacterSelect(int c, int Skin)
    {
        if (!Exists(c)) return;
        CurrentSkin = Skin;
        Show(c, false);
    }

    bool Exists(int c)
    {
        if (c >= 0 && c < Characters.Count) return true;
        Log.Warning($"SkinSelection: there is no character {c}");
        return false;
    }

    void Show(int c, bool previewSkin)
    {
        currentCharacter = c;
        foreach (var ch in Characters) ch.CharacterSkin?.gameObject.SetActive(true);
        if (previewSkin) ShowSkin(CurrentSkin);
        foreach (var ch in Characters) ch.Director?.Stop();
        Characters[c].Director?.Play();
        foreach (var cam in Cam) cam?.SetActive(false);
        if (c < Cam.Count) Cam[c]?.SetActive(true);
        ShowStates(Characters[c]);
    }

    void ShowStates(CharacterDetail ch)
    {
        if (CharacterNameTxt != null) CharacterNameTxt.text = ch.CharacterName;
        if (CharacterDisTxt != null) CharacterDisTxt.text = ch.CharacterDiscription;
        SwordSkill?.SetActive(ch.HasSwordSkill);
        Shuriken?.SetActive(ch.HasShurikenSkill);
        Taijutsu?.SetActive(ch.HasTaijutsuSkill);
        DualSword?.SetActive(ch.HasDualSwordSkill);
        Archery?.SetActive(ch.HasArcherySkill);
        foreach (var b in m_SkinsButtons) b.gameObject.SetActive(b.CharacterIndex == currentCharacter);
        // a character without skins previews none, so no lock of another's skin stays over him
        if (!HasSkins(currentCharacter)) Lock?.SetActive(false);
        NoSkins?.SetActive(currentCharacter < FirstUnplayable && !HasSkins(currentCharacter));
        Preferences.SetInt(PrefKeys.SelectedCharacter, currentCharacter);
        PauseCharacterButtons();
        PlayButton?.gameObject.SetActive(currentCharacter < FirstUnplayable);
        SkinPanel?.SetActive(currentCharacter < FirstUnplayable);
        ComingSoon?.SetActive(currentCharacter >= FirstUnplayable);
    }

    // A change while the buttons rest starts their rest again.
    void PauseCharacterButtons()
    {
        StopRoutine(buttonPause);
        buttonPause = StartRoutine(RestButtons());
    }

    IEnumerator RestButtons()
    {
        foreach (var b in ButtonsCharacters) if (b != null) b.interactable = false;
        yield return new WaitForSeconds(ButtonPause);
        foreach (var b in ButtonsCharacters) if (b != null) b.interactable = true;
    }

    public override void Update()
    {
        if (currentCharacter < 0 || currentCharacter >= Characters.Count) return;
        var ch = Characters[currentCharacter];
        float step = BarSpeed * Time.deltaTime;
        Glide(Swordslider, ch.SwordPoints, step);
        Glide(archeryslider, ch.ArcheryPoints, step);
        Glide(taijutsuslider, ch.TaijutsuPoints, step);
        Glide(climbingslider, ch.ClimbingPoints, step);
        Glide(Swimgingslider, ch.SwimingPoints, step);
    }

    static void Glide(Slider? bar, float target, float step)
    {
        if (bar != null) bar.value = Mathf.MoveTowards(bar.value, target, step);
    }

    IEnumerable<Slider?> Bars() => new[] { Swordslider, archeryslider, taijutsuslider, climbingslider, Swimgingslider };

    bool HasSkins(int c) => c < FirstWithoutSkins && SkinsOf(c) is { m_Skins.Count: > 0 };

    Skins? SkinsOf(int c) => c >= 0 && c < Characters.Count ? Characters[c].CharacterSkin : null;

    /// <summary>Previews skin <paramref name="Skin"/> of the character on show (with the lock when it is not owned).</summary>
    public void ShowSkin(int Skin)
    {
        var skins = SkinsOf(currentCharacter);
        if (skins == null || Skin < 0 || Skin >= skins.m_Skins.Count) { Log.Warning($"SkinSelection: character {currentCharacter} has no skin {Skin}"); return; }
        foreach (var b in m_SkinsButtons) b.ResetButton();
        Lock?.SetActive(!skins.Owned(Skin));
        CurrentSkin = Skin;
        PreviewSkin(Skin);
    }

    /// <summary>Puts the skin on the model on show.</summary>
    public void PreviewSkin(int SkinPreview) => SkinsOf(currentCharacter)?.SelectSkin(SkinPreview);

    /// <summary>
    /// Buys the skin on show for <paramref name="cost"/> coins. Too few coins, an owned skin or a
    /// negative price buy nothing and take nothing; the skin is stored as owned before the coins are
    /// taken, in the same save.
    /// </summary>
    public void BuyYes(int cost)
    {
        var skins = SkinsOf(currentCharacter);
        if (skins != null && CurrentSkin >= 0 && CurrentSkin < skins.m_Skins.Count && CanBuy(skins, cost))
        {
            Preferences.SetInt(PrefKeys.Character(skins.gameObject.name), 1);
            Preferences.SetInt(PrefKeys.UnlockSkin(skins.gameObject.name, CurrentSkin), 1);
            Coins(-cost);
            ShowSkin(CurrentSkin);
        }
        foreach (var b in m_SkinsButtons) b.Refresh();
    }

    bool CanBuy(Skins skins, int cost)
    {
        if (cost < 0) { Log.Warning($"SkinSelection: a price of {cost} coins is refused"); return false; }
        if (skins.Owned(CurrentSkin)) { Log.Info($"SkinSelection: skin {CurrentSkin} of {skins.gameObject.name} is owned already"); return false; }
        return SaveManager.StoredCoins >= cost;
    }

    /// <summary>Wears the skin on show, which fixes the character and the skin at once. An unowned skin cannot be worn.</summary>
    public void Use()
    {
        var skins = SkinsOf(currentCharacter);
        if (currentCharacter >= FirstUnplayable) return;
        if (HasSkins(currentCharacter) && !skins!.Owned(CurrentSkin)) { Log.Info($"SkinSelection: skin {CurrentSkin} is not owned"); return; }
        Preferences.SetInt(PrefKeys.SelectedCharacter, currentCharacter);
        Preferences.SetInt(PrefKeys.SkinCharacter(currentCharacter), CurrentSkin);
        if (HasSkins(currentCharacter)) ShowSkin(CurrentSkin);
        foreach (var b in m_SkinsButtons) b.Refresh();
    }

    /// <summary>Plays the chosen boss fight, or the stored level's scene.</summary>
    public void SceneLoad()
    {
        if (Preferences.GetInt(PrefKeys.Bosses) == 1) { SceneLoad(SceneNames.BossFights); return; }
        if (LevelSceneName.Count == 0) { Log.Error("SkinSelection: no level scenes"); return; }
        SceneLoad(LevelSceneName[StoredIndex.Read(PrefKeys.Level, LevelSceneName.Count)]);
    }

    /// <summary>Loads a scene by name with the loading bar; ignored while a load is in flight.</summary>
    public void SceneLoad(string scene)
    {
        if (SceneLoading.InFlight(operation)) return;
        StartRoutine(SceneLoading.Routine(this, scene, Loading, LoadingSlider, LoadingText, op => operation = op));
    }

    /// <summary>Adds coins (negative spends) and shows the total.</summary>
    public void Coins(int coins)
    {
        SaveManager.AddCoins(coins);
        if (Coinstxt != null) Coinstxt.text = SaveManager.StoredCoins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>50 coins (for a rewarded video).</summary>
    public void RewardCoins() => Coins(50);

    /// <summary>The rewarded placement.</summary>
    public void RewardedAdds() => GameLog.Guard(AddsCalling.Instance, static a => a.ShowRewardedAds(), GameLog.AdsError);

    /// <summary>An interstitial.</summary>
    public void Adds() => GameLog.Guard(AddsCalling.Instance, static a => a.ShowAds(), GameLog.AdsError);

    /// <summary>The rating prompt.</summary>
    public void RateUS() => GameLog.Guard(AddsCalling.Instance, static a => a.ShowRating(), GameLog.AdsError);

    /// <summary>Logs a screen name and hands it to analytics.</summary>
    public void GoogleAnalytic(string Msg)
    {
        Log.Info(Msg);
        GameLog.Guard(AnalyticsHub.Instance, a => a.LogScreen(Msg), GameLog.AnalyticError);
    }
}
