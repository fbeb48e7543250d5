using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

#pragma warning disable CS1591 // the values name themselves
/// <summary>The direction a slider grows in.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
#pragma warning restore CS1591

/// <summary>
/// A value between a minimum and a maximum shown by a fill (and an optional handle). Setting the
/// value clamps it (and rounds it with <see cref="wholeNumbers"/>) and runs
/// <see cref="onValueChanged"/> when it changed. When interactable a pointer drags the value; a
/// display-only bar is a slider with <c>interactable = false</c> and <see cref="Transition.None"/>.
/// Changing the limits clamps the value again. Defaults: 0..1, value 0, left to right.
/// </summary>
public sealed class Slider : Selectable
{
    float min, max = 1f, current;
    bool whole;

    /// <summary>A slider from 0 to 1 that does not shrink when pressed.</summary>
    public Slider() => pressedScale = 1f;

    /// <summary>Called with the new value after each change.</summary>
    public GameEvent<float> onValueChanged { get; } = new();

    /// <summary>The bar that grows with the value (its anchors are set by the slider). Default none.</summary>
    public RectTransform? fillRect;

    /// <summary>The knob that moves with the value (its anchors are set by the slider). Default none.</summary>
    public RectTransform? handleRect;

    /// <summary>Growth direction. Default left to right.</summary>
    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>The value at the start of the track. Default 0.</summary>
    public float minValue { get => min; set { min = value; Set(current, true); } }
    /// <summary>The value at the end of the track. Default 1.</summary>
    public float maxValue { get => max; set { max = value; Set(current, true); } }
    /// <summary>Keeps the value to whole numbers. Default false.</summary>
    public bool wholeNumbers { get => whole; set { whole = value; Set(current, true); } }

    /// <summary>The value, clamped to the limits.</summary>
    public float value { get => current; set => Set(value, true); }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(min, max) ? 0f : Mathf.InverseLerp(min, max, current);
        set => this.value = Mathf.Lerp(min, max, value);
    }

    /// <summary>Sets the value without running the event.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        float clamped = float.IsNaN(v) ? lo : Mathf.Clamp(v, lo, hi);
        if (whole) clamped = MathF.Round(clamped);
        if (clamped == current) { UpdateVisuals(); return; }
        current = clamped;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(current);
    }

    /// <inheritdoc/>
    public override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    /// <summary>Moves the fill and the handle to the value.</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect.IsAlive())
        {
            var lo = Vector2.Zero; var hi = Vector2.One;
            if (vertical) { if (reverse) lo.Y = 1f - n; else hi.Y = n; }
            else { if (reverse) lo.X = 1f - n; else hi.X = n; }
            fillRect!.anchorMin = lo; fillRect.anchorMax = hi;
        }
        if (handleRect.IsAlive())
        {
            float at = reverse ? 1f - n : n;
            handleRect!.anchorMin = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            handleRect.anchorMax = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
        }
    }

    /// <summary>Step of a keyboard or gamepad push along the bar: a tenth of the range, or 1 for whole numbers. Default 0 (a tenth).</summary>
    public float keyStep;

    /// <summary>A push along the bar steps the value (by <see cref="keyStep"/>); a push across it moves the focus on.</summary>
    public override bool OnMove(MoveDirection direction)
    {
        bool vertical = this.direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool along = vertical ? direction is MoveDirection.Up or MoveDirection.Down : direction is MoveDirection.Left or MoveDirection.Right;
        if (!along) return false;
        bool grow = direction is MoveDirection.Right or MoveDirection.Up;
        if (this.direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) grow = !grow;
        float step = keyStep > 0f ? keyStep : whole ? 1f : MathF.Abs(max - min) * 0.1f;
        value = current + (grow ? step : -step);
        return true;
    }

    /// <inheritdoc/>
    protected override void Press(PointerEventData e) => SetFromPointer(e.position);
    /// <inheritdoc/>
    protected override void Drag(PointerEventData e) => SetFromPointer(e.position);

    void SetFromPointer(Vector2 screen)
    {
        var area = (handleRect?.parentRect ?? fillRect?.parentRect ?? RectTransform.Of(gameObject)).GetScreenRect();
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        float t = vertical ? Mathf.InverseLerp(area.yMin, area.yMax, screen.Y) : Mathf.InverseLerp(area.xMin, area.xMax, screen.X);
        normalizedValue = reverse ? 1f - t : t;
    }
}
