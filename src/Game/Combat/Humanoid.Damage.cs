using System.Globalization;
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Combat;

// Taking a hit: health, effects, the number, the hit pause, recovery and the hurt reaction.
public partial class Humanoid
{
    /// <summary>Speed of the push that sends an attacker back from its victim, units per second.</summary>
    public const float PushBackSpeed = 5f;

    AnimationSpeed? animationSpeed;
    bool damaged;
    float recoverEnd;

    /// <summary>Set by code: true from an accepted hit until its recovery time has passed; hits are ignored meanwhile.</summary>
    public bool Damaged
    {
        get
        {
            if (damaged && Time.time >= recoverEnd) damaged = false;
            return damaged;
        }
        set
        {
            damaged = value;
            recoverEnd = value ? float.PositiveInfinity : 0f;
        }
    }

    /// <summary>The speed owner of this character's animation (base × slow motion × hit pause), or null without an animator.</summary>
    public AnimationSpeed? AnimationSpeed => animationSpeed;

    /// <summary>
    /// The damage contract. A hit during recovery or after death does nothing. Otherwise health drops,
    /// blood and a spark appear at <paramref name="HitPoint"/>, a red number (or the comment) pops up, both
    /// fighters pause, the victim recovers for <paramref name="RecoverTime"/> seconds, then dies or plays
    /// the hurt reaction the attacker's current attack inflicts while the attacker is pushed back; a hurt
    /// sound plays and the guards' alert on the HUD calms down. A negative or NaN amount, or a call on a
    /// destroyed character, is refused with a log line.
    /// </summary>
    public virtual void Damage(float Damage, float RecoverTime, Animator? Enemy, Vector3 HitPoint, string? comment, bool stealth)
    {
        if (!Acceptable(Damage, ref RecoverTime)) return;
        if (Damaged || isDead) return;
        damaged = true;
        recoverEnd = Time.time + RecoverTime;
        Health = health - Damage;
        SpawnHitEffects(HitPoint);
        PopDamage(Damage, comment);
        var attacker = Enemy.IsAlive() ? Enemy : null;
        if (attacker != null)
        {
            if (FocusOnHit)
            {
                TransformMath.LookAt(attacker.transform.position, transform);
                TransformMath.LookAt(transform.position, attacker.transform);
            }
            HitPause(attacker, HitPauseTime);
        }
        else HitPauseSelf(HitPauseTime);
        if (health <= 0f) Death(stealth);
        else React(attacker);
        PlayHurtSound();
        var game = GameManager.Instance;
        if (game != null) game.Detect = false;
    }

    bool Acceptable(float amount, ref float recoverTime)
    {
        if (IsDestroyed)
        {
            Log.Warning($"Damage on a destroyed character '{name}' ignored");
            return false;
        }
        if (!(amount >= 0f))
        {
            Log.Warning($"Damage of {amount.ToString(CultureInfo.InvariantCulture)} on '{gameObject.name}' refused: an amount must be 0 or more");
            return false;
        }
        // A recovery that never ends would leave the character unhittable for good.
        if (!float.IsFinite(recoverTime) || recoverTime < 0f) recoverTime = 0f;
        return true;
    }

    void SpawnHitEffects(Vector3 point)
    {
        var particles = GameManager.Instance?.ParticlesManager;
        if (particles == null) return;
        particles.ParticleInstantiate(particles.BloodParticle, point);
        particles.ParticleInstantiate(particles.Hit, point);
    }

    void PopDamage(float amount, string? comment)
    {
        var hud = UIManager.Instance;
        if (hud == null) return;
        var t = transform;
        if (comment != null) hud.POP_Text(comment, t.position, Color.red, null);
        else hud.POP_Text(LossText(amount), t.position + t.up, Color.red, null);
    }

    // The red numbers, made once per amount: a fight deals the same few amounts over and over.
    static readonly Dictionary<float, string> lossTexts = new();
    const int MostLossTextsKept = 64;

    static string LossText(float amount)
    {
        if (lossTexts.TryGetValue(amount, out var text)) return text;
        text = "-" + amount.ToString(CultureInfo.InvariantCulture);
        if (lossTexts.Count < MostLossTextsKept) lossTexts[amount] = text;
        return text;
    }

    /// <summary>The hurt reaction chosen by the attack (or by this character's own damage type without an attacker), and the attacker's push back; none while dashing.</summary>
    void React(Animator? attacker)
    {
        if (m_Animator == null || m_Animator.GetBool(AnimatorParams.Dashing)) return;
        var type = attacker != null ? attacker.GetComponent<Humanoid>()?.EnemyDamageType ?? DamageType.Default : EnemyDamageType;
        m_Animator.SetInteger(AnimatorParams.DamageType, (int)type);
        m_Animator.SetTrigger(AnimatorParams.Damage);
        if (attacker == null) return;
        var body = attacker.GetComponent<Engine.Physics.Rigidbody>();
        body?.AddForce(-PushBackSpeed * attacker.transform.forward, Engine.Physics.ForceMode.VelocityChange);
    }

    /// <summary>
    /// Both fighters slow to the pause speed for <paramref name="pauseTime"/> seconds of game time and get
    /// their body velocities back after it; the camera shakes and the victim flashes red.
    /// </summary>
    public void HitPause(Animator Enemy, float pauseTime)
    {
        animationSpeed?.BeginHitPause(pauseTime);
        if (Enemy.IsAlive() && Enemy != m_Animator) Common.AnimationSpeed.Of(Enemy).BeginHitPause(pauseTime);
        HitFeedback();
    }

    /// <summary>The hit pause for this character alone (damage without an attacker).</summary>
    public void HitPauseSelf(float pauseTime)
    {
        animationSpeed?.BeginHitPause(pauseTime);
        HitFeedback();
    }

    void HitFeedback()
    {
        Shakes.Once(Shakes.HitMagnitude);
        if (effect.IsAlive()) effect.DamageEffect();
    }

    void PlayHurtSound()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        sound.AudioPlayOneShot(Hurt.Count > 0 ? Hurt : sound.Hurt);
    }
}
