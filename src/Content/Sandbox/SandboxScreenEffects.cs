using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;
using EInput = Kagejin.Engine.Input.Input;

namespace Kagejin.Content.Sandbox;

/// <summary>
/// Shows the screen effects: a radial blur pulse on every hop (fading in a quarter second), "G" toggles
/// a warm colour grade, "H" toggles a darker gamma.
/// </summary>
public sealed class SandboxScreenEffects : Behaviour
{
    readonly Material blur = new(Shaders.RadialBlur) { name = "Blur" };
    readonly Material grade = new(Shaders.ColorGrading) { name = "Grade" };
    readonly Material gamma = new(Shaders.Gamma) { name = "Gamma" };
    float blurAmount;
    bool grading, darker;

    /// <summary>Starts grading on (for screenshots). Default false.</summary>
    public bool gradeAtStart;

    public override void Start()
    {
        grade.SetTexture("_LUT", WarmLut(16));
        grade.SetFloat("_Contribution", 0.8f);
        blur.SetInt("_Samples", 6);
        grading = gradeAtStart;
    }

    public override void Update()
    {
        if (EInput.GetButtonDown("Jump")) blurAmount = 0.3f;
        if (EInput.GetKeyDown(KeyCode.G)) grading = !grading;
        if (EInput.GetKeyDown(KeyCode.H)) darker = !darker;
        blurAmount = MathF.Max(0f, blurAmount - 1.2f * Time.deltaTime);
        blur.SetFloat("_EffectAmount", blurAmount);
        gamma.SetFloat("_Gamma", darker ? 3f : 2.2f);
        if (blurAmount > 0f) ScreenEffects.Apply(blur);
        if (grading) ScreenEffects.Apply(grade);
        if (darker) ScreenEffects.Apply(gamma);
    }

    /// <summary>A colour table strip (size² × size): warmer reds, softer blues.</summary>
    static Texture2D WarmLut(int size)
    {
        var t = new Texture2D(size * size, size) { name = "Warm LUT" };
        for (int b = 0; b < size; b++)
            for (int g = 0; g < size; g++)
                for (int r = 0; r < size; r++)
                {
                    float fr = r / (size - 1f), fg = g / (size - 1f), fb = b / (size - 1f);
                    t.SetPixel(b * size + r, g, new Color(MathF.Min(1f, fr * 1.1f + 0.04f), fg * 0.98f + 0.02f, fb * 0.8f));
                }
        t.Apply();
        return t;
    }
}
