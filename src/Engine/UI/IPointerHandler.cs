namespace Kagejin.Engine.UI;

/// <summary>
/// A component that takes pointer input when a pointer hits a graphic on its object or below it (the
/// nearest handler up the hierarchy from the graphic gets the press). Called by <see cref="UISystem"/>
/// in the input stage of the frame.
/// </summary>
public interface IPointerHandler
{
    /// <summary>A pointer came over the handler.</summary>
    void OnPointerEnter(PointerEventData e) { }
    /// <summary>A pointer left the handler.</summary>
    void OnPointerExit(PointerEventData e) { }
    /// <summary>A pointer went down on the handler; it keeps the pointer until it is lifted.</summary>
    void OnPointerDown(PointerEventData e);
    /// <summary>Every frame while the pointer that pressed the handler is held (moved or not).</summary>
    void OnPointerDrag(PointerEventData e);
    /// <summary>The pointer was lifted, or the press was taken away (<see cref="PointerEventData.canceled"/>).</summary>
    void OnPointerUp(PointerEventData e);
}
