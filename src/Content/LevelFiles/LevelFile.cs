using Kagejin.Engine.Platform;

namespace Kagejin.Content.LevelFiles;

/// <summary>A level file read and checked: its plan when it is sound, else its errors.</summary>
/// <param name="File">The file's name as messages give it.</param>
/// <param name="Scene">The scene the level plays as: the file's name without its extension.</param>
public sealed record LevelLoad(string File, string Scene, LevelPlan? Plan, IReadOnlyList<LevelError> Errors);

/// <summary>Reads level files: from the game's <c>levels</c> folder, from any path, or from text.</summary>
public static class LevelFile
{
    /// <summary>The extension of level files.</summary>
    public const string Extension = ".level";

    /// <summary>The folder the game's own levels ship in, beside the program.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Every level file of the game's folder, by file name.</summary>
    public static IEnumerable<string> Shipped()
    {
        if (!Directory.Exists(Folder))
        {
            Log.Error($"No level folder at {Folder}");
            return Array.Empty<string>();
        }
        return Directory.GetFiles(Folder, "*" + Extension).Order(StringComparer.Ordinal);
    }

    /// <summary>Reads and checks the file at <paramref name="path"/>; a file that cannot be read is an error like any other.</summary>
    public static LevelLoad Load(string path)
    {
        var file = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new LevelLoad(file, SceneOf(file), null, new[] { new LevelError(file, 0, $"cannot be read: {e.Message}") });
        }
        return Read(file, text);
    }

    /// <summary>Reads and checks a level's text; <paramref name="file"/> names it in the messages.</summary>
    public static LevelLoad Read(string file, string text)
    {
        var (document, error) = LevelReader.Read(file, text);
        if (error != null) return new LevelLoad(file, SceneOf(file), null, new[] { error });
        var (plan, errors) = LevelChecker.Check(document);
        return new LevelLoad(file, SceneOf(file), plan, errors);
    }

    static string SceneOf(string file) => Path.GetFileNameWithoutExtension(file);
}
