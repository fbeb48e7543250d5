namespace Kagejin.Engine.Animation;

/// <summary>What a state plays: an <see cref="AnimationClip"/> or a <see cref="BlendTree"/>.</summary>
public abstract class Motion
{
    /// <summary>Name of the motion. Default "".</summary>
    public string name { get; set; } = "";

    /// <inheritdoc/>
    public override string ToString() => name;
}
