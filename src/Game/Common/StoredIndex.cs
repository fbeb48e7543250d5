using Kagejin.Engine.Platform;

namespace Kagejin.Game.Common;

/// <summary>A stored choice read back as an index into its list: never an index error, whatever the file holds.</summary>
public static class StoredIndex
{
    /// <summary><paramref name="stored"/> when it indexes a list of <paramref name="count"/>; otherwise the nearest valid index, with a warning naming <paramref name="key"/>. 0 for an empty list.</summary>
    public static int Within(int stored, int count, string key)
    {
        if (count <= 0) return 0;
        if (stored >= 0 && stored < count) return stored;
        int clamped = Math.Clamp(stored, 0, count - 1);
        Log.Warning($"Stored \"{key}\" {stored} is out of range; using {clamped}");
        return clamped;
    }

    /// <summary>The stored int of <paramref name="key"/> as an index into a list of <paramref name="count"/>.</summary>
    public static int Read(string key, int count) => Within(Preferences.GetInt(key), count, key);
}
