using System.Collections;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Services;

/// <summary>
/// The free-coins offer: a card that pays 100 coins for watching a rewarded ad (paid at once, whatever
/// the ad does) or, declined, shows an interstitial. It lives on across scenes.
/// </summary>
public sealed class RewardedAdPop : SceneService<RewardedAdPop>
{
    /// <summary>Coins the offer pays. 100.</summary>
    public const int RewardCoins = 100;

    /// <summary>The offer card.</summary>
    public GameObject? Panel;
    /// <summary>A text of the card.</summary>
    public Text? m_TimerTxt;
    /// <summary>Seconds of the offer's countdown. Default 5.</summary>
    public float AdTime = 5f;
    public float timer;
    public bool OnTimer;
    /// <summary>Played when the coins are paid.</summary>
    public AudioClip? CoinsClip;
    /// <summary>The audio source of its own object.</summary>
    public AudioSource? m_Audio;

    /// <summary>Called once after the next answer.</summary>
    public static Action? callback;

    protected override void OnAwake()
    {
        m_Audio = GetComponent<AudioSource>();
        // the offer that is kept starts with no answer pending: one left by an earlier run is never called
        if (Persistent.KeepOnce(this, _Instance)) callback = null;
    }

    /// <summary>Opens the offer; <paramref name="onAnswer"/> is called once the player answered.</summary>
    public void PopRewardPanel(Action? onAnswer)
    {
        callback = onAnswer;
        timer = AdTime;
        OnTimer = true;
        Panel?.SetActive(true);
    }

    /// <summary>Watch: the rewarded placement, then 100 coins and the coin sound.</summary>
    public void OK()
    {
        Close();
        GameLog.Guard(AddsCalling.Instance, static a => a.ShowRewardedAds(), GameLog.RewardedAdsError);
        var save = SaveManager.Instance;
        if (save != null) save.Coins = RewardCoins;
        else Preferences.SetInt(PrefKeys.Coins, Preferences.GetInt(PrefKeys.Coins) + RewardCoins);
        if (m_Audio != null && CoinsClip != null) m_Audio.PlayOneShot(CoinsClip);
        Answered();
    }

    /// <summary>No thanks: the interstitial placement.</summary>
    public void NoThanks()
    {
        Close();
        timer = AdTime;
        GameLog.Guard(AddsCalling.Instance, static a => a.ShowAds(), GameLog.RewardedAdsError);
        Answered();
    }

    void Close()
    {
        Panel?.SetActive(false);
        OnTimer = false;
    }

    void Answered()
    {
        var call = callback;
        callback = null;
        call?.Invoke();
        StartRoutine(Reset());
    }

    static IEnumerator Reset()
    {
        yield return new WaitForSeconds(2f);
        Preferences.SetInt(PrefKeys.AppIsOpen, 0);
    }
}
