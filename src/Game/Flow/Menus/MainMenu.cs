using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Services;

namespace Kagejin.Game.Flow.Menus;

/// <summary>
/// The controller of the main menu: it applies the graphics quality (the first launch stores the best
/// one; a quality given on the command line wins for that run), offers the quality buttons, the ad and
/// rating buttons, and leaves for the next screen with the loading bar. Operations are bound to buttons.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>The loading bar.</summary>
    public Slider? LoadingSlider;
    /// <summary>The loading percentage.</summary>
    public Text? LoadingText;
    /// <summary>One button per quality level, in quality order.</summary>
    public List<Button> GraphicsButton = new();
    /// <summary>The loading panel.</summary>
    public GameObject? Loading;
    /// <summary>Run-time: the load in progress.</summary>
    public SceneLoadOperation? operation;

    int shownQuality = -1;

    public override void Start()
    {
        if (Preferences.GetInt(PrefKeys.FirstTimeGameOpen) == 0)
        {
            Preferences.SetInt(PrefKeys.FirstTimeGameOpen, 1);
            Preferences.SetInt(PrefKeys.Graphics, GameSettings.FirstQuality);
        }
        if (QualitySettings.fixedForThisRun) ShowGraphics(QualitySettings.GetQualityLevel());
        else SetGraphics(GameSettings.StoredQuality(QualityCount));
        ScreenStart.ReleaseAndReset();
        GoogleAnalytic("MainMenu");
        GoogleAnalytic(Application.productName + Application.version + "is_Live");
    }

    int QualityCount => GraphicsButton.Count > 0 ? GraphicsButton.Count : QualitySettings.names.Length;

    /// <summary>Quality level <paramref name="index"/>: applied, stored, and its button marked as the current one (it cannot be pressed).</summary>
    public void SetGraphics(int index)
    {
        ShowGraphics(GameSettings.SetQuality(index, QualityCount));
    }

    void ShowGraphics(int index)
    {
        shownQuality = index;
        GameSettings.MarkQuality(GraphicsButton, index);
    }

    // A quality picked in the settings panel over the menu is marked on the menu's own row too.
    public override void Update()
    {
        int now = QualitySettings.GetQualityLevel();
        if (now != shownQuality) ShowGraphics(now);
    }

    /// <summary>The play button: the level map.</summary>
    public void SceneLoadPopUpReward() => SceneLoad(SceneNames.Levels);

    /// <summary>Shows the loading panel and loads <paramref name="scene"/>; ignored while a load is in flight.</summary>
    public void SceneLoad(string scene)
    {
        if (SceneLoading.InFlight(operation)) return;
        StartRoutine(SceneLoading.Routine(this, scene, Loading, LoadingSlider, LoadingText, op => operation = op));
    }

    /// <summary>The rating prompt.</summary>
    public void RateUs() => GameLog.Guard(AddsCalling.Instance, static a => a.ShowRating(), GameLog.AdsError);

    /// <summary>The store page of other games.</summary>
    public void MoreGames() => GameLog.Guard(AddsCalling.Instance, static a => a.MoreGames(), GameLog.AdsError);

    /// <summary>An interstitial.</summary>
    public void Adds() => GameLog.Guard(AddsCalling.Instance, static a => a.ShowAds(), GameLog.AdsError);

    /// <summary>Hands a screen name to analytics.</summary>
    public void GoogleAnalytic(string Msg) => GameLog.Guard(AnalyticsHub.Instance, a => a.LogScreen(Msg), GameLog.AnalyticError);
}
