/*
 * Turns the kind table and the operations wiring lines may call into one Markdown string. Each
 * helper appends to the single StringBuilder that Write hands it, so the order of calls in Write
 * is the order of the page. Kinds, components, services and named values are sorted before they
 * are written, so their place does not hang on the order of definition, while a kind's properties
 * and events stay in the order it declares them.
 */
using System.Text;
using Kagejin.Engine.Core;

namespace Kagejin.Content.LevelFiles;

/// <summary>
/// Writes the reference part of the level designer's page from the kind table: every kind with its
/// properties, defaults and events, every component's operations and the scene services. The page
/// (docs/LEVELS.md) holds it between two marker lines; a test keeps it in step with the table.
/// </summary>
public static class LevelReference
{
    /// <summary>
    /// Both markers are part of the text Write returns, so changing either changes the generated
    /// page as well.
    /// </summary>
    public const string Begin = "<!-- BEGIN REFERENCE: written from the kind table by LevelReference; a test keeps it true -->";
    public const string End = "<!-- END REFERENCE -->";

    /// <summary>The reference in Markdown, markers included.</summary>
    public static string Write()
    {
        var md = new StringBuilder();
        md.AppendLine(Begin).AppendLine();
        var kinds = LevelKinds.All.ToList();
        md.AppendLine("## Every kind").AppendLine();
        // Any placed kind will do as the sample, since the LevelKind constructor gives them all
        // the same placement properties and defaults; First throws if no kind is placed.
        WritePlacement(md, kinds.First(k => k.Placed));
        foreach (var kind in kinds) WriteKind(md, kind);
        md.AppendLine("## Components and their operations").AppendLine();
        md.AppendLine("What `event` lines may call as `Object.Component.Operation`, on the components each kind lists.").AppendLine();
        // Prepend comes after the sort, so GameObject leads the list whatever the other names are.
        foreach (var type in kinds.SelectMany(k => k.Components).Distinct().OrderBy(t => t.Name, StringComparer.Ordinal).Prepend(typeof(GameObject)))
            WriteOperations(md, type.Name, type);
        md.AppendLine().AppendLine("## Scene services").AppendLine();
        md.AppendLine("What `event` lines may call as `Service.Operation`: the one live service of that class when the event fires.").AppendLine();
        foreach (var (name, type) in Operations.Services.OrderBy(s => s.Key, StringComparer.Ordinal))
            WriteOperations(md, name, type);
        md.AppendLine().AppendLine("## Named values").AppendLine();
        // A choice with a space is shown in double quotes because the reader splits words at
        // blanks: Dark Red would have to be written "Dark Red".
        foreach (var choice in kinds.SelectMany(k => k.Properties).Select(p => p.Type).Where(t => t.Choices != null).Distinct().OrderBy(t => t.Name, StringComparer.Ordinal))
            md.AppendLine($"- **{choice.Name}**: {string.Join(", ", choice.Choices!.Select(n => n.Contains(' ') ? $"`\"{n}\"`" : $"`{n}`"))}");
        md.AppendLine().AppendLine(End);
        return md.ToString();
    }

    static void WritePlacement(StringBuilder md, LevelKind placed)
    {
        // Fixed text: the name Level is not taken from the table, so renaming the header kind
        // means editing this sentence too.
        md.AppendLine("Every kind but `Level` takes `active`; the kinds placed in the world (all but `Level` and the screen-wide ones) take the rest of these too, besides their own:").AppendLine();
        WriteTable(md, placed.Properties.Where(IsPlacement));
    }

    /// <summary>
    /// Matches by key alone, and WriteKind drops what matches, so a kind's own property under one
    /// of these five keys would not show in its table.
    /// </summary>
    static bool IsPlacement(KindProperty p) => p.Key is LevelKind.At or LevelKind.Yaw or LevelKind.Pitch or LevelKind.Roll or LevelKind.Active;

    static void WriteKind(StringBuilder md, LevelKind kind)
    {
        md.AppendLine($"### {kind.Name}").AppendLine();
        md.AppendLine(kind.Summary);
        // Header is tested first because AsHeader sets Single as well.
        if (kind.Header) md.AppendLine().AppendLine($"The header: exactly one, first in the file. Wiring names it `{kind.DefaultName}`.");
        else if (kind.Single) md.AppendLine().AppendLine($"At most one per level. Wiring names it `{kind.DefaultName}`.");
        if (!kind.Header && !kind.Placed) md.AppendLine().AppendLine("Not placed in the world: it takes `active` but no `at` or turn.");
        md.AppendLine();
        var own = kind.Properties.Where(p => !IsPlacement(p)).ToList();
        if (own.Count > 0) WriteTable(md, own);
        if (kind.Events.Count > 0)
        {
            md.AppendLine("Events:");
            foreach (var e in kind.Events) md.AppendLine($"- `{e.Name}`: {e.Summary} (`{e.Component.Name}.{e.Field.Name}`)");
            md.AppendLine();
        }
        if (kind.Components.Count > 0)
            md.AppendLine($"Components: {string.Join(", ", kind.Components.Select(c => $"`{c.Name}`"))}.").AppendLine();
    }

    static void WriteTable(StringBuilder md, IEnumerable<KindProperty> properties)
    {
        md.AppendLine("| Property | Written as | Default | Meaning |");
        md.AppendLine("|---|---|---|---|");
        foreach (var p in properties)
            md.AppendLine($"| `{p.Key}` | {(p.IsList ? "list of " : "")}{p.Type.Name} | {Cell(p.ShowDefault())} | {Cell(p.Summary)} |");
        // The blank line ends the table; without it Markdown could take the next line for another
        // row.
        md.AppendLine();
    }

    static void WriteOperations(StringBuilder md, string name, Type type)
    {
        // Distinct compares the signature texts, so overloads that read alike are listed once.
        var operations = Operations.Of(type).Select(Operations.Signature).Distinct().ToList();
        md.AppendLine($"- **{name}**: {(operations.Count == 0 ? "none" : string.Join(", ", operations.Select(o => $"`{o}`")))}");
    }

    /// <summary>
    /// A bare bar would end the table cell early: a|b becomes a\|b.
    /// </summary>
    static string Cell(string text) => text.Replace("|", "\\|");
}
