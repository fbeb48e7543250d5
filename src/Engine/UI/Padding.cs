namespace Kagejin.Engine.UI;

/// <summary>Space kept inside a layout group's edges, in canvas units.</summary>
public struct Padding
{
    /// <summary>Space kept free on each side, in canvas units.</summary>
    public float left, right, top, bottom;
    /// <summary>The same space on every side.</summary>
    public Padding(float all) { left = right = top = bottom = all; }
    /// <summary>A space per side.</summary>
    public Padding(float left, float right, float top, float bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
}
