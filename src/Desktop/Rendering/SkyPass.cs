using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Rendering;
using Raylib_cs;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// Fills the background of a camera's view with the sky gradient, a sun glow and the fog colour below the
/// horizon. Drawn after the opaque objects at the far plane, so only uncovered pixels pay for it.
/// </summary>
sealed class SkyPass : IDisposable
{
    readonly Shader shader = Raylib.LoadShaderFromMemory(null, ShaderSources.SkyFragment);
    readonly int resolution, offset, camRight, camUp, camForward, skyTop, skyHorizon, groundColor, sunDir, sunColor;

    public SkyPass()
    {
        resolution = Loc("resolution"); offset = Loc("offset");
        camRight = Loc("camRight"); camUp = Loc("camUp"); camForward = Loc("camForward");
        skyTop = Loc("skyTop"); skyHorizon = Loc("skyHorizon"); groundColor = Loc("groundColor");
        sunDir = Loc("sunDir"); sunColor = Loc("sunColor");
    }

    int Loc(string name) => Raylib.GetShaderLocation(shader, name);
    void V3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>Draws inside the current 3D pass; the viewport is (x, y, w, h) of the target.</summary>
    public void Draw(RenderWorld world, Camera cam, Light? sun, int x, int y, int w, int h)
    {
        var rot = cam.transform.rotation;
        float tanY = cam.orthographic ? 0.001f : MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        V3(camRight, Vector3.Transform(Vector3.UnitX, rot) * tanY * cam.aspect);
        V3(camUp, Vector3.Transform(Vector3.UnitY, rot) * tanY);
        V3(camForward, Vector3.Transform(Vector3.UnitZ, rot));
        Raylib.SetShaderValue(shader, resolution, new Vector2(w, h), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, offset, new Vector2(x, y), ShaderUniformDataType.Vec2);
        V3(skyTop, Gl.Rgb(world.SkyTop));
        V3(skyHorizon, Gl.Rgb(world.Fog ? world.FogColor : world.SkyHorizon));
        V3(groundColor, Gl.Rgb(world.AmbientGround));
        V3(sunDir, sun != null ? -Vector3.Normalize(sun.transform.forward) : Vector3.UnitY);
        V3(sunColor, sun != null ? Gl.Rgb(sun.color) * MathF.Min(sun.intensity, 1.5f) : Vector3.Zero);

        // a quad in clip space just inside the far plane: depth-tested against what is drawn already
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(Gl.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        const float z = 0.99999f;
        Rlgl.Vertex3f(-1f, -1f, z); Rlgl.Vertex3f(1f, -1f, z); Rlgl.Vertex3f(1f, 1f, z); Rlgl.Vertex3f(-1f, 1f, z);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
