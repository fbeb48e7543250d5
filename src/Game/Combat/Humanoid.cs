using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Combat;

/// <summary>
/// Base of every character that can be hit: health and its bar, death and the death event list.
/// Damage, hit pause and recovery are built on top of this later.
/// </summary>
public class Humanoid : Behaviour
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
    /// <summary>Set by code: the character's animation state machine.</summary>
    public Animator? m_Animator;
    /// <summary>Called by every death.</summary>
    public GameEvent OnDeath = new();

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

    public virtual void Init()
    {
        isDead = false;
        GetRefferences();
        Gethealth();
    }

    public virtual void GetRefferences() => m_Animator = GetComponent<Animator>();

    public virtual void Gethealth() => Health = maxhealth;

    /// <summary>Death: marks the character dead and runs the death event list.</summary>
    public virtual void Death(bool stealth)
    {
        isDead = true;
        OnDeath.Invoke();
    }

    /// <summary>Shows a new health value on the character's bar.</summary>
    protected virtual void OnHealthShown(float value)
    {
        if (healthBar != null) healthBar.value = value;
    }
}
