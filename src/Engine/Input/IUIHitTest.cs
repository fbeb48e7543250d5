using System.Numerics;

namespace Kagejin.Engine.Input;

/// <summary>Answers whether a screen point lies on an on-screen control; the UI registers itself here.</summary>
public interface IUIHitTest
{
    /// <summary>True when the point (pixels, origin bottom-left) is over a UI element that takes pointer input.</summary>
    bool IsPointOverUI(Vector2 screenPoint);
}
