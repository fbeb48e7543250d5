using System.Diagnostics;
using System.Numerics;
using System.Text;
using Kagejin.Engine.Platform;
using Raylib_cs;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// Draws text in the game's TrueType font: the font path setting if it names a sound TrueType font, else the
/// system's sans font found through fontconfig, else raylib's built-in font. Sizes are pixel heights;
/// positions are the top-left corner in screen pixels. Drawing does not allocate.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    const int BaseSize = 64;
    Font font;
    bool owned;
    readonly byte[] utf8 = new byte[4096];

    /// <summary>Where the font came from, for the log.</summary>
    public string Source { get; }

    public TextDrawer(string? fontPath)
    {
        var path = PickFont(fontPath);
        if (path != null)
        {
            var codepoints = Codepoints();
            font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                owned = true;
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Source = path;
                return;
            }
            Log.Warning($"Font '{path}' could not be loaded; using the built-in font");
        }
        font = Raylib.GetFontDefault();
        Source = "built-in";
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/>.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        int n = Encode(text);
        fixed (byte* p = utf8) Raylib.DrawTextEx(font, (sbyte*)p, position, size, Spacing(size), color);
    }

    /// <summary>Width and height of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        Encode(text);
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    static float Spacing(float size) => size * 0.02f;

    int Encode(ReadOnlySpan<char> text)
    {
        int n = Encoding.UTF8.GetBytes(text.Length > 1000 ? text[..1000] : text, utf8);
        utf8[n] = 0;
        return n;
    }

    internal static string? PickFont(string? setting)
    {
        if (!string.IsNullOrWhiteSpace(setting))
        {
            // the native loader trusts the file: a damaged font is turned away before it gets there
            if (Platform.FontFile.Problem(setting) is not { } problem) return setting;
            Log.Warning($"Font path '{setting}' cannot be used: {problem}; looking for the system font");
        }
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            if (file.Length == 0) return null;
            if (Platform.FontFile.Problem(file) is not { } problem) return file;
            Log.Warning($"The system font '{file}' cannot be used: {problem}");
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
        owned = false;
    }
}
