using System.Reflection;
using Kagejin.Engine.Core;

namespace Kagejin.Content.LevelFiles;

/// <summary>A level file that passed every check: what to build and how to wire it, nothing left to go wrong but the builders themselves.</summary>
public sealed record LevelPlan(string File, IReadOnlyList<PlannedEntity> Entities);

/// <summary>One checked entity: its kind, its values and its wiring lines.</summary>
/// <param name="Addressable">Wiring lines and object-name properties may name it.</param>
public sealed record PlannedEntity(LevelKind Kind, KindValues Values, bool Addressable)
{
    public List<PlannedWire> Wires { get; } = new();
}

/// <summary>
/// One checked wiring line: the event list it joins and the operation it calls, on a component of a
/// named object or on a scene service found when the event fires. Arguments that name objects are
/// held as <see cref="ObjectReference"/>s until the objects exist.
/// </summary>
/// <param name="TargetObject">The named object whose component is called; null when the target is a scene service.</param>
/// <param name="TargetType">The component (or <see cref="GameObject"/>, or the service) called.</param>
public sealed record PlannedWire(int Line, FieldInfo SourceEvent, Type SourceComponent, string? TargetObject, Type TargetType, MethodInfo Operation, object?[] Arguments)
{
    /// <summary>How the event list labels the call ("Gate.MissionComplete.Mission").</summary>
    public string Label => TargetObject == null ? $"{TargetType.Name}.{Operation.Name}" : $"{TargetObject}.{TargetType.Name}.{Operation.Name}";
}

/// <summary>An argument or field value that names an object of the level, resolved once the level is built.</summary>
public sealed record ObjectReference(string Name);
