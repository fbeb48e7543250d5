using System.Collections;
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;
using Kagejin.Engine.Loop;

namespace Kagejin.Game.Combat;

/// <summary>
/// The samurai general. He finds his way with his navigation agent but walks by setting his own body's
/// speed, holds himself on the ground with two rays of his own, and drives his walk with "Forward" and
/// "Turn". In reach he cuts with a random attack of <see cref="AttacksList"/>; kept out of reach for
/// <see cref="SpecialAttackTime"/> seconds he charges for five seconds with an energy glow and a sound,
/// then releases a great blow, after which his state machine stuns him ("Stunt"): he stands still, any
/// hit cuts straight into his hurt state, and after <see cref="StuntTime"/> he recovers. His hands throw
/// magic shots at the player. Death stops a charge under way.
/// </summary>
public sealed class SamuraiBehavior : Humanoid
{
    /// <summary>What he turns toward: the player, set at start.</summary>
    public Transform? Looktarget;
    /// <summary>What his agent paths to: the player, set at start.</summary>
    public Transform? target;
    /// <summary>Melee reach (the agent's stopping distance). Default 3.</summary>
    public float m_StopingDistance = 3f;
    /// <summary>Walking speed factor. Default 5.</summary>
    public float m_MoveSpeed = 5f;
    /// <summary>The attack states of his state machine, one cut into at random in reach.</summary>
    public string[] AttacksList = Array.Empty<string>();
    /// <summary>Copy of "AttackMode", refreshed every frame.</summary>
    public bool Attacking;
    /// <summary>Copy of "SpecialAttack".</summary>
    public bool SpecialAttack;
    /// <summary>Played when a charge begins.</summary>
    public AudioClip? ChargeSound;
    /// <summary>The glow of a charge.</summary>
    public ParticleSystem? Energy;
    /// <summary>Copy of "Stunt" (stunned).</summary>
    public bool Stunt;
    /// <summary>Seconds out of reach before a special attack. Default 10.</summary>
    public float SpecialAttackTime = 10f;
    /// <summary>Seconds a stun lasts. Default 10.</summary>
    public float StuntTime = 10f;
    /// <summary>Height above the feet where the ground rays start. Default 1.</summary>
    public float m_GroundCheckDistance = 1f;
    /// <summary>Extra ray length below that. Default 1.</summary>
    public float m_GroundCheckDistanceOffset = 1f;
    /// <summary>Ray offset along the facing when standing. Default 0.2.</summary>
    public float MinDistance = 0.2f;
    /// <summary>Ray offset along the facing at full forward speed. Default 0.5.</summary>
    public float MaxDistance = 0.5f;
    /// <summary>What counts as ground.</summary>
    public LayerMask GroundMask = LayerMask.Everything;
    /// <summary>The boss health bar (becomes the health bar, its maximum the full health).</summary>
    public Slider? HealthBar;
    /// <summary>His body, found at start.</summary>
    public Rigidbody? m_Rigidbody;
    /// <summary>His agent, found at start.</summary>
    public NavMeshAgent? agent;
    /// <summary>Scratch path for reachability checks, made at start.</summary>
    public NavMeshPath? navMeshPath;
    /// <summary>The last movement wish in his own axes.</summary>
    public float m_TurnAmount, m_ForwardAmount;
    /// <summary>The last ground points in front of and behind him.</summary>
    public Vector3 ForwardPosition, BackwardPositon;
    /// <summary>The magic shot: a projectile with a body.</summary>
    public Prefab? MageShot;
    /// <summary>The magic ball shown in his hand.</summary>
    public GameObject? MageHandBall;
    /// <summary>Seconds left of the stun.</summary>
    public float stuntTimer;
    /// <summary>Seconds left before a special attack.</summary>
    public float sptimer;
    /// <summary>The special-attack countdown may run (he is out of reach).</summary>
    public bool CanSpecialAttack;

    /// <summary>Seconds a charge lasts before the release.</summary>
    public const float ChargeTime = 5f;

    static readonly WaitForSeconds Charge = new(ChargeTime);
    Routine? charging;

    /// <summary>The creation step: the fighter's start-up (twice, as the kinds of fighter do), the longer hit pause, the timers, and the wait for the player.</summary>
    public override void Start()
    {
        Init();
        GetRefferences();
        Gethealth();
        HitPauseTime += 0.5f;
        if (agent != null)
        {
            // The agent only finds the way; he walks by his own body and keeps the agent with him.
            agent.updatePosition = false;
            agent.updateRotation = false;
        }
        stuntTimer = StuntTime;
        sptimer = SpecialAttackTime;
        StartRoutine(FindPlayer());
    }

