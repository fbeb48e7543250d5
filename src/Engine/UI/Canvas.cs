using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Its rectangle is the whole window, measured in canvas units
/// that scale with the window from a reference resolution: the scale factor blends (in log space)
/// between width ratio and height ratio by <see cref="matchWidthOrHeight"/>. Children draw in
/// hierarchy order (later siblings on top); canvases draw by <see cref="sortingOrder"/>, then in the
/// order they were enabled. A canvas under another canvas is an ordinary element of the outer one.
/// Defaults: reference 1920×1080, match 0.5, sorting order 0.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The resolution the layout is authored for. Default 1920×1080.</summary>
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0 scales with the width, 1 with the height, between blends the two. Default 0.5.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Higher draws on top and is hit first. Default 0.</summary>
    public int sortingOrder;

    internal int enableSerial;

    internal override void OnAttached() => RectTransform.Of(gameObject);

    /// <summary>Pixels per canvas unit at the current window size.</summary>
    public float scaleFactor
    {
        get
        {
            var p = GameHost.Current.Platform;
            return ScaleFor(p.ScreenWidth, p.ScreenHeight);
        }
    }

    /// <summary>The scale factor for a window of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        float rw = MathF.Max(1f, referenceResolution.X), rh = MathF.Max(1f, referenceResolution.Y);
        float lw = MathF.Log2(MathF.Max(1f, screenWidth) / rw), lh = MathF.Log2(MathF.Max(1f, screenHeight) / rh);
        return MathF.Pow(2f, lw + (lh - lw) * Mathf.Clamp01(matchWidthOrHeight));
    }

    /// <summary>True when no parent of this object carries a canvas.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    internal UIFrame RootFrame()
    {
        var p = GameHost.Current.Platform;
        float w = MathF.Max(1, p.ScreenWidth), h = MathF.Max(1, p.ScreenHeight);
        float s = ScaleFor(w, h);
        float uw = w / s, uh = h / s;
        return new UIFrame(new Vector2(w, h) * 0.5f, new Vector2(s), new Rect(-uw * 0.5f, -uh * 0.5f, uw, uh));
    }

    public override void OnEnable() => GameHost.Current.GetSystem<UISystem>().AddCanvas(this);
    public override void OnDisable() => GameHost.Current.GetSystem<UISystem>().RemoveCanvas(this);
}
