/*
 * Checks the skin selection screen by opening its scene with chosen preferences and calling the
 * screen and its skin buttons directly, without simulated clicks. Open stores the coins and
 * choices before the scene loads, so the screen finds them as it starts. Results are read from two
 * sides: the stored preferences, and visible parts such as texts, panels and materials. Tests that
 * change the character first run 130 frames, a little over two seconds, because the character
 * buttons rest after a change. Two tests work on PlayableCharacters alone and open no screen.
 */
using Kagejin.Content.Characters;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;
using Kagejin.Game.Flow.Menus;
using static Kagejin.Game.Tests.Flow.Menus.Screens;

namespace Kagejin.Game.Tests.Flow.Menus;

public sealed class SkinScreenTests
{
    /// <summary>
    /// Looked up afresh at each use, so it only works once Open has loaded the scene.
    /// </summary>
    static SkinSelection Screen => Find<SkinSelection>();

    /// <summary>
    /// Single makes a missing or doubled button for the pair throw here, before any assertion on
    /// it.
    /// </summary>
    static SkinButton SkinButtonOf(int character, int skin) => Screen.m_SkinsButtons.Single(b => b.CharacterIndex == character && b.SkinIndex == skin);

    /// <summary>
    /// The first material on the model that is the cloth of one of the character's skins. Materials
    /// that are no skin's cloth are passed over, and it throws if no cloth is worn at all.
    /// </summary>
    static Material WornCloth(int character) => Screen.Characters[character].CharacterSkin!.GetComponentsInChildren<Renderer>()
        .SelectMany(r => r.sharedMaterials).First(m => PlayableCharacters.All[character].Skins.Select((_, s) => PlayableCharacters.All[character].Cloth(s)).Contains(m));

    [Fact]
    public void A_default_skin_is_owned_at_its_first_refresh_and_the_others_show_their_price()
    {
        using var host = Open(SceneNames.SkinSelection);
        Assert.Equal("owned", SkinButtonOf(0, 0).m_PriceText!.text);
        // The test stores no unlock itself, so the 1 must have been written while the screen
        // opened.
        Assert.Equal(1, Preferences.GetInt(PrefKeys.UnlockSkin("Kaito", 0)));
        Assert.Equal("600", SkinButtonOf(0, 1).m_PriceText!.text);
        Assert.Equal("1000", SkinButtonOf(1, 2).m_PriceText!.text);
    }

