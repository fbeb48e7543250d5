/*
 * Checks that a click made through BotPad reaches the game's pause button while a real mouse
 * reports another position. The nested backend plays that mouse on every poll and then lets the
 * pad write over it.
 */
using System.Numerics;
using Kagejin.Content.Autoplay;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;
using Kagejin.Game.Tests.Flow;

namespace Kagejin.Game.Tests.Autoplay;

public sealed class BotPadTests
{
    // In the window the real mouse is read first each frame; the bot's clicks have to count over it.
    sealed class OverARealMouse(BotPad pad) : IInputBackend
    {
        public void Poll(InputState state)
        {
            state.mousePosition = new Vector2(3f, 3f);
            state.SetMouseButton(0, false);
            // Has to come last: in the other order the resting mouse would overwrite the bot's
            // position and press.
            pad.WriteTo(state);
        }
    }

    [Fact]
    public void A_bot_click_counts_in_the_window_where_the_real_mouse_rests_elsewhere()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var pad = new BotPad();
        host.InputBackend = new OverARealMouse(pad);
        var hud = Level.Hud.MainCanvas!.transform;
        var pause = RectTransform.Of(hud.Find("PauseButton")!.gameObject).GetScreenRect().center;

        Assert.True(pad.Click(pause));
        host.RunFrames(3);

        Assert.True(hud.Find("PausePanel")!.gameObject.activeSelf, "the bot's click on the pause button was lost");
        // Stopped time shows that the game really paused, beyond the panel being visible.
        Assert.Equal(0f, Time.timeScale);
    }
}
