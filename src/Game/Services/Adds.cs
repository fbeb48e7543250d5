using System.Collections;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Services;

/// <summary>
/// Carries the ad services across every scene (a copy built again by a later visit destroys itself)
/// and shows the in-house app-open panel 9 s after start-up, then the banner. The app-open panel
/// belongs to the opening screens: when a mission is already under way by then, it is left out.
/// </summary>
public sealed class Adds : RegisteredService<Adds>
{
    /// <summary>The in-house slot used as the banner. Default <see cref="BannerType.None"/>.</summary>
    public BannerType Banner = BannerType.None;

    protected override void OnAwake() => Persistent.KeepOnce(this, _Instance);

    public override void Start() => StartRoutine(StartUp());

    IEnumerator StartUp()
    {
        Preferences.SetInt(PrefKeys.AppOpenInit, 0);
        Screen.sleepTimeout = -1;
        yield return new WaitForSeconds(9f);
        if (GameManager.Instance == null) AddsCalling.Instance?.ShowAppOpenAd();
        yield return new WaitForSeconds(1f);
        AddsCalling.Instance?.ShowBanner();
    }
}
