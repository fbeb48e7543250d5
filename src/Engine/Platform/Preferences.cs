using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Platform;

/// <summary>Static view of the current host's preference store. A missing key reads 0.</summary>
public static class Preferences
{
    static PreferenceStore S => GameHost.Current.Preferences;

    /// <summary>An int value of the current host's store, or <paramref name="defaultValue"/> (0).</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    /// <summary>Stores an int value in the current host's store.</summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    /// <summary>A float value of the current host's store, or <paramref name="defaultValue"/> (0).</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    /// <summary>Stores a float value in the current host's store.</summary>
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    /// <summary>A string value of the current host's store, or <paramref name="defaultValue"/> ("").</summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    /// <summary>Stores a string value in the current host's store.</summary>
    public static void SetString(string key, string value) => S.SetString(key, value);
    /// <summary>True when the current host's store has a value under the key.</summary>
    public static bool HasKey(string key) => S.HasKey(key);
    /// <summary>Removes a key from the current host's store.</summary>
    public static void DeleteKey(string key) => S.DeleteKey(key);
    /// <summary>Empties the current host's store.</summary>
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>Writes pending changes now.</summary>
    public static void Save() => S.Save();
}
