using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

/// <summary>The colours and sizes the standard widgets of <see cref="UIFactory"/> are made with.</summary>
public static class UITheme
{
    /// <summary>Dark, slightly see-through panel body.</summary>
    public static readonly Color Panel = new(0.07f, 0.09f, 0.15f, 0.86f);
    /// <summary>Lighter inner panel or slot.</summary>
    public static readonly Color PanelInner = new(0.15f, 0.18f, 0.27f, 0.92f);
    /// <summary>Main action colour (warm orange).</summary>
    public static readonly Color Primary = new(0.98f, 0.50f, 0.16f);
    /// <summary>Secondary action colour (teal).</summary>
    public static readonly Color Secondary = new(0.13f, 0.66f, 0.70f);
    /// <summary>Danger and health (red).</summary>
    public static readonly Color Danger = new(0.90f, 0.22f, 0.25f);
    /// <summary>Good news and spells (green).</summary>
    public static readonly Color Success = new(0.30f, 0.80f, 0.38f);
    /// <summary>Coins and rewards (gold).</summary>
    public static readonly Color Gold = new(1.00f, 0.80f, 0.20f);
    /// <summary>Breath and calm (blue).</summary>
    public static readonly Color Water = new(0.28f, 0.62f, 1.00f);
    /// <summary>Main text.</summary>
    public static readonly Color TextColor = new(1f, 1f, 1f);
    /// <summary>Quiet text.</summary>
    public static readonly Color TextMuted = new(0.72f, 0.77f, 0.88f);
    /// <summary>Outline behind texts.</summary>
    public static readonly Color TextOutline = new(0.02f, 0.03f, 0.08f, 0.85f);
    /// <summary>Shadow under panels and buttons.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    /// <summary>Translucent ring of touch controls.</summary>
    public static readonly Color TouchRing = new(1f, 1f, 1f, 0.16f);

    /// <summary>The ring round the control with the keyboard and gamepad focus.</summary>
    public static readonly Color Focus = new(1f, 0.93f, 0.62f, 0.95f);

    /// <summary>Corner radius of panels, in canvas units.</summary>
    public const float PanelRadius = 28f;
    /// <summary>Corner radius of buttons, in canvas units.</summary>
    public const float ButtonRadius = 22f;
    /// <summary>Drop under buttons (their "lip"), in canvas units.</summary>
    public static readonly Vector2 ButtonDrop = new(0f, -7f);
}
