namespace Kagejin.Engine.Animation;

/// <summary>
/// One layer of a controller: a state machine whose pose is laid over the layers below it.
/// Defaults: weight 1 (the base layer always counts fully), override, no mask.
/// </summary>
public sealed class AnimatorControllerLayer
{
    /// <summary>The layer's name.</summary>
    public string name { get; }

    /// <summary>The layer's states.</summary>
    public AnimatorStateMachine stateMachine { get; }

    /// <summary>Starting weight 0..1. Default 1.</summary>
    public float defaultWeight { get; set; } = 1f;

    /// <summary>Override or additive. Default override.</summary>
    public AnimatorLayerBlendingMode blendingMode { get; set; }

    /// <summary>The bones the layer animates; none means all.</summary>
    public AvatarMask? avatarMask { get; set; }

    /// <summary>An empty layer of full weight that overrides the layers below.</summary>
    public AnimatorControllerLayer(string name)
    {
        this.name = name;
        stateMachine = new AnimatorStateMachine { layerName = name };
    }
}
