using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Game.Services;

/// <summary>
/// The addresses, keys and texts of the game's outside services, kept in "services.json" in the data
/// folder (written with the defaults on first run, so it can be edited). Every address is empty by
/// default, and an empty address switches its service off: with the defaults the game sends nothing
/// anywhere. A damaged file is logged and the defaults are used.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "services.json";

    /// <summary>The ad network's SDK key. Default "".</summary>
    [JsonPropertyName("adSdkKey")] public string AdSdkKey { get; set; } = "";
    /// <summary>The interstitial ad unit. Default "".</summary>
    [JsonPropertyName("interstitialUnitId")] public string InterstitialUnitId { get; set; } = "";
    /// <summary>The rewarded-video ad unit. Default "".</summary>
    [JsonPropertyName("rewardedUnitId")] public string RewardedUnitId { get; set; } = "";
    /// <summary>The banner unit (banners are served in-house). Default "".</summary>
    [JsonPropertyName("bannerUnitId")] public string BannerUnitId { get; set; } = "";
    /// <summary>The medium-rectangle unit (served in-house). Default "".</summary>
    [JsonPropertyName("nativeBannerUnitId")] public string NativeBannerUnitId { get; set; } = "";

    /// <summary>Where the cross-promotion descriptor is downloaded from (http or https). Default "": no promotions.</summary>
    [JsonPropertyName("promoDescriptorUrl")] public string PromoDescriptorUrl { get; set; } = "";
    /// <summary>
    /// The store page of an app, with "{id}" where its package identifier goes (escaped), for example
    /// "https://store.example/store/apps/details?id={id}". Default "": no store page is opened.
    /// </summary>
    [JsonPropertyName("storePageTemplate")] public string StorePageTemplate { get; set; } = "";
    /// <summary>The alternative store's page of an app, used by the rate-us dialog when the stored "AmazonAds" is 1. Default "".</summary>
    [JsonPropertyName("alternativeStorePageTemplate")] public string AlternativeStorePageTemplate { get; set; } = "";

    /// <summary>Where analytics hits are posted in batches (http or https), only with the player's consent. Default "": nothing is sent.</summary>
    [JsonPropertyName("analyticsEndpoint")] public string AnalyticsEndpoint { get; set; } = "";
    /// <summary>The analytics property the hits are counted under. Default "".</summary>
    [JsonPropertyName("analyticsPropertyId")] public string AnalyticsPropertyId { get; set; } = "";

    /// <summary>An address asked now and then to learn whether the network is there. Default "": the game counts as offline.</summary>
    [JsonPropertyName("connectivityCheckUrl")] public string ConnectivityCheckUrl { get; set; } = "";

    /// <summary>The game's package identifier in the stores. Default "com.kagejin.game".</summary>
    [JsonPropertyName("packageId")] public string PackageId { get; set; } = Application.identifier;
    /// <summary>The name reminders are titled with. Default "Kagejin".</summary>
    [JsonPropertyName("appDisplayName")] public string AppDisplayName { get; set; } = Application.productName;
    /// <summary>The reminder texts, one picked at random each time. Default: three lines.</summary>
    [JsonPropertyName("reminderTexts")] public List<string> ReminderTexts { get; set; } = new()
    {
        "The valley is quiet. Too quiet. Your blade is needed, ninja.",
        "Onimaru's guards grow careless. Slip back into the shadows.",
        "Your coins are waiting, and so is the next mission.",
    };

    static readonly ConditionalWeakTable<GameHost, ServiceSettings> installed = new();
    static readonly ServiceSettings defaults = new();

    /// <summary>The settings of the current host: the ones installed for it, else the defaults (everything off).</summary>
    public static ServiceSettings Current => GameHost.HasCurrent && installed.TryGetValue(GameHost.Current, out var s) ? s : defaults;

    /// <summary>Makes these the settings of a host.</summary>
    public static void Install(GameHost host, ServiceSettings settings) => installed.AddOrUpdate(host, settings);

    /// <summary>Reads "services.json" from a data folder, writing the defaults there when it is missing.</summary>
    public static ServiceSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path))
                return Normalised(JsonSerializer.Deserialize<ServiceSettings>(File.ReadAllBytes(path)) ?? new ServiceSettings());
            var fresh = new ServiceSettings();
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(fresh, new JsonSerializerOptions { WriteIndented = true }));
            return fresh;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Services file {path} could not be read ({e.Message}); every outside service stays off");
            return new ServiceSettings();
        }
    }

    // A null in the file (an entry written as null) reads as the default, never as a crash later.
    static ServiceSettings Normalised(ServiceSettings s)
    {
        var d = new ServiceSettings();
        s.AdSdkKey ??= ""; s.InterstitialUnitId ??= ""; s.RewardedUnitId ??= ""; s.BannerUnitId ??= ""; s.NativeBannerUnitId ??= "";
        s.PromoDescriptorUrl ??= ""; s.StorePageTemplate ??= ""; s.AlternativeStorePageTemplate ??= "";
        s.AnalyticsEndpoint ??= ""; s.AnalyticsPropertyId ??= ""; s.ConnectivityCheckUrl ??= "";
        s.PackageId ??= d.PackageId; s.AppDisplayName ??= d.AppDisplayName;
        s.ReminderTexts = s.ReminderTexts?.Where(t => !string.IsNullOrWhiteSpace(t)).ToList() ?? d.ReminderTexts;
        return s;
    }
}
