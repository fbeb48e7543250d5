/*
 * Measures how close the game comes to the speed of drawing its scene alone, by timing both in
 * alternate rounds. Main reads the options, then per round calls RunFloor, which settles a scene
 * in a headless host, captures its draws and times a Replay of them, and RunGame, which starts the
 * game as a child process and parses the rate from its output. Replay owns the GPU resources and
 * fixes sun, lights and camera at construction, so its Draw repeats the same picture. It needs an
 * open window from construction to disposal, which sets the order of calls in RunFloor.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Desktop.Rendering;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Raylib_cs;

namespace Kagejin.Floor;

/// <summary>
/// The floor under the game's frame rate: a bare raylib program that replays a scene's 3D draw list
/// (the same meshes, matrices, materials, shadow map and lit shader as the game, no sky, UI, screen pass
/// or game logic) as fast as it can. One command runs it and the game in turns and prints both frame
/// rates and their ratio:
/// <c>dotnet run -c Release --project bench/Kagejin.Floor -- [--scene Level1] [--quality 1] [--frames 600] [--rounds 3]</c>
/// </summary>
public static class Program
{
    /// <summary>
    /// Frames with index 0 to 60 run before the timed stretch starts, so first-use work such as
    /// mesh uploads stays out of the rate. The frame count has to be above 61 for a positive
    /// result.
    /// </summary>
    const int WarmFrames = 60;

    public static int Main(string[] args)
    {
        string scene = Option(args, "--scene") ?? Kagejin.Game.Common.SceneNames.Level1;
        int quality = int.Parse(Option(args, "--quality") ?? "1", CultureInfo.InvariantCulture);
        int frames = int.Parse(Option(args, "--frames") ?? "600", CultureInfo.InvariantCulture);
        int rounds = int.Parse(Option(args, "--rounds") ?? "3", CultureInfo.InvariantCulture);
        double bestFloor = 0, bestGame = 0;
        for (int round = 1; round <= rounds; round++)
        {
            // The floor closes its window before the game starts, so the two never compete for the
            // GPU.
            double floor = RunFloor(scene, quality, frames, out int draws, out int triangles);
            double game = RunGame(scene, quality, frames);
            Console.WriteLine($"round {round}: floor {floor:0.0} fps ({draws} draws, {triangles:#,0} triangles), game {game:0.0} fps");
            // The two bests are kept apart and may come from different rounds; a game run that
            // reports 0 cannot lower its best.
            bestFloor = Math.Max(bestFloor, floor);
            bestGame = Math.Max(bestGame, game);
        }
        Console.WriteLine($"{scene} at quality {quality}, best of {rounds}: floor {bestFloor:0.0} fps, game {bestGame:0.0} fps, " +
                          $"floor / game = {bestFloor / Math.Max(bestGame, 1e-6):0.00}");
        return 0;
    }

    /// <summary>
    /// Returns the argument after the first occurrence of the name, whatever it is, or null when
    /// the name is missing or comes last, which lets the caller's default apply.
    /// </summary>
    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The game itself, uncapped, in its own process; its closing line gives the steady frame rate.</summary>
    static double RunGame(string scene, int quality, int frames)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Kagejin.dll");
        var data = Path.Combine(Path.GetTempPath(), "kagejin-floor-data");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--scene", scene, "--quality", quality.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--target-fps", "0", "--data-dir", data })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Error output is drained in the background while standard output is read to its end. Read
        // one after the other, a child that filled the second pipe would block, and both processes
        // would wait forever.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd() + err.Result;
        p.WaitForExit();
        const string marker = "frames: ";
        // Searching from this phrase skips any earlier "frames: " in the log. In a line such as
        // "After the first 60 frames: 143.2 fps" the slice runs from after the marker to the next
        // space, giving 143.2. Without the phrase the whole output goes to the error stream and
        // the run counts as 0.
        int at = output.IndexOf("After the first", StringComparison.Ordinal);
        if (at < 0) { Console.Error.WriteLine(output); return 0; }
        at = output.IndexOf(marker, at, StringComparison.Ordinal) + marker.Length;
        int end = output.IndexOf(' ', at);
        return double.Parse(output[at..end], CultureInfo.InvariantCulture);
    }

    /// <summary>Builds the scene headless, takes its draw list, then replays it in a window.</summary>
    static double RunFloor(string scene, int quality, int frames, out int draws, out int triangles)
    {
        Log.ToConsole = false;
        using var host = new GameHost(new GameHostOptions { InMemoryPreferences = true, DataDirectory = Path.Combine(Path.GetTempPath(), "kagejin-floor-data") });
        QualitySettings.SetQualityLevel(quality);
        SceneCatalog.RegisterAll(host.Scenes);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Kagejin floor");
        Screen.SetResolution(1280, 720);
        host.Scenes.LoadNow(scene, LoadSceneMode.Single);
        // Lets the scene settle before the capture, since the list is taken once and every
        // replayed frame shows that moment.
        host.RunFrames(90);
        var list = DrawList.Capture(host);
        draws = list.items.Count;
        triangles = list.Triangles;
        using var replay = new Replay(list, SceneRenderer.QualityOf(quality));
        var clock = Stopwatch.StartNew();
        double warmAt = 0;
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            replay.Draw();
            if (i == WarmFrames) warmAt = clock.Elapsed.TotalSeconds;
        }
        // The clock was read after frame 60 was drawn, so 600 frames leave 600 - 60 - 1 = 539
        // timed ones; over 4.9 s that is 110 fps.
        double fps = (frames - WarmFrames - 1) / Math.Max(clock.Elapsed.TotalSeconds - warmAt, 1e-6);
        // Shaders and textures must be unloaded while the window's graphics context exists, so
        // this cannot wait for the using at the end of the method. That second Dispose then
        // returns at once.
        replay.Dispose();
        Raylib.CloseWindow();
        return fps;
    }
}

/// <summary>
/// Draws a <see cref="DrawList"/>: the shadow map when the quality has one (the still meshes once, the
/// characters every frame, as the game keeps its still casters), then every draw with the game's lit shader.
/// </summary>
sealed class Replay : IDisposable
{
    readonly DrawList list;
    readonly GpuMeshCache meshes = new();
    readonly LitShaders lit = new();
    readonly Shader depth, skinnedDepth;
    readonly int skinnedDepthBones;
    Raylib_cs.Material depthMaterial, skinnedDepthMaterial;
    readonly ShadowMap? shadow;
    /// <summary>
    /// Stays 0 when there is no shadow map; otherwise 1 for hard shadows and the quality's own
    /// count for the rest.
    /// </summary>
    readonly int taps;
    readonly Raylib_cs.Texture2D white;
    readonly GpuTextureCache textures = new();

    public Replay(DrawList list, SceneRenderer.Quality q)
    {
        this.list = list;
        depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        skinnedDepth = Raylib.LoadShaderFromMemory(ShaderSources.SkinnedDepthVertex, ShaderSources.DepthFragment);
        skinnedDepthBones = Raylib.GetShaderLocation(skinnedDepth, "skinBones");
        depthMaterial = Raylib.LoadMaterialDefault(); depthMaterial.Shader = depth;
        skinnedDepthMaterial = Raylib.LoadMaterialDefault(); skinnedDepthMaterial.Shader = skinnedDepth;
        white = textures.Get(Engine.Rendering.Texture2D.whiteTex);
        var sun = list.sun;
        if (q.shadowSize > 0 && sun != null && sun.shadows != Engine.Rendering.LightShadows.None)
        {
            shadow = new ShadowMap(q.shadowSize) { halfExtent = q.shadowReach };
            // Aimed only here, because neither the captured camera nor the sun moves during the
            // replay.
            shadow.Aim(Vector3.Normalize(sun.transform.forward), list.camera);
            taps = sun.shadows == Engine.Rendering.LightShadows.Hard ? 1 : q.taps;
            lit.BindShadowTexture(shadow.target.Depth);
        }
        // the scene does not move: every frame value is set once
        var vp = shadow?.ViewProjection ?? Matrix4x4.Identity;
        lit.SetFrame(list.world, sun, list.camera.transform.position, 0f, shadow != null ? 1f / shadow.size : 0f, vp, list.pointLights);
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        // as the game does: what stands still goes into the map once, the characters every frame
        if (shadow != null) DrawShadowMap(stillToo: !mapDrawn);
        mapDrawn = true;
        Raylib.ClearBackground(Gl.ToRaylib(list.world.FogColor));
        SceneRenderer.Begin3D(list.camera.worldToCameraMatrix, list.camera.projectionMatrix);
        Rlgl.SetCullFace(Gl.CullFront);
        foreach (var d in list.items) DrawLit(d);
        // The cull setting outlives the 3D pass, so it is put back before the frame ends.
        Rlgl.SetCullFace(Gl.CullBack);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    bool mapDrawn;

    void DrawShadowMap(bool stillToo)
    {
        Raylib.BeginTextureMode(shadow!.target);
        // Clearing on later frames would wipe the still casters, which are drawn only the first
        // time. Characters can be drawn over their own old depth without leaving trails because
        // their captured pose never changes.
        if (stillToo) Raylib.ClearBackground(Raylib_cs.Color.White);
        SceneRenderer.Begin3D(shadow.lightView, shadow.lightProjection);
        Rlgl.SetCullFace(Gl.CullBack);
        foreach (var d in list.items)
        {
            if (!d.casts) continue;
            if (d.skin == null) { if (stillToo && meshes.TryGet(d.mesh, d.subMesh, out var gpu)) Raylib.DrawMesh(gpu, depthMaterial, Gl.ToRaylib(d.world)); }
            else if (meshes.TryGetCaster(d.mesh, out var caster))
            {
                // One depth shader serves all the characters, so each one's matrices must be
                // uploaded just before its draw. They already place the vertices in the world,
                // hence the identity matrix below.
                Skin.Upload(skinnedDepth, skinnedDepthBones, d.skin);
                Raylib.DrawMesh(caster, skinnedDepthMaterial, Matrix4x4.Identity);
            }
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    void DrawLit(in DrawList.Item d)
    {
        var mat = d.material;
        bool skinned = d.skin != null;
        Raylib_cs.Mesh gpu;
        // A skinned item is drawn whole in one call, while a still one draws just its sub-mesh.
        // When the cache has no GPU mesh for it, the item is skipped.
        if (skinned ? !meshes.TryGetWhole(d.mesh, out gpu, textured: mat.mainTexture != null) : !meshes.TryGet(d.mesh, d.subMesh, out gpu)) return;
        bool fx = LitShader.NeedsEffects(mat);
        // Picks the shader variant by what this item needs: effects, shadow samples (0 if it
        // receives none), a texture, skinning and the point lights that reach its box. Plain items
        // thus avoid paying for features they don't use.
        var shader = lit.Get(fx, d.receives ? taps : 0, mat.mainTexture != null, skinned, lit.PointLightsReaching(d.bounds, mat.shader == Engine.Rendering.Shaders.Unlit));
        // A material with neither effects nor a texture only needs its colour set. With effects
        // but no texture, white stands in, so sampling leaves the colour unchanged.
        if (fx || mat.mainTexture != null) shader.SetMaterial(mat, mat.mainTexture != null ? textures.Get(mat.mainTexture) : white);
        else unsafe { shader.material.Maps[(int)MaterialMapIndex.Albedo].Color = Gl.ToRaylib(mat.color); }
        if (skinned)
        {
            shader.SetSkin(d.skin);
            // The single draw covers sub-meshes with different materials, so their values go in as
            // a palette instead of one draw per material.
            shader.SetPalette(d.materials, d.mesh.subMeshCount);
            shader.UsePaletteColour();
        }
        Raylib.DrawMesh(gpu, shader.material, Gl.ToRaylib(d.world));
    }

    bool disposed;

    public void Dispose()
    {
        // RunFloor disposes explicitly and again through its using; the flag keeps the GPU objects
        // from being released twice.
        if (disposed) return;
        disposed = true;
        meshes.Dispose();
        textures.Dispose();
        lit.Dispose();
        shadow?.Dispose();
        Raylib.UnloadShader(depth);
        Raylib.UnloadShader(skinnedDepth);
    }
}
