using System.Numerics;
using System.Runtime.InteropServices;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Raylib_cs;
using Material = Kagejin.Engine.Rendering.Material;
using RMesh = Raylib_cs.Mesh;
using Bounds = Kagejin.Engine.Core.Bounds;
using Mesh = Kagejin.Engine.Rendering.Mesh;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// Draws a host's <see cref="RenderWorld"/> each frame: the sun's shadow map (quality 1 and 2), then per
/// camera in depth order the sky, opaque meshes, lines, transparent meshes back to front and particles
/// straight into the window, or into an off-screen picture when the screen pass has work (screen
/// effects, edge smoothing at quality 2); then the overlay passes (UI, debug), the immediate overlay, and an optional
/// screenshot. GPU copies are cached, so a steady scene does not allocate.
/// </summary>
public sealed class SceneRenderer : IRenderBackend, IDisposable
{
    /// <summary>What a quality level draws: shadow map size, half side of the shadowed square (m), shadow taps, edge smoothing.</summary>
    internal readonly struct Quality(int shadowSize, float shadowReach, int taps, bool smooth)
    {
        public readonly float shadowReach = shadowReach;
        public readonly int shadowSize = shadowSize, taps = taps;
        public readonly bool smooth = smooth;
    }

    // shadow map size, half side of the shadowed square (m), shadow taps, edge smoothing; every level
    // draws at the window's size (drawing smaller and stretching the picture cost a software renderer
    // more than the pixels it saved)
    static readonly Quality[] Qualities =
    {
        new(0, 0f, 0, false),
        new(1024, 14f, 4, false),
        new(2048, 20f, 9, true),
    };

    /// <summary>The settings of a quality level (clamped into range).</summary>
    internal static Quality QualityOf(int level) => Qualities[Math.Clamp(level, 0, Qualities.Length - 1)];

    readonly GpuMeshCache meshes = new();
    readonly GpuTextureCache textures = new();
    readonly LitShaders lit = new();
    int shadowTaps;
    FrameProfiler profiler = new();
    readonly Shader depthShader, skinnedDepthShader;
    readonly int skinnedDepthBones;
    Raylib_cs.Material depthMaterial, skinnedDepthMaterial;
    // this frame's posed skinned renderers and their skin matrices, shared by the shadow and camera passes
    readonly List<PosedSkin> posed = new();
    Matrix4x4[] skinMatrices = new Matrix4x4[ShaderSources.SkinBones * 16];
    readonly SkyPass sky = new();
    readonly PostPass post = new();
    readonly EffectsPass effects;
    readonly List<IOverlayPass> overlays = new();
    readonly List<Camera> cameras = new();
    readonly List<Light> pointLights = new();
    readonly List<DrawItem> transparent = new();
    readonly List<DrawItem> opaque = new();
    readonly BackToFront backToFront = new();
    readonly OverlayContext overlay;
    readonly Raylib_cs.Texture2D white;
    ShadowMap? shadow;
    readonly StillCasters casters = new();
    RenderTexture2D scene;
    Frustum frustum;
    int targetW, targetH;

    /// <summary>The game's font for overlays.</summary>
    public TextDrawer Text { get; }

    /// <summary>When set, the next frame is saved to this PNG file, then the field clears.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// Measuring: wait for the GPU at the end of every pass, so the profiler shows where the pixel work
    /// goes (a software renderer otherwise does it whenever it flushes). Default false.
    /// </summary>
    public bool WaitPerPass { get; set; }

    /// <summary>True when the last screenshot was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    public SceneRenderer(string? fontPath)
    {
        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        skinnedDepthShader = Raylib.LoadShaderFromMemory(ShaderSources.SkinnedDepthVertex, ShaderSources.DepthFragment);
        skinnedDepthBones = Raylib.GetShaderLocation(skinnedDepthShader, "skinBones");
        skinnedDepthMaterial = Raylib.LoadMaterialDefault();
        skinnedDepthMaterial.Shader = skinnedDepthShader;
        Text = new TextDrawer(fontPath);
        Log.Info($"UI font: {Text.Source}");
        white = textures.Get(Engine.Rendering.Texture2D.whiteTex);
        effects = new EffectsPass(textures);
        overlay = new OverlayContext(null!, Text, textures);
    }

