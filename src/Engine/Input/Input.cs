using System.Numerics;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Input;

/// <summary>Static view of the current host's input state.</summary>
public static class Input
{
    static InputState S => GameHost.Current.Input;

    /// <summary>A named axis, -1..1 (0 when unknown).</summary>
    public static float GetAxis(string name) => S.GetAxis(name);
    /// <summary>A named axis without smoothing, -1..1 (0 when unknown).</summary>
    public static float GetAxisRaw(string name) => S.GetAxis(name);
    /// <summary>True while a named button is held.</summary>
    public static bool GetButton(string name) => S.GetButton(name);
    /// <summary>True in the frame a named button goes down.</summary>
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    /// <summary>True in the frame a named button comes up.</summary>
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    /// <summary>True while a mouse button is held (0 left, 1 right, 2 middle).</summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    /// <summary>True in the frame a mouse button goes down.</summary>
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    /// <summary>True in the frame a mouse button comes up.</summary>
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    /// <summary>True while a key is held.</summary>
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    /// <summary>True in the frame a key goes down.</summary>
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    /// <summary>True in the frame a key comes up.</summary>
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    /// <summary>The pointer in screen pixels.</summary>
    public static Vector2 mousePosition => S.mousePosition;
    /// <summary>Number of touches this frame.</summary>
    public static int touchCount => S.touchCount;
    /// <summary>A touch of this frame, 0 to <see cref="touchCount"/> - 1.</summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);
}
