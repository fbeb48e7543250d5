using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;

namespace Kagejin.Testing;

/// <summary>A player's short presses on a test host: held for one frame of 1/60 s, let go over the next.</summary>
internal static class TestPresses
{
    /// <summary>Presses <paramref name="key"/> for a frame and lets it go for one.</summary>
    public static void PressKey(this GameHost host, KeyCode key)
    {
        host.Input.SetKey(key, true);
        host.Frame(1f / 60f);
        host.Input.SetKey(key, false);
        host.Frame(1f / 60f);
    }

    /// <summary>Presses the input button <paramref name="button"/> for a frame and lets it go for one.</summary>
    public static void PressButton(this GameHost host, string button)
    {
        host.Input.SetButton(button, true);
        host.Frame(1f / 60f);
        host.Input.SetButton(button, false);
        host.Frame(1f / 60f);
    }
}
