using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Platform.Analytics;
using Kagejin.Engine.Scenes;
using Kagejin.Engine.UI;
using Kagejin.Game.Services;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Services;

/// <summary>
/// The game with its services in a data folder of its own: service settings installed, a scripted ad
/// network and a recording analytics back end, every scene registered, nothing loaded yet.
/// </summary>
sealed class ServicesFixture : IDisposable
{
    public readonly TempFolder Folder = new();
    public readonly GameHost Host;
    public readonly ScriptedAdNetwork Ads = new();
    public readonly RecordingAnalytics Analytics = new();

    public ServicesFixture(ServiceSettings? settings = null)
    {
        Host = TestHost.WithScenes(dataDirectory: Folder.Path);
        ServiceSettings.Install(Host, settings ?? new ServiceSettings());
        Host.Platform.Ads = Ads;
        Host.Platform.Analytics = Analytics;
    }

    /// <summary>Loads a scene as the only scene and runs its first frame.</summary>
    public void Load(string scene)
    {
        Host.Scenes.LoadNow(scene, LoadSceneMode.Single);
        Host.Frame(1f / 60f);
    }

    /// <summary>Runs frames of 1/60 s for that many seconds of real time.</summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>Runs frames (pausing the test thread a little each) until the condition holds; fails after ten seconds.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "never: " + what);
            Host.Frame(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>The live button of that name.</summary>
    public static Button ButtonNamed(string name) => EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == name);

    /// <summary>Clicks the live button of that name.</summary>
    public static void Click(string name) => ButtonNamed(name).onClick.Invoke();

    /// <summary>Clicks the live button of that name inside the object of that name.</summary>
    public static void Click(string inside, string name)
        => EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == name && HasParent(b.transform, inside)).onClick.Invoke();

    static bool HasParent(Transform t, string name)
    {
        for (var p = t.parent; p != null; p = p.parent) if (p.gameObject.name == name) return true;
        return false;
    }

    /// <summary>Whether the object of that name is shown.</summary>
    public static bool Shown(string name) => EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Any(t => t.gameObject.name == name && t.gameObject.activeInHierarchy);

    /// <summary>The in-house slots of the running services.</summary>
    public static IH_AdsManager Slots => IH_AdsManager.Instance!;

    /// <summary>Lists an app in a slot directly (no download), so the slot has something to show.</summary>
    public static void ListApp(CrossPromoController slot, string id = "com.studio.runner", string title = "Shadow Runner")
        => slot.Apps.Add(new AppItem { Id = id, AppTitle = title });

    public void Dispose()
    {
        Host.Dispose();
        Folder.Dispose();
    }
}

/// <summary>An ad network a test drives: ready flags, a record of loads and shows, and the SDK's events on request.</summary>
sealed class ScriptedAdNetwork : IAdNetwork
{
    Action? initialised;
    public int Initialisations;
    public string SdkKey = "";
    public bool InterstitialReady, RewardedReady;
    /// <summary>"load Interstitial unit", "show Rewarded unit" ... in order.</summary>
    public readonly List<string> Calls = new();
    public readonly Dictionary<AdKind, AdCallbacks> Callbacks = new();

    public void Initialize(string sdkKey, Action onInitialised)
    {
        Initialisations++;
        SdkKey = sdkKey;
        initialised = onInitialised;
    }

    /// <summary>The SDK reports that it is ready.</summary>
    public void FinishInitialising() => initialised?.Invoke();

    public void SetCallbacks(AdKind kind, AdCallbacks callbacks) => Callbacks[kind] = callbacks;

    public bool IsReady(AdKind kind, string unitId) => kind == AdKind.Interstitial ? InterstitialReady : RewardedReady;

    public void Load(AdKind kind, string unitId) => Calls.Add($"load {kind} {unitId}".TrimEnd());

    public void Show(AdKind kind, string unitId)
    {
        Calls.Add($"show {kind} {unitId}".TrimEnd());
        // a shown ad is used up
        if (kind == AdKind.Interstitial) InterstitialReady = false; else RewardedReady = false;
    }
}

/// <summary>Analytics that keep what they were given.</summary>
sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<string> Events = new();
    public readonly List<string> Hits = new();
    public bool UploadAllowed { get; set; }
    public void LogEvent(string name) => Events.Add(name);
    public void QueueHit(string payload) { if (UploadAllowed) Hits.Add(payload); }
}

static class LogLines
{
    /// <summary>The warning lines caught so far.</summary>
    public static IReadOnlyList<string> Warnings(this LogCapture log) => log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
}