    /// <summary>The fighter's references, his body, his agent and a fresh path.</summary>
    public override void GetRefferences()
    {
        base.GetRefferences();
        m_Rigidbody = GetComponent<Rigidbody>();
        agent = GetComponent<NavMeshAgent>();
        navMeshPath = new NavMeshPath();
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
        target = Looktarget = GameManager.Instance.Player.transform;
    }

    /// <summary><see cref="target"/> = <paramref name="t"/>.</summary>
    public void SetTarget(Transform? t) => target = t;

    /// <summary>The frame step (his behaviour).</summary>
    public override void Update()
    {
        if (MageHandBall != null) MageHandBall.SetActive(!(Stunt && isDead));
        if (isDead) return;
        FollowTarget();
        if (Looktarget.IsAlive() && m_Animator != null && !m_Animator.GetBool(AnimatorParams.RotationFreeze) && !Stunt) LookAt(Looktarget, 5f);
        ChooseAttack();
        CountDown();
    }

    void FollowTarget()
    {
        if (agent == null) { Move(Vector3.Zero); return; }
        agent.stoppingDistance = m_StopingDistance;
        if (target.IsAlive()) agent.SetDestination(target.position);
        agent.isStopped = m_Animator == null || !m_Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).IsName(AnimatorStates.Grounded);
        bool walk = agent.remainingDistance > agent.stoppingDistance && CalculateNewPath();
        Move(walk ? agent.desiredVelocity : Vector3.Zero);
    }

    // A path that does not reach the player leaves the countdown as it was.
    void ChooseAttack()
    {
        if (agent == null || agent.pathPending || !CalculateNewPath()) return;
        bool inRange = agent.hasPath && agent.remainingDistance <= agent.stoppingDistance;
        if (!inRange)
        {
            CanSpecialAttack = true;
            return;
        }
        CanSpecialAttack = false;
        if (!Attacking && !SpecialAttack && !Stunt) Attacks();
    }

    void CountDown()
    {
        if (!SpecialAttack && !Stunt && CanSpecialAttack)
        {
            sptimer -= Time.deltaTime;
            if (sptimer <= 0f)
            {
                m_Animator?.SetBool(AnimatorParams.SpecialAttack, true);
                SpecialAttack = true;
                charging = StartRoutine(SpecialAttackRoutine());
            }
        }
        if (!Stunt) return;
        stuntTimer -= Time.deltaTime;
        if (stuntTimer > 0f) return;
        m_Animator?.SetBool(AnimatorParams.Stunt, false);
        Stunt = false;
        stuntTimer = StuntTime;
        sptimer = SpecialAttackTime;
    }

    /// <summary>Cuts into a random attack of <see cref="AttacksList"/>; each attack starts the special-attack countdown again.</summary>
    public void Attacks()
    {
        if (AttacksList.Length > 0 && m_Animator != null)
            m_Animator.CrossFade(AttacksList[GameRandom.Range(0, AttacksList.Length)], 0.1f);
        sptimer = SpecialAttackTime;
    }

    IEnumerator SpecialAttackRoutine()
    {
        m_Animator?.CrossFade(AnimatorStates.ChargeIdle, 0.1f);
        if (ChargeSound != null) SoundManager.Instance?.AudioPlayOneShot(ChargeSound);
        Energy?.Play();
        yield return Charge;
        charging = null;
        Energy?.Stop();
        m_Animator?.CrossFade(AnimatorStates.ChargeRelease, 0.1f);
    }

    /// <summary>True when a path from his agent reaches the target.</summary>
    public bool CalculateNewPath()
    {
        if (agent == null || !target.IsAlive() || isDead || navMeshPath == null) return false;
        return agent.CalculatePath(target.position, navMeshPath) && navMeshPath.status == NavMeshPathStatus.PathComplete;
    }

    /// <summary>The movement step: the wish in his own axes, the ground, the animator, and his body's speed.</summary>
    public void Move(Vector3 move)
    {
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        var local = transform.InverseTransformDirection(move);
        Grounded();
        m_ForwardAmount = local.Z;
        m_TurnAmount = MathF.Atan2(local.X, local.Z);
        UpdateAnimator(local);
        Movement(local);
        if (m_Rigidbody != null) m_Rigidbody.isKinematic = Stunt;
    }

    /// <summary>The animator's flags read back, root motion only while attacking, and the walk's "Forward" and "Turn".</summary>
    public void UpdateAnimator(Vector3 move)
    {
        if (m_Animator == null) return;
        Attacking = m_Animator.GetBool(AnimatorParams.AttackMode);
        SpecialAttack = m_Animator.GetBool(AnimatorParams.SpecialAttack);
        Stunt = m_Animator.GetBool(AnimatorParams.Stunt);
        m_Animator.applyRootMotion = Attacking;
        m_Animator.SetFloat(AnimatorParams.Forward, move.Z, 0.1f, Time.deltaTime);
        m_Animator.SetFloat(AnimatorParams.Turn, move.X, 0.1f, Time.deltaTime);
    }

    /// <summary>His body's speed from the wish, forward and sideways, at his walking speed and the animation's pace.</summary>
    public void Movement(Vector3 move)
    {
        if (m_Rigidbody == null || m_Rigidbody.isKinematic) return;
        float pace = m_MoveSpeed * (AnimationSpeed?.Speed ?? 1f);
        var velocity = Vector3.Zero;
        if (m_ForwardAmount != 0f) velocity += move.Z * transform.forward * pace;
        if (m_TurnAmount != 0f) velocity += move.X * transform.right * pace;
        m_Rigidbody.velocity = velocity;
    }

    /// <summary>Two rays down, ahead of and behind his feet; his height moves toward the mean of the ground they find.</summary>
    public void Grounded()
    {
        float d = MinDistance + (MaxDistance - MinDistance) * Math.Clamp(m_ForwardAmount, 0f, 1f);
        var position = transform.position;
        if (!GroundRays.Probe(position, transform.forward, d, m_GroundCheckDistance, m_GroundCheckDistance + m_GroundCheckDistanceOffset, GroundMask, out ForwardPosition, out BackwardPositon)) return;
        float mean = (ForwardPosition.Y + BackwardPositon.Y) / 2f;
        float y = position.Y + (mean - position.Y) * MathF.Min(1f, Time.deltaTime * 30f);
        transform.position = new Vector3(position.X, y, position.Z);
    }

    /// <summary>Turns about the vertical toward <paramref name="t"/> by the fraction frame time × <paramref name="speed"/>.</summary>
    public void LookAt(Transform t, float speed)
    {
        if (TransformMath.YawToward(t.position, transform, out var yaw))
            transform.rotation = Rotation.Slerp(transform.rotation, yaw, MathF.Min(1f, Time.deltaTime * speed));
    }

    /// <summary>A hit while stunned cuts straight into the hurt state; then the damage contract.</summary>
    public override void Damage(float Damage, float RecoverTime, Animator? Enemy, Vector3 HitPoint, string? comment, bool stealth)
    {
        if (Stunt && !Damaged && !isDead) m_Animator?.CrossFade(AnimatorStates.DamageState, 0f);
        base.Damage(Damage, RecoverTime, Enemy, HitPoint, comment, stealth);
    }

    /// <summary>After death: a charge under way stops, the death state, no bar, and the lock-on lets go.</summary>
    protected override void Died(bool stealth)
    {
        if (charging != null) StopRoutine(charging);
        charging = null;
        Energy?.Stop();
        m_Animator?.CrossFade(AnimatorStates.DeathState, 0.1f);
        if (HealthBar != null) HealthBar.gameObject.SetActive(false);
        if (m_Rigidbody != null) m_Rigidbody.velocity = Vector3.Zero;
        LockOnLeaves(this);
    }

    /// <summary>Animation event: a magic shot from the right hand (0) or the left (any other), flung at the player.</summary>
    public void MageShooting(int hand)
    {
        var bone = m_Animator?.GetBoneTransform(hand == 0 ? HumanBodyBones.RightHand : HumanBodyBones.LeftHand);
        var player = GameManager.Instance?.Player;
        if (MageShot == null || bone == null || player == null) return;
        var shot = Instantiate(MageShot, bone.position, Quaternion.Identity);
        var projectile = shot.GetComponent<Arrows>();
        if (projectile != null) projectile.player = this;
        shot.GetComponent<Rigidbody>()?.AddForce(3f * (player.transform.position + Vector3.UnitY - bone.position), ForceMode.VelocityChange);
        Shakes.Once(3f);
        Destroy(shot, 5f);
    }

    /// <summary>Animation event: one camera shake of <paramref name="power"/>.</summary>
    public void ShakeCamera(float power) => Shakes.Once(power);
}
