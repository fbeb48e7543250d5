using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Rendering;

/// <summary>
/// Draws its object between its last two physics-step poses, so something moved in the physics step
/// (a body, a camera rig that follows in the step) glides at any frame rate instead of standing still
/// in the frames that have no step. Only the drawn pose changes: game code and physics always see the
/// simulated pose. A jump larger than <see cref="teleportDistance"/> is drawn at once.
/// </summary>
public sealed class InterpolatedMotion : Behaviour
{
    /// <summary>A move between two steps longer than this (metres) is a teleport and is not smoothed. Default 2.</summary>
    public float teleportDistance = 2f;

    /// <summary>Smooth the rotation too. Turn it off for objects whose rotation is set every frame (a camera rig turned by input). Default true.</summary>
    public bool interpolateRotation = true;

    /// <inheritdoc/>
    public override void OnEnable() => GameHost.Current.GetSystem<MotionInterpolationSystem>().Add(this);
    /// <inheritdoc/>
    public override void OnDisable() => GameHost.Current.GetSystem<MotionInterpolationSystem>().Remove(this);
}
