using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

/// <summary>
/// Places the active children of its element in sibling order every layout, so re-ordering the
/// children (SetSiblingIndex) re-orders the list. Children are placed from the top-left corner inward.
/// Defaults: no padding, spacing 0, upper-left alignment, no fitting.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Space kept inside the edges.</summary>
    public Padding padding;

    /// <summary>Space between children, in canvas units. Default 0.</summary>
    public float spacing;

    /// <summary>Where the block of children sits across the free space. Default upper left.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>Resize the element along the layout direction to hold all children (scroll contents). Default false.</summary>
    public bool fitContent;

    internal override void OnAttached() => RectTransform.Of(gameObject);

    /// <summary>Resizes the element to its children when <see cref="fitContent"/> is set.</summary>
    internal abstract void FitSize(RectTransform self);

    /// <summary>Places the children inside the element's current rectangle.</summary>
    internal abstract void Arrange(RectTransform self, Rect r);

    /// <summary>Puts a child's top-left corner at (x, y) below and right of the parent's top-left corner, with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, float w, float h)
    {
        var top = new Vector2(0f, 1f);
        child.anchorMin = top;
        child.anchorMax = top;
        child.sizeDelta = new Vector2(w, h);
        var p = child.pivot;
        child.anchoredPosition = new Vector2(x + p.X * w, -y - (1f - p.Y) * h);
    }

    /// <summary>The direct children that take part: active and with a rectangle.</summary>
    protected int CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!go.activeSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null) into.Add(rt);
        }
        return into.Count;
    }

    /// <summary>How far into the free space a child starts: a share of it, none when there is no room.</summary>
    protected static float AlignOffset(float free, float fraction) => MathF.Max(0f, free) * fraction;
}
