/*
 * Drives mouse and touch input through whole frames and checks which UI element receives it. Each
 * test builds its own UIFixture, whose ButtonAt adds the button's name to a list on every click,
 * so the list shows who was clicked, how often and in what order. A click takes two frames, one
 * with the button down and one with it up; tests that need something in between set the input and
 * run the frames themselves.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.UI;

namespace Kagejin.Engine.Tests.UI;

public sealed class PointerTests
{
    /// <summary>
    /// The middle of the 100 to 200 pixel square where the tests stack their elements.
    /// </summary>
    static readonly Vector2 Overlap = new(150, 150);

    [Fact]
    public void The_topmost_element_takes_the_click_later_siblings_and_higher_canvases_first()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        f.ButtonAt("Back", 100, 100, 100, 100, clicks);
        var front = f.ButtonAt("Front", 100, 100, 100, 100, clicks);
        f.Click(Overlap);
        Assert.Equal(new[] { "Front" }, clicks);

        // A hidden element and a graphic that is no raycast target let the pointer through.
        var label = f.Box("Label", 100, 100, 100, 100);
        label.raycastTarget = false;
        front.gameObject.SetActive(false);
        f.Click(Overlap);
        Assert.Equal(new[] { "Front", "Back" }, clicks);

        // A canvas drawn above wins whatever order it was made in.
        var top = UIFactory.CreateCanvas("Popup", sortingOrder: 5);
        // Made last but sorted lowest, so picking by creation order would hand the click to this
        // canvas instead of Popup.
        var under = UIFactory.CreateCanvas("Under", sortingOrder: -1);
        f.ButtonAt("Popup", 100, 100, 100, 100, clicks, top.transform);
        f.ButtonAt("Under", 100, 100, 100, 100, clicks, under.transform);
        f.Click(Overlap);
        Assert.Equal("Popup", clicks[^1]);
        Assert.Equal(typeof(Button), f.ui.RaycastObject(Overlap)!.GetComponent<Button>()!.GetType());
        Assert.Equal("Popup", f.ui.RaycastObject(Overlap)!.name);
    }

    [Fact]
    public void A_click_on_a_child_image_reaches_the_button_above_it_and_a_release_elsewhere_does_not_click()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var b = f.ButtonAt("Play", 100, 100, 300, 100, clicks);
        // Placed relative to the button, the icon covers 110 to 190 on screen, so the click at
        // (140, 140) lands on it; it has no Button of its own and the click goes up to its parent.
        f.Box("Icon", 10, 10, 80, 80, b.transform);
        f.Click(new Vector2(140, 140));
        Assert.Equal(new[] { "Play" }, clicks);

        // Held at the very edge the button shrinks as it is drawn, with its icon, yet still clicks.
        f.MouseTo(new Vector2(101, 101));
        f.host.Input.SetMouseButton(0, true);
        // Ten frames give the press animation time to reach its full scale before the draw list is
        // read.
        f.host.RunFrames(10);
        var item = f.ui.DrawList.First(i => i.graphic.gameObject == b.gameObject);
        Assert.Equal(b.pressedScale, item.pressScale, 2);
        // subtreeEnd is the index just past the button's last descendant in the draw list, so the
        // item before it is the icon.
        Assert.Equal("Icon", f.ui.DrawList[item.subtreeEnd - 1].graphic.name);
        f.host.Input.SetMouseButton(0, false);
        f.host.Frame(1f / 60f);
        Assert.Equal(2, clicks.Count);

        f.MouseTo(new Vector2(150, 150));
        f.host.Input.SetMouseButton(0, true);
        f.host.Frame(1f / 60f);
        Assert.Equal(SelectionState.Pressed, b.currentState);
        f.MouseTo(new Vector2(900, 900));
        f.host.Frame(1f / 60f);
        f.host.Input.SetMouseButton(0, false);
        f.host.Frame(1f / 60f);
        // The second press began on the button but ended at (900, 900), so the count stays at the
        // two earlier clicks.
        Assert.Equal(2, clicks.Count);
    }

    public static TheoryData<string> Disablers => new() { "interactable", "group", "group above group" };

    [Theory]
    [MemberData(nameof(Disablers))]
    public void A_disabled_button_ignores_clicks_but_still_shields_what_lies_behind_it(string how)
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        f.ButtonAt("Behind", 100, 100, 100, 100, clicks);
        var holder = UIFactory.CreateRect(f.canvas.transform, "Holder").Stretch();
        var b = f.ButtonAt("Locked", 100, 100, 100, 100, clicks, holder.transform);
        switch (how)
        {
            case "interactable": b.interactable = false; break;
            case "group": holder.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            // The button's own group is left interactable, which must not lift the block set by
            // the group above it.
            default:
                holder.gameObject.AddComponent<CanvasGroup>().interactable = false;
                b.gameObject.AddComponent<CanvasGroup>();
                break;
        }
        f.Click(Overlap);
        // Empty means that neither button fired: Locked refused the click and also kept it from
        // Behind.
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, b.currentState);
        Assert.True(f.ui.IsPointerOverUI(UISystem.MousePointerId));

        b.interactable = true;
        // In the "interactable" case the holder has no group, so the pattern does not match and
        // nothing is set.
        if (holder.gameObject.GetComponent<CanvasGroup>() is { } g) g.interactable = true;
        f.Click(Overlap);
        Assert.Equal(new[] { "Locked" }, clicks);
    }

    [Fact]
    public void A_group_that_stops_blocking_lets_pointers_through_to_the_scene_and_what_is_behind()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        f.ButtonAt("Behind", 100, 100, 100, 100, clicks);
        var controls = UIFactory.CreateRect(f.canvas.transform, "Controls").Stretch();
        var group = controls.gameObject.AddComponent<CanvasGroup>();
        f.ButtonAt("Control", 100, 100, 100, 100, clicks, controls.transform);
        f.ButtonAt("Elsewhere", 600, 600, 100, 100, clicks, controls.transform);

        group.alpha = 0f;
        group.blocksRaycasts = false;
        f.Click(Overlap);
        // Nothing lies behind Elsewhere, so this click hits no element, and the pointer stays
        // there for the IsPointerOverUI check below.
        f.Click(new Vector2(650, 650));
        Assert.Equal(new[] { "Behind" }, clicks);
        Assert.False(f.ui.IsPointerOverUI(UISystem.MousePointerId));
        Assert.All(f.ui.DrawList.Where(i => i.graphic.transform.IsChildOf(controls.transform)), i => Assert.Equal(0f, i.alpha));

        group.alpha = 1f;
        group.blocksRaycasts = true;
        f.Click(new Vector2(650, 650));
        Assert.Equal("Elsewhere", clicks[^1]);
    }

    [Fact]
    public void A_touch_that_starts_on_the_UI_counts_as_over_it_until_lifted_and_other_touches_do_not()
    {
        using var f = new UIFixture();
        var stick = UIFactory.CreateJoystick(f.canvas.transform);
        var centre = UIFactory.RectOf(stick).GetScreenRect().center;
        var open = new Vector2(1500, 500);

        f.Touch(3, open, TouchPhase.Began);
        Assert.False(f.ui.IsPointerOverUI(3));
        // Lifting finger 3 also clears the touch list, so the next touch starts from an empty one.
        f.Touch(3, open, TouchPhase.Ended);

        f.Touch(0, centre, TouchPhase.Began);
        Assert.True(f.ui.IsPointerOverUI(0));
        // Now at the very point where finger 3 did not count as over the UI; where the touch began
        // decides, not where it is.
        f.Touch(0, open, TouchPhase.Moved);
        Assert.True(f.ui.IsPointerOverUI(0));
        f.Touch(0, open, TouchPhase.Ended);
        // The same finger id begins again on open ground, so the answer must not carry over from
        // the touch before.
        f.Touch(0, open, TouchPhase.Began);
        Assert.False(f.ui.IsPointerOverUI(0));
    }

    [Fact]
    public void A_click_handler_that_throws_is_logged_and_the_next_click_still_works()
    {
        using var f = new UIFixture();
        // The handler below throws on purpose, and its exception is expected in the log instead of
        // failing the run.
        f.host.FailOnException = false;
        var clicks = new List<string>();
        var b = f.ButtonAt("Broken", 100, 100, 100, 100, clicks);
        // ButtonAt has already added the listener that records the name, so each click has both a
        // record and a throwing handler.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        using var log = Kagejin.Engine.Platform.Log.Capture();
        f.Click(Overlap);
        f.Click(Overlap);
        Assert.Equal(new[] { "Broken", "Broken" }, clicks);
        Assert.Equal(2, log.Lines.Count(l => l.Message.Contains("'Broken' (Button): InvalidOperationException: boom")));
    }

    [Fact]
    public void A_mouse_that_the_back_end_also_reports_as_a_touch_clicks_once()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        f.ButtonAt("Once", 100, 100, 100, 100, clicks);
        f.MouseTo(Overlap);
        f.host.Input.SetMouseButton(0, true);
        // Touch runs the frame, so the mouse press set just above and this touch arrive together;
        // the release below works the same way.
        f.Touch(0, Overlap, TouchPhase.Began);
        f.host.Input.SetMouseButton(0, false);
        f.Touch(0, Overlap, TouchPhase.Ended);
        // One more frame gives a late second click the chance to show up in the list.
        f.host.Frame(1f / 60f);
        Assert.Equal(new[] { "Once" }, clicks);
    }
}
