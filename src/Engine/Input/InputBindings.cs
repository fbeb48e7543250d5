using System.Text.Json;
using System.Text.Json.Serialization;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Input;

/// <summary>One named axis: keys pushing it to +1 and -1, and a gamepad axis added to it.</summary>
public sealed class AxisBinding
{
    /// <summary>Keys that push the axis to +1.</summary>
    [JsonPropertyName("positive")] public List<KeyCode> positive { get; set; } = new();
    /// <summary>Keys that push the axis to -1.</summary>
    [JsonPropertyName("negative")] public List<KeyCode> negative { get; set; } = new();
    /// <summary>The gamepad stick or trigger that drives the axis.</summary>
    [JsonPropertyName("gamepad")] public GamepadAxis gamepad { get; set; }
}

/// <summary>
/// The key bindings: named axes and named buttons, each a list of keys (keyboard, mouse and gamepad
/// buttons by <see cref="KeyCode"/> name). Kept in "input.json" in the data folder, written with the
/// defaults on first run so a player can edit it; unknown or broken entries fall back to the defaults.
/// </summary>
public sealed class InputBindings
{
    /// <summary>The bindings file's name in the data folder.</summary>
    public const string FileName = "input.json";

    /// <summary>Axes by name.</summary>
    [JsonPropertyName("axes")] public Dictionary<string, AxisBinding> axes { get; set; } = new();
    /// <summary>The keys of each named button.</summary>
    [JsonPropertyName("buttons")] public Dictionary<string, List<KeyCode>> buttons { get; set; } = new();

    /// <summary>Mouse X/Y units per pixel of movement. Default 0.1.</summary>
    [JsonPropertyName("mouseSensitivity")] public float mouseSensitivity { get; set; } = 0.1f;

    /// <summary>"Mouse X"/"Mouse Y" per frame from a fully pushed right stick, which also holds the camera-turn (middle) button. Default 1.</summary>
    [JsonPropertyName("stickLookSpeed")] public float stickLookSpeed { get; set; } = 1f;

    /// <summary>Turns the camera's up and down the other way (mouse and right stick). Default false.</summary>
    [JsonPropertyName("invertLook")] public bool invertLook { get; set; }

    /// <summary>Stick values below this count as zero. Default 0.2.</summary>
    [JsonPropertyName("deadZone")] public float deadZone { get; set; } = 0.2f;

    static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The bindings a player expects: WASD or arrows move, Shift runs, Space jumps, mouse buttons attack and fire, the sticks and face buttons of a gamepad.</summary>
    public static InputBindings Default()
    {
        var b = new InputBindings();
        b.axes["Horizontal"] = new AxisBinding { positive = { KeyCode.D, KeyCode.RightArrow }, negative = { KeyCode.A, KeyCode.LeftArrow }, gamepad = GamepadAxis.LeftStickX };
        b.axes["Vertical"] = new AxisBinding { positive = { KeyCode.W, KeyCode.UpArrow }, negative = { KeyCode.S, KeyCode.DownArrow }, gamepad = GamepadAxis.LeftStickY };
        b.axes["Look X"] = new AxisBinding { gamepad = GamepadAxis.RightStickX };
        b.axes["Look Y"] = new AxisBinding { gamepad = GamepadAxis.RightStickY };
        b.axes["Swim"] = new AxisBinding { positive = { KeyCode.E, KeyCode.GamepadRightShoulder }, negative = { KeyCode.Q, KeyCode.GamepadLeftShoulder } };
        b.buttons["Jump"] = new() { KeyCode.Space, KeyCode.GamepadSouth };
        b.buttons["Run"] = new() { KeyCode.LeftShift, KeyCode.RightShift, KeyCode.GamepadLeftStick, KeyCode.GamepadLeftTrigger };
        b.buttons["Attack"] = new() { KeyCode.Mouse0, KeyCode.GamepadWest };
        b.buttons["Fire1"] = new() { KeyCode.Mouse1, KeyCode.LeftControl, KeyCode.GamepadRightTrigger };
        b.buttons["Pause"] = new() { KeyCode.Escape, KeyCode.P, KeyCode.GamepadStart };
        b.buttons["Climb"] = new() { KeyCode.C, KeyCode.GamepadNorth };
        b.buttons["StealthKill"] = new() { KeyCode.F, KeyCode.GamepadEast };
        b.buttons["Use"] = new() { KeyCode.E, KeyCode.GamepadDpadDown };
        b.buttons["ArcherMode"] = new() { KeyCode.Tab, KeyCode.GamepadSelect };
        b.buttons["LockOn"] = new() { KeyCode.R, KeyCode.GamepadRightStick };
        b.buttons["Spell1"] = new() { KeyCode.Alpha1, KeyCode.GamepadDpadLeft };
        b.buttons["Spell2"] = new() { KeyCode.Alpha2, KeyCode.GamepadDpadUp };
        b.buttons["Spell3"] = new() { KeyCode.Alpha3, KeyCode.GamepadDpadRight };
        return b;
    }

