using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Rendering;
using Raylib_cs;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// Fills the background of a camera's view with the sky gradient, a sun glow and the fog colour below the
/// horizon. Drawn after the opaque objects at the far plane, so only uncovered pixels pay for it. The
/// gradient and glow are worked out at the corners of a grid of cells and blended across each cell,
/// which leaves a pixel almost nothing to do; only a small square around the sun works out each pixel's
/// own colour, for the sharp edge of its disc.
/// </summary>
sealed class SkyPass : IDisposable
{
    /// <summary>The grid's cells across and down the view.</summary>
    const int Columns = 16, Rows = 32;
    /// <summary>Half the angle the sun's square spans (rad): the disc's edge ends within 3.2°.</summary>
    const float SunHalfAngle = 4f * MathF.PI / 180f;
    /// <summary>Just inside the far plane: the depth test keeps the sky behind everything drawn.</summary>
    const float FarDepth = 0.99999f;

    /// <summary>One program of the sky and its uniform locations.</summary>
    sealed class Program
    {
        public readonly Shader shader;
        public readonly int resolution, offset, camRight, camUp, camForward, skyTop, skyHorizon, groundColor, sunDir, sunColor;

        public Program(string? vertex, string fragment)
        {
            shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            resolution = Loc("resolution"); offset = Loc("offset");
            camRight = Loc("camRight"); camUp = Loc("camUp"); camForward = Loc("camForward");
            skyTop = Loc("skyTop"); skyHorizon = Loc("skyHorizon"); groundColor = Loc("groundColor");
            sunDir = Loc("sunDir"); sunColor = Loc("sunColor");
        }

        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
    }

    readonly Program grid = new(ShaderSources.SkyGridVertex, ShaderSources.SkyGridFragment);
    readonly Program sun = new(null, ShaderSources.SkySunFragment);
    readonly Raylib_cs.Mesh cells;
    Raylib_cs.Material gridMaterial;

    public SkyPass()
    {
        // a flat grid two units square: its x and z are the view's x and y from -1 to 1
        cells = Raylib.GenMeshPlane(2f, 2f, Columns, Rows);
        gridMaterial = Raylib.LoadMaterialDefault();
        gridMaterial.Shader = grid.shader;
    }

    /// <summary>Draws inside the current 3D pass; the viewport is (x, y, w, h) of the target.</summary>
    public void Draw(RenderWorld world, Camera cam, Light? light, int x, int y, int w, int h)
    {
        var rot = cam.transform.rotation;
        float tanY = cam.orthographic ? 0.001f : MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        var right = Vector3.Transform(Vector3.UnitX, rot) * tanY * cam.aspect;
        var up = Vector3.Transform(Vector3.UnitY, rot) * tanY;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var toSun = light != null ? -Vector3.Normalize(light.transform.forward) : Vector3.UnitY;
        var sunColour = light != null ? Gl.Rgb(light.color) * MathF.Min(light.intensity, 1.5f) : Vector3.Zero;
        Set(grid, world, right, up, forward, toSun, sunColour, x, y, w, h);

        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(cells, gridMaterial, Matrix4x4.Identity);
        if (sunColour != Vector3.Zero && SunSquare(toSun, forward, right, up, out var centre, out var half))
        {
            Set(sun, world, right, up, forward, toSun, sunColour, x, y, w, h);
            DrawSunSquare(centre, half);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>
    /// Where the sun stands in the view (-1 to 1 each way) and the half size of a square holding its
    /// disc; false when the disc is behind the camera or off the view.
    /// </summary>
    internal static bool SunSquare(Vector3 toSun, Vector3 forward, Vector3 right, Vector3 up, out Vector2 centre, out Vector2 half)
    {
        centre = half = default;
        float ahead = Vector3.Dot(toSun, forward);
        if (ahead < 0.05f) return false;
        // right and up are scaled to the view's half width and height at one unit ahead
        centre = new Vector2(Vector3.Dot(toSun, right) / right.LengthSquared(), Vector3.Dot(toSun, up) / up.LengthSquared()) / ahead;
        // away from the middle of the view the disc is drawn larger; the slant's 1 / ahead² bounds that
        float spread = MathF.Tan(SunHalfAngle) / (ahead * ahead);
        half = new Vector2(spread / right.Length(), spread / up.Length());
        return MathF.Abs(centre.X) - half.X < 1f && MathF.Abs(centre.Y) - half.Y < 1f;
    }

    void DrawSunSquare(Vector2 c, Vector2 half)
    {
        Raylib.BeginShaderMode(sun.shader);
        Rlgl.Begin(Gl.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(c.X - half.X, c.Y - half.Y, FarDepth);
        Rlgl.Vertex3f(c.X + half.X, c.Y - half.Y, FarDepth);
        Rlgl.Vertex3f(c.X + half.X, c.Y + half.Y, FarDepth);
        Rlgl.Vertex3f(c.X - half.X, c.Y + half.Y, FarDepth);
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    static void Set(Program p, RenderWorld world, Vector3 right, Vector3 up, Vector3 forward, Vector3 toSun, Vector3 sunColour, int x, int y, int w, int h)
    {
        var s = p.shader;
        V3(s, p.camRight, right);
        V3(s, p.camUp, up);
        V3(s, p.camForward, forward);
        Raylib.SetShaderValue(s, p.resolution, new Vector2(w, h), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, p.offset, new Vector2(x, y), ShaderUniformDataType.Vec2);
        V3(s, p.skyTop, Gl.Rgb(world.SkyTop));
        V3(s, p.skyHorizon, Gl.Rgb(world.Fog ? world.FogColor : world.SkyHorizon));
        V3(s, p.groundColor, Gl.Rgb(world.AmbientGround));
        V3(s, p.sunDir, toSun);
        V3(s, p.sunColor, sunColour);
    }

    static void V3(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib.UnloadMesh(cells);
        Raylib.UnloadShader(grid.shader);
        Raylib.UnloadShader(sun.shader);
    }
}
