using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// A short-lived pop-up text over the 3D scene. It pops in from half size, lives at most 3 s of game time
/// (fading over its last 0.6 s), drifts to its target when it has one, and vanishes at once while the game
/// runs at half speed or slower. A text that ends goes back to the pool it came from (see
/// <see cref="PrefabPool"/>), so the HUD shows it again for the next pop-up.
/// </summary>
public sealed class FloatingText : Behaviour
{
    /// <summary>Seconds of game time a text lives.</summary>
    public const float Lifetime = 3f;
    /// <summary>Seconds of game time it takes to pop in from half size.</summary>
    public const float PopTime = 0.3f;
    /// <summary>Seconds of game time it fades over at the end of its life.</summary>
    public const float FadeTime = 0.6f;

    static readonly Vector3 PoppedFrom = new(0.5f, 0.5f, 1f);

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

    float age;
    Color plainOutline;

    public override void Awake()
    {
        if (FloatText != null) plainOutline = FloatText.outlineColor;
    }

    /// <summary>Each time it is shown it starts its life again from half size.</summary>
    public override void OnEnable()
    {
        age = 0f;
        transform.localScale = PoppedFrom;
    }

    /// <summary>Sets the words, their colour and the target. At half speed or slower the text goes at once.</summary>
    public void SetTextInfo(string text, Color color, Transform? Target)
    {
        this.text = text;
        this.color = color;
        target = Target;
        anim?.SetInteger(AnimatorParams.Style, target != null ? 1 : 2);
        if (FloatText != null)
        {
            FloatText.text = text;
            FloatText.color = color;
            // Dark words (the blue guard warning) get a light edge so they read over the dark HUD outline.
            bool dark = 0.2126f * color.r + 0.7152f * color.g + 0.0722f * color.b < 0.3f;
            FloatText.outlineColor = dark ? new Color(1f, 1f, 1f, 0.9f) : plainOutline;
        }
        if (TooSlow) Deactive();
    }

    static bool TooSlow => Time.timeScale <= 0.5f;

    public override void Update()
    {
        if (TooSlow) { Deactive(); return; }
        age += Time.deltaTime;
        if (age >= Lifetime) { Deactive(); return; }
        Look();
        if (!target.IsAlive()) return;
        // Both live on the HUD canvas, so screen positions stand in for local ones.
        var rect = RectTransform.Of(gameObject);
        rect.position = Vector2.Lerp(rect.position, RectTransform.Of(target.gameObject).position, Mathf.Clamp01(2f * Time.deltaTime));
    }

    // The pop in, then the fade over the last moments.
    void Look()
    {
        transform.localScale = Vector3.Lerp(PoppedFrom, Vector3.One, Easing.Evaluate(Ease.OutBack, Math.Min(1f, age / PopTime)));
        float fading = (age - (Lifetime - FadeTime)) / FadeTime;
        if (FloatText != null && fading > 0f) FloatText.color = color.WithAlpha(color.a * (1f - Math.Min(1f, fading)));
    }

    /// <summary>Removes the text (also the end of its animation).</summary>
    public void Deactive() => PrefabPool.Release(gameObject);
}
