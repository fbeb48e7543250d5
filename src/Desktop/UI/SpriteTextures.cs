/*
 * Looks up a sprite's texture for UIOverlay, loading it on the first request through IconPainter
 * or the PNG decoder, and owns the textures until Dispose.
 */
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Raylib_cs;

namespace Kagejin.Desktop.UI;

/// <summary>GPU textures of UI sprites: icons painted once, PNG pictures decoded once. A picture that will not decode is logged once and drawn as its plain colour.</summary>
sealed class SpriteTextures : IDisposable
{
    /// <summary>
    /// Keys compare by reference. A null value records that a sprite has no texture, so it isn't
    /// tried again.
    /// </summary>
    readonly Dictionary<Sprite, Texture2D?> cache = new(ReferenceEqualityComparer.Instance);

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        // A later change to a cached sprite's icon or bytes isn't picked up.
        if (!cache.TryGetValue(sprite, out var t)) cache[sprite] = t = Load(sprite);
        texture = t ?? default;
        return t != null;
    }

    static Texture2D? Load(Sprite sprite)
    {
        // An icon takes precedence over PNG bytes.
        if (sprite.icon is { } icon) return IconPainter.Paint(icon);
        if (sprite.pngBytes == null) return null;
        var img = Raylib.LoadImageFromMemory(".png", sprite.pngBytes);
        unsafe
        {
            if (img.Data == null || img.Width <= 0)
            {
                Log.Warning($"Picture '{sprite.name}' could not be decoded; its image shows a plain colour");
                return null;
            }
        }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in cache.Values) if (t is { } tex) Raylib.UnloadTexture(tex);
        // Clearing keeps a second Dispose from unloading the same textures again.
        cache.Clear();
    }
}
