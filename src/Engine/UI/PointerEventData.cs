using System.Numerics;

namespace Kagejin.Engine.UI;

/// <summary>The state of one pointer handed to handlers. One object per pointer, reused every frame.</summary>
public sealed class PointerEventData
{
    /// <summary>The finger id of a touch, or <see cref="UISystem.MousePointerId"/> for the mouse.</summary>
    public int pointerId { get; internal set; }
    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame in pixels.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>Where the press started.</summary>
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The handler under the pointer now (null over nothing).</summary>
    public IPointerHandler? handlerUnderPointer { get; internal set; }
    /// <summary>Set on <see cref="IPointerHandler.OnPointerUp"/> when the press was taken away rather than lifted.</summary>
    public bool canceled { get; internal set; }
    /// <summary>Pixels per canvas unit of the canvas the handler is on.</summary>
    public float scaleFactor { get; internal set; } = 1f;
}
