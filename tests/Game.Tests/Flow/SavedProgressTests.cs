/*
 * Checks the rules for saved coins, spells and unlocked levels, which live in Preferences under
 * string keys. A test starts a level, writes the stored values straight into Preferences, acts
 * through SaveManager or the game's BuySpells, and then reads the keys back along with the HUD
 * counter or pop-ups. Assigning to SaveManager.Coins adds to the total instead of replacing it,
 * and assigning to UnlockLevel may be ignored, so neither property behaves like a plain field.
 */
using Kagejin.Engine.Platform;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

public sealed class SavedProgressTests
{
    /// <summary>
    /// HasCoins asks without charging: the stored total is the same afterwards in each row. The
    /// comparison includes equality, so 100 coins meet a price of 100 and 99 do not.
    /// </summary>
    [Theory]
    // stored coins, price, affordable
    [InlineData(100, 100, true)]
    [InlineData(99, 100, false)]
    [InlineData(0, 0, true)]
    public void HasCoins_accepts_exactly_the_price_and_refuses_one_coin_short_with_a_red_text(int stored, int price, bool affordable)
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        Preferences.SetInt("Coins", stored);

        Assert.Equal(affordable, SaveManager.Instance!.HasCoins(price));
        host.Frame(1f / 60f);
        Assert.Equal(affordable ? 0 : 1, Level.PopUps().Count(t => t == "Not Enough Coins"));
        Assert.Equal(stored, Preferences.GetInt("Coins"));
    }

    [Fact]
    public void Buying_spells_with_exactly_the_price_leaves_no_coins_and_one_coin_short_buys_nothing()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var slot = new Kagejin.Engine.Core.GameObject("SlowMotionSlot").AddComponent<Kagejin.Game.Player.Spells>();
        Level.Game.spells.Add(slot);
        host.Frame(1f / 60f);
        // With 99 coins the price of 100 is out of reach, and the refusal must leave both sides
        // alone: no coins taken and no SlowMotion stored.
        Preferences.SetInt("Coins", 99);
        Level.Game.BuySpells(0);
        Assert.Equal(99, Preferences.GetInt("Coins"));
        Assert.Equal(0, Preferences.GetInt("SlowMotion"));

        // Exactly 100 coins go down to 0 and bring three uses of SlowMotion, with one text for the
        // cost and one for the gain.
        Preferences.SetInt("Coins", 100);
        Level.Game.BuySpells(0);
        host.Frame(1f / 60f);
        Assert.Equal(0, Preferences.GetInt("Coins"));
        Assert.Equal(3, Preferences.GetInt("SlowMotion"));
        Assert.Contains("-100 Coins", Level.PopUps());
        Assert.Contains("Get 3 SlowMotion", Level.PopUps());

        // A button bound to a slot this scene lacks takes nothing.
        using var log = Kagejin.Engine.Platform.Log.Capture();
        // The purse could pay, so the untouched 100 shows that a bad slot index is turned away
        // before any charge, with a log line and no exception.
        Preferences.SetInt("Coins", 100);
        Level.Game.BuySpells(5);
        Assert.Equal(100, Preferences.GetInt("Coins"));
        Assert.True(log.Contains("GameManager: no spell slot 5"));
    }

    /// <summary>
    /// A write lands when the stored Level equals the stored UnlockLevel. Replaying level 1 with 3
    /// unlocked leaves 3, even though 4 was written.
    /// </summary>
    [Theory]
    // stored level, stored highest unlocked level, written value, stored afterwards
    [InlineData(3, 3, 4, 4)]
    [InlineData(1, 3, 4, 3)]
    [InlineData(0, 0, 1, 1)]
    public void UnlockLevel_is_raised_only_from_the_highest_unlocked_level(int level, int unlocked, int write, int expected)
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        Preferences.SetInt("Level", level);
        Preferences.SetInt("UnlockLevel", unlocked);

        SaveManager.Instance!.UnlockLevel = write;

        Assert.Equal(expected, Preferences.GetInt("UnlockLevel"));
    }

    [Fact]
    public void A_coin_write_adds_to_the_stored_total_and_refreshes_the_counter_and_a_fresh_install_reads_zero_everywhere()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var save = SaveManager.Instance!;
        Assert.Equal((0, 0, 0, 0, 0), (save.Level, save.Coins, save.Episode, save.BossUnlockLevel, save.UnlockLevel));

        // The two writes add up: 0 + 250 - 100 = 150.
        save.Coins = 250;
        save.Coins = -100;
        Assert.Equal("150", Level.Hud.Coinstxt!.text);

        Preferences.SetInt("Coins", 55); // changed behind the HUD's back
        // Adding 0 leaves the stored 55 alone but still reads it afresh and brings the counter up
        // to date.
        save.Coins = 0;
        Assert.Equal(55, Preferences.GetInt("Coins"));
        Assert.Equal("55", Level.Hud.Coinstxt.text);
    }

    // A full purse tops out instead of wrapping round to a debt, and a negative total read from a
    // damaged file counts as no coins, once, with a warning.
    [Theory]
    [InlineData(2_147_483_600, 100, int.MaxValue, false)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, false)]
    [InlineData(-500, 0, 0, true)]
    [InlineData(-500, 100, 100, true)]
    public void The_coin_total_saturates_and_a_negative_stored_total_reads_zero(int stored, int added, int total, bool warned)
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        // In the first row 2,147,483,600 + 100 would pass int.MaxValue by 53, so the total stops
        // at the maximum. A stored -500 is taken as 0 before the addition, so adding 100 gives 100
        // and not -400.
        Preferences.SetInt("Coins", stored);
        using var log = Log.Capture();

        SaveManager.Instance!.Coins = added;

        Assert.Equal(total, Preferences.GetInt("Coins"));
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), Level.Hud.Coinstxt!.text);
        // Exactly one warning is expected for a damaged total, even if the write and the counter's
        // refresh both need the value.
        Assert.Equal(warned ? 1 : 0, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("coin total")));
    }
}
