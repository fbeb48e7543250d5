using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;

namespace Kagejin.Engine.Cameras;

/// <summary>What a camera draws behind the objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient and fog colour of <see cref="RenderSettings"/>.</summary>
    Skybox,
    /// <summary>A flat <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keeps the picture of the cameras before it and clears depth only (overlays).</summary>
    Depth,
}

/// <summary>
/// A view into the scene. It looks along its transform's forward (+Z) with +X to the right of the
/// screen and +Y up. Cameras draw in ascending <see cref="depth"/>. Screen points are pixels with the
/// origin at the bottom-left and z the distance in front of the camera in world units.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees. Default 60.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Nearest drawn distance. Default 0.3.</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest drawn distance. Default 1000.</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Drawing order: lower first. Default 0.</summary>
    public float depth { get; set; }

    /// <summary>What is drawn behind the objects. Default <see cref="CameraClearFlags.Skybox"/>.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Background with <see cref="CameraClearFlags.SolidColor"/>. Default dark blue-grey.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn by this camera. Default every layer.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Parallel projection instead of perspective. Default false.</summary>
    public bool orthographic { get; set; }

    /// <summary>Half the view height in world units for an orthographic camera. Default 5.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Part of the screen drawn to, in 0..1 of the screen (origin bottom-left). Default the whole screen.</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The part of the screen in pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            var p = GameHost.Current.Platform;
            var r = rect;
            return new Rect(r.x * p.ScreenWidth, r.y * p.ScreenHeight, r.width * p.ScreenWidth, r.height * p.ScreenHeight);
        }
    }

    /// <summary>Width of the drawn area in pixels, at least 1.</summary>
    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.width));
    /// <summary>Height of the drawn area in pixels, at least 1.</summary>
    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.height));

    /// <summary>Width over height of the drawn area.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            if (!GameHost.HasCurrent) return null;
            var cams = RenderWorld.Of(GameHost.Current).Cameras;
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].isActiveAndEnabled && cams[i].CompareTag(Tags.MainCamera)) return cams[i];
            return null;
        }
    }

    /// <summary>Every enabled camera in the loaded scenes.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = new List<Camera>();
            foreach (var c in RenderWorld.Of(GameHost.Current).Cameras) if (c.isActiveAndEnabled) list.Add(c);
            return list.ToArray();
        }
    }

    /// <summary>World to camera space (x right, y up, z forward; scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(pose, out var inv);
            return inv;
        }
    }

    /// <summary>Camera space to clip space: depth -1 at the near plane and 1 at the far plane, w = distance in front.</summary>
    public Matrix4x4 projectionMatrix => orthographic
        ? Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
        : Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>A left-handed perspective projection (row-vector convention) with OpenGL depth range.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 0.01f, 179f) * MathF.PI / 360f);
        near = Math.Max(near, 1e-4f);
        far = Math.Max(far, near + 1e-3f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>A left-handed orthographic projection (row-vector convention) with OpenGL depth range.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        far = Math.Max(far, near + 1e-3f);
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>A world point in viewport space: x, y in 0..1 from the bottom-left, z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>A world point in screen pixels (origin bottom-left), z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportToCamera(viewport.X, viewport.Y, viewport.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = pixelRect;
        return ViewportToWorldPoint(new Vector3((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height, screen.Z));
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var r = pixelRect;
        return ViewportPointToRay(new Vector3((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height, 0f));
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = nearClipPlane });
        if (orthographic) return new Ray(near, transform.forward);
        return new Ray(near, near - transform.position);
    }

    /// <summary>Camera-space point at viewport (x, y) and distance d along forward.</summary>
    Vector3 ViewportToCamera(float x, float y, float d)
    {
        float nx = x * 2f - 1f, ny = y * 2f - 1f;
        if (orthographic) return new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, d);
        float halfH = MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new Vector3(nx * halfH * aspect * d, ny * halfH * d, d);
    }

    internal override void OnAttached() => RenderWorld.Of(GameHost.Current).Add(this);
    internal override void OnComponentDestroyed()
    {
        base.OnComponentDestroyed();
        RenderWorld.Of(GameHost.Current).Remove(this);
    }
}
