/*
 * Runs the UI sandbox: public methods such as AddCoins, ToggleCard and Cast are the actions, and
 * most of them report through Said, which counts them. Update moves the marker, advances the spell
 * cool-downs and refreshes the input read-outs. It uses unscaled time, so slow motion or a pause
 * does not hold these up. The widget fields and the spell lists have to be filled by whoever
 * creates the component before its methods run.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;

namespace Kagejin.Content.Sandbox;

/// <summary>The logic of the UI sandbox: buttons that change texts, spell cool-downs, the fading card and the marker the stick moves.</summary>
public sealed class UISandboxDemo : Behaviour
{
    public Text status = null!, coins = null!, volumeText = null!, stickText = null!, lookText = null!, healthText = null!;
    public Image eye = null!;
    public Slider health = null!;
    public RectTransform marker = null!, arena = null!;
    public CanvasGroup card = null!;
    public ScrollRect levels = null!;
    /// <summary>
    /// Runs in parallel with spellTime: entry i of both belongs to the same spell, so each spell
    /// added here needs a time added there.
    /// </summary>
    public readonly List<(Button button, Image fill, Text count)> spells = new();
    public readonly List<float> spellTime = new();

    int coinTotal = 1250;
    int clicks;
    bool alert;
    bool cardShown = true;

    public override void Start() => StartRoutine(ShowLockedLevels());

    // Once the list has its size, scroll part way down so open and locked levels both show.
    System.Collections.IEnumerator ShowLockedLevels()
    {
        // Waits one frame.
        yield return null;
        levels.verticalNormalizedPosition = 0.8f;
    }

    public void AddCoins()
    {
        coinTotal += 100;
        coins.text = coinTotal.ToString("N0");
        Said("+100 coins");
        Tween.Scale(coins.transform, new Vector3(1.25f), 0.12f, Ease.OutQuad).OnComplete(() => Tween.Scale(coins.transform, Vector3.One, 0.25f, Ease.OutBack));
    }

    public void ToggleAlert()
    {
        alert = !alert;
        eye.sprite = Sprite.Icon(alert ? UIIcon.EyeAlert : UIIcon.EyeCalm);
        Said(alert ? "Guards alerted!" : "All calm");
    }

    public void Hurt()
    {
        health.value -= 15f;
        // Refills an emptied bar, so the button can be pressed for ever.
        if (health.value <= 0f) health.value = health.maxValue;
        Said("Ouch");
    }

    public void ToggleCard()
    {
        cardShown = !cardShown;
        Tween.Fade(card, cardShown ? 1f : 0f, 0.4f, Ease.InOutQuad);
        // The card slides up by 40 as it fades out and back down as it returns.
        Tween.Move(RectTransform.Of(card.gameObject), new Vector2(0f, cardShown ? -150f : -110f), 0.4f, Ease.OutCubic);
        // Takes effect at once, not when the fade ends, so a card that is fading out already lets
        // clicks through.
        card.blocksRaycasts = cardShown;
        Said(cardShown ? "Card shown" : "Card faded out");
    }

    /// <summary>
    /// Starts a spell's cool-down. Switching the button off is also what marks the spell as cooling
    /// for RunSpells; a call during the cool-down returns early and is not counted as a tap.
    /// </summary>
    public void Cast(int index)
    {
        var (button, fill, _) = spells[index];
        if (!button.IsInteractable()) return;
        spellTime[index] = 0f;
        fill.fillAmount = 0f;
        button.interactable = false;
        Said("Spell " + button.name);
    }

    public void OnVolume(float v)
    {
        volumeText.text = $"{v * 100f:0}%";
    }

    public void OnHealth(float v) => healthText.text = $"{v:0} / {health.maxValue:0}";

    void Said(string what)
    {
        clicks++;
        status.text = $"{what}  ·  {clicks} taps";
    }

    public override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        MoveMarker(dt);
        RunSpells(dt);
        // The read-outs are written only when what they show changes, so a quiet frame makes no strings;
        // they are formatted on the stack first, so a change too small to show makes none either.
        Span<char> line = stackalloc char[96];
        var move = (Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"), Input.GetButton("Run"));
        // The first element of shownMove starts as NaN, which is unequal to everything, so the
        // first frame always gets past this test.
        if (move != shownMove)
        {
            shownMove = move;
            // TryWrite returns false if the text does not fit the 96 characters, and the label
            // then keeps its old text.
            if (line.TryWrite($"Move  {move.Item1:0.00}, {move.Item2:0.00}{(move.Item3 ? "  RUN" : "")}", out int n)) Show(stickText, line[..n]);
        }
        var look = (Input.GetAxis("TouchX"), Input.GetAxis("TouchY"), Input.GetButton("Jump"), Input.GetButton("Attack"), Input.GetButton("Fire1"));
        if (look != shownLook)
        {
            shownLook = look;
            if (line.TryWrite($"Look  {look.Item1:0.0}, {look.Item2:0.0}   {(look.Item3 ? "Jump  " : "")}{(look.Item4 ? "Attack  " : "")}{(look.Item5 ? "Fire1" : "")}", out int n)) Show(lookText, line[..n]);
        }
    }

    static void Show(Text label, ReadOnlySpan<char> chars)
    {
        // A move from 0.501 to 0.502 prints as 0.50 both times, so the text matches and no string
        // is made.
        if (!chars.SequenceEqual(label.text)) label.text = new string(chars);
    }

    (float, float, bool) shownMove = (float.NaN, 0f, false);
    (float, float, bool, bool, bool) shownLook = (float.NaN, 0f, false, false, false);

    void MoveMarker(float dt)
    {
        var move = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        float speed = Input.GetButton("Run") ? 520f : 260f;
        // Half the arena less a margin of 34, which keeps the marker's centre that far from each
        // edge.
        var half = new Vector2(arena.sizeDelta.X, arena.sizeDelta.Y) * 0.5f - new Vector2(34f);
        var p = marker.anchoredPosition + move * speed * dt;
        marker.anchoredPosition = Vector2.Clamp(p, -half, half);
    }

    /// <summary>
    /// What each spell's count shows now: seconds left, -1 for blank because the spell is ready, or
    /// -2 for not written yet, which forces the first write.
    /// </summary>
    readonly List<int> shownSeconds = new();

    void RunSpells(float dt)
    {
        while (shownSeconds.Count < spells.Count) shownSeconds.Add(-2);
        for (int i = 0; i < spells.Count; i++)
        {
            var (button, fill, count) = spells[i];
            if (button.interactable) { if (shownSeconds[i] != -1) { shownSeconds[i] = -1; count.text = ""; } continue; }
            // The cool-down fill runs at 0.1 a second, as a real spell's does, then the button is ready again.
            spellTime[i] += dt;
            // Full after 10 seconds, the same 10 the countdown below starts from.
            fill.fillAmount = Math.Min(1f, spellTime[i] * 0.1f);
            // Rounds up, so 9.7 seconds left shows 10, and 1 stays until the time is used up.
            int left = (int)MathF.Ceiling(Math.Max(0f, 10f - spellTime[i]));
            if (left != shownSeconds[i]) { shownSeconds[i] = left; count.text = left.ToString(); }
            // The count is not blanked here; the ready branch above does that on the next frame.
            if (fill.fillAmount >= 1f) { button.interactable = true; fill.fillAmount = 1f; }
        }
    }
}
