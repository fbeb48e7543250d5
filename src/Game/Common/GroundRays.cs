using System.Numerics;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Common;

/// <summary>The two downward rays a walking character keeps itself on the ground with: one ahead of its feet, one behind.</summary>
public static class GroundRays
{
    /// <summary>
    /// Casts straight down, <paramref name="length"/> long on <paramref name="mask"/>, from
    /// <paramref name="lift"/> above <paramref name="position"/> moved <paramref name="offset"/> along and
    /// against <paramref name="forward"/>. A ray that hits gives its point; one that misses gives the
    /// position itself. True when at least one hit.
    /// </summary>
    public static bool Probe(Vector3 position, Vector3 forward, float offset, float lift, float length, int mask, out Vector3 front, out Vector3 back)
    {
        var up = Vector3.UnitY * lift;
        front = back = position;
        bool ahead = Physics.Raycast(position + forward * offset + up, -Vector3.UnitY, out var hitAhead, length, mask);
        if (ahead) front = hitAhead.point;
        bool behind = Physics.Raycast(position - forward * offset + up, -Vector3.UnitY, out var hitBehind, length, mask);
        if (behind) back = hitBehind.point;
        return ahead || behind;
    }
}
