/*
 * Each Draw call polls the toggle key and, when shown, paints the nearby mesh, then the agents
 * with their paths, then a status line, so later items cover earlier ones. World points pass
 * through Project, which gives top-left screen pixels and rejects points too near the camera; a
 * shape with a rejected corner is left out, not clipped. One corner buffer is shared by the agents
 * and refilled for each.
 */
using System.Numerics;
using Kagejin.Desktop.Rendering;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Navigation;
using Raylib_cs;

namespace Kagejin.Desktop.Debug;

/// <summary>
/// F3 toggles a drawing of the navigation mesh near the camera (walkable rectangles, tinted by area) and
/// of every agent's path (corners as dots, the agent as a ring). Drawn as a screen overlay above the UI.
/// </summary>
public sealed class NavMeshDebugOverlay : IOverlayPass
{
    const KeyboardKey ToggleKey = KeyboardKey.F3;
    const float DrawRange = 60f; // metres from the camera

    static readonly Raylib_cs.Color[] AreaTints =
    {
        new(40, 200, 255, 70), new(255, 60, 60, 70), new(255, 200, 40, 70), new(160, 100, 255, 70),
        new(60, 255, 120, 70), new(255, 120, 200, 70), new(200, 255, 60, 70), new(255, 150, 60, 70),
    };

    /// <summary>
    /// Reused for each agent to avoid an allocation per frame; after a fill, only the first n
    /// entries belong to the current agent.
    /// </summary>
    readonly Vector3[] corners = new Vector3[256];
    bool shown;

    /// <summary>True while the drawing is on. Default false.</summary>
    public bool Shown { get => shown; set => shown = value; }

    public int Order => IOverlayPass.DebugOrder;

    public void Draw(OverlayContext context)
    {
        // Polled before the early return, because a hidden overlay could not be switched on again
        // otherwise.
        if (Raylib.IsKeyPressed(ToggleKey)) shown = !shown;
        if (!shown) return;
        var cam = context.Camera;
        var nav = context.Host.FindSystem<NavigationSystem>();
        if (cam == null || nav?.Data == null)
        {
            context.Text.Draw("Navigation: no mesh", new Vector2(12, context.Height - 30), 18, Raylib_cs.Color.Yellow);
            return;
        }
        DrawMesh(nav.Data, cam, context.Height);
        DrawAgents(nav, cam, context.Height);
        context.Text.Draw($"Navigation: {nav.Data.polygonCount} rectangles, {nav.Data.regionCount} regions, {nav.Agents.Count} agents  [F3]",
            new Vector2(12, context.Height - 30), 18, Raylib_cs.Color.Yellow);
    }

    static void DrawMesh(NavMeshData data, Camera cam, int height)
    {
        data.GetTriangulation(out var v, out _);
        var eye = cam.transform.position;
        Span<Vector2> s = stackalloc Vector2[4];
        for (int p = 0; p < data.polygonCount; p++)
        {
            // Vertices come four per rectangle, so rectangle 2 owns v[8] to v[11]; the midpoint of
            // opposite corners 0 and 2 is its centre.
            var centre = (v[p * 4] + v[p * 4 + 2]) * 0.5f;
            if (Vector3.DistanceSquared(centre, eye) > DrawRange * DrawRange) continue;
            bool visible = true;
            // The small lift keeps the drawing just above the ground. The loop stops at the first
            // rejected corner, leaving s partly stale, so the rectangle must then be skipped.
            for (int k = 0; k < 4 && visible; k++) visible = Project(cam, v[p * 4 + k] + new Vector3(0, 0.03f, 0), height, out s[k]);
            if (!visible) continue;
            // The remainder keeps the index inside the table: with 8 tints, area 9 shares the tint
            // of area 1.
            var tint = AreaTints[data.GetPolygonArea(p) % AreaTints.Length];
            FillTriangle(s[0], s[1], s[2], tint);
            FillTriangle(s[0], s[2], s[3], tint);
            var edge = new Raylib_cs.Color(tint.R, tint.G, tint.B, (byte)200);
            for (int k = 0; k < 4; k++) Raylib.DrawLineV(s[k], s[(k + 1) % 4], edge);
        }
    }

    void DrawAgents(NavigationSystem nav, Camera cam, int height)
    {
        var pathColor = new Raylib_cs.Color(255, 140, 0, 255);
        foreach (var agent in nav.Agents)
        {
            if (Project(cam, agent.nextPosition + new Vector3(0, 0.05f, 0), height, out var at))
                Raylib.DrawCircleLinesV(at, 10, agent.isOnNavMesh ? Raylib_cs.Color.Green : Raylib_cs.Color.Red);
            int n = agent.GetCornersNonAlloc(corners);
            for (int i = 0; i < n; i++)
            {
                if (!Project(cam, corners[i] + new Vector3(0, 0.1f, 0), height, out var b)) continue;
                Raylib.DrawCircleV(b, 4, pathColor);
                // A line needs both ends on screen terms, so the previous corner is projected
                // again; if either is rejected the line is dropped.
                if (i > 0 && Project(cam, corners[i - 1] + new Vector3(0, 0.1f, 0), height, out var a))
                    Raylib.DrawLineEx(a, b, 3, pathColor);
            }
        }
    }

    /// <summary>Screen point (origin top-left) of a world point; false behind or too close to the camera.</summary>
    static bool Project(Camera cam, Vector3 world, int height, out Vector2 screen)
    {
        var p = cam.WorldToScreenPoint(world);
        // The camera's Y grows upwards and Raylib's downwards: at height 720, a Y of 700 becomes
        // 20. The point is set even when the result is false.
        screen = new Vector2(p.X, height - p.Y);
        return p.Z > cam.nearClipPlane;
    }

    /// <summary>Raylib fills only counter-clockwise triangles on screen, so order the points first.</summary>
    static void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        // With Y pointing down, a negative cross product means counter-clockwise: (0,0), (0,10),
        // (10,0) gives -100 and keeps its order.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }
}
