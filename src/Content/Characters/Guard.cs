using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.UI;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Player;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Characters;

/// <summary>
/// The guards as levels place them. A guard's root carries the body (rigid body, capsule), the
/// navigation agent, the shared movement controller, the animator and the game's <see cref="Enemy"/>;
/// under it hang the dressed model on the humanoid rig, the health bar and the view cone. Feet at the
/// origin, facing +Z. Clips and controllers are made once per kind and shared.
/// </summary>
public static class Guard
{
    /// <summary>How a kind of guard watches and fights.</summary>
    sealed record Tuning(EnemyType Type, float ViewRadius, float ViewAngle, float Reach, float ChasingSpeed);

    static readonly Tuning[] tunings =
    {
        new(EnemyType.Warrior, ViewRadius: 12f, ViewAngle: 90f, Reach: 1.2f, ChasingSpeed: 0.7f),
        new(EnemyType.Ranged, ViewRadius: 16f, ViewAngle: 70f, Reach: 1.2f, ChasingSpeed: 0.7f),
        new(EnemyType.Knight, ViewRadius: 12f, ViewAngle: 100f, Reach: 1.8f, ChasingSpeed: 0.62f),
    };

    /// <summary>Rays per degree of every guard's drawn cone.</summary>
    public const float ConeResolution = 0.3f;

    /// <summary>Seconds a guard stands at each stop of its patrol.</summary>
    public const float PatrolWait = 4f;

    /// <summary>Height of the body capsule of a guard of the ninja's size (a kind's scale applies).</summary>
    public const float Height = 1.8f, Radius = 0.3f;

    /// <summary>What blocks a guard's sight and cuts its cone.</summary>
    public static readonly LayerMask SightBlockers = LayerMask.Of(Layers.Default, Layers.Obstacle, Layers.Climb);

    static readonly Material CalmCone = Cone("Cone Calm", new Color(1f, 0.92f, 0.4f, 0.7f));
    static readonly Material SearchingCone = Cone("Cone Searching", new Color(1f, 0.55f, 0.1f, 0.75f));
    static readonly Material AlarmedCone = Cone("Cone Alarmed", new Color(1f, 0.12f, 0.08f, 0.75f));

    static readonly Dictionary<GuardKind, (GuardClips clips, AnimatorController controller)> shared = new();

    /// <summary>Templates of the three kinds, by <see cref="GuardKind"/>.</summary>
    public static readonly Prefab Swordsman = new("Guard", () => Build(GuardKind.Swordsman));
    public static readonly Prefab Thrower = new("Thrower", () => Build(GuardKind.Thrower));
    public static readonly Prefab SpearCaptain = new("SpearCaptain", () => Build(GuardKind.SpearCaptain));

    /// <summary>The clips of a kind.</summary>
    internal static GuardClips Clips(GuardKind kind) => Shared(kind).clips;

    /// <summary>The state machine of a kind.</summary>
    public static AnimatorController Controller(GuardKind kind) => Shared(kind).controller;

    static (GuardClips clips, AnimatorController controller) Shared(GuardKind kind)
    {
        lock (shared)
        {
            if (!shared.TryGetValue(kind, out var s))
            {
                var look = GuardLook.Of(kind);
                var clips = new GuardClips(look);
                shared[kind] = s = (clips, GuardController.Build(look.Name, clips));
            }
            return s;
        }
    }

    /// <summary>A guard of a kind, ready to patrol random points (give it a <see cref="WayPointGenerator"/> child for a route).</summary>
    public static GameObject Build(GuardKind kind)
    {
        var look = GuardLook.Of(kind);
        var tuning = tunings[(int)kind];
        var root = new GameObject(look.Name) { tag = GameTags.Enemy, layer = Layers.Enemy };

        var bones = NinjaRig.BuildModel(root, look.Scale, b => GuardModel.Dress(b, look), Controller(kind), out var model);

        WalkerBody.Equip(root, Height * look.Scale, Radius * look.Scale);
        var guard = root.AddComponent<Enemy>();
        // A stealth kill hands the guard to its timeline.
        root.AddComponent<Game.Cinematics.TimelineHandler>();
        guard.enemyType = tuning.Type;
        guard.viewRadius = tuning.ViewRadius;
        guard.viewAngle = tuning.ViewAngle;
        guard.meshResolution = ConeResolution;
        guard.targetMask = LayerMask.Of(Layers.Player);
        guard.obstacleMask = SightBlockers;
        guard.StoppingDistance = tuning.Reach;
        guard.MovementChasingSpeed = tuning.ChasingSpeed;
        guard.patrollIdleStateTime = PatrolWait;
        guard.patrollingRadius = 10f;
        guard.ConeWhenAlerted = true;
        guard.LockOnPoint = bones["Chest"];
        Fighter(root, model, look, guard);
        UIFactory.CreateWorldBar(root.transform, "GuardHealth", UITheme.Danger, 2.25f * look.Scale).gameObject.SetActive(false);
        ViewCone(root, guard);
        return root;
    }

    /// <summary>The body that takes hits, the blade that deals them (or the kunai to throw), and the red flash.</summary>
    static void Fighter(GameObject root, GameObject model, GuardLook look, Enemy guard)
    {
        FighterParts.AddHurtBox(root, Height * look.Scale, Radius + 0.05f);
        var weapon = model.transform.FindDeep(GuardModel.WeaponName(look.Weapon))!;
        switch (look.Weapon)
        {
            case GuardWeapon.Sword:
                FighterParts.AddHitBox(weapon, new Vector3(0f, 0f, 0.45f), new Vector3(0.05f, 0.05f, 0.42f), SwordDamage);
                break;
            case GuardWeapon.Spear:
                FighterParts.AddHitBox(weapon, new Vector3(0f, 0f, 1.05f), new Vector3(0.06f, 0.06f, 0.6f), SpearDamage);
                break;
            default:
                guard.RangedWeapon = weapon.gameObject;
                guard.RangedWeaponPrefab = Kunai.Prefab;
                break;
        }
        FighterParts.AddEffect(model, isPlayer: false);
    }

    /// <summary>What a sword cut and a spear thrust take off the player.</summary>
    public const float SwordDamage = 10f, SpearDamage = 14f;

    static void ViewCone(GameObject root, Enemy guard)
    {
        var cone = new GameObject("ViewCone", root.transform);
        var r = cone.AddComponent<MeshRenderer>();
        r.shadowCastingMode = ShadowCastingMode.Off;
        r.receiveShadows = false;
        r.sharedMaterial = CalmCone;
        guard.viewMeshFilter = r;
        var look = cone.AddComponent<ViewConeLook>();
        look.guard = guard;
        look.Calm = CalmCone;
        look.Searching = SearchingCone;
        look.Alarmed = AlarmedCone;
    }

    static Material Cone(string name, Color color) => new(Shaders.Unlit) { name = name, color = color, renderQueue = 3000 };
}
