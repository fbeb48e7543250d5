using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using EngineInput = Kagejin.Engine.Input.Input;

namespace Kagejin.Game.Player;

/// <summary>
/// Climbing walls on the climbable layers. Facing such a wall closely shows the HUD's climb button;
/// pressing it attaches the character to the wall, where the move axes carry it along the wall, around
/// corners and up over the top edge, all by the climbing clips' root motion. A "Climb Helper" object
/// marks the point and orientation on the wall the character holds.
/// </summary>
public sealed class ClimbingMechanics : Behaviour
{
    /// <summary>Length of the first two movement probes, metres. Default 0.45 (a character's weapons may set their own).</summary>
    public float positionOffset = 0.45f;
    /// <summary>Distance kept between the wall's surface and the attach point, metres. Default 0.3.</summary>
    public float offsetFromWall = 0.3f;
    /// <summary>Reach of the wall probe while not climbing, metres. Default 1.</summary>
    public float WallDetector = 1f;
    /// <summary>Step length of the corner and ledge probes, metres. Default 1.</summary>
    public float InAngle = 1f;
    /// <summary>The layers that can be climbed. Default none.</summary>
    public LayerMask ClimbMask;
    bool isClimbing;
    /// <summary>Rate of the attach and alignment interpolations. Default 8.</summary>
    public float rotatespeed = 8f;
    /// <summary>Run-time: the attach movement has finished.</summary>
    public bool inPosition;
    /// <summary>Run-time: the climbing input of the current frame.</summary>
    public float hor, vert;
    /// <summary>Run-time: progress of the attach movement, seconds.</summary>
    public float t;
    /// <summary>Run-time: the attach movement's end points.</summary>
    public Vector3 startPos, targetPos;
    /// <summary>Run-time: the frame's delta time.</summary>
    public float delta;
    /// <summary>Run-time: the "Climb Helper" object.</summary>
    public Transform? helper;
    /// <summary>Run-time: the movement controller.</summary>
    public ThirdPersonMovementController? Controller;
    Rigidbody? m_Rigidbody;
    Animator? m_Animator;
    CapsuleCollider? m_Capsule;
    UIManager? UI;
    /// <summary>Run-time: the climb button was pressed; kept until the next wall contact starts a climb.</summary>
    public bool ClimbTrigger;
    /// <summary>Run-time: position and rotation follow the wall each frame (off during the mount-up). Default true.</summary>
    public bool Slerp = true;
    /// <summary>Run-time: the mount-up of this climb has been started.</summary>
    public bool mountUp;

    /// <summary>The helper object's name.</summary>
    public const string HelperName = "Climb Helper";
    /// <summary>Height of the chest above the feet, where the wall probes start, metres.</summary>
    public const float ChestHeight = 1.4f;
    /// <summary>Capsule radius while on the wall, metres.</summary>
    public const float ClimbRadius = 0.3f;
    /// <summary>Drag and angular drag while on the wall.</summary>
    public const float ClimbDrag = 6f;
    /// <summary>A top surface tilted this far or more from the wall's up allows no mount-up, degrees.</summary>
    public const float MaxLedgeSlope = 40f;

    float standingRadius = ClimbRadius;
    float defaultDrag, defaultAngularDrag = 0.05f;
    // The vertical input as read, before a blocked direction zeroes it: pushing down at the foot of a
    // wall lets go even when the wall below gives no hold.
    float lastVerticalInput;
    ThirdPersonInput? controls;
    SwimMechanics? swim;
    Humanoid? fighter;
    TimelineManager? cutscenes;

    /// <summary>Climbing; writing it also switches the body and the HUD (<see cref="ClimbingMode"/>).</summary>
    public bool IsClimbing
    {
        get => isClimbing;
        set
        {
            isClimbing = value;
            ClimbingMode(value);
        }
    }

    /// <summary>Start-up (run by the player's start-up): the helper, the references and the climb button's listener.</summary>
    public void Init()
    {
        if (!helper.IsAlive())
        {
            helper = new GameObject(HelperName).transform;
            helper.rotation = Quaternion.Identity;
        }
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<Rigidbody>();
        Controller = GetComponent<ThirdPersonMovementController>();
        m_Capsule = GetComponent<CapsuleCollider>();
        controls = GetComponent<ThirdPersonInput>();
        swim = GetComponent<SwimMechanics>();
        fighter = GetComponent<Humanoid>();
        cutscenes = TimelineManager.Instance;
        if (m_Capsule != null) standingRadius = m_Capsule.radius;
        if (m_Rigidbody != null)
        {
            defaultDrag = m_Rigidbody.drag;
            defaultAngularDrag = m_Rigidbody.angularDrag;
        }
        UI = UIManager.Instance;
        if (UI?.ClimbButton != null)
        {
            UI.ClimbButton.onClick.RemoveListener(TriggerClimb);
            UI.ClimbButton.onClick.AddListener(TriggerClimb);
        }
    }

