/*
 * Works in two rounds, so that an entity may refer to one further down the file. KindsOf and
 * NamesOf first go through the whole document and give the kinds and the table of names; Check
 * then reads each entity's properties through Values and its event lines through Wire. Faults go
 * to one shared callback while the faulty piece comes back as null, so checking carries on and one
 * run can report many faults. A plan is handed out only if the error list stays empty, which is
 * what lets LevelBuilder look up names and properties without checking again.
 */
using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using Kagejin.Engine.Core;

namespace Kagejin.Content.LevelFiles;

/// <summary>
/// Checks a level file as read against the kind table and the game's components: every kind, name,
/// property, value, event, object and operation. The result is a <see cref="LevelPlan"/> when nothing
/// is wrong, else every error found, each with its line; nothing is built either way.
/// </summary>
public static partial class LevelChecker
{
    /// <summary>
    /// The dot is not allowed in a name because Wire splits its targets at dots; a name holding one
    /// could not be addressed.
    /// </summary>
    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_-]*$")]
    private static partial Regex NamePattern();

    sealed record Named(EntityNode Node, LevelKind Kind);

    public static (LevelPlan? plan, IReadOnlyList<LevelError> errors) Check(LevelDocument document)
    {
        var errors = new List<LevelError>();
        void Error(int line, string message) => errors.Add(new LevelError(document.File, line, message));

        var kinds = KindsOf(document, Error);
        var names = NamesOf(document, kinds, Error);
        var entities = new List<PlannedEntity>();
        for (int i = 0; i < document.Entities.Count; i++)
        {
            var kind = kinds[i];
            // An entity of unknown kind has been reported already, and without a kind there is
            // nothing to check its properties and events against.
            if (kind == null) continue;
            var node = document.Entities[i];
            var values = Values(node, kind, names, Error);
            // The object name falls back to the kind's default for any unnamed entity, but only
            // one with an AddressName counts as addressable. Two unnamed entities of a kind that
            // is not single thus share a name that nothing can refer to.
            var entity = new PlannedEntity(kind, new KindValues(node.Name ?? kind.DefaultName, node.Line, values), AddressName(node, kind) != null);
            foreach (var e in node.Events)
            {
                var wire = Wire(e, node, kind, names, Error);
                if (wire != null) entity.Wires.Add(wire);
            }
            entities.Add(entity);
        }
        // Entities gathered so far may lack values or wires once an error was found, so they are
        // dropped with the plan.
        return errors.Count == 0 ? (new LevelPlan(document.File, entities), errors) : (null, errors);
    }

    /// <summary>
    /// The result runs parallel to document.Entities, with null where the kind is unknown, so
    /// callers can use one index for both.
    /// </summary>
    static LevelKind?[] KindsOf(LevelDocument document, Action<int, string> error)
    {
        var kinds = new LevelKind?[document.Entities.Count];
        var seen = new Dictionary<LevelKind, int>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var node = document.Entities[i];
            var kind = LevelKinds.Find(node.Kind);
            if (kind == null)
            {
                error(node.Line, $"unknown kind '{node.Kind}'{Suggest(node.Kind, LevelKinds.All.Select(k => k.Name))}");
                continue;
            }
            kinds[i] = kind;
            if (kind.Single && seen.TryGetValue(kind, out var first))
                error(node.Line, $"a level has one {kind.Name} at most; there is one at line {first}");
            else seen[kind] = node.Line;
            if (kind.Header && i > 0) error(node.Line, $"{kind.Name} is the level's header and comes first in the file");
        }
        if (!seen.Keys.Any(k => k.Header))
            error(document.Entities.Count == 0 ? 1 : document.Entities[0].Line, $"a level file starts with its header: {LevelKinds.Header.Name} {{ ... }}");
        return kinds;
    }

    /// <summary>
    /// The name others can use for the entity: its own, or the default name if its kind is single,
    /// since only then does the default stand for one entity. Null means it cannot be referred to.
    /// </summary>
    static string? AddressName(EntityNode node, LevelKind kind) => node.Name ?? (kind.Single ? kind.DefaultName : null);

    static Dictionary<string, Named> NamesOf(LevelDocument document, LevelKind?[] kinds, Action<int, string> error)
    {
        var names = new Dictionary<string, Named>(StringComparer.Ordinal);
        for (int i = 0; i < kinds.Length; i++)
        {
            var node = document.Entities[i];
            // A badly formed name is reported but still entered below, so references to it do not
            // raise further errors.
            if (node.Name != null && !NamePattern().IsMatch(node.Name))
                error(node.Line, $"'{node.Name}' is no name: use letters, digits, '_' and '-', starting with a letter");
            if (kinds[i] is not { } kind || AddressName(node, kind) is not { } name) continue;
            // The first holder keeps the name, and later references are checked against its kind.
            if (names.TryGetValue(name, out var taken))
                error(node.Line, $"the name '{name}' is used twice: '{taken.Node.Title}' at line {taken.Node.Line} has it already");
            else names[name] = new Named(node, kind);
        }
        return names;
    }

    /// <summary>
    /// Reads the lines of the file first, then fills in defaults, then checks stored keys. In an
    /// entity without errors, each property of the kind ends up with an entry, if only null, as
    /// KindValues.Get throws for a missing key.
    /// </summary>
    static Dictionary<string, object?> Values(EntityNode node, LevelKind kind, Dictionary<string, Named> names, Action<int, string> error)
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        var setAt = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in node.Properties)
        {
            var property = kind.Property(p.Key);
            if (property == null)
            {
                error(p.Line, $"'{kind.Name}' has no property '{p.Key}'{Suggest(p.Key, kind.Properties.Select(k => k.Key))}; it takes: {string.Join(", ", kind.Properties.Select(k => k.Key))}");
                continue;
            }
            if (!property.IsList && setAt.TryGetValue(p.Key, out var first))
            {
                error(p.Line, $"'{p.Key}' is set twice (first at line {first})");
                continue;
            }
            // Recorded before the value is read, so a property whose value is faulty still counts
            // as set: it gets no default and no second error saying it is missing.
            setAt[p.Key] = p.Line;
            var read = property.IsList ? ReadList(property, p, values, names, error) : ReadOne(property, p, names, error);
            if (read != null) values[p.Key] = read;
        }
        foreach (var property in kind.Properties)
        {
            if (values.ContainsKey(property.Key) || setAt.ContainsKey(property.Key)) continue;
            if (property.Required) error(node.Line, $"'{node.Title}' needs its '{property.Key}' ({property.Summary})");
            // A list default is copied into a new list, so entities do not share the one held by
            // the kind. A null default still gives a list, so builders need no null check for it.
            values[property.Key] = property.IsList ? LevelKind.TypedList(property.Type.ClrType, (IEnumerable?)property.Default) : property.Default;
        }
        // Runs after the defaults are in, so a key that comes from a default is checked as well.
        foreach (var property in kind.Properties)
            if (property.StoredKey) CheckStoredKey(node, property, values, setAt, error);
        return values;
    }

    static void CheckStoredKey(EntityNode node, KindProperty property, Dictionary<string, object?> values, Dictionary<string, int> setAt, Action<int, string> error)
    {
        var key = values.GetValueOrDefault(property.Key) as string;
        // The fallback is the entity's own name, not the kind's default name; for an unnamed
        // entity the key stays unset and nothing is checked.
        if (string.IsNullOrEmpty(key) && property.NameIsKey) key = node.Name;
        if (string.IsNullOrEmpty(key) || !Game.Common.PrefKeys.IsGameKey(key)) return;
        // Points to the property's line if the file set it, else to the entity, whose name or
        // default supplied the key.
        int line = setAt.TryGetValue(property.Key, out var at) ? at : node.Line;
        error(line, $"'{key}' is one of the game's own keys (progress, coins, skins, settings): a level may not write it");
    }

    static object? ReadOne(KindProperty property, PropertyNode p, Dictionary<string, Named> names, Action<int, string> error)
    {
        int width = property.Type.Width;
        if (p.Values.Length != width)
        {
            error(p.Line, $"'{p.Key}' takes {Expect(property.Type)}, not {Count(p.Values.Length)}");
            return null;
        }
        return ReadValue(property.Type, p.Values, p.Line, p.Key, names, error);
    }

    /// <summary>
    /// Cuts the words into items of the type's width: with width 3, six words give items at 0 and
    /// 3, while seven words, or none, are refused. Returns null once an item fails, after the error
    /// has been reported.
    /// </summary>
    static object? ReadList(KindProperty property, PropertyNode p, Dictionary<string, object?> values, Dictionary<string, Named> names, Action<int, string> error)
    {
        int width = property.Type.Width;
        if (p.Values.Length == 0 || p.Values.Length % width != 0)
        {
            error(p.Line, $"'{p.Key}' takes a list of {Expect(property.Type)} each, not {Count(p.Values.Length)}");
            return null;
        }
        // A list written on several lines adds up; the first line replaces the default.
        var list = values.TryGetValue(p.Key, out var earlier) && earlier is IList l ? l : LevelKind.TypedList(property.Type.ClrType, null);
        for (int at = 0; at < p.Values.Length; at += width)
        {
            var item = ReadValue(property.Type, p.Values.AsSpan(at, width), p.Line, p.Key, names, error);
            if (item == null) return null;
            // Object names go in as plain strings; LevelBuilder turns them into objects when it
            // writes the field.
            list.Add(item is ObjectReference r ? r.Name : item);
        }
        return list;
    }

    /// <summary>
    /// Null tells the caller that the value is unusable and its error reported. An object name must
    /// also be in the table, and comes back as an ObjectReference because the object itself does
    /// not exist yet.
    /// </summary>
    static object? ReadValue(ValueType type, ReadOnlySpan<Token> words, int line, string key, Dictionary<string, Named> names, Action<int, string> error)
    {
        var value = type.Read(words, out var problem);
        if (problem != null) { error(line, $"'{key}': {problem}"); return null; }
        if (type != ValueType.ObjectName) return value;
        var name = (string)value!;
        if (!names.ContainsKey(name)) { error(line, $"'{key}': no object named '{name}' in this level{Suggest(name, names.Keys)}"); return null; }
        return new ObjectReference(name);
    }

    static PlannedWire? Wire(EventNode e, EntityNode node, LevelKind kind, Dictionary<string, Named> names, Action<int, string> error)
    {
        // A null source does not end the method here, so faults in the target and its arguments
        // are reported in the same run.
        var source = SourceEvent(e, kind, error);
        var parts = e.Target.Split('.');
        if (parts.Length is not (2 or 3))
        {
            error(e.Line, $"'{e.Target}' is no target: write Object.Component.Operation, or Service.Operation for a scene service");
            return null;
        }
        Type? targetType;
        string? targetObject = null;
        // Three parts address an object and two a scene service. For a service targetObject stays
        // null, which is how LevelBuilder tells the two apart.
        if (parts.Length == 3)
        {
            targetObject = parts[0];
            targetType = TargetComponent(e, parts[0], parts[1], names, error);
        }
        else if (!Operations.Services.TryGetValue(parts[0], out targetType))
            error(e.Line, $"no scene service named '{parts[0]}'{Suggest(parts[0], Operations.Services.Keys)}; to call a component of an object write Object.Component.Operation");
        if (targetType == null) return null;
        var operation = Operation(e, targetType, parts[^1], names, error, out var arguments);
        if (source == null || operation == null) return null;
        return new PlannedWire(e.Line, source.Value.field, source.Value.component, targetObject, targetType, operation, arguments!);
    }

    static (FieldInfo field, Type component)? SourceEvent(EventNode e, LevelKind kind, Action<int, string> error)
    {
        var parts = e.Source.Split('.');
        // One word is looked up among the events the kind declares. Two words name a component and
        // a public instance field of it, whose type must be exactly GameEvent; the first component
        // that fits wins. Anything longer drops through to the last error.
        if (parts.Length == 1)
        {
            if (kind.Event(e.Source) is { } known) return (known.Field, known.Component);
            var list = kind.Events.Count == 0 ? "none of its own" : string.Join(", ", kind.Events.Select(k => k.Name));
            error(e.Line, $"'{kind.Name}' has no event '{e.Source}'{Suggest(e.Source, kind.Events.Select(k => k.Name))}; it has: {list} (or Component.EventField)");
            return null;
        }
        if (parts.Length == 2)
            foreach (var component in kind.Components)
                if (Operations.NamesOf(component).Contains(parts[0])
                    && component.GetField(parts[1], BindingFlags.Public | BindingFlags.Instance) is { } field && field.FieldType == typeof(GameEvent))
                    return (field, component);
        error(e.Line, $"'{kind.Name}' has no event list '{e.Source}'");
        return null;
    }

    static Type? TargetComponent(EventNode e, string objectName, string componentName, Dictionary<string, Named> names, Action<int, string> error)
    {
        if (!names.TryGetValue(objectName, out var target))
        {
            error(e.Line, $"no object named '{objectName}' in this level{Suggest(objectName, names.Keys)}");
            return null;
        }
        // GameObject is accepted for any object without a search, since it is not a component and
        // so is not looked for in the kind's list.
        if (componentName == nameof(GameObject)) return typeof(GameObject);
        foreach (var component in target.Kind.Components)
            if (Operations.NamesOf(component).Contains(componentName)) return component;
        var carried = target.Kind.Components.Select(c => c.Name).Append(nameof(GameObject));
        error(e.Line, $"'{objectName}' ({target.Kind.Name}) has no component '{componentName}'; it has: {string.Join(", ", carried)}");
        return null;
    }

    /// <summary>
    /// Overloads are tried in the order Operations.Of gives them, and the first whose parameters
    /// fit the words is taken. The arguments are non-null exactly when a method is returned.
    /// </summary>
    static MethodInfo? Operation(EventNode e, Type type, string name, Dictionary<string, Named> names, Action<int, string> error, out object?[]? arguments)
    {
        arguments = null;
        var all = Operations.Of(type).ToList();
        var candidates = all.Where(m => m.Name == name).ToList();
        if (candidates.Count == 0)
        {
            error(e.Line, $"{type.Name} has no operation '{name}'{Suggest(name, all.Select(m => m.Name))}; it has: {string.Join(", ", all.Select(Operations.Signature).Distinct())}");
            return null;
        }
        string? problem = null;
        foreach (var m in candidates)
        {
            arguments = Arguments(m.GetParameters(), e.Arguments, names, out problem);
            if (arguments != null) return m;
        }
        var forms = string.Join(" or ", candidates.Select(Operations.Signature));
        // With one candidate, its own problem is the useful message. With several, the last
        // problem would describe just one of them, so the accepted forms are listed.
        error(e.Line, candidates.Count == 1 && problem != null ? $"{type.Name}.{forms}: {problem}" : $"{type.Name}.{name} takes {forms}; the arguments given do not fit");
        return null;
    }

    /// <summary>
    /// Splits a flat run of words among the parameters by width: widths 1 and 3 need four words,
    /// read from positions 0 and 1. A call without parameters gives an empty array, as null stands
    /// for failure. Each parameter type must be one ValueType.For knows.
    /// </summary>
    static object?[]? Arguments(ParameterInfo[] parameters, Token[] words, Dictionary<string, Named> names, out string? problem)
    {
        problem = null;
        int needed = parameters.Sum(p => ValueType.For(p.ParameterType)!.Width);
        // Comparing the totals first guarantees that the slices taken below stay within the words.
        if (needed != words.Length) { problem = $"{Count(needed)} wanted, {words.Length} given"; return null; }
        var values = new object?[parameters.Length];
        int at = 0;
        for (int i = 0; i < parameters.Length; i++)
        {
            var type = ValueType.For(parameters[i].ParameterType)!;
            var value = type.Read(words.AsSpan(at, type.Width), out problem);
            if (problem != null) return null;
            at += type.Width;
            if (type == ValueType.ObjectName)
            {
                var name = (string)value!;
                if (!names.TryGetValue(name, out var target)) { problem = $"no object named '{name}' in this level{Suggest(name, names.Keys)}"; return null; }
                var wanted = parameters[i].ParameterType;
                // The kind must carry a component of the wanted type or one derived from it, so
                // that the builder's search can find it. Transform is exempt because Resolve takes
                // it from the object directly.
                if (typeof(Component).IsAssignableFrom(wanted) && wanted != typeof(Transform) && !target.Kind.Components.Any(wanted.IsAssignableFrom))
                {
                    problem = $"'{name}' ({target.Kind.Name}) carries no {wanted.Name}";
                    return null;
                }
                value = new ObjectReference(name);
            }
            values[i] = value;
        }
        return values;
    }

    static string Expect(ValueType type) => type.Width == 1 ? $"one {type.Name}" : $"{type.Name} ({type.Width} words)";

    static string Count(int words) => words == 1 ? "1 word" : $"{words} words";

    /// <summary>" (did you mean 'x'?)" for the nearest candidate within two edits, else nothing.</summary>
    static string Suggest(string word, IEnumerable<string> candidates)
    {
        // The order is stable, so of equally near candidates the first is suggested. If none is
        // near enough, FirstOrDefault gives a tuple whose c is null, which the next line turns
        // into an empty text.
        var best = candidates.Select(c => (c, d: Distance(word, c))).Where(x => x.d <= 2).OrderBy(x => x.d).FirstOrDefault();
        return best.c == null ? "" : $" (did you mean '{best.c}'?)";
    }

    /// <summary>
    /// Counts the fewest insertions, deletions and replacements that turn one word into the other,
    /// ignoring case. A single row of the table is kept: it starts as 0, 1, 2 and so on, the cost
    /// of building b from nothing, and is rewritten for each letter of a. For "dor" and "door" its
    /// last cell goes 4, 3, 2, 1, so the distance is 1; two swapped letters cost 2.
    /// </summary>
    static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                // Saved before it is overwritten, because the next column needs this old value as
                // its diagonal. In the line below, row[j] still belongs to the previous letter of
                // a, while row[j - 1] is already the current one's.
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }
}
