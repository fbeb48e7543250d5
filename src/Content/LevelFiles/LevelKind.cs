using System.Collections;
using System.Numerics;
using System.Reflection;
using Kagejin.Engine.Core;

namespace Kagejin.Content.LevelFiles;

/// <summary>
/// A kind of thing a level file can place: its name, what it is, the properties it takes, the
/// components wiring may address on it, the events wiring may start from, and the builder that makes
/// it. Kinds are defined in <see cref="ILevelKindSet"/>s, one per concern, and gathered in <see cref="LevelKinds"/>:
/// <code>
/// LevelKind.Define("Trap", "A volume that hurts who stands in it.", Trap.Build)
///     .Point("size", Vector3.One, "the volume's extents in metres")
///     .Fields&lt;Traps&gt;(nameof(Traps.Damage), nameof(Traps.TriggerTags));
/// </code>
/// Every placed kind also takes <c>at</c>, <c>yaw</c>, <c>pitch</c> and <c>roll</c>, and every kind but the header
/// <c>active</c>, applied to the object its builder returns: a builder makes its object at the origin, unturned.
/// </summary>
public sealed class LevelKind
{
    readonly List<KindProperty> properties = new();
    readonly List<Type> components = new();
    readonly List<KindEvent> events = new();
    readonly Func<KindValues, GameObject> build;

    /// <summary>Keys of the placement every placed kind takes.</summary>
    public const string At = "at", Yaw = "yaw", Pitch = "pitch", Roll = "roll", Active = "active";

    LevelKind(string name, string summary, Func<KindValues, GameObject> build, bool placed)
    {
        Name = name;
        Summary = summary;
        DefaultName = name;
        Placed = placed;
        this.build = build;
        if (placed)
        {
            Point(At, Vector3.Zero, "where it stands");
            Number(Yaw, 0f, "degrees about the vertical");
            Number(Pitch, 0f, "degrees about the sideways axis (ramps)");
            Number(Roll, 0f, "degrees about the forward axis");
        }
        YesNo(Active, true, "shown from the start; false keeps it hidden until an event shows it");
    }

    /// <summary>A kind placed in the world: it takes the placement properties.</summary>
    public static LevelKind Define(string name, string summary, Func<KindValues, GameObject> build) => new(name, summary, build, placed: true);

    /// <summary>A kind with no place of its own (level-wide settings).</summary>
    public static LevelKind DefineUnplaced(string name, string summary, Func<KindValues, GameObject> build) => new(name, summary, build, placed: false);

    /// <summary>
    /// The builder of a kind that is one component on an empty object:
    /// <c>LevelKind.Define("BotHint", "...", LevelKind.With&lt;BotHint&gt;)</c>.
    /// </summary>
    public static GameObject With<T>(KindValues values) where T : Component, new()
    {
        var go = new GameObject();
        go.AddComponent<T>();
        return go;
    }

    public string Name { get; }
    public string Summary { get; }
    /// <summary>The built object's name when the entity has none. Default the kind's name.</summary>
    public string DefaultName { get; private set; }
    /// <summary>At most one per level; wiring finds it by its default name.</summary>
    public bool Single { get; private set; }
    /// <summary>Every level has exactly one, as its first entity (the level's header).</summary>
    public bool Header { get; private set; }
    /// <summary>Takes the placement properties.</summary>
    public bool Placed { get; }
    public IReadOnlyList<KindProperty> Properties => properties;
    /// <summary>The components on the built object that wiring lines may call and that field properties write.</summary>
    public IReadOnlyList<Type> Components => components;
    public IReadOnlyList<KindEvent> Events => events;

    /// <summary>The property of that key, or null.</summary>
    public KindProperty? Property(string key) => properties.Find(p => p.Key == key);

    /// <summary>The event of that short name, or null.</summary>
    public KindEvent? Event(string name) => events.Find(e => e.Name == name);

    /// <summary>Builds one object from checked values, at the origin; the loader places it.</summary>
    public GameObject Build(KindValues values) => build(values);

    /// <summary>Names the built object when the entity has no name of its own.</summary>
    public LevelKind Named(string defaultName) { DefaultName = defaultName; return this; }

    /// <summary>At most one per level, found by its default name.</summary>
    public LevelKind OnlyOne() { Single = true; return this; }

    /// <summary>The level's header: exactly one, first in the file, always shown.</summary>
    public LevelKind AsHeader()
    {
        Header = true;
        Single = true;
        properties.RemoveAll(p => p.Key == Active);
        return this;
    }

    public LevelKind Number(string key, float value, string summary) => Add(key, ValueType.Number, value, summary);
    public LevelKind WholeNumber(string key, int value, string summary) => Add(key, ValueType.WholeNumber, value, summary);
    public LevelKind YesNo(string key, bool value, string summary) => Add(key, ValueType.YesNo, value, summary);
    public LevelKind Text(string key, string? value, string summary) => Add(key, ValueType.Text, value, summary);
    public LevelKind Point(string key, Vector3? value, string summary) => Add(key, ValueType.Point, value, summary);
    public LevelKind Colour(string key, Color value, string summary) => Add(key, ValueType.Colour, value, summary);

