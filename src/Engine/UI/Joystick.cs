using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

/// <summary>
/// An on-screen stick. While a pointer holds it, the offset from the element's centre (within
/// <see cref="movementRange"/>) is written to the axes every frame, and the run button is held while
/// the stick is pushed past <see cref="runThreshold"/>; releasing zeroes the axes and lets go of the
/// button. With the mouse it works the same way. Defaults: axes "Horizontal" and "Vertical", button
/// "Run" past 0.8, range half the element's smaller side.
/// </summary>
public sealed class Joystick : Behaviour, IPointerHandler
{
    bool held;

    /// <summary>The knob moved with the stick (its anchored position is set). Default none.</summary>
    public RectTransform? handle;

    /// <summary>Axis fed with the sideways part. Default "Horizontal".</summary>
    public string horizontalAxis = "Horizontal";

    /// <summary>Axis fed with the forward part. Default "Vertical".</summary>
    public string verticalAxis = "Vertical";

    /// <summary>Button held while pushed far; empty feeds none. Default "Run".</summary>
    public string runButton = "Run";

    /// <summary>Deflection past which the run button is held. Default 0.8.</summary>
    public float runThreshold = 0.8f;

    /// <summary>Canvas units for full deflection; 0 uses half the element's smaller side. Default 0.</summary>
    public float movementRange;

    /// <summary>The stick's deflection, each part -1..1, length at most 1.</summary>
    public Vector2 value { get; private set; }

    /// <summary>True while a pointer holds the stick.</summary>
    public bool isHeld => held;

    internal override void OnAttached() => RectTransform.Of(gameObject);

    float Range(RectTransform rt)
    {
        if (movementRange > 0f) return movementRange;
        var r = rt.rect;
        return MathF.Max(1f, MathF.Min(r.width, r.height) * 0.5f);
    }

    // A canvas group that is not interactable (the HUD while the camera focuses) keeps the stick still.
    void IPointerHandler.OnPointerDown(PointerEventData e)
    {
        if (!CanvasGroup.AllowsInteraction(gameObject)) return;
        held = true;
        Follow(e.position);
    }

    void IPointerHandler.OnPointerDrag(PointerEventData e) { if (held) Follow(e.position); }
    void IPointerHandler.OnPointerUp(PointerEventData e) { if (held) Release(); }

    /// <inheritdoc/>
    public override void OnDisable() { if (held) Release(); }

    void Follow(Vector2 screen)
    {
        var rt = RectTransform.Of(gameObject);
        var frame = rt.GetFrame();
        var centre = frame.ScreenRect.center;
        float s = MathF.Max(1e-4f, MathF.Abs(frame.scale.Y));
        float range = Range(rt);
        var v = (screen - centre) / s / range;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        value = v;
        if (handle.IsAlive()) handle!.anchoredPosition = v * range;
        Write(v);
    }

    void Release()
    {
        held = false;
        value = Vector2.Zero;
        if (handle.IsAlive()) handle!.anchoredPosition = Vector2.Zero;
        Write(Vector2.Zero);
    }

    void Write(Vector2 v)
    {
        var input = GameHost.Current.Input;
        input.SetAxis(horizontalAxis, v.X);
        input.SetAxis(verticalAxis, v.Y);
        if (runButton.Length > 0) input.SetButton(runButton, held && v.Length() > runThreshold);
    }
}
