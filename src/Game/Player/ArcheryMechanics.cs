using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using EngineInput = Kagejin.Engine.Input.Input;

namespace Kagejin.Game.Player;

/// <summary>
/// The bow. The archer-mode button swaps sword and bow: the camera moves over the shoulder and locks
/// behind the player, the aim follows the centre of the play camera, and holding "Fire1" zooms and
/// draws; letting go at full draw looses an arrow from the camera along the view.
/// </summary>
public sealed class ArcheryMechanics : Behaviour
{
    /// <summary>Archer mode is on (true until start-up, which ends in sword mode).</summary>
    public bool InArcherMode = true;
    /// <summary>Turned to look at the aim point every physics step.</summary>
    public Transform? BowAimPoint;
    /// <summary>The bow and sword on the back, the arrow on the bow, the bow and sword in hand.</summary>
    public GameObject? ShowBow, ShowSword, ShowArrow, HandBow, HandSword;
    /// <summary>Aims the upper body at the aim point in archer mode.</summary>
    public AimIK? AimIk;
    /// <summary>What a shot spawns.</summary>
    public Prefab? ArrowPrefab;
    /// <summary>Force given to a new arrow along the view, once. Default 5000.</summary>
    public float ArrowForce = 5000f;
    /// <summary>The physics step of normal time the launch push lasts, seconds: whatever the step of the moment, the arrow leaves at <see cref="ArrowForce"/> × this ÷ its mass.</summary>
    public const float LaunchStep = 0.02f;
    /// <summary>Field of view while the bow is drawn, degrees. Default 10.</summary>
    public float CameraZoom = 10f;
    /// <summary>The camera's framing over the shoulder in archer mode. Defaults 1.5, 0, 0.45.</summary>
    public float distance = 1.5f, height = 0f, side = 0.45f;
    /// <summary>The layers the aim lands on.</summary>
    public LayerMask ArcherEnemy;
    /// <summary>Run-time: the bow is at full draw ("Aim" on the archer layer).</summary>
    public bool CanShoot = true;
    /// <summary>Run-time: the play camera's field of view at start-up.</summary>
    public float DefaultCameraZoom = 60f;
    /// <summary>Run-time: the point aimed at, a child of the play camera.</summary>
    public Transform? AimPoint;
    /// <summary>Run-time: the fire button is held; it was let go (kept until a physics step takes it).</summary>
    public bool FireInput, FireArrowInput;

    /// <summary>The archer layer's state at full draw.</summary>
    public const string AimState = "Aim";
    /// <summary>The archer layer's release state.</summary>
    public const string ShootState = "Shoot";
    /// <summary>How far ahead of the camera the aim ray starts, metres.</summary>
    public const float AimStart = 2f;

    Player? player;
    ThirdPersonMovementController? Controller;
    Animator? m_Animator;
    CameraManager? cameraManager;
    UIManager? UI;
    Camera? gameplayCamera;
    // The rig's own framing, put back when the bow is put away.
    float rigDistance, rigHeight, rigSide;
    bool framingKept;

    /// <summary>Start-up (the player's, and each model's weapons when switched on): references, the aim point, the mode button; ends in sword mode.</summary>
    public void Init()
    {
        if (!AimIk.IsAlive()) AimIk = GetComponentInChildren<AimIK>(true);
        player = GetComponent<Player>();
        Controller = GetComponent<ThirdPersonMovementController>();
        m_Animator = GetComponent<Animator>();
        cameraManager = CameraManager.Instance;
        UI = UIManager.Instance;
        gameplayCamera = cameraManager?.GamePlayCamera;
        if (gameplayCamera != null)
        {
            DefaultCameraZoom = gameplayCamera.fieldOfView;
            AimPoint = gameplayCamera.transform.childCount > 0 ? gameplayCamera.transform.GetChild(0) : new GameObject("AimPoint", gameplayCamera.transform).transform;
        }
        if (AimIk != null) AimIk.target = AimPoint;
        KeepFraming();
        if (UI?.archerModeBtn != null)
        {
            UI.archerModeBtn.onClick.RemoveAllListeners();
            UI.archerModeBtn.onClick.AddListener(ArcherMode);
        }
        InArcherMode = true;
        ArcherMode();
    }

    void KeepFraming()
    {
        var orbit = cameraManager?.MainCamera;
        if (orbit == null || framingKept) return;
        (rigDistance, rigHeight, rigSide) = (orbit.Distance, orbit.Height, orbit.Side);
        framingKept = true;
    }

