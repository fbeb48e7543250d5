using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Combat;

// What each state does to the agent, the health bar and the battle stance, and the end of a life.
public partial class AI
{
    /// <summary>Applies <see cref="currentStates"/> to agent speed and stop flag, health bar and battle stance.</summary>
    public void NPC_States()
    {
        switch (currentStates)
        {
            case CurrentStates.Idle:
                if (aiType != AIType.Boss) SetSpeed(0f);
                StopMoving();
                HideBarUnlessDetected();
                SetBattleStance(false);
                break;
            case CurrentStates.Patrolling:
                Walk(MovementPatrollingSpeed);
                HideBarUnlessDetected();
                SetBattleStance(false);
                break;
            case CurrentStates.Chasing:
                Walk(MovementChasingSpeed);
                HideBarUnlessDetected();
                SetBattleStance(false);
                break;
            case CurrentStates.Attacking:
                SetSpeed(0f);
                SetStopped(true);
                StopMoving();
                ShowBar(true);
                SetBattleStance(true);
                break;
            case CurrentStates.Battle:
                Walk(MovementBattleSpeed);
                ShowBar(true);
                SetBattleStance(true);
                break;
            case CurrentStates.Dead:
                SetStopped(true);
                ShowBar(false);
                SetBattleStance(false);
                LockOnLeaves(this);
                break;
            default:
                SetSpeed(0f);
                SetStopped(true);
                break;
        }
    }

    void Walk(float speed)
    {
        SetSpeed(speed);
        SetStopped(false);
    }

    void SetSpeed(float speed)
    {
        if (agent != null) agent.speed = speed;
    }

    void SetStopped(bool stopped)
    {
        if (agent != null) agent.isStopped = stopped;
    }

    void StopMoving()
    {
        if (agent != null) agent.velocity = Vector3.Zero;
    }

    /// <summary>Run-time: the body is played by a cutscene (a stealth kill) away from this object, so what stands at the object (the health bar, a guard's cone) stays hidden.</summary>
    protected bool inCutscene;

    void ShowBar(bool shown)
    {
        if (inCutscene) shown = false;
        if (healthBar != null && healthBar.gameObject.activeSelf != shown) healthBar.gameObject.SetActive(shown);
    }

    void HideBarUnlessDetected()
    {
        if (!Detect) ShowBar(false);
    }

    void SetBattleStance(bool on)
    {
        if (character != null) character.battleMode = on;
    }

    /// <summary>Pays the kill reward once, when the enemy is dead: a coin bag, no more body, gone 3 s later (bosses stay).</summary>
    public void GiveReward()
    {
        if (reward || !isDead) return;
        Detect = false;
        reward = true;
        NPCCurrentState = CurrentStates.Dead;
        GameManager.Instance?.GiveKillReward(transform);
        var body = GetComponent<CapsuleCollider>();
        if (body != null) body.enabled = false;
        if (aiType != AIType.Boss) Destroy(gameObject, 3f);
    }
}
