using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

/// <summary>
/// The 2D layout of a UI object inside its parent's rectangle: anchors (fractions of the parent),
/// pivot (fraction of its own rectangle), size delta (size added to the anchored span) and anchored
/// position (offset of the pivot from the anchor point). Units are canvas units (1920×1080 reference
/// pixels, see <see cref="Canvas"/>); y points up. The object's <c>transform.localScale</c> x and y
/// scale the element and its children around its pivot. Defaults: anchors and pivot (0.5, 0.5),
/// size (100, 100), position (0, 0).
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMinV = new(0.5f), anchorMaxV = new(0.5f), pivotV = new(0.5f);
    Vector2 sizeDeltaV = new(100f, 100f), anchoredPositionV;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle. Default (0.5, 0.5).</summary>
    public Vector2 anchorMin { get => anchorMinV; set => anchorMinV = value; }
    /// <summary>Upper-right anchor as a fraction of the parent's rectangle. Default (0.5, 0.5).</summary>
    public Vector2 anchorMax { get => anchorMaxV; set => anchorMaxV = value; }
    /// <summary>The point the element is placed and scaled by, as a fraction of its own size. Default (0.5, 0.5).</summary>
    public Vector2 pivot { get => pivotV; set => pivotV = value; }
    /// <summary>Size added to the span between the anchors (the full size when anchors meet). Default (100, 100).</summary>
    public Vector2 sizeDelta { get => sizeDeltaV; set => sizeDeltaV = value; }
    /// <summary>Offset of the pivot from the anchor reference point. Default (0, 0).</summary>
    public Vector2 anchoredPosition { get => anchoredPositionV; set => anchoredPositionV = value; }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionV - sizeDeltaV * pivotV;
        set
        {
            var max = offsetMax;
            sizeDeltaV = max - value;
            anchoredPositionV = value + sizeDeltaV * pivotV;
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionV + sizeDeltaV * (Vector2.One - pivotV);
        set
        {
            var min = offsetMin;
            sizeDeltaV = value - min;
            anchoredPositionV = min + sizeDeltaV * pivotV;
        }
    }

    /// <summary>The element's rectangle in its own canvas units, relative to its pivot.</summary>
    public Rect rect => GetFrame().local;

    /// <summary>The screen position of the pivot in pixels (origin bottom-left). Setting it moves the anchored position.</summary>
    public Vector2 position
    {
        get => GetFrame().origin;
        set
        {
            var parentFrame = ParentFrame();
            var s = new Vector2(NonZero(parentFrame.scale.X), NonZero(parentFrame.scale.Y));
            var pivotInParent = (value - parentFrame.origin) / s;
            AnchorSpan(parentFrame.local, out var a0, out var a1);
            anchoredPositionV = pivotInParent - (a0 + (a1 - a0) * pivotV);
        }
    }

    /// <summary>The element's rectangle on the screen in pixels (origin bottom-left).</summary>
    public Rect GetScreenRect() => GetFrame().ScreenRect;

    /// <summary>True when the screen point (pixels, origin bottom-left) lies inside the element.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>The nearest parent's rectangle transform, or null at the top of a UI tree.</summary>
    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Sets both anchors.</summary>
    public RectTransform SetAnchors(Vector2 min, Vector2 max) { anchorMinV = min; anchorMaxV = max; return this; }

    /// <summary>Sets both anchors to one point of the parent and the pivot to the same fraction (a corner or edge placement).</summary>
    public RectTransform SetAnchor(Vector2 point) { anchorMinV = point; anchorMaxV = point; pivotV = point; return this; }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        anchorMinV = Vector2.Zero; anchorMaxV = Vector2.One;
        sizeDeltaV = new Vector2(-2f * inset);
        anchoredPositionV = Vector2.Zero;
        return this;
    }

    /// <summary>Sets the size delta.</summary>
    public RectTransform SetSize(float width, float height) { sizeDeltaV = new Vector2(width, height); return this; }

    /// <summary>Sets the anchored position.</summary>
    public RectTransform SetPosition(float x, float y) { anchoredPositionV = new Vector2(x, y); return this; }

    /// <summary>Sets the pivot.</summary>
    public RectTransform SetPivot(Vector2 value) { pivotV = value; return this; }

    /// <summary>The rectangle transform of an object, added when missing.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    internal UIFrame GetFrame()
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas) return canvas.RootFrame();
        return Resolve(ParentFrame());
    }

    UIFrame ParentFrame()
    {
        var p = parentRect;
        return p != null ? p.GetFrame() : UIFrame.Screen(CurrentScreen());
    }

    /// <summary>This element's frame inside a resolved parent frame.</summary>
    internal UIFrame Resolve(in UIFrame parent)
    {
        AnchorSpan(parent.local, out var a0, out var a1);
        var size = a1 - a0 + sizeDeltaV;
        var pivotInParent = a0 + (a1 - a0) * pivotV + anchoredPositionV;
        var ls = transform.localScale;
        return new UIFrame(
            parent.origin + parent.scale * pivotInParent,
            parent.scale * new Vector2(ls.X, ls.Y),
            new Rect(-pivotV.X * size.X, -pivotV.Y * size.Y, size.X, size.Y));
    }

    void AnchorSpan(in Rect parentLocal, out Vector2 a0, out Vector2 a1)
    {
        var min = new Vector2(parentLocal.x, parentLocal.y);
        var size = new Vector2(parentLocal.width, parentLocal.height);
        a0 = min + anchorMinV * size;
        a1 = min + anchorMaxV * size;
    }

    static Vector2 CurrentScreen()
    {
        var p = GameHost.Current.Platform;
        return new Vector2(p.ScreenWidth, p.ScreenHeight);
    }

    static float NonZero(float v) => v == 0f ? 1f : v;
}
