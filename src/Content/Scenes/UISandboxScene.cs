/*
 * Lays out a demo screen of UI widgets over a small 3D scene. Build makes the backdrop, then a
 * canvas carrying one UISandboxDemo, and each helper hangs its widgets under the canvas root.
 * Widgets that change at run time are stored in the demo's fields, and most listeners call the
 * demo's methods, so the demo is the state all the cards share. The order of calls matters for
 * overlap: siblings made later are drawn over earlier ones and get presses first.
 */
using Kagejin.Content.Kit;
using System.Numerics;
using Kagejin.Content.Sandbox;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>
/// Every UI widget at work over a small 3D backdrop: a HUD bar (health, alert eye, coins, pause), a card
/// of buttons that change a text (one locked), a draggable slider, spell buttons with radial cool-down
/// fills, a card that fades, a scroll list of levels with lock icons, the whole icon set, a picture
/// decoded from PNG bytes, a bar over a guard in the world, and the touch controls: a stick that moves
/// a marker, touch buttons and a look pad.
/// </summary>
public sealed class UISandboxScene : ISceneBuilder
{
    public string Name => SceneNames.UISandbox;

    public void Build()
    {
        Backdrop();
        var canvas = UIFactory.CreateCanvas("Canvas");
        var root = canvas.transform;
        // Added before any card, because the helpers both store widgets in it and attach its
        // methods as listeners.
        var demo = canvas.gameObject.AddComponent<UISandboxDemo>();

        // The look pad lies under everything else on the right, so the widgets above it still get their presses.
        var pad = UIFactory.CreateTouchPad(root);
        // With sizeDelta at zero the pad is exactly its anchor area: the right 45 percent of the
        // canvas and the lower 75 percent.
        UIFactory.RectOf(pad).SetAnchors(new Vector2(0.55f, 0f), new Vector2(1f, 0.75f)).sizeDelta = Vector2.Zero;

        TopBar(root, demo);
        ButtonCard(root, demo);
        demo.levels = LevelList(root);
        FadingCard(root, demo);
        IconStrip(root);
        Controls(root, demo);
    }


    static void Backdrop()
    {
        Atmosphere.GoldenHour.Apply();
        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.mesh = MeshBuilder.Box(new Vector3(80f, 0.2f, 80f));
        ground.sharedMaterial = new Material { name = "Ground", color = new Color(0.36f, 0.46f, 0.30f) };
        // The box is 0.2 thick, so its centre at -0.1 puts the top of the ground at y = 0.
        ground.transform.position = new Vector3(0f, -0.1f, 0f);
        var stone = new Material { name = "Stone", color = new Color(0.55f, 0.52f, 0.50f) };
        // The remainders vary the rocks without random numbers, so the scene is the same at each
        // run. For i = 4 the width is 1.6 + 1 = 2.6, the height 1.2 + 0 = 1.2, x is 5.4, z is 11
        // and the turn is 92 degrees. Odd rocks are 2.7 high but share the centre at 0.6, so they
        // reach 0.75 into the ground. All six share one material; recolouring it recolours them
        // all.
        for (int i = 0; i < 6; i++)
        {
            var box = new GameObject("Rock").AddComponent<MeshRenderer>();
            box.mesh = MeshBuilder.Box(new Vector3(1.6f + i % 3, 1.2f + i % 2 * 1.5f, 1.6f));
            box.sharedMaterial = stone;
            box.transform.position = new Vector3(-9f + i * 3.6f, 0.6f, 8f + (i % 3) * 3f);
            box.transform.rotation = Rotation.Euler(0f, i * 23f, 0f);
        }
        var guard = new GameObject("Guard").AddComponent<MeshRenderer>();
        guard.mesh = MeshBuilder.Capsule(0.45f, 2f, 18, 10);
        guard.sharedMaterial = new Material { name = "Guard", color = new Color(0.55f, 0.16f, 0.16f) };
        guard.transform.position = new Vector3(1.5f, 1f, 5f);
        var bar = UIFactory.CreateWorldBar(guard.transform, "GuardHealth", UITheme.Danger, 1.5f);
        // The range comes before the value, so that 60 is set as 60 of 100.
        bar.maxValue = 100f;
        bar.value = 60f;

        var cam = new GameObject("Main Camera") { tag = Tags.MainCamera };
        cam.AddComponent<Camera>().fieldOfView = 55f;
        cam.transform.position = new Vector3(0f, 4f, -9f);
        cam.transform.LookAt(new Vector3(0f, 1.5f, 6f));
    }

