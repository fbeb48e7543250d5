namespace Kagejin.Engine.UI;

#pragma warning disable CS1591 // the values name themselves
/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
#pragma warning restore CS1591

#pragma warning disable CS1591 // the values name themselves
/// <summary>Weight of a text.</summary>
public enum FontStyle { Normal, Bold }
#pragma warning restore CS1591

/// <summary>
/// A text in the element's rectangle. Sizes are canvas units. Give it an outline or a shadow to read
/// over the 3D scene. Defaults: empty, size 36, centred, wrapping, normal weight, not a raycast target.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";

    /// <summary>A text that pointer presses pass through.</summary>
    public Text() => raycastTarget = false;

    /// <summary>The shown text; null reads as empty. Default empty.</summary>
    public string text { get => value; set => this.value = value ?? ""; }

    /// <summary>Letter height in canvas units. Default 36.</summary>
    public int fontSize = 36;

    /// <summary>Placement in the rectangle. Default middle centre.</summary>
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Break lines at word boundaries to fit the width; lines also break at '\n'. Default true.</summary>
    public bool wrap = true;

    /// <summary>Weight. Default normal.</summary>
    public FontStyle fontStyle = FontStyle.Normal;

    /// <summary>Shrink the letters (down to <see cref="minFontSize"/>) until the text fits its rectangle. Default false.</summary>
    public bool bestFit;

    /// <summary>The smallest size <see cref="bestFit"/> goes down to, in canvas units. Default 14.</summary>
    public int minFontSize = 14;

    /// <summary>Line height as a multiple of the font size. Default 1.15.</summary>
    public float lineSpacing = 1.15f;

    /// <summary>Horizontal placement: 0 left, 0.5 centre, 1 right.</summary>
    public float HorizontalAlign => (int)alignment % 3 * 0.5f;

    /// <summary>Vertical placement: 0 top, 0.5 middle, 1 bottom.</summary>
    public float VerticalAlign => (int)alignment / 3 * 0.5f;
}
