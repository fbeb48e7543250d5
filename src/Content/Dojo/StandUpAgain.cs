using Kagejin.Content.Characters;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Dojo;

/// <summary>
/// Training only: a fighter of the practice ground that falls gets up again after <see cref="Delay"/>
/// seconds of game time with full health, so the player can go on practising.
/// </summary>
public sealed class StandUpAgain : Behaviour
{
    /// <summary>Seconds of game time between the fall and standing up. Default 3.</summary>
    public float Delay = 3f;

    Humanoid? fighter;
    float getUpAt = float.PositiveInfinity;

    /// <summary>How many times it has stood up again.</summary>
    public int StoodUp { get; private set; }

    public override void Start()
    {
        fighter = GetComponent<Humanoid>();
        fighter?.OnDeath.AddListener(() => getUpAt = Time.time + Delay);
    }

    public override void Update()
    {
        if (Time.time < getUpAt) return;
        getUpAt = float.PositiveInfinity;
        if (fighter == null || !fighter.isDead) return;
        fighter.isDead = false;
        fighter.Damaged = false;
        fighter.Health = fighter.maxhealth;
        fighter.m_Animator?.CrossFade(NinjaController.GetUpState, 0.1f);
        StoodUp++;
    }
}
