/*
 * Checks where UI elements land on screen, for plain anchored rectangles, layout groups and scroll
 * lists, and for a bar that hangs over a character in the 3D world. Expected rectangles are worked
 * out by hand in pixels with the origin at the bottom left, then compared with GetScreenRect. The
 * canvas scale comes from a 1920×1080 reference, so canvas units are multiplied by it. Tests that
 * depend on layout, on scrolling or on the camera run a frame after a change and before they read
 * the result.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;

namespace Kagejin.Engine.Tests.UI;

public sealed class LayoutTests
{
    // A 200×100 badge in the top-right corner, 40 units in from both edges, and a bar stretched along
    // the bottom with 20 units of inset: where they land on screens of other sizes and shapes.
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(3840, 2160, 2f)]
    public void Corner_and_stretched_elements_follow_the_window_at_the_reference_aspect(int w, int h, float scale)
    {
        using var f = new UIFixture(w, h);
        Assert.Equal(scale, f.canvas.scaleFactor, 4);
        // The expected left edge is w - (40 + 200) × scale, since SetAnchor to the corner also
        // makes that corner the pivot. At 1280×720 the badge starts at x = 1120 and is 133.33
        // wide.
        var badge = UIFactory.CreateRect(f.canvas.transform, "Badge").SetAnchor(Vector2.One).SetSize(200, 100).SetPosition(-40, -40);
        var bar = UIFactory.CreateRect(f.canvas.transform, "Bar");
        bar.anchorMin = Vector2.Zero; bar.anchorMax = new Vector2(1, 0); bar.pivot = new Vector2(0.5f, 0);
        // With anchors at both sides, sizeDelta is added to the parent's width: -40 leaves 20
        // units free at each end, while the height is a plain 60.
        bar.sizeDelta = new Vector2(-40, 60); bar.anchoredPosition = new Vector2(0, 20);

        AssertRect(new Rect(w - 240 * scale, h - 140 * scale, 200 * scale, 100 * scale), badge.GetScreenRect());
        AssertRect(new Rect(20 * scale, 20 * scale, w - 40 * scale, 60 * scale), bar.GetScreenRect());
    }

    [Fact]
    public void A_wider_or_taller_window_blends_width_and_height_and_keeps_centred_things_centred()
    {
        using var f = new UIFixture(2560, 1080);
        // Width and height are weighted equally as a geometric mean: the width ratio is 1.3333 and
        // the height ratio 1, so the scale is about 1.1547.
        float expected = MathF.Sqrt(2560f / 1920f);
        Assert.Equal(expected, f.canvas.scaleFactor, 4);
        var mid = UIFactory.CreateRect(f.canvas.transform, "Mid").SetSize(300, 300);
        var r = mid.GetScreenRect();
        Assert.Equal(new Vector2(1280, 540), r.center);
        Assert.Equal(300 * expected, r.width, 3);

        // At 1 only the height counts, and 1080 / 1080 gives 1.
        f.canvas.matchWidthOrHeight = 1f;
        Assert.Equal(1f, f.canvas.scaleFactor, 4);
    }

    [Fact]
    public void Children_scale_with_their_parent_around_its_pivot_and_screen_position_round_trips()
    {
        using var f = new UIFixture(1920, 1080);
        var panel = UIFactory.CreateRect(f.canvas.transform, "Panel").SetSize(400, 400);
        var child = UIFactory.CreateRect(panel.transform, "Child").SetAnchor(Vector2.One).SetSize(100, 100);
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        // The panel reaches 200 units from its centre and the child fills the outer 100 of them in
        // the corner. At half scale that is 50 to 100 pixels from (960, 540), a 50 pixel square.
        AssertRect(new Rect(960 + 50, 540 + 50, 50, 50), child.GetScreenRect());

        // The setter takes a screen position and has to undo the panel's offset and half scale for
        // the getter to return the same point.
        child.position = new Vector2(100, 200);
        Assert.Equal(100f, child.position.X, 3);
        Assert.Equal(200f, child.position.Y, 3);
    }

    [Fact]
    public void A_column_places_children_in_sibling_order_and_re_ordering_moves_them()
    {
        using var f = new UIFixture();
        var list = UIFactory.CreateRect(f.canvas.transform, "List").SetSize(400, 1000);
        var col = list.gameObject.AddComponent<VerticalLayoutGroup>();
        col.spacing = 10;
        col.padding = new Padding(20);
        // The children have width 0 and get theirs from the column: 400 less 20 of padding on each
        // side is 360.
        var a = UIFactory.CreateRect(list.transform, "A").SetSize(0, 100);
        var b = UIFactory.CreateRect(list.transform, "B").SetSize(0, 50);
        var hidden = UIFactory.CreateRect(list.transform, "Hidden").SetSize(0, 500);
        hidden.gameObject.SetActive(false);
        var c = UIFactory.CreateRect(list.transform, "C").SetSize(0, 80);
        f.host.Frame(1f / 60f);

        // The list is 1000 high and centred at 540, so its top edge is at 1040 and the first child
        // starts at 1020.
        float top = 540 + 500;
        Assert.Equal(top - 20, a.GetScreenRect().yMax, 3);
        Assert.Equal(top - 20 - 100 - 10, b.GetScreenRect().yMax, 3);
        // Hidden sits between B and C but takes neither its height nor a gap, so C follows B
        // directly at 850.
        Assert.Equal(top - 20 - 100 - 10 - 50 - 10, c.GetScreenRect().yMax, 3);
        Assert.Equal(360f, a.GetScreenRect().width, 3);

        c.transform.SetSiblingIndex(0);
        f.host.Frame(1f / 60f);
        Assert.Equal(top - 20, c.GetScreenRect().yMax, 3);
        Assert.Equal(top - 20 - 80 - 10, a.GetScreenRect().yMax, 3);
    }

    [Fact]
    public void A_scroll_list_stays_within_its_content_and_clips_hits_outside_the_viewport()
    {
        using var f = new UIFixture();
        var scroll = UIFactory.CreateScrollList(f.canvas.transform, "List", out var content);
        UIFactory.RectOf(scroll).SetSize(500, 424);  // viewport 400 high after the 12 inset
        var clicks = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            var b = UIFactory.CreateButton(content.transform, "Item" + i, "Item " + i);
            UIFactory.RectOf(b).sizeDelta = new Vector2(0, 84);
            b.onClick.AddListener(() => clicks.Add(b.name));
        }
        f.host.Frame(1f / 60f);
        // Ten items and the nine gaps of 16 between them make 984, so 584 can be scrolled in a 400
        // high viewport.
        Assert.Equal(10 * 84 + 9 * 16, content.rect.height, 3);

        // The wheel turned towards the player scrolls on down the list, only while the mouse is over it.
        f.MouseTo(new Vector2(100, 100));
        f.host.Input.mouseWheel = -2f;
        f.host.Frame(1f / 60f);
        Assert.Equal(0f, content.anchoredPosition.Y);
        f.MouseTo(UIFactory.RectOf(scroll).GetScreenRect().center);
        // The wheel is set again for this frame, now with the mouse over the list, so two notches
        // of scrolling are expected.
        f.host.Input.mouseWheel = -2f;
        f.host.Frame(1f / 60f);
        Assert.Equal(2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 3);

        scroll.ScrollBy(new Vector2(0, 5000));
        // The normalized position runs from 1 at the top to 0 at the bottom, and both calls
        // overshoot the 584 by far.
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        scroll.ScrollBy(new Vector2(0, -99999));
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // Item 9 lies below the viewport: a click where it is drawn reaches nothing.
        f.host.Frame(1f / 60f);
        // The list is back at the top, where Item9 starts 9 × 100 = 900 below the first item and
        // the viewport ends at 400.
        var item9 = UIFactory.RectOf(content.transform.Find("Item9")!.gameObject.GetComponent<Button>()!).GetScreenRect();
        f.Click(item9.center);
        Assert.Empty(clicks);
        // A click on a visible item does arrive, so the empty list above is not due to listeners
        // that never fire.
        f.Click(UIFactory.RectOf(content.transform.Find("Item0")!.gameObject.GetComponent<Button>()!).GetScreenRect().center);
        Assert.Equal(new[] { "Item0" }, clicks);
    }

    /// <summary>
    /// Compares each part to two decimals, because products with a scale such as 2/3 are not exact
    /// in floating point.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}

public sealed class WorldCanvasTests
{
    [Fact]
    public void A_bar_over_a_character_shrinks_with_distance_hides_behind_the_camera_and_draws_under_the_HUD()
    {
        using var f = new UIFixture(1920, 1080);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Kagejin.Engine.Cameras.Camera>();
        cam.fieldOfView = 60f;
        var guard = new GameObject("Guard");
        // The camera stands at the origin and looks along +Z. At -2.3 the guard brings the bar
        // over its head to eye level, so it is expected in the middle of the screen.
        guard.transform.position = new Vector3(0, -2.3f, 10);
        var bar = UIFactory.CreateWorldBar(guard.transform, "Health", Color.red);
        var hud = f.Box("Hud", 0, 0, 100, 100);
        f.host.Frame(1f / 60f);

        // The distance in pixels at which one world unit covers one pixel: 540 / tan 30° is about
        // 935. A bar 1.2 wide covers 112 pixels at distance 10 and 56 at distance 20.
        float focal = 1080f / (2f * MathF.Tan(30f * Mathf.Deg2Rad));
        var r = UIFactory.RectOf(bar).GetScreenRect();
        Assert.Equal(960f, r.center.X, 1);
        Assert.Equal(540f, r.center.Y, 1);
        Assert.Equal(1.2f * focal / 10f, r.width, 1);
        var items = f.ui.DrawList;
        // Items earlier in the draw list are painted first, so a lower index means under the HUD.
        Assert.True(IndexOf(items, bar.fillRect!.gameObject) < IndexOf(items, hud.gameObject));

        guard.transform.position = new Vector3(0, -2.3f, 20);
        f.host.Frame(1f / 60f);
        Assert.Equal(1.2f * focal / 20f, UIFactory.RectOf(bar).GetScreenRect().width, 1);

        guard.transform.position = new Vector3(0, 0, -5);
        f.host.Frame(1f / 60f);
        Assert.Equal(-1, IndexOf(f.ui.DrawList, bar.fillRect.gameObject));
    }

    /// <summary>
    /// Gives the place of the object's first graphic in the draw list, or -1 if it is not drawn.
    /// </summary>
    static int IndexOf(IReadOnlyList<UIDrawItem> items, GameObject go)
    {
        for (int i = 0; i < items.Count; i++) if (items[i].graphic.gameObject == go) return i;
        return -1;
    }
}
