/*
 * Takes the planes from sums and differences of the matrix columns, then tests a box against each,
 * stopping at the first it lies wholly behind.
 */
using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Desktop.Rendering;

/// <summary>The six planes of a view-projection (row-vector convention), to skip objects out of view.</summary>
readonly struct Frustum
{
    readonly Vector4 l, r, b, t, n, f;

    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // Left unnormalised, because only the sign of the result is used.
        l = c4 + c1; r = c4 - c1; b = c4 + c2; t = c4 - c2; n = c4 + c3; f = c4 - c3;
    }

    public bool Visible(in Bounds box)
        => Inside(l, box) && Inside(r, box) && Inside(b, box) && Inside(t, box) && Inside(n, box) && Inside(f, box);

    /// <summary>
    /// Adds the box's greatest reach towards the plane to its centre's value; touching counts as
    /// inside.
    /// </summary>
    static bool Inside(Vector4 p, in Bounds box)
    {
        var c = box.center; var e = box.extents;
        float d = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
        float reach = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return d + reach >= 0f;
    }
}
