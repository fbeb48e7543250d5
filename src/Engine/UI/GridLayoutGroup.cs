using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

/// <summary>
/// Children in a grid of equal cells, row by row from the top-left in sibling order. Defaults: cells
/// 200×200, spacing 0, columns 0 (as many as fit).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    readonly List<RectTransform> buffer = new();

    /// <summary>Size of each cell. Default 200×200.</summary>
    public Vector2 cellSize = new(200f, 200f);

    /// <summary>Space between cells in x and y. Default zero.</summary>
    public Vector2 cellSpacing;

    /// <summary>Number of columns; 0 fits as many as the width holds. Default 0.</summary>
    public int columns;

    int ColumnsFor(float innerWidth)
    {
        if (columns > 0) return columns;
        return Math.Max(1, (int)MathF.Floor((innerWidth + cellSpacing.X) / MathF.Max(1f, cellSize.X + cellSpacing.X)));
    }

    internal override void FitSize(RectTransform self)
    {
        if (!fitContent) return;
        int n = CollectChildren(buffer);
        int cols = ColumnsFor(self.rect.width - padding.left - padding.right);
        int rows = (n + cols - 1) / cols;
        var size = self.sizeDelta;
        size.Y = padding.top + padding.bottom + rows * cellSize.Y + Math.Max(0, rows - 1) * cellSpacing.Y;
        self.sizeDelta = size;
    }

    internal override void Arrange(RectTransform self, Rect r)
    {
        int n = CollectChildren(buffer);
        float innerW = r.width - padding.left - padding.right;
        float innerH = r.height - padding.top - padding.bottom;
        int cols = Math.Min(ColumnsFor(innerW), Math.Max(1, n));
        int rows = (n + cols - 1) / Math.Max(1, cols);
        float blockW = cols * cellSize.X + (cols - 1) * cellSpacing.X;
        float blockH = rows * cellSize.Y + Math.Max(0, rows - 1) * cellSpacing.Y;
        float x0 = padding.left + AlignOffset(innerW - blockW, (int)childAlignment % 3 * 0.5f);
        float y0 = padding.top + AlignOffset(innerH - blockH, (int)childAlignment / 3 * 0.5f);
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Place(buffer[i], x0 + col * (cellSize.X + cellSpacing.X), y0 + row * (cellSize.Y + cellSpacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
