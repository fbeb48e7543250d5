/*
 * Fills one InputDevices per Read call: keyboard first, then mouse buttons, position, movement and
 * wheel, then the gamepad. Mouse and pad buttons go through the same SetKey as the keyboard, as
 * further key codes. raylib measures y downwards, so vertical values are flipped here, and code
 * after this point can take up as positive.
 */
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
    readonly KeyboardReader keyboard = new(KeyboardReader.Raylib);

    /// <summary>
    /// Pairs each engine pad code with raylib's button by position: the face buttons by compass
    /// point, the shoulders as raylib's Trigger1 and the triggers as its Trigger2.
    /// </summary>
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
        keyboard.Read(into);
        into.SetKey(KeyCode.Mouse0, Mouse(MouseButton.Left));
        into.SetKey(KeyCode.Mouse1, Mouse(MouseButton.Right));
        into.SetKey(KeyCode.Mouse2, Mouse(MouseButton.Middle));
        int h = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        // Flips y by the window height: in a window 720 high, a raylib y of 700 becomes 20.
        into.mousePosition = new Vector2(m.X, h - m.Y);
        var d = Raylib.GetMouseDelta();
        // A movement has no origin, so only its sign changes; the height must not be added.
        into.mouseDelta = new Vector2(d.X, -d.Y);
        into.mouseWheel = Raylib.GetMouseWheelMove();
        into.mouseInWindow = Raylib.IsCursorOnScreen();
        ReadGamepad(into);
    }

    /// <summary>
    /// Either state is enough for the button to count as held this frame.
    /// </summary>
    static bool Mouse(MouseButton b) => Raylib.IsMouseButtonDown(b) || Raylib.IsMouseButtonPressed(b);

    static void ReadGamepad(InputDevices into)
    {
        into.gamepadConnected = Raylib.IsGamepadAvailable(0);
        // With no pad, its keys and axes are not written at all; gamepadConnected is what tells
        // the reader so.
        if (!into.gamepadConnected) return;
        foreach (var (code, button) in PadButtons) into.SetKey(code, Raylib.IsGamepadButtonDown(0, button));
        into.SetAxis(EGamepadAxis.LeftStickX, Raylib.GetGamepadAxisMovement(0, RGamepadAxis.LeftX));
        // raylib gives a stick pushed up as negative; the minus makes up positive.
        into.SetAxis(EGamepadAxis.LeftStickY, -Raylib.GetGamepadAxisMovement(0, RGamepadAxis.LeftY));
        into.SetAxis(EGamepadAxis.RightStickX, Raylib.GetGamepadAxisMovement(0, RGamepadAxis.RightX));
        into.SetAxis(EGamepadAxis.RightStickY, -Raylib.GetGamepadAxisMovement(0, RGamepadAxis.RightY));
        // raylib reports triggers from -1 (released) to 1 (pressed)
        into.SetAxis(EGamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, RGamepadAxis.LeftTrigger) + 1f) * 0.5f);
        // Shifts and halves to 0..1: -1 gives 0, 0 gives 0.5 and 1 gives 1.
        into.SetAxis(EGamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, RGamepadAxis.RightTrigger) + 1f) * 0.5f);
    }
}
