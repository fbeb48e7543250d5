/*
 * Builds textured, vertex-coloured quads on the CPU and feeds them to rlgl. DrawLines turns each
 * line renderer into a ribbon, one quad per segment; DrawParticles draws one quad per particle, in
 * an alpha pass and then an additive one. Both skip objects on layers outside the camera's culling
 * mask, and both put culling and blending back before returning. The batch is drawn with the GL
 * state in force when it is flushed, so flushes surround the state changes that must not affect
 * other vertices.
 */
using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Rendering;
using Raylib_cs;
using EColor = Kagejin.Engine.Core.Color;

namespace Kagejin.Desktop.Rendering;

/// <summary>Unlit ribbons for line renderers and camera-facing quads for particles, through raylib's batch.</summary>
sealed class EffectsPass : IDisposable
{
    readonly GpuTextureCache textures;
    readonly Raylib_cs.Texture2D softDot;
    readonly Raylib_cs.Texture2D white;

    public EffectsPass(GpuTextureCache textures)
    {
        this.textures = textures;
        white = textures.Get(Engine.Rendering.Texture2D.whiteTex);
        // Fallback particle picture: a white dot fading to transparent, so the tint alone gives
        // its colour. The image is only needed until the texture is loaded from it.
        var img = Raylib.GenImageGradientRadial(64, 64, 0.15f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    public void DrawLines(RenderWorld world, Camera cam)
    {
        var eye = cam.transform.position;
        // A ribbon can show either side to the camera, so neither may be culled.
        Rlgl.DisableBackfaceCulling();
        foreach (var line in world.LineRenderers)
        {
            if (!line.isVisible || line.positionCount < 2 || (cam.cullingMask & (1 << line.gameObject.layer)) == 0) continue;
            var mat = line.sharedMaterial;
            var tint = mat?.color ?? EColor.white;
            bool additive = mat?.shader == Shaders.ParticlesAdditive;
            // Flushes what was batched under alpha blending before switching; the same is done in
            // reverse after the ribbon.
            if (additive) { Rlgl.DrawRenderBatchActive(); Rlgl.SetBlendMode(BlendMode.Additive); }
            // Without a texture, plain white leaves the vertex colours unchanged.
            Rlgl.SetTexture(mat?.mainTexture != null ? textures.Get(mat.mainTexture).Id : white.Id);
            DrawRibbon(line, eye, tint);
            Rlgl.SetTexture(0);
            if (additive) { Rlgl.DrawRenderBatchActive(); Rlgl.SetBlendMode(BlendMode.Alpha); }
        }
        Rlgl.EnableBackfaceCulling();
    }

    static void DrawRibbon(LineRenderer line, Vector3 eye, EColor tint)
    {
        int n = line.positionCount;
        // A loop has one more segment, joining the last point to the first: 4 points give 4
        // segments when looped, 3 when open.
        int segments = line.loop ? n : n - 1;
        var flatNormal = line.transform.forward;
        float length = 0f;
        Rlgl.Begin(Gl.Quads);
        for (int i = 0; i < segments; i++)
        {
            var a = line.GetWorldPosition(i);
            var b = line.GetWorldPosition((i + 1) % n);
            var along = b - a;
            float segLen = along.Length();
            // Coinciding points have no direction, and dividing by their distance would spoil the
            // vertices.
            if (segLen < 1e-5f) continue;
            along /= segLen;
            var facing = line.alignment == LineAlignment.View ? eye - (a + b) * 0.5f : flatNormal;
            // The width runs across both the segment and the facing direction. When these are
            // parallel, as for a segment seen end on, the cross product vanishes and there is
            // nothing to draw.
            var side = Vector3.Cross(along, facing);
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            // Progress goes by segment index, not distance: with 4 segments, the second covers
            // 0.25 to 0.5 however long it is.
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            float w0 = Width(line, t0) * 0.5f, w1 = Width(line, t1) * 0.5f;
            var c0 = EColor.Lerp(line.startColor, line.endColor, t0) * tint;
            var c1 = EColor.Lerp(line.startColor, line.endColor, t1) * tint;
            // Tile uses the distance covered so far as u, so the texture repeats by world length;
            // other modes stretch it once over the line. Reading length before and after the
            // addition makes neighbouring quads meet at the same u.
            float u0 = line.textureMode == LineTextureMode.Tile ? length : t0;
            length += segLen;
            float u1 = line.textureMode == LineTextureMode.Tile ? length : t1;
            Vertex(a - side * w0, c0, u0, 0f);
            Vertex(a + side * w0, c0, u0, 1f);
            Vertex(b + side * w1, c1, u1, 1f);
            Vertex(b - side * w1, c1, u1, 0f);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Full width at t: from 0.2 to 0.6 with multiplier 2, the middle is 0.8 wide.
    /// </summary>
    static float Width(LineRenderer l, float t) => (l.startWidth + (l.endWidth - l.startWidth) * t) * l.widthMultiplier;

    static void Vertex(Vector3 p, EColor c, float u, float v)
    {
        // Colour and texture coordinate must come first, since Vertex3f stores the current ones
        // with the point.
        Rlgl.Color4ub(Gl.B(c.r), Gl.B(c.g), Gl.B(c.b), Gl.B(c.a));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void DrawParticles(RenderWorld world, Camera cam)
    {
        var rot = cam.transform.rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        // Draws earlier geometry while depth writes and culling are still as it expects. Particles
        // then test depth without writing it, so they don't hide one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // alpha systems first, additive ones on top
        for (int pass = 0; pass < 2; pass++)
        {
            bool additivePass = pass == 1;
            if (additivePass) Rlgl.SetBlendMode(BlendMode.Additive);
            foreach (var ps in world.ParticleSystems)
            {
                if (ps.particleCount == 0 || !ps.gameObject.activeInHierarchy || (cam.cullingMask & (1 << ps.gameObject.layer)) == 0) continue;
                bool additive = ps.material?.shader == Shaders.ParticlesAdditive;
                if (additive != additivePass) continue;
                // Flat particles lie in the system's own right-forward plane; the others use the
                // camera's axes to face it.
                if (ps.renderMode == ParticleRenderMode.Flat) DrawSystem(ps, ps.transform.right, ps.transform.forward);
                else DrawSystem(ps, right, up);
            }
            // Must come before the blend mode or depth state changes, or this pass would be drawn
            // with the wrong one.
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void DrawSystem(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var tint = ps.material?.color ?? EColor.white;
        var tex = ps.material?.mainTexture != null ? textures.Get(ps.material.mainTexture) : softDot;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(Gl.Quads);
        foreach (ref readonly var p in ps.Particles)
        {
            var c = ps.ColorOf(p) * tint;
            // Half the size, as corners are offset both ways from the centre: size 2 spans -1 to
            // 1.
            float h = ps.SizeOf(p) * 0.5f;
            var centre = ps.WorldPositionOf(p);
            var r = right * h; var u = up * h;
            Vertex(centre - r - u, c, 0f, 1f);
            Vertex(centre + r - u, c, 1f, 1f);
            Vertex(centre + r + u, c, 1f, 0f);
            Vertex(centre - r + u, c, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Frees only the texture made here; the white one came from the shared cache.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(softDot);
}
