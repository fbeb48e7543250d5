using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

#pragma warning disable CS1591 // the values name themselves
/// <summary>How a control shows its state.</summary>
public enum Transition { None, ColorTint, SpriteSwap }
#pragma warning restore CS1591

#pragma warning disable CS1591 // the values name themselves
/// <summary>The state a control shows.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
#pragma warning restore CS1591

/// <summary>
/// Base of the controls: interactable or not (also through canvas groups), hovered, pressed and
/// focused states, and a tint or a sprite swap on its target graphic to show them. A control that is
/// not interactable still catches the pointer (nothing behind it reacts) but ignores it. Keyboard and
/// gamepad reach it through <see cref="UINavigation"/>: the focused control is highlighted and ringed,
/// Submit presses it and the arrows may adjust it (<see cref="OnMove"/>).
/// Defaults: interactable, navigable, colour tint, target graphic the image on the same object.
/// </summary>
public abstract class Selectable : Behaviour, IPointerHandler
{
    int hoverCount;
    int pressCount;
    bool pressedInside;
    float submitFlash;

    /// <summary>Whether keyboard and gamepad focus can land on it. Default true.</summary>
    public bool navigable = true;

    /// <summary>True while it holds the keyboard and gamepad focus.</summary>
    public bool hasFocus { get; internal set; }

    /// <summary>Whether the control reacts to input. Default true.</summary>
    public bool interactable = true;

    /// <summary>How the state is shown. Default colour tint.</summary>
    public Transition transition = Transition.ColorTint;

    /// <summary>The state tints. Default <see cref="ColorBlock.defaultColorBlock"/>.</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>The state sprites for <see cref="Transition.SpriteSwap"/>.</summary>
    public SpriteState spriteState;

    /// <summary>How much the control shrinks while pressed, for a tactile feel (drawing only; 1 keeps it). Default 0.95.</summary>
    public float pressedScale = 0.95f;

    /// <summary>The drawing scale now, easing between 1 and <see cref="pressedScale"/>.</summary>
    public float visualScale { get; private set; } = 1f;

    /// <summary>The graphic that shows the state. Default the image on the same object, taken at Awake when unset.</summary>
    public Graphic? targetGraphic;

    /// <summary>The image of the same object (or the target graphic when it is an image).</summary>
    public Image? image => targetGraphic as Image ?? GetComponent<Image>();

    internal override void OnAttached() => RectTransform.Of(gameObject);

    /// <inheritdoc/>
    public override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    /// <summary>True when the control and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>The state shown now.</summary>
    public SelectionState currentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if ((pressCount > 0 && pressedInside) || submitFlash > 0f) return SelectionState.Pressed;
            return hoverCount > 0 || hasFocus ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True while a pointer holds the control down.</summary>
    public bool isPressed => pressCount > 0;

    /// <inheritdoc/>
    public override void OnEnable() => ApplyState(true);

    /// <inheritdoc/>
    public override void OnDisable()
    {
        hoverCount = 0;
        pressCount = 0;
        if (targetGraphic.IsAlive()) { targetGraphic!.stateTint = Color.white; targetGraphic.focusRing = 0f; }
        if (targetGraphic is Image img) img.overrideSprite = null;
    }

    /// <inheritdoc/>
    public override void LateUpdate() => ApplyState(false);

    void ApplyState(bool instant)
    {
        var g = targetGraphic;
        if (!g.IsAlive()) return;
        var state = currentState;
        float dt = GameHost.Current.Clock.unscaledDeltaTime;
        if (submitFlash > 0f) submitFlash = MathF.Max(0f, submitFlash - dt);
        g!.focusRing = hasFocus && state != SelectionState.Disabled ? 1f : 0f;
        float goalScale = state == SelectionState.Pressed ? pressedScale : 1f;
        visualScale = instant ? goalScale : visualScale + (goalScale - visualScale) * Mathf.Clamp01(dt / 0.05f);
        switch (transition)
        {
            case Transition.ColorTint:
                var goal = state switch
                {
                    SelectionState.Highlighted => colors.highlightedColor,
                    SelectionState.Pressed => colors.pressedColor,
                    SelectionState.Disabled => colors.disabledColor,
                    _ => colors.normalColor,
                };
                float k = instant || colors.fadeDuration <= 0f ? 1f : Mathf.Clamp01(dt / colors.fadeDuration);
                g!.stateTint = Color.Lerp(g.stateTint, goal, k);
                break;
            case Transition.SpriteSwap:
                if (g is Image img)
                    img.overrideSprite = state switch
                    {
                        SelectionState.Highlighted => spriteState.highlightedSprite,
                        SelectionState.Pressed => spriteState.pressedSprite,
                        SelectionState.Disabled => spriteState.disabledSprite,
                        _ => null,
                    };
                break;
        }
    }

    void IPointerHandler.OnPointerEnter(PointerEventData e) => hoverCount++;
    void IPointerHandler.OnPointerExit(PointerEventData e) => hoverCount = Math.Max(0, hoverCount - 1);

    void IPointerHandler.OnPointerDown(PointerEventData e)
    {
        GameHost.Current.FindSystem<UINavigation>()?.FocusFromPointer(this);
        pressCount++;
        pressedInside = true;
        if (IsInteractable()) Press(e);
    }

    void IPointerHandler.OnPointerDrag(PointerEventData e)
    {
        pressedInside = e.handlerUnderPointer == this;
        if (IsInteractable()) Drag(e);
    }

    void IPointerHandler.OnPointerUp(PointerEventData e)
    {
        pressCount = Math.Max(0, pressCount - 1);
        Release(e, IsInteractable());
    }

    /// <summary>
    /// Submit (Enter, Space or the gamepad's south button) while focused and interactable. The control
    /// shows its pressed state for a moment, then acts: a button clicks.
    /// </summary>
    public void Submit()
    {
        if (!IsInteractable()) return;
        submitFlash = 0.12f;
        OnSubmit();
    }

    /// <summary>What Submit does. Default nothing.</summary>
    protected virtual void OnSubmit() { }

    /// <summary>
    /// An arrow, d-pad or stick push while focused: true when the control used it itself (a slider
    /// steps its value sideways), false to let the focus move on. Default false.
    /// </summary>
    public virtual bool OnMove(MoveDirection direction) => false;

    /// <summary>A pointer went down on the control while it was interactable.</summary>
    protected virtual void Press(PointerEventData e) { }

    /// <summary>Every frame a pointer holds the control while it is interactable.</summary>
    protected virtual void Drag(PointerEventData e) { }

    /// <summary>The pointer that pressed the control was lifted (or the press was taken away: <see cref="PointerEventData.canceled"/>).</summary>
    protected virtual void Release(PointerEventData e, bool interactableNow) { }
}
