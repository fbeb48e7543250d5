using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

/// <summary>
/// One graphic placed for this frame, in drawing order (later items on top): its rectangle in screen
/// pixels (origin bottom-left), pixels per canvas unit, the alpha of its canvas groups, and the clip
/// rectangle of the masks above it. A pressed control shrinks a little: <paramref name="pressScale"/> is
/// the scale to draw this item and the items after it up to <paramref name="subtreeEnd"/> (its
/// children) with, around the item's centre; hit tests use the unscaled rectangles.
/// </summary>
public readonly record struct UIDrawItem(Graphic graphic, Rect rect, float unitScale, float alpha, bool clipped, Rect clip, bool blocksRaycasts, float pressScale = 1f, int subtreeEnd = 0);
