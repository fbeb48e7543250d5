using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Player;

/// <summary>
/// A flying arrow or thrown blade: a body that looks along its flight and, while open, strikes the
/// fighters its box touches (never its shooter, whose hurt boxes it passes), each of them once: one
/// that came to rest inside a body would otherwise strike it again whenever its recovery ended and
/// restart the hit's slow motion at every physics step, holding the whole game in slow motion. A hit
/// has no attacker: the victim reacts by its own damage type, and nobody is turned or pushed toward
/// the victim's own place. It sticks in the first solid thing on its path that is not a character (a
/// fast arrow does not pass a thin wall between two steps) and goes 5 s later; one that never lands
/// goes after 15 s.
/// </summary>
public sealed class Arrows : Behaviour
{
    /// <summary>Damage to an ordinary target (bosses, the samurai among them, take 10). Default 100,000,000.</summary>
    public float DamageValue = 100000000f;
    /// <summary>The box centre in the arrow's own axes (x right, y up, z forward).</summary>
    public Vector3 BoxPosition;
    /// <summary>The box's half extents.</summary>
    public Vector3 boxSize;
    /// <summary>Layers the box tests.</summary>
    public LayerMask mask;
    /// <summary>Display colours of the three states, for debug views.</summary>
    public Color inactiveColor = Color.gray, collisionOpenColor = Color.yellow, collidingColor = Color.red;
    /// <summary>Closed, open or colliding.</summary>
    public ColliderState _state = ColliderState.Closed;
    /// <summary>The arrow is the player's: its shooter is the player.</summary>
    public bool isPlayer;
    /// <summary>The shooter, never struck by its own arrow; an arrow without one deals no damage.</summary>
    public Humanoid? player;
    /// <summary>The box's world placement.</summary>
    public Vector3 position;
    /// <summary>The box's world rotation.</summary>
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>One is shown at random over an ordinary target that is struck.</summary>
    public List<string> comments = new();
    /// <summary>Run-time: the arrow's body.</summary>
    public Rigidbody? rb;
    /// <summary>Run-time: the slow-motion manager.</summary>
    public SlowMotionManager? slowMotion;

    /// <summary>Damage a boss takes from one arrow.</summary>
    public const float BossDamage = 10f;
    /// <summary>Seconds a struck character ignores further hits.</summary>
    public const float RecoverTime = 0.2f;

    /// <summary>The layers the tip sticks in (solid colliders only). Default every layer.</summary>
    public LayerMask StickMask = ~0;
    /// <summary>Seconds a projectile flies before it goes.</summary>
    public const float LifeTime = 15f;
    /// <summary>Seconds a stuck projectile stays.</summary>
    public const float StuckTime = 5f;

    readonly Collider[] inBox = new Collider[8];
    readonly List<Humanoid> struck = new(2);
    readonly RaycastHit[] path = new RaycastHit[8];
    Vector3 lastPosition;

    public override void OnEnable()
    {
        rb = GetComponent<Rigidbody>();
        slowMotion = SlowMotionManager.Instance;
        PlaceBox();
        _state = ColliderState.Open;
        if (isPlayer) player = GameManager.Instance?.Player?.GetComponent<Humanoid>();
        // A copy is switched on before it is put where it flies from: its path starts at its first step.
        lastPosition = new Vector3(float.NaN);
        Destroy(gameObject, LifeTime);
    }

    /// <summary>Opens the box.</summary>
    public void startCheckingCollision() => _state = ColliderState.Open;

    /// <summary>Closes the box.</summary>
    public void stopCheckingCollision() => _state = ColliderState.Closed;

    public override void FixedUpdate()
    {
        Fly();
        if (_state != ColliderState.Closed) FollowPath();
    }

    public override void LateUpdate() => Fly();

    void Fly()
    {
        if (_state == ColliderState.Closed) return;
        if (rb != null && rb.velocity.LengthSquared() > 1e-6f) transform.LookAt(transform.position + rb.velocity, Vector3.UnitY);
        if (!player.IsAlive()) return;
        PlaceBox();
        int n = Physics.OverlapBoxNonAlloc(position, boxSize, inBox, rotation, mask);
        if (n == 0) { _state = ColliderState.Open; return; }
        for (int i = 0; i < n; i++)
        {
            var other = inBox[i];
            inBox[i] = null!;
            var victim = other.GetComponentInParent<Humanoid>();
            if (victim == null || victim == player) continue;
            _state = ColliderState.Colliding;
            if (struck.Contains(victim)) continue;
            struck.Add(victim);
            Strike(victim, other.ClosestPoint(transform.position));
            Log.Info("Hit " + transform.root.gameObject.name);
        }
    }

    void Strike(Humanoid victim, Vector3 at)
    {
        if (victim.isDead) return;
        // The samurai is a boss too, though he walks without the navigation enemies' base.
        bool boss = victim is AI { aiType: AIType.Boss } or SamuraiBehavior;
        if (boss) victim.Damage(BossDamage, RecoverTime, null, at, null, false);
        else victim.Damage(DamageValue, RecoverTime, null, at, comments.Count > 0 ? comments[GameRandom.Range(0, comments.Count)] : null, false);
        slowMotion?.DoSlowmotion();
    }

    void PlaceBox()
    {
        var t = transform;
        position = t.position + t.forward * BoxPosition.Z + t.up * BoxPosition.Y + t.right * BoxPosition.X;
        rotation = t.rotation;
    }

    /// <summary>A solid landing that is not a character sticks the arrow; it goes 5 s later.</summary>
    public override void OnCollisionEnter(Collision collision)
    {
        if (StopsArrow(collision.collider)) Stick(transform.position);
    }

    static bool StopsArrow(Collider? other) => other != null && !other.isTrigger && !other.CompareTag(GameTags.Enemy) && !other.CompareTag(Tags.Player);

    // The tip's path since the last step: the nearest solid collider on it that is not a character
    // (nor the arrow itself) stops the arrow there.
    void FollowPath()
    {
        var now = transform.position;
        var step = now - lastPosition;
        var from = lastPosition;
        lastPosition = now;
        float length = step.Length();
        if (!(length >= 1e-5f)) return;
        int n = Physics.RaycastNonAlloc(from, step / length, path, length, StickMask, QueryTriggerInteraction.Ignore);
        int nearest = -1;
        for (int i = 0; i < n; i++)
        {
            var c = path[i].collider;
            if (!StopsArrow(c) || c!.transform.IsChildOf(transform)) continue;
            if (nearest < 0 || path[i].distance < path[nearest].distance) nearest = i;
        }
        if (nearest >= 0) Stick(path[nearest].point);
        Array.Clear(path, 0, n);
    }

    void Stick(Vector3 at)
    {
        if (_state == ColliderState.Closed) return;
        _state = ColliderState.Closed;
        transform.position = at;
        if (rb != null)
        {
            rb.velocity = Vector3.Zero;
            rb.isKinematic = true;
        }
        Destroy(gameObject, StuckTime);
    }
}
