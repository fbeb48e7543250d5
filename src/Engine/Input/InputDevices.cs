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

    public Vector2 mousePosition;
    public Vector2 mouseDelta;
    public float mouseWheel;
    /// <summary>True while the mouse is over the window. Default true.</summary>
    public bool mouseInWindow = true;
    public bool gamepadConnected;
    /// <summary>Real touches of this frame (finger id and position); the mapper works out phases and movement.</summary>
    public readonly List<(int id, Vector2 position)> touches = new(10);

    public bool Key(KeyCode k) => keys[(int)k];
    public void SetKey(KeyCode k, bool held) => keys[(int)k] = held;
    public float Axis(GamepadAxis a) => padAxes[(int)a];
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
