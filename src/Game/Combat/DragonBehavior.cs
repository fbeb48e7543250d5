using System.Collections;
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

/// <summary>
/// The dragon: alarmed from the start, it walks toward the player and attacks with its bite and its
/// tail only while the player is within its reach and inside a narrow cone ahead of it (outside the
/// cone it walks closer, turning as it comes), breathes fire every <see cref="FireBreathTimer"/> seconds
/// and roars when struck. Its animation events run the event lists the scene wires (the breath's
/// flames, sounds, effects). Its fire stops when it dies.
/// </summary>
public sealed class DragonBehavior : BossAI
{
    /// <summary>Full opening in degrees of the cone ahead of it the player must stand in to be attacked. Default 45.</summary>
    public float viewAngle = 45f;
    /// <summary>Seconds between two fire breaths. Default 10.</summary>
    public float FireBreathTimer = 10f;
    /// <summary>The player is inside the cone ahead of it.</summary>
    public bool FacingEnemy;
    /// <summary>Run when its roar sounds (an animation event).</summary>
    public GameEvent OnRoarEvents = new();
    /// <summary>Run when a bite or a sweep strikes out (an animation event).</summary>
    public GameEvent OnAttackEvents = new();
    /// <summary>Run when the flames start (an animation event).</summary>
    public GameEvent OnFireStartEvents = new();
    /// <summary>Run when the flames end (an animation event), and when it dies breathing.</summary>
    public GameEvent OnFireEndEvents = new();

    /// <summary>How much the reach shrinks while the player is outside the cone, so it walks closer.</summary>
    public const float OffConeReachCut = 3f;

    bool breathing;

    /// <summary>True between the start and the end of the flames.</summary>
    public bool Breathing => breathing;

    /// <summary>The enemy's routine, and the fire breath's: the trigger "Fire" every <see cref="FireBreathTimer"/> seconds while it lives.</summary>
    public override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(FireBreathRoutine());
    }

    IEnumerator FireBreathRoutine()
    {
        var wait = new WaitForSeconds(FireBreathTimer);
        while (!isDead)
        {
            yield return wait;
            if (isDead) yield break;
            m_Animator?.SetTrigger(AnimatorParams.Fire);
        }
    }

    /// <summary>The creation step; every accepted hit on the dragon pauses it and its attacker five and a half seconds longer.</summary>
    public override void Start()
    {
        base.Start();
        HitPauseTime += 5.5f;
    }

    /// <summary>Handed its own collider, the dragon keeps its facing when it attacks: it must turn by walking.</summary>
    protected override Collider? AttackTurnsTo(GameObject playerBody) => GetComponent<Collider>();

    /// <summary>No complete path: idle. In reach and facing the player: attack. Outside the cone it walks closer.</summary>
    protected override void Fight()
    {
        if (agent == null || agent.pathPending || !CalculateNewPath())
        {
            currentStates = CurrentStates.Idle;
            return;
        }
        InRange = agent.hasPath && agent.remainingDistance <= agent.stoppingDistance;
        if (!InRange) currentStates = CurrentStates.Battle;
        FacingEnemy = target.IsAlive() && SightLine.InCone(transform.position, transform.forward, target.position, viewAngle, out _, out _);
        StopingDistanceOffset = FacingEnemy ? 0f : OffConeReachCut;
        if (!InRange || !FacingEnemy || player == null) return;
        Attack(player);
        currentStates = CurrentStates.Attacking;
    }

    /// <summary>A roar variant picked for every hit, accepted or not; then the enemy's damage.</summary>
    public override void Damage(float Damage, float RecoverTime, Animator? Enemy, Vector3 HitPoint, string? comment, bool stealth)
    {
        m_Animator?.SetInteger(AnimatorParams.RoarType, GameRandom.Range(0, 6));
        base.Damage(Damage, RecoverTime, Enemy, HitPoint, comment, stealth);
    }

    /// <summary>After the enemy's death steps: flames under way end, and no breath comes again.</summary>
    protected override void Died(bool stealth)
    {
        base.Died(stealth);
        if (breathing) OnFireBreathEnd();
    }

    /// <summary>Roars at once (scene and timeline wiring).</summary>
    public void DragonRoar()
    {
        m_Animator ??= GetComponent<Animator>();
        m_Animator?.Play(AnimatorStates.Roar);
    }

    /// <summary>Animation event: a heavy shake of the camera.</summary>
    public void CameraShake() => Shakes.Once(5f);

    /// <summary>Animation event: runs <see cref="OnAttackEvents"/>.</summary>
    public void AttackEvents() => Run(OnAttackEvents);

    /// <summary>Animation event: runs <see cref="OnRoarEvents"/>.</summary>
    public void RoarEvents() => Run(OnRoarEvents);

    /// <summary>Animation event: the flames start; runs <see cref="OnFireStartEvents"/> (not once dead).</summary>
    public void OnFireBreathStart()
    {
        if (isDead) return;
        breathing = true;
        Run(OnFireStartEvents);
    }

    /// <summary>Animation event: the flames end; runs <see cref="OnFireEndEvents"/>.</summary>
    public void OnFireBreathEnd()
    {
        breathing = false;
        Run(OnFireEndEvents);
    }

    static void Run(GameEvent events) => GameLog.Guard(events.Invoke, GameLog.EventsError);

    /// <summary>
    /// A copy of <paramref name="effect"/> where it stands, on its own in the scene, played and gone 5 s
    /// later (scene wiring). An effect built from a prefab is copied whole; one of the scene's own (a
    /// level's) gets a fresh emitter with its settings.
    /// </summary>
    public void ParticleInstantiateAndPlay(ParticleSystem effect)
    {
        if (!effect.IsAlive()) return;
        var t = effect.transform;
        GameObject copy;
        if (effect.gameObject.SourcePrefab != null) copy = Instantiate(effect.gameObject, t.position, t.rotation);
        else
        {
            copy = new GameObject(effect.gameObject.name);
            copy.transform.SetPositionAndRotation(t.position, t.rotation);
            copy.AddComponent<ParticleSystem>().CopySettingsFrom(effect);
        }
        copy.transform.SetParent(null, true);
        copy.GetComponent<ParticleSystem>()?.Play();
        Destroy(copy, 5f);
    }
}
