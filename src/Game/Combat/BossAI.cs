using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Combat;

/// <summary>
/// What the bosses that walk on the navigation mesh share (the dragon, the skulls, the butcher): alarmed
/// from the start, they walk at battle speed toward the player once the session has one, show their
/// health on <see cref="HealthBar"/>, and in reach attack (each kind says how). No complete path to the
/// player leaves them idle where they stand.
/// </summary>
public abstract class BossAI : AI
{
    /// <summary>The boss health bar (becomes the health bar, its maximum the full health).</summary>
    public Slider? HealthBar;
    /// <summary>The agent is within its stopping distance of the player.</summary>
    public bool InRange;
    /// <summary>The collider the boss's attack turns toward, set once the player is found.</summary>
    public Collider? player;

    /// <summary>The creation step: the enemy's own, references and health once more, then the wait for the player.</summary>
    public override void Start()
    {
        base.Start();
        GetRefferences();
        Gethealth();
        StartRoutine(FindPlayer());
    }

    /// <summary>The health bar is <see cref="HealthBar"/>, its maximum the full health.</summary>
    public override void Gethealth()
    {
        ShowHealthOn(HealthBar);
        base.Gethealth();
    }

    IEnumerator FindPlayer()
    {
        while (GameManager.Instance?.Player == null) yield return null;
        var body = GameManager.Instance.Player.gameObject;
        target = body.transform;
        Detect = true;
        currentStates = CurrentStates.Battle;
        player = AttackTurnsTo(body);
    }

    /// <summary>
    /// What an attack turns the boss toward: the player's body. (Handed its own collider, as the dragon
    /// is, a boss keeps its facing and must walk round to strike.)
    /// </summary>
    protected virtual Collider? AttackTurnsTo(GameObject playerBody) => playerBody.GetComponent<Collider>();

    /// <summary>The frame step: the enemy's own, then, alive, the state applied and the fight.</summary>
    public override void Update()
    {
        base.Update();
        if (isDead) return;
        NPC_States();
        Fight();
    }

    /// <summary>Without a complete path to the player: idle; in reach: attack; else close in, in battle.</summary>
    protected virtual void Fight()
    {
        if (agent == null || agent.pathPending || !CalculateNewPath())
        {
            currentStates = CurrentStates.Idle;
            return;
        }
        InRange = agent.hasPath && agent.remainingDistance <= agent.stoppingDistance;
        if (InRange && player != null) Attack(player);
        else currentStates = CurrentStates.Battle;
    }

    /// <summary>The attack trigger and a turn to the player; mid-swing ("RotationFreeze") the blow keeps its line and only the trigger is set.</summary>
    public override void Attack(Collider other)
    {
        if (m_Animator != null && m_Animator.GetBool(AnimatorParams.RotationFreeze)) m_Animator.SetTrigger(AnimatorParams.Attack);
        else base.Attack(other);
    }

    /// <summary>After the enemy's death steps the health bar goes.</summary>
    protected override void Died(bool stealth)
    {
        base.Died(stealth);
        if (HealthBar != null) HealthBar.gameObject.SetActive(false);
    }
}
