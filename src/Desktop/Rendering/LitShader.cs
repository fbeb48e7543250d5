using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Raylib_cs;
using Material = Kagejin.Engine.Rendering.Material;

namespace Kagejin.Desktop.Rendering;

/// <summary>The lit surface shader, its uniform locations and a raylib material that carries it.</summary>
sealed class LitShader : IDisposable
{
    public readonly Shader shader;
    public Raylib_cs.Material material;
    readonly int lightVP, lightDir, lightColor, ambientSky, ambientGround, fogColor, fogDensity, viewPos;
    readonly int shadowMap, shadowTexel, pointPos, pointColor, pointCount;
    readonly int getDamage, opacity, invisible, flame, flameHair, emissionOn, emissionColor, time, unlit;
    readonly int skinBones, palette;
    readonly Vector4[] colours = new Vector4[ShaderSources.PaletteSize];
    // the frame's point lights (nearest first) and the ones handed to the shader for the current draw
    readonly Vector4[] framePoints = new Vector4[LitShaders.MaxPointLights];
    readonly Vector4[] frameColours = new Vector4[LitShaders.MaxPointLights];
    readonly Vector4[] points = new Vector4[LitShaders.MaxPointLights];
    readonly Vector4[] pointColors = new Vector4[LitShaders.MaxPointLights];
    int uploadedMask = -1;

