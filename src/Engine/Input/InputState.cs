using System.Numerics;

namespace Kagejin.Engine.Input;

/// <summary>
/// The input of one frame: named axes and buttons, the mouse and touches. A back end (or a test) sets
/// values between frames or in its poll; down and up edges compare with the previous frame.
/// Screen positions are pixels with the origin at the bottom-left.
/// </summary>
public sealed class InputState
{
    sealed class Button { public bool held, wasHeld; }

    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    readonly Button[] mouseButtons = { new(), new(), new() };
    readonly List<Touch> touches = new(10);
    readonly bool[] keys = new bool[Enum.GetValues<KeyCode>().Length];
    readonly bool[] keysBefore = new bool[Enum.GetValues<KeyCode>().Length];

    /// <summary>The key bindings the back end maps with; a settings screen changes them in place. Default: the default keys.</summary>
    public InputBindings Bindings { get; set; } = InputBindings.Default();

    /// <summary>Where changed bindings are kept ("input.json" in the data folder), or null when they are not kept (tests). Default null.</summary>
    public string? BindingsFile { get; set; }

    /// <summary>Mouse position in pixels, origin bottom-left.</summary>
    public Vector2 mousePosition { get; set; }
    /// <summary>Mouse movement this frame in pixels.</summary>
    public Vector2 mouseDelta { get; set; }
    /// <summary>Mouse wheel movement this frame.</summary>
    public float mouseWheel { get; set; }

    /// <summary>The UI's hit test, so a mouse press on an on-screen control is not also read as "Attack" or "Fire1". Default none.</summary>
    public IUIHitTest? UIHitTest { get; set; }

    /// <summary>Sets a named axis (usually -1..1).</summary>
    public void SetAxis(string name, float value) => axes[name] = value;

    /// <summary>The value of a named axis; 0 when never set.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets whether a named button is held this frame.</summary>
    public void SetButton(string name, bool held) => ButtonOf(name).held = held;

    /// <summary>True while a named button is held.</summary>
    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.held;
    /// <summary>True in the frame a named button goes down.</summary>
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.held && !b.wasHeld;
    /// <summary>True in the frame a named button comes up.</summary>
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && !b.held && b.wasHeld;

    /// <summary>Sets whether a key (or mouse or gamepad button) is held this frame.</summary>
    public void SetKey(KeyCode key, bool held) => keys[(int)key] = held;
    /// <summary>True while a key is held.</summary>
    public bool GetKey(KeyCode key) => keys[(int)key];
    /// <summary>True in the frame a key goes down.</summary>
    public bool GetKeyDown(KeyCode key) => keys[(int)key] && !keysBefore[(int)key];
    /// <summary>True in the frame a key comes up.</summary>
    public bool GetKeyUp(KeyCode key) => !keys[(int)key] && keysBefore[(int)key];

    /// <summary>Sets a mouse button (0 left, 1 right, 2 middle).</summary>
    public void SetMouseButton(int button, bool held) => mouseButtons[button].held = held;
    /// <summary>True while a mouse button is held (0 left, 1 right, 2 middle).</summary>
    public bool GetMouseButton(int button) => mouseButtons[button].held;
    /// <summary>True in the frame a mouse button goes down.</summary>
    public bool GetMouseButtonDown(int button) => mouseButtons[button].held && !mouseButtons[button].wasHeld;
    /// <summary>True in the frame a mouse button comes up.</summary>
    public bool GetMouseButtonUp(int button) => !mouseButtons[button].held && mouseButtons[button].wasHeld;

    /// <summary>The touches of this frame.</summary>
    public IReadOnlyList<Touch> Touches => touches;
    /// <summary>Number of touches this frame.</summary>
    public int touchCount => touches.Count;
    /// <summary>A touch of this frame.</summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Replaces this frame's touches.</summary>
    public void ClearTouches() => touches.Clear();
    /// <summary>Adds a touch to this frame (back ends and tests).</summary>
    public void AddTouch(Touch t) => touches.Add(t);

    /// <summary>Names of every button seen so far.</summary>
    public IEnumerable<string> ButtonNames => buttons.Keys;

    Button ButtonOf(string name)
    {
        if (!buttons.TryGetValue(name, out var b)) buttons[name] = b = new Button();
        return b;
    }

    /// <summary>Closes the frame: remembers what was held, clears per-frame movement.</summary>
    internal void EndFrame()
    {
        foreach (var b in buttons.Values) b.wasHeld = b.held;
        foreach (var b in mouseButtons) b.wasHeld = b.held;
        Array.Copy(keys, keysBefore, keys.Length);
        mouseDelta = Vector2.Zero;
        mouseWheel = 0f;
    }
}
