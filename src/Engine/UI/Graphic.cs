using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

/// <summary>
/// Something the UI draws in its rectangle (an image or a text). It draws in hierarchy order, is hit by
/// pointers when <see cref="raycastTarget"/> is set, and can carry an outline and a drop shadow for
/// reading over the 3D scene. Defaults: white, raycast target, no outline, no shadow.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour (tint for sprites). Default white.</summary>
    public Color color = Color.white;

    /// <summary>Whether pointers hit this graphic. Default true (false for texts).</summary>
    public bool raycastTarget = true;

    /// <summary>Outline colour. Default black at 80 %.</summary>
    public Color outlineColor = new(0f, 0f, 0f, 0.8f);

    /// <summary>Outline thickness in canvas units; 0 draws none. Default 0.</summary>
    public float outlineWidth;

    /// <summary>Drop shadow colour. Default black at 50 %.</summary>
    public Color shadowColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Drop shadow offset in canvas units (y up, so (0, -4) falls below); zero draws none. Default zero.</summary>
    public Vector2 shadowOffset;

    /// <summary>A tint a control multiplies in for its state (pressed, disabled ...). Default white.</summary>
    public Color stateTint { get; internal set; } = Color.white;

    /// <summary>1 while the control it shows has the keyboard and gamepad focus (drawn as a ring round it), else 0.</summary>
    public float focusRing { get; internal set; }

    /// <summary>The element's layout.</summary>
    public RectTransform rectTransform => RectTransform.Of(gameObject);

    internal override void OnAttached() => RectTransform.Of(gameObject);

    /// <summary>Sets outline colour and width.</summary>
    public void SetOutline(Color c, float width) { outlineColor = c; outlineWidth = width; }

    /// <summary>Sets shadow colour and offset.</summary>
    public void SetShadow(Color c, Vector2 offset) { shadowColor = c; shadowOffset = offset; }
}