    /// <summary>Reads the bindings of <paramref name="dataDirectory"/>, writing the defaults when there is no file.</summary>
    public static InputBindings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var defaults = Default();
        try
        {
            if (!File.Exists(path))
            {
                SettingsFile.WriteDefaults(path, defaults.ToJson(), "Key bindings");
                return defaults;
            }
            var read = JsonSerializer.Deserialize<InputBindings>(File.ReadAllText(path), json);
            return read == null ? defaults : read.FillFrom(defaults, path);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Key bindings in {path} could not be read ({e.Message}); using the default keys");
            return defaults;
        }
    }

    /// <summary>Writes the bindings to <paramref name="path"/> (whole or not at all); a failure is logged and the bindings stay in use.</summary>
    public bool Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(ToJson()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Key bindings could not be written to {path} ({e.Message}); they apply until the game closes");
            return false;
        }
    }

    /// <summary>True for the buttons of a gamepad.</summary>
    public static bool IsGamepad(KeyCode key) => key >= KeyCode.GamepadSouth;

    /// <summary>The keys of an action: a button's list, or one direction of an axis (<paramref name="negative"/> for the minus side). Null when there is no such action.</summary>
    public List<KeyCode>? KeysOf(string action, bool negative = false)
    {
        if (buttons.TryGetValue(action, out var keys)) return keys;
        if (axes.TryGetValue(action, out var axis)) return negative ? axis.negative : axis.positive;
        return null;
    }

    /// <summary>The first keyboard-or-mouse key (or the first gamepad button) of an action, or <see cref="KeyCode.None"/>.</summary>
    public KeyCode KeyOf(string action, bool gamepad, bool negative = false)
    {
        var keys = KeysOf(action, negative);
        if (keys != null) foreach (var k in keys) if (IsGamepad(k) == gamepad) return k;
        return KeyCode.None;
    }

    /// <summary>Puts <paramref name="key"/> in place of the action's first key of the same kind (keyboard and mouse, or gamepad), or adds it. False for an unknown action.</summary>
    public bool Rebind(string action, KeyCode key, bool negative = false)
    {
        var keys = KeysOf(action, negative);
        if (keys == null || key == KeyCode.None) return false;
        int at = keys.FindIndex(k => IsGamepad(k) == IsGamepad(key));
        if (at >= 0) keys[at] = key; else keys.Insert(0, key);
        return true;
    }

    /// <summary>Puts every binding and setting back to the defaults, in place (the back end keeps using this object).</summary>
    public void ResetToDefaults()
    {
        var d = Default();
        axes = d.axes; buttons = d.buttons;
        mouseSensitivity = d.mouseSensitivity; stickLookSpeed = d.stickLookSpeed; deadZone = d.deadZone; invertLook = d.invertLook;
    }

    /// <summary>The bindings as the file writes them.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, json);

    /// <summary>
    /// Keeps every good entry the file has and adds the default ones it lacks. An entry naming a key or
    /// a gamepad axis that does not exist (a number out of range) or holding no list falls back to its
    /// default (or is dropped when it has none), with a warning.
    /// </summary>
    InputBindings FillFrom(InputBindings defaults, string path)
    {
        axes ??= new(); buttons ??= new();
        foreach (var name in axes.Keys.ToList()) if (!IsValid(axes[name])) Replace(axes, defaults.axes, name, path);
        foreach (var name in buttons.Keys.ToList()) if (!AllDefined(buttons[name])) Replace(buttons, defaults.buttons, name, path);
        foreach (var kv in defaults.axes) axes.TryAdd(kv.Key, kv.Value);
        foreach (var kv in defaults.buttons) buttons.TryAdd(kv.Key, kv.Value);
        if (!(mouseSensitivity > 0f)) mouseSensitivity = defaults.mouseSensitivity;
        if (!(deadZone >= 0f && deadZone < 1f)) deadZone = defaults.deadZone;
        if (!(stickLookSpeed >= 0f)) stickLookSpeed = defaults.stickLookSpeed;
        return this;
    }

    static bool IsValid(AxisBinding? a) => a != null && AllDefined(a.positive) && AllDefined(a.negative) && Enum.IsDefined(a.gamepad);

    static bool AllDefined(List<KeyCode>? keys)
    {
        if (keys == null) return false;
        foreach (var k in keys) if (!Enum.IsDefined(k)) return false;
        return true;
    }

    /// <summary>Puts the default entry in place of a bad one, or drops it when there is no default.</summary>
    static void Replace<T>(Dictionary<string, T> entries, Dictionary<string, T> defaults, string name, string file) where T : class
    {
        bool known = defaults.TryGetValue(name, out var fallback);
        Log.Warning($"Key bindings in {file}: '{name}' names a key or axis that does not exist, or has no list; {(known ? "using its default keys" : "left out")}");
        if (known) entries[name] = fallback!;
        else entries.Remove(name);
    }
}
