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
    static bool finishLooked;

    /// <summary>
    /// Waits until the GPU has finished everything sent so far (glFinish, through the function pointer
    /// raylib loaded). For measuring only: on a software renderer it moves a pass's pixel work into the
    /// pass that sent it. Does nothing when the pointer cannot be found.
    /// </summary>
    public static unsafe void Finish()
    {
        if (!finishLooked)
        {
            finishLooked = true;
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib) &&
                NativeLibrary.TryGetExport(lib, "glad_glFinish", out var slot))
                finish = (delegate* unmanaged<void>)*(nint*)slot;
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
    }
}
