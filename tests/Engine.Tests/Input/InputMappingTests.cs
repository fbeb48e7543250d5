/*
 * Checks how raw keys, mouse and gamepad become the named axes, buttons and touches that game code
 * reads, and how the binding file is loaded. FakeDevices holds the pressed state that a test sets
 * by hand, Make puts it behind a MappedInputBackend on a new host, and each host frame reads it
 * once more. A change to the devices therefore shows only after the next Frame. The file tests
 * work in a temporary folder of their own and delete it at the end.
 */
using System.Numerics;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Tests.Input;

public sealed class InputMappingTests
{
    /// <summary>A keyboard, mouse and gamepad that the test presses by hand.</summary>
    sealed class FakeDevices : IInputDevice
    {
        public readonly HashSet<KeyCode> held = new();
        public readonly Dictionary<GamepadAxis, float> sticks = new();
        public Vector2 mouse, mouseDelta;

        /// <summary>
        /// Reports only what is held; a test lets go of a key by removing it from the set. Mouse
        /// movement is reported again in each frame until the test sets it back to zero.
        /// </summary>
        public void Read(InputDevices into)
        {
            foreach (var k in held) into.SetKey(k, true);
            foreach (var kv in sticks) into.SetAxis(kv.Key, kv.Value);
            into.mousePosition = mouse;
            into.mouseDelta = mouseDelta;
        }
    }

