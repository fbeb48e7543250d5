using System.Collections;
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.UI;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// Lock-on onto a visible enemy, on the camera rig's root. A search ten times a second lists the
/// enemies the camera can see; while there are any the HUD offers the lock-on button. Battle mode
/// turns the rig toward the first one, pitches it down, moves the pivot to <see cref="LockPosion"/>,
/// puts the player into its battle stance and the jump button into its dash picture; the unlock
/// button or the death of the locked enemy ends it.
/// </summary>
public sealed class CameraLockOn : Behaviour
{
    /// <summary>Local position of the camera pivot in battle mode. Default (1.5, 2.5, −2).</summary>
    public Vector3 LockPosion = new(1.5f, 2.5f, -2f);
    /// <summary>Seconds between two searches. Default 0.1.</summary>
    public float RunTimePerSecond = 0.1f;
    /// <summary>Height above the rig root the sight ray starts from. Default 2.</summary>
    public float RayCastOffSet = 2f;
    /// <summary>Search radius around the rig root. Default 0.</summary>
    public float viewRadius;
    /// <summary>Full opening of the search cone around the rig's facing, degrees. Default 0.</summary>
    public float viewAngle;
    /// <summary>Layers enemies are searched on.</summary>
    public LayerMask targetMask;
    /// <summary>Layers that block the sight ray.</summary>
    public LayerMask obstacleMask;
    /// <summary>The latest search's enemies, in the order the physics query returned them.</summary>
    public List<Transform> visibleTargets = new();
    /// <summary>The lock-on button.</summary>
    public Button? LockOnButton;
    /// <summary>The unlock button.</summary>
    public Button? unLockBtn;
    /// <summary>The jump button's picture.</summary>
    public Image? Jump;
    /// <summary>[0] the jump picture, [1] the battle-mode (dash) picture.</summary>
    public Sprite?[] jumpsprite = new Sprite?[2];
    /// <summary>The rig on the same object, found at start.</summary>
    public OrbitCamera? cam, orbit;
    /// <summary>The player's fighting character, found at start.</summary>
    public Humanoid? player;
    /// <summary>The session manager, found at start.</summary>
    public GameManager? manager;
    /// <summary>Battle mode is on.</summary>
    public bool inBattle;

    static readonly Collider[] inRange = new Collider[16];
    WaitForSeconds? searchPeriod;
    float searchPeriodLength = float.NaN;

    /// <summary>Battle mode is on.</summary>
    public bool InBattleMode { get => inBattle; set => inBattle = value; }

    public override void Start()
    {
        cam = orbit = GetComponent<OrbitCamera>();
        manager = GameManager.Instance;
        player = manager?.Player?.GetComponent<Humanoid>();
        if (LockOnButton != null)
        {
            LockOnButton.onClick.Bind("CameraLockOn.BattleMode(true)", () => BattleMode(true));
            LockOnButton.gameObject.SetActive(false);
        }
        if (unLockBtn != null)
        {
            unLockBtn.onClick.Bind("CameraLockOn.BattleMode(false)", () => BattleMode(false));
            unLockBtn.gameObject.SetActive(false);
        }
    }

    /// <summary>Starts the search routine; its first search comes after one period.</summary>
    public override void OnEnable() => StartRoutine(SearchRoutine());

    IEnumerator SearchRoutine()
    {
        while (true)
        {
            yield return SearchPeriod();
            FindVisibleTargets();
        }
    }

    WaitForSeconds SearchPeriod()
    {
        if (searchPeriod == null || searchPeriodLength != RunTimePerSecond)
        {
            searchPeriodLength = RunTimePerSecond;
            searchPeriod = new WaitForSeconds(RunTimePerSecond);
        }
        return searchPeriod;
    }

