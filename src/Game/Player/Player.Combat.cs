using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using EngineInput = Kagejin.Engine.Input.Input;

namespace Kagejin.Game.Player;

// The attack button, turning to the closest target, and what death takes away.
public partial class Player
{
    /// <summary>How far the player looks for a target to turn to, metres.</summary>
    public const float TargetReach = 2.5f;

    readonly Collider[] nearby = new Collider[32];
    bool attackPressed;
    int attackReadFrame = -1;

    public override void Update() => ReadAttack();

    public override void FixedUpdate()
    {
        ReadAttack();
        AttackHandler();
    }

    // The press is read once a frame and kept until a physics step takes it, so a frame without a
    // step loses no press and a frame with two steps does not attack twice.
    void ReadAttack()
    {
        if (attackReadFrame == Time.frameCount) return;
        attackReadFrame = Time.frameCount;
        if (EngineInput.GetButtonDown("Attack")) attackPressed = true;
    }

    /// <summary>The physics step's attack: a press waiting from the attack button attacks when the player stands on the ground and lives; in the air it is dropped.</summary>
    public void AttackHandler()
    {
        if (!attackPressed) return;
        attackPressed = false;
        if (isDead || Controller == null || !Controller.m_IsGrounded) return;
        Attack();
    }

    /// <summary>Turns toward the nearest living fighter within reach (an event of the attack animations).</summary>
    public void FindClosetTarget()
    {
        int n = Physics.OverlapSphereNonAlloc(transform.position, TargetReach, nearby, TargetMask);
        var best = GetClosestTranfrom(nearby.AsSpan(0, n));
        Array.Clear(nearby, 0, n);
        LookAt(best, 100f);
    }

    /// <summary>The nearest of the colliders that belongs to a living fighter other than the player; the earlier among equals; none when there is none.</summary>
    public Transform? GetClosestTranfrom(ReadOnlySpan<Collider> colliders)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        var from = transform.position;
        foreach (var c in colliders)
        {
            if (!c.IsAlive()) continue;
            float d = Vector3.Distance(c.transform.position, from);
            if (d >= bestDistance) continue;
            var fighter = FighterOf(c);
            if (fighter == null || fighter.isDead || fighter == this) continue;
            bestDistance = d;
            best = c.transform;
        }
        return best;
    }

    static Humanoid? FighterOf(Collider c) => c.GetComponent<HurtBox>()?.Owner ?? c.GetComponentInParent<Humanoid>();

    /// <summary>Turns toward the target about the vertical axis by the factor frame time × <paramref name="timer"/> (100 turns at once at usual frame rates); nothing without a target.</summary>
    public void LookAt(Transform? target, float timer)
    {
        if (!target.IsAlive()) return;
        if (TransformMath.YawToward(target.position, transform, out var yaw))
            transform.rotation = Rotation.Slerp(transform.rotation, yaw, Time.deltaTime * timer);
    }

    /// <summary>A dead player leaves archer mode (the cross-hair and fire button go), battle mode, the wall and the water, and its waiting attack press is dropped.</summary>
    protected override void Died(bool stealth)
    {
        base.Died(stealth);
        attackPressed = false;
        if (climbing != null && climbing.IsClimbing) climbing.IsClimbing = false;
        swimming?.LeaveWater();
        PutBowAway();
        if (Controller == null) return;
        Controller.ArcherMode = false;
        Controller.BattleMode = false;
    }

    /// <summary>Leaves archer mode through the bow itself (the sword back in hand, the camera's framing back), when it is out.</summary>
    public void PutBowAway()
    {
        if (archer != null && archer.InArcherMode) archer.ArcherMode();
    }
}
