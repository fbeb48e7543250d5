using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Animation;

/// <summary>
/// Blends clips by one or two float parameters. All clips play in step: the tree's length is the
/// weighted mean of the clips' lengths, and each clip is sampled at the same normalised time.
/// </summary>
public sealed class BlendTree : Motion
{
    readonly List<ChildMotion> childList = new();

    /// <summary>How the clips are weighed. Default <see cref="BlendTreeType.Simple1D"/>.</summary>
    public BlendTreeType blendType { get; set; }

    /// <summary>The float parameter read for 1D, and for X in 2D. Default "Blend".</summary>
    public string blendParameter { get; set; } = "Blend";

    /// <summary>The float parameter read for Y in 2D. Default "Blend".</summary>
    public string blendParameterY { get; set; } = "Blend";

    /// <summary>The clips.</summary>
    public IReadOnlyList<ChildMotion> children => childList;

    /// <summary>An empty blend tree. Default name "Blend Tree".</summary>
    public BlendTree(string name = "Blend Tree") => this.name = name;

    /// <summary>Adds a clip at a 1D threshold (kept sorted by threshold).</summary>
    public BlendTree AddChild(AnimationClip clip, float threshold, float timeScale = 1f)
    {
        OrderedList.Insert(childList, new ChildMotion { motion = clip, threshold = threshold, timeScale = timeScale }, static c => c.threshold);
        return this;
    }

    /// <summary>Adds a clip at a 2D position.</summary>
    public BlendTree AddChild(AnimationClip clip, Vector2 position, float timeScale = 1f)
    {
        childList.Add(new ChildMotion { motion = clip, position = position, timeScale = timeScale });
        return this;
    }

    /// <summary>Writes the weight of each child (summing to 1) for the parameter values into <paramref name="weights"/>.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = childList.Count;
        weights.Slice(0, n).Clear();
        if (n == 0) return;
        if (n == 1) { weights[0] = 1f; return; }
        if (blendType == BlendTreeType.Simple1D) Weights1D(x, weights);
        else Weights2D(new Vector2(x, y), weights);
    }

    void Weights1D(float v, Span<float> w)
    {
        int n = childList.Count;
        if (v <= childList[0].threshold) { w[0] = 1f; return; }
        if (v >= childList[n - 1].threshold) { w[n - 1] = 1f; return; }
        for (int i = 0; i + 1 < n; i++)
        {
            float a = childList[i].threshold, b = childList[i + 1].threshold;
            if (v > b) continue;
            float u = b - a <= 1e-7f ? 1f : (v - a) / (b - a);
            w[i] = 1f - u;
            w[i + 1] = u;
            return;
        }
    }

    /// <summary>Gradient-band interpolation: each clip's influence falls off toward every other clip.</summary>
    void Weights2D(Vector2 p, Span<float> w)
    {
        int n = childList.Count;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = childList[i].position;
            float wi = 1f;
            for (int j = 0; j < n && wi > 0f; j++)
            {
                if (j == i) continue;
                var pij = childList[j].position - pi;
                float len2 = pij.LengthSquared();
                if (len2 < 1e-10f) continue;
                float h = 1f - Vector2.Dot(p - pi, pij) / len2;
                wi = MathF.Min(wi, Math.Clamp(h, 0f, 1f));
            }
            w[i] = wi;
            sum += wi;
        }
        if (sum <= 1e-8f)
        {
            // Outside every band: the nearest clip plays alone.
            int best = 0;
            for (int i = 1; i < n; i++)
                if ((childList[i].position - p).LengthSquared() < (childList[best].position - p).LengthSquared()) best = i;
            w[best] = 1f;
            return;
        }
        for (int i = 0; i < n; i++) w[i] /= sum;
    }
}
