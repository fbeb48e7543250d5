using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Services;

/// <summary>
/// The game's door to the ad service. The desktop build has no ad network: each placement is
/// written to the log and nothing is shown.
/// </summary>
public class AddsCalling : RegisteredService<AddsCalling>
{
    /// <summary>Interstitial placement.</summary>
    public virtual void ShowAds() => Log.Info("Interstitial placement");

    /// <summary>Rewarded placement. The reward is granted by the caller, whatever the video does.</summary>
    public virtual void ShowRewardedAds() => Log.Info("Rewarded placement");

    /// <summary>The rate-us prompt.</summary>
    public virtual void ShowRating() => Log.Info("Rating prompt");

    /// <summary>The store page of the studio's other games.</summary>
    public virtual void MoreGames() => Log.Info("More games");
}
