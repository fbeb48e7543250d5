/*
 * Checks the camera's mapping between world and screen, the winding of visible faces and the
 * choice of the main camera. Each test creates a host before any object and keeps it until the
 * test ends. Make supplies a posed camera that is tagged as main, and the tests compare its
 * projections with known directions or with their own inverse.
 */
using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Engine.Tests.Cameras;

public sealed class CameraTests
{
    /// <summary>
    /// The angles are pitch, yaw and roll in degrees. Because of the tag, Camera.main can return
    /// this camera while it is enabled.
    /// </summary>
    static Camera Make(Vector3 position, Vector3 euler, float fov = 60f, bool ortho = false)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.SetPositionAndRotation(position, Rotation.Euler(euler));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.orthographic = ortho;
        return cam;
    }

    /// <summary>
    /// The rows go from an unrotated view through pitch, yaw and roll to an orthographic camera
    /// looking straight down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 60f, false, 3f, 1f, 10f)]
    [InlineData(2f, 5f, -8f, 25f, -30f, 0f, 45f, false, -4f, 0.5f, 6f)]
    [InlineData(-3f, 1f, 2f, 10f, 170f, 15f, 90f, false, -5f, 2f, -6f)]
    [InlineData(0f, 10f, 0f, 90f, 0f, 0f, 60f, true, 2f, 0f, 3f)]
    public void World_to_screen_round_trips_and_the_ray_passes_through_the_point(
        float px, float py, float pz, float pitch, float yaw, float roll, float fov, bool ortho, float wx, float wy, float wz)
    {
        using var _ = TestHost.Create();
        var cam = Make(new Vector3(px, py, pz), new Vector3(pitch, yaw, roll), fov, ortho);
        var world = new Vector3(wx, wy, wz);
        // Z carries the depth, which the way back to world space needs; the ray below uses X and Y
        // only.
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0f, "the point should be in front");
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projecting onto the unit direction finds the ray's nearest point to the target, so the
        // distance checked next is how far the ray misses.
        var along = Vector3.Dot(world - ray.origin, ray.direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, "ray misses the point");
    }

    [Fact]
    public void Right_up_and_clockwise_front_faces_land_where_the_player_expects()
    {
        using var _ = TestHost.Create();
        var cam = Make(Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // The view axis lands in the middle of a 1280 × 720 screen.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > centre.X, "+X must be on the right");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > centre.Y, "+Y must be up (origin bottom-left)");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0f, "behind the camera has negative depth");

        // the box face turned to the camera is wound clockwise on screen: the program culls by that
        var box = MeshBuilder.Box(Vector3.One);
        var v = box.vertices; var t = box.triangles;
        int facing = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The box is centred on the camera, so its corners are moved 5 forward to be in view.
            var a = cam.WorldToScreenPoint(v[t[i]] + new Vector3(0, 0, 5));
            var b = cam.WorldToScreenPoint(v[t[i + 1]] + new Vector3(0, 0, 5));
            var c = cam.WorldToScreenPoint(v[t[i + 2]] + new Vector3(0, 0, 5));
            // Twice the triangle's area, negative when clockwise with Y up: (0,0), (0,1), (1,0)
            // gives 0 × 0 - 1 × 1 = -1.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            var normal = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The camera looks along +Z, so the face turned to it has a normal along -Z.
            if (normal.Z < -0.5f) { facing++; Assert.True(signedArea < 0f, "front face should be clockwise"); }
        }
        // One box face is two triangles; the count also proves that the winding check ran at all.
        Assert.Equal(2, facing);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        using var _ = TestHost.Create();
        // This camera is enabled but untagged, so it must not be picked as main even when it is
        // the only one.
        var other = new GameObject("Minimap").AddComponent<Camera>();
        Assert.Null(Camera.main);
        var main = Make(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Null(Camera.main);
        main.enabled = true;
        EngineObject.Destroy(main.gameObject);
        // No frame runs after Destroy, so a destroyed camera must stop being main at once.
        Assert.Null(Camera.main);
        Assert.Contains(other, RenderWorld.Of(Kagejin.Engine.Loop.GameHost.Current).Cameras);
    }
}
