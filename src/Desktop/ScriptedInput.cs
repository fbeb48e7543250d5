using System.Numerics;
using Kagejin.Engine.Input;
using Kagejin.Engine.Platform;

namespace Kagejin.Desktop;

/// <summary>
/// Development option: plays a fixed <see cref="InputScript"/> over the real input, frame by frame,
/// for automated looks at a scene. Axes, buttons and keys the script names are its own for the whole
/// run: outside their segments they read 0 and released. Once the script places the pointer it is the
/// script's too, and stays where the script last put it. A scripted key stands for itself only (the
/// menus read keys; the game's named buttons are scripted by name).
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    readonly IInputBackend? inner;
    readonly Func<int> screenHeight;
    readonly IReadOnlyList<InputScript.Segment> segments;
    readonly HashSet<string> axes = new(StringComparer.Ordinal), buttons = new(StringComparer.Ordinal);
    readonly HashSet<KeyCode> keys = new();
    float pointerX = float.NaN, pointerY = float.NaN;
    int frame;

    /// <param name="screenHeight">The window's height in pixels, to turn the script's top-left pointer into the game's bottom-left one; default the game's screen.</param>
    public ScriptedInput(InputScript script, IInputBackend? inner, Func<int>? screenHeight = null)
    {
        this.inner = inner;
        this.screenHeight = screenHeight ?? (() => Screen.height);
        segments = script.Segments;
        foreach (var s in segments)
        {
            foreach (var (axis, _) in s.Axes) axes.Add(axis);
            buttons.UnionWith(s.Buttons);
            keys.UnionWith(s.Keys);
        }
    }

    public void Poll(InputState state)
    {
        inner?.Poll(state);
        foreach (var a in axes) state.SetAxis(a, 0f);
        foreach (var b in buttons) state.SetButton(b, false);
        foreach (var k in keys) HoldKey(state, k, false);
        foreach (var s in segments)
        {
            if (frame < s.From || frame >= s.To) continue;
            foreach (var (axis, value) in s.Axes) state.SetAxis(axis, value);
            foreach (var b in s.Buttons) state.SetButton(b, true);
            foreach (var k in s.Keys) HoldKey(state, k, true);
            if (!float.IsNaN(s.PointerX)) pointerX = s.PointerX;
            if (!float.IsNaN(s.PointerY)) pointerY = s.PointerY;
        }
        if (!float.IsNaN(pointerX) || !float.IsNaN(pointerY))
        {
            var at = state.mousePosition;
            state.mousePosition = new Vector2(float.IsNaN(pointerX) ? at.X : pointerX, float.IsNaN(pointerY) ? at.Y : screenHeight() - pointerY);
        }
        frame++;
    }

    static void HoldKey(InputState state, KeyCode key, bool held)
    {
        state.SetKey(key, held);
        if (key is >= KeyCode.Mouse0 and <= KeyCode.Mouse2) state.SetMouseButton(key - KeyCode.Mouse0, held);
    }
}