    /// <summary>Adds a 2D pass drawn after the scene (the UI registers here from Program).</summary>
    public void AddOverlay(IOverlayPass pass)
    {
        overlays.Add(pass);
        overlays.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <inheritdoc/>
    public void Render(GameHost host)
    {
        var world = RenderWorld.Of(host);
        profiler = host.Profiler;
        long t = FrameProfiler.Begin();
        var q = QualityOf(host.Platform.QualityLevel);
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        // with nothing to do in the screen pass the scene goes straight to the window (saves a copy)
        bool direct = !q.smooth && world.screenEffects.Count == 0;
        world.CollectCameras(cameras);
        var sun = world.MainLight();
        PoseSkinned(world);

        Raylib.BeginDrawing();
        var main = Camera.main ?? (cameras.Count > 0 ? cameras[0] : null);
        CollectPointLights(world, main?.transform.position ?? Vector3.Zero);
        EndPass(FrameSection.SceneSubmit, t);
        t = FrameProfiler.Begin();
        int taps = DrawShadows(world, sun, main, q);
        EndPass(FrameSection.Shadow, t);
        t = FrameProfiler.Begin();
        if (direct)
        {
            targetW = sw; targetH = sh;
            Raylib.ClearBackground(Gl.ToRaylib(world.FogColor));
            foreach (var cam in cameras) DrawCamera(host, world, cam, sun, taps, 1f);
            EndPass(FrameSection.SceneSubmit, t);
        }
        else
        {
            EnsureSceneTarget(sw, sh);
            targetW = scene.Texture.Width; targetH = scene.Texture.Height;
            Raylib.BeginTextureMode(scene);
            Raylib.ClearBackground(Gl.ToRaylib(world.FogColor));
            foreach (var cam in cameras) DrawCamera(host, world, cam, sun, taps, 1f);
            EndPass(FrameSection.SceneSubmit, t);
            t = FrameProfiler.Begin();
            Raylib.EndTextureMode();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            post.Draw(scene, world, textures, sw, sh, q.smooth);
            EndPass(FrameSection.Post, t);
        }
        t = FrameProfiler.Begin();
        DrawOverlays(host, main, sw, sh, debug: false);
        GuiPass.Draw(world, textures, Text);
        EndPass(FrameSection.UISubmit, t);
        // the debug drawings (the profiler's own panel among them) are left out of the figures
        DrawOverlays(host, main, sw, sh, debug: true);
        if (WaitPerPass) Gl.Finish();
        t = FrameProfiler.Begin();
        TakeScreenshot();
        Raylib.EndDrawing();
        meshes.EndFrame();
        profiler.End(FrameSection.Present, t);
    }

    /// <summary>
    /// Draws the scene through <paramref name="camera"/> alone, off screen, at the best quality and
    /// twice the size asked, and shrinks it to <paramref name="width"/> × <paramref name="height"/> so its
    /// edges are smooth. Returns the pixels bottom row first (as <see cref="Engine.Rendering.Texture2D"/>
    /// holds them). The camera's view keeps the window's shape; a picture of another shape is squeezed.
    /// </summary>
    public unsafe Engine.Core.Color[] RenderPicture(GameHost host, Camera camera, int width, int height)
    {
        var world = RenderWorld.Of(host);
        var q = Qualities[^1];
        float scale = 2f * width / Math.Max(1, host.Platform.ScreenWidth);
        int w = 2 * width, h = Math.Max(1, (int)(host.Platform.ScreenHeight * scale));
        PoseSkinned(world);
        CollectPointLights(world, camera.transform.position);
        var sun = world.MainLight();
        int taps = DrawShadows(world, sun, camera, q);
        var target = Raylib.LoadRenderTexture(w, h);
        targetW = w; targetH = h;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Gl.ToRaylib(world.FogColor));
        DrawCamera(host, world, camera, sun, taps, scale);
        Raylib.EndTextureMode();
        // a render texture reads back bottom row first, the order the engine's textures keep
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageResize(ref image, width, height);
        var colours = Raylib.LoadImageColors(image);
        var pixels = new Engine.Core.Color[width * height];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = colours[i];
            pixels[i] = new Engine.Core.Color(c.R / 255f, c.G / 255f, c.B / 255f, 1f);
        }
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        meshes.EndFrame();
        return pixels;
    }

    void EnsureSceneTarget(int w, int h)
    {
        if (scene.Id != 0 && scene.Texture.Width == w && scene.Texture.Height == h) return;
        if (scene.Id != 0) Raylib.UnloadRenderTexture(scene);
        scene = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The lit point lights, nearest to <paramref name="eye"/> first (the shader takes four).</summary>
    void CollectPointLights(RenderWorld world, Vector3 eye)
    {
        pointLights.Clear();
        foreach (var l in world.Lights) if (l.type == LightType.Point && l.isLit) pointLights.Add(l);
        for (int i = 1; i < pointLights.Count; i++)
        {
            var l = pointLights[i];
            float d = Vector3.DistanceSquared(l.transform.position, eye);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(pointLights[j].transform.position, eye) > d) { pointLights[j + 1] = pointLights[j]; j--; }
            pointLights[j + 1] = l;
        }
    }

    int DrawShadows(RenderWorld world, Light? sun, Camera? main, Quality q)
    {
        if (q.shadowSize == 0 || sun == null || sun.shadows == LightShadows.None || main == null) return 0;
        if (shadow == null || shadow.size != q.shadowSize)
        {
            shadow?.Dispose();
            shadow = new ShadowMap(q.shadowSize);
            casters.Forget();
        }
        shadow.halfExtent = q.shadowReach;
        var sunward = Vector3.Normalize(sun.transform.forward);
        bool moved = shadow.Aim(sunward, main);
        frustum = new Frustum(shadow.ViewProjection);
        if (casters.Review(world.MeshRenderers, frustum, moved))
        {
            DrawStillMap(shadow);
            shadow.RestoreAll();
        }
        else shadow.RestorePatches();
        Raylib.BeginTextureMode(shadow.target);
        BeginShadowCasters(shadow);
        foreach (var r in casters.Moving)
        {
            var m = r.transform.localToWorldMatrix;
            DrawCaster(r, m);
            shadow.AddPatch(r.mesh!.bounds.Transformed(m));
        }
        var view = new Frustum(main.worldToCameraMatrix * main.projectionMatrix);
        for (int k = 0; k < posed.Count; k++)
            if (ShadowMayShow(view, posed[k].bounds, sunward) && DrawSkinnedShadow(posed[k])) shadow.AddPatch(posed[k].bounds);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        lit.BindShadowTexture(shadow.target.Depth);
        return sun.shadows == LightShadows.Hard ? 1 : q.taps;
    }

    /// <summary>The still casters into the still map, from a cleared map.</summary>
    void DrawStillMap(ShadowMap map)
    {
        Raylib.BeginTextureMode(map.still);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        BeginShadowCasters(map);
        foreach (var r in casters.Still) DrawCaster(r, r.transform.localToWorldMatrix);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    static void BeginShadowCasters(ShadowMap map)
    {
        Begin3D(map.lightView, map.lightProjection);
        // only the faces turned away from the sun go into the map: closed shapes still cast, the ground
        // (open, facing up) costs nothing, and lit surfaces do not shadow themselves
        Rlgl.SetCullFace(Gl.CullBack);
    }

    /// <summary>A mesh caster's opaque parts into the map being drawn.</summary>
    void DrawCaster(MeshRenderer r, in Matrix4x4 m)
    {
        var mats = r.sharedMaterials;
        for (int i = 0; i < Math.Max(1, Math.Min(mats.Length, r.mesh!.subMeshCount)); i++)
        {
            if (i < mats.Length && mats[i].isTransparent) continue;
            if (meshes.TryGet(r.mesh, i, out var gpu)) Draw(gpu, depthMaterial, Gl.ToRaylib(m));
        }
    }

    /// <summary>Poses every visible skinned renderer once for the frame: skin matrices and world bounds.</summary>
    void PoseSkinned(RenderWorld world)
    {
        posed.Clear();
        int used = 0;
        foreach (var r in world.SkinnedMeshRenderers)
        {
            var mesh = r.sharedMesh;
            if (mesh == null || !r.isVisible || mesh.boneCount == 0) continue;
            int need = Math.Min(mesh.boneCount, ShaderSources.SkinBones);
            if (used + need > skinMatrices.Length) Array.Resize(ref skinMatrices, Math.Max(skinMatrices.Length * 2, used + need));
            int n = r.GetSkinMatrices(skinMatrices.AsSpan(used, need));
            var far = r.farMesh is { } f && f.boneCount == mesh.boneCount ? f : mesh;
            // both meshes go to the GPU when the character first shows, not when it first walks away
            meshes.TryGetWhole(mesh, out _);
            meshes.TryGetWhole(far, out _);
            posed.Add(new PosedSkin(r, mesh, far, used, n, r.bounds));
            used += n;
        }
    }

    /// <summary>How much of the view's height a box takes (its height over the view's at its distance).</summary>
    internal static float ScreenShare(Camera cam, in Bounds b)
    {
        if (cam.orthographic) return b.extents.Y / Math.Max(1e-4f, cam.orthographicSize);
        float distance = Math.Max(1e-3f, Vector3.Distance(cam.transform.position, b.center));
        return b.extents.Y / (distance * MathF.Tan(cam.fieldOfView * MathF.PI / 360f));
    }

    ReadOnlySpan<Matrix4x4> SkinOf(in PosedSkin p) => skinMatrices.AsSpan(p.first, p.count);

    /// <summary>How far along the sun's rays a character's shadow is looked for (m): the ground under it, or a cliff's foot.</summary>
    internal const float ShadowFall = 30f;

    /// <summary>
    /// False when a caster's shadow cannot show in the view: its box swept <see cref="ShadowFall"/> along
    /// the sun's rays (<paramref name="sunward"/>) is out of it (a guard behind the player's back).
    /// </summary>
    internal static bool ShadowMayShow(in Frustum view, in Bounds box, Vector3 sunward)
    {
        var swept = box;
        swept.Encapsulate(new Bounds(box.center + sunward * ShadowFall, box.size));
        return view.Visible(swept);
    }

    /// <summary>A skinned caster in the shadow map: all of it in one call when no material is see-through. False when it casts nothing.</summary>
    bool DrawSkinnedShadow(in PosedSkin p)
    {
        var r = p.renderer;
        if (r.shadowCastingMode == ShadowCastingMode.Off || !frustum.Visible(p.bounds)) return false;
        var mats = r.sharedMaterials;
        bool anyClear = false;
        foreach (var m in mats) anyClear |= m.isTransparent;
        Skin.Upload(skinnedDepthShader, skinnedDepthBones, SkinOf(p));
        // a shadow shows no detail the simpler mesh lacks
        if (!anyClear)
        {
            if (meshes.TryGetCaster(p.far, out var caster)) Draw(caster, skinnedDepthMaterial, Matrix4x4.Identity);
            return true;
        }
        for (int i = 0; i < Math.Min(mats.Length, p.far.subMeshCount); i++)
            if (!mats[i].isTransparent && meshes.TryGet(p.far, i, out var gpu)) Draw(gpu, skinnedDepthMaterial, Matrix4x4.Identity);
        return true;
    }

    void DrawCamera(GameHost host, RenderWorld world, Camera cam, Light? sun, int taps, float scale)
    {
        var px = cam.pixelRect;
        int x = (int)(px.x * scale), y = (int)(px.y * scale), w = Math.Max(1, (int)(px.width * scale)), h = Math.Max(1, (int)(px.height * scale));
        var view = cam.worldToCameraMatrix;
        var proj = cam.projectionMatrix;
        frustum = new Frustum(view * proj);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Clear(cam, x, y, w, h);

        var lightVP = shadow != null && taps > 0 ? shadow.ViewProjection : Matrix4x4.Identity;
        shadowTaps = taps;
        lit.SetFrame(world, sun, cam.transform.position, host.Clock.time, shadow != null ? 1f / shadow.size : 0f, lightVP, pointLights);
        WarmUp(world, taps);
        Begin3D(view, proj);
        Rlgl.SetCullFace(Gl.CullFront); // our triangles are clockwise from the front; GL calls that the back
        DrawOpaque(world, cam);
        Rlgl.SetCullFace(Gl.CullBack);
        if (cam.clearFlags == CameraClearFlags.Skybox) sky.Draw(world, cam, sun, x, y, w, h);
        effects.DrawLines(world, cam);
        DrawTransparent(cam);
        effects.DrawParticles(world, cam);
        Rlgl.SetCullFace(Gl.CullBack);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, targetW, targetH);
    }

    void Clear(Camera cam, int x, int y, int w, int h)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (cam.clearFlags == CameraClearFlags.Depth) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearColor(Gl.B(cam.backgroundColor.r), Gl.B(cam.backgroundColor.g), Gl.B(cam.backgroundColor.b), 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    internal static void Begin3D(in Matrix4x4 view, in Matrix4x4 proj)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Gl.ToRaylib(proj));
        Rlgl.SetMatrixModelView(Gl.ToRaylib(view));
    }

    // the renderers and shadow taps the last warm-up was for
    int warmedRenderers = -1, warmedTaps = -1;

    /// <summary>
    /// When renderers came or went (a scene loaded, a copy made): every mesh of the world goes to the
    /// GPU and every lit variant its materials can take is compiled, the hidden ones too (a cutscene's
    /// actors, a lantern not lit yet) and a character's flash at the first blow, so nothing is first
    /// uploaded or compiled in the frame it first shows.
    /// </summary>
    void WarmUp(RenderWorld world, int taps)
    {
        int count = world.MeshRenderers.Count + world.SkinnedMeshRenderers.Count;
        if (count == warmedRenderers && taps == warmedTaps) return;
        warmedRenderers = count;
        warmedTaps = taps;
        foreach (var r in world.MeshRenderers)
        {
            if (r.mesh == null) continue;
            meshes.TryGet(r.mesh, 0, out _);
            foreach (var m in r.sharedMaterials) WarmVariants(m, r.receiveShadows ? taps : 0, skinned: false);
        }
        foreach (var r in world.SkinnedMeshRenderers)
        {
            if (r.sharedMesh is not { boneCount: > 0 } mesh) continue;
            meshes.TryGetWhole(mesh, out _);
            if (r.farMesh is { } far) meshes.TryGetWhole(far, out _);
            foreach (var m in r.sharedMaterials) WarmVariants(m, r.receiveShadows ? taps : 0, skinned: true);
        }
    }

    void WarmVariants(Material? m, int taps, bool skinned)
    {
        if (m == null) return;
        bool effects = LitShader.NeedsEffects(m), textured = m.mainTexture != null;
        int lightMasks = m.shader == Shaders.Unlit ? 1 : 2;
        for (int points = 0; points < lightMasks; points++)
        {
            lit.Get(effects, taps, textured, skinned, points);
            if (skinned && !effects) lit.Get(true, taps, textured, skinned, points);
        }
    }

    /// <summary>
    /// Opaque meshes nearest first, so hidden pixels behind them skip shading; big pieces (the ground)
    /// go last. Transparent ones are kept for later.
    /// </summary>
    void DrawOpaque(RenderWorld world, Camera cam)
    {
        transparent.Clear();
        opaque.Clear();
        var eye = cam.transform.position;
        foreach (var r in world.MeshRenderers)
        {
            if (r.mesh == null || !r.isVisible || (cam.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            var m = r.transform.localToWorldMatrix;
            var b = r.mesh.bounds.Transformed(m);
            if (!frustum.Visible(b)) continue;
            var mats = r.sharedMaterials;
            float near = Vector3.Distance(eye, b.center) + b.extents.Length();
            if (mats.Length == 0) { opaque.Add(new DrawItem(r, r.mesh, -1, 0, near, m, -1, b)); continue; }
            for (int i = 0; i < mats.Length; i++)
            {
                if (mats[i].isTransparent) transparent.Add(new DrawItem(r, r.mesh, i, i, Vector3.DistanceSquared(eye, b.center), m, -1, b));
                else opaque.Add(new DrawItem(r, r.mesh, i, i, near, m, -1, b));
            }
        }
        for (int k = 0; k < posed.Count; k++) QueueSkinned(posed[k], k, cam);
        ShellSort(CollectionsMarshal.AsSpan(opaque));
        foreach (var d in opaque) DrawMesh(d);
    }

    /// <summary>
    /// A skinned renderer in view: one draw of the whole mesh when its materials differ only in colour
    /// (the palette colours each part), else one per material.
    /// </summary>
    void QueueSkinned(in PosedSkin p, int index, Camera cam)
    {
        var r = p.renderer;
        if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0 || !frustum.Visible(p.bounds)) return;
        var eye = cam.transform.position;
        var b = p.bounds;
        float near = Vector3.Distance(eye, b.center) + b.extents.Length();
        float far = Vector3.DistanceSquared(eye, b.center);
        var mats = r.sharedMaterials;
        var mesh = ScreenShare(cam, b) < r.farScreenHeight ? p.far : p.mesh;
        int subMeshes = mesh.subMeshCount;
        if (mats.Length == 0) { opaque.Add(new DrawItem(r, mesh, -1, -1, near, Matrix4x4.Identity, index, b)); return; }
        bool alike = mats.Length == subMeshes;
        for (int i = 1; i < mats.Length && alike; i++) alike = LitShader.DrawsAlike(mats[0], mats[i]);
        if (alike)
        {
            if (mats[0].isTransparent) transparent.Add(new DrawItem(r, mesh, 0, -1, far, Matrix4x4.Identity, index, b));
            else opaque.Add(new DrawItem(r, mesh, 0, -1, near, Matrix4x4.Identity, index, b));
            return;
        }
        for (int i = 0; i < mats.Length; i++)
        {
            int sub = Math.Min(i, subMeshes - 1);
            if (mats[i].isTransparent) transparent.Add(new DrawItem(r, mesh, i, sub, far, Matrix4x4.Identity, index, b));
            else opaque.Add(new DrawItem(r, mesh, i, sub, near, Matrix4x4.Identity, index, b));
        }
    }

    static readonly int[] Gaps = { 701, 301, 132, 57, 23, 10, 4, 1 };

    /// <summary>Nearest first. The library sorts box the comparer and allocate each call; this does not.</summary>
    static void ShellSort(Span<DrawItem> items)
    {
        foreach (int gap in Gaps)
        {
            for (int i = gap; i < items.Length; i++)
            {
                var d = items[i];
                int j = i;
                while (j >= gap && items[j - gap].sortDepth > d.sortDepth) { items[j] = items[j - gap]; j -= gap; }
                items[j] = d;
            }
        }
    }

    static readonly Material fallback = new() { name = "Default", color = new Engine.Core.Color(0.8f, 0.8f, 0.8f) };

    void DrawMesh(in DrawItem d)
    {
        var r = d.renderer;
        bool whole = d.subMesh < 0;
        var mats = r.sharedMaterials;
        var mat = d.material < 0 ? fallback : mats[d.material];
        RMesh gpu;
        if (whole ? !meshes.TryGetWhole(d.mesh, out gpu, textured: mat.mainTexture != null) : !meshes.TryGet(d.mesh, d.subMesh, out gpu)) return;
        bool skinned = d.skin >= 0;
        var tex = mat.mainTexture != null ? textures.Get(mat.mainTexture) : white;
        int points = lit.PointLightsReaching(d.bounds, mat.shader == Shaders.Unlit);
        var shader = lit.Get(LitShader.NeedsEffects(mat), r.receiveShadows ? shadowTaps : 0, mat.mainTexture != null, skinned, points);
        shader.SetMaterial(mat, tex);
        if (skinned)
        {
            shader.SetSkin(SkinOf(posed[d.skin]));
            if (whole && d.material >= 0) shader.SetPalette(mats, d.mesh.subMeshCount);
            else shader.SetPalette(mat);
            shader.UsePaletteColour();
        }
        Draw(gpu, shader.material, Gl.ToRaylib(d.matrix));
    }

    /// <summary>
    /// Closes a pass for the profiler; with <see cref="WaitPerPass"/> it first waits for the GPU, so the
    /// pass's time holds its pixels too.
    /// </summary>
    void EndPass(FrameSection section, long startedAt)
    {
        if (WaitPerPass) Gl.Finish();
        profiler.End(section, startedAt);
    }

    /// <summary>Every mesh draw goes through here, so the profiler counts it.</summary>
    void Draw(in RMesh gpu, Raylib_cs.Material material, in Matrix4x4 raylibMatrix)
    {
        Raylib.DrawMesh(gpu, material, raylibMatrix);
        profiler.CountDraw(gpu.TriangleCount);
    }

    void DrawTransparent(Camera cam)
    {
        if (transparent.Count == 0) return;
        SortBackToFront();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(Gl.CullFront);
        foreach (var d in transparent) DrawMesh(d);
        Rlgl.SetCullFace(Gl.CullBack);
        Rlgl.EnableDepthMask();
    }

    // insertion sort: few entries, and List.Sort with a comparer allocates a delegate every call
    void SortBackToFront()
    {
        for (int i = 1; i < transparent.Count; i++)
        {
            var d = transparent[i];
            int j = i - 1;
            while (j >= 0 && backToFront.Compare(transparent[j], d) > 0) { transparent[j + 1] = transparent[j]; j--; }
            transparent[j + 1] = d;
        }
    }

    void DrawOverlays(GameHost host, Camera? main, int w, int h, bool debug)
    {
        overlay.Host = host;
        overlay.Width = w;
        overlay.Height = h;
        overlay.Camera = main;
        foreach (var o in overlays)
        {
            if (o.Order >= IOverlayPass.DebugOrder != debug) continue;
            try { o.Draw(overlay); }
            catch (Exception e) { Log.Error($"Overlay {o.GetType().Name} failed: {e.Message}"); }
        }
    }

    void TakeScreenshot()
    {
        if (ScreenshotPath == null) return;
        var path = ScreenshotPath;
        ScreenshotPath = null;
        Rlgl.DrawRenderBatchActive(); // the 2D batch must reach the frame before it is read back
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = Raylib.LoadImageFromScreen();
            ScreenshotWritten = Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
            if (ScreenshotWritten) Log.Info($"Screenshot saved to {path}");
            else Log.Error($"Could not write the screenshot to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Could not write the screenshot to {path}: {e.Message}");
        }
    }

    bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        meshes.Dispose();
        textures.Dispose();
        lit.Dispose();
        sky.Dispose();
        post.Dispose();
        effects.Dispose();
        shadow?.Dispose();
        Text.Dispose();
        Raylib.UnloadShader(depthShader);
        Raylib.UnloadShader(skinnedDepthShader);
        if (scene.Id != 0) Raylib.UnloadRenderTexture(scene);
    }

    /// <summary>
    /// One material of one renderer queued for drawing: <c>material</c> -1 draws the default look;
    /// <c>subMesh</c> -1 draws all of a skinned mesh; <c>skin</c> is the renderer's entry among this
    /// frame's posed skins (-1 for a plain mesh). <c>sortDepth</c> orders the queue: for an opaque item
    /// the distance to its bounds' far side (nearest first), for a transparent one the squared distance
    /// to its centre (farthest first). <c>bounds</c> is its world box (which point lights reach it).
    /// </summary>
    readonly record struct DrawItem(Renderer renderer, Mesh mesh, int material, int subMesh, float sortDepth, Matrix4x4 matrix, int skin, Bounds bounds);

    /// <summary>
    /// A skinned renderer posed for this frame: its mesh and the one drawn small on screen (the same when
    /// it has none), its skin matrices in the shared buffer and its world box.
    /// </summary>
    readonly record struct PosedSkin(SkinnedMeshRenderer renderer, Mesh mesh, Mesh far, int first, int count, Bounds bounds);

    sealed class BackToFront : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            int q = a.renderer.sharedMaterials[a.material].renderQueue.CompareTo(b.renderer.sharedMaterials[b.material].renderQueue);
            return q != 0 ? q : b.sortDepth.CompareTo(a.sortDepth);
        }
    }
}
