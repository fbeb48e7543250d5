using Kagejin.Engine.Input;
using Raylib_cs;

namespace Kagejin.Desktop.Platform;

/// <summary>
/// Reads the keyboard for one frame: the keys held now, and the keys tapped down and up since the last
/// frame. A tap shorter than a frame is already released when the frame looks, but the window library
/// keeps it in its queue of presses: such a key counts as held for this one frame, so the game still
/// sees one press.
/// </summary>
sealed class KeyboardReader
{
    /// <summary>Where the keys come from: whether a key is down now, and the next queued press (0 when none is left).</summary>
    public readonly record struct Source(Func<KeyboardKey, bool> IsDown, Func<int> NextPressed);

    /// <summary>The keyboard of raylib's window.</summary>
    public static readonly Source Raylib = new(static k => Raylib_cs.Raylib.IsKeyDown(k), static () => Raylib_cs.Raylib.GetKeyPressed());

    static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeys();
    static readonly Dictionary<KeyboardKey, KeyCode> CodeOf = Keys.ToDictionary(k => k.key, k => k.code);

    readonly Source source;

    public KeyboardReader(Source source) => this.source = source;

    public void Read(InputDevices into)
    {
        foreach (var (code, key) in Keys) into.SetKey(code, source.IsDown(key));
        for (int pressed = source.NextPressed(); pressed != 0; pressed = source.NextPressed())
            if (CodeOf.TryGetValue((KeyboardKey)pressed, out var code)) into.SetKey(code, true);
    }

    static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        });
        return list.ToArray();
    }
}
