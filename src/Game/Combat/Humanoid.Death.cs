using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Combat;

// Dying, once.
public partial class Humanoid
{
    /// <summary>
    /// Death, run once: marked dead, the trigger "Killed" for a stealth kill or "Death" otherwise, the
    /// <see cref="OnDeath"/> list, a death sound, then the steps of this kind of character
    /// (<see cref="Died"/>). Called by a lethal hit and directly by a kill-all; a character that is
    /// already dead ignores it, so no death event runs twice.
    /// </summary>
    public void Death(bool stealth)
    {
        if (isDead) return;
        isDead = true;
        m_Animator?.SetTrigger(stealth ? AnimatorParams.Killed : AnimatorParams.Death);
        GameLog.Guard(OnDeath, static e => e.Invoke(), GameLog.EventsError);
        PlayDeathSound(stealth);
        Died(stealth);
    }

    /// <summary>The death steps a kind of character adds (clear its target, hide its bar...); runs once, at the end of <see cref="Death"/>.</summary>
    protected virtual void Died(bool stealth) { }

    void PlayDeathSound(bool stealth)
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        if (Killed.Count > 0) sound.AudioPlayOneShot(Killed);
        else if (stealth) sound.AudioPlayOneShot(sound.Kill);
        else sound.AudioPlayOneShot(sound.Hurt);
    }

    /// <summary>
    /// The lock-on lets go of a dead enemy: only when it was the one locked onto, and then it moves to
    /// the next enemy in view (leaving battle mode when there is none).
    /// </summary>
    protected static void LockOnLeaves(Humanoid dead)
    {
        var lockOn = CameraManager.Instance?.cameraLockOn;
        if (lockOn != null && lockOn.InBattleMode) lockOn.LockedEnemyDied(dead);
    }
}
