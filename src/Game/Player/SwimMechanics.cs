using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using EngineInput = Kagejin.Engine.Input.Input;

namespace Kagejin.Game.Player;

/// <summary>
/// Swimming on and under water. Water volumes (<see cref="WaterHandler"/>) switch swim mode on and off:
/// no gravity, heavy drag, the controller's fly mode so the swimming clips carry the character, and the
/// "Swim" axis pushing it up or down. Under water the HUD's breath bar drains, then drowning hurts; at
/// the surface the bar refills at once and health comes back in full.
/// </summary>
public sealed class SwimMechanics : Behaviour
{
    /// <summary>Vertical acceleration per unit of the "Swim" axis, m/s². Default 20.</summary>
    public float MoveSpeed = 20f;
    /// <summary>Body drag while swimming. Default 10.</summary>
    public float Drag = 10f;
    /// <summary>Body angular drag while swimming. Default 10.</summary>
    public float AngularDrag = 10f;
    /// <summary>Camera pivot height while swimming at the surface. Default 0.75.</summary>
    public float CameraPivotY = 0.75f;
    /// <summary>Rate at which the body is pulled to the surface's height, per second. Default 10.</summary>
    public float WaterSurfaceFloatSpeed = 10f;
    /// <summary>The body capsule; the object's own when unset.</summary>
    public CapsuleCollider? m_Capsule;
    float surfaceWaterYOffset = -2f;
    /// <summary>Run-time: swimming. Write <see cref="SwimMode"/> to switch.</summary>
    public bool swimMode;
    /// <summary>Run-time: the player's water detector touches water.</summary>
    public bool inWater;
    /// <summary>Run-time: the player is under water.</summary>
    public bool underWater;
    /// <summary>Breath lost per second under water, bar units (100 last about 33 s).</summary>
    public const float BreathDrainRate = 3f;
    /// <summary>Run-time: the surface marker of the current water.</summary>
    public Transform? surfaceWater;
    WaterDetector? waterDetector;
    float h, v, f;
    float DefualtDrag, DefaultAngularDrag = 0.05f, DefaultCameraPivotY = 1.5f;
    float m_CapsuleHeight;
    Vector3 m_CapsuleCenter;
    Player? player;
    Rigidbody? m_Rigidbody;
    Animator? m_Animator;
    CameraManager? cameraManager;
    UIManager? UI;
    FootGrounder? grounder;
    ThirdPersonMovementController? controller;
    ClimbingMechanics? climbing;
    Slider? underWaterslider;
    // The water volumes the body touches: swimming ends only when it has left the last of them.
    readonly List<WaterHandler> volumes = new(4);

    /// <summary>Breath bar maximum.</summary>
    public const float FullBreath = 100f;
    /// <summary>Damage of one drowning hit, health points.</summary>
    public const float DrowningDamage = 10f;
    /// <summary>Seconds between drowning hits.</summary>
    public const float DrowningRecovery = 3f;

    /// <summary>Copied from the detector at every swim-mode change.</summary>
    public float SurfaceWaterYOffset => surfaceWaterYOffset;
    /// <summary>Swimming; writing it also switches the body, the controls and the HUD (<see cref="SwimingMode"/>).</summary>
    public bool SwimMode
    {
        get => swimMode;
        set
        {
            swimMode = value;
            SwimingMode(value);
        }
    }
    /// <summary>The detector touches water.</summary>
    public bool InWater { get => inWater; set => inWater = value; }
    /// <summary>Under water.</summary>
    public bool UnderWater { get => underWater; set => underWater = value; }
    /// <summary>The surface marker of the current water.</summary>
    public Transform? SurfaceWater { get => surfaceWater; set => surfaceWater = value; }
    /// <summary>The player's water detector, which registers itself.</summary>
    public WaterDetector? Detector { get => waterDetector; set => waterDetector = value; }
    /// <summary>The effective swim axis of the last physics step.</summary>
    public float SwimAxis => f;
    /// <summary>The breath left, 0..100 (full when out of the water).</summary>
    public float Breath => underWaterslider?.value ?? FullBreath;