    /// <summary>A property of any value type; a null default means "not set".</summary>
    public LevelKind Add(string key, ValueType type, object? value, string summary)
    {
        if (Property(key) != null) throw new InvalidOperationException($"kind {Name}: property '{key}' defined twice");
        properties.Add(new KindProperty(key, type, value, summary, IsList: false, Field: null));
        return this;
    }

    /// <summary>A property holding any number of values of one type; the default is empty.</summary>
    public LevelKind List(string key, ValueType type, string summary, IEnumerable? defaults = null)
    {
        if (Property(key) != null) throw new InvalidOperationException($"kind {Name}: property '{key}' defined twice");
        properties.Add(new KindProperty(key, type, TypedList(type.ClrType, defaults), summary, IsList: true, Field: null));
        return this;
    }

    /// <summary>Marks a property already declared as one every entity of the kind must set.</summary>
    public LevelKind Require(string key)
    {
        int i = properties.FindIndex(p => p.Key == key);
        if (i < 0) throw new InvalidOperationException($"kind {Name}: no property '{key}' to require");
        properties[i] = properties[i] with { Required = true };
        return this;
    }

    /// <summary>Marks a property already declared as a preference key the level writes (see <see cref="KindProperty.StoredKey"/>).</summary>
    public LevelKind StoredKey(string key, bool nameIsKey = false)
    {
        int i = properties.FindIndex(p => p.Key == key);
        if (i < 0) throw new InvalidOperationException($"kind {Name}: no property '{key}' to mark as a stored key");
        properties[i] = properties[i] with { StoredKey = true, NameIsKey = nameIsKey };
        return this;
    }

    /// <summary>The built object carries a <typeparamref name="T"/> that wiring lines may call.</summary>
    public LevelKind Carries<T>() where T : Component => Carries(typeof(T));

    LevelKind Carries(Type type)
    {
        if (!components.Contains(type)) components.Add(type);
        return this;
    }

    /// <summary>
    /// Properties that write designer fields of the <typeparamref name="T"/> the object carries, one per
    /// field, keyed by the field's name with a small first letter; types and defaults come from the field.
    /// </summary>
    public LevelKind Fields<T>(params string[] fieldNames) where T : Component, new()
    {
        foreach (var fieldName in fieldNames) Field<T>(fieldName);
        return this;
    }

    /// <summary>
    /// One property that writes the designer field <paramref name="fieldName"/> of the <typeparamref name="T"/> the
    /// object carries; its default is the field's own unless the kind gives one (<paramref name="value"/>).
    /// </summary>
    public LevelKind Field<T>(string fieldName, string? summary = null, object? value = null) where T : Component, new()
    {
        Carries<T>();
        var field = typeof(T).GetField(fieldName, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"kind {Name}: {typeof(T).Name} has no public field {fieldName}");
        var key = char.ToLowerInvariant(fieldName[0]) + fieldName[1..];
        if (Property(key) != null) throw new InvalidOperationException($"kind {Name}: property '{key}' defined twice");
        var element = ListElement(field.FieldType);
        var type = ValueType.For(element ?? field.FieldType)
            ?? throw new InvalidOperationException($"kind {Name}: {typeof(T).Name}.{fieldName} has a type a level file cannot write");
        value ??= field.GetValue(new T());
        if (element != null) value = TypedList(element, (IEnumerable?)value);
        properties.Add(new KindProperty(key, type, value, summary ?? $"{typeof(T).Name}.{fieldName}", element != null, field));
        return this;
    }

    /// <summary>An event wiring lines may start from: the event list field <paramref name="fieldName"/> of the <typeparamref name="T"/> it carries.</summary>
    public LevelKind Event<T>(string name, string fieldName, string summary) where T : Component
    {
        Carries<T>();
        var field = typeof(T).GetField(fieldName, BindingFlags.Public | BindingFlags.Instance);
        if (field == null || field.FieldType != typeof(GameEvent))
            throw new InvalidOperationException($"kind {Name}: {typeof(T).Name}.{fieldName} is not an event list");
        if (Event(name) != null) throw new InvalidOperationException($"kind {Name}: event '{name}' defined twice");
        events.Add(new KindEvent(name, typeof(T), field, summary));
        return this;
    }

    /// <summary>The element type of a list or array field, or null for a single value.</summary>
    internal static Type? ListElement(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    internal static IList TypedList(Type element, IEnumerable? items)
    {
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        if (items != null) foreach (var item in items) list.Add(item);
        return list;
    }

    public override string ToString() => Name;
}
