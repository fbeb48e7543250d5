/*
 * Drives the UI sandbox through raw mouse and touch input instead of calling its handlers, so hit
 * testing and event delivery are exercised too. The local helpers look up widgets by path under
 * the overlay canvas, and the test reads the results back from the texts and the marker's
 * position.
 */
using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Tests.Content;

public sealed class UISandboxTests
{
    [Fact]
    public void The_sandbox_buttons_change_its_texts_the_locked_one_does_not_and_the_stick_moves_the_marker()
    {
        using var host = TestHost.WithScene("UISandbox");
        host.RunFrames(2);
        var canvas = GameObject.FindObjectsOfType<Canvas>().First(c => c.renderMode == RenderMode.ScreenSpaceOverlay).transform;
        Text TextAt(string path) => canvas.Find(path)!.gameObject.GetComponent<Text>()!;
        Vector2 Centre(string path) => canvas.Find(path)!.gameObject.GetComponent<RectTransform>()!.GetScreenRect().center;
        // Press and release each get a frame of their own, so the UI sees the button go down and
        // then up over the same widget.
        void Click(string path)
        {
            host.Input.mousePosition = Centre(path);
            host.Input.SetMouseButton(0, true);
            host.Frame(1f / 60f);
            host.Input.SetMouseButton(0, false);
            host.Frame(1f / 60f);
        }

        Click("Widgets/Buttons/AddCoins");
        Assert.Equal("1,350", TextAt("TopBar/CoinPill/Coinstxt").text);
        // Read after the coin click, so it holds the text that the locked button must leave alone.
        var status = TextAt("Widgets/Status").text;
        Click("Widgets/Buttons/Locked");
        Assert.Equal(status, TextAt("Widgets/Status").text);
        Click("Widgets/Buttons/Hurt");
        Assert.Equal("60 / 100", TextAt("TopBar/Healthbar/Value").text);

        var marker = canvas.Find("Arena/Marker")!.gameObject.GetComponent<RectTransform>()!;
        var start = marker.anchoredPosition;
        var stick = Centre("Joystick");
        host.Input.AddTouch(new Touch { fingerId = 0, position = stick, phase = TouchPhase.Began });
        host.Frame(1f / 60f);
        // The moved touch replaces the first one under the same finger id; without clearing, two
        // touches would share id 0.
        host.Input.ClearTouches();
        host.Input.AddTouch(new Touch { fingerId = 0, position = stick + new Vector2(300, 0), phase = TouchPhase.Moved });
        host.RunFrames(30);
        // Half a second of full stick has to carry the marker more than 100 units to the right.
        Assert.True(marker.anchoredPosition.X > start.X + 100f);
        Assert.StartsWith("Move  1.00, 0.00  RUN", TextAt("Arena/Stick").text);
    }
}