    /// <summary>Start-up (run by the player's start-up): references, default drags and pivot, the control set off, the breath bar full and hidden.</summary>
    public void GetReffernces()
    {
        player = GetComponent<Player>();
        m_Rigidbody = GetComponent<Rigidbody>();
        m_Animator = GetComponent<Animator>();
        controller = GetComponent<ThirdPersonMovementController>();
        climbing = GetComponent<ClimbingMechanics>();
        cameraManager = CameraManager.Instance;
        if (!m_Capsule.IsAlive()) m_Capsule = GetComponent<CapsuleCollider>();
        grounder = GetComponentInChildren<FootGrounder>(true);
        UI = UIManager.Instance;
        if (m_Rigidbody != null)
        {
            DefualtDrag = m_Rigidbody.drag;
            DefaultAngularDrag = m_Rigidbody.angularDrag;
        }
        if (cameraManager != null) DefaultCameraPivotY = cameraManager.MainCameraDefaultPivot;
        UI?.ControlsSet(ControlsType.SwimControls, false);
        if (m_Capsule != null)
        {
            m_CapsuleHeight = m_Capsule.height;
            m_CapsuleCenter = m_Capsule.center;
        }
        underWaterslider = UI?.UnderWaterBar;
        if (underWaterslider != null)
        {
            underWaterslider.maxValue = FullBreath;
            underWaterslider.value = FullBreath;
            underWaterslider.gameObject.SetActive(false);
        }
    }

    /// <summary>The same start-up as <see cref="GetReffernces"/>.</summary>
    public void Init() => GetReffernces();

    /// <summary>Enters or leaves swim mode: gravity, the controller's fly mode, the avatar's attack, drags, particles, controls, foot placement and the breath bar.</summary>
    public void SwimingMode(bool value)
    {
        // The water takes over from the wall: a climb into water ends there.
        if (value && climbing != null && climbing.IsClimbing) climbing.IsClimbing = false;
        bool onWall = climbing != null && climbing.IsClimbing;
        if (m_Rigidbody != null)
        {
            m_Rigidbody.useGravity = !value && !onWall;
            if (!onWall)
            {
                m_Rigidbody.drag = value ? Drag : DefualtDrag;
                m_Rigidbody.angularDrag = value ? AngularDrag : DefaultAngularDrag;
            }
        }
        if (controller != null) controller.Fly = value;
        if (player != null) player.enabled = !value;
        if (waterDetector != null)
        {
            surfaceWaterYOffset = waterDetector.SurfaceWaterYOffset;
            waterDetector.ParticleSet(waterDetector.UnderWaterParticle, value);
            waterDetector.ParticleSet(waterDetector.SurfaceWaterParticle, value);
        }
        UI?.ControlsSet(ControlsType.SwimControls, value);
        if (grounder != null) grounder.enabled = !value;
        underWaterslider?.gameObject.SetActive(value);
        if (!value) LeftWater();
    }

    // Nothing of the water stays on the character once it is out: the breath is full again and the
    // animator forgets the water.
    void LeftWater()
    {
        if (underWaterslider != null) underWaterslider.value = FullBreath;
        f = 0f;
        if (m_Animator == null) return;
        m_Animator.SetBool(AnimatorParams.UnderWater, false);
        m_Animator.SetBool(AnimatorParams.InWater, false);
    }

    /// <summary>
    /// A water volume touches the body: swimming starts with the first, and the volume entered says
    /// whether the body is under water and where the surface is. A dead body does not swim.
    /// </summary>
    public void EnterVolume(WaterHandler volume)
    {
        if (!volumes.Contains(volume)) volumes.Add(volume);
        underWater = volume.UnderWater;
        if (volume.Surface.IsAlive()) surfaceWater = volume.Surface;
        if (!swimMode && CanSwim) SwimMode = true;
    }

    /// <summary>A volume still touches the body: swimming that was refused or left starts again (the volume's own flags stay).</summary>
    public void StayInVolume(WaterHandler volume)
    {
        if (!volumes.Contains(volume))
        {
            EnterVolume(volume);
            return;
        }
        if (!swimMode && CanSwim) SwimMode = true;
    }

    /// <summary>
    /// A volume lets the body go. Swimming ends when no volume touches it any more; with volumes left,
    /// the body is under water exactly when one of them is an under-water volume. Leaving the last, a
    /// surface volume marks the body as under water, as the next volume entered decides anew.
    /// </summary>
    public void ExitVolume(WaterHandler volume)
    {
        volumes.Remove(volume);
        if (volumes.Count > 0)
        {
            underWater = false;
            foreach (var w in volumes) underWater |= w.UnderWater;
            return;
        }
        if (swimMode) SwimMode = false;
        if (!volume.UnderWater) underWater = true;
    }

    bool CanSwim => player == null || !player.isDead;

    /// <summary>Leaves the water for good (death): gravity, drag, controls and the breath bar come back, and the volumes still touching are forgotten.</summary>
    public void LeaveWater()
    {
        volumes.Clear();
        if (swimMode) SwimMode = false;
        underWater = false;
    }

    public override void FixedUpdate()
    {
        CheckInputs();
        Forces();
    }

