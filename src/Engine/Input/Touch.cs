using System.Numerics;

namespace Kagejin.Engine.Input;

#pragma warning disable CS1591 // the values name themselves
/// <summary>The phase of a touch in the current frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
#pragma warning restore CS1591

/// <summary>One finger (or the mouse acting as one) on the screen. Positions in pixels, origin bottom-left.</summary>
public struct Touch
{
    /// <summary>Stays the same for one finger from its touch down to its lift.</summary>
    public int fingerId;
    /// <summary>Where the finger is, in screen pixels.</summary>
    public Vector2 position;
    /// <summary>How far the finger moved this frame.</summary>
    public Vector2 deltaPosition;
    /// <summary>Where in its life the touch is.</summary>
    public TouchPhase phase;
}
