namespace Kagejin.Engine.Animation;

/// <summary>How a layer's pose meets the layers below it.</summary>
public enum AnimatorLayerBlendingMode
{
    /// <summary>Replaces the pose below, by the layer's weight.</summary>
    Override,
    /// <summary>Adds its change from the rest pose on top of the pose below, by the layer's weight.</summary>
    Additive,
}
