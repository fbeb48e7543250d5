using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using EngineInput = Kagejin.Engine.Input.Input;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// The gameplay camera rig: the root follows the target and turns about the vertical axis, the pivot
/// tilts, the camera hangs behind the pivot. Turned by the mouse (middle button held), by a finger
/// dragged on the right part of a phone screen, by the look pad while the bow is drawn on a phone, or by
/// a gamepad's right stick on the desktop.
/// </summary>
public sealed class OrbitCamera : PivotBasedRigCamera
{
    public bool CanControl = true;
    public float m_MoveSpeed = 1f;
    /// <summary>Degrees of yaw and tilt per unit of turn input, 0..10.</summary>
    public float m_TurnSpeed = 1.5f;
    public float m_TurnSmoothing;
    public float m_TiltMax = 75f;
    public float m_TiltMin = 45f;
    public bool m_LockCursor;
    public bool m_VerticalAutoReturn;
    public float m_LookAngle;
    public float m_TiltAngle;
    public Vector3 m_PivotEulers;
    public Quaternion m_PivotTargetRot = Quaternion.Identity;
    public Quaternion m_TransformTargetRot = Quaternion.Identity;
    public float x, y;
    public bool Mobile;
    public bool PlayerLock;
    public bool Archery;
    public float PlayerLockSpeed = 2f;
    public bool focus;
    public Transform? focusTarget;
    public float xRotationAnglePivot;
    public float Distance, Height, Side;

    public override void Awake()
    {
        base.Awake();
        Cursor.lockState = m_LockCursor ? CursorLockMode.Locked : CursorLockMode.None;
        Cursor.visible = !m_LockCursor;
    }

    public override void OnEnable()
    {
        if (m_Pivot != null)
        {
            m_PivotEulers = Rotation.ToEuler(m_Pivot.rotation);
            m_PivotTargetRot = m_Pivot.localRotation;
        }
        m_TransformTargetRot = transform.localRotation;
        Mobile = Application.isMobilePlatform;
    }

    public override void OnDisable()
    {
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
    }

    /// <summary>Lets the rig read input and turn, or stops it.</summary>
    public void SetCameraControl(bool value) => CanControl = value;

    public override void Update()
    {
        if (!CanControl) return;
        HandleRotationMovement();
        if (m_LockCursor && EngineInput.GetMouseButtonUp(0))
        {
            Cursor.lockState = CursorLockMode.Locked;
            Cursor.visible = false;
        }
    }

    protected override void FollowTarget(float deltaTime)
    {
        if (m_Target == null) return;
        float k = Mathf.Clamp01(m_MoveSpeed * deltaTime);
        transform.position = Vector3.Lerp(transform.position, m_Target.position, k);
        if (m_Cam != null) m_Cam.localPosition = Vector3.Lerp(m_Cam.localPosition, new Vector3(Side, -Height, -Distance), k);
    }

    void HandleRotationMovement()
    {
        if (Time.timeScale < float.Epsilon) return;
        float dt = Time.deltaTime;
        if (focus) m_LookAngle = transform.localEulerAngles.Y;
        else m_LookAngle += x * m_TurnSpeed;
        m_TransformTargetRot = Rotation.Euler(xRotationAnglePivot, m_LookAngle, 0f);

        if (focus && focusTarget != null)
        {
            // Locked on: face the lock-on point instead of reading input.
            var look = Rotation.LookRotation(focusTarget.position - transform.position);
            transform.rotation = Rotation.Slerp(transform.rotation, look, PlayerLockSpeed * dt);
            if (m_Pivot != null) m_Pivot.localRotation = Rotation.Euler(xRotationAnglePivot, 0f, 0f);
            if (PlayerLock) TurnTargetToCamera(dt);
            return;
        }
        if (PlayerLock) TurnTargetToCamera(dt);

        ReadTurnInput();

        float tilt;
        if (m_VerticalAutoReturn) tilt = y > 0f ? -MathF.Min(y, 1f) * m_TiltMin : MathF.Min(-y, 1f) * m_TiltMax;
        else tilt = Mathf.Clamp(m_TiltAngle - y * m_TurnSpeed, -m_TiltMin, m_TiltMax);
        m_TiltAngle = tilt;
        m_PivotTargetRot = Rotation.Euler(tilt, 0f, m_PivotEulers.Z);

        if (m_TurnSmoothing > 0f)
        {
            if (m_Pivot != null) m_Pivot.localRotation = Rotation.Slerp(m_Pivot.localRotation, m_PivotTargetRot, m_TurnSmoothing * dt);
            transform.localRotation = Rotation.Slerp(transform.localRotation, m_TransformTargetRot, m_TurnSmoothing * dt);
        }
        else
        {
            if (m_Pivot != null) m_Pivot.localRotation = m_PivotTargetRot;
            transform.localRotation = m_TransformTargetRot;
        }
    }

    // Archer mode: the followed character turns to the camera's heading (yaw only). The rig follows a
    // bone of the character, which the animation poses anew every frame: the character itself turns.
    void TurnTargetToCamera(float dt)
    {
        if (m_Target == null || m_Cam == null) return;
        var body = m_Target.GetComponentInParent<Player.ThirdPersonMovementController>()?.transform ?? m_Target;
        var c = m_Cam.rotation;
        var heading = Quaternion.Normalize(new Quaternion(0f, c.Y, 0f, c.W));
        body.rotation = Rotation.Slerp(body.rotation, heading, dt * PlayerLockSpeed);
    }

    void ReadTurnInput()
    {
        if (Mobile && Archery)
        {
            x = EngineInput.GetAxis("TouchX") / 3f;
            y = EngineInput.GetAxis("TouchY") / 3f;
        }
        else if (Mobile) ReadTouches();
        else if (EngineInput.GetMouseButton(2))
        {
            x = EngineInput.GetAxis("Mouse X");
            y = EngineInput.GetAxis("Mouse Y");
        }
        else
        {
            // On the desktop a gamepad's right stick turns the camera too (0 without a gamepad).
            x = EngineInput.GetAxis("Look X");
            y = EngineInput.GetAxis("Look Y");
        }
    }

    // A finger dragged on the right part of the screen turns the camera; a stationary one keeps the last turn.
    void ReadTouches()
    {
        var ui = GameHost.Current.GetSystem<UISystem>();
        int count = EngineInput.touchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = EngineInput.GetTouch(i);
            if (ui.IsPointerOverUI(touch.fingerId)) continue;
            if (touch.phase == TouchPhase.Ended) x = y = 0f;
            else if (touch.phase == TouchPhase.Moved && touch.position.X > Screen.width / 2.5f)
            {
                x = touch.deltaPosition.X * 0.1f;
                y = touch.deltaPosition.Y * 0.1f;
            }
        }
    }
}
