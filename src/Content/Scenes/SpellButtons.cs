/*
 * Builds the HUD's spell controls and the shop that restocks them, and connects both to the
 * GameManager. Build makes the shop first, because each Spells item needs the stock text from its
 * shop row, then makes one caster per entry of Kinds. The position in Kinds ties everything
 * together: the button, the key, the stock text and the slot number sent to BuySpells. Adding or
 * reordering a spell therefore has to agree with the order the GameManager expects.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The HUD's spell buttons: one per spell down the left edge, each its icon filling round as the spell
/// runs, the stock below it and the countdown over it, cast by a tap or by the keys 1, 2 and 3; and a
/// "+" button that opens the spell shop, where three of a spell cost 100 coins. The very first run
/// gives one invisibility.
/// </summary>
static class SpellButtons
{
    /// <summary>
    /// Left edge at half height, so the y offsets below count from the middle of the screen:
    /// positive is up.
    /// </summary>
    static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>The spells in button order, with their icons and keys.</summary>
    static readonly (Spell type, string title, UIIcon icon, string key)[] Kinds =
    {
        (Spell.SlowMotion, "Slow motion", UIIcon.SlowMotion, "Spell1"),
        (Spell.FastMotion, "Fast motion", UIIcon.FastMotion, "Spell2"),
        (Spell.Invisible, "Invisibility", UIIcon.Invisibility, "Spell3"),
    };

    /// <summary>The spell whose item gives the first free unit.</summary>
    const Spell FirstGift = Spell.Invisible;

    /// <summary>
    /// Expects a GameManager whose spells list is ready to take items; the casters and the star
    /// button go under controls, while the shop goes under root.
    /// </summary>
    public static void Build(GameManager game, Transform controls, Transform root)
    {
        var shop = BuildShop(game, root, out var stockTexts);
        var more = UIFactory.CreateIconButton(controls, "SpellsButton", UIIcon.Star, new Color(0.12f, 0.15f, 0.24f, 0.8f), 84f);
        UIFactory.RectOf(more).SetAnchor(Left).SetPosition(92f, -250f);
        more.onClick.Bind("SpellShop.SetActive(true)", () => shop.SetActive(true));
        for (int i = 0; i < Kinds.Length; i++)
        {
            // The casters stand at 230, 80 and -70, above the star button at -250; a fourth would
            // land at -220 and run into it.
            var caster = BuildCaster(controls, Kinds[i], 230f - i * 150f);
            caster.SpellsBtn = more;
            var item = caster.gameObject.AddComponent<Spells>();
            item.Type = Kinds[i].type;
            // True for one spell only, the one named by FirstGift.
            item.DefaultItem = Kinds[i].type == FirstGift;
            item.Caster = caster;
            item.sprite = Sprite.Icon(Kinds[i].icon);
            item.Quantitytxt = stockTexts[i];
            // The same item goes to its caster and to the game, so both work on one object and not
            // on copies.
            caster.allspells.Add(item);
            game.spells.Add(item);
        }
    }

    /// <summary>
    /// Puts the clickable icon, its stock, countdown and key into one slot. SpellCast sits on the
    /// bright icon itself, the image whose fill shows the time left.
    /// </summary>
    static SpellCast BuildCaster(Transform controls, (Spell type, string title, UIIcon icon, string key) kind, float y)
    {
        var slot = UIFactory.CreateRect(controls, kind.type + "Spell").SetAnchor(Left).SetSize(120f, 120f).SetPosition(92f, y);
        var back = UIFactory.CreatePanel(slot.transform, "Back", new Color(0.05f, 0.06f, 0.11f, 0.72f), 60f);
        UIFactory.RectOf(back).Stretch();
        // The dim icon under the bright one shows what is left of a running spell.
        var shade = UIFactory.CreateIcon(slot.transform, "Shade", kind.icon, new Color(1f, 1f, 1f, 0.25f));
        UIFactory.RectOf(shade).SetSize(80f, 80f);

        var icon = UIFactory.CreateIcon(slot.transform, "Caster", kind.icon, UITheme.TextColor);
        UIFactory.RectOf(icon).SetSize(80f, 80f);
        // Filled mode lets fillAmount uncover the icon as a circle sector: 1 shows all of it, 0.25
        // a quarter, with the dim copy visible behind the rest.
        icon.type = ImageType.Filled;
        icon.fillMethod = FillMethod.Radial360;
        icon.fillAmount = 1f;
        // The icon is the button's target, so it has to receive taps itself.
        icon.raycastTarget = true;
        var button = icon.gameObject.AddComponent<Button>();
        button.targetGraphic = icon;
        var caster = icon.gameObject.AddComponent<SpellCast>();
        button.onClick.Bind("SpellCast.UseSpell", caster.UseSpell);

        caster.QuantityTxt = UIFactory.CreateText(slot.transform, "Stock", "0", 30, UITheme.Gold);
        caster.QuantityTxt.fontStyle = FontStyle.Bold;
        UIFactory.RectOf(caster.QuantityTxt).SetAnchor(new Vector2(1f, 0f)).SetSize(60f, 40f).SetPosition(-6f, 4f);

        var timer = UIFactory.CreatePanel(slot.transform, "Timer", new Color(0f, 0f, 0f, 0.55f), 30f);
        UIFactory.RectOf(timer).SetSize(64f, 52f).SetAnchor(new Vector2(1f, 0.5f)).SetPosition(70f, 0f);
        caster.timertxt = UIFactory.CreateText(timer.transform, "Countdown", "", 36, UITheme.TextColor);
        caster.timertxt.fontStyle = FontStyle.Bold;
        caster.timertxt.rectTransform.Stretch();

        // The key is tied to the same Button as the tap, so both ways of casting go through one
        // click action.
        var key = slot.gameObject.AddComponent<KeyButton>();
        key.Button = button;
        key.ButtonName = kind.key;
        return caster;
    }

    /// <summary>The spell shop: a card with one row per spell (its icon, name, stock and a buy button).</summary>
    static GameObject BuildShop(GameManager game, Transform root, out Text[] stocks)
    {
        // The dimmed sheet fills the screen and is the parent of the card, so switching this one
        // object opens or closes the whole shop.
        var dim = UIFactory.CreatePanel(root, "SpellShop", new Color(0f, 0f, 0f, 0.5f), 0f);
        UIFactory.RectOf(dim).Stretch();
        dim.gameObject.AddComponent<FocusScope>();
        var card = UIFactory.CreatePanel(dim.transform, "Card", UITheme.Panel, 40f);
        UIFactory.RectOf(card).SetSize(900f, 640f);
        var title = UIFactory.CreateText(card.transform, "Title", "SPELLS", 72, UITheme.Gold);
        title.fontStyle = FontStyle.Bold;
        UIFactory.RectOf(title).SetAnchor(new Vector2(0.5f, 1f)).SetSize(800f, 100f).SetPosition(0f, -40f);
        stocks = new Text[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            // A copy for the buy callback; the loop variable itself would read Kinds.Length after
            // the loop.
            int slot = i;
            var row = UIFactory.CreatePanel(card.transform, Kinds[i].type + "Row", UITheme.PanelInner, 24f);
            // Rows start at -170, -300 and -430, and the last ends at -540 in a card 640 high, so
            // a fourth would overrun it.
            UIFactory.RectOf(row).SetAnchor(new Vector2(0.5f, 1f)).SetSize(820f, 110f).SetPosition(0f, -170f - i * 130f);
            var icon = UIFactory.CreateIcon(row.transform, "Icon", Kinds[i].icon);
            UIFactory.RectOf(icon).SetAnchor(new Vector2(0f, 0.5f)).SetSize(80f, 80f).SetPosition(20f, 0f);
            var name = UIFactory.CreateText(row.transform, "Name", Kinds[i].title, 38, UITheme.TextColor, TextAnchor.MiddleLeft);
            UIFactory.RectOf(name).SetAnchor(new Vector2(0f, 0.5f)).SetSize(300f, 80f).SetPosition(120f, 0f);
            stocks[i] = UIFactory.CreateText(row.transform, "Stock", "0", 40, UITheme.Gold);
            UIFactory.RectOf(stocks[i]).SetAnchor(new Vector2(0f, 0.5f)).SetSize(80f, 80f).SetPosition(430f, 0f);
            // Only the price comes from Prices; the 3 is plain text and must be edited by hand if
            // the pack size changes.
            var buy = UIFactory.CreateButton(row.transform, "BuyButton", "3 for " + Prices.SpellPack, UITheme.Primary, UIIcon.Coin, 32);
            UIFactory.RectOf(buy).SetAnchor(new Vector2(1f, 0.5f)).SetSize(270f, 86f).SetPosition(-16f, 0f);
            buy.onClick.Bind("GameManager.BuySpells", () => game.BuySpells(slot));
        }
        var close = UIFactory.CreateIconButton(card.transform, "Close", UIIcon.Close, UITheme.PanelInner, 80f);
        UIFactory.RectOf(close).SetAnchor(new Vector2(1f, 1f)).SetPosition(-30f, -30f);
        close.onClick.Bind("SpellShop.SetActive(false)", () => dim.gameObject.SetActive(false));
        // The shop starts closed, and the star button made in Build opens it.
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }
}
