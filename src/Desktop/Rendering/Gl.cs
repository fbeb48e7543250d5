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
    static unsafe delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> blit;
    static bool blitLooked;

    const uint GlDepthBufferBit = 0x100;
    const int GlNearest = 0x2600, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;

    /// <summary>
    /// Copies the depth of the texels [x0, x1) × [y0, y1) from one framebuffer to the same place in
    /// another of the same size and format (glBlitFramebuffer, through the pointer raylib loaded; its own
    /// wrapper only copies to the window). Does nothing when the pointer cannot be found.
    /// </summary>
    public static unsafe void CopyDepth(uint from, uint to, int x0, int y0, int x1, int y1)
    {
        if (!blitLooked)
        {
            blitLooked = true;
            blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)Export("glad_glBlitFramebuffer");
        }
        if (blit == null) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.BindFramebuffer(GlReadFramebuffer, from);
        Raylib_cs.Rlgl.BindFramebuffer(GlDrawFramebuffer, to);
        blit(x0, y0, x1, y1, x0, y0, x1, y1, GlDepthBufferBit, GlNearest);
        Raylib_cs.Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Raylib_cs.Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
    }

    /// <summary>The address a GL function pointer raylib loaded holds, or 0.</summary>
    static unsafe nint Export(string slotName) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib) &&
        NativeLibrary.TryGetExport(lib, slotName, out var slot) ? *(nint*)slot : 0;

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
            finish = (delegate* unmanaged<void>)Export("glad_glFinish");
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
    }
}
