using Kagejin.Engine.Input;

namespace Kagejin.Desktop;

/// <summary>
/// Development option: plays a fixed <see cref="InputScript"/> over the real input, frame by frame,
/// for automated looks at a scene. Axes and buttons the script names are its own for the whole run:
/// outside their segments they read 0 and released.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    readonly IInputBackend? inner;
    readonly IReadOnlyList<InputScript.Segment> segments;
    readonly HashSet<string> axes = new(StringComparer.Ordinal), buttons = new(StringComparer.Ordinal);
    int frame;

    public ScriptedInput(InputScript script, IInputBackend? inner)
    {
        this.inner = inner;
        segments = script.Segments;
        foreach (var s in segments)
        {
            foreach (var (axis, _) in s.Axes) axes.Add(axis);
            buttons.UnionWith(s.Buttons);
        }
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
