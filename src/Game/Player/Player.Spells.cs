using Kagejin.Engine.Animation;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Player;

// What the three spells do to the player and the characters around it.
public partial class Player
{
    /// <summary>How far the slow-motion spell reaches, metres.</summary>
    public const float SlowMotionReach = 1000f;
    /// <summary>Animation speed of a character slowed by the spell without a slow-motion handler of its own.</summary>
    public const float SlowMotionSpeed = 0.2f;
    /// <summary>Animation speed of the grounded player under fast motion.</summary>
    public const float FastMotionSpeed = 2f;

    /// <summary>Starts a spell's effect (called by the spell caster); nothing while a spell runs.</summary>
    public void UseSpell(Spell type)
    {
        if (UsingSpell) return;
        switch (type)
        {
            case Spell.Invisible:
                InvisibleMotionEffect?.SetActive(true);
                effect?.Invisible(true);
                gameManager?.Hide(true);
                break;
            case Spell.FastMotion:
                if (Controller != null)
                {
                    Controller.UseAnimatorSpeed = true;
                    Controller.m_AnimSpeedMultiplier = FastMotionSpeed;
                }
                FastMotionEffect?.SetActive(true);
                SpeedEffect?.Play();
                break;
            case Spell.SlowMotion:
                targetsInRadius.Clear();
                targetsInRadius.AddRange(Physics.OverlapSphere(transform.position, SlowMotionReach, SlowMotionLayer));
                foreach (var c in targetsInRadius) SlowDown(c, true);
                SlowMotionEffect?.SetActive(true);
                PlaySound(SLowMoIn);
                break;
        }
    }

    /// <summary>Ends a spell's effect (called by the spell caster when the spell runs out).</summary>
    public void SpellEffectReverse(Spell type)
    {
        switch (type)
        {
            case Spell.Invisible:
                InvisibleMotionEffect?.SetActive(false);
                effect?.Invisible(false);
                gameManager?.Hide(false);
                break;
            case Spell.FastMotion:
                if (Controller != null)
                {
                    Controller.UseAnimatorSpeed = false;
                    Controller.m_AnimSpeedMultiplier = 1f;
                }
                FastMotionEffect?.SetActive(false);
                SpeedEffect?.Stop();
                break;
            case Spell.SlowMotion:
                foreach (var c in targetsInRadius)
                    if (c.IsAlive()) SlowDown(c, false);
                SlowMotionEffect?.SetActive(false);
                PlaySound(SlowMoOut);
                break;
        }
    }

    // A character's own slow-motion handler slows it when it has one, else its movement controller
    // does: both at once would multiply into a crawl, now that the two factors share one speed.
    void SlowDown(Collider c, bool slow)
    {
        var animator = c.GetComponentInParent<Animator>();
        if (animator == null || animator.gameObject == gameObject) return;
        var handler = animator.GetComponent<SlowMoHandler>();
        if (handler != null) { handler.Slow(slow); return; }
        var controller = animator.GetComponent<ThirdPersonMovementController>();
        if (controller == null) return;
        controller.UseAnimatorSpeed = true;
        controller.m_AnimSpeedMultiplier = slow ? SlowMotionSpeed : 1f;
    }

    static void PlaySound(AudioClip? clip)
    {
        SoundManager.Instance?.AudioPlayOneShot(clip);
    }
}
