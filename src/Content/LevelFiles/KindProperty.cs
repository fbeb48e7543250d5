using System.Reflection;

namespace Kagejin.Content.LevelFiles;

/// <summary>
/// One property a kind accepts: its key, value type, default and meaning. A list property may be
/// written on several lines, its values adding up; any other property is written once. A property that
/// mirrors a component field (<paramref name="Field"/>) is written into that field on the built object.
/// </summary>
/// <param name="Default">The value when the file leaves the property out; null for "not set".</param>
/// <param name="IsList">Takes any number of values, written on one or several lines.</param>
public sealed record KindProperty(string Key, ValueType Type, object? Default, string Summary, bool IsList, FieldInfo? Field)
{
    /// <summary>The file must set it: there is no sensible default.</summary>
    public bool Required { get; init; }

    /// <summary>
    /// The value is a preference key the level writes, so it may not be one of the game's own keys (a
    /// shared level must not touch progress, coins or consent). With <see cref="NameIsKey"/> an unset key
    /// is the entity's name.
    /// </summary>
    public bool StoredKey { get; init; }

    /// <summary>For a <see cref="StoredKey"/>: left unset, the entity's name is the key.</summary>
    public bool NameIsKey { get; init; }

    /// <summary>How the documentation writes the default.</summary>
    public string ShowDefault()
    {
        if (Required) return "required";
        if (Default == null) return "not set";
        if (!IsList) return Type.Show(Default);
        var items = ((System.Collections.IEnumerable)Default).Cast<object?>().Select(Type.Show).ToArray();
        return items.Length == 0 ? "none" : string.Join(", ", items);
    }
}

/// <summary>An event of a kind that wiring lines can start from: the event list <paramref name="Field"/> of one of its components.</summary>
/// <param name="Name">The short name wiring lines use ("enter").</param>
public sealed record KindEvent(string Name, Type Component, FieldInfo Field, string Summary);
