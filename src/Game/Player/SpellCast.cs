using System.Collections;
using System.Globalization;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Player;

/// <summary>
/// A spell button of the HUD: it holds the spell item assigned to it and casts it. A cast takes one
/// unit, runs the spell's effect on the player for 10 s while the button counts down and fills
/// radially, then reverses that effect. While a spell runs every cast button and the spell choice wait.
/// </summary>
public sealed class SpellCast : Behaviour
{
    /// <summary>The assigned spell item.</summary>
    public Spells? CurrentSpell;
    /// <summary>Run-time: the player avatar.</summary>
    public Player? player;
    /// <summary>Run-time: the player's stealth component.</summary>
    public StealthMechanics? m_stealthMechanics;
    /// <summary>The countdown text; its parent object is the timer panel.</summary>
    public Text? timertxt;
    /// <summary>The stock of the assigned spell.</summary>
    public Text? QuantityTxt;
    /// <summary>Run-time: the caster's own image (the icon and the radial fill).</summary>
    public Image? SpellImage;
    /// <summary>Run-time: the caster's own button.</summary>
    public Button? btn;
    /// <summary>The button that opens the spell choice; not interactable while a spell runs.</summary>
    public Button? SpellsBtn;
    /// <summary>The spell items of this caster.</summary>
    public List<Spells> allspells = new();
    /// <summary>Raised when a cast fails for lack of stock.</summary>
    public GameEvent OnNoSpell = new();
    /// <summary>Run-time: start-up is done.</summary>
    public bool Init;
    /// <summary>Run-time: every caster of the scene.</summary>
    public List<SpellCast> casters = new();

    /// <summary>How long a spell runs, seconds.</summary>
    public const int Duration = 10;
    /// <summary>Shown when a cast is refused while the player hides.</summary>
    public const string HidingText = "Can't use while hiding";
    /// <summary>Shown when a cast is refused for lack of stock.</summary>
    public const string NoSpellText = "Dont have enough Spells";

    // The item this caster cast: its effect is the one to end, whatever is assigned meanwhile.
    Spells? cast;
    Routine? timer, fill;

    /// <summary>The spell this caster is running, or none.</summary>
    public Spells? Running => cast;

    public override void Start()
    {
        TimerPanel()?.SetActive(false);
        var root = GameManager.Instance?.Player;
        player = root?.GetComponent<Player>();
        m_stealthMechanics = root?.GetComponent<StealthMechanics>();
        SpellImage = GetComponent<Image>();
        btn = GetComponent<Button>();
        casters.Clear();
        casters.AddRange(FindObjectsOfType<SpellCast>());
        foreach (var item in allspells)
            if (item != null) item.Initialized();
        Init = true;
    }

    /// <summary>
    /// Re-enabled after start-up: a spell this caster was running when it was switched off ends now,
    /// cleanly. A spell another caster runs goes on.
    /// </summary>
    public override void OnEnable()
    {
        if (Init && cast != null) ResetEffect();
    }

    // Routines stop with the object; the effect ends when it comes back (above).
    public override void OnDisable()
    {
        StopRoutine(timer);
        StopRoutine(fill);
        timer = fill = null;
    }

    /// <summary>Makes <paramref name="s"/> the current spell: its stock and icon on the button.</summary>
    public void AssignSpell(Spells s)
    {
        CurrentSpell = s;
        if (QuantityTxt != null) QuantityTxt.text = s.Quantity.ToString(CultureInfo.InvariantCulture);
        if (SpellImage == null) SpellImage = GetComponent<Image>();
        if (SpellImage != null && s.sprite != null) SpellImage.sprite = s.sprite;
    }

    /// <summary>The cast button's action: nothing while a spell runs; refused while hiding or with no stock, each said on the HUD.</summary>
    public void UseSpell()
    {
        if (player == null || player.UsingSpell || CurrentSpell == null) return;
        if (!m_stealthMechanics.IsAlive()) m_stealthMechanics = player.GetComponent<StealthMechanics>();
        if (m_stealthMechanics != null && m_stealthMechanics.stealthmode)
        {
            Refuse(HidingText);
            return;
        }
        if (CurrentSpell.Quantity <= 0)
        {
            Refuse(NoSpellText);
            GameLog.Guard(OnNoSpell.Invoke, GameLog.EventsError);
            return;
        }
        cast = CurrentSpell;
        player.UseSpell(cast.Type);
        timer = StartRoutine(Timer(cast));
    }

    void Refuse(string text)
    {
        if (player != null) UIManager.Instance?.POP_Text(text, player.transform.position + player.transform.up, Color.red, null);
    }

    IEnumerator Timer(Spells spell)
    {
        player!.UsingSpell = true;
        int t = Duration;
        spell.Quantity -= 1;
        if (QuantityTxt != null) QuantityTxt.text = spell.Quantity.ToString(CultureInfo.InvariantCulture);
        spell.ShowQuantity();
        spell.Save();
        if (SpellsBtn != null) SpellsBtn.interactable = false;
        GameManager.Instance?.GoogleAnalytic(spell.Type + " Use");
        SetCastButtons(false);
        TimerPanel()?.SetActive(true);
        fill = StartRoutine(Fill());
        while (t != 0)
        {
            if (timertxt != null) timertxt.text = t.ToString(CultureInfo.InvariantCulture);
            t -= 1;
            yield return new WaitForSeconds(1f);
        }
        timer = null;
        ResetEffect();
    }

    IEnumerator Fill()
    {
        if (SpellImage == null) yield break;
        SpellImage.fillAmount = 0f;
        while (SpellImage.fillAmount < 0.999f)
        {
            SpellImage.fillAmount += Time.deltaTime / Duration;
            yield return null;
        }
        SpellImage.fillAmount = 1f;
        fill = null;
    }

    /// <summary>
    /// Ends the spell this caster runs: the effect of the spell it cast is reversed (whatever is assigned
    /// now) and every button works again. Nothing when this caster runs no spell, so another caster's
    /// spell is never cut short.
    /// </summary>
    public void ResetEffect()
    {
        StopRoutine(timer);
        StopRoutine(fill);
        timer = fill = null;
        if (SpellImage != null) SpellImage.fillAmount = 1f;
        TimerPanel()?.SetActive(false);
        if (cast == null) return;
        var spell = cast;
        cast = null;
        if (player != null)
        {
            player.UsingSpell = false;
            player.SpellEffectReverse(spell.Type);
        }
        if (SpellsBtn != null) SpellsBtn.interactable = true;
        SetCastButtons(true);
    }

    void SetCastButtons(bool interactable)
    {
        foreach (var c in casters)
        {
            if (!c.IsAlive()) continue;
            var b = c.btn ?? c.GetComponent<Button>();
            if (b != null) b.interactable = interactable;
        }
    }

    /// <summary>Tutorial aid: at least one unit of the current spell (not stored), shown on the button.</summary>
    public void TutotrialSpell()
    {
        if (CurrentSpell == null) return;
        if (CurrentSpell.Quantity <= 0) CurrentSpell.Quantity += 1;
        AssignSpell(CurrentSpell);
    }

    GameObject? TimerPanel() => timertxt?.transform.parent?.gameObject;
}
