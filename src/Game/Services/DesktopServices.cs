using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Platform.Analytics;
using Kagejin.Engine.Platform.Web;

namespace Kagejin.Game.Services;

/// <summary>
/// Puts the desktop's forms of the outside services into a host: real web access, the connectivity
/// check of the configured address (offline when none is set), installed apps by their desktop entries,
/// reminders kept in the data folder (shown by the desktop notifier while the game runs, when there is
/// one), and analytics recorded in the data folder and sent only to a configured endpoint with consent.
/// </summary>
public static class DesktopServices
{
    public static void Install(GameHost host, ServiceSettings settings, IDesktopNotifier? notifier = null)
    {
        ServiceSettings.Install(host, settings);
        var platform = host.Platform;
        var web = new HttpWebClient();
        platform.Web = web;
        platform.Network = HttpWebClient.IsWebAddress(settings.ConnectivityCheckUrl, out _)
            ? new HttpReachability(web, settings.ConnectivityCheckUrl)
            : new FixedReachability(NetworkReachability.NotReachable);
        platform.InstalledApps = new DesktopEntries();
        platform.Notifications = new StoredReminders(platform.DataDirectory, platform.UtcNow, notifier);
        platform.Analytics = new DesktopAnalytics(platform.DataDirectory, settings.AnalyticsEndpoint, web, platform.UtcNow);
    }
}
