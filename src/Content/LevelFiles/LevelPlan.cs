using System.Reflection;
using Kagejin.Engine.Core;

namespace Kagejin.Content.LevelFiles;

/// <summary>A level file that passed every check: what to build and how to wire it, nothing left to go wrong but the builders themselves.</summary>
public sealed class LevelPlan
{
    internal LevelPlan(string file, IReadOnlyList<PlannedEntity> entities)
    {
        File = file;
        Entities = entities;
    }

    public string File { get; }
    public IReadOnlyList<PlannedEntity> Entities { get; }
}

/// <summary>One checked entity: its kind, its values and its wiring lines.</summary>
public sealed class PlannedEntity
{
    internal PlannedEntity(LevelKind kind, KindValues values, bool addressable)
    {
        Kind = kind;
        Values = values;
        Addressable = addressable;
    }

    public LevelKind Kind { get; }
    public KindValues Values { get; }
    /// <summary>Wiring lines and object-name properties may name it.</summary>
    public bool Addressable { get; }
    public List<PlannedWire> Wires { get; } = new();
}

/// <summary>
/// One checked wiring line: the event list it joins and the operation it calls, on a component of a
/// named object or on a scene service found when the event fires. Arguments that name objects are
/// held as names until the objects exist.
/// </summary>
public sealed class PlannedWire
{
    internal PlannedWire(int line, FieldInfo sourceEvent, Type sourceComponent, string? targetObject, Type targetType, MethodInfo operation, object?[] arguments)
    {
        Line = line;
        SourceEvent = sourceEvent;
        SourceComponent = sourceComponent;
        TargetObject = targetObject;
        TargetType = targetType;
        Operation = operation;
        Arguments = arguments;
    }

    public int Line { get; }
    public FieldInfo SourceEvent { get; }
    public Type SourceComponent { get; }
    /// <summary>The named object whose component is called; null when the target is a scene service.</summary>
    public string? TargetObject { get; }
    /// <summary>The component (or <see cref="GameObject"/>, or the service) called.</summary>
    public Type TargetType { get; }
    public MethodInfo Operation { get; }
    public object?[] Arguments { get; }

    /// <summary>How the event list labels the call ("Gate.MissionComplete.Mission").</summary>
    public string Label => TargetObject == null ? $"{TargetType.Name}.{Operation.Name}" : $"{TargetObject}.{TargetType.Name}.{Operation.Name}";
}

/// <summary>An argument or field value that names an object of the level, resolved once the level is built.</summary>
public sealed record ObjectReference(string Name);
