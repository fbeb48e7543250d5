using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

/// <summary>
/// A control that runs <see cref="onClick"/> when a pointer is pressed and lifted on it while it is
/// interactable, or when Submit is pressed while it has the focus. A button that is not interactable
/// swallows presses without clicking.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>Called on every click. Replace its handlers with <c>onClick.RemoveAllListeners()</c> then <c>AddListener</c>.</summary>
    public GameEvent onClick { get; } = new();

    /// <inheritdoc/>
    protected override void OnSubmit() => onClick.Invoke();

    /// <inheritdoc/>
    protected override void Release(PointerEventData e, bool interactableNow)
    {
        if (!e.canceled && interactableNow && e.handlerUnderPointer == this) onClick.Invoke();
    }
}