    static void TopBar(Transform root, UISandboxDemo demo)
    {
        var bar = UIFactory.CreatePanel(root, "TopBar", new Color(0.05f, 0.07f, 0.12f, 0.55f), 0f);
        var br = bar.rectTransform;
        // Anchored to the whole top edge with the pivot on that edge, so a sizeDelta of (0, 130)
        // means full width and 130 units hanging down.
        br.anchorMin = new Vector2(0f, 1f); br.anchorMax = Vector2.One; br.pivot = new Vector2(0.5f, 1f);
        br.sizeDelta = new Vector2(0f, 130f);
        // Same colour with zero alpha, so the bar fades out toward its lower edge; the shadow is
        // removed because it would draw an edge there.
        bar.bottomColor = new Color(0.05f, 0.07f, 0.12f, 0f);
        bar.shadowOffset = Vector2.Zero;

        var heart = UIFactory.CreateIcon(bar.transform, "Heart", UIIcon.Heart);
        UIFactory.RectOf(heart).SetAnchor(new Vector2(0f, 0.5f)).SetSize(76f, 76f).SetPosition(40f, 6f);
        demo.health = UIFactory.CreateSlider(bar.transform, "Healthbar", UITheme.Danger, false, 440f, 40f);
        UIFactory.RectOf(demo.health).SetAnchor(new Vector2(0f, 0.5f)).SetPosition(132f, 6f);
        demo.healthText = UIFactory.CreateText(demo.health.transform, "Value", "", 26);
        demo.healthText.rectTransform.Stretch();
        // The text exists and the listener is attached before the range and the value are set, so
        // a change raised by these assignments already reaches OnHealth with its label in place.
        // Keep that order.
        demo.health.onValueChanged.AddListener(demo.OnHealth);
        demo.health.maxValue = 100f;
        demo.health.value = 75f;

        demo.eye = UIFactory.CreateIcon(bar.transform, "Eye", UIIcon.EyeCalm);
        UIFactory.RectOf(demo.eye).SetAnchor(new Vector2(0.5f, 0.5f)).SetSize(110f, 110f).SetPosition(0f, 6f);

        var pill = UIFactory.CreatePanel(bar.transform, "CoinPill", new Color(0.05f, 0.06f, 0.1f, 0.7f), 36f);
        pill.rectTransform.SetAnchor(new Vector2(1f, 0.5f)).SetSize(300f, 76f).SetPosition(-170f, 6f);
        pill.SetOutline(new Color(1f, 0.8f, 0.2f, 0.55f), 3f);
        var coin = UIFactory.CreateIcon(pill.transform, "Coin", UIIcon.Coin);
        // At 92 the coin is taller than the 76-high pill and sticks out by 8 above and below; the
        // negative x pushes it past the left end as well.
        UIFactory.RectOf(coin).SetAnchor(new Vector2(0f, 0.5f)).SetSize(92f, 92f).SetPosition(-22f, 0f);
        demo.coins = UIFactory.CreateText(pill.transform, "Coinstxt", "1,250", 44, UITheme.Gold, TextAnchor.MiddleRight);
        demo.coins.fontStyle = FontStyle.Bold;
        demo.coins.rectTransform.Stretch();
        // Must follow Stretch, which sets the offsets itself. It pulls the right edge in by 28 so
        // the right-aligned digits keep clear of the rounded end.
        demo.coins.rectTransform.offsetMax = new Vector2(-28f, 0f);

        var pause = UIFactory.CreateIconButton(bar.transform, "Pause", UIIcon.Pause, null, 96f);
        UIFactory.RectOf(pause).SetAnchor(new Vector2(1f, 0.5f)).SetPosition(-36f, 6f);
        // demo.status is still unset here, as ButtonCard assigns it later. The lambda reads the
        // field only when clicked, so this works; copying the text into a local at this point
        // would not.
        pause.onClick.AddListener(() => demo.status.text = "Paused (not really)");
    }

