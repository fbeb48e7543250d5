using System.Globalization;
using Kagejin.Engine.Input;

namespace Kagejin.Desktop;

/// <summary>
/// A fixed input script, read from the command line (or from a file given as "@FILE"). It is segments
/// separated by ';' (or new lines), each "FROM-TO:actions" (frames FROM up to, not including, TO) or
/// "FRAME:actions" (one frame); actions separated by ',' are "Axis=value", a button name held, "Key NAME"
/// (a key, mouse button or gamepad button held by its name in the key-binding file: "Key Return",
/// "Key DownArrow", "Key Mouse0", "Key GamepadSouth"), or "Pointer X=value" / "Pointer Y=value" (the
/// mouse pointer, in window pixels from the top-left as a screenshot shows them; it stays there after
/// its segment, as a mouse does). Names are those the game reads (the key bindings' axes and buttons,
/// "Mouse X", "Mouse Y", "TouchX", "TouchY"); values are finite numbers. Anything else is refused with
/// the segment that holds it.
/// Example: "0-120:Vertical=1,Run;60:Jump;120-180:Horizontal=1;200:Pointer X=640,Pointer Y=360,Key Mouse0".
/// </summary>
public sealed class InputScript
{
    /// <summary>One segment: the frames it covers, what it holds and where it puts the pointer (NaN: not moved).</summary>
    public readonly record struct Segment(int From, int To, (string axis, float value)[] Axes, string[] Buttons, KeyCode[] Keys, float PointerX, float PointerY);

    /// <summary>The action prefix that holds a key by its name.</summary>
    public const string KeyPrefix = "Key ";
    /// <summary>The axes that place the pointer.</summary>
    public const string PointerXAxis = "Pointer X", PointerYAxis = "Pointer Y";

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
        var keys = new List<KeyCode>();
        float pointerX = float.NaN, pointerY = float.NaN;
        foreach (var action in part[(colon + 1)..].Split(',', StringSplitOptions.TrimEntries))
        {
            if (action.Length == 0) throw Bad("an empty action");
            int eq = action.IndexOf('=');
            if (eq < 0)
            {
                if (action.StartsWith(KeyPrefix, StringComparison.Ordinal)) { keys.Add(KeyNamed(action[KeyPrefix.Length..].Trim(), Bad)); continue; }
                if (IsAxis(action) || IsPointer(action)) throw Bad($"'{action}' is an axis: give it a value, {action}=1");
                if (!Names.buttons.ContainsKey(action)) throw Bad($"no button is named '{action}' (buttons: {string.Join(", ", Names.buttons.Keys)}; keys: Key NAME)");
                buttons.Add(action);
                continue;
            }
            var name = action[..eq].Trim();
            var value = action[(eq + 1)..].Trim();
            if (!IsAxis(name) && !IsPointer(name)) throw Bad($"no axis is named '{name}' (axes: {string.Join(", ", Names.axes.Keys.Concat(PointerAxes))}, {PointerXAxis}, {PointerYAxis})");
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw Bad($"'{value}' is not a finite number");
            if (name == PointerXAxis) pointerX = v;
            else if (name == PointerYAxis) pointerY = v;
            else axes.Add((name, v));
        }
        return new Segment(from, to, axes.ToArray(), buttons.ToArray(), keys.ToArray(), pointerX, pointerY);
    }

    static KeyCode KeyNamed(string name, Func<string, FormatException> bad)
    {
        if (name.Length > 0 && Enum.TryParse<KeyCode>(name, ignoreCase: false, out var key) && key != KeyCode.None && Enum.IsDefined(key) && !char.IsDigit(name[0])) return key;
        throw bad($"no key is named '{name}' (keys are named as in {InputBindings.FileName}: Return, DownArrow, Mouse0, GamepadSouth...)");
    }

    static bool TryFrame(string text, out int frame)
        => int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out frame);

    static bool IsAxis(string name) => Names.axes.ContainsKey(name) || Array.IndexOf(PointerAxes, name) >= 0;

    static bool IsPointer(string name) => name is PointerXAxis or PointerYAxis;
}
