namespace Kagejin.Engine.UI;

/// <summary>The sprites a control swaps in per state (null keeps the normal sprite).</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite, pressedSprite, disabledSprite;
}