    static void ButtonCard(Transform root, UISandboxDemo demo)
    {
        var card = UIFactory.CreatePanel(root, "Widgets");
        card.rectTransform.SetAnchor(new Vector2(0f, 1f)).SetSize(720f, 600f).SetPosition(50f, -150f);
        card.bottomColor = new Color(0.04f, 0.05f, 0.1f, 0.9f);
        var title = UIFactory.CreateText(card.transform, "Title", "UI Sandbox", 60, UITheme.Gold);
        title.fontStyle = FontStyle.Bold;
        title.rectTransform.SetAnchor(new Vector2(0.5f, 1f)).SetSize(680f, 80f).SetPosition(0f, -18f);
        demo.status = UIFactory.CreateText(card.transform, "Status", "Tap a button", 34, UITheme.TextMuted);
        demo.status.rectTransform.SetAnchor(new Vector2(0.5f, 1f)).SetSize(680f, 50f).SetPosition(0f, -90f);

        // The size is the grid's exact content: 2 x 315 + 30 = 660 across and 2 x 96 + 20 = 212
        // down. A fifth button would start a third row and need a higher rect.
        var grid = UIFactory.CreateRect(card.transform, "Buttons").SetAnchor(new Vector2(0.5f, 1f)).SetSize(660f, 212f).SetPosition(0f, -150f);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(315f, 96f);
        layout.cellSpacing = new Vector2(30f, 20f);
        layout.columns = 2;
        UIFactory.CreateButton(grid.transform, "AddCoins", "Coins", UITheme.Primary, UIIcon.Coin).onClick.AddListener(demo.AddCoins);
        UIFactory.CreateButton(grid.transform, "Alert", "Alert", UITheme.Secondary, UIIcon.EyeAlert).onClick.AddListener(demo.ToggleAlert);
        UIFactory.CreateButton(grid.transform, "Hurt", "Hurt", UITheme.Danger, UIIcon.Heart).onClick.AddListener(demo.Hurt);
        var locked = UIFactory.CreateButton(grid.transform, "Locked", "Locked", UITheme.Success, UIIcon.Lock);
        // A button that is not interactable raises no click, so the listener below stays silent;
        // its text showing up would mean that locking no longer works.
        locked.interactable = false;
        locked.onClick.AddListener(() => demo.status.text = "This never shows");

        var volLabel = UIFactory.CreateText(card.transform, "VolumeLabel", "Volume", 32, UITheme.TextColor, TextAnchor.MiddleLeft);
        volLabel.rectTransform.SetAnchor(new Vector2(0f, 1f)).SetSize(200f, 50f).SetPosition(30f, -392f);
        var vol = UIFactory.CreateSlider(card.transform, "Volume", UITheme.Secondary, true, 360f, 36f);
        UIFactory.RectOf(vol).SetAnchor(new Vector2(0f, 1f)).SetPosition(190f, -399f);
        demo.volumeText = UIFactory.CreateText(card.transform, "VolumeValue", "", 32, UITheme.TextColor, TextAnchor.MiddleRight);
        demo.volumeText.rectTransform.SetAnchor(new Vector2(1f, 1f)).SetSize(120f, 50f).SetPosition(-30f, -392f);
        // Attached after volumeText is made and before the value is set, so that the step to 0.6
        // can reach OnVolume and fill the empty label.
        vol.onValueChanged.AddListener(demo.OnVolume);
        vol.value = 0.6f;

        // Three buttons of 126 and two gaps of 50 take 478 of the 520 units; a fourth would not
        // fit.
        var row = UIFactory.CreateRect(card.transform, "Spells").SetAnchor(new Vector2(0.5f, 0f)).SetSize(520f, 130f).SetPosition(0f, 18f);
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 50f;
        h.stretchAcross = false;
        h.childAlignment = TextAnchor.MiddleCenter;
        Spell(row.transform, demo, "SlowMotion", UIIcon.SlowMotion, new Color(0.45f, 0.55f, 1f), 0.3f);
        Spell(row.transform, demo, "FastMotion", UIIcon.FastMotion, new Color(1f, 0.62f, 0.2f), 6.5f);
        Spell(row.transform, demo, "Invisible", UIIcon.Invisibility, new Color(0.62f, 0.4f, 0.95f), -1f);
    }

