using System.Numerics;

namespace Kagejin.Engine.Animation;

/// <summary>One clip of a blend tree, at a threshold (1D) or a position (2D), with a time scale (default 1).</summary>
public struct ChildMotion
{
    /// <summary>The clip.</summary>
    public AnimationClip motion;
    /// <summary>Parameter value at which it plays alone (1D).</summary>
    public float threshold;
    /// <summary>Parameter values at which it plays alone (2D).</summary>
    public Vector2 position;
    /// <summary>Its speed relative to the tree (lengthens or shortens the tree's cycle by its weight).</summary>
    public float timeScale;
}
