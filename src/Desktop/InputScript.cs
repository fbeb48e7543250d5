using System.Globalization;
using Kagejin.Engine.Input;

namespace Kagejin.Desktop;

/// <summary>
/// A fixed input script, read from the command line (or from a file given as "@FILE"). It is segments
/// separated by ';' (or new lines), each "FROM-TO:actions" (frames FROM up to, not including, TO) or
/// "FRAME:actions" (one frame); actions separated by ',' are "Axis=value" or a button name held.
/// Names are those the game reads (the key bindings' axes and buttons, "Mouse X", "Mouse Y", "TouchX",
/// "TouchY"); values are finite numbers. Anything else is refused with the segment that holds it.
/// Example: "0-120:Vertical=1,Run;60:Jump;120-180:Horizontal=1".
/// </summary>
public sealed class InputScript
{
    /// <summary>One segment: the frames it covers and what it holds.</summary>
    public readonly record struct Segment(int From, int To, (string axis, float value)[] Axes, string[] Buttons);

    static readonly InputBindings Names = InputBindings.Default();
    static readonly string[] PointerAxes = { "Mouse X", "Mouse Y", "TouchX", "TouchY" };

    public IReadOnlyList<Segment> Segments { get; }

    InputScript(List<Segment> segments) => Segments = segments;

    /// <summary>Reads a script, or the file named after an '@'. Throws <see cref="FormatException"/> saying which segment is wrong and why.</summary>
    public static InputScript Parse(string text)
    {
        if (text.StartsWith('@')) text = ReadFile(text[1..]);
        var segments = new List<Segment>();
        int number = 0, at = 0;
        foreach (var raw in text.Split(';', '\n'))
        {
            number++;
            var part = raw.Trim();
            if (part.Length > 0) segments.Add(ParseSegment(part, number, at));
            at += raw.Length + 1;
        }
        if (segments.Count == 0) throw new FormatException("the script has no segments");
        return new InputScript(segments);
    }

    static string ReadFile(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"the script file '{path}' could not be read ({e.Message})");
        }
    }

    static Segment ParseSegment(string part, int number, int at)
    {
        FormatException Bad(string why) => new($"segment {number} ('{part}', at character {at + 1}): {why}");
        int colon = part.IndexOf(':');
        if (colon <= 0) throw Bad("a segment is FROM-TO:actions or FRAME:actions");
        var range = part[..colon].Split('-');
        if (range.Length > 2) throw Bad("a range is FROM-TO");
        if (!TryFrame(range[0], out int from)) throw Bad($"'{range[0].Trim()}' is not a frame number");
        int to = from + 1;
        if (range.Length == 2)
        {
            if (!TryFrame(range[1], out to)) throw Bad($"'{range[1].Trim()}' is not a frame number");
            if (to <= from) throw Bad("a range ends after it starts");
        }
        var axes = new List<(string, float)>();
        var buttons = new List<string>();
        foreach (var action in part[(colon + 1)..].Split(',', StringSplitOptions.TrimEntries))
        {
            if (action.Length == 0) throw Bad("an empty action");
            int eq = action.IndexOf('=');
            if (eq < 0)
            {
                if (IsAxis(action)) throw Bad($"'{action}' is an axis: give it a value, {action}=1");
                if (!Names.buttons.ContainsKey(action)) throw Bad($"no button is named '{action}' (buttons: {string.Join(", ", Names.buttons.Keys)})");
                buttons.Add(action);
                continue;
            }
            var name = action[..eq].Trim();
            var value = action[(eq + 1)..].Trim();
            if (!IsAxis(name)) throw Bad($"no axis is named '{name}' (axes: {string.Join(", ", Names.axes.Keys.Concat(PointerAxes))})");
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw Bad($"'{value}' is not a finite number");
            axes.Add((name, v));
        }
        return new Segment(from, to, axes.ToArray(), buttons.ToArray());
    }

    static bool TryFrame(string text, out int frame)
        => int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out frame);

    static bool IsAxis(string name) => Names.axes.ContainsKey(name) || Array.IndexOf(PointerAxes, name) >= 0;
}
