using System.Numerics;
using Kagejin.Engine.Rendering;
using Raylib_cs;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// Draws the off-screen picture onto the window through the screen effects queued this frame
/// (radial blur, colour grading, gamma) and, at the best quality, edge smoothing.
/// </summary>
sealed class PostPass : IDisposable
{
    /// <summary>One compiled combination of the effects and its uniform locations.</summary>
    sealed class Variant
    {
        public readonly Shader shader;
        public readonly int blurAmount, blurSamples, lutContribution, lutSize, gammaPower, lutTexture;

        public Variant(bool smooth, bool blur, bool grade, bool gamma)
        {
            var header = "#version 330\n" + (smooth ? "#define SMOOTH\n" : "") + (blur ? "#define BLUR\n" : "") +
                         (grade ? "#define GRADE\n" : "") + (gamma ? "#define GAMMA\n" : "");
            shader = Raylib.LoadShaderFromMemory(null, header + ShaderSources.PostFragment);
            blurAmount = Raylib.GetShaderLocation(shader, "blurAmount");
            blurSamples = Raylib.GetShaderLocation(shader, "blurSamples");
            lutContribution = Raylib.GetShaderLocation(shader, "lutContribution");
            lutSize = Raylib.GetShaderLocation(shader, "lutSize");
            gammaPower = Raylib.GetShaderLocation(shader, "gammaPower");
            lutTexture = Raylib.GetShaderLocation(shader, "lutTexture");
        }
    }

    // indexed by smooth × 8 + blur × 4 + grade × 2 + gamma, compiled when first used
    readonly Variant?[] variants = new Variant?[16];

    public void Draw(RenderTexture2D scene, RenderWorld world, GpuTextureCache textures, int screenW, int screenH, bool smooth)
    {
        float blur = 0f, contribution = 0f, gamma = 1f, size = 16f;
        int samples = 1;
        Engine.Rendering.Texture2D? lut = null;
        foreach (var m in world.screenEffects)
        {
            switch (m.shader)
            {
                case Shaders.RadialBlur:
                    blur = Math.Clamp(m.GetFloat("_EffectAmount"), 0f, 1f);
                    samples = Math.Clamp(m.GetInt("_Samples"), 1, 16);
                    break;
                case Shaders.ColorGrading when m.GetTexture("_LUT") is { } t:
                    lut = t;
                    contribution = Math.Clamp(m.GetFloat("_Contribution"), 0f, 1f);
                    size = Math.Max(2, t.height);
                    break;
                case Shaders.Gamma:
                    // 2.2 is the display's own gamma and leaves the picture as it is
                    gamma = Math.Clamp(m.GetFloat("_Gamma", 2.2f), 0.1f, 10f) / 2.2f;
                    break;
            }
        }
        var src = new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height);
        var dst = new Rectangle(0, 0, screenW, screenH);
        if (blur <= 0f && lut == null && gamma == 1f && !smooth)
        {
            // nothing to apply: a plain copy is much cheaper on a software renderer
            Copy(scene, src, dst);
            return;
        }
        bool blurs = blur > 0f && samples > 1, grades = lut != null && contribution > 0f, gammas = gamma != 1f;
        int index = (smooth ? 8 : 0) + (blurs ? 4 : 0) + (grades ? 2 : 0) + (gammas ? 1 : 0);
        var v = variants[index] ??= new Variant(smooth, blurs, grades, gammas);
        var shader = v.shader;
        Raylib.SetShaderValue(shader, v.blurAmount, blur, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, v.blurSamples, samples, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, v.lutContribution, contribution, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, v.lutSize, size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, v.gammaPower, gamma, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        if (grades) Raylib.SetShaderValueTexture(shader, v.lutTexture, textures.Get(lut!));
        Copy(scene, src, dst);
        Raylib.EndShaderMode();
    }

    /// <summary>The picture covers the window and is opaque: drawn without blending, which saves reading the window back.</summary>
    static void Copy(RenderTexture2D scene, Rectangle src, Rectangle dst)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(scene.Texture, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        foreach (var v in variants) if (v != null) Raylib.UnloadShader(v.shader);
    }
}
