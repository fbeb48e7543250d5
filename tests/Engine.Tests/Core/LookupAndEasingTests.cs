/*
 * Checks that tag search passes over hidden objects but reaches nested ones, and that SmoothDamp
 * settles on its target without passing it.
 */
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Tests.Core;

public sealed class LookupAndEasingTests
{
    [Fact]
    public void Tag_search_skips_hidden_objects_and_finds_nested_ones()
    {
        using var host = TestHost.Create();
        var hidden = new GameObject("hidden") { tag = "Player" };
        hidden.SetActive(false);
        var root = new GameObject("root");
        var nested = new GameObject("nested", root.transform) { tag = "Player" };

        Assert.Same(nested, GameObject.FindWithTag("Player"));
        nested.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Player"));
    }

    [Theory]
    [InlineData(0f, 10f, 0.4f)]
    [InlineData(10f, 0.5f, 0.05f)]
    public void Smooth_damp_glides_to_the_target_without_overshooting(float from, float to, float smoothTime)
    {
        float v = 0f, x = from;
        for (int i = 0; i < 300; i++)
        {
            // v carries the speed from one call to the next, so it must live outside the loop. 300
            // steps of 1/60 s give 5 s, far beyond either smoothTime.
            x = Mathf.SmoothDamp(x, to, ref v, smoothTime, 1f / 60f);
            Assert.InRange(x, MathF.Min(from, to), MathF.Max(from, to));
        }
        Assert.Equal(to, x, 3);
    }
}
