using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.LevelFiles;

/// <summary>The checked values of one entity, every property present (defaults filled in), as its kind's builder reads them.</summary>
public sealed class KindValues
{
    readonly Dictionary<string, object?> values;

    internal KindValues(string objectName, int line, Dictionary<string, object?> values)
    {
        ObjectName = objectName;
        Line = line;
        this.values = values;
    }

    /// <summary>The name the built object gets: the entity's own, or the kind's default.</summary>
    public string ObjectName { get; }
    /// <summary>The line the entity starts on.</summary>
    public int Line { get; }

    /// <summary>True when the kind has the property and it has a value (set in the file, or by a default).</summary>
    public bool Has(string key) => values.TryGetValue(key, out var v) && v != null;

    /// <summary>The value of a property, null when not set. Asking for a key the kind does not declare is a fault of the kind.</summary>
    public object? Get(string key)
        => values.TryGetValue(key, out var v) ? v : throw new KeyNotFoundException($"the kind has no property '{key}'");

    public float Number(string key) => (float)Get(key)!;
    public int WholeNumber(string key) => (int)Get(key)!;
    public bool YesNo(string key) => (bool)Get(key)!;
    public string Text(string key) => (string)Get(key)!;
    public string? OptionalText(string key) => (string?)Get(key);
    public Vector3 Point(string key) => (Vector3)Get(key)!;
    public Vector3? OptionalPoint(string key) => (Vector3?)Get(key);
    public Color Colour(string key) => (Color)Get(key)!;
    public Material Material(string key) => (Material)Get(key)!;
    public T Choice<T>(string key) => (T)Get(key)!;
    /// <summary>The name of the object an object-name property names, or null when not set.</summary>
    public string? Reference(string key) => (Get(key) as ObjectReference)?.Name;
    public IReadOnlyList<T> List<T>(string key) => (IReadOnlyList<T>)Get(key)!;
}
