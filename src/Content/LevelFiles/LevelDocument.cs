namespace Kagejin.Content.LevelFiles;

/// <summary>A word of a level file: a bare word or a text in quotes, with its line.</summary>
public readonly record struct Token(string Text, int Line, bool Quoted = false)
{
    public override string ToString() => Quoted ? $"\"{Text}\"" : Text;
}

/// <summary>A line inside an entity: a property key and its value words.</summary>
public sealed record PropertyNode(string Key, int Line, Token[] Values);

/// <summary>A wiring line inside an entity: <c>event source -> Target.Component.Operation arguments</c>.</summary>
public sealed record EventNode(int Line, string Source, string Target, Token[] Arguments);

/// <summary>One entity as written: its kind, its name (if given), its properties and wiring lines.</summary>
public sealed class EntityNode
{
    public EntityNode(string kind, string? name, int line)
    {
        Kind = kind;
        Name = name;
        Line = line;
    }

    public string Kind { get; }
    public string? Name { get; }
    /// <summary>The line of the entity's kind.</summary>
    public int Line { get; }
    public List<PropertyNode> Properties { get; } = new();
    public List<EventNode> Events { get; } = new();

    /// <summary>"Kind Name", or the kind alone, as messages name the entity.</summary>
    public string Title => Name == null ? Kind : $"{Kind} {Name}";
}

/// <summary>A level file as read, before any check: its entities in file order.</summary>
public sealed class LevelDocument
{
    public LevelDocument(string file) => File = file;

    /// <summary>The file's name, used in every message about it.</summary>
    public string File { get; }
    public List<EntityNode> Entities { get; } = new();
}
