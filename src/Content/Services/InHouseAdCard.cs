/*
 * Builds the promotion windows and hands their parts to a CrossPromoController. Each public method
 * starts with Holder, which makes the controller on an object that stays active, builds the window
 * beneath it and stores picture, title, play button and window in the controller's fields. Titles
 * start empty and pictures without a sprite, because the content comes later through those fields.
 * The play buttons get no click action here either; only closing is wired, to HideInhouseAd.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Services;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Services;

/// <summary>
/// The windows of the in-house promotion slots, each a <see cref="CrossPromoController"/> on an always
/// active holder with its window as a hidden child: the full-screen card (and the app-open card, which
/// names the game), the banners along the top or bottom edge, and the native medium rectangle. The
/// full-screen windows stop the game while they are up.
/// </summary>
static class InHouseAdCard
{
    /// <summary>The full-screen card shown when no network ad is ready; <see cref="InHouse.AppOpen"/> makes the app-open card.</summary>
    public static CrossPromoController FullScreen(Transform canvas, InHouse kind, ServiceSettings settings)
    {
        var promo = Holder(canvas, kind, settings);
        bool appOpen = kind == InHouse.AppOpen;
        // The app-open card gets an empty heading, because its title text becomes AppName below
        // and is filled with a name later.
        var parts = ServiceDialog.Build(promo.transform, "Window", appOpen ? "" : "FROM OUR STUDIO", "", UITheme.Gold, 1180f, 760f);
        // Goes on the window, not on the holder: the holder is always active, so there it could
        // not follow the card being shown and hidden.
        parts.Screen.AddComponent<PauseOnShow>();
        if (appOpen)
        {
            // Relies on the dialog having a "Title" child even when the heading is empty; without
            // one this line would throw.
            promo.AppName = parts.Card.Find("Title")!.gameObject.GetComponent<Text>();
            promo.AppName!.color = UITheme.TextMuted;
        }
        // The picture's frame is itself a button, stored as OkBtn. The picture inside ignores
        // presses, so a press on it reaches the frame.
        var frame = UIFactory.CreateButton(parts.Card, "PromoPicture", "", UITheme.PanelInner);
        UIFactory.RectOf(frame).SetAnchor(new Vector2(0f, 0.5f)).SetSize(440f, 440f).SetPosition(70f, 30f);
        promo.OkBtn = frame;
        promo.PromoImage = Picture(frame.transform, 400f);
        promo.TitleText = UIFactory.CreateText(parts.Card, "AppTitle", "", 64, UITheme.TextColor, TextAnchor.MiddleLeft);
        promo.TitleText.fontStyle = FontStyle.Bold;
        // App names differ in length, so the text may shrink to stay within its 560 x 180 box.
        promo.TitleText.bestFit = true;
        UIFactory.RectOf(promo.TitleText).SetAnchor(new Vector2(1f, 0.5f)).SetSize(560f, 180f).SetPosition(-70f, 150f);
        var blurb = UIFactory.CreateText(parts.Card, "Blurb", appOpen ? "Another game from the makers of Kagejin." : "Like shadows and blades? Try this one next.", 36, UITheme.TextMuted, TextAnchor.UpperLeft);
        UIFactory.RectOf(blurb).SetAnchor(new Vector2(1f, 0.5f)).SetSize(560f, 140f).SetPosition(-70f, 10f);
        // Moves the dialog's button row into the right column. The picture ends at 70 + 440 = 510,
        // and the column starts at 1180 - 70 - 560 = 550.
        RectTransform.Of(parts.Buttons.gameObject).SetAnchor(new Vector2(1f, 0f)).SetSize(560f, 110f).SetPosition(-70f, 70f);
        promo.PlayBtn = ServiceDialog.AddButton(parts.Buttons, "PromoPlayButton", "Play now", UITheme.Primary, UIIcon.Play, width: 380f);
        ServiceDialog.AddClose(parts.Card, "CrossPromoController.HideInhouseAd", promo.HideInhouseAd);
        parts.Focus.firstSelected = promo.PlayBtn;
        // Cancel runs the same method as the close button, so both ways out leave the controller
        // in the same state.
        parts.OnCancel("CrossPromoController.HideInhouseAd", promo.HideInhouseAd);
        promo.PromoWindow = parts.Screen;
        return promo;
    }

    /// <summary>A banner along the top (<see cref="InHouse.TopBanner"/>) or bottom (<see cref="InHouse.SmartBanner"/>) edge.</summary>
    public static CrossPromoController Banner(Transform canvas, InHouse kind, ServiceSettings settings)
    {
        var promo = Holder(canvas, kind, settings);
        // Any kind other than TopBanner is placed at the bottom.
        bool top = kind == InHouse.TopBanner;
        var strip = UIFactory.CreatePanel(promo.transform, "Window", UITheme.Panel, 0f);
        // Anchors from 0.2 to 0.8 with no added width make the strip 60 percent of the canvas.
        // Anchor and pivot lie on the same edge, so its 140 units grow into the screen.
        UIFactory.RectOf(strip).SetAnchors(new Vector2(0.2f, top ? 1f : 0f), new Vector2(0.8f, top ? 1f : 0f)).SetPivot(new Vector2(0.5f, top ? 1f : 0f)).SetSize(0f, 140f).SetPosition(0f, 0f);
        promo.PromoImage = Picture(strip.transform, 110f);
        UIFactory.RectOf(promo.PromoImage).SetAnchor(new Vector2(0f, 0.5f)).SetPosition(20f, 0f);
        promo.TitleText = UIFactory.CreateText(strip.transform, "AppTitle", "", 44, UITheme.TextColor, TextAnchor.MiddleLeft);
        // The picture ends at 20 + 110 = 130, so the text starts at 150. On the right the play
        // button reaches 110 + 220 = 330 units in, so the text stops at 360.
        UIFactory.RectOf(promo.TitleText).Stretch().offsetMin = new Vector2(150f, 0f);
        promo.TitleText.rectTransform.offsetMax = new Vector2(-360f, 0f);
        promo.PlayBtn = UIFactory.CreateButton(strip.transform, "PromoPlayButton", "Get it", UITheme.Primary, null, 36);
        UIFactory.RectOf(promo.PlayBtn).SetAnchor(new Vector2(1f, 0.5f)).SetSize(220f, 96f).SetPosition(-110f, 0f);
        var close = UIFactory.CreateIconButton(strip.transform, "PromoClose", UIIcon.Close, UITheme.PanelInner, 70f);
        UIFactory.RectOf(close).SetAnchor(new Vector2(1f, 0.5f)).SetPosition(-20f, 0f);
        close.onClick.Bind("CrossPromoController.HideInhouseAd", promo.HideInhouseAd);
        promo.PromoWindow = strip.gameObject;
        // Only the strip is switched off; the holder stays active, so the controller can show it
        // later. There is no PauseOnShow here, and the game runs on beneath the banner.
        strip.gameObject.SetActive(false);
        return promo;
    }

    /// <summary>The native medium rectangle, at the right edge.</summary>
    public static CrossPromoController Native(Transform canvas, ServiceSettings settings)
    {
        var promo = Holder(canvas, InHouse.Native, settings);
        var panel = UIFactory.CreatePanel(promo.transform, "Window", UITheme.Panel, 32f);
        UIFactory.RectOf(panel).SetAnchor(new Vector2(1f, 0.5f)).SetSize(520f, 560f).SetPosition(-40f, 0f);
        panel.SetOutline(new Color(1f, 0.8f, 0.2f, 0.45f), 3f);
        var tag = UIFactory.CreateText(panel.transform, "Sponsored", "FROM OUR STUDIO", 28, UITheme.Gold);
        UIFactory.RectOf(tag).SetAnchor(new Vector2(0.5f, 1f)).SetSize(480f, 50f).SetPosition(0f, -18f);
        promo.PromoImage = Picture(panel.transform, 300f);
        UIFactory.RectOf(promo.PromoImage).SetAnchor(new Vector2(0.5f, 1f)).SetPosition(0f, -80f);
        promo.TitleText = UIFactory.CreateText(panel.transform, "AppTitle", "", 40, UITheme.TextColor);
        UIFactory.RectOf(promo.TitleText).SetAnchor(new Vector2(0.5f, 0f)).SetSize(480f, 60f).SetPosition(0f, 130f);
        promo.PlayBtn = UIFactory.CreateButton(panel.transform, "PromoPlayButton", "Play now", UITheme.Primary, UIIcon.Play, 36);
        // The button takes 24 to 120 units from the lower edge, just under the title, which starts
        // at 130.
        UIFactory.RectOf(promo.PlayBtn).SetAnchor(new Vector2(0.5f, 0f)).SetSize(360f, 96f).SetPosition(0f, 24f);
        promo.PromoWindow = panel.gameObject;
        panel.gameObject.SetActive(false);
        return promo;
    }

    /// <summary>
    /// Makes the part all slots share. The holder fills the canvas, so the windows' anchors refer
    /// to the whole screen. The kind's name goes into the object name and GAString: Native gives
    /// "NativePromo" and "CrossPromo_Native", so renaming a member of InHouse changes both.
    /// </summary>
    static CrossPromoController Holder(Transform canvas, InHouse kind, ServiceSettings settings)
    {
        var holder = UIFactory.CreateRect(canvas, kind + "Promo").Stretch();
        var promo = holder.gameObject.AddComponent<CrossPromoController>();
        promo.inHouse = kind;
        promo.DescriptorUrl = settings.PromoDescriptorUrl;
        promo.GAString = "CrossPromo_" + kind;
        return promo;
    }

    /// <summary>
    /// Presses pass through the picture to whatever lies behind it, and white leaves the sprite's
    /// own colours unchanged.
    /// </summary>
    static Image Picture(Transform parent, float size)
    {
        var picture = UIFactory.CreateRect(parent, "PromoImage").SetSize(size, size).gameObject.AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        picture.color = Color.white;
        return picture;
    }
}
