namespace Kagejin.Engine.Core;

// Smooth two-dimensional gradient noise on a fixed lattice, the same on every run.
public static partial class Mathf
{
    static readonly byte[] Lattice = BuildLattice();

    /// <summary>
    /// Two-dimensional Perlin noise at (<paramref name="x"/>, <paramref name="y"/>): a smooth value in
    /// 0..1 that changes over about a unit, 0.5 at every whole-number point, the same on every run.
    /// </summary>
    public static float PerlinNoise(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int ix = (int)(((long)fx) & 255), iy = (int)(((long)fy) & 255);
        float dx = x - fx, dy = y - fy;
        float u = Fade(dx), v = Fade(dy);
        int a = Lattice[ix] + iy, b = Lattice[(ix + 1) & 255] + iy;
        float n00 = Gradient(Lattice[a & 255], dx, dy), n10 = Gradient(Lattice[b & 255], dx - 1f, dy);
        float n01 = Gradient(Lattice[(a + 1) & 255], dx, dy - 1f), n11 = Gradient(Lattice[(b + 1) & 255], dx - 1f, dy - 1f);
        float n = LerpUnclamped(LerpUnclamped(n00, n10, u), LerpUnclamped(n01, n11, u), v);
        // n lies within ±√½; spread it over 0..1.
        return Clamp01(0.5f + n * 0.70710678f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    // One of eight unit directions, dotted with the offset from the lattice point.
    static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x,
        1 => -x,
        2 => y,
        3 => -y,
        4 => (x + y) * 0.70710678f,
        5 => (x - y) * 0.70710678f,
        6 => (-x + y) * 0.70710678f,
        _ => (-x - y) * 0.70710678f,
    };

    // A fixed shuffle of 0..255 (a simple linear congruential sequence), so the noise never depends on the game's random source.
    static byte[] BuildLattice()
    {
        var p = new byte[256];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        uint seed = 2654435761u;
        for (int i = 255; i > 0; i--)
        {
            seed = seed * 1664525u + 1013904223u;
            int j = (int)(seed % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        return p;
    }
}
