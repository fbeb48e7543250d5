using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of the element's children to its rectangle (scroll viewports).</summary>
public sealed class RectMask2D : Behaviour
{
    internal override void OnAttached() => RectTransform.Of(gameObject);
}
