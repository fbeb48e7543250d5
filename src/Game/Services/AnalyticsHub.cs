using System.Text.RegularExpressions;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Services;

/// <summary>
/// The single entry point for analytics: every screen name is normalised, sent as an app-view hit
/// (<see cref="GoogleAnalytics"/>), recorded as a named event of the platform's analytics and written to the log.
/// </summary>
public partial class AnalyticsHub : RegisteredService<AnalyticsHub>
{
    /// <summary>Normalises a screen name and sends it on.</summary>
    public virtual void LogScreen(string str)
    {
        var name = Filter(str);
        GoogleAnalytics.Instance?.LogScreen(name);
        GameHost.Current.Platform.Analytics.LogEvent(name);
        Log.Info(name);
    }

    /// <summary>Drops leading dots, digits and blanks, turns blanks into "_" and squeezes every other run of non-word characters into one "_".</summary>
    public static string Filter(string str)
    {
        int start = 0;
        while (start < str.Length && (str[start] == '.' || str[start] == ' ' || str[start] is >= '0' and <= '9')) start++;
        var name = str[start..].Replace(" ", "_");
        return NonWord().Replace(name, "_");
    }

    [GeneratedRegex("[^a-zA-Z0-9_]+")]
    private static partial Regex NonWord();
}
