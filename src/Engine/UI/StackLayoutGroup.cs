using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

/// <summary>
/// Children in a row or a column, each keeping its own size along the stack; across the stack each
/// child fills the inner size when <see cref="stretchAcross"/> is set. Default stretch across.
/// </summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    readonly List<RectTransform> buffer = new();

    /// <summary>Children fill the inner width of a column (height of a row). Default true.</summary>
    public bool stretchAcross = true;

    /// <summary>True for a column (top to bottom), false for a row (left to right).</summary>
    protected abstract bool vertical { get; }

    float Along(RectTransform c) => vertical ? c.sizeDelta.Y : c.sizeDelta.X;

    float Total(int n)
    {
        float sum = 0f;
        for (int i = 0; i < n; i++) sum += Along(buffer[i]);
        return sum + spacing * Math.Max(0, n - 1) + (vertical ? padding.top + padding.bottom : padding.left + padding.right);
    }

    internal override void FitSize(RectTransform self)
    {
        if (!fitContent) return;
        int n = CollectChildren(buffer);
        var size = self.sizeDelta;
        // The element grows beyond its anchor span by the size delta, so fitting works for point anchors.
        if (vertical) size.Y = Total(n); else size.X = Total(n);
        self.sizeDelta = size;
    }

    internal override void Arrange(RectTransform self, Rect r)
    {
        int n = CollectChildren(buffer);
        float innerW = r.width - padding.left - padding.right;
        float innerH = r.height - padding.top - padding.bottom;
        float free = (vertical ? innerH : innerW) - (Total(n) - (vertical ? padding.top + padding.bottom : padding.left + padding.right));
        float h = (int)childAlignment % 3 * 0.5f, v = (int)childAlignment / 3 * 0.5f;
        float pos = vertical ? padding.top + AlignOffset(free, v) : padding.left + AlignOffset(free, h);
        for (int i = 0; i < n; i++)
        {
            var c = buffer[i];
            var s = c.sizeDelta;
            if (vertical)
            {
                float w = stretchAcross ? innerW : s.X;
                Place(c, padding.left + AlignOffset(innerW - w, h), pos, w, s.Y);
                pos += s.Y + spacing;
            }
            else
            {
                float hh = stretchAcross ? innerH : s.Y;
                Place(c, pos, padding.top + AlignOffset(innerH - hh, v), s.X, hh);
                pos += s.X + spacing;
            }
        }
    }
}
