using Kagejin.Content.Kit;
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
        grade.SetTexture("_LUT", ColourTables.Warm);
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
}
