namespace Kagejin.Engine.UI;

/// <summary>The sprites a control swaps in per state (null keeps the normal sprite).</summary>
public struct SpriteState
{
    /// <summary>The picture of each selection state; null keeps the normal one.</summary>
    public Sprite? highlightedSprite, pressedSprite, disabledSprite;
}
