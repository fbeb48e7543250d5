using Kagejin.Engine.Core;

namespace Kagejin.Engine.Rendering;

#pragma warning disable CS1591 // the values name themselves
/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode { Point, Bilinear }
#pragma warning restore CS1591

/// <summary>
/// An image held in memory as colours, row 0 at the bottom. Call <see cref="Apply"/> after changing
/// pixels so the program uploads the new version.
/// </summary>
public sealed class Texture2D
{
    readonly Color[] pixels;

    /// <summary>Name for logs. Default "Texture".</summary>
    public string name { get; set; } = "Texture";
    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>Sampling between texels. Default <see cref="FilterMode.Bilinear"/>.</summary>
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Grows on every <see cref="Apply"/>.</summary>
    public int version { get; private set; }

    /// <summary>A texture of the given size filled with white.</summary>
    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        pixels = new Color[this.width * this.height];
        Array.Fill(pixels, Color.white);
    }

    /// <summary>A pixel, the coordinates clamped into the texture.</summary>
    public Color GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    /// <summary>Sets a pixel; outside the texture nothing happens.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        pixels[y * width + x] = c;
    }

    /// <summary>The pixels, row by row from the bottom.</summary>
    public ReadOnlySpan<Color> GetPixels() => pixels;

    /// <summary>Replaces every pixel (the span must hold width × height colours).</summary>
    public void SetPixels(ReadOnlySpan<Color> colors) => colors[..pixels.Length].CopyTo(pixels);

    /// <summary>Publishes the pixel changes.</summary>
    public void Apply() => version++;

    static Texture2D? whiteTexture;

    /// <summary>A shared 4×4 white texture.</summary>
    public static Texture2D whiteTex => whiteTexture ??= new Texture2D(4, 4) { name = "White" };
}
