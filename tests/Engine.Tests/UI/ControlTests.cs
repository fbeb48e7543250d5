/*
 * Drives sliders, the joystick, touch buttons, the look pad and scroll lists with simulated mouse
 * and touch input, and checks the values, axes and button edges that come out. Each test builds a
 * UIFixture, creates controls through UIFactory and runs a frame before it relies on screen
 * positions or sends input. Pointer positions are in screen pixels and are taken from
 * GetScreenRect where a control has to be hit. Results are read back from the control, from the
 * host's input or from an InputProbe, which lists the "down", "held" and "up" it saw.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.UI;

namespace Kagejin.Engine.Tests.UI;

public sealed class ControlTests
{
    [Theory]
    // min, max, whole, set, expected
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 100f, false, 250f, 100f)]
    [InlineData(0f, 100f, false, -30f, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(5f, 10f, true, 1f, 5f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Slider_values_are_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        using var f = new UIFixture();
        var s = UIFactory.CreateSlider(f.canvas.transform, "Bar", Color.red);
        // The maximum goes first because a new slider runs from 0 to 1: a minimum of 5 set before
        // it would lie above the maximum for a moment.
        s.maxValue = max; s.minValue = min; s.wholeNumbers = whole;
        s.value = set;
        Assert.Equal(expected, s.value, 4);
    }

    [Fact]
    public void The_slider_event_reports_each_real_change_and_the_fill_follows()
    {
        using var f = new UIFixture();
        var s = UIFactory.CreateSlider(f.canvas.transform, "Health", Color.red);
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        // The value is still 0 and stays in range, so widening the range raises no event.
        s.maxValue = 100f;
        s.value = 100f;
        s.value = 100f;
        // 140 is clamped to 100, which the slider already holds, so nothing is reported.
        s.value = 140f;
        s.SetValueWithoutNotify(30f);
        s.value = 40f;
        // Lowering the maximum pulls the value from 40 down to 20. That is a real change, so it is
        // reported, and the fill stands at 20 / 20 = 1.
        s.maxValue = 20f;
        Assert.Equal(new[] { 100f, 40f, 20f }, seen);
        Assert.Equal(1f, s.fillRect!.anchorMax.X, 4);
        // The fill's right anchor is the value's share of the range: 5 / 20 = 0.25.
        s.value = 5f;
        Assert.Equal(0.25f, s.fillRect.anchorMax.X, 4);
    }

    [Fact]
    public void A_draggable_slider_follows_the_pointer_and_a_display_bar_ignores_it()
    {
        using var f = new UIFixture();
        var drag = UIFactory.CreateSlider(f.canvas.transform, "Volume", Color.green, draggable: true);
        UIFactory.RectOf(drag).SetPosition(0, 200);
        var bar = UIFactory.CreateSlider(f.canvas.transform, "Breath", Color.blue);
        UIFactory.RectOf(bar).SetPosition(0, -200);
        f.host.Frame(1f / 60f);
        var values = new List<float>();
        drag.onValueChanged.AddListener(values.Add);

        // The value is measured along the slide area and not the whole slider, so the pointer
        // target is worked out from that rectangle.
        var area = UIFactory.RectOf(drag).transform.Find("Handle Slide Area")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect();
        f.MouseTo(new Vector2(area.x + area.width * 0.25f, area.center.Y));
        f.host.Input.SetMouseButton(0, true);
        f.host.Frame(1f / 60f);
        Assert.Equal(0.25f, drag.value, 3);
        // The button is still down, so the drag goes on 500 pixels past the right end and the
        // value stops at 1.
        f.MouseTo(new Vector2(area.xMax + 500, area.center.Y));
        f.host.Frame(1f / 60f);
        f.host.Input.SetMouseButton(0, false);
        f.host.Frame(1f / 60f);
        Assert.Equal(1f, drag.value, 3);
        // One change came from the press at a quarter and one from the drag to the end; the
        // release adds none.
        Assert.Equal(2, values.Count);

        f.Click(UIFactory.RectOf(bar).GetScreenRect().center);
        Assert.Equal(0f, bar.value);
        // A white tint shows that the click did not put the display bar into a hovered or pressed
        // look either.
        Assert.Equal(Color.white, bar.fillRect!.gameObject.GetComponent<Image>()!.stateTint);
    }

    // Push the stick by a fraction of its range in a direction: the axes follow and "Run" is held past 80 %.
    [Theory]
    [InlineData(1f, 0f, 1f, 1f, 0f, true)]
    [InlineData(0f, 0.5f, 0.5f, 0f, 0.5f, false)]
    [InlineData(-1f, -1f, 2f, -0.7071f, -0.7071f, true)]
    [InlineData(0f, 1f, 0.79f, 0f, 0.79f, false)]
    public void The_joystick_feeds_the_move_axes_and_run(float dx, float dy, float push, float h, float v, bool run)
    {
        using var f = new UIFixture(1280, 720);
        var stick = UIFactory.CreateJoystick(f.canvas.transform);
        var probe = new GameObject("Probe").AddComponent<InputProbe>();
        probe.button = "Run";
        f.host.Frame(1f / 60f);
        var centre = UIFactory.RectOf(stick).GetScreenRect().center;
        // movementRange is in canvas units while touches are in pixels. At 1280×720 the canvas
        // scale is 2/3, so without this factor the pushes would be too long.
        float rangePx = stick.movementRange * f.canvas.scaleFactor;
        // The direction is made unit length so that push alone sets the distance. For (-1, -1)
        // with push 2 the stick is limited to length 1, which gives -0.7071 on both axes.
        var dir = Vector2.Normalize(new Vector2(dx, dy));

        f.Touch(0, centre, TouchPhase.Began);
        f.Touch(0, centre + dir * rangePx * push, TouchPhase.Moved);
        f.Touch(0, centre + dir * rangePx * push, TouchPhase.Stationary);
        var input = f.host.Input;
        Assert.Equal(h, input.GetAxis("Horizontal"), 3);
        Assert.Equal(v, input.GetAxis("Vertical"), 3);
        Assert.Equal(run, input.GetButton("Run"));

        f.Touch(0, centre, TouchPhase.Ended);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.False(input.GetButton("Run"));
        // Run goes down with the move, is held through the stationary touch and comes up with the
        // release. A push that stays under the threshold leaves no edges at all.
        Assert.Equal(run ? new[] { "down", "held", "up" } : Array.Empty<string>(), probe.edges);
        Assert.Equal(Vector2.Zero, stick.handle!.anchoredPosition);
    }

    [Fact]
    public void Touch_buttons_give_down_held_and_up_and_the_look_pad_gives_movement_with_the_mouse_too()
    {
        using var f = new UIFixture();
        var jump = UIFactory.CreateTouchButton(f.canvas.transform, "Jump", "Jump");
        var probe = new GameObject("Probe").AddComponent<InputProbe>();
        var pad = UIFactory.CreateTouchPad(f.canvas.transform);
        UIFactory.RectOf(pad).SetAnchor(new Vector2(1, 0)).SetSize(800, 800);
        f.host.Frame(1f / 60f);
        var input = f.host.Input;
        var at = UIFactory.RectOf(jump).GetScreenRect().center;

        f.MouseTo(at);
        input.SetMouseButton(0, true);
        // Two frames are needed to see both "down" and "held"; the release then adds only "up",
        // although it also runs for two frames.
        f.host.RunFrames(2);
        input.SetMouseButton(0, false);
        f.host.RunFrames(2);
        Assert.Equal(new[] { "down", "held", "up" }, probe.edges);

        jump.interactable = false;
        input.SetMouseButton(0, true);
        f.host.Frame(1f / 60f);
        input.SetMouseButton(0, false);
        f.host.Frame(1f / 60f);

        // The press on the locked button added no edge, so the count is still the three from
        // before.
        Assert.Equal(3, probe.edges.Count);

        // An idle pad owns its axes: what the back end wrote from some other finger reads zero.
        input.SetAxis("TouchX", 7f);
        f.host.Frame(1f / 60f);
        Assert.Equal(0f, input.GetAxis("TouchX"));

        // The pad is anchored to the lower right corner, so this touch begins on it. The move to
        // (1830, 290) then reads as 30 and -10 pixels.
        f.Touch(1, new Vector2(1800, 300), TouchPhase.Began);
        f.Touch(1, new Vector2(1830, 290), TouchPhase.Moved);
        Assert.Equal(30f, input.GetAxis("TouchX"), 3);
        Assert.Equal(-10f, input.GetAxis("TouchY"), 3);
        // The axes carry the movement of one frame, not the distance from the start, so a resting
        // finger reads zero.
        f.Touch(1, new Vector2(1830, 290), TouchPhase.Stationary);
        Assert.Equal(0f, input.GetAxis("TouchX"));
        // The look pad lies where the camera reads touches: it does not count as UI unless asked to.
        Assert.False(f.ui.IsPointerOverUI(1));
        pad.countsAsUI = true;
        f.Touch(1, new Vector2(1830, 290), TouchPhase.Stationary);
        Assert.True(f.ui.IsPointerOverUI(1));
    }

    [Fact]
    public void Touch_controls_under_a_group_that_is_not_interactable_stay_still()
    {
        using var f = new UIFixture();
        var controls = UIFactory.CreateRect(f.canvas.transform, "Controls").Stretch();
        var group = controls.gameObject.AddComponent<CanvasGroup>();
        var stick = UIFactory.CreateJoystick(controls.transform);
        var pad = UIFactory.CreateTouchPad(controls.transform);
        UIFactory.RectOf(pad).SetAnchor(new Vector2(1, 0)).SetSize(600, 600);
        var jump = UIFactory.CreateTouchButton(controls.transform, "Jump", "Jump");
        f.host.Frame(1f / 60f);
        group.interactable = false;
        var input = f.host.Input;
        var centre = UIFactory.RectOf(stick).GetScreenRect().center;

        // Three fingers go down in the same frame, one on each control, so the test covers them
        // together. Touches are cleared before the next frame's set is added.
        input.AddTouch(new Touch { fingerId = 0, position = centre, phase = TouchPhase.Began });
        input.AddTouch(new Touch { fingerId = 1, position = new Vector2(1800, 200), phase = TouchPhase.Began });
        input.AddTouch(new Touch { fingerId = 2, position = UIFactory.RectOf(jump).GetScreenRect().center, phase = TouchPhase.Began });
        f.host.Frame(1f / 60f);
        input.ClearTouches();
        // 200 pixels would be a clear push on a stick that had taken the finger.
        input.AddTouch(new Touch { fingerId = 0, position = centre + new Vector2(200, 0), phase = TouchPhase.Moved });
        input.AddTouch(new Touch { fingerId = 1, position = new Vector2(1850, 200), phase = TouchPhase.Moved });
        input.AddTouch(new Touch { fingerId = 2, position = UIFactory.RectOf(jump).GetScreenRect().center, phase = TouchPhase.Stationary });
        f.host.Frame(1f / 60f);

        Assert.False(stick.isHeld);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("TouchX"));
        Assert.False(input.GetButton("Jump"));
    }

    [Fact]
    public void A_button_dragged_inside_a_scroll_list_scrolls_instead_of_clicking()
    {
        using var f = new UIFixture();
        var scroll = UIFactory.CreateScrollList(f.canvas.transform, "List", out var content);
        UIFactory.RectOf(scroll).SetSize(500, 424);
        var clicks = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            var b = UIFactory.CreateButton(content.transform, "Item" + i, "Item");
            UIFactory.RectOf(b).sizeDelta = new Vector2(0, 100);
            // b is declared inside the loop, so each listener keeps its own button and logs the
            // right name.
            b.onClick.AddListener(() => clicks.Add(b.name));
        }
        f.host.Frame(1f / 60f);
        // The middle of the 400 high viewport lies 200 below the top of the content, on Item1,
        // which spans 116 to 216 with the 16 spacing. The drag therefore starts on a button.
        var start = UIFactory.RectOf(scroll).GetScreenRect().center;

        f.Touch(0, start, TouchPhase.Began);
        f.Touch(0, start + new Vector2(0, 60), TouchPhase.Moved);
        f.Touch(0, start + new Vector2(0, 120), TouchPhase.Moved);
        f.Touch(0, start + new Vector2(0, 120), TouchPhase.Ended);
        Assert.Empty(clicks);
        // The finger moved up by 120; the looser bound of 50 leaves room for a distance that is
        // used up before scrolling starts.
        Assert.True(content.anchoredPosition.Y > 50f);
    }
}
