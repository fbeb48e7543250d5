using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Combat;

/// <summary>
/// The striking volume of a weapon. Closed until an attack opens it; while open it tests, every
/// physics step and again after every frame's updates, which hurt boxes on the layer "HurtBox" overlap
/// it, and hands each one it strikes this weapon's damage. It remembers whom it struck since it was
/// opened, so a swing hits each victim once however long its window lasts, and never strikes its
/// owner's own body. Its weapon trail shows exactly while it is open.
/// </summary>
public sealed class HitBox : Behaviour
{
    /// <summary>Damage per accepted hit. Default 10.</summary>
    public float Damage = 10f;
    /// <summary>The kind of weapon. Default <see cref="HitBoxTypes.RightHandWeapon"/>.</summary>
    public HitBoxTypes HitBoxType = HitBoxTypes.RightHandWeapon;
    /// <summary>The box centre's offset from this object along its own right, up and forward.</summary>
    public Vector3 BoxPosition;
    /// <summary>Extra rotation of the box, Euler degrees, after the object's rotation.</summary>
    public Vector3 BoxRotation;
    /// <summary>Half-extents of the box.</summary>
    public Vector3 BoxSize;
    /// <summary>Replaced at start by the layer "HurtBox" alone.</summary>
    public LayerMask mask;
    /// <summary>Test a sphere round this object (the box offset does not apply) instead of the box. Default false.</summary>
    public bool useSphere;
    /// <summary>The sphere's radius. Default 0.5.</summary>
    public float Sphereradius = 0.5f;
    /// <summary>Display colours of the three states, for debug views.</summary>
    public Color inactiveColor = Color.gray, collisionOpenColor = Color.yellow, collidingColor = Color.red;
    /// <summary>Closed, open or colliding.</summary>
    public ColliderState _state = ColliderState.Closed;
    /// <summary>The box in world space, recomputed before every test.</summary>
    public Vector3 position;
    /// <summary>The box's world rotation.</summary>
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>The box's half-extents.</summary>
    public Vector3 size;
    /// <summary>The owner's own hurt box, never struck by its own weapon.</summary>
    public HurtBox? OwnHurtBox;
    /// <summary>The weapon trail, shown only while the box is open.</summary>
    public WeaponTrail? trail;

    readonly Collider[] overlaps = new Collider[16];
    readonly List<HurtBox> struckBoxes = new(4);
    readonly List<Humanoid> struckOwners = new(4);
    Humanoid? owner;
    bool initialized;

    public override void Start() => Initialized();

    /// <summary>Start-up: the world box, the owner's hurt box, the trail (hidden) and the mask.</summary>
    public void Initialized()
    {
        initialized = true;
        UpdateBox();
        owner = GetComponentInParent<Humanoid>(true);
        // The owner's own body; under a shared root (a group of guards) the root's first hurt box may be another's.
        OwnHurtBox = owner?.GetComponentInChildren<HurtBox>(true) ?? transform.root.GetComponentInChildren<HurtBox>(true);
        trail = GetComponentInChildren<WeaponTrail>(true);
        ShowTrail(_state != ColliderState.Closed);
        mask = LayerMask.Of(Layers.HurtBox);
    }

    /// <summary>The attacking character: the owner of its own hurt box, else the first one among its parents.</summary>
    public Humanoid? Attacker => OwnHurtBox?.Owner ?? owner;

    /// <summary>Opens the box. Opening a closed box starts a new swing: everyone may be struck once again.</summary>
    public void startCheckingCollision()
    {
        if (_state == ColliderState.Closed)
        {
            struckBoxes.Clear();
            struckOwners.Clear();
            _state = ColliderState.Open;
        }
        ShowTrail(true);
    }

    /// <summary>Closes the box.</summary>
    public void stopCheckingCollision()
    {
        _state = ColliderState.Closed;
        ShowTrail(false);
    }

    /// <summary>Makes this the current hit box of the first character under its root (scene wiring, a weapon change).</summary>
    public void AssaignHitBox()
    {
        var h = transform.root.GetComponentInChildren<Humanoid>(true);
        if (h != null) h.CurrentHitBox = this;
    }

    public override void FixedUpdate() => HitBoxUpdate();

    public override void LateUpdate() => HitBoxUpdate();

    /// <summary>One test: strike every foreign hurt box in the volume not yet struck in this swing.</summary>
    public void HitBoxUpdate()
    {
        if (_state == ColliderState.Closed) return;
        if (!initialized) Initialized();
        UpdateBox();
        int n = useSphere
            ? Physics.OverlapSphereNonAlloc(transform.position, Sphereradius, overlaps, mask)
            : Physics.OverlapBoxNonAlloc(position, size, overlaps, rotation, mask);
        if (n == 0) { _state = ColliderState.Open; return; }
        var attacker = Attacker;
        for (int i = 0; i < n; i++)
        {
            var other = overlaps[i];
            overlaps[i] = null!;
            var hurt = other.GetComponentInChildren<HurtBox>();
            if (hurt == null || hurt == OwnHurtBox || (attacker != null && hurt.Owner == attacker)) continue;
            _state = ColliderState.Colliding;
            if (!Remember(hurt)) continue;
            hurt.HurtBoxReaction(Damage, attacker?.EnemyDamageRecoverTime ?? 0f, attacker?.m_Animator, other.ClosestPoint(transform.position));
        }
    }

    // False when this body (or another body of the same character) was struck already in this swing.
    bool Remember(HurtBox hurt)
    {
        if (struckBoxes.Contains(hurt)) return false;
        var victim = hurt.Owner;
        if (victim != null && struckOwners.Contains(victim)) return false;
        struckBoxes.Add(hurt);
        if (victim != null) struckOwners.Add(victim);
        return true;
    }

    void UpdateBox()
    {
        var t = transform;
        position = t.position + t.forward * BoxPosition.Z + t.up * BoxPosition.Y + t.right * BoxPosition.X;
        rotation = t.rotation * Rotation.Euler(BoxRotation);
        size = BoxSize;
    }

    void ShowTrail(bool show)
    {
        // A trail on the hit box's own object is switched as a component, or hiding it would close the box for good.
        if (!trail.IsAlive()) return;
        if (trail.gameObject == gameObject) trail.enabled = show;
        else if (trail.gameObject.activeSelf != show) trail.gameObject.SetActive(show);
    }
}
