using System.Numerics;

namespace Kagejin.Engine.Input;

/// <summary>
/// Turns raw device input into the engine's named axes and buttons through <see cref="InputBindings"/>.
/// It also passes on the mouse and keys, the touches (with phases and movement), and lets the left mouse
/// button act as one touch (finger 0) when there are no real touches, so on-screen controls work with it.
/// "Mouse X"/"Mouse Y" are mouse movement times the sensitivity; "TouchX"/"TouchY" are the movement of the
/// first touch times the sensitivity. The gamepad's right stick turns the camera like the mouse does with
/// the middle button held: it adds to "Mouse X"/"Mouse Y" and holds mouse button 2 while pushed.
/// A mouse press that starts on an on-screen control (see <see cref="InputState.UIHitTest"/>) drives
/// that control only: until all mouse buttons are up, the mouse feeds no named button or axis.
/// </summary>
public sealed class MappedInputBackend : IInputBackend
{
    readonly IInputDevice device;
    readonly InputDevices raw = new();
    readonly Dictionary<int, Vector2> lastTouch = new();
    readonly HashSet<int> seenTouch = new();
    readonly List<int> goneTouch = new();
    static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();
    bool mouseTouching;
    bool mousePressOnUI;

    /// <summary>The bindings in use; may be replaced at any time.</summary>
    public InputBindings Bindings { get; set; }

    /// <summary>Reads <paramref name="device"/> through <paramref name="bindings"/>.</summary>
    public MappedInputBackend(IInputDevice device, InputBindings bindings)
    {
        this.device = device;
        Bindings = bindings;
    }

    /// <inheritdoc/>
    public void Poll(InputState state)
    {
        raw.Clear();
        device.Read(raw);
        TrackMousePressOnUI(state);
        var b = Bindings;
        foreach (var k in AllKeys) if (k != KeyCode.None) state.SetKey(k, raw.Key(k));
        foreach (var kv in b.buttons) state.SetButton(kv.Key, AnyHeld(kv.Value));
        foreach (var kv in b.axes) state.SetAxis(kv.Key, AxisValue(kv.Value, b.deadZone));

        state.mousePosition = raw.mousePosition;
        state.mouseDelta = raw.mouseDelta;
        state.mouseWheel = raw.mouseWheel;
        var stick = new Vector2(raw.Axis(GamepadAxis.RightStickX), raw.Axis(GamepadAxis.RightStickY));
        bool stickTurns = stick.Length() > b.deadZone;
        if (!stickTurns) stick = Vector2.Zero;
        for (int i = 0; i < 3; i++) state.SetMouseButton(i, raw.Key(KeyCode.Mouse0 + i) || (i == 2 && stickTurns));
        state.SetAxis("Mouse X", raw.mouseDelta.X * b.mouseSensitivity + stick.X * b.stickLookSpeed);
        state.SetAxis("Mouse Y", (raw.mouseDelta.Y * b.mouseSensitivity + stick.Y * b.stickLookSpeed) * (b.invertLook ? -1f : 1f));

        state.ClearTouches();
        if (raw.touches.Count > 0) { mouseTouching = false; RealTouches(state); }
        else { lastTouch.Clear(); MouseTouch(state); }
        var first = state.touchCount > 0 ? state.GetTouch(0).deltaPosition : Vector2.Zero;
        state.SetAxis("TouchX", first.X * b.mouseSensitivity);
        state.SetAxis("TouchY", first.Y * b.mouseSensitivity);
    }

    bool AnyHeld(List<KeyCode> keys)
    {
        for (int i = 0; i < keys.Count; i++) if (Held(keys[i])) return true;
        return false;
    }

    void TrackMousePressOnUI(InputState state)
    {
        bool anyDown = raw.Key(KeyCode.Mouse0) || raw.Key(KeyCode.Mouse1) || raw.Key(KeyCode.Mouse2);
        bool pressStarts = anyDown && !state.GetMouseButton(0) && !state.GetMouseButton(1) && !state.GetMouseButton(2);
        if (!anyDown) mousePressOnUI = false;
        else if (pressStarts) mousePressOnUI = state.UIHitTest?.IsPointOverUI(raw.mousePosition) ?? false;
    }

    bool Held(KeyCode k) => k switch
    {
        KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2 => raw.Key(k) && !mousePressOnUI,
        // triggers count as buttons once pressed past half way
        KeyCode.GamepadLeftTrigger => raw.Key(k) || raw.Axis(GamepadAxis.LeftTrigger) > 0.5f,
        KeyCode.GamepadRightTrigger => raw.Key(k) || raw.Axis(GamepadAxis.RightTrigger) > 0.5f,
        _ => raw.Key(k),
    };

    float AxisValue(AxisBinding a, float deadZone)
    {
        float v = 0f;
        if (AnyHeld(a.positive)) v += 1f;
        if (AnyHeld(a.negative)) v -= 1f;
        if (a.gamepad != GamepadAxis.None)
        {
            float pad = raw.Axis(a.gamepad);
            if (MathF.Abs(pad) > deadZone && MathF.Abs(pad) > MathF.Abs(v)) v = pad;
        }
        return Math.Clamp(v, -1f, 1f);
    }

    void MouseTouch(InputState state)
    {
        bool down = raw.Key(KeyCode.Mouse0);
        if (!down && !mouseTouching) return;
        TouchPhase phase = !mouseTouching ? TouchPhase.Began
            : !down ? TouchPhase.Ended
            : raw.mouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        mouseTouching = down;
        state.AddTouch(new Touch { fingerId = 0, position = raw.mousePosition, deltaPosition = phase == TouchPhase.Began ? Vector2.Zero : raw.mouseDelta, phase = phase });
    }

    void RealTouches(InputState state)
    {
        seenTouch.Clear();
        foreach (var (id, pos) in raw.touches)
        {
            seenTouch.Add(id);
            bool known = lastTouch.TryGetValue(id, out var before);
            var delta = known ? pos - before : Vector2.Zero;
            var phase = !known ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            state.AddTouch(new Touch { fingerId = id, position = pos, deltaPosition = delta, phase = phase });
            lastTouch[id] = pos;
        }
        goneTouch.Clear();
        foreach (var kv in lastTouch) if (!seenTouch.Contains(kv.Key)) goneTouch.Add(kv.Key);
        foreach (var id in goneTouch)
        {
            state.AddTouch(new Touch { fingerId = id, position = lastTouch[id], phase = TouchPhase.Ended });
            lastTouch.Remove(id);
        }
    }
}
