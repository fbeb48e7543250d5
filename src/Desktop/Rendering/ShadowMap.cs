using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Raylib_cs;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// A depth-only target drawn from the sun, covering a square area around the view's focus. The square
/// moves in steps, and a second map keeps what stands still in it: each frame only the patches that
/// moving casters covered the frame before are copied back from the still map before they are drawn
/// again, so a frame neither clears the whole map nor draws the still scenery into it.
/// </summary>
sealed class ShadowMap : IDisposable
{
    /// <summary>The map the lit shader reads: the still map with this frame's moving casters over it.</summary>
    public RenderTexture2D target;

    /// <summary>The casters that stand still, drawn only when the square moves or one of them changes.</summary>
    public RenderTexture2D still;

    // the texel rectangles (x0, y0, x1, y1) this frame's moving casters were drawn over
    readonly List<(int x0, int y0, int x1, int y1)> patches = new();
    public readonly int size;
    public Matrix4x4 lightView, lightProjection;

    /// <summary>Half the side of the shadowed square in world units.</summary>
    public float halfExtent = 20f;

    public ShadowMap(int size)
    {
        this.size = size;
        target = DepthTarget(size);
        still = DepthTarget(size);
    }

    static RenderTexture2D DepthTarget(int size)
    {
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(t.Id);
        t.Depth = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19,
        };
        t.Texture = t.Depth;
        Rlgl.FramebufferAttach(t.Id, t.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(t.Id);
        Rlgl.DisableFramebuffer();
        return t;
    }

    public Matrix4x4 ViewProjection => lightView * lightProjection;

    /// <summary>
    /// Aims the light at a point ahead of the camera, snapped in light space to steps of an eighth of
    /// the half side (whole texels, so edges do not crawl); true when the square moved.
    /// </summary>
    public bool Aim(Vector3 lightDirection, Camera camera)
    {
        var t = camera.transform;
        var focus = t.position + t.forward * (halfExtent * 0.8f);
        var rot = Rotation.LookRotation(lightDirection, MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var rotOnly = Matrix4x4.CreateFromQuaternion(rot);
        Matrix4x4.Invert(rotOnly, out var invRot);
        var ls = Vector3.Transform(focus, invRot);
        float texel = halfExtent * 2f / size;
        float step = MathF.Max(1f, MathF.Round(halfExtent / 8f / texel)) * texel;
        ls.X = MathF.Round(ls.X / step) * step;
        ls.Y = MathF.Round(ls.Y / step) * step;
        ls.Z = MathF.Round(ls.Z / step) * step; // along the light too, or every move would redraw the map
        var snapped = Vector3.Transform(ls, rotOnly);
        var eye = snapped - lightDirection * 80f;
        var view = lightView;
        var projection = lightProjection;
        Matrix4x4.Invert(rotOnly * Matrix4x4.CreateTranslation(eye), out lightView);
        lightProjection = Camera.Orthographic(halfExtent, 1f, 1f, 160f);
        return view != lightView || projection != lightProjection;
    }

    /// <summary>Copies the whole still map into the target (the still map was just drawn again).</summary>
    public void RestoreAll()
    {
        patches.Clear();
        Copy(0, 0, size, size);
    }

    /// <summary>Copies back from the still map the patches last frame's moving casters covered.</summary>
    public void RestorePatches()
    {
        foreach (var (x0, y0, x1, y1) in patches) Copy(x0, y0, x1, y1);
        patches.Clear();
    }

    /// <summary>Notes the texels a caster's world box covers in the map, to be restored next frame.</summary>
    public void AddPatch(in Bounds box)
    {
        var vp = ViewProjection;
        var c = box.center;
        var e = box.extents;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = c + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            var p = Vector4.Transform(new Vector4(corner, 1f), vp);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // a texel or two of margin for the rasteriser's rounding
        int x0 = Math.Max(0, (int)MathF.Floor((minX * 0.5f + 0.5f) * size) - 2);
        int y0 = Math.Max(0, (int)MathF.Floor((minY * 0.5f + 0.5f) * size) - 2);
        int x1 = Math.Min(size, (int)MathF.Ceiling((maxX * 0.5f + 0.5f) * size) + 2);
        int y1 = Math.Min(size, (int)MathF.Ceiling((maxY * 0.5f + 0.5f) * size) + 2);
        if (x1 > x0 && y1 > y0) patches.Add((x0, y0, x1, y1));
    }

    /// <summary>A depth copy from the still map to the target of the texels [x0, x1) × [y0, y1).</summary>
    void Copy(int x0, int y0, int x1, int y1) => Gl.CopyDepth(still.Id, target.Id, x0, y0, x1, y1);

    public void Dispose()
    {
        foreach (var t in new[] { target, still })
        {
            Rlgl.UnloadFramebuffer(t.Id);
            Rlgl.UnloadTexture(t.Depth.Id);
        }
    }
}
