using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Rendering;

/// <summary>
/// Full-screen effects of this frame. A component queues its material every frame (from Update,
/// LateUpdate or OnGUI); the program draws the finished picture through each queued material in
/// order. Known shaders: <see cref="Shaders.RadialBlur"/>, <see cref="Shaders.ColorGrading"/>,
/// <see cref="Shaders.Gamma"/>.
/// </summary>
public static class ScreenEffects
{
    /// <summary>Draws the screen through <paramref name="material"/> at the end of this frame.</summary>
    public static void Apply(Material material)
    {
        var list = RenderWorld.Of(GameHost.Current).screenEffects;
        if (!list.Contains(material)) list.Add(material);
    }
}
