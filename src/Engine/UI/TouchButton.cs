using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

/// <summary>
/// An on-screen button that feeds a named input button: held while a pointer holds it, so the game
/// sees down, held and up as with a key. Not interactable, it ignores presses. Default button "Jump".
/// </summary>
public sealed class TouchButton : Selectable
{
    bool holding;

    /// <summary>The input button fed. Default "Jump".</summary>
    public string buttonName = "Jump";

    /// <inheritdoc/>
    protected override void Press(PointerEventData e) => Hold(true);
    /// <inheritdoc/>
    protected override void Drag(PointerEventData e) => Hold(true);
    /// <inheritdoc/>
    protected override void Release(PointerEventData e, bool interactableNow) { if (holding) Hold(false); }

    /// <inheritdoc/>
    public override void OnDisable()
    {
        if (holding) Hold(false);
        base.OnDisable();
    }

    /// <inheritdoc/>
    public override void LateUpdate()
    {
        // Made non-interactable while held: let go, as lifting the finger would.
        if (holding && !IsInteractable()) Hold(false);
        base.LateUpdate();
    }

    void Hold(bool on)
    {
        holding = on;
        GameHost.Current.Input.SetButton(buttonName, on);
    }
}
