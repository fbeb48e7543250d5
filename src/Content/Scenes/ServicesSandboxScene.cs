using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Common;
using Kagejin.Game.Services;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The main menu with a tour of the service windows, each up for two seconds of real time in turn: the
/// consent question, the free-coins offer, the rate-us dialog, the welcome-back greeting and the
/// no-internet message. For looking at them; the windows work as in the menu.
/// </summary>
public sealed class ServicesSandboxScene : ISceneBuilder
{
    public string Name => SceneNames.ServicesSandbox;

    public void Build()
    {
        new MainMenuScene().Build();
        new GameObject("ServicesTour").AddComponent<ServicesTour>();
    }
}

/// <summary>Opens the menu's service windows one after the other.</summary>
public sealed class ServicesTour : Behaviour
{
    /// <summary>Seconds of real time each window stays up. Default 2.</summary>
    public float stepSeconds = 2f;

    public override void Start() => StartRoutine(Tour());

    IEnumerator Tour()
    {
        var consent = FindObjectOfType<TrackingHandler>();
        var popups = FindObjectOfType<PopupView>();
        var greeting = FindObjectOfType<WelcomeBack>();
        var offer = RewardedAdPop.Instance;
        consent?.Show();
        yield return new WaitForSecondsRealtime(stepSeconds);
        consent?.trackingPanel?.SetActive(false);
        offer?.PopRewardPanel(null);
        yield return new WaitForSecondsRealtime(stepSeconds);
        offer?.Panel?.SetActive(false);
        popups?.RateDialog?.SetActive(true);
        yield return new WaitForSecondsRealtime(stepSeconds);
        popups?.RateDialog?.SetActive(false);
        if (greeting?.MessageText != null) greeting.MessageText.text = ServiceSettings.Current.ReminderTexts.FirstOrDefault() ?? "";
        greeting?.Greeting?.SetActive(true);
        yield return new WaitForSecondsRealtime(stepSeconds);
        greeting?.Close();
        popups?.OfflineMessage?.SetActive(true);
    }
}
