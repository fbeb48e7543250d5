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
    readonly Shader shader = Raylib.LoadShaderFromMemory(null, ShaderSources.PostFragment);
    readonly int texel, blurAmount, blurSamples, lutContribution, lutSize, gammaPower, smoothEdges, lutTexture;

    public PostPass()
    {
        texel = Raylib.GetShaderLocation(shader, "texel");
        blurAmount = Raylib.GetShaderLocation(shader, "blurAmount");
        blurSamples = Raylib.GetShaderLocation(shader, "blurSamples");
        lutContribution = Raylib.GetShaderLocation(shader, "lutContribution");
        lutSize = Raylib.GetShaderLocation(shader, "lutSize");
        gammaPower = Raylib.GetShaderLocation(shader, "gammaPower");
        smoothEdges = Raylib.GetShaderLocation(shader, "smoothEdges");
        lutTexture = Raylib.GetShaderLocation(shader, "lutTexture");
    }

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
        Raylib.SetShaderValue(shader, texel, new Vector2(1f / scene.Texture.Width, 1f / scene.Texture.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, blurAmount, blur, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, blurSamples, samples, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, lutContribution, lut != null ? contribution : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, lutSize, size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, gammaPower, gamma, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, smoothEdges, smooth ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.BeginShaderMode(shader);
        if (lut != null) Raylib.SetShaderValueTexture(shader, lutTexture, textures.Get(lut));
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

    public void Dispose() => Raylib.UnloadShader(shader);
}
