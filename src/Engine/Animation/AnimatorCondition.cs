namespace Kagejin.Engine.Animation;

/// <summary>How a condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If = 1,
    /// <summary>A bool is false.</summary>
    IfNot = 2,
    /// <summary>A float or int is above the threshold.</summary>
    Greater = 3,
    /// <summary>A float or int is below the threshold.</summary>
    Less = 4,
    /// <summary>An int equals the threshold.</summary>
    Equals = 6,
    /// <summary>An int differs from the threshold.</summary>
    NotEqual = 7,
}

/// <summary>One test of a transition.</summary>
public struct AnimatorCondition
{
    /// <summary>The test.</summary>
    public AnimatorConditionMode mode;
    /// <summary>Name of the parameter tested; a missing name never holds.</summary>
    public string parameter;
    /// <summary>Value compared with (ints compare with its whole part).</summary>
    public float threshold;

    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        this.mode = mode;
        this.parameter = parameter;
        this.threshold = threshold;
    }
}
