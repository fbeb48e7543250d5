namespace Kagejin.Engine.Input;

#pragma warning disable CS1591 // the values name themselves

/// <summary>Keyboard keys, mouse buttons and gamepad buttons by name, as the key-binding file writes them.</summary>
public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Mouse0, Mouse1, Mouse2,
    /// <summary>Bottom face button (A on most pads).</summary>
    GamepadSouth,
    /// <summary>Right face button (B).</summary>
    GamepadEast,
    /// <summary>Left face button (X).</summary>
    GamepadWest,
    /// <summary>Top face button (Y).</summary>
    GamepadNorth,
    GamepadLeftShoulder, GamepadRightShoulder, GamepadLeftTrigger, GamepadRightTrigger,
    GamepadSelect, GamepadStart, GamepadLeftStick, GamepadRightStick,
    GamepadDpadUp, GamepadDpadDown, GamepadDpadLeft, GamepadDpadRight,
}

/// <summary>Analogue gamepad inputs; sticks read -1..1 with up and right positive, triggers 0..1.</summary>
public enum GamepadAxis { None, LeftStickX, LeftStickY, RightStickX, RightStickY, LeftTrigger, RightTrigger }
