using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Common;

/// <summary>
/// The one writer of a character's animation speed. Three owners each keep a factor of their own and
/// restore only that factor: the movement controller its base speed (fast motion while grounded), the
/// slow-motion handler its slow factor, and the hit pause. The animator plays at
/// base × slow motion × hit pause, so a hit pause neither cancels slow motion nor is overwritten by
/// the next control step. It sits on the animator's object; <see cref="Of"/> finds or adds it.
/// </summary>
public sealed class AnimationSpeed : Behaviour
{
    /// <summary>The factor a hit pause plays at: 0.15.</summary>
    public const float HitPauseSpeed = 0.15f;

    Animator? animator;
    Rigidbody? body;
    float baseSpeed = 1f;
    float slowMotion = 1f;
    bool paused;
    float pauseEnd;
    Vector3 savedVelocity, savedAngularVelocity;

    /// <summary>The speed component of the animator's object, added when there is none.</summary>
    public static AnimationSpeed Of(Animator animator)
        => animator.GetComponent<AnimationSpeed>() ?? animator.gameObject.AddComponent<AnimationSpeed>();

    /// <summary>The movement controller's factor. Default 1.</summary>
    public float Base
    {
        get => baseSpeed;
        set { baseSpeed = value; Apply(); }
    }

    /// <summary>The slow-motion handler's factor. Default 1.</summary>
    public float SlowMotion
    {
        get => slowMotion;
        set { slowMotion = value; Apply(); }
    }

    /// <summary>The hit pause's factor: <see cref="HitPauseSpeed"/> while a pause runs, else 1.</summary>
    public float HitPause => paused ? HitPauseSpeed : 1f;

    /// <summary>True while a hit pause runs.</summary>
    public bool HitPaused => paused;

    /// <summary>The speed the animator plays at.</summary>
    public float Speed => baseSpeed * slowMotion * HitPause;

    // It only needs its frame callback while a pause runs.
    public override void Awake()
    {
        Find();
        enabled = paused;
    }

    /// <summary>
    /// Pauses for <paramref name="seconds"/> of game time: the animation slows to the pause factor and
    /// the body's velocities are kept to be given back at the end. A pause already running keeps the
    /// velocities it saved and lasts until the later of the two ends.
    /// </summary>
    public void BeginHitPause(float seconds)
    {
        Find();
        if (!paused)
        {
            paused = true;
            if (body.IsAlive())
            {
                savedVelocity = body.velocity;
                savedAngularVelocity = body.angularVelocity;
            }
            pauseEnd = Time.time + seconds;
        }
        else pauseEnd = MathF.Max(pauseEnd, Time.time + seconds);
        enabled = true;
        Apply();
    }

    public override void Update()
    {
        if (paused && Time.time >= pauseEnd) EndHitPause();
    }

    void EndHitPause()
    {
        paused = false;
        enabled = false;
        if (body.IsAlive())
        {
            body.WakeUp();
            body.velocity = savedVelocity;
            body.angularVelocity = savedAngularVelocity;
        }
        Apply();
    }

    void Find()
    {
        if (!animator.IsAlive()) animator = GetComponent<Animator>();
        if (!body.IsAlive()) body = GetComponent<Rigidbody>();
    }

    void Apply()
    {
        if (!animator.IsAlive()) animator = GetComponent<Animator>();
        if (animator != null) animator.speed = Speed;
    }
}
