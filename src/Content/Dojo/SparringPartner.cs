using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Dojo;

/// <summary>
/// Training only: a ninja in the battle stance at his post who turns to the player when the player
/// comes near and swings back on a timer, so the player can feel a hurt reaction and a hit pause from
/// the other side. He takes hits like any fighter and, felled, stands up again.
/// </summary>
public sealed class SparringPartner : Behaviour
{
    /// <summary>Seconds between two swings while the player is within <see cref="Reach"/>. Default 2.5.</summary>
    public float Interval = 2.5f;
    /// <summary>How near the player must be for him to turn and swing, metres: about as far as his blade reaches. Default 1.8.</summary>
    public float Reach = 1.8f;
    /// <summary>Damage of his blade. Default 5.</summary>
    public const float BladeDamage = 5f;

    /// <summary>How fast he steps back to his post between swings, metres per second. Default 1.</summary>
    public float ReturnSpeed = 1f;

    Humanoid? fighter;
    float timer;
    Vector3 post;

    /// <summary>How many swings he has started.</summary>
    public int Swings { get; private set; }

    public override void Start()
    {
        fighter = GetComponent<Humanoid>();
        fighter?.m_Animator?.SetBool(AnimatorParams.BattleMode, true);
        post = transform.position;
    }

    public override void Update()
    {
        if (fighter == null || fighter.isDead) { timer = 0f; return; }
        BackToPost();
        var player = GameManager.Instance?.Player;
        if (!player.IsAlive() || Vector3.Distance(player.transform.position, transform.position) > Reach) { timer = 0f; return; }
        var victim = player.GetComponent<Humanoid>();
        if (victim != null && victim.isDead) return;
        TransformMath.LookAt(player.transform.position, transform, 8f);
        timer += Time.deltaTime;
        if (timer < Interval) return;
        timer = 0f;
        fighter.Attack();
        Swings++;
    }

    // His cuts lunge and the blows he takes push him: in his stance he steps back to where he stands.
    void BackToPost()
    {
        var animator = fighter!.m_Animator;
        if (animator == null || !animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).IsName(AnimatorStates.Battle)) return;
        var at = transform.position;
        transform.position = Vector3.Lerp(at, post, Math.Min(1f, ReturnSpeed * Time.deltaTime / MathF.Max(1e-4f, Vector3.Distance(at, post))));
    }

    /// <summary>The clip event at the start of his cuts: he faces the player squarely.</summary>
    public void FindClosetTarget()
    {
        var player = GameManager.Instance?.Player;
        if (player.IsAlive()) TransformMath.LookAt(player.transform.position, transform);
    }

    /// <summary>Builds a sparring partner in ninja skin <paramref name="skin"/> standing at the origin, facing +Z.</summary>
    public static GameObject Build(int skin = 2)
    {
        var root = Ninja.Build(skin);
        root.name = "SparringPartner";
        root.layer = Layers.Obstacle;
        // His cuts carry him forward as they carry the player.
        root.GetComponent<Animator>()!.applyRootMotion = true;
        var body = root.AddComponent<CapsuleCollider>();
        body.radius = 0.3f;
        body.height = 1.8f;
        body.center = new Vector3(0f, 0.9f, 0f);
        FighterParts.AddHurtBox(root);
        FighterParts.AddEffect(root, isPlayer: false);
        FighterParts.AddBlade(root, damage: BladeDamage);
        FighterParts.AddEventSounds(root);
        var fighter = root.AddComponent<Humanoid>();
        FighterParts.AddHealthBar(fighter);
        root.AddComponent<StandUpAgain>();
        root.AddComponent<SparringPartner>();
        return root;
    }
}
