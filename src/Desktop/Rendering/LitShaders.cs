using System.Numerics;
using Kagejin.Engine.Rendering;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// The lit shader's variants, compiled when first drawn with: material effects or not, shadow taps
/// (none, 1, 4 or 9), textured or not, skinned or not, lit by point lights or not. Each is its own
/// program, because a software renderer runs every branch a shader has; the frame's values and the
/// shadow map reach each variant, also one made in the middle of a frame.
/// </summary>
sealed class LitShaders : IDisposable
{
    /// <summary>Most point lights a surface is lit by (the nearest to the eye).</summary>
    public const int MaxPointLights = 4;

    static readonly int[] TapCounts = { 0, 1, 4, 9 };

    readonly LitShader?[] variants = new LitShader?[2 * 2 * 2 * 2 * TapCounts.Length];
    Raylib_cs.Texture2D shadowDepth;
    bool shadowBound, framed;
    RenderWorld? world;
    Light? sun;
    Vector3 eye;
    float seconds, texel;
    Matrix4x4 lightViewProj;
    List<Light>? pointLights;

    /// <summary>
    /// The variant for a surface; <paramref name="shadowTaps"/> 0 reads no shadows, <paramref name="pointMask"/>
    /// names the frame's point lights that reach it (see <see cref="PointLightsReaching"/>; 0: none).
    /// </summary>
    public LitShader Get(bool effects, int shadowTaps, bool textured, bool skinned, int pointMask = 0)
    {
        int taps = shadowTaps <= 0 ? 0 : shadowTaps == 1 ? 1 : shadowTaps <= 4 ? 2 : 3;
        bool points = pointMask != 0;
        int index = (((points ? 1 : 0) * 2 + (skinned ? 1 : 0)) * 2 + (effects ? 1 : 0)) * 2 * TapCounts.Length + (textured ? 1 : 0) * TapCounts.Length + taps;
        var v = variants[index] ??= Make(effects, TapCounts[taps], textured, skinned, points);
        if (points) v.UsePointLights(pointMask);
        return v;
    }

    LitShader Make(bool effects, int taps, bool textured, bool skinned, bool points)
    {
        var v = new LitShader(effects, taps, textured, skinned, points);
        if (shadowBound) v.BindShadowTexture(shadowDepth);
        if (framed) v.SetFrame(world!, sun, eye, seconds, texel, lightViewProj, pointLights!);
        return v;
    }

    /// <summary>
    /// Which of the frame's point lights (the first <see cref="MaxPointLights"/> of the list handed to
    /// <see cref="SetFrame"/>) reach a box: bit i for the i-th. Unlit surfaces take none.
    /// </summary>
    public int PointLightsReaching(in Engine.Core.Bounds box, bool unlit)
    {
        if (unlit || pointLights == null ) return 0;
        int mask = 0, n = Math.Min(MaxPointLights, pointLights.Count);
        for (int i = 0; i < n; i++)
        {
            var l = pointLights[i];
            var c = l.transform.position;
            var nearest = Vector3.Clamp(c, box.min, box.max);
            if (Vector3.DistanceSquared(c, nearest) < l.range * l.range) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>The sun's shadow map every variant reads.</summary>
    public void BindShadowTexture(Raylib_cs.Texture2D depth)
    {
        shadowDepth = depth;
        shadowBound = true;
        foreach (var v in variants) v?.BindShadowTexture(depth);
    }

    /// <summary>This camera's frame values (light, ambient, fog, eye, shadow texel and matrix, point lights) for every variant.</summary>
    public void SetFrame(RenderWorld world, Light? sun, Vector3 eye, float seconds, float texel, in Matrix4x4 lightViewProj, List<Light> pointLights)
    {
        this.world = world; this.sun = sun; this.eye = eye; this.seconds = seconds; this.texel = texel;
        this.lightViewProj = lightViewProj; this.pointLights = pointLights;
        framed = true;
        foreach (var v in variants) v?.SetFrame(world, sun, eye, seconds, texel, lightViewProj, pointLights);
    }

    public void Dispose()
    {
        foreach (var v in variants) v?.Dispose();
    }
}
