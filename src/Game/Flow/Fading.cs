using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.Scenes;

namespace Kagejin.Game.Flow;

/// <summary>
/// A full-screen fader drawn over everything while the gameplay scene loads. It starts opaque and fading
/// away, so every scene that holds one begins with a fade from its texture. The last one created is
/// <see cref="Instance"/>.
/// </summary>
public sealed class Fading : Behaviour
{
    /// <summary>The last fader created.</summary>
    public static Fading? Instance;
    /// <summary>The picture faded to; none fades to black.</summary>
    public Texture2D? FadeOutTexture;
    /// <summary>Opacity change per second of real time. Default 0.8.</summary>
    public float FadeSpeed = 0.8f;
    /// <summary>Immediate-mode drawing depth; lower draws in front. Default −1000.</summary>
    public int drawDepth = -1000;
    /// <summary>Current opacity 0..1. Default 1.</summary>
    public float alpha = 1f;
    /// <summary>1 fades to the texture, −1 away from it. Default −1.</summary>
    public int fadeDir = -1;

    public override void Awake() => Instance = this;

    public override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    public override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene, LoadSceneMode mode) => fadeDir = -1;

    /// <summary>Fades to the texture (1) or away from it (−1).</summary>
    public void BeginFade(int direction) => fadeDir = direction;

    // Real time, not game time: the fade is the screen's, so one begun as the player pauses ends under the
    // pause panel instead of dimming it until the game resumes.
    public override void OnGUI()
    {
        alpha = Mathf.Clamp01(alpha + fadeDir * FadeSpeed * Time.unscaledDeltaTime);
        if (alpha <= 0f) return;
        var tint = Gui.color;
        int depth = Gui.depth;
        Gui.color = tint.WithAlpha(alpha);
        Gui.depth = drawDepth;
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        if (FadeOutTexture != null) Gui.DrawTexture(screen, FadeOutTexture);
        else Gui.DrawTexture(screen, Color.black);
        Gui.color = tint;
        Gui.depth = depth;
    }
}
