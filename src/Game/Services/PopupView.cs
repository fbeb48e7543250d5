using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Services;

/// <summary>
/// The rate-us dialog, asked for 3 s after its screen starts (from the second request of an install
/// on, never again once the player rated or declined, and never without a store page to rate on), and a one-time "No Internet!" message when
/// the network is not reachable.
/// </summary>
public sealed class PopupView : Behaviour
{
    /// <summary>The dialog's title.</summary>
    public const string RateTitle = "Like this game?";
    /// <summary>The dialog's message.</summary>
    public const string RateMessage = "Please take a moment to rate it. Thanks for your support!";
    /// <summary>The offline message's title.</summary>
    public const string OfflineTitle = "No Internet!";
    /// <summary>The offline message's text.</summary>
    public const string OfflineMessageText = "Please connect to internet and try again.";

    /// <summary>True until the offline message was shown in this run (of the current host).</summary>
    public static bool internet
    {
        get => !GameHost.HasCurrent || !offlineShown.TryGetValue(GameHost.Current, out _);
        set
        {
            if (!GameHost.HasCurrent) return;
            if (value) offlineShown.Remove(GameHost.Current);
            else offlineShown.AddOrUpdate(GameHost.Current, GameHost.Current);
        }
    }

    // The runs that showed the offline message: a flag of the run, not of the process, so a second host
    // (a test, a benchmark) starts with the message still to come.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameHost, GameHost> offlineShown = new();

    /// <summary>The rate-us dialog (Rate, Remind, Decline).</summary>
    public GameObject? RateDialog;
    /// <summary>The offline message (OK).</summary>
    public GameObject? OfflineMessage;
    /// <summary>Whether the offline message is shown at all (off when no connectivity check is configured). Default true.</summary>
    public bool CheckInternet = true;

    public override void Start() => StartRoutine(RateLater());

    IEnumerator RateLater()
    {
        yield return new WaitForSeconds(3f);
        ShowRNow();
    }

    /// <summary>The rate-us request: the first of an install only arms the dialog; later ones show it, unless the player rated or declined.</summary>
    public void ShowRNow()
    {
        if (Preferences.GetInt(PrefKeys.RateAnswered) != 0) return;
        if (Preferences.GetInt(PrefKeys.CanShowRate) == 0)
        {
            Preferences.SetInt(PrefKeys.CanShowRate, 1);
            return;
        }
        // without a store page to send the player to, there is nothing to ask for
        if (!StorePage.OfThisGame(alternativeStore: Preferences.GetInt(PrefKeys.AmazonAds) == 1)) return;
        RateDialog?.SetActive(true);
        GameLog.Guard(GoogleAnalytics.Instance, static g => g.LogScreen("RUR"), GameLog.AnalyticsError);
    }

    public override void Update()
    {
        if (!CheckInternet || !internet || Application.internetReachability != NetworkReachability.NotReachable) return;
        internet = false;
        OfflineMessage?.SetActive(true);
    }

    /// <summary>Rate: the store page of this game, and the dialog never comes back.</summary>
    public void Rate()
    {
        Log.Info("Rate Button pressed");
        Preferences.SetInt(PrefKeys.RateAnswered, 1);
        RateDialog?.SetActive(false);
        StorePage.Open(AddIds.PackageName, alternativeStore: Preferences.GetInt(PrefKeys.AmazonAds) == 1);
    }

    /// <summary>Remind me later: the dialog comes back at the next request.</summary>
    public void Remind()
    {
        Log.Info("Remind Button pressed");
        RateDialog?.SetActive(false);
    }

    /// <summary>No thanks: the dialog never comes back.</summary>
    public void Decline()
    {
        Log.Info("Declined Button pressed");
        Preferences.SetInt(PrefKeys.RateAnswered, 1);
        RateDialog?.SetActive(false);
    }

    /// <summary>The offline message's OK.</summary>
    public void OfflineOk()
    {
        Log.Info("Ok button Clicked");
        OfflineMessage?.SetActive(false);
    }
}