    /// <summary>One search: living enemies inside the cone with a clear sight ray; the lock-on button follows.</summary>
    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        var p = transform.position;
        int found = Physics.OverlapSphereNonAlloc(p, viewRadius, inRange, targetMask);
        for (int i = 0; i < found; i++)
        {
            var t = inRange[i].transform;
            // Raised above the rig, the ray keeps the direction seen from the rig itself.
            if (!SightLine.Clear(p, transform.forward, p + new Vector3(0f, RayCastOffSet, 0f), t.position, viewAngle, obstacleMask)) continue;
            var enemy = t.GetComponent<Humanoid>();
            if (enemy != null && !enemy.isDead) visibleTargets.Add(t);
        }
        bool unlockShown = unLockBtn != null && unLockBtn.gameObject.activeInHierarchy;
        bool offer = visibleTargets.Count > 0 && !unlockShown;
        if (LockOnButton != null && LockOnButton.gameObject.activeSelf != offer) LockOnButton.gameObject.SetActive(offer);
    }

    /// <summary>Enters (true) or leaves (false) battle mode; nothing while the player aims the bow.</summary>
    public void BattleMode(bool On)
    {
        if (PlayerAims()) return;
        Apply(On);
    }

    /// <summary>
    /// Battle mode for an enemy that dies while it is on: leaving with <paramref name="LockForOthers"/>
    /// moves the lock to the next enemy in view and keeps battle mode.
    /// </summary>
    public void BattleMode(bool On, bool LockForOthers)
    {
        if (PlayerAims()) return;
        if (!On && LockForOthers && FirstLiving(null) is { } next)
        {
            LockOnto(next);
            return;
        }
        Apply(On);
    }

    /// <summary>
    /// An enemy died while battle mode is on. Only the death of the enemy locked onto matters: the lock
    /// moves to the next enemy in view, or battle mode ends when none is left.
    /// </summary>
    public void LockedEnemyDied(Humanoid dead)
    {
        if (!inBattle || PlayerAims() || orbit == null) return;
        if (orbit.focusTarget != LockOnPointOf(dead)) return;
        if (FirstLiving(dead) is { } next) LockOnto(next);
        else Apply(false);
    }

    /// <summary>Turns the player at once to face the first enemy in view (battle mode only).</summary>
    public void LookAt()
    {
        if (!inBattle || visibleTargets.Count == 0) return;
        var root = (manager ?? GameManager.Instance)?.Player?.transform;
        if (root == null) return;
        var to = visibleTargets[0].position - transform.position;
        if (to.LengthSquared() < 1e-12f) return;
        var q = Rotation.LookRotation(to);
        root.rotation = Quaternion.Normalize(new Quaternion(0f, q.Y, 0f, q.W));
    }

    /// <summary>The flat direction of an angle in degrees; a local angle adds the rig's heading.</summary>
    public Vector3 DirFromAngel(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += transform.eulerAngles.Y;
        float a = angleInDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    /// <summary><paramref name="truevalue"/> when <paramref name="value"/> is set, else <paramref name="falevalue"/>.</summary>
    public float SetBool(bool value, float truevalue, float falevalue) => value ? truevalue : falevalue;

    /// <summary><paramref name="truevalue"/> when <paramref name="value"/> is set, else <paramref name="falevalue"/>.</summary>
    public int SetBool(bool value, int truevalue, int falevalue) => value ? truevalue : falevalue;

    void Apply(bool on)
    {
        inBattle = on;
        var hud = manager?.UIManager ?? UIManager.Instance;
        if (hud?.archerModeBtn != null) hud.archerModeBtn.interactable = !on;
        if (orbit != null) orbit.focus = on;
        if (visibleTargets.Count > 0) LockOnto(visibleTargets[0]);
        var controller = PlayerController();
        if (controller != null) controller.BattleMode = on;
        if (unLockBtn != null) unLockBtn.gameObject.SetActive(on);
        var rig = CameraManager.Instance?.MainCamera;
        if (rig != null) rig.xRotationAnglePivot = on ? 25f : 0f;
        if (Jump != null && jumpsprite.Length > 1) Jump.sprite = jumpsprite[on ? 1 : 0];
    }

    void LockOnto(Transform enemy)
    {
        if (orbit == null) return;
        var point = LockOnPointOf(enemy.GetComponent<Humanoid>());
        if (point != null) orbit.focusTarget = point;
    }

    // An enemy on the mesh is aimed at by its lock-on point; any other fighter (the samurai) by its boss point.
    static Transform? LockOnPointOf(Humanoid? enemy) => enemy is AI ai ? ai.LockOnPoint : enemy?.LockOnPointBoss;

    /// <summary>The first enemy of the latest search that is still alive, other than <paramref name="except"/>.</summary>
    Transform? FirstLiving(Humanoid? except)
    {
        foreach (var t in visibleTargets)
        {
            if (!t.IsAlive()) continue;
            var h = t.GetComponent<Humanoid>();
            if (h != null && h != except && !h.isDead) return t;
        }
        return null;
    }

    bool PlayerAims() => PlayerController()?.ArcherMode == true;

    ThirdPersonMovementController? PlayerController() => player?.GetComponent<ThirdPersonMovementController>();
}
