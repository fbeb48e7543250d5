using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// Owner of the gameplay camera rig: aims it at the player's neck, sets the pivot height for land,
/// water and battle, and runs the focus mode in which the play camera flies to a point of interest
/// while the rig, the wall protector, the shake and the player's controls are off.
/// </summary>
public sealed class CameraManager : SceneService<CameraManager>
{
    public Transform? Target;
    public float MoveSpeed = 7f;
    public float RotationSpeed = 15f;
    public float MainCameraDefaultPivot = 1.5f;
    public OrbitCamera? MainCamera;
    public CameraWallProtector? WallProtector;
    public Camera? GamePlayCamera;
    public CameraLockOn? cameraLockOn;
    /// <summary>The camera-shake component of the play camera; switched off during focus.</summary>
    public Behaviour? Shaker;
    public bool focus;
    public UIManager? UI;
    public GameManager? gameManager;
    public ThirdPersonInput? Controller;
    public Animator? LookFocusHead;
    public float DefaultCameraMoveSpeed = 7f;
    public float DefaultCameraRotationSpeed = 15f;
    public Transform? CamPivot;
    public SwimMechanics? swim;

    /// <summary>Aims the rig at the player; run by the session's start-up once the character is placed.</summary>
    public void Init()
    {
        UI = UIManager.Instance;
        gameManager = GameManager.Instance;
        DefaultCameraMoveSpeed = MoveSpeed;
        DefaultCameraRotationSpeed = RotationSpeed;
        if (MainCamera == null) return;
        CamPivot = MainCamera.transform.childCount > 0 ? MainCamera.transform.GetChild(0) : null;
        var player = gameManager?.Player;
        MainCamera.SetTarget(player?.GetBoneTransform(HumanBodyBones.Neck));
        if (CamPivot != null) CamPivot.localPosition = new Vector3(0f, MainCameraDefaultPivot, 0f);
        Controller = player?.GetComponent<ThirdPersonInput>();
        swim = player?.GetComponent<SwimMechanics>();
    }

    /// <summary>Enters or leaves focus mode; <paramref name="FocusHead"/> is the character whose head the camera watches, or none.</summary>
    public void Focus(bool isFocus, Animator? FocusHead)
    {
        focus = isFocus;
        var player = gameManager?.Player ?? GameManager.Instance?.Player;
        if (MainCamera != null && player != null)
            MainCamera.transform.SetPositionAndRotation(player.transform.position, player.transform.rotation);
        bool rigOn = !isFocus;
        if (MainCamera != null) MainCamera.enabled = rigOn;
        if (WallProtector != null) WallProtector.enabled = rigOn;
        if (Shaker != null) Shaker.enabled = rigOn;
        var controls = UI?.Controls;
        if (controls != null)
        {
            controls.alpha = isFocus ? 0f : 1f;
            controls.blocksRaycasts = !isFocus;
        }
        if (Controller != null) Controller.CanControl = !isFocus;
        LookFocusHead = FocusHead;
        if (!isFocus) LookAlongRig();
    }

    // The flight turned the play camera in world space; back on the rig it looks along the pivot again,
    // or it would keep staring wherever the focus point looked.
    void LookAlongRig()
    {
        if (MainCamera?.m_Cam != null && GamePlayCamera != null && MainCamera.m_Cam == GamePlayCamera.transform)
            MainCamera.m_Cam.localRotation = Quaternion.Identity;
    }

    /// <summary>Focus on a point at the default speeds.</summary>
    public void FocusThis(bool focus, Transform? target)
    {
        MoveSpeed = DefaultCameraMoveSpeed;
        RotationSpeed = DefaultCameraRotationSpeed;
        Target = target;
        Focus(focus, null);
    }

    /// <summary>Focus on a point at given speeds; leaving focus restores the defaults.</summary>
    public void FocusThis(bool focus, Transform? target, float movespeed, float rotationspeed)
    {
        MoveSpeed = focus ? movespeed : DefaultCameraMoveSpeed;
        RotationSpeed = focus ? rotationspeed : DefaultCameraRotationSpeed;
        Target = target;
        Focus(focus, null);
    }

    /// <summary>Sets the focus point only.</summary>
    public void SetTarget(Transform? t) => Target = t;

    /// <summary>Sets the rig's yaw and tilt in degrees.</summary>
    public void CameraLookAngle(float angle, float anglex)
    {
        if (MainCamera == null) return;
        MainCamera.m_LookAngle = angle;
        MainCamera.m_TiltAngle = anglex;
    }

    /// <summary>Puts the camera behind the player: the rig takes <paramref name="t"/>'s rotation and the player's heading.</summary>
    public void SetCameraRotationAndPosition(Transform t)
    {
        if (MainCamera == null) return;
        MainCamera.transform.localRotation = t.localRotation;
        var player = (gameManager ?? GameManager.Instance)?.Player;
        if (player == null) return;
        var euler = player.transform.eulerAngles;
        MainCamera.m_LookAngle = euler.Y;
        // A pitch just below zero reads as almost 360; taken signed so the tilt stays just above level.
        MainCamera.m_TiltAngle = Mathf.DeltaAngle(0f, euler.X) + 15f;
    }

    /// <summary>Hands the camera to a vehicle (true) or takes it back (false).</summary>
    public void Drive(bool isDrive)
    {
        if (isDrive)
        {
            // The all-zero rotation value is read as no rotation.
            if (GamePlayCamera != null) GamePlayCamera.transform.rotation = Quaternion.Identity;
        }
        else if (MainCamera != null && MainCamera.transform.childCount > 0)
            MainCamera.transform.GetChild(0).localPosition = new Vector3(0f, 1.5f, 0f);
        if (MainCamera != null) MainCamera.enabled = !isDrive;
        if (WallProtector != null) WallProtector.enabled = !isDrive;
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        if (focus) FocusFlight(dt);
        PlacePivot(dt);
    }

    void FocusFlight(float dt)
    {
        if (GamePlayCamera == null || Target == null) return;
        var cam = GamePlayCamera.transform;
        cam.position = Vector3.Lerp(cam.position, Target.position, Mathf.Clamp01(dt * MoveSpeed));
        var head = LookFocusHead != null ? LookFocusHead.GetBoneTransform(HumanBodyBones.Head) : null;
        var look = head != null ? Rotation.LookRotation(head.position - cam.position) : Target.rotation;
        cam.rotation = Rotation.Slerp(cam.rotation, look, dt * RotationSpeed);
    }

    void PlacePivot(float dt)
    {
        if (CamPivot == null) return;
        if (cameraLockOn != null && cameraLockOn.inBattle)
        {
            CamPivot.localPosition = Vector3.Lerp(CamPivot.localPosition, cameraLockOn.LockPosion, Mathf.Clamp01(2f * dt));
            return;
        }
        var target = new Vector3(0f, MainCameraDefaultPivot, 0f);
        if (swim != null && swim.swimMode) target = swim.underWater ? Vector3.Zero : new Vector3(0f, swim.CameraPivotY, 0f);
        CamPivot.localPosition = Vector3.Lerp(CamPivot.localPosition, target, Mathf.Clamp01(dt));
    }
}
