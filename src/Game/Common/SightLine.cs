using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Common;

/// <summary>The one test of seeing something: inside a cone round a facing, with nothing in the way.</summary>
public static class SightLine
{
    /// <summary>
    /// True when <paramref name="target"/> lies less than half of <paramref name="coneAngle"/> degrees off
    /// <paramref name="forward"/> as seen from <paramref name="from"/>, and a ray from <paramref name="eye"/>,
    /// running along the direction from <paramref name="from"/> to the target for their distance, meets
    /// nothing on <paramref name="blockers"/>. A target on the watcher's own spot counts as in the cone.
    /// </summary>
    public static bool Clear(Vector3 from, Vector3 forward, Vector3 eye, Vector3 target, float coneAngle, LayerMask blockers)
        => InCone(from, forward, target, coneAngle, out var dir, out float distance) && !Physics.Raycast(eye, dir, distance, blockers);

    /// <summary>
    /// True when <paramref name="target"/> lies less than half of <paramref name="coneAngle"/> degrees off
    /// <paramref name="forward"/> as seen from <paramref name="from"/>; gives the direction to it (zero on
    /// the watcher's own spot, which counts as in the cone) and its distance.
    /// </summary>
    public static bool InCone(Vector3 from, Vector3 forward, Vector3 target, float coneAngle, out Vector3 dir, out float distance)
    {
        var toTarget = target - from;
        distance = toTarget.Length();
        dir = distance <= 1e-5f ? Vector3.Zero : toTarget / distance;
        return Mathf.Angle(forward, dir) < coneAngle / 2f;
    }
}
