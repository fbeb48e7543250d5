/*
 * Turns an engine texture's float pixels into an 8-bit RGBA texture on the GPU and keeps it for
 * later draws. Get finds or creates the entry and has Upload fill it when the versions differ. The
 * cache owns the handles it returns: a later Get may unload one when the texture's size changed,
 * and Dispose unloads the rest.
 */
using Kagejin.Engine.Rendering;
using Raylib_cs;
using RTexture = Raylib_cs.Texture2D;

namespace Kagejin.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded again only when the texture's version changes.</summary>
sealed class GpuTextureCache : IDisposable
{
    /// <summary>
    /// Version -1 marks an entry that has no GPU texture yet, so there is nothing to unload.
    /// </summary>
    sealed class Entry { public int version = -1; public RTexture gpu; }

    readonly Dictionary<Engine.Rendering.Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture of <paramref name="texture"/> (rows bottom-up, as the engine keeps them).</summary>
    public RTexture Get(Engine.Rendering.Texture2D texture)
    {
        if (!entries.TryGetValue(texture, out var e)) entries[texture] = e = new Entry();
        if (e.version != texture.version) Upload(texture, e);
        return e.gpu;
    }

    static unsafe void Upload(Engine.Rendering.Texture2D texture, Entry e)
    {
        var pixels = texture.GetPixels();
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            bytes[i * 4] = B(c.r); bytes[i * 4 + 1] = B(c.g); bytes[i * 4 + 2] = B(c.b); bytes[i * 4 + 3] = B(c.a);
        }
        // At an unchanged size the pixels are overwritten in place and the handle stays the same;
        // otherwise the old texture is freed and a new one made.
        if (e.version >= 0 && e.gpu.Width == texture.width && e.gpu.Height == texture.height)
        {
            Raylib.UpdateTexture(e.gpu, bytes);
        }
        else
        {
            if (e.version >= 0) Raylib.UnloadTexture(e.gpu);
            // Pinned because raylib reads the array through a raw pointer; the image borrows
            // managed memory, so it must not be passed to UnloadImage.
            fixed (byte* p = bytes)
            {
                var img = new Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.gpu = Raylib.LoadTextureFromImage(img);
            }
        }
        Raylib.SetTextureFilter(e.gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.gpu, TextureWrap.Repeat);
        e.version = texture.version;
    }

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and so 128, while 1.2 gives 306 and so 255.
    /// </summary>
    static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var e in entries.Values) if (e.version >= 0) Raylib.UnloadTexture(e.gpu);
        entries.Clear();
    }
}
