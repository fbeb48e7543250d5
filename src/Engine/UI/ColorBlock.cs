using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

/// <summary>The tints of a control's states, multiplied into its target graphic's colour.</summary>
public struct ColorBlock
{
    /// <summary>The tint of each selection state.</summary>
    public Color normalColor, highlightedColor, pressedColor, disabledColor;
    /// <summary>Seconds (real time) to blend to a new state's tint.</summary>
    public float fadeDuration;

    /// <summary>White, a little brighter on hover (tints above 1 brighten), darker pressed, grey and see-through disabled; 0.1 s fades.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.12f, 1.12f, 1.12f),
        pressedColor = new Color(0.66f, 0.66f, 0.66f),
        disabledColor = new Color(0.62f, 0.62f, 0.62f, 0.6f),
        fadeDuration = 0.1f,
    };
}
