namespace Kagejin.Engine.Animation;

/// <summary>A named value of a controller, with its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    /// <summary>Name of the parameter.</summary>
    public string name { get; init; } = "";
    /// <summary>Its kind.</summary>
    public AnimatorControllerParameterType type { get; init; }
    /// <summary>Starting value of a float. Default 0.</summary>
    public float defaultFloat { get; init; }
    /// <summary>Starting value of an int. Default 0.</summary>
    public int defaultInt { get; init; }
    /// <summary>Starting value of a bool. Default false.</summary>
    public bool defaultBool { get; init; }
    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int nameHash => Animator.StringToHash(name);
}
