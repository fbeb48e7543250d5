using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Rendering;

#pragma warning disable CS1591 // the values name themselves
/// <summary>The kind of a light.</summary>
public enum LightType { Directional, Point }
#pragma warning restore CS1591

#pragma warning disable CS1591 // the values name themselves
/// <summary>Whether a light casts shadows.</summary>
public enum LightShadows { None, Hard, Soft }
#pragma warning restore CS1591

/// <summary>
/// A light. The brightest active directional light lights the scene (its forward is the direction the
/// light travels) and casts the shadows; point lights add colour within their range.
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>Kind. Default <see cref="LightType.Directional"/>.</summary>
    public LightType type { get; set; } = LightType.Directional;

    /// <summary>Colour. Default white.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Brightness factor. Default 1.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units. Default 10.</summary>
    public float range { get; set; } = 10f;

    /// <summary>Shadows of a directional light (drawn at quality 1 and 2). Default <see cref="LightShadows.Soft"/>.</summary>
    public LightShadows shadows { get; set; } = LightShadows.Soft;

    /// <summary>True while it lights the scene.</summary>
    public bool isLit => isActiveAndEnabled && intensity > 0f;

    internal override void OnAttached() => RenderWorld.Of(GameHost.Current).Add(this);
    internal override void OnComponentDestroyed()
    {
        base.OnComponentDestroyed();
        RenderWorld.Of(GameHost.Current).Remove(this);
    }
}
