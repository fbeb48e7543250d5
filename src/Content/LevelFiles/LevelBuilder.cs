/*
 * Turns a LevelPlan, which LevelChecker hands over only when it found no error, into live objects
 * in several passes. BuildAll makes the objects first, so that WriteFields and Bind can then
 * resolve any name, including that of an entity further down the file. The table from name to
 * object links these passes and is also what Build returns. Lookups in it have no fallback, so
 * they depend on the checker having verified the names. Build wraps the passes and clears up when
 * one of them throws.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.LevelFiles;

/// <summary>
/// Builds a checked level into the scene being built: each entity by its kind's builder, placed,
/// named and with its field properties written, then the wiring bound, and the still pieces of the
/// unnamed entities merged into few draws (<see cref="StaticBatching"/>). Should a builder fail all the
/// same, everything the level made so far is destroyed again, so no half-built level is left.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Builds the plan; returns the named objects by name.</summary>
    public static IReadOnlyDictionary<string, GameObject> Build(LevelPlan plan)
    {
        var scene = GameHost.Current.Scenes.CurrentBuildScene;
        // Marks where this level's roots begin: those at this index or above are taken to be its
        // own, which needs new roots to be listed after the existing ones. Counting roots, rather
        // than tracking finished objects, also covers what a builder had made before it threw.
        int rootsBefore = scene.GetRootGameObjects().Count;
        try
        {
            return BuildAll(plan);
        }
        catch (Exception)
        {
            var roots = scene.GetRootGameObjects();
            // Going down from the end keeps the remaining indexes valid even if the list shrinks
            // with each Destroy.
            for (int i = roots.Count - 1; i >= rootsBefore; i--) EngineObject.Destroy(roots[i]);
            throw;
        }
    }

    static Dictionary<string, GameObject> BuildAll(LevelPlan plan)
    {
        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var built = new List<(PlannedEntity entity, GameObject go)>(plan.Entities.Count);
        foreach (var entity in plan.Entities)
        {
            var go = entity.Kind.Build(entity.Values);
            go.name = entity.Values.ObjectName;
            if (entity.Kind.Placed) Place(go, entity.Values);
            // Unnamed entities of one kind share its default name, so only addressable ones enter
            // the table. No entry is overwritten by a namesake, since the checker gives no plan
            // when an address is used twice.
            if (entity.Addressable) byName[go.name] = go;
            built.Add((entity, go));
        }
        foreach (var (entity, go) in built) WriteFields(entity, go, byName);
        foreach (var (entity, go) in built)
            foreach (var wire in entity.Wires) Bind(plan.File, wire, go, byName);
        // The test for the property comes first because YesNo throws for a key the kind does not
        // declare.
        foreach (var (entity, go) in built)
            if (entity.Kind.Property(LevelKind.Active) != null && !entity.Values.YesNo(LevelKind.Active)) go.SetActive(false);
        var named = NamesInUse(built.Select(b => b.entity));
        // Objects are held back from merging by name alone, so an unnamed one whose default name
        // is in use stays out too.
        StaticBatching.Combine(built.Where(b => !named.Contains(b.go.name)).Select(b => b.go));
        return byName;
    }

    /// <summary>
    /// Every name a wiring line or a property may stand for (any text counts), so the still pieces of
    /// entities no event can reach, hide or move are the ones merged into few draws.
    /// </summary>
    static HashSet<string> NamesInUse(IEnumerable<PlannedEntity> entities)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entity in entities)
        {
            foreach (var property in entity.Kind.Properties) AddNames(names, entity.Values.Get(property.Key));
            foreach (var wire in entity.Wires)
            {
                if (wire.TargetObject != null) names.Add(wire.TargetObject);
                foreach (var argument in wire.Arguments) AddNames(names, argument);
            }
        }
        return names;
    }

    static void AddNames(HashSet<string> names, object? value)
    {
        // Null and values of other types add nothing. Lists are searched item by item, which
        // matters because a list of object names holds plain strings, not ObjectReference values.
        switch (value)
        {
            case string text: names.Add(text); break;
            case ObjectReference reference: names.Add(reference.Name); break;
            case IList items: foreach (var item in items) AddNames(names, item); break;
        }
    }

    static void Place(GameObject go, KindValues values)
        => go.transform.SetPositionAndRotation(values.Point(LevelKind.At),
            Rotation.Euler(values.Number(LevelKind.Pitch), values.Number(LevelKind.Yaw), values.Number(LevelKind.Roll)));

    static void WriteFields(PlannedEntity entity, GameObject go, Dictionary<string, GameObject> byName)
    {
        foreach (var property in entity.Kind.Properties)
        {
            if (property.Field == null) continue;
            // The search goes by the class that declares the field, so an inherited field is
            // written to the first component found of that base class.
            var component = Find(go, property.Field.DeclaringType!, entity.Kind);
            property.Field.SetValue(component, FieldValue(property.Field.FieldType, entity.Values.Get(property.Key), byName));
        }
    }

    /// <summary>
    /// A single object name arrives as an ObjectReference, but a list of them as strings, so in
    /// lists the element type decides: "gate" and "lamp" become two resolved objects where the
    /// field holds objects, and stay words in a list of strings.
    /// </summary>
    static object? FieldValue(Type fieldType, object? value, Dictionary<string, GameObject> byName)
    {
        if (value is ObjectReference reference) return Resolve(byName[reference.Name], fieldType);
        if (value is not IList items) return value;
        var element = LevelKind.ListElement(fieldType)!;
        var list = LevelKind.TypedList(element, null);
        foreach (var item in items)
            list.Add(ValueType.IsObjectReference(element) && item is string name ? Resolve(byName[name], element) : item);
        if (!fieldType.IsArray) return list;
        var array = Array.CreateInstance(element, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    static void Bind(string file, PlannedWire wire, GameObject source, Dictionary<string, GameObject> byName)
    {
        var sourceComponent = Find(source, wire.SourceComponent, null);
        var list = (GameEvent)wire.SourceEvent.GetValue(sourceComponent)!;
        var arguments = new object?[wire.Arguments.Length];
        var parameters = wire.Operation.GetParameters();
        // Arguments are resolved once, at binding, so each firing passes the same objects.
        for (int i = 0; i < arguments.Length; i++)
            arguments[i] = wire.Arguments[i] is ObjectReference r ? Resolve(byName[r.Name], parameters[i].ParameterType) : wire.Arguments[i];
        var operation = wire.Operation;
        if (wire.TargetObject == null)
        {
            var service = wire.TargetType;
            string missing = $"{file}:{wire.Line}: {wire.Label}: no {service.Name} in the loaded scenes";
            list.Bind(wire.Label, () =>
            {
                // The service is looked up at each firing, so it need not exist yet while the
                // level is built. Without an instance, the firing only logs the warning.
                var instance = Operations.ServiceInstance(service);
                if (instance == null) Log.Warning(missing);
                else Call(operation, instance, arguments);
            });
            return;
        }
        // Resolving now makes a missing component throw during the build, where Build can still
        // clear up, and not when the event fires.
        var target = Resolve(byName[wire.TargetObject], wire.TargetType);
        list.Bind(wire.Label, () => Call(operation, target, arguments));
    }

    static void Call(MethodInfo operation, object target, object?[] arguments)
    {
        try
        {
            operation.Invoke(target, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Invoke wraps what the operation throws. Rethrowing the inner exception this way
            // shows callers its real type and keeps its stack trace.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    /// <summary>What an object name stands for where a value of <paramref name="wanted"/> is asked: the object, its transform or its component.</summary>
    static object Resolve(GameObject go, Type wanted)
    {
        if (wanted == typeof(GameObject)) return go;
        if (wanted == typeof(Transform)) return go.transform;
        return Find(go, wanted, null);
    }

    static object Find(GameObject go, Type type, LevelKind? kind)
    {
        if (type == typeof(GameObject)) return go;
        foreach (var c in go.GetComponentsInChildren<Component>(includeInactive: true))
            if (type.IsInstanceOfType(c)) return c;
        throw new InvalidOperationException($"the builder of {kind?.Name ?? go.name} made no {type.Name}");
    }
}
