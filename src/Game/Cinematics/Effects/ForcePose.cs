using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>Moves every node of one pose onto the matching node of another (a T-pose), node for node in hierarchy order.</summary>
public sealed class ForcePose : Behaviour
{
    public Transform? TPose;
    public Transform? Pose;

    /// <summary>
    /// The i-th node under <see cref="Pose"/> takes the world position of the i-th node under <see cref="TPose"/>.
    /// Hierarchies of different shapes are matched as far as the smaller goes, with a warning.
    /// </summary>
    public void Change()
    {
        if (TPose == null || Pose == null) return;
        var from = TPose.GetComponentsInChildren<Transform>(true);
        var to = Pose.GetComponentsInChildren<Transform>(true);
        if (from.Length != to.Length)
            Log.Warning($"ForcePose on '{gameObject.name}': the poses have {from.Length} and {to.Length} nodes; matching the first {Math.Min(from.Length, to.Length)}");
        for (int i = 0; i < from.Length && i < to.Length; i++) to[i].position = from[i].position;
    }
}
