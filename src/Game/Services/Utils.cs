using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Services;

/// <summary>
/// The cross-promotion's files: the descriptor copy and the apps' pictures, all inside the "promo"
/// folder of the data folder. An app identifier that could lead anywhere else gives no path at all.
/// The path helpers read the data folder of the current host; the file helpers can run off the frame loop.
/// </summary>
public static class Utils
{
    /// <summary>The cache's folder name inside the data folder.</summary>
    public const string CacheFolder = "promo";
    /// <summary>Largest picture accepted, in bytes. 1 MiB.</summary>
    public const int MaxPictureBytes = 1 << 20;
    /// <summary>Pictures are shown at 40 pixels per unit.</summary>
    public const float PixelsPerUnit = 40f;

    static string Folder => Path.Combine(Application.persistentDataPath, CacheFolder);

    /// <summary>The descriptor copy of a kind: the kind's name + "_MoreApps.json".</summary>
    public static string GetSettingsFilePath(InHouse kind) => Path.Combine(Folder, kind + "_MoreApps.json");

    /// <summary>True when the descriptor copy of the kind exists.</summary>
    public static bool ConfigFileExists(InHouse kind) => File.Exists(GetSettingsFilePath(kind));

    /// <summary>The picture of an app: the kind's name + "Image" + the app's id + ".png"; null for an id that is not a plain identifier.</summary>
    public static string? GetImagePath(InHouse kind, string id)
        => DesktopEntries.IsPlainId(id) ? Path.Combine(Folder, kind + "Image" + id + ".png") : null;

    /// <summary>The bytes of a stored picture when the file exists, is a PNG image and is not too large; else null.</summary>
    public static byte[]? LoadPNG(string? path)
    {
        try
        {
            if (path == null || !File.Exists(path) || new FileInfo(path).Length > MaxPictureBytes) return null;
            var bytes = File.ReadAllBytes(path);
            return IsPng(bytes) ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>True when the bytes start like a PNG image of a sensible size.</summary>
    public static bool IsPng(byte[] bytes) => Sprite.TryReadPngSize(bytes, out _, out _);

    /// <summary>A picture for an image from PNG bytes (its size from the file, 40 pixels per unit); null for bytes that are no PNG.</summary>
    public static Sprite? SpriteFromTex2d(byte[]? png, string name) => png == null ? null : Sprite.FromPng(png, name, PixelsPerUnit);

    /// <summary>The picture of a stored file, or null.</summary>
    public static Sprite? GetSprite(string? path) => SpriteFromTex2d(LoadPNG(path), Path.GetFileNameWithoutExtension(path ?? ""));

    /// <summary>The stored picture of an app of a kind, or null.</summary>
    public static Sprite? GetPromoSprite(InHouse kind, string id) => GetSprite(GetImagePath(kind, id));
}