    /// <summary>
    /// One variant of the lit shader: with the material effects (<paramref name="effects"/>),
    /// <paramref name="shadowTaps"/> shadow lookups (0, 1, 4 or 9), a texture (<paramref name="textured"/>),
    /// bones (<paramref name="skinned"/>) and point lights (<paramref name="points"/>); plain surfaces skip
    /// that work, which counts on a software renderer.
    /// </summary>
    public LitShader(bool effects, int shadowTaps, bool textured, bool skinned = false, bool points = false)
    {
        var header = "#version 330\n" + (effects ? "#define FX\n" : "") +
                     (shadowTaps > 0 ? $"#define SHADOWS\n#define SHADOW_TAPS {shadowTaps}\n" : "") + (textured ? "#define TEXTURED\n" : "") +
                     (skinned ? "#define SKINNED\n" : "") + (points ? "#define POINTS\n" : "");
        shader = Raylib.LoadShaderFromMemory(header + ShaderSources.LitVertex, header + ShaderSources.LitFragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        lightVP = Loc("lightVP"); lightDir = Loc("lightDir"); lightColor = Loc("lightColor");
        ambientSky = Loc("ambientSky"); ambientGround = Loc("ambientGround");
        fogColor = Loc("fogColor"); fogDensity = Loc("fogDensity"); viewPos = Loc("viewPos");
        shadowMap = Loc("shadowMap"); shadowTexel = Loc("shadowTexel");
        pointPos = Loc("pointPos"); pointColor = Loc("pointColor"); pointCount = Loc("pointCount");
        getDamage = Loc("getDamage"); opacity = Loc("opacity"); invisible = Loc("invisible");
        flame = Loc("flame"); flameHair = Loc("flameHair"); emissionOn = Loc("emissionOn"); emissionColor = Loc("emissionColor");
        time = Loc("time"); unlit = Loc("unlit");
        skinBones = Loc("skinBones"); palette = Loc("palette");
    }

    int Loc(string name) => Raylib.GetShaderLocation(shader, name);

    void F(int loc, float v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Float);
    void I(int loc, int v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Int);
    void V3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>Per-frame values: light, ambient, fog, eye, shadow settings, point lights.</summary>
    public void SetFrame(RenderWorld world, Light? sun, Vector3 eye, float seconds, float texel, in Matrix4x4 lightViewProj, List<Light> pointLights)
    {
        var dir = sun != null ? sun.transform.forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var col = sun != null ? Gl.Rgb(sun.color) * sun.intensity : new Vector3(0.9f);
        V3(lightDir, Vector3.Normalize(dir));
        V3(lightColor, col);
        V3(ambientSky, Gl.Rgb(world.AmbientSky));
        V3(ambientGround, Gl.Rgb(world.AmbientGround));
        V3(fogColor, Gl.Rgb(world.FogColor));
        F(fogDensity, world.Fog ? world.FogDensity : 0f);
        V3(viewPos, eye);
        F(time, seconds);
        F(shadowTexel, texel);
        Raylib.SetShaderValueMatrix(shader, lightVP, Gl.ToRaylib(lightViewProj));
        if (pointPos < 0) return;
        int n = Math.Min(framePoints.Length, pointLights.Count);
        for (int i = 0; i < framePoints.Length; i++)
        {
            if (i >= n) { framePoints[i] = default; frameColours[i] = default; continue; }
            var l = pointLights[i];
            framePoints[i] = new Vector4(l.transform.position, 1f / Math.Max(0.01f, l.range));
            frameColours[i] = new Vector4(Gl.Rgb(l.color) * l.intensity, 1f);
        }
        uploadedMask = -1;
    }

    /// <summary>
    /// Point-light variant: the next draws are lit by the frame's lights in <paramref name="mask"/> (bit i:
    /// the i-th nearest), the others left out of their pixels' work. Uploads only when the set changes.
    /// </summary>
    public void UsePointLights(int mask)
    {
        if (pointPos < 0 || mask == uploadedMask) return;
        uploadedMask = mask;
        int n = 0;
        for (int i = 0; i < framePoints.Length; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            points[n] = framePoints[i];
            pointColors[n] = frameColours[i];
            n++;
        }
        Raylib.SetShaderValueV(shader, pointPos, points, ShaderUniformDataType.Vec4, points.Length);
        Raylib.SetShaderValueV(shader, pointColor, pointColors, ShaderUniformDataType.Vec4, pointColors.Length);
        I(pointCount, n);
    }

    /// <summary>Binds the shadow depth texture to the shader's shadow sampler (slot 5 of the material maps is unused by raylib here).</summary>
    public void BindShadowTexture(Raylib_cs.Texture2D depth)
    {
        unsafe { material.Maps[(int)MaterialMapIndex.Occlusion].Texture = depth; }
        // raylib binds material maps to the sampler locations of the same index
        unsafe { shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = shadowMap; }
    }

    /// <summary>True when the material uses any effect the plain variant leaves out.</summary>
    public static bool NeedsEffects(Material m) =>
        m.GetFloat("_GetDamage") != 0f || m.GetFloat("_Opacity", 1f) < 1f || m.GetFloat("_Invisible") != 0f ||
        m.GetFloat("_Flame") != 0f || m.GetFloat("_FlameHair") != 0f || m.IsKeywordEnabled("_EMISSION");

    /// <summary>Per-draw values from one engine material.</summary>
    public unsafe void SetMaterial(Material m, Raylib_cs.Texture2D texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Gl.ToRaylib(m.color);
        F(getDamage, m.GetFloat("_GetDamage"));
        F(opacity, m.GetFloat("_Opacity", 1f));
        F(invisible, m.GetFloat("_Invisible"));
        F(flame, m.GetFloat("_Flame"));
        F(flameHair, m.GetFloat("_FlameHair"));
        bool emit = m.IsKeywordEnabled("_EMISSION");
        F(emissionOn, emit ? 1f : 0f);
        if (emit) V3(emissionColor, Gl.Rgb(m.GetColor("_EmissionColor")));
        F(unlit, m.shader == Shaders.Unlit ? 1f : 0f);
    }

    /// <summary>Skinned variant: the draw's own colour is white, the palette colours each part.</summary>
    public unsafe void UsePaletteColour() => material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;

    /// <summary>Skinned variant: the bones' skin matrices (row-vector convention) for the next draw.</summary>
    public void SetSkin(ReadOnlySpan<Matrix4x4> skin) => Skin.Upload(shader, skinBones, skin);

    /// <summary>Skinned variant: the colour of each sub-mesh's material (the draw's own colour is white).</summary>
    public void SetPalette(Material[] materials, int subMeshes)
    {
        int n = Math.Min(colours.Length, subMeshes);
        for (int i = 0; i < n; i++)
        {
            var c = materials.Length == 0 ? Engine.Core.Color.white : materials[Math.Min(i, materials.Length - 1)].color;
            colours[i] = new Vector4(c.r, c.g, c.b, c.a);
        }
        Raylib.SetShaderValueV(shader, palette, colours, ShaderUniformDataType.Vec4, Math.Max(1, n));
    }

    /// <summary>Skinned variant drawing one material's sub-mesh on its own: every slot takes that colour.</summary>
    public void SetPalette(Material material)
    {
        var c = material.color;
        Array.Fill(colours, new Vector4(c.r, c.g, c.b, c.a));
        Raylib.SetShaderValueV(shader, palette, colours, ShaderUniformDataType.Vec4, colours.Length);
    }

    /// <summary>
    /// True when two materials look alike but for their colour (same shader, texture, queue, blending and
    /// effect values), so a skinned mesh can draw both in one call with its palette.
    /// </summary>
    public static bool DrawsAlike(Material a, Material b) =>
        a == b || a.shader == b.shader && a.mainTexture == b.mainTexture && a.renderQueue == b.renderQueue &&
        a.isTransparent == b.isTransparent && a.GetFloat("_GetDamage") == b.GetFloat("_GetDamage") &&
        a.GetFloat("_Opacity", 1f) == b.GetFloat("_Opacity", 1f) && a.GetFloat("_Invisible") == b.GetFloat("_Invisible") &&
        a.GetFloat("_Flame") == b.GetFloat("_Flame") && a.GetFloat("_FlameHair") == b.GetFloat("_FlameHair") &&
        a.IsKeywordEnabled("_EMISSION") == b.IsKeywordEnabled("_EMISSION") && a.GetColor("_EmissionColor") == b.GetColor("_EmissionColor");

    public void Dispose() => Raylib.UnloadShader(shader);
}
