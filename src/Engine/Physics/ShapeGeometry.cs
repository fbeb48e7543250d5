using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Physics;

/// <summary>Closest points and surface triangles of the primitive shapes, in world space.</summary>
internal static class ShapeGeometry
{
    const int Segments = 12;
    const int HemisphereRings = 4;

    /// <summary>Closest point of an oriented box (p itself when inside).</summary>
    public static Vector3 ClosestOnBox(Vector3 p, Vector3 center, Quaternion rotation, Vector3 half)
    {
        var local = Vector3.Transform(p - center, Quaternion.Conjugate(rotation));
        var clamped = Vector3.Clamp(local, -half, half);
        return center + Vector3.Transform(clamped, rotation);
    }

    /// <summary>Closest point of a solid capsule around segment a-b (a sphere when a == b).</summary>
    public static Vector3 ClosestOnCapsule(Vector3 p, Vector3 a, Vector3 b, float radius)
    {
        var q = ClosestOnSegment(p, a, b);
        var d = p - q;
        float len = d.Length();
        return len <= radius ? p : q + d * (radius / len);
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest point on a triangle (Ericson's region test).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>World AABB of an oriented box.</summary>
    public static Bounds BoxBounds(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(center, e * 2f);
    }

    /// <summary>The 12 triangles of an oriented box, wound outward.</summary>
    public static void BoxTriangles(List<Vector3> into, Vector3 center, Quaternion rotation, Vector3 half)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation) * half.X;
        var y = Vector3.Transform(Vector3.UnitY, rotation) * half.Y;
        var z = Vector3.Transform(Vector3.UnitZ, rotation) * half.Z;
        Face(into, center + x, y, z);
        Face(into, center - x, z, y);
        Face(into, center + y, z, x);
        Face(into, center - y, x, z);
        Face(into, center + z, x, y);
        Face(into, center - z, y, x);
    }

    // A quad around c spanned by u and v; Cross(u, v) is its outward normal.
    static void Face(List<Vector3> into, Vector3 c, Vector3 u, Vector3 v)
    {
        Vector3 p0 = c - u - v, p1 = c + u - v, p2 = c + u + v, p3 = c - u + v;
        into.Add(p0); into.Add(p1); into.Add(p2);
        into.Add(p0); into.Add(p2); into.Add(p3);
    }

    /// <summary>A tessellated capsule around segment a-b (a sphere when a == b), wound outward.</summary>
    public static void CapsuleTriangles(List<Vector3> into, Vector3 a, Vector3 b, float radius, Quaternion rotation)
    {
        var axis = b - a;
        var up = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.Transform(Vector3.UnitY, rotation);
        var side = Vector3.Transform(Vector3.UnitX, rotation);
        side -= up * Vector3.Dot(side, up);
        if (side.LengthSquared() < 1e-8f) side = Math.Abs(up.X) < 0.9f ? Vector3.Cross(up, Vector3.UnitX) : Vector3.Cross(up, Vector3.UnitZ);
        side = Vector3.Normalize(side);
        var fwd = Vector3.Cross(up, side);

        // Rings from the top pole down to the bottom pole; the top half sits around b, the bottom around a.
        int rings = HemisphereRings * 2 + 1;
        Span<Vector3> prev = stackalloc Vector3[Segments];
        Span<Vector3> cur = stackalloc Vector3[Segments];
        for (int r = 0; r <= rings; r++)
        {
            bool top = r <= HemisphereRings;
            float lat = top ? MathF.PI / 2f * (1f - r / (float)HemisphereRings)
                            : -MathF.PI / 2f * ((r - HemisphereRings - 1) / (float)HemisphereRings);
            var centre = top ? b : a;
            float ringR = radius * MathF.Cos(lat), h = radius * MathF.Sin(lat);
            for (int s = 0; s < Segments; s++)
            {
                float ang = 2f * MathF.PI * s / Segments;
                cur[s] = centre + up * h + (side * MathF.Cos(ang) + fwd * MathF.Sin(ang)) * ringR;
            }
            if (r > 0)
                for (int s = 0; s < Segments; s++)
                {
                    int n = (s + 1) % Segments;
                    Outward(into, prev[s], prev[n], cur[n], a, b);
                    Outward(into, prev[s], cur[n], cur[s], a, b);
                }
            cur.CopyTo(prev);
        }
    }

    // Adds a triangle, skipping slivers, wound so that its normal points away from the capsule's core segment.
    static void Outward(List<Vector3> into, Vector3 p, Vector3 q, Vector3 r, Vector3 a, Vector3 b)
    {
        var n = Vector3.Cross(q - p, r - p);
        if (n.LengthSquared() < 1e-14f) return;
        var centroid = (p + q + r) / 3f;
        var inside = ClosestOnSegment(centroid, a, b);
        into.Add(p);
        if (Vector3.Dot(n, centroid - inside) >= 0) { into.Add(q); into.Add(r); }
        else { into.Add(r); into.Add(q); }
    }
}
