using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Cinematics;
using EngineInput = Kagejin.Engine.Input.Input;

namespace Kagejin.Game.Player;

/// <summary>
/// The player's controls: turns the move axes into a camera-relative move for the movement controller,
/// walking pace unless "Run" is held, with the "Jump" press latched for one step.
/// </summary>
public sealed class ThirdPersonInput : Behaviour
{
    /// <summary>Input is accepted; camera focus and cutscenes clear and set it. Default true.</summary>
    public bool CanControl = true;
    public ThirdPersonMovementController? m_Character;
    public Transform? m_Cam;
    public Vector3 m_CamForward;
    public Vector3 m_Move;
    public bool m_Jump;
    /// <summary>Crouch request; stealth sets and clears it.</summary>
    [NonSerialized] public bool crouch;

    int blockedFrame = -2;

    public const string NoCameraWarning = "Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.";

    // The input drives a movement controller, so one comes with it.
    public override void Awake()
    {
        if (GetComponent<ThirdPersonMovementController>() == null) gameObject.AddComponent<ThirdPersonMovementController>();
    }

    public override void Start()
    {
        var main = Camera.main;
        if (main != null || !m_Cam.IsAlive())
        {
            var manager = CameraManager.Instance;
            m_Cam = manager != null && manager.GamePlayCamera.IsAlive() ? manager.GamePlayCamera.transform : main?.transform;
            // With no camera at all the controls fall back to world axes.
            if (m_Cam == null) Log.Warning(NoCameraWarning);
        }
        else Log.Warning(NoCameraWarning);
        m_Character = GetComponent<ThirdPersonMovementController>();
    }

    public override void Update() => InputHandler();

    public override void FixedUpdate() => InputHandler();

    /// <summary>One input step: read the controls and run one control step of the character.</summary>
    public void InputHandler()
    {
        if (m_Character == null) return;
        if (!CanControl)
        {
            blockedFrame = Time.frameCount;
            m_Character.Move(Vector3.Zero, false, false);
            return;
        }
        // The press that closed a dialogue or a panel and gave the controls back is not also a jump.
        if (!m_Jump && blockedFrame < Time.frameCount - 1) m_Jump = EngineInput.GetButtonDown("Jump");
        float h = EngineInput.GetAxis("Horizontal");
        float v = EngineInput.GetAxis("Vertical");
        if (m_Cam.IsAlive())
        {
            var f = m_Cam.forward;
            m_CamForward = Mathf.Normalized(new Vector3(f.X, 0f, f.Z));
            m_Move = v * m_CamForward + h * m_Cam.right;
        }
        else m_Move = v * Vector3.UnitZ + h * Vector3.UnitX;
        if (!EngineInput.GetButton("Run")) m_Move *= 0.5f;
        m_Character.Move(m_Move, crouch, m_Jump);
        m_Jump = false;
    }
}
