namespace Kagejin.Engine.Animation;

/// <summary>One test of a transition.</summary>
public struct AnimatorCondition
{
    /// <summary>The test.</summary>
    public AnimatorConditionMode mode;
    /// <summary>Name of the parameter tested; a missing name never holds.</summary>
    public string parameter;
    /// <summary>Value compared with (ints compare with its whole part).</summary>
    public float threshold;

    /// <summary>A test of <paramref name="parameter"/> by <paramref name="mode"/> against <paramref name="threshold"/> (default 0).</summary>
    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        this.mode = mode;
        this.parameter = parameter;
        this.threshold = threshold;
    }
}
