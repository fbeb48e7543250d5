using System.Reflection;

namespace Kagejin.Content.LevelFiles;

/// <summary>
/// One property a kind accepts: its key, value type, default and meaning. A list property may be
/// written on several lines, its values adding up; any other property is written once. A property that
/// mirrors a component field is written into that field on the built object.
/// </summary>
public sealed class KindProperty
{
    internal KindProperty(string key, ValueType type, object? defaultValue, string summary, bool isList, FieldInfo? field)
    {
        Key = key;
        Type = type;
        Default = defaultValue;
        Summary = summary;
        IsList = isList;
        Field = field;
    }

    public string Key { get; }
    public ValueType Type { get; }
    /// <summary>The value when the file leaves the property out; null for "not set".</summary>
    public object? Default { get; }
    public string Summary { get; }
    /// <summary>Takes any number of values (a list), written on one or several lines.</summary>
    public bool IsList { get; }
    /// <summary>The component field the value is written into, if any.</summary>
    public FieldInfo? Field { get; }

    /// <summary>How the documentation writes the default.</summary>
    public string ShowDefault()
    {
        if (Default == null) return "not set";
        if (!IsList) return Type.Show(Default);
        var items = ((System.Collections.IEnumerable)Default).Cast<object?>().Select(Type.Show).ToArray();
        return items.Length == 0 ? "none" : string.Join(", ", items);
    }
}

/// <summary>An event of a kind that wiring lines can start from: an event list field of one of its components.</summary>
public sealed class KindEvent
{
    internal KindEvent(string name, Type component, FieldInfo field, string summary)
    {
        Name = name;
        Component = component;
        Field = field;
        Summary = summary;
    }

    /// <summary>The short name wiring lines use ("enter").</summary>
    public string Name { get; }
    public Type Component { get; }
    public FieldInfo Field { get; }
    public string Summary { get; }
}
