using System.Numerics;
using Kagejin.Engine.Input;
using Raylib_cs;
using EGamepadAxis = Kagejin.Engine.Input.GamepadAxis;
using RGamepadAxis = Raylib_cs.GamepadAxis;

namespace Kagejin.Desktop.Platform;

/// <summary>
/// Reads the keyboard, the mouse and the first gamepad through raylib. Positions are turned to the
/// engine's bottom-left origin. (raylib's desktop touch points only mirror the mouse, so they are not
/// read; the mapper already lets the mouse act as a touch.)
/// </summary>
sealed class RaylibInputDevice : IInputDevice
{
    static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeys();

    static readonly (KeyCode code, GamepadButton button)[] PadButtons =
    {
        (KeyCode.GamepadSouth, GamepadButton.RightFaceDown), (KeyCode.GamepadEast, GamepadButton.RightFaceRight),
        (KeyCode.GamepadWest, GamepadButton.RightFaceLeft), (KeyCode.GamepadNorth, GamepadButton.RightFaceUp),
        (KeyCode.GamepadLeftShoulder, GamepadButton.LeftTrigger1), (KeyCode.GamepadRightShoulder, GamepadButton.RightTrigger1),
        (KeyCode.GamepadLeftTrigger, GamepadButton.LeftTrigger2), (KeyCode.GamepadRightTrigger, GamepadButton.RightTrigger2),
        (KeyCode.GamepadSelect, GamepadButton.MiddleLeft), (KeyCode.GamepadStart, GamepadButton.MiddleRight),
        (KeyCode.GamepadLeftStick, GamepadButton.LeftThumb), (KeyCode.GamepadRightStick, GamepadButton.RightThumb),
        (KeyCode.GamepadDpadUp, GamepadButton.LeftFaceUp), (KeyCode.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.GamepadDpadLeft, GamepadButton.LeftFaceLeft), (KeyCode.GamepadDpadRight, GamepadButton.LeftFaceRight),
    };

    public void Read(InputDevices into)
    {
        // a tap that went down and up between two frames still counts as held for one frame
        foreach (var (code, key) in Keys) into.SetKey(code, Raylib.IsKeyDown(key) || Raylib.IsKeyPressed(key));
        into.SetKey(KeyCode.Mouse0, Mouse(MouseButton.Left));
        into.SetKey(KeyCode.Mouse1, Mouse(MouseButton.Right));
        into.SetKey(KeyCode.Mouse2, Mouse(MouseButton.Middle));
        int h = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        into.mousePosition = new Vector2(m.X, h - m.Y);
        var d = Raylib.GetMouseDelta();
        into.mouseDelta = new Vector2(d.X, -d.Y);
        into.mouseWheel = Raylib.GetMouseWheelMove();
        into.mouseInWindow = Raylib.IsCursorOnScreen();
        ReadGamepad(into);
    }

    static bool Mouse(MouseButton b) => Raylib.IsMouseButtonDown(b) || Raylib.IsMouseButtonPressed(b);

    static void ReadGamepad(InputDevices into)
    {
        into.gamepadConnected = Raylib.IsGamepadAvailable(0);
        if (!into.gamepadConnected) return;
        foreach (var (code, button) in PadButtons) into.SetKey(code, Raylib.IsGamepadButtonDown(0, button));
        into.SetAxis(EGamepadAxis.LeftStickX, Raylib.GetGamepadAxisMovement(0, RGamepadAxis.LeftX));
        into.SetAxis(EGamepadAxis.LeftStickY, -Raylib.GetGamepadAxisMovement(0, RGamepadAxis.LeftY));
        into.SetAxis(EGamepadAxis.RightStickX, Raylib.GetGamepadAxisMovement(0, RGamepadAxis.RightX));
        into.SetAxis(EGamepadAxis.RightStickY, -Raylib.GetGamepadAxisMovement(0, RGamepadAxis.RightY));
        // raylib reports triggers from -1 (released) to 1 (pressed)
        into.SetAxis(EGamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, RGamepadAxis.LeftTrigger) + 1f) * 0.5f);
        into.SetAxis(EGamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, RGamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        });
        return list.ToArray();
    }
}
