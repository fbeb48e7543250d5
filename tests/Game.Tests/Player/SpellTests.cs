/*
 * Checks the spell casters against three things that must agree: the stock stored in Preferences,
 * the number on the HUD button, and the effect on the player. Stocks are written in the callback
 * given to Trainee.OnLevel, so that they are in place before the level starts and the casters read
 * them. A test then casts by key press or through UseSpell, lets game time pass, and compares tag,
 * UsingSpell, button text and stored count. UsingSpell is shared by the casters, which is why one
 * running spell blocks the others.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;
using Kagejin.Game.Tests.Flow;

namespace Kagejin.Game.Tests.Player;

/// <summary>The three spells cast from the HUD's spell buttons: stocks, the ten seconds, refusals.</summary>
public sealed class SpellTests
{
    const string Field = """
        Level { start 0 0.05 0 }
        Block Ground { at 0 -0.5 0; size 40 1 40; material Turf; layer Ground }
        """;

    /// <summary>The field with these spell stocks stored before it starts (null: nothing stored, the very first run).</summary>
    static Trainee WithStocks(int? slow = null, int? fast = null, int? invisible = null, bool firstRun = false)
        => Trainee.OnLevel(Field, () =>
        {
            // Marks the free invisibility as already given, so the stocks a test asks for are not
            // changed by the gift.
            if (!firstRun) Preferences.SetInt(PrefKeys.FirstSpell, 1);
            if (slow is { } s) Preferences.SetInt(PrefKeys.SlowMotion, s);
            if (fast is { } f) Preferences.SetInt(PrefKeys.FastMotion, f);
            if (invisible is { } i) Preferences.SetInt(PrefKeys.Invisible, i);
        });

    /// <summary>
    /// Finds a caster by the spell it currently holds, and throws unless exactly one matches.
    /// Assigning another spell to a caster changes the result, so a test that does so must fetch
    /// its caster first.
    /// </summary>
    static SpellCast Caster(Spell type) => EngineObject.FindObjectsOfType<SpellCast>().Single(c => c.CurrentSpell!.Type == type);

    static string Stock(Spell type) => Caster(type).QuantityTxt!.text;

    static bool Interactable(SpellCast c) => c.GetComponent<Button>()!.interactable;

    [Theory]
    // stored before: the gift's flag and the invisibility stock; the stock the button shows, the flag afterwards
    [InlineData(false, null, 1, 1)]   // the very first run: one free invisibility
    [InlineData(true, 0, 0, 1)]       // later runs read what is stored
    [InlineData(true, 4, 4, 1)]
    public void The_very_first_run_gives_one_free_invisibility_and_later_runs_read_the_stored_stock(bool given, int? stored, int shown, int flag)
    {
        using var p = Trainee.OnLevel(Field, () =>
        {
            // With given false and stored null neither key is written, so the stock of 1 and the
            // flag of 1 expected in the first case must both come from the game's own start.
            if (given) Preferences.SetInt(PrefKeys.FirstSpell, 1);
            if (stored is { } s) Preferences.SetInt(PrefKeys.Invisible, s);
        });

        Assert.Equal(shown.ToString(), Stock(Spell.Invisible));
        // The stored number must match the shown one, so a gift that appeared only on the button
        // and was never saved would fail.
        Assert.Equal(shown, Preferences.GetInt(PrefKeys.Invisible));
        Assert.Equal(flag, Preferences.GetInt(PrefKeys.FirstSpell));
        Assert.Equal("0", Stock(Spell.SlowMotion));
    }

    [Fact]
    public void A_cast_takes_one_unit_at_once_runs_ten_seconds_counting_down_and_then_ends_its_effect()
    {
        using var p = WithStocks(invisible: 2);
        var caster = Caster(Spell.Invisible);
        var countdown = new List<string>();

        p.Press("Spell3");
        Assert.Equal(GameTags.Invisible, p.Body.gameObject.tag);
        Assert.Equal(1, Preferences.GetInt(PrefKeys.Invisible));
        Assert.Equal("1", Stock(Spell.Invisible));
        Assert.True(caster.timertxt!.transform.parent!.gameObject.activeSelf);
        // Every caster's button is locked while one spell runs, and so is the button that opens
        // the spells, not just the one that was pressed.
        Assert.All(EngineObject.FindObjectsOfType<SpellCast>(), c => Assert.False(Interactable(c)));
        Assert.False(caster.SpellsBtn!.interactable);

        // Moves the samples to the middle of each second, away from the moment the text changes.
        // At 0.5 s there are 9.5 s left and the text reads 10, at 9.5 s there is 0.5 s left and it
        // reads 1, so the remaining time is rounded up.
        p.Run(0.5f);
        for (int s = 0; s < 10; s++)
        {
            countdown.Add(caster.timertxt.text);
            // At s = 5 the spell has run 5.5 of its 10 seconds, so the image is filled to 0.55. It
            // grows with the time elapsed and is full again at the end.
            if (s == 5) Assert.Equal(0.55f, caster.SpellImage!.fillAmount, 1);
            p.Run(1f);
        }
        // The loop stops at 10.5 s, already past the end of the spell, and this adds a little more
        // time for the effect to be undone.
        p.Run(0.1f);

        Assert.Equal(new[] { "10", "9", "8", "7", "6", "5", "4", "3", "2", "1" }, countdown);
        Assert.Equal(Tags.Player, p.Body.gameObject.tag);
        Assert.Equal(Layers.Player, p.Body.gameObject.layer);
        Assert.False(p.Avatar.UsingSpell);
        Assert.False(caster.timertxt.transform.parent!.gameObject.activeSelf);
        Assert.All(EngineObject.FindObjectsOfType<SpellCast>(), c => Assert.True(Interactable(c)));
        Assert.Equal(1f, caster.SpellImage!.fillAmount);
    }

    [Fact]
    public void A_second_cast_while_a_spell_runs_does_nothing()
    {
        using var p = WithStocks(slow: 3, fast: 3);
        p.Press("Spell2");
        p.Run(2f);

        // UseSpell is called directly because the buttons are locked by now. The refusal must
        // therefore come from UseSpell itself, for another spell as well as for the running one.
        Caster(Spell.FastMotion).UseSpell();
        Caster(Spell.SlowMotion).UseSpell();

        Assert.Equal(2, Preferences.GetInt(PrefKeys.FastMotion));
        Assert.Equal(3, Preferences.GetInt(PrefKeys.SlowMotion));
        // Brings the total to 10.2 s since the first cast. Had the second cast restarted the clock
        // at 2 s, the spell would run until 12 s and UsingSpell would still be true.
        p.Run(8.2f);
        Assert.False(p.Avatar.UsingSpell);
        Assert.Equal(1f, p.Controller.m_AnimSpeedMultiplier);
    }

    /// <summary>
    /// A negative or unreadable stock must be refused with the same words as an empty one. Hiding
    /// has its own text, and its case stores 2 units so that an empty stock cannot be the cause.
    /// </summary>
    public static TheoryData<string, string> Refusals() => new()
    {
        { "empty", SpellCast.NoSpellText },
        { "negative", SpellCast.NoSpellText },
        { "not a number", SpellCast.NoSpellText },
        { "hiding", SpellCast.HidingText },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_cast_without_stock_or_while_hiding_is_refused_on_the_HUD_and_takes_nothing(string situation, string said)
    {
        using var p = Trainee.OnLevel(Field, () =>
        {
            Preferences.SetInt(PrefKeys.FirstSpell, 1);
            switch (situation)
            {
                case "empty": Preferences.SetInt(PrefKeys.Invisible, 0); break;
                case "negative": Preferences.SetInt(PrefKeys.Invisible, -3); break;
                case "not a number": Preferences.SetString(PrefKeys.Invisible, "lots"); break;
                case "hiding": Preferences.SetInt(PrefKeys.Invisible, 2); break;
            }
        });
        // The field has no bush, so hiding is set by hand, on a component that is added first if
        // the body has none.
        if (situation == "hiding") (p.Body.GetComponent<StealthMechanics>() ?? p.Body.gameObject.AddComponent<StealthMechanics>()).stealthmode = true;
        // Read after the level has started, so the comparison below covers only what the refused
        // cast does to the stored value.
        int before = Preferences.GetInt(PrefKeys.Invisible);

        p.Press("Spell3");
        p.Run(2);

        Assert.Contains(said, Level.PopUps());
        Assert.False(p.Avatar.UsingSpell);
        Assert.Equal(Tags.Player, p.Body.gameObject.tag);
        Assert.Equal(before, Preferences.GetInt(PrefKeys.Invisible));
        Assert.Equal(situation == "hiding" ? "2" : "0", Stock(Spell.Invisible));
    }

    [Fact]
    public void A_spell_assigned_to_the_caster_while_another_runs_does_not_change_which_effect_ends()
    {
        using var p = WithStocks(invisible: 1);
        // Fetched before the second spell is assigned. After AddSpells this caster's CurrentSpell
        // is of type SlowMotion, and a lookup by Invisible would find nothing.
        var caster = Caster(Spell.Invisible);
        // A second item on the same caster, bought while invisibility runs.
        var second = caster.gameObject.AddComponent<Spells>();
        second.Type = Spell.SlowMotion;
        second.Caster = caster;
        p.Run(1);

        p.Press("Spell3");
        p.Run(1f);
        // AddSpells also makes this item the caster's current spell, one second into the
        // invisibility. At 10.5 s the tag must still be restored, so the ending has to follow the
        // spell that was cast and not CurrentSpell.
        second.AddSpells(3);
        Assert.Equal(second, caster.CurrentSpell);
        p.Run(9.5f);

        Assert.Equal(Tags.Player, p.Body.gameObject.tag);
        Assert.False(p.Avatar.UsingSpell);
    }

    [Fact]
    public void Switching_a_caster_off_and_on_ends_its_own_spell_at_once_but_not_another_casters()
    {
        using var p = WithStocks(slow: 1, invisible: 1);
        var invisible = Caster(Spell.Invisible);
        var slow = Caster(Spell.SlowMotion);
        p.Press("Spell3");
        p.Run(1f);

        // Slow motion did not start the running spell, so switching its caster off must leave both
        // UsingSpell and the tag alone.
        slow.gameObject.SetActive(false);
        slow.gameObject.SetActive(true);
        p.Run(1);
        Assert.True(p.Avatar.UsingSpell);
        Assert.Equal(GameTags.Invisible, p.Body.gameObject.tag);

        invisible.gameObject.SetActive(false);
        invisible.gameObject.SetActive(true);
        p.Run(1);
        Assert.False(p.Avatar.UsingSpell);
        Assert.Equal(Tags.Player, p.Body.gameObject.tag);
        // Ending a spell early does not give the unit back: the one in stock was taken at the
        // cast.
        Assert.Equal(0, Preferences.GetInt(PrefKeys.Invisible));
    }

    [Fact]
    public void Buying_spells_in_the_shop_adds_three_to_the_button_for_a_hundred_coins()
    {
        using var p = WithStocks(fast: 1);
        // Set after the level has started, so the shop has to read the coins at the moment of
        // purchase.
        Preferences.SetInt(PrefKeys.Coins, 250);
        var row = Trainee.Named("FastMotionRow");

        row.transform.Find("BuyButton")!.GetComponent<Button>()!.onClick.Invoke();

        // The stock of 1 plus 3 bought must show as 4 on the spell button, in the shop row and in
        // Preferences, and 250 coins less 100 leave 150.
        Assert.Equal("4", Stock(Spell.FastMotion));
        Assert.Equal("4", row.transform.Find("Stock")!.GetComponent<Text>()!.text);
        Assert.Equal(4, Preferences.GetInt(PrefKeys.FastMotion));
        Assert.Equal(150, Preferences.GetInt(PrefKeys.Coins));
    }
}
