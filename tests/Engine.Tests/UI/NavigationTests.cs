/*
 * Checks how keyboard, gamepad and stick move the focus between controls, and what submit, cancel
 * and pointer presses do with it. Most tests add a FocusScope and run a frame, in which the scope
 * focuses its first control; later key presses start from there. Focused reads the result by name
 * from the host's UINavigation, and the clicks list shows which buttons were really pressed. Grid
 * supplies a shared menu of two rows, while tests for repeats, panels, sliders and scrolling build
 * their own.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.UI;

namespace Kagejin.Engine.Tests.UI;

public sealed class NavigationTests
{
    // A menu of six buttons in two rows of three, inside one scope:
    //   A B C   (top row)
    //   D E F
    static (UIFixture f, List<string> clicks, Dictionary<string, Button> buttons) Grid()
    {
        // The fixture is handed to the caller, who has to dispose it. Tests do so through a second
        // variable, since a name from a deconstruction cannot be declared with using.
        var f = new UIFixture();
        f.canvas.gameObject.AddComponent<FocusScope>();
        var clicks = new List<string>();
        var buttons = new Dictionary<string, Button>();
        string[] names = { "A", "B", "C", "D", "E", "F" };
        // Columns start at x = 300, 700 and 1100 and rows at y = 700 and 400, so a row is 300 away
        // and a column 400. "E" is i = 4: 4 % 3 = 1 and 4 / 3 = 1 give (700, 400).
        for (int i = 0; i < names.Length; i++)
            buttons[names[i]] = f.ButtonAt(names[i], 300 + i % 3 * 400, 700 - i / 3 * 300, 300, 150, clicks);
        f.host.Frame(1f / 60f);
        return (f, clicks, buttons);
    }

    /// <summary>
    /// Null when nothing has the focus, as in a screen without a scope.
    /// </summary>
    static string? Focused(UIFixture f) => UINavigation.Of(f.host).focused?.gameObject.name;

    [Theory]
    [InlineData("", "A")]
    [InlineData("R", "B")]
    [InlineData("RR", "C")]
    [InlineData("RRR", "C")] // no wrap past the edge
    [InlineData("D", "D")]
    [InlineData("RD", "E")]
    [InlineData("RDL", "D")]
    [InlineData("DU", "A")]
    [InlineData("L", "A")]
    [InlineData("RRDDU", "C")]
    public void Arrows_move_the_focus_to_the_nearest_control_that_way(string moves, string expected)
    {
        var (f, _, _) = Grid();
        using var _f = f;
        // Any letter other than R, L or U counts as down. "RRDDU" goes A, B, C, F, stays on F
        // because there is no row below, and returns to C.
        foreach (var m in moves)
            f.host.PressKey(m switch { 'R' => KeyCode.RightArrow, 'L' => KeyCode.LeftArrow, 'U' => KeyCode.UpArrow, _ => KeyCode.DownArrow });
        Assert.Equal(expected, Focused(f));
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.GamepadSouth)]
    public void Submit_clicks_the_focused_button_once(KeyCode submit)
    {
        var (f, clicks, _) = Grid();
        using var _f = f;
        f.host.Input.SetAxis("Horizontal", 1f); // the stick or WASD move it too
        f.host.Frame(1f / 60f);
        // The axis goes back to zero so that the push is one step, from A to B, and does not
        // repeat before the submit.
        f.host.Input.SetAxis("Horizontal", 0f);
        f.host.Frame(1f / 60f);
        f.host.PressKey(submit);
        Assert.Equal(new[] { "B" }, clicks);
    }

    [Fact]
    public void A_held_push_repeats_after_a_pause()
    {
        using var f = new UIFixture();
        f.canvas.gameObject.AddComponent<FocusScope>();
        var clicks = new List<string>();
        // The buttons lie 110 apart from top to bottom, so each step down goes to the next number.
        for (int i = 0; i < 8; i++) f.ButtonAt("B" + i, 200, 900 - i * 110, 300, 100, clicks);
        f.host.Frame(1f / 60f);

        f.host.Input.SetKey(KeyCode.GamepadDpadDown, true);
        // The first step comes at once with the press; the pause only holds back the repeats.
        f.host.Frame(1f / 60f);
        Assert.Equal("B1", Focused(f));
        f.host.RunFrames(20); // 0.33 s: still inside the first pause
        Assert.Equal("B1", Focused(f));
        f.host.RunFrames(10); // past 0.4 s, then one repeat every 0.12 s
        Assert.Equal("B2", Focused(f));
        // Now 0.75 s have passed: the repeats at 0.52 and 0.64 lead to B4, and the next is not due
        // until 0.76.
        f.host.RunFrames(15);
        Assert.Equal("B4", Focused(f));
    }

    [Fact]
    public void A_locked_control_is_passed_over_and_one_that_locks_while_focused_keeps_the_focus_but_cannot_be_pressed()
    {
        var (f, clicks, b) = Grid();
        using var _f = f;
        b["B"].interactable = false;
        // The focus starts on A, and the locked B is skipped in one press.
        f.host.PressKey(KeyCode.RightArrow);
        Assert.Equal("C", Focused(f));

        b["C"].interactable = false;
        // Some frames pass so that a focus that drops off locked controls would have time to move
        // away.
        f.host.RunFrames(3);
        Assert.Equal("C", Focused(f));
        f.host.PressKey(KeyCode.Return);
        Assert.Empty(clicks);
    }

    // A buy button that turns into a wear button, a row that closes: the keyboard player stays where they were.
    [Theory]
    [InlineData("RD", "E", "B")]   // the rows lie nearer than the columns
    [InlineData("RRD", "F", "C")]
    [InlineData("R", "B", "E")]
    public void When_the_focused_control_goes_away_the_focus_moves_to_the_nearest_one(string moves, string hidden, string expected)
    {
        var (f, _, b) = Grid();
        using var _f = f;
        foreach (var m in moves) f.host.PressKey(m == 'R' ? KeyCode.RightArrow : KeyCode.DownArrow);
        Assert.Equal(hidden, Focused(f));
        b[hidden].gameObject.SetActive(false);
        f.host.Frame(1f / 60f);
        // From E the row above is 300 away and the neighbours in its own row 400, so B wins over D
        // and F.
        Assert.Equal(expected, Focused(f));
    }

    [Fact]
    public void A_panel_over_the_screen_holds_the_focus_and_cancel_closes_it_back_to_the_control_the_screen_had()
    {
        var (f, clicks, b) = Grid();
        using var _f = f;
        f.host.PressKey(KeyCode.DownArrow);
        f.host.PressKey(KeyCode.RightArrow);
        Assert.Equal("E", Focused(f));

        // The panel is its own scope over the grid, and its buttons share the clicks list, so a
        // stray click on either level would be seen.
        var panel = f.Box("Panel", 600, 200, 700, 700);
        var scope = panel.gameObject.AddComponent<FocusScope>();
        f.ButtonAt("Yes", 650, 300, 250, 120, clicks, panel.transform);
        var no = f.ButtonAt("No", 1000, 300, 250, 120, clicks, panel.transform);
        // No is created second, so the focus can land on it only through firstSelected. It is set
        // before the frame in which the scope takes the focus.
        scope.firstSelected = no;
        scope.onCancel.AddListener(() => panel.gameObject.SetActive(false));
        f.host.Frame(1f / 60f);
        Assert.Equal("No", Focused(f));

        // B and C lie above No on the screen behind, so an unrestricted search upwards would find
        // them.
        f.host.PressKey(KeyCode.UpArrow); // nothing of the screen behind is reachable
        Assert.Equal("No", Focused(f));
        f.host.PressKey(KeyCode.Escape);
        Assert.False(panel.gameObject.activeSelf);
        // The scope behind kept its own last control, so the focus returns to E and not to A.
        Assert.Equal("E", Focused(f));
        Assert.Empty(clicks);
    }

    // The player runs (W held) into a dialogue or the mission's end: the panel that opens keeps its
    // first control until the push is let go, so the next Enter presses what the panel meant it to.
    [Theory]
    [InlineData("Vertical", 1f)]
    [InlineData("Vertical", -1f)]
    [InlineData("Horizontal", 1f)]
    public void A_push_held_from_before_a_panel_opened_moves_nothing_in_it_until_let_go(string axis, float value)
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var panel = f.Box("Panel", 400, 200, 1000, 700);
        // The panel is switched off before its scope is added, so the scope first opens further
        // down, while the push is already held.
        panel.gameObject.SetActive(false);
        var scope = panel.gameObject.AddComponent<FocusScope>();
        var centre = f.ButtonAt("Centre", 700, 500, 300, 120, clicks, panel.transform);
        // There is a neighbour in each pushed direction, so a focus that stays on Centre is not
        // for want of a target.
        foreach (var (name, x, y) in new[] { ("Up", 700f, 750f), ("Down", 700f, 250f), ("Right", 1100f, 500f) })
            f.ButtonAt(name, x, y, 250, 100, clicks, panel.transform);
        scope.firstSelected = centre;
        f.host.Input.SetAxis(axis, value);
        f.host.RunFrames(10);

        panel.gameObject.SetActive(true);
        // 60 frames are 1 s, long enough for the first pause of 0.4 s and several repeats.
        f.host.RunFrames(60);                       // held on past the repeat delay
        Assert.Equal("Centre", Focused(f));

        f.host.Input.SetAxis(axis, 0f);
        // The navigation has to see one frame with the axis at rest before a new push counts.
        f.host.Frame(1f / 60f);
        f.host.Input.SetAxis(axis, value);          // a fresh push moves it
        f.host.Frame(1f / 60f);
        Assert.NotEqual("Centre", Focused(f));
    }

    [Fact]
    public void Without_a_scope_the_arrows_are_left_to_the_game()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        f.ButtonAt("Attack", 300, 300, 200, 200, clicks);
        f.host.PressKey(KeyCode.RightArrow);
        f.host.PressKey(KeyCode.Return);
        Assert.Null(Focused(f));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_focused_slider_steps_its_value_sideways_and_passes_the_focus_on_up_and_down()
    {
        using var f = new UIFixture();
        f.canvas.gameObject.AddComponent<FocusScope>();
        var volume = UIFactory.CreateSlider(f.canvas.transform, "Volume", Color.green, draggable: true);
        UIFactory.RectOf(volume).SetPosition(0, 200);
        volume.value = 0.5f;
        var clicks = new List<string>();
        f.ButtonAt("Back", 800, 200, 300, 120, clicks);
        f.host.Frame(1f / 60f);
        Assert.Equal("Volume", Focused(f));

        f.host.PressKey(KeyCode.RightArrow);
        f.host.PressKey(KeyCode.RightArrow);
        // Each press moves the value by a tenth of the 0 to 1 range, so 0.5 becomes 0.7 after two.
        Assert.Equal(0.7f, volume.value, 4);
        f.host.PressKey(KeyCode.LeftArrow);
        Assert.Equal(0.6f, volume.value, 4);
        f.host.PressKey(KeyCode.DownArrow);
        Assert.Equal("Back", Focused(f));
    }

    [Fact]
    public void A_press_with_the_pointer_moves_the_focus_and_the_focused_control_is_ringed()
    {
        var (f, _, b) = Grid();
        using var _f = f;
        f.Click(RectTransform.Of(b["F"].gameObject).GetScreenRect().center);
        Assert.Equal("F", Focused(f));
        // The ring follows the focus: A had it when the menu opened and has lost it to F.
        Assert.Equal(1f, b["F"].image!.focusRing);
        Assert.Equal(0f, b["A"].image!.focusRing);
    }

    [Fact]
    public void Focus_moving_down_a_scroll_list_scrolls_the_focused_item_into_view()
    {
        using var f = new UIFixture();
        f.canvas.gameObject.AddComponent<FocusScope>();
        var list = UIFactory.CreateScrollList(f.canvas.transform, "List", out var content);
        UIFactory.RectOf(list).SetSize(600, 400);
        for (int i = 0; i < 10; i++)
        {
            var item = UIFactory.CreateButton(content.transform, "Item" + i, "Item " + i);
            UIFactory.RectOf(item).SetSize(560, 100);
        }
        f.host.Frame(1f / 60f);
        // The viewport stays in place while its content scrolls, so its rectangle can be read once
        // beforehand.
        var view = RectTransform.Of(list.viewport!.gameObject).GetScreenRect();
        // Items are 116 apart with the spacing, so Item6 spans 696 to 796 and is well below the
        // visible part until the list scrolls.
        for (int i = 0; i < 6; i++) f.host.PressKey(KeyCode.DownArrow);

        Assert.Equal("Item6", Focused(f));
        var shown = RectTransform.Of(UINavigation.Of(f.host).focused!.gameObject).GetScreenRect();
        // Half a pixel of tolerance allows for rounding when the item lies right at the viewport's
        // edge.
        Assert.True(shown.y >= view.y - 0.5f && shown.yMax <= view.yMax + 0.5f, $"item at {shown} outside the view {view}");
    }
}
