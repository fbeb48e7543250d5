using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;

namespace Kagejin.Game.Combat;

// Seeing, chasing, losing and forgetting the player.
public partial class Enemy
{
    /// <summary>How long a guard keeps looking around (its cone orange) after it lost the player or was struck unseen. Default 6 s.</summary>
    public float SearchTime = 6f;

    // A chasing guard gives up this far beyond its sight. It spots a player whose body touches the edge
    // of its sight but measures the chase to the player's feet; without the margin a player standing
    // at the edge would be spotted and lost on every other frame, the alarm flickering with it.
    const float GiveUpMargin = 1f;

    // Shared by every guard: perception runs on the main thread only.
    static readonly Collider[] inView = new Collider[8];
    float searchingUntil = float.NegativeInfinity;

    /// <summary>
    /// Alarmed while it has the player; searching for a while after it lost the player or was struck
    /// unseen; calm otherwise. Another guard's alarm does not alert it.
    /// </summary>
    public GuardAlert Alertness => Detect ? GuardAlert.Alarmed : Time.time < searchingUntil ? GuardAlert.Searching : GuardAlert.Calm;

    /// <summary>One perception pass: the player in the cone with a clear line of sight raises the alarm; then chase, fight or give up.</summary>
    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        var position = transform.position;
        int found = Physics.OverlapSphereNonAlloc(position, viewRadius, inView, targetMask);
        for (int i = 0; i < found; i++)
        {
            var t = inView[i].transform;
            // The sight line starts above and just ahead of the guard and runs parallel to the guard-to-target line.
            var eye = position + transform.rotation.Rotate(new Vector3(0f, RayCastOffSet, 0.5f));
            if (!SightLine.Clear(position, transform.forward, eye, t.position, viewAngle, obstacleMask)) continue;
            var avatar = t.GetComponent<Player.Player>();
            if (avatar == null) continue;
            // A hiding player is safe from a guard that has not spotted it yet.
            if (!Detect && t.GetComponent<StealthMechanics>() is { stealthmode: true }) return;
            visibleTargets.Add(t);
            Spotted(t, avatar);
        }
        if (Tutorial && Detect)
        {
            NPCCurrentState = CurrentStates.Battle;
            return;
        }
        if (!PlayerTarget.IsAlive()) return;
        float away = Vector3.Distance(position, PlayerTarget.position);
        NPCCurrentState = away > viewRadius * 0.25f ? CurrentStates.Chasing : CurrentStates.Battle;
        if (Detect && currentStates == CurrentStates.Chasing && away > viewRadius + GiveUpMargin)
        {
            NPCCurrentState = CurrentStates.Patrolling;
            TargetLost();
        }
    }

    void Spotted(Transform t, Player.Player avatar)
    {
        if (!Detect)
        {
            if (SoundManager.Instance is { } sound) sound.AudioPlayOneShot(sound.Detect);
        }
        Detect = true;
        target = PlayerTarget = t;
        GuardAlarm.Raise(avatar);
        NPCCurrentState = CurrentStates.Battle;
    }

    /// <summary>Forgets the player without changing the state; the alarm stands down once no guard has the player.</summary>
    public virtual void TargetLost()
    {
        bool had = Detect || PlayerTarget != null;
        PlayerTarget = null;
        target = null;
        Detect = false;
        if (had) searchingUntil = Time.time + SearchTime;
        GuardAlarm.StandDown();
    }

    /// <summary>Forgets the player and goes back to the patrol (the player turned invisible or hid).</summary>
    public virtual void Undetect()
    {
        visibleTargets.Clear();
        TargetLost();
        NPCCurrentState = CurrentStates.Patrolling;
        if (Waypoints != null && waypoints.Count > 0) target = waypoints[0];
    }
}
