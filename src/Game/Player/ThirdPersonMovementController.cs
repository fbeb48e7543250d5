using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Player;

/// <summary>
/// Locomotion of every walking character, the player's and the guards' alike. Each control step takes
/// a world-space move direction plus crouch and jump flags and turns them into animation parameters,
/// turning, jumps, air dashes, the crouched capsule and ground sticking; root motion carries the body.
/// </summary>
public sealed class ThirdPersonMovementController : Behaviour
{
    // Designer tuning.
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    public float m_GravityMultiplier = 2f;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;
    public float m_GroundCheckDistance = 0.1f;
    public float m_GroundCheckDistanceOffset = 0.1f;
    public float MinDistance = 0.2f;
    public float MaxDistance = 0.5f;
    public LayerMask GroundMask;
    public LayerMask CrouchMask;
    public CapsuleCollider? m_Capsule;
    public CapsuleCollider? m_WaterCollider;
    public bool UseAnimatorSpeed;
    public float UpForce = 5f;
    public float ForwardForce = 18f;

    // Run-time state.
    public bool battleMode, archerMode, fly, climbing;
    public bool m_IsGrounded;
    public bool Stick;
    Rigidbody? m_Rigidbody;
    Animator? m_Animator;
    AnimationSpeed? m_Speed;
    Transform m_Transform = null!;
    NavMeshAgent? agent;
    FootGrounder? m_Grounder;
    float m_OrigGroundCheckDistance;
    float m_OrigGroundCheckDistanceOffset;
    float m_TurnAmount;
    float m_ForwardAmount;
    Vector3 m_GroundNormal = Vector3.UnitY;
    float m_CapsuleHeight;
    Vector3 m_CapsuleCenter;
    float m_CapsuleHeightWater;
    Vector3 m_CapsuleCenterWater;
    bool m_Crouching;
    public bool CanAirDash;
    bool m_jump;
    public Vector3 ForwardPosition, BackwardPositon;
    public float StickSpeed;
    public const float OriginalStickSpeed = 30f;
    const float k_Half = 0.5f;
    const float k_MinTurnMove = 0.001f;

    public bool BattleMode { get => battleMode; set => battleMode = value; }
    public bool ArcherMode { get => archerMode; set { archerMode = value; archerModeStatus(value); } }
    public bool Fly { get => fly; set => fly = value; }
    public bool Climbing { get => climbing; set => climbing = value; }

    /// <summary>Whether the capsule is in its crouched shape (or cannot stand up).</summary>
    public bool Crouching => m_Crouching;

    /// <summary>Forward part of the local move vector of the last step.</summary>
    public float ForwardAmount => m_ForwardAmount;

    public override void Awake() => m_Transform = transform;

    public override void Start() => Init();

    /// <summary>Start-up: finds the body, animator and capsule, stores the standing shape and clears the modes.</summary>
    public void Init()
    {
        m_Transform = transform;
        m_Animator = GetComponent<Animator>();
        m_Speed = m_Animator != null ? AnimationSpeed.Of(m_Animator) : null;
        m_Rigidbody = GetComponent<Rigidbody>();
        if (!m_Capsule.IsAlive()) m_Capsule = GetComponent<CapsuleCollider>();
        if (m_Capsule != null)
        {
            m_CapsuleHeight = m_Capsule.height;
            m_CapsuleCenter = m_Capsule.center;
        }
        agent = GetComponent<NavMeshAgent>();
        if (m_WaterCollider.IsAlive())
        {
            m_CapsuleCenterWater = m_WaterCollider.center;
            m_CapsuleHeightWater = m_WaterCollider.height;
        }
        if (m_Rigidbody != null) m_Rigidbody.constraints = RigidbodyConstraints.FreezeRotation;
        // A character that starts on the ground follows it at once, not only after its first fall.
        StickSpeed = OriginalStickSpeed;
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
        m_OrigGroundCheckDistanceOffset = m_GroundCheckDistanceOffset;
        m_Grounder = GetComponentInChildren<FootGrounder>(true);
        battleMode = false;
        archerMode = false;
        archerModeStatus(false);
    }

