using System.Globalization;
using Kagejin.Engine.Input;
using Kagejin.Engine.Platform;

namespace Kagejin.Desktop;

/// <summary>
/// Development option: plays a fixed input script over the real input, for automated looks at a scene.
/// A script is segments separated by ';', each "FROM-TO:actions" (frames FROM up to, not including, TO)
/// or "FRAME:actions" (one frame); actions separated by ',' are "Axis=value" or a button name held.
/// Example: "0-120:Vertical=1,Run;60:Jump;120-180:Horizontal=1". Axes and buttons the script names
/// are its own for the whole run: outside their segments they read 0 and released.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    readonly record struct Segment(int From, int To, (string axis, float value)[] Axes, string[] Buttons);

    readonly IInputBackend? inner;
    readonly List<Segment> segments = new();
    readonly HashSet<string> axes = new(StringComparer.Ordinal), buttons = new(StringComparer.Ordinal);
    int frame;

    public ScriptedInput(string script, IInputBackend? inner)
    {
        this.inner = inner;
        foreach (var part in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (!TryParse(part)) Log.Warning($"Input script: cannot read '{part}', skipped");
    }

    bool TryParse(string part)
    {
        int colon = part.IndexOf(':');
        if (colon <= 0) return false;
        var range = part[..colon].Split('-', StringSplitOptions.TrimEntries);
        if (!int.TryParse(range[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int from)) return false;
        int to = from + 1;
        if (range.Length == 2 && !int.TryParse(range[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out to)) return false;
        var axisList = new List<(string, float)>();
        var buttonList = new List<string>();
        foreach (var action in part[(colon + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = action.IndexOf('=');
            if (eq < 0) { buttonList.Add(action); buttons.Add(action); continue; }
            if (!float.TryParse(action[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return false;
            var name = action[..eq].Trim();
            axisList.Add((name, v));
            axes.Add(name);
        }
        segments.Add(new Segment(from, to, axisList.ToArray(), buttonList.ToArray()));
        return true;
    }

    public void Poll(InputState state)
    {
        inner?.Poll(state);
        foreach (var a in axes) state.SetAxis(a, 0f);
        foreach (var b in buttons) state.SetButton(b, false);
        foreach (var s in segments)
        {
            if (frame < s.From || frame >= s.To) continue;
            foreach (var (axis, value) in s.Axes) state.SetAxis(axis, value);
            foreach (var b in s.Buttons) state.SetButton(b, true);
        }
        frame++;
    }
}
