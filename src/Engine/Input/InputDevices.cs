using System.Numerics;

namespace Kagejin.Engine.Input;

/// <summary>
/// What the devices report in one frame, before mapping: held keys and buttons, the mouse, the first
/// gamepad and real touches. Positions are pixels with the origin at the bottom-left.
/// </summary>
public sealed class InputDevices
{
    static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    readonly bool[] keys = new bool[KeyCount];
    readonly float[] padAxes = new float[AxisCount];

    /// <summary>The pointer in screen pixels.</summary>
    public Vector2 mousePosition;
    /// <summary>How far the pointer moved this frame, in pixels.</summary>
    public Vector2 mouseDelta;
    /// <summary>Wheel turn this frame.</summary>
    public float mouseWheel;
    /// <summary>True while the mouse is over the window. Default true.</summary>
    public bool mouseInWindow = true;
    /// <summary>True while a gamepad is plugged in.</summary>
    public bool gamepadConnected;
    /// <summary>Real touches of this frame (finger id and position); the mapper works out phases and movement.</summary>
    public readonly List<(int id, Vector2 position)> touches = new(10);

    /// <summary>True while a key, mouse button or gamepad button is held.</summary>
    public bool Key(KeyCode k) => keys[(int)k];
    /// <summary>Sets whether a key, mouse button or gamepad button is held.</summary>
    public void SetKey(KeyCode k, bool held) => keys[(int)k] = held;
    /// <summary>A gamepad stick or trigger axis.</summary>
    public float Axis(GamepadAxis a) => padAxes[(int)a];
    /// <summary>Sets a gamepad stick or trigger axis.</summary>
    public void SetAxis(GamepadAxis a, float v) => padAxes[(int)a] = v;

    /// <summary>Releases everything (before a device fills in the new frame).</summary>
    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(padAxes);
        mouseDelta = Vector2.Zero;
        mouseWheel = 0f;
        touches.Clear();
    }
}

/// <summary>A source of raw device input (the window, or a fake one in tests).</summary>
public interface IInputDevice
{
    /// <summary>Fills <paramref name="into"/> with this frame's state (it was cleared first).</summary>
    void Read(InputDevices into);
}
