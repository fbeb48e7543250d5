using Kagejin.Engine.Platform;

namespace Kagejin.Engine.UI;

/// <summary>
/// A picture for images and buttons: either one of the icons drawn in code or an image decoded from
/// PNG bytes by the program. Width and height are in pixels (icons are square, 256 by 256).
/// </summary>
public sealed class Sprite
{
    static readonly Dictionary<UIIcon, Sprite> icons = new();
    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Name for logs and look-ups.</summary>
    public string name { get; }
    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }
    /// <summary>The code-drawn icon, or null for a PNG picture.</summary>
    public UIIcon? icon { get; }
    /// <summary>The PNG file's bytes, or null for an icon.</summary>
    public byte[]? pngBytes { get; }
    /// <summary>Pixels per world unit (kept for pictures made for a scale). Default 100.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>Width over height.</summary>
    public float aspect => height <= 0 ? 1f : (float)width / height;

    Sprite(string name, int width, int height, UIIcon? icon, byte[]? png, float pixelsPerUnit)
    {
        this.name = name; this.width = width; this.height = height;
        this.icon = icon; pngBytes = png; this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The shared sprite of a code-drawn icon.</summary>
    public static Sprite Icon(UIIcon kind)
    {
        lock (icons)
        {
            if (!icons.TryGetValue(kind, out var s)) icons[kind] = s = new Sprite(kind.ToString(), 256, 256, kind, null, 100f);
            return s;
        }
    }

    /// <summary>
    /// A sprite from the bytes of a PNG file; its size is read from the file's header. Bytes that are
    /// not a PNG give a warning and null (the image then shows its plain colour).
    /// </summary>
    public static Sprite? FromPng(byte[]? bytes, string name = "Sprite", float pixelsPerUnit = 100f)
    {
        if (!TryReadPngSize(bytes, out int w, out int h))
        {
            Log.Warning($"Picture '{name}' is not a PNG image; nothing is shown for it");
            return null;
        }
        return new Sprite(name, w, h, null, bytes, pixelsPerUnit);
    }

    /// <summary>Reads width and height from a PNG header; false when the bytes are not a PNG.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(PngSignature)) return false;
        if (bytes[12] != (byte)'I' || bytes[13] != (byte)'H' || bytes[14] != (byte)'D' || bytes[15] != (byte)'R') return false;
        width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(16, 4));
        height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(20, 4));
        return width > 0 && height > 0 && width <= 16384 && height <= 16384;
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
