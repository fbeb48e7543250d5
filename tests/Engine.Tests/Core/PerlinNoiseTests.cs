/*
 * Samples Perlin noise along a long slanted line to check its range and smoothness, then its
 * lattice value and repeatability.
 */
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Tests.Core;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void Noise_stays_within_0_and_1_is_a_half_at_lattice_points_and_changes_smoothly()
    {
        float min = 1f, max = 0f, biggestStep = 0f;
        for (int i = 0; i < 20000; i++)
        {
            // x runs from -500 to about 500, so negative coordinates are covered too.
            float x = -500f + i * 0.05f, y = i * 0.0371f;
            float n = Mathf.PerlinNoise(x, y);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
            biggestStep = MathF.Max(biggestStep, MathF.Abs(Mathf.PerlinNoise(x + 0.01f, y) - n));
        }

        // The inner bounds make a nearly flat noise fail as well.
        Assert.InRange(min, 0f, 0.3f);
        Assert.InRange(max, 0.7f, 1f);
        Assert.True(biggestStep < 0.03f, $"noise jumps by {biggestStep} over 0.01");
        Assert.Equal(0.5f, Mathf.PerlinNoise(3f, -7f), 5);
        Assert.Equal(Mathf.PerlinNoise(12.34f, 5.6f), Mathf.PerlinNoise(12.34f, 5.6f));
    }
}
