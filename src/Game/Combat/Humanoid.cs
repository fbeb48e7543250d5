using Kagejin.Engine.Animation;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Player;

namespace Kagejin.Game.Combat;

/// <summary>
/// Base of every character that can be hit (the player, guards, bosses): health and its bar, the one
/// damage contract with its hit reaction, the hit pause, recovery and death. Its start-up chain is
/// <see cref="Init"/> → <see cref="GetRefferences"/> → <see cref="Gethealth"/>; kinds of character
/// add their own steps by overriding them, <see cref="Damage"/> and <see cref="Died"/>.
/// </summary>
public partial class Humanoid : Behaviour, IDamageAble
{
    /// <summary>Current health; replaced by <see cref="maxhealth"/> at start.</summary>
    public float health;
    /// <summary>Full health and the bar's maximum. Default 100.</summary>
    public float maxhealth = 100f;
    /// <summary>The bar showing <see cref="health"/>.</summary>
    public Slider? healthBar;
    /// <summary>Set by <see cref="Death"/>; all damage is ignored afterwards.</summary>
    public bool isDead;
    /// <summary>On a hit with an attacker, both turn to face each other. Default true.</summary>
    public bool FocusOnHit = true;
    /// <summary>The character's rigid body (found at start).</summary>
    public Rigidbody? m_RigidBody;
    /// <summary>One is played at random on every accepted hit; empty means the sound manager's hurt clips.</summary>
    public List<AudioClip> Hurt = new();
    /// <summary>One is played at random at death; empty means the sound manager's clips.</summary>
    public List<AudioClip> Killed = new();
    /// <summary>Set by code: the weapon hit box among the character's children.</summary>
    public HitBox? CurrentHitBox;
    /// <summary>Set by code: the character's animation state machine.</summary>
    public Animator? m_Animator;
    /// <summary>Set by code: the reaction this character's current attack inflicts (written by the attack state).</summary>
    public DamageType EnemyDamageType = DamageType.Default;
    /// <summary>Set by code: the recovery time in seconds this character's current attack inflicts.</summary>
    public float EnemyDamageRecoverTime;
    /// <summary>Set by code: the character's locomotion controller.</summary>
    public ThirdPersonMovementController? Controller;
    // Damaged (below) comes next in the declaration order: it is a property over the recovery's end.
    /// <summary>Set by code: the material effect among the children.</summary>
    public ShaderEffect? effect;
    /// <summary>Seconds of game time both fighters are slowed when this character is hit. Default 0.1.</summary>
    public float HitPauseTime = 0.1f;
    /// <summary>Called by the death of the character (once).</summary>
    public GameEvent OnDeath = new();
    /// <summary>The point the lock-on camera aims at for characters that are not AI-driven.</summary>
    public Transform? LockOnPointBoss;

    /// <summary>Current health; a write also fills the health bar.</summary>
    public float Health
    {
        get => health;
        set
        {
            health = value;
            OnHealthShown(value);
        }
    }

    /// <summary>The creation step: characters initialise themselves when they start.</summary>
    public override void Start() => Init();

    /// <summary>Start-up: alive, references, full health.</summary>
    public virtual void Init()
    {
        isDead = false;
        GetRefferences();
        Gethealth();
    }

    /// <summary>The animation state machine, locomotion controller and rigid body of this object, and the first hit box and material effect among it and its children.</summary>
    public virtual void GetRefferences()
    {
        m_Animator = GetComponent<Animator>();
        Controller = GetComponent<ThirdPersonMovementController>();
        m_RigidBody = GetComponent<Rigidbody>();
        CurrentHitBox = GetComponentInChildren<HitBox>(true);
        effect = GetComponentInChildren<ShaderEffect>(true);
        animationSpeed = m_Animator != null ? AnimationSpeed.Of(m_Animator) : null;
    }

    /// <summary>Full health, shown on the bar.</summary>
    public virtual void Gethealth() => Health = maxhealth;

    /// <summary>Makes <paramref name="bar"/>, when there is one, the bar that shows this fighter's health, its maximum the full health (a boss's own bar).</summary>
    protected void ShowHealthOn(Slider? bar)
    {
        if (bar == null) return;
        healthBar = bar;
        bar.maxValue = maxhealth;
    }

    /// <summary>Fires the trigger "Attack" (the player's attack button).</summary>
    public virtual void Attack() => m_Animator?.SetTrigger(AnimatorParams.Attack);

    /// <summary>Fires the trigger "Attack" and turns to face <paramref name="other"/>.</summary>
    public virtual void Attack(Collider other)
    {
        m_Animator?.SetTrigger(AnimatorParams.Attack);
        if (other.IsAlive()) TransformMath.LookAt(other.transform.position, transform);
    }

    /// <summary>Rolls "AutoDodge" to a whole number 0..9; the animation state machine decides which values dodge.</summary>
    public void AutoDodge() => m_Animator?.SetInteger(AnimatorParams.AutoDodge, GameRandom.Range(0, 10));

    /// <summary>Shows a new health value on the character's bar.</summary>
    protected virtual void OnHealthShown(float value)
    {
        if (healthBar != null) healthBar.value = value;
    }
}
