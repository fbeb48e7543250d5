using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

/// <summary>
/// A scroll list: its content (anchored to the viewport's top-left, pivot (0, 1), usually sized by a
/// layout group with fitting) moves under a dragging pointer or the mouse wheel and stays within the
/// viewport. Presses on buttons inside it become scrolls once they travel far enough. Defaults:
/// vertical only, inertia with deceleration 0.135, wheel step 60 canvas units, viewport = own rectangle.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerHandler
{
    Vector2 velocity;
    bool dragging;

    /// <summary>The moving content. Default none.</summary>
    public RectTransform? content;

    /// <summary>The visible window; null uses this element. Default null.</summary>
    public RectTransform? viewport;

    /// <summary>Scrolls sideways. Default false.</summary>
    public bool horizontal;

    /// <summary>Scrolls up and down. Default true.</summary>
    public bool vertical = true;

    /// <summary>Keeps moving after a flick. Default true.</summary>
    public bool inertia = true;

    /// <summary>Fraction of speed left after one second of gliding. Default 0.135.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units per wheel step. Default 60.</summary>
    public float scrollSensitivity = 60f;

    internal override void OnAttached() => RectTransform.Of(gameObject);

    RectTransform View => viewport ?? RectTransform.Of(gameObject);

    /// <summary>How far the content can move: (width overflow, height overflow) in canvas units.</summary>
    public Vector2 scrollRange
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var c = content.rect; var v = View.rect;
            return new Vector2(MathF.Max(0f, c.width - v.width), MathF.Max(0f, c.height - v.height));
        }
    }

    /// <summary>Vertical place: 1 at the top, 0 at the bottom (1 when nothing overflows).</summary>
    public float verticalNormalizedPosition
    {
        get { float r = scrollRange.Y; return r <= 0f || content == null ? 1f : 1f - Mathf.Clamp01(content.anchoredPosition.Y / r); }
        set { if (content == null) return; var p = content.anchoredPosition; p.Y = (1f - Mathf.Clamp01(value)) * scrollRange.Y; content.anchoredPosition = p; }
    }

    /// <summary>Horizontal place: 0 at the left, 1 at the right.</summary>
    public float horizontalNormalizedPosition
    {
        get { float r = scrollRange.X; return r <= 0f || content == null ? 0f : Mathf.Clamp01(-content.anchoredPosition.X / r); }
        set { if (content == null) return; var p = content.anchoredPosition; p.X = -Mathf.Clamp01(value) * scrollRange.X; content.anchoredPosition = p; }
    }

    /// <summary>Moves the content by canvas units (y up moves it up, showing later items), then keeps it in range.</summary>
    public void ScrollBy(Vector2 units)
    {
        if (content == null) return;
        var p = content.anchoredPosition;
        if (horizontal) p.X += units.X;
        if (vertical) p.Y += units.Y;
        content.anchoredPosition = p;
        Clamp();
    }

    /// <summary>Scrolls the least distance that brings <paramref name="child"/> (an element of the content) fully into the viewport.</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (content == null || !child.transform.IsChildOf(content.transform)) return;
        var view = View.GetScreenRect();
        var item = child.GetScreenRect();
        float s = MathF.Max(1e-4f, View.GetFrame().scale.Y);
        var shift = Vector2.Zero;
        if (vertical)
        {
            if (item.yMax > view.yMax) shift.Y = -(item.yMax - view.yMax);
            else if (item.y < view.y) shift.Y = view.y - item.y;
        }
        if (horizontal)
        {
            if (item.x < view.x) shift.X = view.x - item.x;
            else if (item.xMax > view.xMax) shift.X = -(item.xMax - view.xMax);
        }
        if (shift != Vector2.Zero) { velocity = Vector2.Zero; ScrollBy(shift / s); }
    }

    void Clamp()
    {
        if (content == null) return;
        var r = scrollRange;
        var p = content.anchoredPosition;
        p.X = Mathf.Clamp(p.X, -r.X, 0f);
        p.Y = Mathf.Clamp(p.Y, 0f, r.Y);
        if (p != content.anchoredPosition) content.anchoredPosition = p;
    }

    internal void OnScroll(float wheel)
    {
        velocity = Vector2.Zero;
        ScrollBy(vertical ? new Vector2(0f, -wheel * scrollSensitivity) : new Vector2(wheel * scrollSensitivity, 0f));
    }

    /// <inheritdoc/>
    public override void LateUpdate()
    {
        float dt = GameHost.Current.Clock.unscaledDeltaTime;
        if (!dragging && inertia && velocity.LengthSquared() > 1f)
        {
            ScrollBy(velocity * dt);
            velocity *= MathF.Pow(Mathf.Clamp01(decelerationRate), dt);
        }
        Clamp();
    }

    void IPointerHandler.OnPointerDown(PointerEventData e) { dragging = true; velocity = Vector2.Zero; }

    void IPointerHandler.OnPointerDrag(PointerEventData e)
    {
        float s = MathF.Max(1e-4f, View.GetFrame().scale.Y);
        var units = e.delta / s;
        ScrollBy(units);
        float dt = MathF.Max(1e-4f, GameHost.Current.Clock.unscaledDeltaTime);
        velocity = Vector2.Lerp(velocity, units / dt, 0.5f);
    }

    void IPointerHandler.OnPointerUp(PointerEventData e)
    {
        dragging = false;
        if (!inertia) velocity = Vector2.Zero;
    }
}
