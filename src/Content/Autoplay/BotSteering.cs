using System.Numerics;

namespace Kagejin.Content.Autoplay;

/// <summary>The bot's steering sums: the stick that moves toward a point as the camera sees it, and the next corner of a route to aim at.</summary>
public static class BotSteering
{
    /// <summary>How near a route corner counts as passed, in metres on the ground plane.</summary>
    public const float CornerReach = 0.35f;

    /// <summary>
    /// The stick (horizontal, vertical) that moves along the ground direction <paramref name="direction"/>
    /// with the camera looking along <paramref name="cameraForward"/>: the controls move camera-relative,
    /// "Vertical" along the camera's flat forward and "Horizontal" along its right. Zero for no direction;
    /// with no camera heading the stick is taken as world axes (x right, z forward).
    /// </summary>
    public static Vector2 StickToward(Vector3 direction, Vector3 cameraForward)
    {
        var d = Flat(direction);
        if (d.LengthSquared() < 1e-8f) return Vector2.Zero;
        d = Vector3.Normalize(d);
        var forward = Flat(cameraForward);
        forward = forward.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(forward);
        // The camera's right on the ground: forward turned a quarter clockwise, seen from above.
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, forward));
    }

    /// <summary>
    /// The corner of a route to steer at from <paramref name="from"/>: the first corner after the start
    /// that is farther than <see cref="CornerReach"/> on the ground plane, or the last one. The route's
    /// first corner is where it starts and is skipped. -1 for a route of no corners.
    /// </summary>
    public static int NextCorner(ReadOnlySpan<Vector3> corners, Vector3 from)
    {
        if (corners.Length == 0) return -1;
        for (int i = 1; i < corners.Length; i++)
            if (FlatDistance(corners[i], from) > CornerReach) return i;
        return corners.Length - 1;
    }

    /// <summary>The distance between two points on the ground plane.</summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>The vector without its height.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
