using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Platform;

#pragma warning disable CS1591 // the values name themselves
/// <summary>How the mouse cursor is held.</summary>
public enum CursorLockMode { None, Locked }
#pragma warning restore CS1591

/// <summary>The mouse cursor's lock and visibility, as the game asks for them; the program applies them.</summary>
public static class Cursor
{
    /// <summary>Locked to the window centre or free. Default <see cref="CursorLockMode.None"/>.</summary>
    public static CursorLockMode lockState
    {
        get => GameHost.Current.Platform.CursorLocked ? CursorLockMode.Locked : CursorLockMode.None;
        set => GameHost.Current.Platform.CursorLocked = value == CursorLockMode.Locked;
    }

    /// <summary>Shown or hidden. Default true.</summary>
    public static bool visible
    {
        get => GameHost.Current.Platform.CursorVisible;
        set => GameHost.Current.Platform.CursorVisible = value;
    }
}
