using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Common;

/// <summary>Small placement and smoothing helpers shared by the game's components.</summary>
public static class TransformMath
{
    /// <summary><paramref name="p"/> when <paramref name="Condition"/> holds, else <paramref name="n"/>.</summary>
    public static T BoolCondition<T>(bool Condition, T p, T n) => Condition ? p : n;

    /// <summary>Gives <paramref name="a"/> the world position and rotation of <paramref name="b"/>.</summary>
    public static void Align(Transform a, Transform b) => a.SetPositionAndRotation(b.position, b.rotation);

    /// <summary>Frame-rate independent smoothing: lerp by 1 − e^(−speed × dt), clamped to 0..1.</summary>
    public static float Damp(float source, float target, float speed, float dt)
        => Mathf.Lerp(source, target, DampFactor(speed, dt));

    /// <summary>Frame-rate independent smoothing of a vector: lerp by 1 − e^(−speed × dt), clamped to 0..1.</summary>
    public static Vector3 Damp(Vector3 source, Vector3 target, float speed, float dt)
        => Vector3.Lerp(source, target, DampFactor(speed, dt));

    static float DampFactor(float speed, float dt) => Mathf.Clamp01(1f - MathF.Exp(-speed * dt));

    /// <summary>Turns <paramref name="t"/> about the vertical axis to face <paramref name="point"/>. A point straight above or below (or at t) leaves it as it is.</summary>
    public static void LookAt(Vector3 point, Transform t)
    {
        if (YawToward(point, t, out var yaw)) t.rotation = yaw;
    }

    /// <summary>Turns <paramref name="t"/> toward the facing yaw by the factor 1 − e^(−frame time × Smoothness).</summary>
    public static void LookAt(Vector3 point, Transform t, float Smoothness)
    {
        if (YawToward(point, t, out var yaw))
            t.rotation = Rotation.Slerp(t.rotation, yaw, 1f - MathF.Exp(-Time.deltaTime * Smoothness));
    }

    /// <summary>The upright rotation of <paramref name="t"/> facing <paramref name="point"/>; false for a point straight above or below it (or at it).</summary>
    public static bool YawToward(Vector3 point, Transform t, out Quaternion yaw)
    {
        var d = point - t.position;
        if (d.X * d.X + d.Z * d.Z < 1e-12f) { yaw = Quaternion.Identity; return false; }
        yaw = Rotation.Euler(0f, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, 0f);
        return true;
    }

    /// <summary>The object nearest to <paramref name="from"/> (straight-line distance), the earlier one among equals; null for an empty list. Destroyed entries are skipped.</summary>
    public static Transform? GetClosestTranfrom(IReadOnlyList<Transform> objects, Vector3 from)
    {
        Transform? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive()) continue;
            float d = Vector3.DistanceSquared(o.position, from);
            if (d < bestSq) { bestSq = d; best = o; }
        }
        return best;
    }

    /// <summary>The object nearest to the reference object.</summary>
    public static Transform? GetClosestTranfrom(IReadOnlyList<Transform> objects, Transform from) => GetClosestTranfrom(objects, from.position);

    /// <summary>The transform of the collider nearest to <paramref name="from"/>, the earlier one among equals; null for an empty list.</summary>
    public static Transform? GetClosestTranfrom(IReadOnlyList<Collider> colliders, Vector3 from)
    {
        Transform? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsAlive()) continue;
            float d = Vector3.DistanceSquared(c.transform.position, from);
            if (d < bestSq) { bestSq = d; best = c.transform; }
        }
        return best;
    }

    /// <summary>The transform of the collider nearest to the reference object.</summary>
    public static Transform? GetClosestTranfrom(IReadOnlyList<Collider> colliders, Transform from) => GetClosestTranfrom(colliders, from.position);
}
