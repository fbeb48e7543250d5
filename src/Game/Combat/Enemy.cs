using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Combat;

/// <summary>
/// A guard: an <see cref="AI"/> that sees the player inside a view cone drawn on the ground, raises the
/// alarm, closes in and fights with the attack all guards share, throws from afar when it is a ranged
/// guard, loses the player beyond its view radius, forgets a hidden or invisible player, and can be
/// killed silently from behind. A tutorial guard never lets go once it has seen the player.
/// </summary>
public partial class Enemy : AI
{
    /// <summary>Kind; sets the full health at start. Default <see cref="EnemyType.Warrior"/>.</summary>
    public EnemyType enemyType = EnemyType.Warrior;
    /// <summary>Height of the sight line's origin above the guard. Default 2.</summary>
    public float RayCastOffSet = 2f;
    /// <summary>View distance, also the distance at which a chasing guard gives up.</summary>
    public float viewRadius;
    /// <summary>Full opening of the view cone in degrees, 0..360; 360 while the guard has the player.</summary>
    public float viewAngle;
    /// <summary>Layers of what the guard can see: the player's only.</summary>
    public LayerMask targetMask;
    /// <summary>Layers that block sight and cut the drawn cone.</summary>
    public LayerMask obstacleMask;
    /// <summary>Rays per degree of the drawn cone.</summary>
    public float meshResolution;
    /// <summary>The object that shows the cone.</summary>
    public MeshRenderer? viewMeshFilter;
    /// <summary>The cone's mesh, "View Mesh", made at start.</summary>
    public Mesh? viewMesh;
    /// <summary>What the last perception pass saw.</summary>
    public List<Transform> visibleTargets = new();
    /// <summary>The projectile held in the hand (ranged guard).</summary>
    public GameObject? RangedWeapon;
    /// <summary>What a ranged guard throws: a projectile with a body.</summary>
    public Prefab? RangedWeaponPrefab;
    /// <summary>The player this guard has spotted, or none.</summary>
    public Transform? PlayerTarget;
    /// <summary>Seconds the shared attack stays taken after an attack. Default 2.</summary>
    public float AttackCoolDown = 2f;
    /// <summary>The cone's opening while the guard does not have the player (the designer's <see cref="viewAngle"/>).</summary>
    public float defaultViewAngle;
    /// <summary>The player's object, from the session manager.</summary>
    public GameObject? player;
    /// <summary>The player's collider.</summary>
    public Collider? col;
    /// <summary>A tutorial guard: once it has seen the player it never lets go.</summary>
    public bool Tutorial;
    /// <summary>Keep the cone on the ground (all around, in its alarmed colour) while the guard fights or chases. Default false.</summary>
    public bool ConeWhenAlerted;

    /// <summary>True when no guard's attack holds the shared token in this guard's scene.</summary>
    public bool CanAttack => AttackToken.Guards.IsFree(gameObject.scene);

    /// <summary>Health of each kind; any other kind has 5.</summary>
    public static float MaxHealthOf(EnemyType kind) => kind switch
    {
        EnemyType.Warrior => 100f,
        EnemyType.Knight => 120f,
        EnemyType.Brute => 150f,
        EnemyType.BruteKnight => 200f,
        EnemyType.Dragon => 200f,
        EnemyType.Ranged => 100f,
        _ => 5f,
    };

    static readonly WaitForSeconds PerceptionPeriod = new(0.5f);

    /// <summary>A guard stands on its own in the scene, however it was laid out.</summary>
    public override void Awake()
    {
        if (transform.parent != null) transform.SetParent(null, true);
        isDead = false;
    }

    /// <summary>Starts the behaviour routine and, half a second later, the perception routine.</summary>
    public override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(PerceptionRoutine());
    }

    /// <summary>The creation step: health from the kind, the patrol set-up, the cone's mesh, tutorial health.</summary>
    public override void Start()
    {
        maxhealth = MaxHealthOf(enemyType);
        base.Start();
        if (viewMeshFilter != null)
        {
            viewMesh = new Mesh { name = "View Mesh" };
            viewMeshFilter.mesh = viewMesh;
        }
        defaultViewAngle = viewAngle;
        // A thrower stops as far off as it sees, and throws from there.
        if (enemyType == EnemyType.Ranged) StoppingDistance = viewRadius;
        if (IsTutorialLevel()) Health = 50f;
    }

    /// <summary>
    /// Whether the guard stands in a tutorial level: the level's mission says so. The stored flag is
    /// only the fallback, since the mission rewrites it after the level's guards have started.
    /// </summary>
    static bool IsTutorialLevel()
    {
        var mission = FindObjectOfType<Mission>();
        return mission != null ? mission.Tutorial : Preferences.GetInt(PrefKeys.TutorialHealth) == 1;
    }

    /// <summary>The health bar is the first slider among the guard's children, its maximum the full health.</summary>
    public override void Gethealth()
    {
        healthBar = GetComponentInChildren<Slider>(true);
        if (healthBar != null) healthBar.maxValue = maxhealth;
        base.Gethealth();
    }

    /// <summary>The frame step: move, fight when in reach, then look around and redraw the cone.</summary>
    public override void Update()
    {
        base.Update();
        var game = GameManager.Instance;
        if (game == null) return;
        if (!player.IsAlive() && game.Player != null)
        {
            player = game.Player.gameObject;
            col = player.GetComponent<Collider>();
        }
        FightInReach();
        viewAngle = Detect ? 360f : defaultViewAngle;
        if (isDead) return;
        FindVisibleTargets();
        DrawFieldOfView();
        // The alarm means some guard has the player: one that has it keeps it up, out of sight too,
        // though a blow somewhere has just calmed the HUD eye.
        if (Detect) GuardAlarm.Raise(PlayerTarget != null ? PlayerTarget.GetComponent<Player.Player>() : null);
    }

    IEnumerator PerceptionRoutine()
    {
        yield return PerceptionPeriod;
        while (true)
        {
            if (isDead)
            {
                DrawFieldOfView();
                GuardAlarm.StandDown();
                yield break;
            }
            FindVisibleTargets();
            DrawFieldOfView();
            yield return PerceptionPeriod;
        }
    }

    /// <summary>After the death: the cone and the health bar go.</summary>
    protected override void Died(bool stealth)
    {
        base.Died(stealth);
        if (viewMeshFilter != null) viewMeshFilter.gameObject.SetActive(false);
        if (healthBar != null) healthBar.gameObject.SetActive(false);
    }
}
