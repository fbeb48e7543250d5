using System.Collections;
using System.Text.Json;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Game.Services;

/// <summary>
/// An in-house promotion window: it advertises another app of ours with its picture and sends the
/// player to that app's store page. The apps come from a JSON descriptor downloaded from
/// <see cref="DescriptorUrl"/> (empty: no traffic, nothing shown); their pictures are downloaded once
/// into the data folder; installed apps are left out. While shown, the window moves on to another
/// random app every <see cref="RefreshTime"/> seconds of real time. Everything downloaded is outside
/// input: only http(s) addresses are fetched, identifiers that could leave the cache folder are
/// refused, pictures must be PNG images under 1 MiB and descriptors under 256 KiB, and nothing
/// downloaded is ever run. A broken or refused descriptor leaves the window empty with one log line.
/// </summary>
public sealed partial class CrossPromoController : Behaviour
{
    public const string KEY_VERSION = "Version";
    public const string KEY_APPLIST = "AppsList";
    public const string KEY_IOS = "-iOS";
    public const string KEY_ANDROID = "-Android";
    /// <summary>Largest descriptor accepted, in bytes. 256 KiB.</summary>
    public const int MaxDescriptorBytes = 256 * 1024;
    /// <summary>Most apps taken from one descriptor. 50.</summary>
    public const int MaxApps = 50;

    /// <summary>Show an app as soon as the list is ready. Default false.</summary>
    public bool ShowAdOnStart;
    /// <summary>Real seconds between two apps while the window is up. Default 5.</summary>
    public float RefreshTime = 5f;
    /// <summary>The descriptor's address (http or https; a setting). Default "": off.</summary>
    public string DescriptorUrl = "";
    /// <summary>Write the diagnostic log lines (problems are always logged). Default false.</summary>
    public bool LogOn;
    /// <summary>The ad window.</summary>
    public GameObject? PromoWindow;
    /// <summary>Opens the advertised app's store page.</summary>
    public Button? PlayBtn;
    /// <summary>Opens the advertised app's store page.</summary>
    public Button? OkBtn;
    /// <summary>The app's picture.</summary>
    public Image? PromoImage;
    /// <summary>Shows the product name for the app-open kind.</summary>
    public Text? AppName;
    /// <summary>The apps that may be shown: not installed, picture loaded.</summary>
    public List<AppItem> Apps = new();
    /// <summary>The kind of this window.</summary>
    public InHouse inHouse;
    /// <summary>Start from the stored descriptor instead of downloading. Default false.</summary>
    public bool UseOldFile;
    /// <summary>Analytics name logged when a store page is opened.</summary>
    public string GAString = "";
    /// <summary>Run-time: the last downloaded descriptor text.</summary>
    public string parsedjson = "";
    /// <summary>Run-time: the refresh routine.</summary>
    public Routine? Coroutine;
    /// <summary>Run-time: the parsed descriptor.</summary>
    public CrossPromoDescriptor? descriptor;
    /// <summary>Shows the advertised app's title, when set.</summary>
    public Text? TitleText;
    /// <summary>Seconds a download may take. Default 10.</summary>
    public float DownloadTimeout = 10f;

    // One picture per app, made when the app is listed: the window never decodes a picture twice.
    readonly Dictionary<string, Sprite> pictures = new(StringComparer.Ordinal);
    IInstalledApps installedApps = NoInstalledApps.Instance;

    /// <summary>True while the apps are being fetched (from the start until the list is ready or failed).</summary>
    public bool Loading => loading is { isDone: false };
    Routine? loading;

    public override void Start()
    {
        PromoWindow?.SetActive(false);
        installedApps = GameHost.Current.Platform.InstalledApps;
        loading = StartRoutine(UseOldFile ? StoredDescriptor() : Download());
    }

    /// <summary>Shows a random app of <see cref="Apps"/> and keeps moving on to another while the window is up.</summary>
    public void ShowAd()
    {
        if (Apps.Count == 0) return;
        var app = Apps[GameRandom.Range(0, Apps.Count)];
        var id = app.Id;
        Action openStore = () => OpenStore(id);
        Rebind(PlayBtn, openStore);
        Rebind(OkBtn, openStore);
        if (inHouse == InHouse.AppOpen && AppName != null) AppName.text = Application.productName;
        if (TitleText != null) TitleText.text = app.AppTitle;
        if (PromoImage != null && pictures.TryGetValue(id, out var picture)) PromoImage.sprite = picture;
        PromoWindow?.SetActive(true);
        StopRoutine(Coroutine);
        Coroutine = isActiveAndEnabled ? StartRoutine(Refresh()) : null;
        GoogleAnalytics(app.AppTitle);
    }

    /// <summary>The ad service's banner (scene events).</summary>
    public void ShowBanner() => AddsCalling.Instance?.ShowBanner();

    /// <summary>Stops refreshing and hides the window.</summary>
    public void HideInhouseAd()
    {
        StopRoutine(Coroutine);
        Coroutine = null;
        PromoWindow?.SetActive(false);
    }

    static void Rebind(Button? button, Action action)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    IEnumerator Refresh()
    {
        yield return new WaitForSecondsRealtime(RefreshTime);
        ShowAd();
    }

    void OpenStore(string id)
    {
        StorePage.Open(id);
        ShowAd();
        GoogleAnalytics(GAString);
        GoogleAnalytics(id);
    }

    /// <summary>
    /// The descriptor read from JSON text: the apps under "AppsList-Android" (a missing list counts as
    /// empty, a missing member as ""; at most <see cref="MaxApps"/>). Null when the text is no JSON object.
    /// </summary>
    public static CrossPromoDescriptor? ParseResponse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var result = new CrossPromoDescriptor();
            if (doc.RootElement.TryGetProperty(KEY_APPLIST + KEY_ANDROID, out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var item in list.EnumerateArray())
                {
                    if (result.Items.Count == MaxApps) break;
                    if (item.ValueKind != JsonValueKind.Object) continue;
                    result.Items.Add(new AppItem { AppTitle = Member(item, "AppTitle"), IconUrl = Member(item, "IconUrl"), Id = Member(item, "Id") });
                }
            result.AppsCount = result.Items.Count;
            return result;
        }
        catch (JsonException) { return null; }
    }

    static string Member(JsonElement item, string name)
        => item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>Whether the app with that package identifier is installed here; an error counts as not installed.</summary>
    public bool isAppInstalled(string bundleID)
    {
        Diagnostic(" ********LaunchOtherApp " + bundleID);
        try { return installedApps.IsInstalled(bundleID); }
        catch (Exception e)
        {
            Diagnostic("exception" + e.Message);
            return false;
        }
    }

    /// <summary>An analytics line (a failure writes "No Instance").</summary>
    public void GoogleAnalytics(string str)
    {
        Diagnostic(str);
        GameLog.Guard(Services.GoogleAnalytics.Instance, g => g.LogScreen(str), GameLog.NoInstance);
    }

    void Diagnostic(string line)
    {
        if (LogOn) Log.Info(line);
    }
}
