using System.Numerics;
using Kagejin.Engine.Rendering;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// The lit shader's variants, compiled when first drawn with: material effects or not, shadow taps
/// (none, 1, 4 or 9), textured or not, skinned or not. Each is its own program, because a software
/// renderer runs every branch a shader has; the frame's values and the shadow map reach each variant,
/// also one made in the middle of a frame.
/// </summary>
sealed class LitShaders : IDisposable
{
    static readonly int[] TapCounts = { 0, 1, 4, 9 };

    readonly LitShader?[] variants = new LitShader?[2 * 2 * 2 * TapCounts.Length];
    Raylib_cs.Texture2D shadowDepth;
    bool shadowBound, framed;
    RenderWorld? world;
    Light? sun;
    Vector3 eye;
    float seconds, texel;
    Matrix4x4 lightViewProj;
    List<Light>? pointLights;

    /// <summary>The variant for a surface; <paramref name="shadowTaps"/> 0 reads no shadows.</summary>
    public LitShader Get(bool effects, int shadowTaps, bool textured, bool skinned)
    {
        int taps = shadowTaps <= 0 ? 0 : shadowTaps == 1 ? 1 : shadowTaps <= 4 ? 2 : 3;
        int index = ((skinned ? 1 : 0) * 2 + (effects ? 1 : 0)) * 2 * TapCounts.Length + (textured ? 1 : 0) * TapCounts.Length + taps;
        var v = variants[index];
        if (v != null) return v;
        v = variants[index] = new LitShader(effects, TapCounts[taps], textured, skinned);
        if (shadowBound) v.BindShadowTexture(shadowDepth);
        if (framed) v.SetFrame(world!, sun, eye, seconds, texel, lightViewProj, pointLights!);
        return v;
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
