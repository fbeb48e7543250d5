using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Cinematics;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The gameplay camera rig: a root that follows and turns (orbit, wall protection, lock-on), a pivot
/// that tilts, and the play camera hanging behind the pivot.
/// </summary>
public static class CameraRig
{
    /// <summary>How far behind the pivot the camera hangs when nothing is in the way.</summary>
    public const float CameraDistance = 4.5f;

    /// <summary>Height of the pivot above the followed neck on land.</summary>
    public const float PivotHeight = 0.5f;

    /// <summary>Builds the rig and wires it into the camera manager.</summary>
    public static void Build(CameraManager manager)
    {
        // The rig follows the neck; the pivot sits a little above it, so the camera looks over the head.
        manager.MainCameraDefaultPivot = PivotHeight;
        var root = new GameObject("CameraRig");
        var pivot = new GameObject("Pivot", root.transform);
        pivot.transform.localPosition = new Vector3(0f, manager.MainCameraDefaultPivot, 0f);
        var cameraObject = new GameObject("GamePlayCamera", pivot.transform) { tag = Tags.MainCamera };
        cameraObject.transform.localPosition = new Vector3(0f, 0f, -CameraDistance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.1f;
        manager.Shaker = cameraObject.AddComponent<CameraShaker>();

        // The rig follows in the physics step but turns every frame: smooth its position only, so the
        // world does not judder in the frames without a step.
        root.AddComponent<InterpolatedMotion>().interpolateRotation = false;
        var orbit = root.AddComponent<OrbitCamera>();
        orbit.m_MoveSpeed = 8f;
        orbit.m_TurnSpeed = 3f;
        orbit.m_TiltAngle = 15f;
        orbit.Distance = CameraDistance;
        var protector = root.AddComponent<CameraWallProtector>();
        protector.closestDistance = 0.6f;
        protector.sphereCastRadius = 0.15f;
        protector.DontClipLayers = 0;

        manager.MainCamera = orbit;
        manager.WallProtector = protector;
        manager.cameraLockOn = LockOn(root);
        manager.GamePlayCamera = camera;
    }

    /// <summary>The lock-on looks for guards up to 14 m away in a wide cone ahead of the camera, past nothing that blocks a guard's sight.</summary>
    static CameraLockOn LockOn(GameObject root)
    {
        var lockOn = root.AddComponent<CameraLockOn>();
        lockOn.viewRadius = 14f;
        lockOn.viewAngle = 140f;
        lockOn.targetMask = LayerMask.Of(Layers.Enemy);
        lockOn.obstacleMask = Characters.Guard.SightBlockers;
        return lockOn;
    }
}
