using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// A short-lived pop-up text over the 3D scene. It lives at most 3 s of game time, drifts to its target
/// when it has one, and vanishes at once while the game runs at half speed or slower.
/// </summary>
public sealed class FloatingText : Behaviour
{
    /// <summary>The text object's animation state machine ("Style" 1 flies to a target, 2 floats).</summary>
    public Animator? anim;
    /// <summary>The text element.</summary>
    public Text? FloatText;
    /// <summary>Run-time: the HUD element the text flies to, or none.</summary>
    public Transform? target;

    /// <summary>The words and their colour.</summary>
    public string text { get; private set; } = "";
    /// <summary>The colour of the words.</summary>
    public Color color { get; private set; } = Color.white;

    public override void Start()
    {
        anim?.SetInteger(AnimatorParams.Style, target != null ? 1 : 2);
        Destroy(gameObject, 3f);
    }

    /// <summary>Sets the words, their colour and the target. At half speed or slower the text goes at once.</summary>
    public void SetTextInfo(string text, Color color, Transform? Target)
    {
        this.text = text;
        this.color = color;
        target = Target;
        if (FloatText != null)
        {
            FloatText.text = text;
            FloatText.color = color;
            // Dark words (the blue guard warning) get a light edge so they read over the dark HUD outline.
            if (0.2126f * color.r + 0.7152f * color.g + 0.0722f * color.b < 0.3f) FloatText.outlineColor = new Color(1f, 1f, 1f, 0.9f);
        }
        if (TooSlow) Deactive();
    }

    static bool TooSlow => Time.timeScale <= 0.5f;

    public override void Update()
    {
        if (TooSlow) { Deactive(); return; }
        if (!target.IsAlive()) return;
        // Both live on the HUD canvas, so screen positions stand in for local ones.
        var rect = RectTransform.Of(gameObject);
        rect.position = System.Numerics.Vector2.Lerp(rect.position, RectTransform.Of(target.gameObject).position, Mathf.Clamp01(2f * Time.deltaTime));
    }

    /// <summary>Removes the text (also the end of its animation).</summary>
    public void Deactive() => Destroy(gameObject);
}