    // coins stored, skin bought, price asked: coins after, owned after
    [Theory]
    [InlineData(600, 1, 600, 0, true)]      // exactly the price leaves 0
    [InlineData(599, 1, 600, 599, false)]   // one coin short buys nothing
    [InlineData(5000, 0, 0, 5000, true)]    // an owned skin is not charged again
    [InlineData(5000, 2, -900, 5000, false)] // a negative price is refused
    public void Buying_takes_the_coins_only_with_the_skin(int coins, int skin, int price, int coinsAfter, bool owned)
    {
        using var host = Open(SceneNames.SkinSelection, () => Preferences.SetInt(PrefKeys.Coins, coins));
        var screen = Screen;
        // BuyYes is given a price but no skin: it acts on the skin shown last, so ShowSkin has to
        // come first.
        screen.ShowSkin(skin);
        screen.BuyYes(price);
        Assert.Equal(coinsAfter, Preferences.GetInt(PrefKeys.Coins));
        Assert.Equal(owned, Preferences.GetInt(PrefKeys.UnlockSkin("Kaito", skin)) == 1);
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.Coinstxt!.text);
    }

    /// <summary>
    /// 599 coins against a price of 600: the purchase fails by one coin, and a second press during
    /// the shake must not shift the place the tag returns to.
    /// </summary>
    [Fact]
    public void A_purchase_with_too_few_coins_shakes_the_price_tag_which_comes_to_rest_where_it_was()
    {
        using var host = Open(SceneNames.SkinSelection, () => Preferences.SetInt(PrefKeys.Coins, 599));
        var crimson = SkinButtonOf(0, 1); // 600
        crimson.ShowSkin();
        var tag = Engine.UI.RectTransform.Of(crimson.m_Price!);
        // Taken before the first press, while the tag is still at rest; later offsets are measured
        // from here.
        var home = tag.anchoredPosition;
        float widest = 0f;
        crimson.Buy();
        // Twelve frames are 0.2 seconds. The largest offset is kept because a swinging tag may be
        // close to home in any single frame.
        for (int frame = 0; frame < 12; frame++)
        {
            host.Frame(1f / 60f);
            widest = MathF.Max(widest, MathF.Abs(tag.anchoredPosition.X - home.X));
        }
        // A shake that took the tag's displaced position as its resting place would leave it off
        // home for good.
        crimson.Buy(); // pressed again mid-shake
        // One more second, long enough for the second shake to end before the exact comparison
        // with home.
        for (int frame = 0; frame < 60; frame++)
        {
            host.Frame(1f / 60f);
            widest = MathF.Max(widest, MathF.Abs(tag.anchoredPosition.X - home.X));
        }
        Assert.True(widest > 4f, $"the price tag moved only {widest} px");
        Assert.Equal(home, tag.anchoredPosition);
        Assert.Equal(599, Preferences.GetInt(PrefKeys.Coins));
        Assert.True(crimson.m_Price!.activeSelf);
    }

    [Fact]
    public void Wear_fixes_the_character_and_an_owned_skin_but_refuses_one_not_owned()
    {
        // 700 is exactly the price of Dusk, so the one purchase below can succeed.
        using var host = Open(SceneNames.SkinSelection, () => Preferences.SetInt(PrefKeys.Coins, 700));
        var screen = Screen;
        host.RunFrames(130); // past the character buttons' rest
        screen.CharacterSelect(1);
        screen.ShowSkin(2); // Sakura: not owned
        screen.Use();
        // Still the default skin 0: the refused Use stored nothing for character 1.
        Assert.Equal(0, Preferences.GetInt(PrefKeys.SkinCharacter(1)));
        SkinButtonOf(1, 1).ShowSkin(); // Dusk, 700
        SkinButtonOf(1, 1).Buy();
        SkinButtonOf(1, 1).Use();
        Assert.Equal(1, Preferences.GetInt(PrefKeys.SelectedCharacter));
        Assert.Equal(1, Preferences.GetInt(PrefKeys.SkinCharacter(1)));
        // Compared by reference, so the model must wear the shared cloth material itself and not a
        // copy of it.
        Assert.Same(PlayableCharacters.Yuki.Cloth(1), WornCloth(1));
        Assert.True(SkinButtonOf(1, 1).Selected!.activeSelf);
    }

    [Theory]
    [InlineData(0, true, true, false)]
    [InlineData(3, true, false, false)]  // Genko: playable, no skins
    [InlineData(4, false, false, true)]  // Oni: coming soon
    [InlineData(5, false, false, true)]
    public void What_each_character_shows(int character, bool play, bool skinButtons, bool comingSoon)
    {
        using var host = Open(SceneNames.SkinSelection);
        host.RunFrames(130);
        // Done on the first character, so that the lock is already up when the switch to another
        // one has to clear it.
        Screen.ShowSkin(2); // a skin not owned puts up the lock
        Screen.CharacterSelect(character);
        Assert.Equal(play, Screen.PlayButton!.gameObject.activeSelf);
        Assert.Equal(play, Screen.SkinPanel!.activeSelf);
        Assert.Equal(comingSoon, Screen.ComingSoon!.activeSelf);
        // The list holds the buttons of several characters; one active button is enough to show
        // that this character has skins on offer.
        Assert.Equal(skinButtons, Screen.m_SkinsButtons.Any(b => b.gameObject.activeSelf));
        // the skin panel of a character without skins says so, and no lock of another's skin stays up
        Assert.Equal(play && !skinButtons, Screen.NoSkins!.activeSelf);
        if (!skinButtons) Assert.False(Screen.Lock!.activeSelf);
    }

    // The ones coming soon are shadows: nothing of them but the one dark material shows, face and blade included.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_character_coming_soon_is_a_silhouette(int character)
    {
        var model = PlayableCharacters.Build(character);
        Assert.All(model.GetComponentsInChildren<Renderer>(true).SelectMany(r => r.sharedMaterials), m => Assert.Same(PlayableCharacters.Shadow, m));
        // The counter-check: character 3 is playable, so the shadow material must appear nowhere
        // on him.
        Assert.DoesNotContain(PlayableCharacters.Build(3).GetComponentsInChildren<Renderer>(true).SelectMany(r => r.sharedMaterials), m => m == PlayableCharacters.Shadow);
    }

    // Genko (3) has no skins: a stored choice of his used to be previewed and threw on every later visit.
    [Theory]
    [InlineData(3, 0, null)]
    [InlineData(3, 2, null)]
    [InlineData(9, 0, "SkinSelection: stored character 9 cannot be chosen; showing character 0")]
    public void The_screen_starts_on_the_stored_character_without_a_skin_for_one_that_has_none(int stored, int storedSkin, string? warning)
    {
        // Captured before the scene opens, because the warning is logged while the screen starts.
        using var log = Log.Capture();
        using var host = Open(SceneNames.SkinSelection, () =>
        {
            Preferences.SetInt(PrefKeys.SelectedCharacter, stored);
            Preferences.SetInt(PrefKeys.SkinCharacter(stored), storedSkin);
        });
        host.RunFrames(5);
        // Characters 0 to 3 can be chosen: a stored 3 stays 3, while 9 falls back to 0.
        Assert.Equal(stored < 4 ? stored : 0, Screen.currentCharacter);
        if (warning != null) Assert.Equal(1, log.CountOf(warning));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("has no skin", StringComparison.Ordinal));
    }

    [Fact]
    public void Character_buttons_rest_two_seconds_after_each_change_and_the_skill_bars_glide_at_fifty_a_second()
    {
        using var host = Open(SceneNames.SkinSelection);
        host.RunFrames(130);
        var buttons = Screen.ButtonsCharacters;
        Assert.All(buttons, b => Assert.True(b.interactable));
        Assert.Equal(60f, Screen.taijutsuslider!.value); // Kaito's
        Screen.CharacterSelect(3); // Genko: taijutsu 100
        host.RunFrames(30);
        Assert.All(buttons, b => Assert.False(b.interactable));
        // Thirty frames are half a second: 60 + 0.5 * 50 = 85, compared after rounding to a whole
        // number.
        Assert.Equal(85f, Screen.taijutsuslider.value, 0);
        // 30 + 92 = 122 frames, just past the two seconds of rest. The bar needed only 40 / 50 =
        // 0.8 seconds to reach 100.
        host.RunFrames(92);
        Assert.All(buttons, b => Assert.True(b.interactable));
        Assert.Equal(100f, Screen.taijutsuslider.value);
    }

    /// <summary>
    /// A skin's unlock key is made from the character's name and the skin's number. Joined end to
    /// end, "A1" with 0 and "A" with 10 would both read "A10"; two characters of the same name
    /// would share their keys as well.
    /// </summary>
    [Fact]
    public void Character_model_names_never_end_in_a_digit_so_their_skin_keys_cannot_collide()
    {
        Assert.All(PlayableCharacters.All, c => Assert.False(char.IsDigit(c.Name[^1]), c.Name));
        Assert.Equal(PlayableCharacters.All.Length, PlayableCharacters.All.Select(c => c.Name).Distinct().Count());
    }
}
