using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over the whole window, scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,
    /// <summary>At the object's place in the world, facing the screen (bars over characters); under the screen canvases.</summary>
    WorldSpace,
}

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

    /// <summary>Screen overlay or placed in the world. Default screen overlay.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>
    /// For world-space canvases: the camera they are seen through; null uses the main camera. The
    /// canvas's rectangle is its size delta in canvas units, one unit being the object's world scale x
    /// in metres (0.01 makes a 200-unit bar 2 m wide); its pivot sits at the object's world position.
    /// </summary>
    public Camera? worldCamera;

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

    /// <summary>Where the canvas lies on the screen; false for a world-space canvas out of view (behind the camera or with none).</summary>
    internal bool TryRootFrame(out UIFrame frame)
    {
        if (renderMode == RenderMode.ScreenSpaceOverlay) { frame = RootFrame(); return true; }
        frame = default;
        var cam = worldCamera.IsAlive() ? worldCamera : Camera.main;
        if (cam == null) return false;
        var at = cam.WorldToScreenPoint(transform.position);
        if (at.Z <= cam.nearClipPlane || at.Z > cam.farClipPlane) return false;
        float focal = cam.orthographic
            ? cam.pixelHeight / (2f * MathF.Max(1e-4f, cam.orthographicSize)) * at.Z
            : cam.pixelHeight / (2f * MathF.Tan(cam.fieldOfView * MathF.PI / 360f));
        float s = transform.lossyScale.X * focal / at.Z;
        var rt = RectTransform.Of(gameObject);
        var size = rt.sizeDelta;
        var pivot = rt.pivot;
        frame = new UIFrame(new Vector2(at.X, at.Y), new Vector2(s), new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
        depth = at.Z;
        return true;
    }

    /// <summary>Distance from the camera at the last layout (world-space canvases draw far to near).</summary>
    internal float depth;

    internal UIFrame RootFrame()
    {
        if (renderMode == RenderMode.WorldSpace) return TryRootFrame(out var f) ? f : new UIFrame(Vector2.Zero, Vector2.Zero, default);
        var p = GameHost.Current.Platform;
        float w = MathF.Max(1, p.ScreenWidth), h = MathF.Max(1, p.ScreenHeight);
        float s = ScaleFor(w, h);
        float uw = w / s, uh = h / s;
        return new UIFrame(new Vector2(w, h) * 0.5f, new Vector2(s), new Rect(-uw * 0.5f, -uh * 0.5f, uw, uh));
    }

    /// <inheritdoc/>
    public override void OnEnable() => GameHost.Current.GetSystem<UISystem>().AddCanvas(this);
    /// <inheritdoc/>
    public override void OnDisable() => GameHost.Current.GetSystem<UISystem>().RemoveCanvas(this);
}
