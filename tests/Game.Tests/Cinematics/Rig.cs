using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Cinematics;

namespace Kagejin.Game.Tests.Cinematics;

/// <summary>A bare camera rig (root, pivot 1.5 m up, camera 4 m behind) with the components' own defaults.</summary>
sealed class Rig
{
    public const float Distance = 4f;

    public readonly GameHost Host;
    public readonly OrbitCamera Orbit;
    public readonly CameraWallProtector Protector;
    public readonly Transform Pivot, Cam;

    public Rig(GameHost host, bool autoTargetPlayer = false)
    {
        Host = host;
        using (host.DeferActivation())
        {
            var root = new GameObject("Rig");
            Pivot = new GameObject("Pivot", root.transform).transform;
            Pivot.localPosition = new Vector3(0f, 1.5f, 0f);
            Cam = new GameObject("Camera", Pivot).transform;
            Cam.localPosition = new Vector3(0f, 0f, -Distance);
            Cam.gameObject.AddComponent<Camera>();
            Orbit = root.AddComponent<OrbitCamera>();
            Orbit.m_AutoTargetPlayer = autoTargetPlayer;
            Orbit.Distance = Distance;
            Protector = root.AddComponent<CameraWallProtector>();
        }
    }


    /// <summary>The rig's heading in degrees, -180..180.</summary>
    public float Yaw => Mathf.DeltaAngle(0f, Orbit.transform.eulerAngles.Y);

    /// <summary>The pivot's tilt in degrees, -180..180 (positive looks down).</summary>
    public float Tilt => Mathf.DeltaAngle(0f, Pivot.localEulerAngles.X);

    /// <summary>The camera's distance from the pivot.</summary>
    public float CameraDistance => Cam.localPosition.Length();
}