    /// <summary>Swaps sword and bow: the weapons shown, the controller's archer mode, the aim, and the camera's framing, lock and zoom.</summary>
    public void ArcherMode()
    {
        InArcherMode = !InArcherMode;
        bool on = InArcherMode;
        HandSword?.SetActive(!on);
        ShowSword?.SetActive(on);
        ShowBow?.SetActive(!on);
        HandBow?.SetActive(on);
        ShowArrow?.SetActive(on);
        if (Controller != null) Controller.ArcherMode = on;
        if (AimIk != null) AimIk.enabled = on;
        FireArrowInput = false;
        if (!on) m_Animator?.SetBool(AnimatorParams.Shoot, false);
        Frame(on);
    }

    void Frame(bool on)
    {
        if (cameraManager == null) return;
        var orbit = cameraManager.MainCamera;
        if (orbit != null)
        {
            orbit.PlayerLock = on;
            // Over the shoulder with the bow; the rig's own framing again without it.
            orbit.Distance = on ? distance : rigDistance;
            orbit.Height = on ? height : rigHeight;
            orbit.Side = on ? side : rigSide;
            if (!on) orbit.Archery = false;
        }
        if (cameraManager.Shaker != null) cameraManager.Shaker.enabled = !on;
        if (cameraManager.WallProtector != null) cameraManager.WallProtector.enabled = !on;
        if (gameplayCamera != null) gameplayCamera.fieldOfView = DefaultCameraZoom;
    }

    /// <summary>The fire button, read every frame; a release waits for the physics step that takes it.</summary>
    public override void Update() => ReadFire();

    void ReadFire()
    {
        FireInput = EngineInput.GetButton("Fire1");
        if (EngineInput.GetButtonUp("Fire1")) FireArrowInput = true;
    }

    public override void FixedUpdate() => ArcheryHandler();

    /// <summary>The physics step in archer mode: the aim, the shot on a release, and the zoom and draw while held.</summary>
    public void ArcheryHandler()
    {
        if (!InArcherMode)
        {
            FireArrowInput = false;
            return;
        }
        if (gameplayCamera == null) return;
        var cam = gameplayCamera.transform;
        var forward = cam.forward;
        if (Physics.Raycast(cam.position + forward * AimStart, forward, out var hit, float.PositiveInfinity, ArcherEnemy, QueryTriggerInteraction.Ignore))
        {
            if (AimPoint != null) AimPoint.position = hit.point;
            BowAimPoint?.LookAt(hit.point);
        }
        CanShoot = m_Animator != null && m_Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Archer).IsName(AimState);
        if (FireArrowInput)
        {
            FireArrowInput = false;
            LunchArrow();
        }
        float k = Mathf.Clamp01(Time.deltaTime * 5f);
        var orbit = cameraManager?.MainCamera;
        if (FireInput)
        {
            gameplayCamera.fieldOfView = Mathf.Lerp(gameplayCamera.fieldOfView, CameraZoom, k);
            if (orbit != null) orbit.Archery = true;
        }
        else gameplayCamera.fieldOfView = Mathf.Lerp(gameplayCamera.fieldOfView, DefaultCameraZoom, k);
        // The bow is drawn exactly while the button is held: a tap shorter than the draw puts it back.
        m_Animator?.SetBool(AnimatorParams.Shoot, FireInput);
    }

    /// <summary>Looses an arrow from the camera along the view, only at full draw.</summary>
    public void LunchArrow()
    {
        if (!CanShoot || gameplayCamera == null) return;
        m_Animator?.CrossFade(ShootState, 0.1f, AnimatorLayers.Archer);
        CanShoot = false;
        var cam = gameplayCamera.transform;
        var forward = cam.forward;
        if (ArrowPrefab != null)
        {
            var arrow = Instantiate(ArrowPrefab, cam.position, cam.rotation * Rotation.Euler(forward.X, forward.Y, forward.Z));
            // The push lasts one physics step of normal time: in the slow motion of a hit the step is
            // shorter, and a force over it would send the arrow off at a crawl that outlasts the moment.
            arrow.GetComponent<Rigidbody>()?.AddForce(forward * (ArrowForce * LaunchStep), ForceMode.Impulse);
        }
        ShowArrow?.SetActive(false);
        m_Animator?.SetBool(AnimatorParams.Shoot, false);
        var orbit = cameraManager?.MainCamera;
        if (orbit != null) orbit.Archery = false;
    }

    /// <summary>The draw begins: the aim lets go of the chest.</summary>
    public void ArrowDrawStart()
    {
        if (AimIk != null) AimIk.enabled = false;
    }

    /// <summary>The arrow is on the string.</summary>
    public void ArrowDraw() => ShowArrow?.SetActive(true);

    /// <summary>Full draw: the aim takes the chest again.</summary>
    public void ArrowDrawEnd()
    {
        if (AimIk != null) AimIk.enabled = InArcherMode;
    }
}
