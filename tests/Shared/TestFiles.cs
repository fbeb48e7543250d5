namespace Kagejin.Testing;

/// <summary>A folder of its own for a test, deleted with everything in it at the end.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("kagejin-test-").FullName;

    /// <summary>A path inside the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Every file under the folder, as paths relative to it.</summary>
    public IReadOnlyList<string> Files() => Directory.GetFiles(Path, "*", SearchOption.AllDirectories)
        .Select(f => System.IO.Path.GetRelativePath(Path, f)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Real PNG images made in code, for pictures the tests serve.</summary>
internal static class TestPng
{
    /// <summary>A PNG of the given size in one colour.</summary>
    public static byte[] Solid(int width, int height, byte r = 200, byte g = 40, byte b = 40)
    {
        var picture = new Kagejin.Engine.Rendering.Texture2D(width, height);
        var colour = new Kagejin.Engine.Core.Color(r / 255f, g / 255f, b / 255f);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) picture.SetPixel(x, y, colour);
        return Kagejin.Engine.Rendering.PngEncoder.Encode(picture);
    }
}