    /// <summary>
    /// Makes one spell button and registers it with the demo. The argument running gives its
    /// starting state: zero or more locks the button and sets the fill to a tenth of the number, so
    /// 6.5 gives 0.65 and 0.3 gives 0.03. A negative number leaves the button ready with its fill
    /// untouched. Zero counts as running and gives a locked button with an empty fill.
    /// </summary>
    static void Spell(Transform parent, UISandboxDemo demo, string name, UIIcon icon, Color color, float running)
    {
        var b = UIFactory.CreateIconButton(parent, name, icon, new Color(0.1f, 0.12f, 0.2f, 0.95f), 126f);
        b.image!.SetOutline(color, 5f);
        // The with expression yields a changed copy, so it has to be assigned back. The full alpha
        // keeps a locked spell readable, since its fill and count are still of interest.
        b.colors = b.colors with { disabledColor = new Color(0.8f, 0.8f, 0.8f, 1f) };
        // Relies on CreateIconButton naming its icon child "Icon"; under another name this line
        // would throw. The icon is dimmed to serve as the background for the bright radial fill of
        // the same picture.
        var iconImg = b.transform.Find("Icon")!.gameObject.GetComponent<Image>()!;
        iconImg.color = new Color(1f, 1f, 1f, 0.22f);
        var fill = UIFactory.CreateIcon(b.transform, "Fill", icon);
        // Scaled from the button's 126 units, about 73; change both numbers together with the size
        // passed above.
        UIFactory.RectOf(fill).SetSize(126f * 0.58f, 126f * 0.58f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        var count = UIFactory.CreateText(b.transform, "Count", "", 52, Color.white);
        count.fontStyle = FontStyle.Bold;
        count.rectTransform.Stretch();
        // Read before the Add, so it is the place the new entry will get. Each call has its own
        // index, and the click handler keeps it. The two lists must grow together, because spells
        // and spellTime are matched by this position.
        int index = demo.spells.Count;
        demo.spells.Add((b, fill, count));
        // Turns the -1 of a ready spell into a time of 0.
        demo.spellTime.Add(Math.Max(0f, running));
        b.onClick.AddListener(() => demo.Cast(index));
        if (running >= 0f)
        {
            b.interactable = false;
            fill.fillAmount = running * 0.1f;
        }
    }

    /// <summary>
    /// Returns the list so that Build can store it in demo.levels.
    /// </summary>
    static ScrollRect LevelList(Transform root)
    {
        var title = UIFactory.CreateText(root, "LevelsTitle", "Levels", 44, UITheme.TextColor, TextAnchor.MiddleLeft);
        title.fontStyle = FontStyle.Bold;
        title.rectTransform.SetAnchor(new Vector2(1f, 1f)).SetSize(460f, 60f).SetPosition(-60f, -150f);
        var list = UIFactory.CreateScrollList(root, "LevelList", out var content, 14f);
        UIFactory.RectOf(list).SetAnchor(new Vector2(1f, 1f)).SetSize(460f, 440f).SetPosition(-60f, -216f);
        // The first four of the twelve levels are open. The rows alone add up to 12 x 96 = 1152
        // units against a list height of 440, so there is plenty to scroll.
        for (int i = 0; i < 12; i++)
        {
            bool open = i < 4;
            var b = UIFactory.CreateButton(content.transform, "Level" + (i + 1), "Level " + (i + 1), open ? UITheme.Secondary : new Color(0.3f, 0.33f, 0.42f), null, 36);
            UIFactory.RectOf(b).sizeDelta = new Vector2(0f, 96f);
            // The lock icon is the button's first child, shown while the level is closed.
            var lockIcon = UIFactory.CreateIcon(b.transform, "Lock", UIIcon.Lock);
            lockIcon.transform.SetAsFirstSibling();
            UIFactory.RectOf(lockIcon).SetAnchor(new Vector2(1f, 0.5f)).SetSize(58f, 58f).SetPosition(-24f, 0f);
            lockIcon.gameObject.SetActive(!open);
            b.interactable = open;
            if (open)
                for (int s = 0; s < 3; s++)
                {
                    // The gold count is 3 - (i % 3): three for level 1, two for level 2, one for
                    // level 3 and three again for level 4; the rest are faint white. Positions run
                    // from the right edge: s = 0, 1, 2 give -120, -72 and -24, which leaves 4
                    // units between stars of 44. They use the place of the lock icon, which is
                    // hidden on open rows.
                    var star = UIFactory.CreateIcon(b.transform, "Star", UIIcon.Star, s < 3 - i % 3 ? UITheme.Gold : new Color(1f, 1f, 1f, 0.25f));
                    UIFactory.RectOf(star).SetAnchor(new Vector2(1f, 0.5f)).SetSize(44f, 44f).SetPosition(-24f - (2 - s) * 48f, 0f);
                }
            // Relies on CreateButton naming its text child "Label". The text is moved to the left,
            // 30 units in, to leave the right side to the stars or the lock.
            var label = b.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
            label.alignment = TextAnchor.MiddleLeft;
            label.rectTransform.offsetMin = new Vector2(30f, 0f);
        }
        return list;
    }

    static void FadingCard(Transform root, UISandboxDemo demo)
    {
        var card = UIFactory.CreatePanel(root, "FadeCard", new Color(0.98f, 0.97f, 0.93f, 0.97f), 30f);
        card.rectTransform.SetAnchor(new Vector2(0.5f, 1f)).SetSize(440f, 120f).SetPosition(0f, -150f);
        // One group on the card lets its panel, icon and text fade together through a single
        // alpha.
        demo.card = card.gameObject.AddComponent<CanvasGroup>();
        var check = UIFactory.CreateIcon(card.transform, "Check", UIIcon.Check, UITheme.Success);
        UIFactory.RectOf(check).SetAnchor(new Vector2(0f, 0.5f)).SetSize(72f, 72f).SetPosition(24f, 0f);
        var text = UIFactory.CreateText(card.transform, "Text", "Progress saved", 36, new Color(0.12f, 0.14f, 0.2f), TextAnchor.MiddleLeft);
        // Dark text on a light card needs neither outline nor shadow, so both are taken off.
        text.outlineWidth = 0f;
        text.shadowOffset = Vector2.Zero;
        text.rectTransform.Stretch();
        // The icon ends at 24 + 72 = 96, so the text starts 20 units after it.
        text.rectTransform.offsetMin = new Vector2(116f, 0f);
        // A child of the root and not of the card, so the card's CanvasGroup does not fade it and
        // it can still bring the card back. The card reaches 220 right of centre and this button
        // starts at 330 - 100 = 230.
        var toggle = UIFactory.CreateButton(root, "FadeButton", "Fade", new Color(0.55f, 0.4f, 0.9f), UIIcon.Invisibility, 34);
        UIFactory.RectOf(toggle).SetAnchor(new Vector2(0.5f, 1f)).SetSize(200f, 90f).SetPosition(330f, -165f);
        toggle.onClick.AddListener(demo.ToggleCard);
    }

    // Every code-drawn icon, so the set can be looked over at a glance.
    static void IconStrip(Transform root)
    {
        var strip = UIFactory.CreatePanel(root, "Icons", new Color(0.05f, 0.07f, 0.12f, 0.6f), 22f);
        strip.rectTransform.SetAnchor(new Vector2(0.5f, 1f)).SetSize(600f, 136f).SetPosition(125f, -300f);
        // Ten columns take 10 x 54 + 9 x 4 = 576 of the 600 units, and two rows take 114 of the
        // 136. The loop picks up new UIIcon members by itself, but from the 21st icon on a third
        // row needs a higher panel.
        var grid = strip.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(54f, 54f);
        grid.cellSpacing = new Vector2(4f, 6f);
        grid.columns = 10;
        grid.childAlignment = TextAnchor.MiddleCenter;
        foreach (var icon in Enum.GetValues<UIIcon>()) UIFactory.CreateIcon(strip.transform, icon.ToString(), icon);
    }

    static void Controls(Transform root, UISandboxDemo demo)
    {
        var stick = UIFactory.CreateJoystick(root, "Joystick", 280f);
        UIFactory.RectOf(stick).SetPosition(110f, 36f);

        var arena = UIFactory.CreatePanel(root, "Arena", new Color(0.05f, 0.07f, 0.12f, 0.5f), 26f);
        arena.rectTransform.SetAnchor(new Vector2(0.5f, 0f)).SetSize(560f, 230f).SetPosition(-40f, 40f);
        arena.SetOutline(new Color(1f, 1f, 1f, 0.25f), 3f);
        // The arena and its marker only display the stick's state, so neither may catch presses.
        arena.raycastTarget = false;
        demo.arena = arena.rectTransform;
        var marker = UIFactory.CreatePanel(arena.transform, "Marker", UITheme.Primary, 28f);
        marker.rectTransform.SetSize(56f, 56f);
        marker.SetOutline(Color.white, 4f);
        marker.raycastTarget = false;
        // The marker is a child of the arena, so its position is measured within it; the demo
        // holds both rects.
        demo.marker = marker.rectTransform;
        // This text and lookText fill the same inset area and stay apart only by alignment, one at
        // the top and one at the bottom.
        demo.stickText = UIFactory.CreateText(arena.transform, "Stick", "", 28, UITheme.TextMuted, TextAnchor.UpperLeft);
        demo.stickText.rectTransform.Stretch(16f);

        demo.lookText = UIFactory.CreateText(arena.transform, "Look", "", 28, UITheme.TextMuted, TextAnchor.LowerLeft);
        demo.lookText.rectTransform.Stretch(16f);

        // A picture decoded from PNG bytes, kept to its shape inside a square frame.
        var frame = UIFactory.CreatePanel(root, "Promo", UITheme.PanelInner, 20f);
        frame.rectTransform.SetAnchor(new Vector2(0.5f, 0f)).SetSize(240f, 190f).SetPosition(370f, 40f);
        // The inset of 14 leaves 212 x 162 units; preserveAspect fits the picture into that
        // without distorting it.
        var promo = UIFactory.CreateRect(frame.transform, "Picture").Stretch(14f).gameObject.AddComponent<Image>();
        promo.sprite = Sprite.FromPng(SandboxPicture.Png(), "Dusk");
        promo.preserveAspect = true;
        var caption = UIFactory.CreateText(frame.transform, "Caption", "PNG picture", 24, UITheme.TextMuted);
        caption.rectTransform.SetAnchor(new Vector2(0.5f, 0f)).SetSize(220f, 30f).SetPosition(0f, 8f);

        // The touch buttons share the lower right corner with the look pad and lie above it
        // because they are made later. Attack takes 60 to 260 units from the right edge, and jump
        // starts at 300, a gap of 40.
        var attack = UIFactory.CreateTouchButton(root, "Attack", "Attack", UIIcon.Sword, "", new Color(0.75f, 0.2f, 0.22f, 0.85f), 200f);
        UIFactory.RectOf(attack).SetAnchor(new Vector2(1f, 0f)).SetPosition(-60f, 60f);
        var jump = UIFactory.CreateTouchButton(root, "Jump", "Jump", UIIcon.ArrowUp, "", null, 150f);
        UIFactory.RectOf(jump).SetAnchor(new Vector2(1f, 0f)).SetPosition(-300f, 50f);
        var bow = UIFactory.CreateTouchButton(root, "Bow", "Fire1", UIIcon.Bow, "", null, 150f);
        UIFactory.RectOf(bow).SetAnchor(new Vector2(1f, 0f)).SetPosition(-250f, 240f);
    }
}
