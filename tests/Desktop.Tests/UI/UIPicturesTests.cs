using Kagejin.Desktop.UI;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;

namespace Kagejin.Desktop.Tests.UI;

/// <summary>
/// The UI draws steady graphics from finished pictures and skips what shows nothing: a clear area that
/// only catches the pointer must cost no pixels, and a graphic that stopped changing must go back to
/// its picture.
/// </summary>
public sealed class UIPicturesTests
{
    public enum Kind { LookPad, ListViewport, EmptyLabel, TouchButton, Label, ClearWithBottomColour, FadedToNothing }

    [Theory]
    [InlineData(Kind.LookPad, false)]
    [InlineData(Kind.ListViewport, false)]
    [InlineData(Kind.EmptyLabel, false)]
    [InlineData(Kind.FadedToNothing, false)]
    [InlineData(Kind.TouchButton, true)]
    [InlineData(Kind.Label, true)]
    [InlineData(Kind.ClearWithBottomColour, true)]
    public void Only_graphics_with_something_to_see_are_drawn(Kind kind, bool shows)
    {
        using var host = TestHost.Create();
        var root = UIFactory.CreateCanvas("Hud").transform;
        Graphic g = kind switch
        {
            Kind.LookPad => UIFactory.CreateTouchPad(root).GetComponent<Image>()!,
            Kind.ListViewport => ViewportOf(UIFactory.CreateScrollList(root, "List", out _)),
            Kind.EmptyLabel => UIFactory.CreateText(root, "Label", ""),
            Kind.TouchButton => UIFactory.CreateTouchButton(root, "Jump", "Jump").GetComponent<Image>()!,
            Kind.Label => UIFactory.CreateText(root, "Label", "400"),
            Kind.ClearWithBottomColour => ClearPanel(root, bottom: new Color(0f, 0f, 0f, 0.6f)),
            _ => UIFactory.CreatePanel(root, "Faded"),
        };
        float alpha = kind == Kind.FadedToNothing ? 0f : 1f;

        Assert.Equal(shows, UIOverlay.Shows(new UIDrawItem(g, new Rect(0, 0, 100, 100), 1f, alpha, false, default, true)));
    }

    [Fact]
    public void A_graphic_that_stops_changing_goes_back_to_its_picture()
    {
        var e = new UIPictures.Entry();
        int frame = 100;
        // a tween changes the look every frame: painted at first, then drawn directly
        for (int i = 0; i < UIPictures.RestlessPaints; i++)
            Assert.Equal(UIPictures.Use.Paint, UIPictures.Decide(e, frame++, changed: true, fits: true));
        Assert.Equal(UIPictures.Use.Direct, UIPictures.Decide(e, frame++, changed: true, fits: true));
        Assert.Equal(UIPictures.Use.Direct, UIPictures.Decide(e, frame++, changed: true, fits: true));
        // a halt shorter than the hold (a guard's bar between steps) keeps it direct: no paint at each halt
        for (int i = 1; i < UIPictures.HoldFrames; i++)
            Assert.Equal(UIPictures.Use.Direct, UIPictures.Decide(e, frame++, changed: false, fits: false));
        // it settles: it is painted once, and later frames reuse the picture
        Assert.Equal(UIPictures.Use.Paint, UIPictures.Decide(e, frame++, changed: false, fits: false));
        for (int i = 0; i < 3 * UIPictures.SettleFrames; i++)
            Assert.Equal(UIPictures.Use.Reuse, UIPictures.Decide(e, frame++, changed: false, fits: true));
        // a change long after counts afresh: painted, not drawn directly
        Assert.Equal(UIPictures.Use.Paint, UIPictures.Decide(e, frame, changed: true, fits: true));
    }

    static Image ViewportOf(ScrollRect list) => list.transform.Find("Viewport")!.GetComponent<Image>()!;

    static Image ClearPanel(Transform root, Color bottom)
    {
        var panel = UIFactory.CreatePanel(root, "Shade", Color.clear);
        panel.bottomColor = bottom;
        return panel;
    }
}
