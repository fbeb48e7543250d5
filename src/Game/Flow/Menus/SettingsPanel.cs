using System.Globalization;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow.Menus;

/// <summary>One action of the key list on the settings panel: what it is called and its two keys shown.</summary>
public sealed class BindingRow
{
    /// <summary>The action's name in the bindings ("Jump", or an axis such as "Horizontal").</summary>
    public string Action = "";
    /// <summary>For an axis: the minus side ("Horizontal" negative is move left).</summary>
    public bool Negative;
    /// <summary>Shows the keyboard or mouse key.</summary>
    public Text? KeyText;
    /// <summary>Shows the gamepad button.</summary>
    public Text? PadText;
}

/// <summary>
/// The settings as PC players expect them, from the main menu and the pause panel: quality, music and
/// effects volume, full screen, mouse sensitivity, invert look, the key and gamepad bindings (a key is
/// rebound by pressing it) and the blood colour. Changes apply at once and are kept: the store for the
/// first ones, "input.json" for the bindings, sensitivity and invert look.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>The quality buttons, in quality order.</summary>
    public List<Button> GraphicsButton = new();
    /// <summary>Volume bars, 0..1.</summary>
    public Slider? MusicSlider, EffectsSlider;
    /// <summary>Mouse sensitivity, 0.02..0.4 units per pixel.</summary>
    public Slider? SensitivitySlider;
    /// <summary>The labels of the switches.</summary>
    public Text? FullScreenText, InvertLookText, BloodColourText;
    /// <summary>The key list.</summary>
    public List<BindingRow> Bindings = new();
    /// <summary>Shown while a key is awaited, with its text.</summary>
    public GameObject? ListeningPanel;
    /// <summary>What the waiting panel says.</summary>
    public Text? ListeningText;

    int listenRow = -1;
    bool listenPad;
    int listenFrom;

    /// <summary>True while the panel waits for a key to bind.</summary>
    public bool Listening => listenRow >= 0;

    static InputBindings Keys => GameHost.Current.Input.Bindings;

    /// <summary>Shows the panel with the settings as they are.</summary>
    public void Open()
    {
        gameObject.SetActive(true);
        Refresh();
    }

    /// <summary>Hides the panel (a key awaited is given up).</summary>
    public void Close()
    {
        StopListening();
        gameObject.SetActive(false);
    }

    /// <summary>Shows every setting's current value.</summary>
    public void Refresh()
    {
        GameSettings.MarkQuality(GraphicsButton, QualitySettings.GetQualityLevel());
        MusicSlider?.SetValueWithoutNotify(GameSettings.MusicVolume);
        EffectsSlider?.SetValueWithoutNotify(GameSettings.EffectsVolume);
        SensitivitySlider?.SetValueWithoutNotify(Keys.mouseSensitivity);
        if (FullScreenText != null) FullScreenText.text = GameSettings.FullScreen ? "On" : "Off";
        if (InvertLookText != null) InvertLookText.text = Keys.invertLook ? "On" : "Off";
        if (BloodColourText != null) BloodColourText.text = Combat.BloodColour.Names[GameSettings.BloodColourIndex];
        foreach (var row in Bindings)
        {
            if (row.KeyText != null) row.KeyText.text = KeyName(Keys.KeyOf(row.Action, false, row.Negative));
            if (row.PadText != null) row.PadText.text = PadName(row);
        }
    }

    /// <summary>The quality level <paramref name="index"/>, applied and stored; its button marks the current one.</summary>
    public void SetGraphics(int index)
    {
        index = GameSettings.SetQuality(index, GraphicsButton.Count > 0 ? GraphicsButton.Count : QualitySettings.names.Length);
        GameSettings.MarkQuality(GraphicsButton, index);
    }

    /// <summary>Music volume from its bar.</summary>
    public void SetMusic(float value) => GameSettings.MusicVolume = value;

    /// <summary>Effects volume from its bar.</summary>
    public void SetEffects(float value) => GameSettings.EffectsVolume = value;

    /// <summary>Mouse sensitivity from its bar, kept with the bindings.</summary>
    public void SetSensitivity(float value)
    {
        Keys.mouseSensitivity = Math.Clamp(value, 0.01f, 1f);
        SaveKeys();
    }

    /// <summary>Full screen on or off.</summary>
    public void ToggleFullScreen()
    {
        GameSettings.FullScreen = !GameSettings.FullScreen;
        Refresh();
    }

    /// <summary>Invert look on or off.</summary>
    public void ToggleInvertLook()
    {
        Keys.invertLook = !Keys.invertLook;
        SaveKeys();
        Refresh();
    }

    /// <summary>The next blood colour.</summary>
    public void NextBloodColour()
    {
        GameSettings.BloodColourIndex = (GameSettings.BloodColourIndex + 1) % Combat.BloodColour.Colours.Length;
        Refresh();
    }

    /// <summary>Waits for the key (or, with <paramref name="gamepad"/>, the gamepad button) to bind to row <paramref name="row"/>; Escape gives up.</summary>
    public void Listen(int row, bool gamepad)
    {
        if (row < 0 || row >= Bindings.Count) return;
        listenRow = row;
        listenPad = gamepad;
        listenFrom = GameHost.Current.Clock.frameCount;
        UINavigation.Of(GameHost.Current).suspended = true;
        ListeningPanel?.SetActive(true);
        if (ListeningText != null) ListeningText.text = gamepad ? "Press a gamepad button" : "Press a key (Escape to cancel)";
    }

    /// <summary>Puts every key back to the defaults.</summary>
    public void ResetBindings()
    {
        Keys.ResetToDefaults();
        SaveKeys();
        Refresh();
    }

    public override void Update()
    {
        // the press that asked for a key is not the key
        if (!Listening || GameHost.Current.Clock.frameCount <= listenFrom) return;
        var input = GameHost.Current.Input;
        if (input.GetKeyDown(KeyCode.Escape)) { StopListening(); return; }
        foreach (var key in AllKeys)
        {
            if (key == KeyCode.None || InputBindings.IsGamepad(key) != listenPad || !input.GetKeyDown(key)) continue;
            var row = Bindings[listenRow];
            Keys.Rebind(row.Action, key, row.Negative);
            SaveKeys();
            StopListening();
            Refresh();
            return;
        }
    }

    static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    void StopListening()
    {
        if (!Listening) return;
        listenRow = -1;
        UINavigation.Of(GameHost.Current).suspended = false;
        ListeningPanel?.SetActive(false);
    }

    public override void OnDisable() => StopListening();

    static void SaveKeys()
    {
        var file = GameHost.Current.Input.BindingsFile;
        if (file != null) Keys.Save(file);
    }

    // A move without a pad button of its own is on a stick: "Left stick up" says so rather than "-".
    static string PadName(BindingRow row)
    {
        var key = Keys.KeyOf(row.Action, true, row.Negative);
        if (key != KeyCode.None || !Keys.axes.TryGetValue(row.Action, out var axis)) return KeyName(key);
        return StickName(axis.gamepad, row.Negative) ?? KeyName(key);
    }

    static string? StickName(GamepadAxis axis, bool negative) => axis switch
    {
        GamepadAxis.LeftStickX => negative ? "Left stick left" : "Left stick right",
        GamepadAxis.LeftStickY => negative ? "Left stick down" : "Left stick up",
        GamepadAxis.RightStickX => negative ? "Right stick left" : "Right stick right",
        GamepadAxis.RightStickY => negative ? "Right stick down" : "Right stick up",
        _ => null,
    };

    /// <summary>How a key is written on the panel: "-" for none, gamepad buttons by their place.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        KeyCode.Mouse0 => "Left Mouse",
        KeyCode.Mouse1 => "Right Mouse",
        KeyCode.Mouse2 => "Middle Mouse",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(CultureInfo.InvariantCulture),
        KeyCode.GamepadSouth => "Pad A",
        KeyCode.GamepadEast => "Pad B",
        KeyCode.GamepadWest => "Pad X",
        KeyCode.GamepadNorth => "Pad Y",
        KeyCode.GamepadLeftShoulder => "Pad LB",
        KeyCode.GamepadRightShoulder => "Pad RB",
        KeyCode.GamepadLeftTrigger => "Pad LT",
        KeyCode.GamepadRightTrigger => "Pad RT",
        KeyCode.GamepadLeftStick => "Left stick press",
        KeyCode.GamepadRightStick => "Right stick press",
        _ when InputBindings.IsGamepad(key) => "Pad " + Spaced(key.ToString()["Gamepad".Length..]),
        _ => Spaced(key.ToString()),
    };

    // "LeftShift" reads "Left Shift"
    static string Spaced(string name)
    {
        var b = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) b.Append(' ');
            b.Append(name[i]);
        }
        return b.ToString();
    }
}
