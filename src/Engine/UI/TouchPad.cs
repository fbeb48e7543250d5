using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

/// <summary>
/// An area that turns the movement of the pointer holding it into two axes (canvas units per frame ×
/// <see cref="sensitivity"/>), zero when the pointer rests or lifts. While the pad is active it owns
/// its axes: they read zero every frame it is not held, whatever the input back end wrote there. Defaults: axes "TouchX" and
/// "TouchY", sensitivity 1, not counted as UI by <see cref="UISystem.IsPointerOverUI(int)"/>.
/// </summary>
public sealed class TouchPad : Behaviour, IPointerHandler
{
    bool held;

    /// <summary>Axis fed with sideways movement. Default "TouchX".</summary>
    public string xAxis = "TouchX";

    /// <summary>Axis fed with up-down movement. Default "TouchY".</summary>
    public string yAxis = "TouchY";

    /// <summary>Axis value per canvas unit moved. Default 1.</summary>
    public float sensitivity = 1f;

    /// <summary>
    /// Whether a pointer on the pad counts as over the UI. A look pad lies where the camera reads its
    /// own touches, so by default it does not, and the camera keeps turning. Default false.
    /// </summary>
    public bool countsAsUI;

    internal override void OnAttached() => RectTransform.Of(gameObject);

    /// <inheritdoc/>
    public override void OnEnable() => GameHost.Current.GetSystem<UISystem>().AddPad(this);

    /// <summary>Called by the UI system each frame before pointers are handled.</summary>
    internal void ClearIfIdle() { if (!held) Write(0f, 0f); }

    void IPointerHandler.OnPointerDown(PointerEventData e)
    {
        if (!CanvasGroup.AllowsInteraction(gameObject)) return;
        held = true;
        Write(0f, 0f);
    }

    void IPointerHandler.OnPointerDrag(PointerEventData e)
    {
        if (!held) return;
        float s = e.scaleFactor <= 0f ? 1f : e.scaleFactor;
        Write(e.delta.X / s * sensitivity, e.delta.Y / s * sensitivity);
    }

    void IPointerHandler.OnPointerUp(PointerEventData e)
    {
        if (!held) return;
        held = false;
        Write(0f, 0f);
    }

    /// <inheritdoc/>
    public override void OnDisable()
    {
        GameHost.Current.GetSystem<UISystem>().RemovePad(this);
        if (held) { held = false; Write(0f, 0f); }
    }

    void Write(float x, float y)
    {
        var input = GameHost.Current.Input;
        input.SetAxis(xAxis, x);
        input.SetAxis(yAxis, y);
    }
}