    /// <summary>The physics step's inputs; at the surface an upward push is ignored, a downward one dives.</summary>
    public void CheckInputs()
    {
        if (!swimMode) return;
        v = EngineInput.GetAxis("Vertical");
        h = EngineInput.GetAxis("Horizontal");
        float swim = Math.Clamp(EngineInput.GetAxis("Swim") + Held("SwimUp") - Held("SwimDown"), -1f, 1f);
        f = !underWater && swim > 0f ? 0f : swim;
    }

    static float Held(string button) => EngineInput.GetButton(button) ? 1f : 0f;

    // Forces are pushed in the physics step, each for one step's length, so their pull per second does
    // not change with the frame rate.
    void Forces()
    {
        if (!swimMode || m_Rigidbody == null) return;
        m_Rigidbody.AddForce(transform.up * MoveSpeed * f * m_Rigidbody.mass, ForceMode.Force);
        // Out of the water while still swimming (a leap from it): three extra gravities pull it back.
        if (!inWater) m_Rigidbody.AddForce(Physics.gravity * 4f - Physics.gravity, ForceMode.Force);
    }

    public override void Update()
    {
        if (m_Rigidbody == null) return;
        Movement();
        UpdateAnimator();
        UnderWaterBar();
    }

    /// <summary>The swimming layer's weight follows swim mode; at the surface the body floats at the surface's height.</summary>
    public void Movement()
    {
        float dt = Time.deltaTime;
        // A cutscene's controller, which the animator plays while a story holds the player, has no swimming layer.
        if (m_Animator != null && m_Animator.layerCount > AnimatorLayers.Swim)
        {
            float w = m_Animator.GetLayerWeight(AnimatorLayers.Swim);
            m_Animator.SetLayerWeight(AnimatorLayers.Swim, Mathf.MoveTowards(w, swimMode ? 1f : 0f, dt));
        }
        if (!swimMode) return;
        // The surface holds a swimmer that is not diving, with the head at the waterline.
        if (underWater || f < 0f || !surfaceWater.IsAlive() || !inWater) return;
        if (controller != null && controller.m_IsGrounded) return;
        var position = transform.position;
        float target = surfaceWater!.position.Y - HeadHeight();
        float y = Mathf.Lerp(position.Y, target, Mathf.Clamp01(dt * WaterSurfaceFloatSpeed));
        transform.position = new Vector3(position.X, y, position.Z);
    }

    float HeadHeight()
    {
        var head = m_Animator?.GetBoneTransform(HumanBodyBones.Head);
        return head != null ? head.position.Y - transform.position.Y : StandingHeadHeight;
    }

    /// <summary>Height of the head above the feet when no rig says otherwise, metres.</summary>
    public const float StandingHeadHeight = 1.6f;

    /// <summary>The swimming parameters, and the bubbles and ripples.</summary>
    public void UpdateAnimator()
    {
        if (!swimMode) return;
        if (m_Animator != null)
        {
            m_Animator.SetFloat(AnimatorParams.SwimVertical, f, 0.2f, Time.deltaTime);
            m_Animator.SetBool(AnimatorParams.RotationFreeze, false);
            m_Animator.SetBool(AnimatorParams.UnderWater, underWater);
            m_Animator.SetBool(AnimatorParams.InWater, inWater);
        }
        if (waterDetector == null) return;
        bool grounded = controller != null && controller.m_IsGrounded;
        waterDetector.ParticleSet(waterDetector.UnderWaterParticle, underWater);
        waterDetector.ParticleSet(waterDetector.SurfaceWaterParticle, !underWater && !grounded);
    }

    /// <summary>The breath: drains under water, then drowning hurts every few seconds; full again at the surface, with full health.</summary>
    public void UnderWaterBar()
    {
        if (!swimMode || underWaterslider == null) return;
        if (underWaterslider.gameObject.activeSelf != underWater) underWaterslider.gameObject.SetActive(underWater);
        if (underWater)
        {
            if (underWaterslider.value > 0f) underWaterslider.value = MathF.Max(0f, underWaterslider.value - Time.deltaTime * BreathDrainRate);
            else Drown();
            return;
        }
        underWaterslider.value = underWaterslider.maxValue;
        if (player != null && !player.isDead && player.Health < player.maxhealth) player.Health = player.maxhealth;
    }

    // The drowning hit shows where the player is, not at the world's origin.
    void Drown()
    {
        if (player == null || player.isDead) return;
        var head = m_Animator?.GetBoneTransform(HumanBodyBones.Head);
        var at = head != null ? head.position : transform.position + Vector3.UnitY * StandingHeadHeight;
        player.Damage(DrowningDamage, DrowningRecovery, null, at, null, false);
    }
}
