using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Raylib_cs;

namespace Kagejin.Desktop.Rendering;

/// <summary>A depth-only target drawn from the sun, covering a square area around the view's focus.</summary>
sealed class ShadowMap : IDisposable
{
    public RenderTexture2D target;
    public readonly int size;
    public Matrix4x4 lightView, lightProjection;

    /// <summary>Half the side of the shadowed square in world units.</summary>
    public float halfExtent = 20f;

    public ShadowMap(int size)
    {
        this.size = size;
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19,
        };
        target.Texture = target.Depth;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
    }

    public Matrix4x4 ViewProjection => lightView * lightProjection;

    /// <summary>Aims the light at a point ahead of the camera; snapped to texels so edges do not crawl.</summary>
    public void Aim(Vector3 lightDirection, Camera camera)
    {
        var t = camera.transform;
        var focus = t.position + t.forward * (halfExtent * 0.8f);
        var rot = Rotation.LookRotation(lightDirection, MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var rotOnly = Matrix4x4.CreateFromQuaternion(rot);
        Matrix4x4.Invert(rotOnly, out var invRot);
        // snap the focus in light space to whole texels
        var ls = Vector3.Transform(focus, invRot);
        float texel = halfExtent * 2f / size;
        ls.X = MathF.Floor(ls.X / texel) * texel;
        ls.Y = MathF.Floor(ls.Y / texel) * texel;
        var snapped = Vector3.Transform(ls, rotOnly);
        var eye = snapped - lightDirection * 80f;
        Matrix4x4.Invert(rotOnly * Matrix4x4.CreateTranslation(eye), out lightView);
        lightProjection = Camera.Orthographic(halfExtent, 1f, 1f, 160f);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
    }
}