    /// <summary>The climb button's action: asks for a climb at the next wall contact and hides the button.</summary>
    public void TriggerClimb()
    {
        ClimbTrigger = true;
        ShowButton(false);
    }

    /// <summary>Switches the body, the controller and the HUD into or out of climbing.</summary>
    public void ClimbingMode(bool value)
    {
        if (m_Rigidbody != null)
        {
            m_Rigidbody.useGravity = !value;
            m_Rigidbody.drag = value ? ClimbDrag : defaultDrag;
            m_Rigidbody.angularDrag = value ? ClimbDrag : defaultAngularDrag;
        }
        if (Controller != null) Controller.Climbing = value;
        m_Animator?.SetBool(AnimatorParams.IsClimbing, value);
        if (m_Capsule != null) m_Capsule.radius = value ? ClimbRadius : standingRadius;
        UI?.ControlsSet(ControlsType.ClimbControls, value);
    }

    public override void Update()
    {
        if (helper == null) return;
        delta = Time.deltaTime;
        CheckForClimb();
        Climb(delta);
        if (isClimbing) UpdateAnimator();
    }

    /// <summary>
    /// True while something keeps the character off the walls: swimming, aiming the bow, death, or a
    /// cutscene or focus that has taken the controls.
    /// </summary>
    public bool Blocked =>
        (swim != null && swim.swimMode)
        || (Controller != null && Controller.archerMode)
        || (fighter != null && fighter.isDead)
        || (controls != null && !controls.CanControl)
        || (cutscenes != null && cutscenes.timeline);

    void CheckForClimb()
    {
        if (isClimbing) return;
        if (Blocked)
        {
            ShowButton(false);
            return;
        }
        var origin = ChestOrigin;
        if (Physics.Raycast(origin, transform.forward, out var hit, WallDetector, ClimbMask))
        {
            helper!.position = PosWithOffset(origin, hit.point);
            ShowButton(true);
            if (ClimbTrigger) InitClimb(hit);
        }
        else ShowButton(false);
    }

    Vector3 ChestOrigin => transform.position + Vector3.UnitY * ChestHeight;

    /// <summary>Attaches the character to the wall of <paramref name="hit"/>.</summary>
    public void InitClimb(RaycastHit hit)
    {
        IsClimbing = true;
        helper!.rotation = Rotation.LookRotation(-hit.normal);
        startPos = transform.position;
        // The probe hits at chest height; the character's place is its feet, below that.
        targetPos = hit.point + hit.normal * offsetFromWall - Vector3.UnitY * ChestHeight;
        t = 0f;
        inPosition = false;
        ClimbTrigger = false;
        ShowButton(false);
        Slerp = true;
        mountUp = false;
        hor = vert = lastVerticalInput = 0f;
        if (m_Rigidbody != null) m_Rigidbody.velocity = Vector3.Zero;
    }

    /// <summary>One climbing step: the attach movement first, then the moves along the wall.</summary>
    public void Climb(float delta)
    {
        if (!isClimbing) return;
        if (Blocked)
        {
            // Death, a cutscene or the water ends the climb, so no mode is left behind.
            IsClimbing = false;
            return;
        }
        if (!inPosition)
        {
            GetInPosition();
            return;
        }
        if (Controller != null && Controller.m_IsGrounded && lastVerticalInput < -0.1f)
        {
            IsClimbing = false;
            return;
        }
        hor = EngineInput.GetAxis("Horizontal");
        vert = EngineInput.GetAxis("Vertical");
        lastVerticalInput = vert;
        var moveDir = helper!.right * hor + helper.up * vert;
        moveDir = moveDir.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(moveDir);

        var origin = ChestOrigin;
        if (Physics.Raycast(origin, transform.forward, out var hit, 5f, ClimbMask))
        {
            helper.position = PosWithOffset(origin, hit.point);
            if (Slerp) FollowWall(hit.normal, delta);
        }
        else if (m_Animator == null || !m_Animator.GetBool(AnimatorParams.MountingUp))
        {
            IsClimbing = false;
            return;
        }
        if (Slerp) transform.rotation = Rotation.Slerp(transform.rotation, helper.rotation, delta);
        if (moveDir.LengthSquared() < 1e-10f) return;
        if (!CanMove(moveDir)) hor = vert = 0f;
    }

    // Keeps the chest at its distance from the wall along the wall's normal, whichever way the wall
    // faces or leans, and turns the character to face the wall.
    void FollowWall(Vector3 normal, float delta)
    {
        float off = Vector3.Dot(helper!.position - ChestOrigin, normal);
        transform.position += normal * off * Mathf.Clamp01(delta * rotatespeed);
        transform.rotation = Rotation.Slerp(transform.rotation, Rotation.LookRotation(-normal), rotatespeed * delta);
    }