    /// <summary>
    /// The caller owns the host and must dispose it. Without bindings the default keys apply, so no
    /// file is touched.
    /// </summary>
    static (GameHost host, FakeDevices dev) Make(InputBindings? bindings = null)
    {
        var dev = new FakeDevices();
        var host = TestHost.Create();
        host.InputBackend = new MappedInputBackend(dev, bindings ?? InputBindings.Default());
        return (host, dev);
    }

    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, 0f, 1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.S }, 0f, -1f, -1f)]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.UpArrow }, 0f, 1f, 1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f, 0f, 0f)]
    [InlineData(new KeyCode[0], 0.6f, 0.6f, 0f)]
    [InlineData(new KeyCode[0], 0.15f, 0f, 0f)]        // inside the dead zone
    [InlineData(new[] { KeyCode.A }, 0.6f, -1f, 0f)]   // the key wins over a smaller stick push
    public void Keys_and_stick_make_the_movement_axes(KeyCode[] keys, float stickX, float horizontal, float vertical)
    {
        var (host, dev) = Make();
        using var _ = host;
        foreach (var k in keys) dev.held.Add(k);
        // The stick value passes unchanged outside the dead zone: 0.6 gives 0.6, while 0.15 gives
        // 0. Together with A, the -1 of the key beats the 0.6 of the stick because its size is
        // greater; the two are not added.
        dev.sticks[GamepadAxis.LeftStickX] = stickX;
        host.Frame(1f / 60f);
        Assert.Equal(horizontal, host.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(vertical, host.Input.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void Buttons_map_from_keys_mouse_and_pad_with_one_frame_edges()
    {
        var (host, dev) = Make();
        using var _ = host;
        bool jumpDown = false, runHeld = false, attackHeld = false, fireHeld = false;
        var probe = new Kagejin.Engine.Core.GameObject("Probe").AddComponent<Probe>();
        // Reads the static Input during Update, as game code does, so the test sees the edges at
        // the moment a behaviour would.
        probe.onUpdate = () =>
        {
            // Gathers with |= so that a press seen in any frame stays recorded until the test
            // clears it; the other three hold only the state of the latest frame.
            jumpDown |= Engine.Input.Input.GetButtonDown("Jump");
            runHeld = Engine.Input.Input.GetButton("Run");
            attackHeld = Engine.Input.Input.GetButton("Attack");
            fireHeld = Engine.Input.Input.GetButton("Fire1");
        };
        dev.held.UnionWith(new[] { KeyCode.Space, KeyCode.LeftShift, KeyCode.Mouse0 });
        dev.sticks[GamepadAxis.RightTrigger] = 0.9f;
        host.Frame(1f / 60f);
        Assert.True(jumpDown && runHeld && attackHeld && fireHeld);
        Assert.True(host.Input.GetKey(KeyCode.Space));
        jumpDown = false;
        host.Frame(1f / 60f);
        Assert.False(jumpDown); // held, not pressed again
        // The key and the pad button change places between two frames, so Jump is held without a
        // gap and must give no new edge.
        dev.held.Clear();
        dev.held.Add(KeyCode.GamepadSouth);
        host.Frame(1f / 60f);
        Assert.False(jumpDown); // Space was never released before the pad button took over
        dev.held.Clear();
        // One frame with nothing held lets Jump go, which makes the next press count as new.
        host.Frame(1f / 60f);
        dev.held.Add(KeyCode.GamepadSouth);
        host.Frame(1f / 60f);
        Assert.True(jumpDown);
        Assert.False(runHeld);
    }

    [Fact]
    public void The_left_mouse_button_acts_as_one_touch_and_mouse_movement_turns()
    {
        var (host, dev) = Make();
        using var _ = host;
        var phases = new List<TouchPhase>();
        // Notes the phase of the touch after each frame that has one, so frames without a touch
        // leave no entry.
        void Frame()
        {
            host.Frame(1f / 60f);
            if (host.Input.touchCount > 0) phases.Add(host.Input.GetTouch(0).phase);
        }
        dev.mouse = new Vector2(100, 50);
        Frame();
        dev.held.Add(KeyCode.Mouse0);
        Frame();
        dev.mouseDelta = new Vector2(12, -4);
        // Position and movement are separate inputs, so the test keeps them in step: (100, 50)
        // plus (12, -4) is (112, 46).
        dev.mouse += dev.mouseDelta;
        Frame();
        Assert.Equal(new Vector2(112, 46), host.Input.GetTouch(0).position);
        // Mouse movement is scaled by 0.1, so 12 becomes 1.2 and -4 becomes -0.4. The horizontal
        // touch axis gives the same value while the button is held.
        Assert.Equal(1.2f, host.Input.GetAxis("Mouse X"), 3);
        Assert.Equal(-0.4f, host.Input.GetAxis("Mouse Y"), 3);
        Assert.Equal(1.2f, host.Input.GetAxis("TouchX"), 3);
        dev.mouseDelta = Vector2.Zero;
        Frame();
        dev.held.Remove(KeyCode.Mouse0);
        Frame();
        // One frame past the release: Ended lasts a single frame, then the touch is gone. Six
        // frames thus leave four phases, as the first and last have no touch.
        Frame();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
        Assert.Equal(0, host.Input.touchCount);
        Assert.Equal(0f, host.Input.GetAxis("Mouse X"));
    }

    [Theory]
    [InlineData(0.8f, -0.5f, true, 0.8f, -0.5f)]
    [InlineData(0.1f, 0.1f, false, 0f, 0f)]
    public void The_right_stick_turns_the_camera_like_the_middle_mouse_button(float x, float y, bool turning, float mouseX, float mouseY)
    {
        var (host, dev) = Make();
        using var _ = host;
        dev.sticks[GamepadAxis.RightStickX] = x;
        dev.sticks[GamepadAxis.RightStickY] = y;
        host.Frame(1f / 60f);
        // Pushing the stick also reports the middle button as held, so camera code that waits for
        // that button works with a gamepad. A push of 0.1 on both axes is inside the dead zone and
        // reports neither button nor movement.
        Assert.Equal(turning, host.Input.GetMouseButton(2));
        Assert.Equal(mouseX, host.Input.GetAxis("Mouse X"), 3);
        Assert.Equal(mouseY, host.Input.GetAxis("Mouse Y"), 3);
    }

    [Fact]
    public void The_binding_file_is_written_on_first_run_and_a_players_edit_is_kept()
    {
        // A new name for each run keeps tests that run side by side out of each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "kagejin-input-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = InputBindings.Load(dir);
            var path = Path.Combine(dir, InputBindings.FileName);
            Assert.True(File.Exists(path));
            Assert.Contains(KeyCode.Space, first.buttons["Jump"]);

            // the player moves Jump to J and drops every other entry: the rest comes back from the defaults
            File.WriteAllText(path, """{ "buttons": { "Jump": ["J"] } }""");
            var edited = InputBindings.Load(dir);
            var (host, dev) = Make(edited);
            using var _ = host;
            dev.held.Add(KeyCode.Space);
            host.Frame(1f / 60f);
            // The player's list replaces the default one for Jump and is not added to it, so Space
            // no longer works.
            Assert.False(host.Input.GetButton("Jump"));
            dev.held.Add(KeyCode.J);
            dev.held.Add(KeyCode.D);
            host.Frame(1f / 60f);
            Assert.True(host.Input.GetButton("Jump"));
            // D comes from the defaults, as the edited file has no axes at all.
            Assert.Equal(1f, host.Input.GetAxis("Horizontal"));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "buttons": { "Jump": ["NoSuchKey"] } }""")]
    public void A_broken_binding_file_is_logged_and_the_default_keys_work(string text)
    {
        var dir = Path.Combine(Path.GetTempPath(), "kagejin-input-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, InputBindings.FileName), text);
            // Capturing must begin before Load, which is where the warning is written.
            using var log = Log.Capture();
            var b = InputBindings.Load(dir);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Key bindings"));
            // Load still returns usable bindings: neither broken text nor an unknown key name may
            // throw.
            Assert.Contains(KeyCode.Space, b.buttons["Jump"]);
        }
        finally { Directory.Delete(dir, true); }
    }

    // A key or gamepad axis given as a number that names nothing, or an entry with no list, falls back
    // to that entry's default keys with a warning; the other entries are kept and the first frame runs.
    [Theory]
    [InlineData("""{ "buttons": { "Jump": [99999], "Run": ["R"] } }""", "Jump")]
    [InlineData("""{ "buttons": { "Jump": [-1], "Run": ["R"] } }""", "Jump")]
    [InlineData("""{ "buttons": { "Jump": null, "Run": ["R"], "Dance": null } }""", "Dance")]
    [InlineData("""{ "axes": { "Horizontal": { "positive": [99999], "negative": ["A"] } }, "buttons": { "Run": ["R"] } }""", "Horizontal")]
    [InlineData("""{ "axes": { "Horizontal": { "positive": ["D"], "gamepad": 77 } }, "buttons": { "Run": ["R"] } }""", "Horizontal")]
    [InlineData("""{ "axes": { "Horizontal": { "positive": null, "negative": ["A"] } }, "buttons": { "Run": ["R"] } }""", "Horizontal")]
    public void An_entry_naming_no_key_or_holding_no_list_falls_back_to_its_defaults(string text, string entry)
    {
        var dir = Path.Combine(Path.GetTempPath(), "kagejin-input-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, InputBindings.FileName), text);
            using var log = Log.Capture();
            var (host, dev) = Make(InputBindings.Load(dir));
            using var _ = host;
            // Each key checks one source: Space the default Jump, R the Run entry of the file, and
            // D the Horizontal axis, whether kept or restored.
            dev.held.UnionWith(new[] { KeyCode.Space, KeyCode.D, KeyCode.R });
            // Weaker than the full push of D, so Horizontal must still read 1.
            dev.sticks[GamepadAxis.LeftStickX] = 0.5f;
            host.Frame(1f / 60f);

            // The warning must name the entry in quotes, so that a player can find it in the file.
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{entry}'"));
            Assert.True(host.Input.GetButton("Jump"));
            Assert.True(host.Input.GetButton("Run"), "the good entry of the file was lost");
            Assert.Equal(1f, host.Input.GetAxis("Horizontal"));
        }
        finally { Directory.Delete(dir, true); }
    }

    sealed class Probe : Kagejin.Engine.Core.Behaviour
    {
        /// <summary>
        /// Set by the test after the component is added; while it is null, Update does nothing.
        /// </summary>
        public Action? onUpdate;
        public override void Update() => onUpdate?.Invoke();
    }
}
