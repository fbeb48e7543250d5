using Kagejin.Desktop.Platform;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Flow;
using Raylib_cs;

namespace Kagejin.Desktop.Tests;

public sealed class KeyboardTapTests
{
    /// <summary>A keyboard where every tap goes down and up between two frames: never held when a frame looks, only queued as a press.</summary>
    sealed class TappingKeyboard : IInputDevice
    {
        readonly Queue<int> presses = new();
        readonly KeyboardReader reader;

        public TappingKeyboard() => reader = new KeyboardReader(new KeyboardReader.Source(_ => false, () => presses.Count > 0 ? presses.Dequeue() : 0));

        public void Tap(KeyboardKey key) => presses.Enqueue((int)key);

        public void Read(InputDevices into) => reader.Read(into);
    }

    // Twelve Escape taps, each shorter than a frame, are twelve presses: the pause panel opens and
    // closes twelve times.
    [Fact]
    public void A_tap_between_two_frames_still_counts_as_one_press()
    {
        using var host = TestHost.WithScenes();
        var keyboard = new TappingKeyboard();
        host.InputBackend = new MappedInputBackend(keyboard, InputBindings.Default());
        host.Scenes.LoadNow(Kagejin.Game.Common.SceneNames.Level1, LoadSceneMode.Single);
        var mission = EngineObject.FindObjectOfType<Mission>()!;
        Assert.True(host.RunUntil(() => mission.gameManager != null, 120));
        var panel = UIManager.Instance!.MainCanvas!.transform.Find("PausePanel")!.gameObject;
        host.RunFrames(10);

        int toggles = 0;
        for (int tap = 0; tap < 12; tap++)
        {
            bool open = panel.activeSelf;
            keyboard.Tap(KeyboardKey.Escape);
            host.RunFrames(3);
            if (panel.activeSelf != open) toggles++;
        }

        Assert.Equal(12, toggles);
        Assert.False(panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }
}
