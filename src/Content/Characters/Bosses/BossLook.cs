/*
 * Builds a new named material from plain colour parts on every call, caching none.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>Materials of the bosses' bodies.</summary>
internal static class BossLook
{
    public static Material Lit(string name, float r, float g, float b) => new(Shaders.Lit) { name = name, color = new Color(r, g, b) };
    /// <summary>
    /// Unlit: the colour stays the same in shadow.
    /// </summary>
    public static Material Glow(string name, float r, float g, float b) => new(Shaders.Unlit) { name = name, color = new Color(r, g, b) };
}
