using System.Text.Json;
using System.Text.Json.Serialization;
using Kagejin.Engine.Platform;

namespace Kagejin.Desktop.Platform;

/// <summary>
/// The program's own settings in "settings.json" in the data folder, written with defaults on first run so
/// a player can edit them. A broken file is logged and the defaults are used.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";

    /// <summary>A TrueType font file for the UI; empty means the system's sans font.</summary>
    [JsonPropertyName("fontPath")] public string fontPath { get; set; } = "";

    /// <summary>The colour of blood: "red" or "ink" (black). Default "red".</summary>
    [JsonPropertyName("bloodColor")] public string bloodColor { get; set; } = "red";

    /// <summary>Overall sound volume 0..1. Default 1.</summary>
    [JsonPropertyName("masterVolume")] public float masterVolume { get; set; } = 1f;

    public static DesktopSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path))
                return JsonSerializer.Deserialize<DesktopSettings>(File.ReadAllText(path)) ?? new DesktopSettings();
            var fresh = new DesktopSettings();
            SettingsFile.WriteDefaults(path, JsonSerializer.Serialize(fresh, new JsonSerializerOptions { WriteIndented = true }), "Settings");
            return fresh;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file {path} could not be read ({e.Message}); using defaults");
            return new DesktopSettings();
        }
    }
}