    /// <summary>
    /// Whether the wall goes on in <paramref name="moveDir"/>: ahead along the wall, around an inner or an
    /// outer corner, or over a top edge flat enough to stand on (which starts the mount-up). The helper
    /// takes the place and orientation of the hold found.
    /// </summary>
    public bool CanMove(Vector3 moveDir)
    {
        var p = transform.position + transform.up;
        var h = helper!;
        if (Probe(p, moveDir, positionOffset, out _)) return true;
        var origin = p + moveDir * positionOffset;
        if (Probe(origin, h.forward, positionOffset, out _)) return true;
        origin += h.forward * InAngle;
        if (Probe(origin, -h.right, 2f, out _)) return true;
        origin += -h.right * InAngle;
        if (Probe(origin, h.right, 4f, out _)) return true;
        origin += h.right * InAngle;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var top, InAngle, ClimbMask)) return false;
        float slope = Mathf.Angle(h.up, top.normal);
        if (float.IsNaN(slope) || slope < MaxLedgeSlope)
        {
            PlaceHelper(origin, top);
            MountUp();
            return true;
        }
        return false;
    }

    bool Probe(Vector3 origin, Vector3 direction, float length, out RaycastHit hit)
    {
        if (!Physics.Raycast(origin, direction, out hit, length, ClimbMask)) return false;
        PlaceHelper(origin, hit);
        return true;
    }

    void PlaceHelper(Vector3 origin, RaycastHit hit)
    {
        helper!.position = PosWithOffset(origin, hit.point);
        helper.rotation = Rotation.LookRotation(-hit.normal, MathF.Abs(hit.normal.Y) > 0.99f ? transform.forward : Vector3.UnitY);
    }

    /// <summary>Over the top edge, once per climb: the trigger "ClimbUp", the standing capsule, no more following the wall.</summary>
    public void MountUp()
    {
        if (mountUp) return;
        mountUp = true;
        m_Animator?.SetTrigger(AnimatorParams.ClimbUp);
        if (m_Capsule != null) m_Capsule.radius = standingRadius;
        Slerp = false;
    }

    /// <summary>The attach movement: the position arrives in the first half second, the turn by one second.</summary>
    public void GetInPosition()
    {
        t += delta;
        if (t > 1f)
        {
            t = 1f;
            inPosition = true;
        }
        transform.position = Vector3.Lerp(startPos, targetPos, Mathf.Clamp01(2f * t));
        transform.rotation = Rotation.Slerp(transform.rotation, helper!.rotation, delta * rotatespeed);
    }

    /// <summary>The point <see cref="offsetFromWall"/> away from <paramref name="target"/> toward <paramref name="origin"/> (the target itself when the two meet).</summary>
    public Vector3 PosWithOffset(Vector3 origin, Vector3 target)
    {
        var d = origin - target;
        if (d.Length() < 0.00001f) return target;
        return target + Vector3.Normalize(d) * offsetFromWall;
    }

    /// <summary>The climbing parameters, the inputs damped over 0.1 s.</summary>
    public void UpdateAnimator()
    {
        if (m_Animator == null) return;
        m_Animator.SetFloat(AnimatorParams.ClimbHorizontal, hor, 0.1f, delta);
        m_Animator.SetFloat(AnimatorParams.ClimbVertical, vert, 0.1f, delta);
        m_Animator.SetBool(AnimatorParams.IsClimbing, isClimbing);
        m_Animator.SetBool(AnimatorParams.ClimbCorner, isClimbing && TurningCorner);
    }

    // Cosine of the turn between the body and the hold ahead beyond which the climber is going round a corner (20 degrees).
    const float CornerCosine = 0.94f;

    /// <summary>True while the body still turns toward a hold the probes found round a corner of the wall.</summary>
    public bool TurningCorner
    {
        get
        {
            if (helper == null || !Slerp || !inPosition) return false;
            var body = new Vector3(transform.forward.X, 0f, transform.forward.Z);
            var hold = new Vector3(helper.forward.X, 0f, helper.forward.Z);
            if (body.LengthSquared() < 1e-6f || hold.LengthSquared() < 1e-6f) return false;
            return Vector3.Dot(Vector3.Normalize(body), Vector3.Normalize(hold)) < CornerCosine;
        }
    }

    void ShowButton(bool show)
    {
        var button = UI?.ClimbButton;
        if (button != null && button.gameObject.activeSelf != show) button.gameObject.SetActive(show);
    }

    public override void OnDestroy()
    {
        if (helper.IsAlive()) Destroy(helper!.gameObject);
    }
}
