/*
 * Measures three parts of the UI engine: the fan an Image draws for a radial fill, sprites made
 * from PNG bytes, and tweens. Each test makes its own host and disposes of it. The fill test sums
 * the fan's triangles and compares them with an area worked out separately. The tween test runs in
 * stages, each starting from the panel state the last one left.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;

namespace Kagejin.Engine.Tests.UI;

public sealed class PictureAndTweenTests
{
    // The fan drawn for a radial fill covers exactly the filled share of the image, from any start.
    [Theory]
    [InlineData(0.25f, 2, true)]
    [InlineData(0.5f, 0, false)]
    [InlineData(0.6f, 1, true)]
    [InlineData(0.9f, 3, false)]
    [InlineData(1f, 2, true)]
    [InlineData(0.1f, 2, true)]
    public void A_radial_fill_covers_its_share_of_a_square(float amount, int origin, bool clockwise)
    {
        using var host = TestHost.Create();
        var img = new GameObject("Spell").AddComponent<Image>();
        img.type = ImageType.Filled;
        img.fillAmount = amount;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        Span<Vector2> pts = stackalloc Vector2[8];
        var r = new Rect(10, 20, 100, 100);
        int n = img.RadialFan(r, pts);
        float area = 0;
        // The triangles share point 0, so n points make n - 2 of them; Abs keeps the sum
        // independent of the winding direction.
        for (int i = 1; i + 1 < n; i++)
        {
            var a = pts[i] - pts[0]; var b = pts[i + 1] - pts[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        // On a square, equal angles sweep equal areas only at whole quarters; 0.1 and 0.6 check the
        // fan against the exact triangle area.
        float expected = Math.Abs(amount * 4 - MathF.Round(amount * 4)) < 1e-4f ? amount * 10000 : ExactArea(amount);
        Assert.Equal(expected, area, 0);
        foreach (var p in pts[..n]) Assert.True(r.Contains(p + (r.center - p) * 1e-4f));
    }

    // Area swept from a side's middle through fraction f of a full turn in a square of side 100:
    // wedges against one side at a time (45° to the first corner, then 90° per side).
    static float ExactArea(float f)
    {
        float total = 0, left = f * 360f;
        for (int i = 0; i < 5 && left > 0; i++)
        {
            // The first and last passes take half a side; after the first, each starts at a
            // corner, 45° before that side's middle. For f = 0.6, 216° splits into 45, 90 and 81,
            // the last from -45° to 36°.
            float span = i is 0 or 4 ? 45 : 90, from = i == 0 ? 0 : -45;
            float take = MathF.Min(left, span);
            // The side is 50 from the centre, so a wedge cuts 50 · (tan end - tan start) from it;
            // the 36° of f = 0.1 give about 908.
            total += 0.5f * 50 * 50 * (MathF.Tan((from + take) * Mathf.Deg2Rad) - MathF.Tan(from * Mathf.Deg2Rad));
            left -= take;
        }
        return total;
    }

    [Fact]
    public void Pictures_from_bytes_read_their_size_and_bad_bytes_fall_back_with_a_warning()
    {
        using var host = TestHost.Create();
        // The header is filled in but no picture data follows, so the size has to come from the
        // header alone.
        var png = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0, 0, 0, 0, 64 }.CopyTo(png, 0);
        var s = Sprite.FromPng(png, "Promo");
        Assert.Equal((256, 64), (s!.width, s.height));

        using var log = Log.Capture();
        Assert.Null(Sprite.FromPng(new byte[] { 1, 2, 3 }, "Broken"));
        Assert.Null(Sprite.FromPng(null, "Missing"));
        Assert.Contains("Picture 'Broken' is not a PNG image; nothing is shown for it", log.Lines.Select(l => l.Message));

        var img = new GameObject("Promo").AddComponent<Image>();
        img.sprite = s;
        img.preserveAspect = true;
        // At four times as wide as high, the sprite fills the width of 400 with a height of 100,
        // and (400 - 100) / 2 gives y = 150.
        var fit = img.FitRect(new Rect(0, 0, 400, 400));
        Assert.Equal(new Rect(0, 150, 400, 100), fit);
        Assert.Same(Sprite.Icon(UIIcon.Coin), Sprite.Icon(UIIcon.Coin));
    }

    [Fact]
    public void Tweens_ease_to_their_end_on_real_time_replace_each_other_and_stop_with_their_target()
    {
        using var host = TestHost.Create();
        var canvas = UIFactory.CreateCanvas("Menu");
        var panel = UIFactory.CreatePanel(canvas.transform, "Panel");
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        // Game time stands still from here, so the progress seen below comes from real time.
        Time.timeScale = 0f;
        bool done = false;
        Tween.Fade(group, 0f, 0.5f).OnComplete(() => done = true);
        Tween.Move(panel.rectTransform, new Vector2(0, 300), 0.5f, Ease.OutBack);
        host.RunFrames(15);
        Assert.InRange(group.alpha, 0.45f, 0.55f);
        Assert.False(done);
        host.RunFrames(20);
        Assert.Equal(0f, group.alpha);
        Assert.True(done);
        Assert.Equal(new Vector2(0, 300), panel.rectTransform.anchoredPosition);

        var scale = Tween.Scale(panel.transform, new Vector3(2), 1f);
        host.RunFrames(10);
        // Ends the first scale tween well before its 1 s is up; with both running, the first would
        // keep pulling the scale toward 2.
        var replaced = Tween.Scale(panel.transform, Vector3.One, 0.1f);
        host.RunFrames(10);
        Assert.True(scale.isDone);
        Assert.Equal(Vector3.One, panel.transform.localScale);

        // Loops without end, so the tween count can only drop to zero because the target is
        // destroyed.
        Tween.Fade(group, 1f, 1f).SetLoops(-1, backAndForth: true);
        host.RunFrames(5);
        EngineObject.Destroy(panel.gameObject);
        host.RunFrames(5);
        Assert.Equal(0, host.GetSystem<TweenSystem>().Count);
        Assert.True(replaced.isDone);
    }
}
