using System.Globalization;
using Kagejin.Engine.Core;

namespace Kagejin.Content.LevelFiles;

/// <summary>
/// Why the last level was refused, kept across the load back to the main menu so the menu can tell the
/// player: the first error (file, line and what) and how many more the log holds. Taken once.
/// </summary>
public sealed class LevelRefusal : Behaviour
{
    /// <summary>The sentence the player reads, e.g. "This level could not be loaded: Broken.level, line 2: unknown kind 'Treee'".</summary>
    public string Notice = "";

    /// <summary>Leaves the sentence for the main menu (one at a time: a newer one replaces it).</summary>
    public static void Leave(string notice)
    {
        var kept = EngineObject.FindObjectOfType<LevelRefusal>();
        if (kept == null)
        {
            var go = new GameObject(nameof(LevelRefusal));
            EngineObject.DontDestroyOnLoad(go);
            kept = go.AddComponent<LevelRefusal>();
        }
        kept.Notice = notice;
    }

    /// <summary>The refusal left for the menu, or null; it is gone afterwards.</summary>
    public static string? Take()
    {
        var kept = EngineObject.FindObjectOfType<LevelRefusal>();
        if (kept == null) return null;
        EngineObject.Destroy(kept.gameObject);
        return kept.Notice;
    }

    /// <summary>The sentence for a file's errors: the first in full, the rest counted.</summary>
    public static string Describe(LevelLoad level)
    {
        if (level.Errors.Count == 0) return Sentence(level.File, "the file was refused");
        var first = level.Errors[0];
        var where = first.Line > 0 ? $"{first.File}, line {first.Line.ToString(CultureInfo.InvariantCulture)}" : first.File;
        var text = $"This level could not be loaded: {where}: {first.Message}";
        int more = level.Errors.Count - 1;
        return more > 0 ? $"{text}\nand {more.ToString(CultureInfo.InvariantCulture)} more (see the log)" : text;
    }

    /// <summary>The sentence for a file with one thing wrong that has no line.</summary>
    public static string Sentence(string file, string what) => $"This level could not be loaded: {file}: {what}";
}
