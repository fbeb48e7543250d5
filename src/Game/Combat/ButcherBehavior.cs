using Kagejin.Engine.Physics;
using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

/// <summary>The butcher: a huge brute who attacks on every frame the player is within reach; his hits pause longer.</summary>
public sealed class ButcherBehavior : BossAI
{
    /// <summary>The creation step; every accepted hit on the butcher pauses half a second longer.</summary>
    public override void Start()
    {
        base.Start();
        HitPauseTime += 0.5f;
    }

    /// <summary>The attack, on every frame in reach: his attack states take the trigger and clear it.</summary>
    public override void Attack(Collider other)
    {
        base.Attack(other);
        currentStates = CurrentStates.Attacking;
    }
}
