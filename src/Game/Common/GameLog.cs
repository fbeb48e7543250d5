using System.Runtime.CompilerServices;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Game.Common;

/// <summary>
/// The fixed lines written when a call into the ad service, analytics or a designer event list fails,
/// and the one wrapper that catches such a failure, writes its line and lets the flow go on.
/// </summary>
public static class GameLog
{
    public const string AdsError = "Ads Error";
    public const string AdsErrorRewarded = "Ads Error Rewarded";
    public const string RewardedAdsError = "Rewarded Ads Error";
    public const string RewardEror = "reward Eror";
    public const string AnalyticError = "Analytic Error";
    public const string AnalyticsError = "Analytics Error";
    public const string EventsError = "Events Error";
    public const string VirtualCameraNotAdded = "Virtual Camera Not Added";
    public const string NoInstance = "No Instance";
    public const string MultipleInstance = "Multiple Instance";

    /// <summary>Runs the call; any exception is swallowed and <paramref name="line"/> is logged. True when the call went through.</summary>
    public static bool Guard(Action call, string line)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception)
        {
            Log.Warning(line);
            return false;
        }
    }

    /// <summary>
    /// Calls into a service that may be missing. A call that throws logs <paramref name="line"/>; a
    /// missing service is no failure: the call is skipped, and the first skip of a run says which
    /// service is missing. True when the call went through.
    /// </summary>
    public static bool Guard<T>(T? service, Action<T> call, string line) where T : class
    {
        if (service == null) { SayMissing(typeof(T)); return false; }
        try
        {
            call(service);
            return true;
        }
        catch (Exception)
        {
            Log.Warning(line);
            return false;
        }
    }

    static readonly ConditionalWeakTable<GameHost, HashSet<Type>> missingSaid = new();

    static void SayMissing(Type service)
    {
        if (!GameHost.HasCurrent) return;
        if (!missingSaid.GetOrCreateValue(GameHost.Current).Add(service)) return;
        Log.Info($"No {service.Name} service in this game: its calls are skipped");
    }
}
