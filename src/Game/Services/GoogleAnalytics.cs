using System.Globalization;
using System.Text;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Services;

/// <summary>
/// Builds the app-view hits of the analytics measurement protocol (version 1) and queues them for the
/// configured endpoint. A hit is made only when the player agreed to tracking; the platform sends it
/// later in a batch (and not at all without an endpoint).
/// </summary>
public sealed class GoogleAnalytics : RegisteredService<GoogleAnalytics>
{
    /// <summary>The analytics property ("tid").</summary>
    public string propertyID = "";
    /// <summary>The app's package identifier ("aid").</summary>
    public string bundleID = "";
    /// <summary>The app's name ("an").</summary>
    public string appName = "";
    /// <summary>The app's build number in decimal ("av").</summary>
    public string appVersion = "";
    /// <summary>Screen width "x" height in pixels ("sr"), taken at start.</summary>
    public string screenRes = "";
    /// <summary>The installation's unique identifier ("cid"); read when the first hit is made.</summary>
    public string clientID = "";

    public override void Start()
    {
        bundleID = AddIds.PackageName;
        appName = AddIds.AppTitle;
        if (Preferences.GetInt(PrefKeys.AmazonAds) != 1)
        {
            propertyID = AddIds.PropertyId;
            appVersion = AddIds.BuildNumber.ToString(CultureInfo.InvariantCulture);
        }
        screenRes = Screen.width.ToString(CultureInfo.InvariantCulture) + "x" + Screen.height.ToString(CultureInfo.InvariantCulture);
        TrackingConsent.Apply();
    }

    /// <summary>Queues one app-view hit for the screen <paramref name="title"/>, when the player agreed to tracking.</summary>
    public void LogScreen(string title)
    {
        if (!TrackingConsent.HasAgreed) return;
        // the identifier is only made (and kept) once something may be sent with it
        if (clientID.Length == 0) clientID = GameHost.Current.Platform.DeviceId;
        GameHost.Current.Platform.Analytics.QueueHit(Hit(title));
    }

    /// <summary>The hit's query members, in the protocol's order.</summary>
    public string Hit(string title)
    {
        var q = new StringBuilder(256);
        Add(q, "v", "1"); Add(q, "ul", "en-us"); Add(q, "t", "appview"); Add(q, "sr", screenRes);
        Add(q, "an", appName); Add(q, "a", "448166238"); Add(q, "tid", propertyID); Add(q, "aid", bundleID);
        Add(q, "cid", clientID); Add(q, "_u", ".sB"); Add(q, "av", appVersion); Add(q, "_v", "ma1b3");
        Add(q, "cd", title); Add(q, "qt", "2500"); Add(q, "z", "185");
        return q.ToString();
    }

    static void Add(StringBuilder q, string key, string value)
    {
        if (q.Length > 0) q.Append('&');
        q.Append(key).Append('=').Append(Uri.EscapeDataString(value));
    }
}
