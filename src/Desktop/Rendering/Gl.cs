using System.Numerics;
using System.Runtime.InteropServices;
using EColor = Kagejin.Engine.Core.Color;

namespace Kagejin.Desktop.Rendering;

/// <summary>Small conversions between the engine's types and raylib's.</summary>
static class Gl
{
    public const int Lines = 0x0001, Triangles = 0x0004, Quads = 0x0007;
    public const int CullFront = 0, CullBack = 1;

    /// <summary>raylib takes column-vector matrices: the transpose of System.Numerics' row-vector ones.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    public static Raylib_cs.Color ToRaylib(EColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    public static Vector3 Rgb(EColor c) => new(c.r, c.g, c.b);

    static unsafe delegate* unmanaged<void> finish;
    static unsafe delegate* unmanaged<int, uint, void> bindTexture;
    static unsafe delegate* unmanaged<int, int, int, void> texParameter;
    static bool looked;

    const int Texture2D = 0x0DE1, TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601, Nearest = 0x2600;
    const int TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    /// <summary>The GL entry points raylib loaded that rlgl does not wrap, looked up once.</summary>
    static unsafe void LookUp()
    {
        if (looked) return;
        looked = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
        if (NativeLibrary.TryGetExport(lib, "glad_glFinish", out var slot)) finish = (delegate* unmanaged<void>)*(nint*)slot;
        if (NativeLibrary.TryGetExport(lib, "glad_glBindTexture", out slot)) bindTexture = (delegate* unmanaged<int, uint, void>)*(nint*)slot;
        if (NativeLibrary.TryGetExport(lib, "glad_glTexParameteri", out slot)) texParameter = (delegate* unmanaged<int, int, int, void>)*(nint*)slot;
    }

    /// <summary>
    /// Makes a depth texture answer depth comparisons through a shadow sampler: with
    /// <paramref name="blend"/> one read compares the four nearest texels and blends the results (about
    /// the price of four plain reads on a software renderer), else it compares the nearest texel. False
    /// when the entry points cannot be found.
    /// </summary>
    public static unsafe bool CompareDepth(uint texture, bool blend)
    {
        LookUp();
        if (bindTexture == null || texParameter == null) return false;
        bindTexture(Texture2D, texture);
        texParameter(Texture2D, TextureCompareMode, CompareRefToTexture);
        texParameter(Texture2D, TextureCompareFunc, LessOrEqual);
        texParameter(Texture2D, TextureMinFilter, blend ? Linear : Nearest);
        texParameter(Texture2D, TextureMagFilter, blend ? Linear : Nearest);
        bindTexture(Texture2D, 0);
        return true;
    }

    /// <summary>
    /// Waits until the GPU has finished everything sent so far (glFinish, through the function pointer
    /// raylib loaded). For measuring only: on a software renderer it moves a pass's pixel work into the
    /// pass that sent it. Does nothing when the pointer cannot be found.
    /// </summary>
    public static unsafe void Finish()
    {
        LookUp();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
    }
}