    /// <summary>Applies archer mode: the archer layer's weight, the turn speeds and the HUD's aim pieces.</summary>
    public void archerModeStatus(bool archermode)
    {
        m_Animator ??= GetComponent<Animator>();
        m_Animator?.SetLayerWeight(AnimatorLayers.Archer, archerMode ? 1f : 0f);
        // Outside archer mode every character turns at 500 degrees per second.
        m_MovingTurnSpeed = m_StationaryTurnSpeed = archermode ? 0f : 500f;
        // The aim pieces are the player's: a guard that starts (or is spawned) while the player aims
        // must not hide them.
        var game = GameManager.Instance;
        var ui = game?.UIManager;
        if (ui == null || !game!.Player.IsAlive() || game.Player!.gameObject != gameObject) return;
        ui.CrossAir?.SetActive(archerMode);
        ui.archerBtn?.SetActive(archerMode);
    }

    /// <summary>One control step with a world-space move direction.</summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        move = m_Transform.InverseTransformDirection(move);
        m_jump = jump;
        if (m_GroundNormal.LengthSquared() >= float.Epsilon) move = Mathf.ProjectOnPlane(move, m_GroundNormal);
        CheckGroundStatus();
        GroundStick();
        m_ForwardAmount = move.Z;
        // A zero move taken into a leaning character's frame comes out as rounding noise whose angle
        // is anything: no move, or one too small to mean a direction, turns nothing.
        m_TurnAmount = move.LengthSquared() < k_MinTurnMove * k_MinTurnMove ? 0f : MathF.Atan2(move.X, move.Z);
        ApplyExtraTurnRotation();
        if (m_IsGrounded && Stick) HandleGroundedMovement(crouch, jump);
        else HandleAirborneMovement(jump);
        ScaleCapsuleForCrouching(crouch);
        UpdateAnimator(move);
    }

    void CheckGroundStatus()
    {
        var origin = m_Transform.position + Vector3.UnitY * k_Half;
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, m_GroundCheckDistance + k_Half, GroundMask))
        {
            m_GroundNormal = hit.normal;
            m_IsGrounded = true;
            SetRootMotion(true);
            CanAirDash = false;
            var r = m_Transform.rotation;
            var upright = Quaternion.Normalize(new Quaternion(0f, r.Y, 0f, r.W));
            m_Transform.rotation = Rotation.Slerp(r, upright, 10f * Time.deltaTime);
        }
        else
        {
            m_IsGrounded = false;
            m_GroundNormal = Vector3.UnitY;
            SetRootMotion(false);
        }
    }

    void GroundStick()
    {
        if (agent != null) { Stick = true; return; }
        if (fly || climbing)
        {
            FreezeVertical(false);
            if (m_Grounder != null) m_Grounder.enabled = false;
            if (fly)
            {
                m_GroundCheckDistance = m_OrigGroundCheckDistance;
                m_GroundCheckDistanceOffset = m_OrigGroundCheckDistanceOffset;
            }
            return;
        }
        if (m_jump)
        {
            FreezeVertical(false);
            if (m_Grounder != null) m_Grounder.enabled = false;
            return;
        }
        ProbeGround();
        if (m_Grounder != null)
        {
            if (!m_Grounder.enabled) m_Grounder.enabled = true;
            m_Grounder.weight = Mathf.MoveTowards(m_Grounder.weight, m_IsGrounded ? 1f : 0.25f, 1.5f * Time.deltaTime);
        }
        if (m_Rigidbody == null) return;
        if (m_IsGrounded && Stick) m_Rigidbody.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        else FreezeVertical(false);
    }

    // Two rays ahead of and behind the feet; the body's height follows the mean of their ground points.
    void ProbeGround()
    {
        var position = m_Transform.position;
        float d = Mathf.Lerp(MinDistance, MaxDistance, Mathf.Clamp01(m_ForwardAmount));
        if (!GroundRays.Probe(position, m_Transform.forward, d, m_GroundCheckDistance, m_GroundCheckDistance + m_GroundCheckDistanceOffset, GroundMask, out ForwardPosition, out BackwardPositon))
        {
            Stick = false;
            return;
        }
        float target = (ForwardPosition.Y + BackwardPositon.Y) / 2f;
        float y = Mathf.Lerp(position.Y, target, Mathf.Clamp01(Time.deltaTime * StickSpeed));
        m_Transform.position = new Vector3(position.X, y, position.Z);
        Stick = true;
    }

    void FreezeVertical(bool freeze)
    {
        if (m_Rigidbody == null) return;
        var c = m_Rigidbody.constraints;
        m_Rigidbody.constraints = freeze ? c | RigidbodyConstraints.FreezePositionY : c & ~RigidbodyConstraints.FreezePositionY;
    }

    void ApplyExtraTurnRotation()
    {
        if (m_Animator != null && m_Animator.GetBool(AnimatorParams.RotationFreeze)) return;
        if (climbing || !(m_IsGrounded || fly)) return;
        float turnSpeed = Mathf.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, Mathf.Clamp01(m_ForwardAmount));
        // The turn amount in radians is the factor on a speed in degrees, as tuned.
        m_Transform.Rotate(new Vector3(0f, m_TurnAmount * turnSpeed * Time.deltaTime, 0f));
    }

    void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (fly) return;
        if (battleMode && jump)
        {
            // In battle mode a jump press is a dash, never a jump.
            if (m_Animator != null && !m_Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Battle).IsName(AnimatorStates.Dash))
            {
                m_Animator.CrossFade(AnimatorStates.Dash, 0.1f, AnimatorLayers.Battle);
                return;
            }
        }
        if (crouch || !jump) return;
        if (m_Animator == null || !m_Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).IsName(AnimatorStates.Grounded) || battleMode) return;
        float f = m_Animator.GetFloat(AnimatorParams.Forward) > 0.3f ? 2f : 0f;
        m_GroundCheckDistance = m_GroundCheckDistanceOffset = StickSpeed = 0.01f;
        FreezeVertical(false);
        if (m_Rigidbody != null)
        {
            var v = m_Rigidbody.velocity;
            var forward = m_Transform.forward;
            m_Rigidbody.velocity = new Vector3(v.X + f * forward.X, m_JumpPower + f * forward.Y, v.Z + f * forward.Z);
        }
        // Lift off by a hair at once: a control step that comes before the next physics step would
        // otherwise still find the ground under the feet and cancel the jump.
        m_Transform.position += Vector3.UnitY * (2f * m_GroundCheckDistance);
        m_IsGrounded = false;
        SetRootMotion(false);
        CanAirDash = true;
    }

    void HandleAirborneMovement(bool jump)
    {
        if (fly || climbing || battleMode) return;
        if (jump && CanAirDash && m_Animator != null && m_Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).IsName(AnimatorStates.Airborne))
        {
            m_Animator.SetTrigger(AnimatorParams.Dash);
            m_Rigidbody?.AddForce(Vector3.UnitY * UpForce + m_Transform.forward * ForwardForce, ForceMode.VelocityChange);
            CanAirDash = false;
        }
        if (m_Rigidbody == null) return;
        // A force pushes for a whole physics step however often it is added, so the push from the
        // frame's own step is scaled to the game time of the frame: otherwise a fast frame rate or slow
        // motion adds more pull per second and the same jump ends lower.
        var extraGravity = Physics.gravity * m_GravityMultiplier - Physics.gravity;
        m_Rigidbody.AddForce(extraGravity * (Time.deltaTime / Time.fixedDeltaTime), ForceMode.Force);
        bool falling = m_Rigidbody.velocity.Y < 0f;
        m_GroundCheckDistance = falling ? m_OrigGroundCheckDistance : 0.01f;
        m_GroundCheckDistanceOffset = falling ? m_OrigGroundCheckDistanceOffset : 0.01f;
        StickSpeed = falling ? OriginalStickSpeed : 0.01f;
    }

    void ScaleCapsuleForCrouching(bool crouch)
    {
        if (m_WaterCollider.IsAlive())
        {
            m_CapsuleHeightWater = m_WaterCollider.height;
            m_CapsuleCenterWater = m_WaterCollider.center;
        }
        if (m_Capsule == null) return;
        bool waterShape = (fly || climbing) && m_WaterCollider.IsAlive();
        if (waterShape) SetShape(m_CapsuleHeightWater, m_CapsuleCenterWater);
        if (fly) return;
        if (crouch && m_IsGrounded)
        {
            if (m_Crouching) return;
            SetShape(m_Capsule.height / 2f, m_Capsule.center / 2f);
            m_Crouching = true;
            return;
        }
        if (HeadroomBlocked()) { m_Crouching = true; return; }
        if (waterShape) SetShape(m_CapsuleHeightWater, m_CapsuleCenterWater);
        else SetShape(m_CapsuleHeight, m_CapsuleCenter);
        m_Crouching = false;
    }

    bool HeadroomBlocked()
    {
        float radius = m_Capsule!.radius;
        var origin = BodyPosition + Vector3.UnitY * radius * k_Half;
        float length = m_CapsuleHeight - radius * k_Half;
        return Physics.SphereCast(origin, radius * k_Half, Vector3.UnitY, out _, length, CrouchMask, QueryTriggerInteraction.Ignore);
    }

    Vector3 BodyPosition => m_Rigidbody != null ? m_Rigidbody.position : m_Transform.position;

    void SetShape(float height, Vector3 center)
    {
        m_Capsule!.height = height;
        m_Capsule.center = center;
    }

    void UpdateAnimator(Vector3 move)
    {
        if (m_Animator == null) return;
        float dt = Time.deltaTime;
        m_Animator.SetFloat(AnimatorParams.Forward, move.Z, 0.1f, dt);
        m_Animator.SetFloat(AnimatorParams.Turn, move.X, 0.1f, dt);
        m_Animator.SetBool(AnimatorParams.Crouch, m_Crouching);
        m_Animator.SetBool(AnimatorParams.OnGround, m_IsGrounded);
        m_Animator.SetBool(AnimatorParams.BattleMode, battleMode);
        m_Animator.SetBool(AnimatorParams.ArcherMode, archerMode);
        if (!m_IsGrounded && m_Rigidbody != null) m_Animator.SetFloat(AnimatorParams.Jump, m_Rigidbody.velocity.Y);
        if (m_IsGrounded)
        {
            float t = m_Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).normalizedTime + m_RunCycleLegOffset;
            float cycle = Mathf.Clamp01(t - MathF.Floor(t));
            m_Animator.SetFloat(AnimatorParams.JumpLeg, cycle < k_Half ? m_ForwardAmount : -m_ForwardAmount);
        }
        // Only the base factor is the controller's: slow motion and hit pauses keep theirs.
        if (m_Speed != null) m_Speed.Base = UseAnimatorSpeed && m_IsGrounded ? m_AnimSpeedMultiplier : 1f;
    }

    void SetRootMotion(bool on)
    {
        if (m_Animator != null) m_Animator.applyRootMotion = on;
    }

    /// <summary>Turns the animation's root motion of the frame into the body's velocity.</summary>
    public override void OnAnimatorMove()
    {
        float dt = Time.deltaTime;
        if (!(m_IsGrounded || fly || (climbing && dt > 0f))) return;
        if (m_Animator == null || m_Rigidbody == null || dt <= 0f) return;
        var delta = m_Animator.deltaPosition * m_MoveSpeedMultiplier / dt;
        float vy = climbing ? delta.Y : m_Rigidbody.velocity.Y;
        if (Time.timeScale > 0f) m_Rigidbody.velocity = new Vector3(delta.X, vy, delta.Z);
    }
}
