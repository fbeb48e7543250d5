/*
 * Builds the gameplay HUD under one canvas in a single call to Build, and hands the widgets that
 * change during play to fields of the UIManager and GameManager. Each helper makes one block,
 * hangs it from a corner or edge, and either returns it or stores it in a manager. Order matters:
 * BuildControls fills hud.Controls, which the swim and spell buttons then use as their parent, and
 * later siblings draw over earlier ones, so the full-screen panels come after the ordinary
 * widgets. Those panels are built once and start hidden. The pause and end panels share Card,
 * RestartAndMenu and RowButton.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Flow;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The gameplay HUD laid out like a mobile action game: health and breath top-left, the alert eye
/// top-centre, coins and pause top-right, the stick and the fight buttons at the bottom corners, and the
/// mission, pause and loading panels over everything.
/// </summary>
static class GamePlayHud
{
    /// <summary>
    /// Anchors are fractions of the parent, with y running from 0 at the bottom to 1 at the top. A
    /// block hung from a top anchor therefore needs a negative y offset to move inward, and one on
    /// the right a negative x.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    static readonly Vector2 BottomRight = new(1f, 0f), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Must run before anything that reads the widget fields: HelpPanelHud, for one, uses
    /// hud.Controls without a null check.
    /// </summary>
    public static void Build(UIManager hud, GameManager game)
    {
        var canvas = UIFactory.CreateCanvas("HUD", 10);
        var root = canvas.transform;
        hud.MainCanvas = canvas.gameObject;
        hud.PopUpText = PopUpText;

        // Goes first because the next two calls dereference hud.Controls. HudControlSets also
        // looks up AttackButton, JumpButton and ArcherModeButton by name among its children, and
        // silently leaves out any it does not find.
        BuildControls(hud, root);
        HudControlSets.Build(hud, hud.Controls!.transform);
        SpellButtons.Build(game, hud.Controls!.transform, root);
        BuildHealth(hud, root);
        BuildEye(game, root);
        BuildCoins(hud, root);
        BuildMissionInfo(hud, root);
        BossBarHud.Build(hud, root);
        // the button first, so the pause panel and the settings opened from it cover it
        var pauseButton = BuildPauseButton(root);
        // The panel is built as an argument, so it is complete, Resume button included, before
        // WirePause searches it.
        WirePause(game, pauseButton, BuildPausePanel(game, root));
        hud.MissionCompletePanel = BuildCompletePanel(hud, game, root);
        hud.MissionFailedPanel = BuildFailedPanel(game, root);
        BuildLoading(hud, root);
    }

    /// <summary>
    /// Health and breath use different scales: health is set to 100 of 100, while the breath bar
    /// keeps the slider's own maximum and is set to 1.
    /// </summary>
    static void BuildHealth(UIManager hud, Transform root)
    {
        var plate = UIFactory.CreatePanel(root, "HealthPanel", new Color(0.05f, 0.06f, 0.11f, 0.72f), 46f);
        UIFactory.RectOf(plate).SetAnchor(TopLeft).SetSize(620f, 92f).SetPosition(36f, -32f);
        var heart = UIFactory.CreateIcon(plate.transform, "Heart", UIIcon.Heart, UITheme.Danger);
        UIFactory.RectOf(heart).SetAnchor(new Vector2(0f, 0.5f)).SetSize(76f, 76f).SetPosition(14f, 0f);
        hud.Healthbar = UIFactory.CreateSlider(plate.transform, "Healthbar", new Color(0.93f, 0.2f, 0.24f), width: 500f, height: 40f);
        UIFactory.RectOf(hud.Healthbar).SetAnchor(new Vector2(1f, 0.5f)).SetPosition(-22f, 0f);
        // The maximum is raised before the value, so that 100 is already within range when it is
        // assigned.
        hud.Healthbar.maxValue = 100f;
        hud.Healthbar.value = 100f;

        hud.UnderWaterBar = UIFactory.CreateSlider(root, "UnderWaterBar", UITheme.Water, width: 420f, height: 26f);
        UIFactory.RectOf(hud.UnderWaterBar).SetAnchor(TopLeft).SetPosition(130f, -136f);
        hud.UnderWaterBar.value = 1f;
        // Hidden until game code shows it; the health bar above stays visible from the start.
        hud.UnderWaterBar.gameObject.SetActive(false);
    }

    static void BuildEye(GameManager game, Transform root)
    {
        var ring = UIFactory.CreatePanel(root, "EyePanel", new Color(0.05f, 0.06f, 0.11f, 0.72f), 60f);
        UIFactory.RectOf(ring).SetAnchor(Top).SetSize(150f, 110f).SetPosition(0f, -24f);
        game.Eye = UIFactory.CreateIcon(ring.transform, "Eye", UIIcon.EyeCalm);
        UIFactory.RectOf(game.Eye).SetSize(110f, 88f);
        // The order is a contract for code that picks by index: 0 is the alert eye, 1 the calm
        // one. The icon above starts calm.
        game.EyesSpires = new List<Sprite> { Sprite.Icon(UIIcon.EyeAlert), Sprite.Icon(UIIcon.EyeCalm) };
        game.DetectColor = new Color(1f, 0.3f, 0.25f);
        game.CoolColor = new Color(0.75f, 0.95f, 1f);
    }

    static void BuildCoins(UIManager hud, Transform root)
    {
        var pill = UIFactory.CreatePanel(root, "CoinPanel", new Color(0.05f, 0.06f, 0.11f, 0.72f), 46f);
        UIFactory.RectOf(pill).SetAnchor(TopRight).SetSize(280f, 92f).SetPosition(-178f, -32f);
        var coin = UIFactory.CreateIcon(pill.transform, "CoinIcon", UIIcon.Coin, UITheme.Gold);
        UIFactory.RectOf(coin).SetAnchor(new Vector2(0f, 0.5f)).SetSize(78f, 78f).SetPosition(10f, 0f);
        hud.Coinstxt = UIFactory.CreateText(pill.transform, "Coinstxt", "0", 52, UITheme.Gold, TextAnchor.MiddleLeft);
        hud.Coinstxt.fontStyle = FontStyle.Bold;
        // The text fills the pill and is then inset. The coin ends at 10 + 78 = 88, so a left edge
        // of 104 leaves a gap of 16, and 280 - 104 - 24 = 152 remains for the number.
        var rt = hud.Coinstxt.rectTransform.Stretch();
        rt.offsetMin = new Vector2(104f, 0f);
        rt.offsetMax = new Vector2(-24f, 0f);
    }

    /// <summary>
    /// Returns the button unwired, because the panel it opens has to be built later in order to
    /// draw above it.
    /// </summary>
    static Button BuildPauseButton(Transform root)
    {
        var pause = UIFactory.CreateIconButton(root, "PauseButton", UIIcon.Pause, new Color(0.05f, 0.06f, 0.11f, 0.72f), 100f);
        UIFactory.RectOf(pause).SetAnchor(TopRight).SetPosition(-40f, -28f);
        return pause;
    }

    /// <summary>
    /// One press runs three handlers: time scale 0, panel shown, then PauseAdds. The Resume button
    /// in BuildPausePanel undoes the first two, so a change to either side needs its match on the
    /// other.
    /// </summary>
    static void WirePause(GameManager game, Button pause, GameObject pausePanel)
    {
        pause.onClick.Bind(() => game.TimeScale(0f));
        pause.onClick.Bind(() => pausePanel.SetActive(true));
        pause.onClick.Bind(game.PauseAdds);
        var key = pause.gameObject.AddComponent<PauseKey>();
        key.PauseButton = pause;
        key.PausePanel = pausePanel;
        // The path depends on the names given in Card and BuildPausePanel. If either is renamed,
        // Find returns null and ResumeButton stays unset without an error.
        key.ResumeButton = pausePanel.transform.Find("Card/ResumeButton")?.GetComponent<Button>();
    }

    static void BuildMissionInfo(UIManager hud, Transform root)
    {
        var panel = UIFactory.CreatePanel(root, "MissionInfoPanel", new Color(0.06f, 0.08f, 0.14f, 0.82f), 30f);
        // Sits between its neighbours: the eye panel ends 24 + 110 = 134 below the top edge, this
        // strip covers 158 to 262, and the help panel starts at 330.
        UIFactory.RectOf(panel).SetAnchor(Top).SetSize(1180f, 104f).SetPosition(0f, -158f);
        panel.SetOutline(new Color(1f, 0.8f, 0.2f, 0.55f), 3f);
        var badge = UIFactory.CreateIcon(panel.transform, "Badge", UIIcon.Star, UITheme.Gold);
        UIFactory.RectOf(badge).SetAnchor(new Vector2(0f, 0.5f)).SetSize(64f, 64f).SetPosition(24f, 0f);
        hud.MissionInfoTxt = UIFactory.CreateText(panel.transform, "MissionInfoTxt", "", 36, UITheme.TextColor, TextAnchor.MiddleLeft);
        var rt = hud.MissionInfoTxt.rectTransform.Stretch();
        rt.offsetMin = new Vector2(108f, 0f);
        rt.offsetMax = new Vector2(-110f, 0f);
        var close = UIFactory.CreateIconButton(panel.transform, "Close", UIIcon.Close, UITheme.PanelInner, 74f);
        UIFactory.RectOf(close).SetAnchor(new Vector2(1f, 0.5f)).SetPosition(-20f, 0f);
        close.onClick.Bind(() => panel.gameObject.SetActive(false));
        panel.gameObject.AddComponent<Game.Cinematics.AutoDisable>().time = 6f;
        // Both fields point to the same Text, so writing through one replaces what was written
        // through the other.
        hud.MissionNotetxt = hud.MissionInfoTxt;
        hud.MissionInfoPanel = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// The controls share one full-screen parent with a CanvasGroup, so they can be faded or
    /// blocked together instead of button by button.
    /// </summary>
    static void BuildControls(UIManager hud, Transform root)
    {
        var controls = UIFactory.CreateRect(root, "Controls").Stretch();
        hud.Controls = controls.gameObject.AddComponent<CanvasGroup>();
        // The touch pad is made before the stick and buttons, so they lie above it where they
        // overlap.
        var pad = UIFactory.CreateTouchPad(controls.transform);
        // With a size of zero the rectangle is exactly the span of its anchors: the right 60% of
        // the screen at full height. On a canvas 1920 wide it starts at 768.
        UIFactory.RectOf(pad).SetAnchors(new Vector2(0.4f, 0f), Vector2.One).SetPosition(0f, 0f).SetSize(0f, 0f);
        UIFactory.CreateJoystick(controls.transform, "Joystick", 340f);

        var attack = UIFactory.CreateTouchButton(controls.transform, "AttackButton", "Attack", UIIcon.Sword, color: new Color(0.75f, 0.16f, 0.18f, 0.85f), size: 230f);
        UIFactory.RectOf(attack).SetAnchor(BottomRight).SetPosition(-90f, 80f);
        var jump = UIFactory.CreateTouchButton(controls.transform, "JumpButton", "Jump", UIIcon.ArrowUp, size: 160f);
        UIFactory.RectOf(jump).SetAnchor(BottomRight).SetPosition(-360f, 60f);
        var run = UIFactory.CreateTouchButton(controls.transform, "DashButton", "Run", UIIcon.FastMotion, size: 140f);
        UIFactory.RectOf(run).SetAnchor(BottomRight).SetPosition(-110f, 350f);

        hud.archerModeBtn = UIFactory.CreateIconButton(controls.transform, "ArcherModeButton", UIIcon.Bow, new Color(0.12f, 0.15f, 0.24f, 0.8f), 120f);
        UIFactory.RectOf(hud.archerModeBtn).SetAnchor(BottomRight).SetPosition(-330f, 260f);
        // Takes nearly the same spot as the attack button, so the two would overlap if shown
        // together. This one starts hidden, with attack visible.
        var fire = UIFactory.CreateTouchButton(controls.transform, "ArcherButton", "Fire1", UIIcon.Bow, color: new Color(0.9f, 0.55f, 0.15f, 0.85f), size: 200f);
        UIFactory.RectOf(fire).SetAnchor(BottomRight).SetPosition(-100f, 90f);
        hud.archerBtn = fire.gameObject;
        hud.archerBtn.SetActive(false);
        var cross = UIFactory.CreateIcon(controls.transform, "CrossAir", UIIcon.Close, new Color(1f, 1f, 1f, 0.85f));
        UIFactory.RectOf(cross).SetAnchor(Centre).SetSize(56f, 56f);
        hud.CrossAir = cross.gameObject;
        hud.CrossAir.SetActive(false);

        // These three share one position. If more than one were active, the later built would
        // cover the earlier: Use over Climb over Kill.
        hud.StealthKillButton = HiddenAction(controls.transform, "StealthKillButton", "Kill", UIIcon.Sword, new Vector2(-420f, 330f));
        hud.ClimbButton = HiddenAction(controls.transform, "ClimbButton", "Climb", UIIcon.ArrowUp, new Vector2(-420f, 330f));
        hud.ActionButton = HiddenAction(controls.transform, "ActionButton", "Use", UIIcon.Check, new Vector2(-420f, 330f));
        // Parented to the root rather than to the controls, so it can still be shown while the
        // controls step aside for a cutscene.
        hud.SkipAnimationbutton = HiddenAction(root, "SkipAnimationbutton", "Skip", UIIcon.Skip, new Vector2(-60f, 200f));
    }

    /// <summary>
    /// Places a button and hides it without binding a click handler; the caller stores it, and
    /// other code has to show it and give it its action.
    /// </summary>
    static Button HiddenAction(Transform parent, string name, string label, UIIcon icon, Vector2 at)
    {
        var b = UIFactory.CreateButton(parent, name, label, UITheme.Secondary, icon, 38);
        UIFactory.RectOf(b).SetAnchor(BottomRight).SetSize(240f, 96f).SetPosition(at.X, at.Y);
        b.gameObject.SetActive(false);
        return b;
    }

    static GameObject BuildCompletePanel(UIManager hud, GameManager game, Transform root)
    {
        // The height of 760 fits the stack measured from the card's top: reward row 190 to 310,
        // caption 318 to 368, double button 390 to 494, and the button row from 760 - 48 - 108 =
        // 604.
        var card = Card(root, "MissionCompletePanel", "MISSION COMPLETE", UITheme.Gold, out var panel, 760f);
        var rewardRow = UIFactory.CreatePanel(card, "RewardRow", new Color(0.03f, 0.04f, 0.08f, 0.6f), 40f);
        UIFactory.RectOf(rewardRow).SetAnchor(Top).SetSize(520f, 120f).SetPosition(0f, -190f);
        var coin = UIFactory.CreateIcon(rewardRow.transform, "Coin", UIIcon.Coin, UITheme.Gold);
        UIFactory.RectOf(coin).SetAnchor(new Vector2(0f, 0.5f)).SetSize(92f, 92f).SetPosition(60f, 0f);
        hud.RewardCoinstxt = UIFactory.CreateText(rewardRow.transform, "RewardCoinstxt", "0", 72, UITheme.Gold, TextAnchor.MiddleCenter);
        hud.RewardCoinstxt.fontStyle = FontStyle.Bold;
        // Only the left edge moves in, so the amount is centred in the remaining 400 of the row's
        // 520, at 320 instead of 260, away from the coin.
        hud.RewardCoinstxt.rectTransform.Stretch().offsetMin = new Vector2(120f, 0f);
        var caption = UIFactory.CreateText(card, "RewardCaption", "Mission reward", 34, UITheme.TextMuted);
        UIFactory.RectOf(caption).SetAnchor(Top).SetSize(600f, 50f).SetPosition(0f, -318f);

        var doubled = UIFactory.CreateButton(card, "DoubleRewardButton", "Double Reward", UITheme.Secondary, UIIcon.Play, 38);
        UIFactory.RectOf(doubled).SetSize(560f, 104f).SetAnchor(Top).SetPosition(0f, -390f);
        doubled.onClick.Bind(game.DoubleRewardMethode);
        // One press switches the button off, and nothing in this class switches it on again, so
        // the reward is doubled at most once per built HUD.
        doubled.onClick.Bind(() => doubled.interactable = false);

        hud.NextLevelButton = RowButton(card, "NextLevelButton", "Next Level", UITheme.Primary, UIIcon.ArrowRight);
        // Bound ahead of NextLevel so that the advert call comes before the scene is left.
        hud.NextLevelButton.onClick.Bind(game.CompleteAdds);
        hud.NextLevelButton.onClick.Bind(game.NextLevel);
        RestartAndMenu(card, game, UITheme.PanelInner, "Menu", game.CompleteAdds);
        return panel;
    }

    static GameObject BuildFailedPanel(GameManager game, Transform root)
    {
        var card = Card(root, "MissionFailedPanel", "MISSION FAILED", UITheme.Danger, out var panel, 520f);
        var hint = UIFactory.CreateText(card, "Hint", "You fell. Take a breath and try again.", 36, UITheme.TextMuted);
        UIFactory.RectOf(hint).SetAnchor(Top).SetSize(760f, 60f).SetPosition(0f, -190f);
        // With no next level to offer, Restart takes the primary colour here; on the other panels
        // it is the plain one.
        RestartAndMenu(card, game, UITheme.Primary, "Main Menu", game.FailedAdds);
        return panel;
    }

    static GameObject BuildPausePanel(GameManager game, Transform root)
    {
        var card = Card(root, "PausePanel", "PAUSED", UITheme.TextColor, out var panel, 600f);
        var resume = UIFactory.CreateButton(card, "ResumeButton", "Resume", UITheme.Primary, UIIcon.Play, 42);
        UIFactory.RectOf(resume).SetAnchor(Top).SetSize(560f, 110f).SetPosition(0f, -190f);
        resume.onClick.Bind(() => game.TimeScale(1f));
        resume.onClick.Bind(() => panel.SetActive(false));
        // No advert is passed, so both buttons act at once; PauseAdds already ran when the panel
        // opened.
        RestartAndMenu(card, game, UITheme.PanelInner, "Main Menu");
        // The settings panel is built once, here, and only its Open method is bound. Being added
        // to the root after the pause panel, it opens on top of it.
        RowButton(card, "SettingsButton", "Settings", UITheme.PanelInner, null).onClick.Bind(Menus.SettingsPanelBuilder.Build(root).Open);
        return panel;
    }

    static void BuildLoading(UIManager hud, Transform root)
    {
        // Built last so that it covers the other panels of this HUD. The three parts are stored
        // separately for code that updates the progress.
        var loading = Menus.MenuKit.Loading(root);
        (hud.Loading, hud.LoadingSlider, hud.LoadingText) = (loading.Panel, loading.Bar, loading.Percent);
    }

    /// <summary>A dimmed screen with a centred card and a title; returns the card, the whole panel in <paramref name="panel"/>.</summary>
    static Transform Card(Transform root, string name, string title, Color titleColour, out GameObject panel, float height)
    {
        // The dimmer is the panel that gets switched on and off; the card is its child and follows
        // it.
        var dim = UIFactory.CreatePanel(root, name, new Color(0f, 0f, 0f, 0.55f), 0f);
        UIFactory.RectOf(dim).Stretch();
        // Solid, not the menus' see-through card: under it lie the HUD's help and briefing, whose words
        // would show between the panel's own.
        var card = UIFactory.CreatePanel(dim.transform, "Card", UITheme.Panel.WithAlpha(1f), 40f);
        UIFactory.RectOf(card).SetSize(1000f, height);
        card.SetOutline(new Color(1f, 1f, 1f, 0.12f), 3f);
        var banner = UIFactory.CreateText(card.transform, "Title", title, 84, titleColour);
        banner.fontStyle = FontStyle.Bold;
        UIFactory.RectOf(banner).SetAnchor(Top).SetSize(940f, 110f).SetPosition(0f, -44f);
        dim.gameObject.AddComponent<FocusScope>();
        panel = dim.gameObject;
        // Hidden before the callers fill the card, so their widgets are added under an inactive
        // parent and nothing flashes up during the build.
        panel.SetActive(false);
        return card.transform;
    }

    /// <summary>A button in the row along the card's bottom edge; the row keeps its shown buttons centred.</summary>
    /// <summary>The restart and menu buttons in a panel's button row; on an end panel both show its advert first.</summary>
    static void RestartAndMenu(Transform card, GameManager game, Color restartColour, string menuLabel, Action? advert = null)
    {
        // Creation order is the order in the row: Restart, then the menu button, both after Next
        // Level on the complete panel.
        var restart = RowButton(card, "RestartButton", "Restart", restartColour, null);
        var menu = RowButton(card, "MainMenuButton", menuLabel, UITheme.PanelInner, null);
        if (advert != null)
        {
            // The advert is bound before the scene change on both buttons, since handlers added
            // later run later.
            restart.onClick.Bind(advert);
            menu.onClick.Bind(advert);
        }
        restart.onClick.Bind(game.Restart);
        menu.onClick.Bind(game.MainMenu);
    }

    static Button RowButton(Transform card, string name, string label, Color colour, UIIcon? icon)
    {
        // The first button creates the row and later ones find it by name, so this name must match
        // the one in CreateRow. Three buttons need 3 x 290 + 2 x 26 = 922 of the row's 940; a
        // fourth would not fit.
        var row = card.Find("ButtonRow") ?? CreateRow(card);
        var b = UIFactory.CreateButton(row, name, label, colour, icon, 40);
        UIFactory.RectOf(b).SetSize(290f, 108f);
        return b;
    }

    static Transform CreateRow(Transform card)
    {
        var row = UIFactory.CreateRect(card, "ButtonRow").SetAnchor(new Vector2(0.5f, 0f)).SetSize(940f, 108f).SetPosition(0f, 48f);
        // The layout group places the buttons, which is why RowButton sets their size but no
        // position.
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 26f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        return row.transform;
    }

    /// <summary>The pop-up text copied for each pop-up: a bold outlined line.</summary>
    static readonly Prefab PopUpText = new("PopUpText", () =>
    {
        // The root carries the size and the FloatingText component, while the visible text is a
        // child stretched over it. FloatText must point to that child.
        var go = new GameObject("PopUpText");
        RectTransform.Of(go).SetSize(1100f, 80f);
        var text = UIFactory.CreateText(go.transform, "Text", "", 46);
        text.fontStyle = FontStyle.Bold;
        text.rectTransform.Stretch();
        // the text moves itself: it pops in, then fades over its last moments
        go.AddComponent<FloatingText>().FloatText = text;
        return go;
    });
}
