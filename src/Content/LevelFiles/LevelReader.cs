using System.Text;

namespace Kagejin.Content.LevelFiles;

/// <summary>
/// Reads the text of a level file into entities. The grammar, line by line:
/// <code>
/// # a comment, to the end of the line
/// Kind [Name] {
///     key value value ...          # or several on one line, split by ';'
///     event source -> Target.Component.Operation arguments...
/// }
/// </code>
/// Words are split by blanks; a text with blanks goes in double quotes (\" and \\ inside). The reader
/// checks only the shape; kinds, keys and values are checked by <see cref="LevelChecker"/>.
/// </summary>
public static class LevelReader
{
    /// <summary>Keyword of a wiring line.</summary>
    public const string EventKey = "event";
    /// <summary>What separates a wiring line's source from its target.</summary>
    public const string Arrow = "->";

    /// <summary>Reads <paramref name="text"/>; the first fault of shape ends the read with an error.</summary>
    public static (LevelDocument document, LevelError? error) Read(string file, string text)
    {
        var document = new LevelDocument(file);
        try
        {
            var lines = Tokenize(text);
            ReadEntities(lines, document);
            return (document, null);
        }
        catch (LevelFormatException e)
        {
            return (document, new LevelError(file, e.Line, e.Message));
        }
    }

    // One entry per statement: the words of a line, or of one ';'-separated part of it, and the braces as their own entries.
    static List<Token[]> Tokenize(string text)
    {
        var statements = new List<Token[]>();
        var words = new List<Token>();
        int line = 0;
        foreach (var raw in text.Split('\n'))
        {
            line++;
            ReadLine(raw.TrimEnd('\r'), line, words, statements);
            Flush(words, statements);
        }
        return statements;
    }

    static void ReadLine(string raw, int line, List<Token> words, List<Token[]> statements)
    {
        int i = 0;
        while (i < raw.Length)
        {
            char c = raw[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') return;
            if (c is '{' or '}')
            {
                Flush(words, statements);
                statements.Add(new[] { new Token(c.ToString(), line) });
                i++;
                continue;
            }
            if (c == ';') { Flush(words, statements); i++; continue; }
            if (c == '"') { words.Add(Quoted(raw, ref i, line)); continue; }
            int start = i;
            while (i < raw.Length && !char.IsWhiteSpace(raw[i]) && raw[i] is not ('{' or '}' or ';' or '"' or '#')) i++;
            words.Add(new Token(raw[start..i], line));
        }
    }

    static Token Quoted(string raw, ref int i, int line)
    {
        var text = new StringBuilder();
        for (i++; i < raw.Length; i++)
        {
            char c = raw[i];
            if (c == '"') { i++; return new Token(text.ToString(), line, Quoted: true); }
            if (c == '\\' && i + 1 < raw.Length && raw[i + 1] is '"' or '\\') c = raw[++i];
            text.Append(c);
        }
        throw new LevelFormatException(line, "a text in quotes is not closed on its line");
    }

    static void Flush(List<Token> words, List<Token[]> statements)
    {
        if (words.Count == 0) return;
        statements.Add(words.ToArray());
        words.Clear();
    }

    static bool IsBrace(Token[] statement, string brace) => statement.Length == 1 && !statement[0].Quoted && statement[0].Text == brace;

    static void ReadEntities(List<Token[]> statements, LevelDocument document)
    {
        int i = 0;
        while (i < statements.Count)
        {
            var head = statements[i++];
            if (IsBrace(head, "}")) throw new LevelFormatException(head[0].Line, "a '}' with no entity open");
            if (IsBrace(head, "{")) throw new LevelFormatException(head[0].Line, "a '{' needs a kind before it, as in: Tree { at 1 0 2 }");
            var entity = Head(head);
            if (i >= statements.Count || !IsBrace(statements[i], "{"))
                throw new LevelFormatException(head[0].Line, $"'{entity.Title}' needs its properties in braces, as in: {entity.Kind} {{ at 1 0 2 }}");
            i++;
            i = ReadBody(statements, i, entity);
            document.Entities.Add(entity);
        }
    }

    static EntityNode Head(Token[] head)
    {
        var kind = head[0];
        if (kind.Quoted) throw new LevelFormatException(kind.Line, $"a kind is a bare word, not {kind}");
        if (head.Length > 2) throw new LevelFormatException(kind.Line, $"an entity starts with its kind and an optional name, then '{{'; '{head[2]}' is one word too many");
        if (head.Length == 2 && head[1].Quoted) throw new LevelFormatException(kind.Line, $"a name is a bare word, not {head[1]}");
        return new EntityNode(kind.Text, head.Length == 2 ? head[1].Text : null, kind.Line);
    }

    static int ReadBody(List<Token[]> statements, int i, EntityNode entity)
    {
        for (; i < statements.Count; i++)
        {
            var s = statements[i];
            if (IsBrace(s, "}")) return i + 1;
            if (IsBrace(s, "{")) throw new LevelFormatException(s[0].Line, $"'{{' inside '{entity.Title}': close it with '}}' first");
            var key = s[0];
            if (key.Quoted) throw new LevelFormatException(key.Line, $"a property starts with its key, not {key}");
            if (key.Text == EventKey) entity.Events.Add(Event(s));
            else entity.Properties.Add(new PropertyNode(key.Text, key.Line, s[1..]));
        }
        int last = statements.Count > 0 ? statements[^1][^1].Line : entity.Line;
        throw new LevelFormatException(last, $"the file ends inside '{entity.Title}' (opened at line {entity.Line}): a '}}' is missing, or the file is cut short");
    }

    static EventNode Event(Token[] s)
    {
        int line = s[0].Line;
        if (s.Length < 4 || s[2].Text != Arrow || s[2].Quoted || s[1].Quoted || s[3].Quoted)
            throw new LevelFormatException(line, $"an event line reads: event <event> {Arrow} <Object.Component.Operation> [arguments]");
        return new EventNode(line, s[1].Text, s[3].Text, s[4..]);
    }
}
