using Kagejin.Engine.Animation;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Player;

/// <summary>
/// The player avatar on the player's root object: the selected character as a fighter. Inert until
/// the character manager has placed the model and calls <see cref="Init"/>, which starts the player's
/// mechanics in a fixed order. The other files of this class hold the attack button and turning to
/// the closest target, the spells' effects and the mission-complete timeline.
/// </summary>
public partial class Player : Humanoid
{
    /// <summary>A guard has spotted the player.</summary>
    public bool Detect;
    /// <summary>Plays the mission-complete timeline.</summary>
    public PlayableDirector? director;
    /// <summary>Close-up cameras aimed at the character's head at start-up.</summary>
    public List<VirtualCamera> PlayerFocusCameras = new();
    /// <summary>The player's end-of-mission timeline.</summary>
    public TimelineAsset? MissionCompleteTimeline;
    /// <summary>A spell is running; while set, <see cref="UseSpell"/> does nothing.</summary>
    public bool UsingSpell;
    /// <summary>Layers searched for melee targets.</summary>
    public LayerMask TargetMask;
    /// <summary>Layers searched for characters to slow down.</summary>
    public LayerMask SlowMotionLayer;
    /// <summary>Shown while the matching spell runs.</summary>
    public GameObject? SlowMotionEffect, FastMotionEffect, InvisibleMotionEffect;
    /// <summary>Played when slow motion starts.</summary>
    public AudioClip? SLowMoIn;
    /// <summary>Played when slow motion ends.</summary>
    public AudioClip? SlowMoOut;
    /// <summary>Plays while fast motion runs.</summary>
    public ParticleSystem? SpeedEffect;
    /// <summary>Run-time: the session manager.</summary>
    public GameManager? gameManager;
    /// <summary>Run-time: the cutscene manager.</summary>
    public TimelineManager? timelineManager;
    /// <summary>Run-time: the stealth component of this object.</summary>
    public StealthMechanics? m_stealthMechanics;
    /// <summary>Run-time: the archery component of this object.</summary>
    public ArcheryMechanics? archer;
    /// <summary>Run-time: the colliders slowed by the last slow-motion spell.</summary>
    public List<Collider> targetsInRadius = new();
    /// <summary>Run-time: the mission-complete timeline has started.</summary>
    public bool isPlayerTimline;

    /// <summary>Nothing at creation: the character manager starts the player.</summary>
    public override void Start() { }

    SwimMechanics? swimming;
    ClimbingMechanics? climbing;

    /// <summary>Start-up, in order: alive with full health, references, focus cameras, the movement controller, then the player's other mechanics: archery, stealth, swimming and climbing.</summary>
    public override void Init()
    {
        base.Init();
        GetRefferences();
        SetVirtualCameras();
        Controller?.Init();
        archer = GetComponent<ArcheryMechanics>();
        archer?.Init();
        m_stealthMechanics = GetComponent<StealthMechanics>();
        m_stealthMechanics?.Init();
        swimming = GetComponent<SwimMechanics>();
        swimming?.GetReffernces();
        climbing = GetComponent<ClimbingMechanics>();
        climbing?.Init();
    }

    /// <summary>The base references, then the session manager and the cutscene manager.</summary>
    public override void GetRefferences()
    {
        base.GetRefferences();
        gameManager = GameManager.Instance;
        timelineManager = TimelineManager.Instance;
    }

    /// <summary>The HUD's health bar is the player's, its maximum the player's full health.</summary>
    public override void Gethealth()
    {
        var hud = gameManager?.UIManager ?? UIManager.Instance;
        if (hud?.Healthbar != null)
        {
            healthBar = hud.Healthbar;
            healthBar.maxValue = maxhealth;
        }
        base.Gethealth();
    }

    /// <summary>Every focus camera looks at the head of the player's rig.</summary>
    public void SetVirtualCameras()
    {
        var head = m_Animator?.GetBoneTransform(HumanBodyBones.Head);
        foreach (var cam in PlayerFocusCameras)
            if (cam.IsAlive()) cam.LookAt = head;
    }
}
