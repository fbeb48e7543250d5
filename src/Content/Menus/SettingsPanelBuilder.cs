/*
 * Builds the settings dialog as a tree of UI objects and wires each control to the SettingsPanel
 * component it adds to the dialog's root. Build makes the hidden dialog first, then General fills
 * the left column, KeyList the scrolling list on the right, and Listening lays a prompt over both.
 * The helpers that make a slider or button return the part the panel needs later, and the builder
 * stores it in the panel's members. Key rows and quality buttons are tied to the panel by index,
 * so the order in which they are added matters.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Flow.Menus;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Menus;

/// <summary>
/// Lays out the settings panel: the general settings on the left (quality, volumes, full screen, mouse,
/// invert look, blood colour), the key list on the right (each action with its key and its gamepad
/// button, pressed to rebind), and Close. Built hidden; <see cref="SettingsPanel.Open"/> shows it.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>The actions of the key list, in the order shown: label, action, minus side of an axis.</summary>
    static readonly (string label, string action, bool negative)[] Actions =
    {
        ("Move forward", "Vertical", false), ("Move back", "Vertical", true),
        ("Move left", "Horizontal", true), ("Move right", "Horizontal", false),
        ("Jump / dash", "Jump", false), ("Run", "Run", false), ("Attack", "Attack", false),
        ("Shoot", "Fire1", false), ("Bow", "ArcherMode", false), ("Climb", "Climb", false), ("Lock on", "LockOn", false),
        ("Stealth kill", "StealthKill", false), ("Use", "Use", false), ("Slow motion", "Spell1", false), ("Fast motion", "Spell2", false),
        ("Invisibility", "Spell3", false), ("Swim up", "Swim", false), ("Swim down", "Swim", true), ("Pause", "Pause", false),
    };

    /// <summary>
    /// The label and buttons of a key row are 70 high, which leaves 16 units spare in each row.
    /// </summary>
    const float RowHeight = 86f;

    /// <summary>Builds the panel under <paramref name="root"/> (drawn over what is already there) and returns it.</summary>
    public static SettingsPanel Build(Transform root)
    {
        // Two objects come back: card holds the controls, while panelObject is the full-screen
        // root that is shown and hidden, so the component goes on the root.
        var card = MenuKit.Dialog(root, "SettingsPanel", "SETTINGS", new Vector2(1660f, 980f), out var panelObject);
        var panel = panelObject.AddComponent<SettingsPanel>();
        General(panel, card);
        KeyList(panel, card);
        MenuKit.Button(card, "CloseSettings", "Close", UITheme.Primary, UIIcon.Check, MenuKit.BottomRight, new Vector2(-50f, 40f), new Vector2(360f, 96f), "SettingsPanel.Close", panel.Close);
        // Comes last and goes under the root instead of the card, so the prompt is a later sibling
        // of the card and is drawn over all its controls.
        Listening(panel, panelObject.transform);
        return panel;
    }

    /// <summary>
    /// Fills the left column from the top down; y is the top of the next row, and each Row call
    /// moves it on, so the order of the calls is the order on screen.
    /// </summary>
    static void General(SettingsPanel panel, Transform card)
    {
        var column = UIFactory.CreateRect(card, "General").SetAnchor(MenuKit.TopLeft).SetSize(700f, 760f).SetPosition(50f, -130f);
        float y = 0f;
        var quality = Row(column.transform, "Quality", ref y);
        for (int i = 0; i < QualitySettings.names.Length; i++)
        {
            // A for loop has one variable for all its passes, so without this copy every button's
            // handler would pass the final value of i.
            int level = i;
            var b = MenuKit.Choice(UIFactory.CreateButton(quality, "Quality" + QualitySettings.names[i], QualitySettings.names[i], UITheme.Secondary, null, 32));
            // Buttons are 128 wide with gaps of 8. Three of them end at 300 + 2 * 136 + 128 = 700,
            // exactly the column's width; a fourth would reach into the key list.
            UIFactory.RectOf(b).SetAnchor(MenuKit.Left).SetSize(128f, 70f).SetPosition(300f + i * 136f, 0f);
            b.onClick.Bind($"SettingsPanel.SetGraphics({level})", () => panel.SetGraphics(level));
            // Added in level order, so a button's index in this list is its quality level.
            panel.GraphicsButton.Add(b);
        }
        // Bar has already set the range when the handler is bound on the next line, so setting the
        // range cannot call the panel.
        panel.MusicSlider = Bar(Row(column.transform, "Music", ref y), "MusicSlider", 0f, 1f);
        panel.MusicSlider.onValueChanged.Bind("SettingsPanel.SetMusic", panel.SetMusic);
        panel.EffectsSlider = Bar(Row(column.transform, "Effects", ref y), "EffectsSlider", 0f, 1f);
        panel.EffectsSlider.onValueChanged.Bind("SettingsPanel.SetEffects", panel.SetEffects);
        panel.FullScreenText = Switch(Row(column.transform, "Full screen", ref y), "FullScreenButton", "SettingsPanel.ToggleFullScreen", panel.ToggleFullScreen);
        panel.SensitivitySlider = Bar(Row(column.transform, "Mouse sensitivity", ref y), "SensitivitySlider", 0.02f, 0.4f);
        // The range 0.02 to 0.4 is 19 of these steps from end to end.
        panel.SensitivitySlider.keyStep = 0.02f;
        panel.SensitivitySlider.onValueChanged.Bind("SettingsPanel.SetSensitivity", panel.SetSensitivity);
        panel.InvertLookText = Switch(Row(column.transform, "Invert look", ref y), "InvertLookButton", "SettingsPanel.ToggleInvertLook", panel.ToggleInvertLook);
        panel.BloodColourText = Switch(Row(column.transform, "Blood colour", ref y), "BloodColourButton", "SettingsPanel.NextBloodColour", panel.NextBloodColour);
        // This eighth row starts 728 down the column and ends at 820, which is 950 from the top of
        // the 980 high card, so a ninth row at this spacing would not fit.
        Services.UsageDataSwitch.Build(Row(column.transform, "Usage data", ref y));
    }

    /// <summary>
    /// Adds a labelled row at y and returns it for its control. Rows are 92 high and y drops by
    /// 104, which leaves gaps of 12: the tops are at 0, -104, -208 and so on.
    /// </summary>
    static Transform Row(Transform column, string label, ref float y)
    {
        // The anchors span the column's full width, so a width of 0 here means exactly as wide as
        // the column.
        var row = UIFactory.CreateRect(column, label + "Row").SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f)).SetPivot(new Vector2(0.5f, 1f)).SetSize(0f, 92f).SetPosition(0f, y);
        var text = UIFactory.CreateText(row.transform, "Label", label, 36, UITheme.TextColor, TextAnchor.MiddleLeft);
        UIFactory.RectOf(text).SetAnchor(MenuKit.Left).SetSize(290f, 80f).SetPosition(0f, 0f);
        y -= 104f;
        return row.transform;
    }

    /// <summary>
    /// The slider starts at 300, clear of the 290 wide label, and ends at 690, inside the 700 wide
    /// column.
    /// </summary>
    static Slider Bar(Transform row, string name, float min, float max)
    {
        var s = UIFactory.CreateSlider(row, name, UITheme.Primary, draggable: true, width: 390f, height: 34f);
        UIFactory.RectOf(s).SetAnchor(MenuKit.Left).SetPosition(300f, 0f);
        s.minValue = min;
        s.maxValue = max;
        return s;
    }

    /// <summary>
    /// Makes a button and returns its label, which the caller stores in the panel so that the text
    /// can follow the setting; "Off" is only the starting text.
    /// </summary>
    static Text Switch(Transform row, string name, string binding, Action toggle)
    {
        var b = UIFactory.CreateButton(row, name, "Off", UITheme.PanelInner, null, 34);
        UIFactory.RectOf(b).SetAnchor(MenuKit.Left).SetSize(220f, 72f).SetPosition(300f, 0f);
        b.onClick.Bind(binding, toggle);
        // Finds the text by the child name "Label", so this depends on the name CreateButton gives
        // it.
        return b.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
    }

    static void KeyList(SettingsPanel panel, Transform card)
    {
        var heading = UIFactory.CreateRect(card, "KeysHeading").SetAnchor(MenuKit.TopRight).SetSize(820f, 50f).SetPosition(-50f, -128f);
        // over the list's columns: its viewport is inset by 12
        Heading(heading, "Action", 22f, 260f, TextAnchor.MiddleLeft);
        // The 292 is the buttons' 280 plus the list's inset of 12, so heading and buttons line up:
        // the gamepad heading is at 552, its buttons at 540 inside the list.
        Heading(heading, "Keyboard", 292f + KeyColumn, 240f, TextAnchor.MiddleCenter);
        Heading(heading, "Gamepad", 292f + PadColumn, 240f, TextAnchor.MiddleCenter);
        // a part of the next row shows below the last whole one, so the list reads as one that scrolls
        var list = UIFactory.CreateScrollList(card, "KeyList", out var content, 8f);
        UIFactory.RectOf(list).SetAnchor(MenuKit.TopRight).SetSize(820f, 640f).SetPosition(-50f, -186f);
        for (int i = 0; i < Actions.Length; i++)
        {
            var (label, action, negative) = Actions[i];
            // Each pass adds one entry to Bindings, so this number is also the entry's index
            // there. It is copied because the handlers below run long after the loop has ended.
            int row = i;
            var line = UIFactory.CreateRect(content.transform, "Key " + label).SetSize(790f, RowHeight);
            var text = UIFactory.CreateText(line.transform, "Label", label, 32, UITheme.TextColor, TextAnchor.MiddleLeft);
            UIFactory.RectOf(text).SetAnchor(MenuKit.Left).SetSize(260f, 70f).SetPosition(10f, 0f);
            var key = KeyButton(line.transform, "Keyboard", 280f + KeyColumn, () => panel.Listen(row, false));
            var pad = KeyButton(line.transform, "Gamepad", 280f + PadColumn, () => panel.Listen(row, true));
            // Both directions of an axis share one action name, so Negative is what tells "Move
            // forward" from "Move back".
            panel.Bindings.Add(new BindingRow { Action = action, Negative = negative, KeyText = key, PadText = pad });
        }
        // Sits 30 to the left of Close, which covers 50 to 410 from the right edge. It is 8 lower
        // in height and 4 higher in place, so the two share a centre line.
        MenuKit.Button(card, "ResetKeys", "Default keys", UITheme.PanelInner, null, MenuKit.BottomRight, new Vector2(-440f, 44f), new Vector2(320f, 88f), "SettingsPanel.ResetBindings", panel.ResetBindings, 32);
    }

    /// <summary>
    /// Offsets of the two button columns, shared by headings and rows. Buttons are 240 wide, so 260
    /// leaves a gap of 20, and the second column ends at 780 in a 790 wide row.
    /// </summary>
    const float KeyColumn = 0f, PadColumn = 260f;

    static void Heading(RectTransform heading, string text, float x, float width, TextAnchor alignment)
    {
        var t = UIFactory.CreateText(heading.transform, text + "Heading", text, 30, UITheme.TextMuted, alignment);
        UIFactory.RectOf(t).SetAnchor(MenuKit.Left).SetSize(width, 50f).SetPosition(x, 0f);
    }

    static Text KeyButton(Transform line, string name, float x, Action listen)
    {
        var b = UIFactory.CreateButton(line, name, "-", UITheme.PanelInner, null, 30);
        UIFactory.RectOf(b).SetAnchor(MenuKit.Left).SetSize(240f, 70f).SetPosition(x, 0f);
        b.onClick.Bind("SettingsPanel.Listen", listen);
        return b.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
    }

    /// <summary>
    /// Builds the prompt that covers the whole panel and leaves it hidden; the panel gets both the
    /// object to show and the text to change.
    /// </summary>
    static void Listening(SettingsPanel panel, Transform over)
    {
        var dim = UIFactory.CreatePanel(over, "ListeningPanel", new Color(0f, 0f, 0f, 0.7f), 0f);
        UIFactory.RectOf(dim).Stretch();
        var box = UIFactory.CreatePanel(dim.transform, "Box", UITheme.PanelInner, 36f);
        UIFactory.RectOf(box).SetSize(900f, 220f);
        panel.ListeningText = UIFactory.CreateText(box.transform, "ListeningText", "Press a key", 48, UITheme.Gold);
        UIFactory.RectOf(panel.ListeningText).Stretch();
        panel.ListeningPanel = dim.gameObject;
        dim.gameObject.SetActive(false);
    }
}
