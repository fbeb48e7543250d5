namespace Kagejin.Content.LevelFiles;

/// <summary>
/// A group of kinds of one concern (dressing, mission, combat...). Every non-abstract class of the
/// Content assembly implementing it is found by <see cref="LevelKinds"/>; to add a kind, add an entry to
/// the set of its concern, or a new set beside the concern's builders.
/// </summary>
public interface ILevelKindSet
{
    IEnumerable<LevelKind> Kinds { get; }
}

/// <summary>The one table of kinds a level file may use, gathered from every <see cref="ILevelKindSet"/>.</summary>
public static class LevelKinds
{
    static readonly Dictionary<string, LevelKind> byName = Gather();

    /// <summary>Every kind, by name.</summary>
    public static IEnumerable<LevelKind> All => byName.Values.OrderBy(k => k.Header ? 0 : 1).ThenBy(k => k.Name, StringComparer.Ordinal);

    /// <summary>The kind of that name, or null.</summary>
    public static LevelKind? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The header kind every level starts with.</summary>
    public static LevelKind Header => byName.Values.Single(k => k.Header);

    static Dictionary<string, LevelKind> Gather()
    {
        var kinds = new Dictionary<string, LevelKind>(StringComparer.Ordinal);
        var sets = typeof(LevelKinds).Assembly.GetTypes()
            .Where(t => typeof(ILevelKindSet).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var set in sets)
            foreach (var kind in ((ILevelKindSet)Activator.CreateInstance(set)!).Kinds)
                if (!kinds.TryAdd(kind.Name, kind))
                    throw new InvalidOperationException($"level kind '{kind.Name}' is defined twice (again in {set.Name})");
        return kinds;
    }
}
